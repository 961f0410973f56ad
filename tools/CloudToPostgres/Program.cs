using DriftGame.Cloud.Service;
using DriftGame.Cloud.Service.Storage;

// Moves the embedded service's SQLite database into an empty PostgreSQL database, for running the service there
// with --postgres. Usage: --from PATH (cloud.db, or the data folder holding it) --postgres "CONNECTION STRING".
string? from = null, postgres = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--from" when i + 1 < args.Length: from = args[++i]; break;
        case "--postgres" when i + 1 < args.Length: postgres = args[++i]; break;
        default:
            return Usage($"unknown argument \"{args[i]}\"");
    }
}
if (from == null || postgres == null)
    return Usage("both --from and --postgres are needed");
if (Directory.Exists(from))
    from = Path.Combine(from, CloudServiceOptions.DatabaseFileName);

try
{
    var copied = SqliteToPostgres.Copy(from, postgres);
    foreach (var (table, rows) in copied)
        Console.WriteLine($"{table}: {rows} rows");
    Console.WriteLine($"Copied {copied.Values.Sum()} rows from \"{from}\"; start the service with --postgres to use them.");
    return 0;
}
catch (Exception e) when (e is CloudException or IOException or System.Data.Common.DbException or ArgumentException)
{
    Console.Error.WriteLine($"Nothing was copied: {e.Message}");
    return 1;
}

static int Usage(string why)
{
    Console.Error.WriteLine($"CloudToPostgres: {why}");
    Console.Error.WriteLine("usage: dotnet run --project tools/CloudToPostgres -- --from DATA_DIR_OR_CLOUD_DB --postgres \"CONNECTION STRING\"");
    return 2;
}
