using DriftGame.Cloud.Service;
using DriftGame.Engine;
using Microsoft.Data.Sqlite;

namespace DriftGame.App.Tests;

/// <summary>The backend opened on a worker at boot and handed to the world afterwards.</summary>
public sealed class BackendOpeningTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dg-open-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void What_the_service_says_while_it_opens_on_the_worker_reaches_the_worlds_log_and_the_game_gets_its_backend()
    {
        // Not a database: the service moves it aside and says so while it opens, off the world's thread.
        File.WriteAllText(Path.Combine(_dir, CloudServiceOptions.DatabaseFileName), "the remains of a save");
        var opening = EmbeddedBackend.OpenInBackground(_dir);
        var world = new World(new SeededRandomSource(1)) { DataDirectory = _dir };
        world.MakeCurrent();
        var lines = new List<string>();
        Log.AddSink((_, line) => lines.Add(line));

        using var backend = EmbeddedBackend.Join(opening, world, onWorker: false);

        Assert.NotNull(backend.Client);
        Assert.NotNull(backend.SetAsideDatabasePath);
        Assert.Contains(lines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_database_that_cannot_open_on_the_worker_leaves_the_game_offline_with_the_reason()
    {
        // A folder where the database file should be: neither opened nor moved aside.
        Directory.CreateDirectory(Path.Combine(_dir, CloudServiceOptions.DatabaseFileName));
        var world = new World(new SeededRandomSource(1)) { DataDirectory = _dir };
        world.MakeCurrent();

        using var backend = EmbeddedBackend.Join(EmbeddedBackend.OpenInBackground(_dir), world);

        Assert.Null(backend.Client);
        Assert.False(string.IsNullOrEmpty(backend.Failure));
    }
}
