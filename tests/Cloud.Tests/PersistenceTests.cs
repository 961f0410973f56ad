/*
 * Checks what a SQLite database keeps when the service is closed, copied while running, given a
 * file of another schema version or a damaged one, or started several times at once. Each test
 * brings cloud.db in a temporary folder into some state, through the service, raw SQL or plain
 * file writes, then opens it again and looks at what came through. WriteRun and ReadRun are the
 * shared probe, one value under the key "11". Version 1 files are imitated by stripping a current
 * one, so both lists of DROP statements have to match what the upgrade from version 1 creates.
 */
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

    /// <summary>
    /// A missing key gives null, so a lost write shows up as a failed comparison with the expected
    /// run rather than as an exception.
    /// </summary>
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
            // Login makes an account where there is none, so this flag is what shows that the
            // account itself came back from the file.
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
            // In write-ahead mode a committed change may so far be in the "-wal" file alone, so
            // both files are copied. The "-shm" index is not needed: SQLite rebuilds it from the
            // log.
            foreach (var suffix in new[] { "", "-wal" })
                if (File.Exists(path + suffix))
                    File.Copy(path + suffix, crashed.File("cloud.db") + suffix);
            // Declared inside the try, so it is closed before the finally block disposes the
            // folder its file lies in.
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
            // OpenFile has just made the file at the current version; one more than that stands
            // for a build this one does not know.
            db.InTransaction(d => d.Exec($"PRAGMA user_version = {CloudDatabase.SchemaVersion + 1}"));
        }
        // Read after the using block has closed the database, so later differences can only come
        // from the refused start.
        var before = File.ReadAllBytes(path);

        var e = Assert.Throws<CloudException>(() => CloudService.OpenInDataFolder(_temp.Path, ContentFolder.Require()));
        Assert.Contains("newer version", e.Message);
        // The original is the sole match: no copy set aside as corrupt and no log beside it.
        Assert.Equal(new[] { path }, Directory.GetFiles(_temp.Path, "cloud.db*"));
        Assert.Equal(before, File.ReadAllBytes(path));
        AssertNotOpen(path);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("broken header")]
    [InlineData("unreadable schema")]
    public void An_unreadable_database_is_set_aside_whole_and_a_new_one_started(string damage)
    {
        var path = _temp.File("cloud.db");
        using (var first = CloudService.OpenInDataFolder(_temp.Path, ContentFolder.Require()))
        {
            Assert.Null(first.SetAsideDatabasePath);
            TestCloud.Login(new CloudClient(first, first.TitleId), "veteran");
        }
        var bytes = File.ReadAllBytes(path);
        // A fixed seed makes the same damage on each run, so a failure can be repeated.
        var random = new Random(7);
        switch (damage)
        {
            case "random bytes":
                random.NextBytes(bytes);
                break;
            case "broken header":
                // SQLite files begin with a 16-byte signature. These 32 bytes cover it and leave
                // the rest of the file as it was.
                random.NextBytes(bytes.AsSpan(0, 32));
                break;
            case "unreadable schema":
                // Page 1 after the file header holds the table of tables.
                random.NextBytes(bytes.AsSpan(100, 4096 - 100));
                break;
        }
        File.WriteAllBytes(path, bytes);
        // A log left by a crash beside a file without a header goes along with it, untouched.
        var withLog = damage != "unreadable schema";
        if (withLog)
            File.WriteAllBytes(path + "-wal", new byte[] { 1, 2, 3 });

        var logged = new List<string>();
        using var service = CloudService.OpenInDataFolder(_temp.Path, ContentFolder.Require(), log: logged.Add);

        var aside = service.SetAsideDatabasePath;
        Assert.NotNull(aside);
        Assert.Equal(_temp.Path, Path.GetDirectoryName(aside));
        // The name must be cloud.db.corrupt- followed by eight digits, a hyphen and six digits. \z
        // allows nothing after them, not even a line feed.
        Assert.Matches(@"^cloud\.db\.corrupt-\d{8}-\d{6}\z", Path.GetFileName(aside));
        // The file set aside must hold the damaged bytes unchanged, so that whatever is left in it
        // can still be recovered by hand.
        Assert.Equal(bytes, File.ReadAllBytes(aside!));
        if (withLog)
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(aside + "-wal"));
        Assert.Contains(logged, line => line.Contains(Path.GetFileName(aside)));
        var client = new CloudClient(service, service.TitleId);
        // The same id logged in before the damage; being newly created now shows that the service
        // runs on an empty database.
        Assert.True(TestCloud.Login(client, "veteran").NewlyCreated);
    }

    // The last connection to close removes the write-ahead log; one left open keeps it (and the file) in use.
    static void AssertNotOpen(string path)
    {
        Assert.False(File.Exists(path + "-wal"), "a connection to the database was left open");
        // On Linux this folder has a link for each file the process holds open. Matching on the
        // start of the path also catches the "-wal" and "-shm" files. Elsewhere the check above
        // has to do.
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
                d.Exec("DROP TABLE board_versions");
                d.Exec("DROP TRIGGER statistics_board_insert");
                d.Exec("DROP TRIGGER statistics_board_update");
                d.Exec("DROP TRIGGER statistics_board_delete");
                d.Exec("DROP INDEX sessions_last_used");
                d.Exec("DROP INDEX player_events_player");
                // SQLite will not drop a column that an index still uses, so the index on the
                // sessions table goes first.
                d.Exec("ALTER TABLE sessions DROP COLUMN last_used");
                d.Exec("DROP TABLE entitlements");
                d.Exec("DROP TABLE server_tables");
                d.Exec("DROP TABLE push_registrations");
                d.Exec("DROP TABLE coupon_redemptions");
                d.Exec("DROP TABLE coupons");
                // The next open goes by this number to choose its upgrade steps. It is set in the
                // same transaction as the drops, so tables and version cannot disagree.
                return d.Exec("PRAGMA user_version = 1");
            });
        using (var again = new TestCloud(path))
        {
            Assert.Equal(CloudDatabase.SchemaVersion, again.Service.Database.StoredSchemaVersion());
            again.Login("veteran");
            Assert.Equal("old-run", ReadRun(again));
            // The table for push registrations was among those dropped, so a successful call shows
            // that the upgrade made it again in working order.
            again.Ok<EmptyResult>((ok, err) => again.Client.RegisterForPushNotification(new RegisterForPushNotificationRequest { DeviceToken = "t" }, ok, err));
        }
    }

    [Theory]
    [InlineData(0)] // no file yet
    [InlineData(1)] // left by an older build
    public void Several_processes_opening_one_folder_at_once_upgrade_it_once_and_all_start(int fromVersion)
    {
        const int openers = 4;
        // How the openers interleave differs from run to run; three rounds, each in a fresh
        // folder, give a race more chances to show.
        for (var round = 0; round < 3; round++)
        {
            using var folder = new TempFolder();
            // For version 0 the folder stays empty and the openers have to create the file
            // themselves.
            if (fromVersion == 1)
                using (var db = CloudDatabase.OpenFile(folder.File("cloud.db")))
                    db.InTransaction(d =>
                    {
                        d.Exec("DROP TABLE board_versions");
                d.Exec("DROP TRIGGER statistics_board_insert");
                d.Exec("DROP TRIGGER statistics_board_update");
                d.Exec("DROP TRIGGER statistics_board_delete");
                d.Exec("DROP INDEX sessions_last_used");
                d.Exec("DROP INDEX player_events_player");
                d.Exec("ALTER TABLE sessions DROP COLUMN last_used");
                d.Exec("DROP TABLE entitlements");
                        d.Exec("DROP TABLE server_tables");
                        d.Exec("DROP TABLE push_registrations");
                        d.Exec("DROP TABLE coupon_redemptions");
                        d.Exec("DROP TABLE coupons");
                        return d.Exec("PRAGMA user_version = 1");
                    });

            // Holds each opener until all four have arrived, so that the opens overlap. Its count
            // must equal the number of tasks: with fewer tasks, they would wait forever.
            var start = new Barrier(openers);
            var opened = Enumerable.Range(0, openers).Select(_ => Task.Run(() =>
            {
                start.SignalAndWait();
                return CloudService.OpenInDataFolder(folder.Path, ContentFolder.Require());
            })).ToArray();
            // Rethrows the exception of an opener that failed, so one refused start fails the
            // test.
            var services = opened.Select(t => t.GetAwaiter().GetResult()).ToList();
            try
            {
                Assert.All(services, s => Assert.Equal(CloudDatabase.SchemaVersion, s.Database.StoredSchemaVersion()));
                // The key is the same for all four services. Had each start seeded for itself,
                // there could be up to four different ones.
                Assert.Single(services.Select(s => s.PlatformSigningKey).Distinct());
            }
            finally
            {
                services.ForEach(s => s.Dispose());
            }
        }
    }

    [Fact]
    public void A_later_start_keeps_stored_content_until_the_seed_version_is_raised()
    {
        // The test rewrites content files, so it works on a copy and leaves the shared content
        // folder alone.
        var content = _temp.CopyContent();
        var db = _temp.File("cloud.db");
        var whiteList = Path.Combine(content, "cloud", "titledata", "WiteList.json");

        CloudService Open() => new(new CloudServiceOptions { DatabasePath = db, ContentPath = content });
        // Null when the title has no such key.
        string? Stored(CloudService s, string key) => s.Admin(d => TitleStore.TitleData(d, new[] { key }).GetValueOrDefault(key));

        using (var first = Open())
            Assert.Contains("whiteList", Stored(first, "WiteList"));

        File.WriteAllText(whiteList, "{\"mainTenance\":true,\"whiteList\":[\"Op#KR\"]}");
        File.WriteAllText(Path.Combine(content, "cloud", "titledata", "LaterKey.json"), "{\"maxRank\":50}");
        using (var second = Open())
        {
            // "Op#KR" is now in the content file but not in the database: while the seed version
            // stays the same, a key already stored keeps its stored value.
            Assert.DoesNotContain("Op#KR", Stored(second, "WiteList"));
            Assert.Equal("{\"maxRank\":50}", Stored(second, "LaterKey")); // a new key arrives at once
        }

        // One is added to whatever version the content has, 3 becoming 4 for example, so the test
        // goes on working when the real number changes.
        var version = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(content, "cloud", "seed-version.json"))).Value<int>("Version");
        File.WriteAllText(Path.Combine(content, "cloud", "seed-version.json"), $"{{\"Version\": {version + 1}}}");
        using (var third = Open())
            Assert.Contains("Op#KR", Stored(third, "WiteList"));
    }
}
