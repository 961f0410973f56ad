/*
 * Checks the --backend flag twice over: how the command line parser treats its value, and what a
 * boot makes of the choice. The boot test starts and shuts down four worlds in turn on one data
 * folder, because a chosen server has to outlast the world that chose it. BootAndClose does each
 * start and returns the EmbeddedBackend, whose ServerAddress is then compared.
 */
using DriftGame.Cloud;
using DriftGame.Cloud.Service;
using Microsoft.Data.Sqlite;

namespace DriftGame.App.Tests;

public sealed class BackendChoiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dg-backend-" + Guid.NewGuid().ToString("N"));

    public BackendChoiceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled SQLite connections keep the database file open after they are closed, which on
        // Windows blocks the delete. A folder that still cannot be removed does not fail the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("https://drift.example:443", true)]
    [InlineData("embedded", true)]
    [InlineData("127.0.0.1:5080", false)]        // no scheme
    [InlineData("ftp://127.0.0.1:5080", false)]
    [InlineData("http://127.0.0.1:5080/?a=1", false)]
    [InlineData(null, false)]                      // the flag without its address
    public void The_backend_flag_takes_an_http_address_or_embedded(string? value, bool accepted)
    {
        var args = value == null ? new[] { "--backend" } : new[] { "--backend", value };
        var (options, error) = AppOptions.Parse(args);
        Assert.Equal(accepted, options != null);
        if (accepted) Assert.Equal(value, options!.Backend);
        else Assert.Contains("--backend", error);
    }

    /// <summary>
    /// Whether a database was opened is read before the shutdown, while the world is still up. A
    /// null backend means a start without the flag.
    /// </summary>
    private EmbeddedBackend BootAndClose(string? backend, out bool databaseOpened)
    {
        var world = Boot.CreateWorld(_dir, backend: backend);
        var opened = world.Services.Get<EmbeddedBackend>();
        databaseOpened = opened.Service != null;
        Boot.Shutdown(world);
        return opened;
    }

    [Fact]
    public void A_server_chosen_once_is_used_at_the_next_start_until_embedded_is_chosen_again()
    {
        var first = BootAndClose("http://127.0.0.1:5080", out var firstOpenedDatabase);
        Assert.Equal(new Uri("http://127.0.0.1:5080"), first.ServerAddress);
        Assert.False(firstOpenedDatabase);
        Assert.False(File.Exists(Path.Combine(_dir, CloudServiceOptions.DatabaseFileName)), "a server game made a local database");

        // Nothing is passed this time, so the address can only come from what the first start left
        // in the data folder.
        var again = BootAndClose(null, out _);
        Assert.Equal(new Uri("http://127.0.0.1:5080"), again.ServerAddress);

        var back = BootAndClose("embedded", out var backOpenedDatabase);
        Assert.Null(back.ServerAddress);
        Assert.True(backOpenedDatabase);
        Assert.Null(BootAndClose(null, out _).ServerAddress);
    }
}
