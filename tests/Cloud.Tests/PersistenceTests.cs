using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Tests;

public class PersistenceTests : IDisposable
{
    readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    static void WriteRun(TestCloud cloud, string value) =>
        cloud.Ok<UpdateUserDataResult>((ok, err) => cloud.Client.UpdateUserData(new UpdateUserDataRequest
        {
            Permission = "Public",
            Data = new() { ["11"] = value },
        }, ok, err));

    static string? ReadRun(TestCloud cloud) =>
        cloud.Ok<GetUserDataResult>((ok, err) => cloud.Client.GetUserData(new GetUserDataRequest { Keys = new() { "11" } }, ok, err))
            .Data.GetValueOrDefault("11")?.Value;

    [Fact]
    public void An_acknowledged_write_survives_the_connection_being_dropped_and_the_file_reopened()
    {
        var path = _temp.File("cloud.db");
        using (var cloud = new TestCloud(path))
        {
            cloud.Login("keeper");
            WriteRun(cloud, "run-1");
        }
        using (var again = new TestCloud(path))
        {
            var login = again.Login("keeper");
            Assert.False(login.NewlyCreated);
            Assert.Equal("run-1", ReadRun(again));
        }
    }

    [Fact]
    public void An_acknowledged_write_is_on_disk_before_the_service_closes()
    {
        var path = _temp.File("cloud.db");
        using var cloud = new TestCloud(path);
        cloud.Login("keeper");
        WriteRun(cloud, "run-on-disk");

        // Copy the files while the service still runs, as a crash would leave them, and open the copy.
        var crashed = new TempFolder();
        try
        {
            foreach (var suffix in new[] { "", "-wal" })
                if (File.Exists(path + suffix))
                    File.Copy(path + suffix, crashed.File("cloud.db") + suffix);
            using var recovered = new TestCloud(crashed.File("cloud.db"));
            recovered.Login("keeper");
            Assert.Equal("run-on-disk", ReadRun(recovered));
        }
        finally
        {
            crashed.Dispose();
        }
    }

    [Fact]
    public void A_newer_schema_is_refused_clearly_kept_in_place_and_not_left_open()
    {
        var path = _temp.File("cloud.db");
        using (var db = CloudDatabase.OpenFile(path))
        {
            Assert.Equal(CloudDatabase.SchemaVersion, db.StoredSchemaVersion());
            db.InTransaction(d => d.Exec($"PRAGMA user_version = {CloudDatabase.SchemaVersion + 1}"));
        }
        var before = File.ReadAllBytes(path);

        var e = Assert.Throws<CloudException>(() => CloudService.OpenInDataFolder(_temp.Path, ContentFolder.Require()));
        Assert.Contains("newer version", e.Message);
        Assert.Equal(new[] { path }, Directory.GetFiles(_temp.Path, "cloud.db*"));
        Assert.Equal(before, File.ReadAllBytes(path));
        AssertNotOpen(path);
    }

    // The last connection to close removes the write-ahead log; one left open keeps it (and the file) in use.
    static void AssertNotOpen(string path)
    {
        Assert.False(File.Exists(path + "-wal"), "a connection to the database was left open");
        if (Directory.Exists("/proc/self/fd"))
            Assert.DoesNotContain(Directory.GetFiles("/proc/self/fd").Select(fd => new FileInfo(fd).LinkTarget),
                target => target != null && target.StartsWith(path, StringComparison.Ordinal));
    }

    [Fact]
    public void An_older_file_is_upgraded_on_open_and_keeps_its_data()
    {
        var path = _temp.File("cloud.db");
        using (var cloud = new TestCloud(path))
        {
            cloud.Login("veteran");
            WriteRun(cloud, "old-run");
        }
        // Put the file back at schema version 1, as an older build left it.
        using (var db = CloudDatabase.OpenFile(path))
            db.InTransaction(d =>
            {
                d.Exec("DROP TABLE push_registrations");
                d.Exec("DROP TABLE coupon_redemptions");
                d.Exec("DROP TABLE coupons");
                return d.Exec("PRAGMA user_version = 1");
            });
        using (var again = new TestCloud(path))
        {
            Assert.Equal(CloudDatabase.SchemaVersion, again.Service.Database.StoredSchemaVersion());
            again.Login("veteran");
            Assert.Equal("old-run", ReadRun(again));
            again.Ok<EmptyResult>((ok, err) => again.Client.RegisterForPushNotification(new RegisterForPushNotificationRequest { DeviceToken = "t" }, ok, err));
        }
    }

    [Fact]
    public void A_later_start_keeps_stored_content_until_the_seed_version_is_raised()
    {
        var content = _temp.CopyContent();
        var db = _temp.File("cloud.db");
        var whiteList = Path.Combine(content, "cloud", "titledata", "WiteList.json");

        CloudService Open() => new(new CloudServiceOptions { DatabasePath = db, ContentPath = content });
        string? Stored(CloudService s, string key) => s.Admin(d => TitleStore.TitleData(d, new[] { key }).GetValueOrDefault(key));

        using (var first = Open())
            Assert.Contains("whiteList", Stored(first, "WiteList"));

        File.WriteAllText(whiteList, "{\"mainTenance\":true,\"whiteList\":[\"Op#KR\"]}");
        File.WriteAllText(Path.Combine(content, "cloud", "titledata", "LaterKey.json"), "{\"maxRank\":50}");
        using (var second = Open())
        {
            Assert.DoesNotContain("Op#KR", Stored(second, "WiteList"));
            Assert.Equal("{\"maxRank\":50}", Stored(second, "LaterKey")); // a new key arrives at once
        }

        var version = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(content, "cloud", "seed-version.json"))).Value<int>("Version");
        File.WriteAllText(Path.Combine(content, "cloud", "seed-version.json"), $"{{\"Version\": {version + 1}}}");
        using (var third = Open())
            Assert.Contains("Op#KR", Stored(third, "WiteList"));
    }
}
