namespace DriftGame.Cloud.Service.Storage;

/// <summary>The server's own rule tables by name (JSON text), seeded from content/cloud/server.</summary>
public static class ServerTableStore
{
    public static string? Get(Db db, string name) =>
        db.ScalarText("SELECT json FROM server_tables WHERE name = $n", ("$n", name));

    public static void Set(Db db, string name, string json) =>
        db.Exec("INSERT INTO server_tables(name, json) VALUES ($n, $j) ON CONFLICT(name) DO UPDATE SET json = excluded.json",
            ("$n", name), ("$j", json));
}
