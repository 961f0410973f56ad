/*
 * Checks how AIRecordingSync gathers log entries in a buffer and posts them to the configured
 * server while frames run. Each test builds its world first, since that sets up the preferences
 * the server address is read from, and then replaces the Post delegate to catch what would go out.
 * Time passes only through the host's RunSeconds, so an entry is queued first and looked for after
 * some frames.
 */
using DriftGame.Engine;
using DriftGame.Game.devtools;
using Newtonsoft.Json.Linq;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class LogShipperTests
{
    [Fact]
    public void The_entry_that_passes_the_limit_is_still_sent_and_the_next_starts_a_new_log()
    {
        using var w = new DevToolWorld();
        Preferences.Current.SetString(AIRecordingSync.ServerSetting, "http://logs.test");
        var posts = new List<(string url, JObject body)>();
        var sync = AIRecordingSync.Instance;
        int second = 0;
        // Every read of this clock is one second after the last, so no two reads agree and the
        // real time plays no part.
        sync.Now = () => new DateTime(2026, 5, 1, 12, 0, 0).AddSeconds(second++);
        sync.Post = (url, json) =>
        {
            posts.Add((url, JObject.Parse(json)));
            return Task.FromResult(("", "success"));
        };

        AIRecordingSync.SyncRecordingData("first");
        w.Host.RunSeconds(0.2f);
        var firstLog = sync.logFileName;
        // The text alone is as long as the limit, so together with the first entry it is sure to
        // pass it.
        AIRecordingSync.SyncRecordingData(new string('x', AIRecordingSync.MAX_LENGTH));
        Assert.Equal("", sync.logFileName);   // the limit is passed: the next entry starts a new log
        w.Host.RunSeconds(1.5f);
        var sent = posts.Where(p => p.url.EndsWith("/add_log", StringComparison.Ordinal)).ToList();
        // The first entry was still waiting after 0.2 seconds, so both entries leave in one post,
        // under the name of the log they were written to.
        Assert.Single(sent);
        // The posted name lacks the last four characters of logFileName, so they are cut off
        // before comparing.
        Assert.Equal(firstLog[..^4], sent[0].body.Value<string>("file_name"));
        Assert.Contains(new string('x', 1000), sent[0].body.Value<string>("text"));
        Assert.Contains("first", sent[0].body.Value<string>("text"));

        AIRecordingSync.SyncRecordingData("after");
        Assert.NotEqual(firstLog, sync.logFileName);
        w.Host.RunSeconds(1.5f);
        var registered = posts.Where(p => p.url.EndsWith("/register_device", StringComparison.Ordinal)).Select(p => p.body.Value<string>("file_name")).ToList();
        // Each log is registered once, in the order the logs were started.
        Assert.Equal([firstLog[..^4], sync.logFileName[..^4]], registered);
    }

    [Fact]
    public void Without_a_server_setting_nothing_is_sent()
    {
        using var w = new DevToolWorld();
        var sync = AIRecordingSync.Instance;
        int posts = 0;
        sync.Post = (_, _) => { posts++; return Task.FromResult(("", "success")); };
        AIRecordingSync.SyncRecordingData("entry");
        w.Host.RunSeconds(3f);
        Assert.Equal(0, posts);
        // The entry is not held back for a later send either: the buffer is empty.
        Assert.Equal(0, sync._logBuffer.Length);
    }

    [Fact]
    public void Entries_queued_while_the_game_shuts_down_are_counted_but_not_kept()
    {
        using var w = new DevToolWorld();
        Preferences.Current.SetString(AIRecordingSync.ServerSetting, "http://logs.test");
        var sync = AIRecordingSync.Instance;
        var sent = new List<string>();
        sync.Post = (url, json) =>
        {
            if (url.EndsWith("/add_log", StringComparison.Ordinal)) sent.Add(JObject.Parse(json).Value<string>("text") ?? "");
            return Task.FromResult(("", "success"));
        };
        AIRecordingSync.SyncRecordingData("before");
        w.Host.RunSeconds(0.2f);
        w.World.SendApplicationQuit();
        // Taken after the quit message, so any growth from here on comes from the late entry
        // alone.
        long counted = sync.logLength;
        AIRecordingSync.SyncRecordingData("during");
        Assert.True(sync.logLength > counted);
        w.Host.RunSeconds(3f);
        Assert.Contains(sent, t => t.Contains("before", StringComparison.Ordinal));
        Assert.DoesNotContain(sent, t => t.Contains("during", StringComparison.Ordinal));
        Assert.DoesNotContain("during", sync._logBuffer.ToString());
    }
}
