using System.Diagnostics;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service;

// Requests per second through the whole boundary (client serialises, service parses, one SQLite transaction per
// request, reply queued and delivered), in-process. Bounded in count; prints one line per case.
var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
var content = ContentFolder.Require();
var temp = Path.Combine(Path.GetTempPath(), "cloud-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(temp);
try
{
    Run("file (WAL, full sync)", Path.Combine(temp, "cloud.db"));
    Run("in-memory", null);
}
finally
{
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    Directory.Delete(temp, recursive: true);
}
return 0;

void Run(string label, string? dbPath)
{
    using var service = new CloudService(new CloudServiceOptions { DatabasePath = dbPath, ContentPath = content });
    var client = new CloudClient(service, service.TitleId);
    client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = "bench", CreateAccount = true }, null, e => throw new Exception(e.Report()));
    client.DeliverAll();

    var run = new string('r', 12_000); // about the size of a recorded run
    Measure($"{label}: user-data write (12 kB value)", () =>
        client.UpdateUserData(new UpdateUserDataRequest { Permission = "Public", Data = new() { ["11"] = run } }, null, Fail));
    Measure($"{label}: server function (Ping)", () =>
        client.ExecuteFunction("Ping", new { Value = 1 }, null, Fail));

    void Measure(string name, Action call)
    {
        for (var i = 0; i < 50; i++)
            call();
        client.DeliverAll();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            call();
            client.Pump();
        }
        watch.Stop();
        Console.WriteLine($"{name}: {count / watch.Elapsed.TotalSeconds:F0} requests/s ({watch.Elapsed.TotalMilliseconds * 1000 / count:F0} µs each, {count} requests)");
    }
}

static void Fail(CloudError e) => throw new Exception(e.Report());
