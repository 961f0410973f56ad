/*
 * Boots the world on a temporary data folder and checks that the shared services are in place and
 * that backend writes run on a worker without holding up frames. The second test forces the slow
 * case by locking the database from another connection. Both close their world with Boot.Shutdown
 * in a finally block, so a failed assertion does not leave it running for the next test.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;
using DriftGame.Engine;
using DriftGame.Game.backend;
using Microsoft.Data.Sqlite;

namespace DriftGame.App.Tests;

public sealed class BootTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the tests do not share a folder
    /// or its database.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-boot-" + Guid.NewGuid().ToString("N"));

    public BootTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void The_boot_registers_every_service_the_game_asks_for_and_the_backend_client_on_a_worker()
    {
        var world = Boot.CreateWorld(_dir);
        try
        {
            Assert.Equal(Path.Combine(_dir, "prefs.json"), Preferences.Current.FilePath);
            Assert.Equal(_dir, SaveFileStore.Current.DataDirectory);
            Assert.NotEmpty(AudioLibrary.Shared.Names);
            Assert.True(Localisation.Has("Notice/str_Notice"));
            var client = Assert.IsType<CloudClient>(BackendClient.Current);
            Assert.True(client.UsesWorker);
            Assert.Same(world.Services.Get<EmbeddedBackend>().Client, client);
        }
        finally { Boot.Shutdown(world); }
    }

    [Fact]
    public void A_frame_during_a_burst_of_backend_writes_does_not_wait_for_them()
    {
        var world = Boot.CreateWorld(_dir);
        try
        {
            var host = new HeadlessHost(world);
            var client = BackendClient.Current!;
            client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "burst-racer", CreateAccount = true }, null, null);
            // The login is answered through the worker, so its result has to be delivered before
            // IsLoggedIn can be relied on.
            client.DeliverAll();
            Assert.True(client.IsLoggedIn);

            // Another connection holds the database's write lock, so every write waits on the worker.
            using var holder = new SqliteConnection($"Data Source={Path.Combine(_dir, CloudServiceOptions.DatabaseFileName)}");
            holder.Open();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, where a plain BEGIN would wait
            // for the first write.
            using (var begin = holder.CreateCommand()) { begin.CommandText = "BEGIN IMMEDIATE;"; begin.ExecuteNonQuery(); }

            var run = new string('r', 12_000);
            int written = 0, failed = 0;
            for (int i = 0; i < 20; i++)
                client.UpdateUserData(new UpdateUserDataRequest { Data = new() { ["replay_0" + i] = run } }, _ => written++, _ => failed++);
            host.Run(3);
            // Requests still in flight after three frames, with neither callback run, show that
            // the frames went on while the writes were stuck.
            Assert.True(client.InFlight > 0, "the frames waited for the writes");
            Assert.Equal(0, written + failed);

            // The lock must go before DeliverAll, which waits for the writes: all 20 then succeed
            // and none is lost.
            using (var rollback = holder.CreateCommand()) { rollback.CommandText = "ROLLBACK;"; rollback.ExecuteNonQuery(); }
            client.DeliverAll();
            Assert.Equal((20, 0), (written, failed));
        }
        finally { Boot.Shutdown(world); }
    }
}
