/*
 * Runs the clip loader against a content server started on this machine. The temporary folder
 * holds "cdn", which the server hands out, and "data", where the world keeps its files, so a clip
 * found under "data" must have been fetched. Load starts a loader and steps the host until its
 * callback answers.
 */
using System.Diagnostics;
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>A tutorial clip fetched from the shared server's content route into the clip cache, and a missing one answered with no path.</summary>
public sealed class TutorialMp4LoaderTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-clips-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();
    private readonly HeadlessHost _host;
    private readonly List<IDisposable> _owned = new();

    public TutorialMp4LoaderTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(_world);
        Directory.CreateDirectory(Path.Combine(_temp, "data"));
        Directory.CreateDirectory(Path.Combine(_temp, "cdn", "Tutorials"));
        _world.DataDirectory = Path.Combine(_temp, "data");
        _world.MakeCurrent();
    }

    /// <summary>
    /// The owned services are disposed before the folder is deleted, as they may still be using it.
    /// </summary>
    public void Dispose()
    {
        foreach (var o in _owned) o.Dispose();
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    private string Load(string name)
    {
        string? answer = null;
        new Node("Loader").AddComponent<TutorialMp4Loader>().DownLoad(name, p => answer = p);
        var clock = Stopwatch.StartNew();
        // Null means no answer yet, while an empty string is the answer for a missing clip, so the
        // loop tests for null. The limit is in real time and the thread sleeps briefly between
        // steps, since the download does not follow the host's clock.
        while (answer == null)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the clip loader never answered");
            _host.Step();
            Thread.Sleep(2);
        }
        return answer;
    }

    [Fact]
    public async Task A_clip_of_the_server_lands_in_the_clip_cache_and_a_missing_one_answers_an_empty_path()
    {
        var clip = new byte[] { 1, 2, 3, 4, 5 };
        File.WriteAllBytes(Path.Combine(_temp, "cdn", "Tutorials", "Drift.mp4"), clip);
        var service = new CloudService(new CloudServiceOptions { ContentPath = Cloud.ContentFolder.Require() });
        _owned.Add(service);
        // Port 0 lets the system pick a free port, so the address is read from the started server.
        var server = await CloudServer.StartAsync(service, new CloudServerOptions { Url = "http://127.0.0.1:0", ContentFolder = Path.Combine(_temp, "cdn") });
        _world.MakeCurrent();
        ContentServer.Current = ContentServer.ForServer(server.Address);

        var path = Load("Drift");
        Assert.Equal(Path.Combine(_world.DataDirectory, TutorialMp4Loader.FOLDER_NAME, "Drift.mp4"), path);
        // Comparing the bytes shows that the whole content arrived, not just a file of the right
        // name.
        Assert.Equal(clip, File.ReadAllBytes(path));
        Assert.Equal("", Load("NoSuchClip"));
        await server.DisposeAsync();
    }
}
