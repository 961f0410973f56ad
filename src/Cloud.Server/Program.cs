/*
 * Turns the command line into server options and a choice of storage, opens the service on it,
 * serves it over HTTP and waits for the host to be told to stop. Every option is checked before
 * the service is opened, so a bad command line ends with exit code 2 and touches no data. The
 * service is declared before the server, so on the way out the server is disposed first, while the
 * service its requests call is still open.
 */
using DriftGame.Cloud.Server;
using DriftGame.Cloud.Service;
using Microsoft.Extensions.Logging;

// dotnet run --project src/Cloud.Server -- --urls http://127.0.0.1:5080 --data-dir DIR [--content DIR] [--postgres "CS"]
const string usage = """
    Usage: DriftGame.Cloud.Server [options]
      --urls URL        where to listen (default http://127.0.0.1:5080)
      --data-dir DIR    the folder of the database (cloud.db); required unless --postgres
      --content DIR     the content folder to seed from (default: found above the program)
      --rate N/S        burst N and S per second per session (default 120/40)
      --sign-in-rate N/M  burst N and M per minute of sign-ins and new accounts per address (default 20/30)
      --connections N   connections held open at once (default 4096)
      --keep-alive S    seconds an idle connection stays open (default 30)
      --workers N       requests worked on at once; the rest wait in turn (default 64)
      --postgres "CS"   store everything in PostgreSQL (an Npgsql connection string) instead of
                        DIR/cloud.db; many servers may share one database
    """;

var options = new CloudServerOptions();
string? dataDir = null, content = null, postgres = null;
for (var i = 0; i < args.Length; i++)
{
    // Takes the next argument and moves i past it, so call it once per option. When nothing
    // follows, or another "--" option does, it returns null and leaves i alone: in "--urls --rate
    // 60/20", --urls gets null and --rate is still parsed.
    string? Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
    switch (args[i])
    {
        case "--urls": options.Url = Value() ?? ""; break;
        case "--data-dir": dataDir = Value(); break;
        case "--content": content = Value(); break;
        // An empty string marks the option as given without a value, which the check after the
        // loop refuses; null means it was not given.
        case "--postgres": postgres = Value() ?? ""; break;
        case "--rate":
            var parts = Value()?.Split('/');
            // The length pattern must come first, as it guards both indexes: "60/20" sets burst 60
            // and rate 20, while "60" or a missing value fails here.
            if (parts is not { Length: 2 } || !int.TryParse(parts[0], out options.RateBurst) || !int.TryParse(parts[1], out options.RatePerSecond)
                || options.RateBurst < 1 || options.RatePerSecond < 1)
                return Fail("--rate needs a burst and a rate such as 120/40");
            break;
        case "--sign-in-rate":
            var signIn = Value()?.Split('/');
            if (signIn is not { Length: 2 } || !int.TryParse(signIn[0], out options.SignInBurst) || !int.TryParse(signIn[1], out options.SignInsPerMinute)
                || options.SignInBurst < 1 || options.SignInsPerMinute < 1)
                return Fail("--sign-in-rate needs a burst and a rate per minute such as 20/30");
            break;
        case "--connections":
            // TryParse returns false for null, so a missing value takes the same exit as a
            // malformed one.
            if (!long.TryParse(Value(), out options.MaxConnections) || options.MaxConnections < 1)
                return Fail("--connections needs a number of connections such as 4096");
            break;
        case "--keep-alive":
            if (!int.TryParse(Value(), out var keepAlive) || keepAlive < 1)
                return Fail("--keep-alive needs a number of seconds such as 30");
            options.KeepAlive = TimeSpan.FromSeconds(keepAlive);
            break;
        case "--workers":
            if (!int.TryParse(Value(), out options.Workers) || options.Workers < 1)
                return Fail("--workers needs a number of requests such as 64");
            break;
        case "--help" or "-h": Console.WriteLine(usage); return 0;
        default: return Fail($"unknown option '{args[i]}'");
    }
}
// Checked after the loop because options may come in any order, and --postgres lifts the need for
// a folder.
if (postgres == null && string.IsNullOrWhiteSpace(dataDir)) return Fail("--data-dir needs a folder");
if (postgres is "") return Fail("--postgres needs a connection string such as \"Host=127.0.0.1;Username=drift;Database=drift\"");
// UseUrls would split the text at a semicolon into several addresses, but Address reports just
// one.
if (options.Url == "" || options.Url.Contains(';')) return Fail("--urls needs one address such as http://127.0.0.1:5080");

// PostgreSQL wins when both stores are given; otherwise the check above guarantees dataDir is set.
using var service = postgres == null
    ? CloudService.OpenInDataFolder(Path.GetFullPath(dataDir!), content, log: m => Console.Error.WriteLine(m))
    : new CloudService(new CloudServiceOptions { PostgresConnectionString = postgres, ContentPath = content, Log = m => Console.Error.WriteLine(m) });
// The game's downloads (pictures, clips) are served read only from the content folder's "cdn" folder, and
// nothing else of it: the seeds beside it (coupons, server tables) are not for players.
if (DriftGame.Cloud.ContentFolder.Find(content) is { } contentRoot) options.ContentFolder = Path.Combine(contentRoot, ContentRoute.CdnFolder);
if (service.SetAsideDatabasePath is { } aside) Console.Error.WriteLine($"The database could not be read; kept as {aside}.");
await using var server = await CloudServer.StartAsync(service, options, logging => logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning));
// Prints the bound address, so port 0 shows the real port. Keep the connection string out of this
// line, as it can hold a password.
Console.WriteLine($"Backend listening on {server.Address} (data in {(postgres == null ? Path.GetFullPath(dataDir!) : "PostgreSQL")}); Ctrl+C stops it.");

// The host's own console lifetime takes Ctrl+C and SIGTERM and lets the requests in progress finish.
await server.WaitForShutdownAsync();
Console.WriteLine("Stopped.");
return 0;

// Only reports and returns the exit code; the caller must return it to stop the program.
static int Fail(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine(usage);
    return 2;
}
