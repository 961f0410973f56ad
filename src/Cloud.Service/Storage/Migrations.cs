using System.Reflection;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The schema, one script per version: Storage/Migrations/NNN.sql for SQLite and Storage/Migrations/postgres/NNN.sql
/// for PostgreSQL (the same tables in its dialect), embedded in the assembly and run in the order of their numbers.
/// Never edit a shipped script: add the next one, for both stores.
/// </summary>
static class Migrations
{
    public static readonly string[] Scripts = Load("Migrations/");

    public static readonly string[] PostgresScripts = LoadPostgres();

    static string[] LoadPostgres()
    {
        var scripts = Load("MigrationsPg/");
        // Both stores carry one schema version: a version written for one store only would leave the other behind.
        if (scripts.Length != Scripts.Length)
            throw new InvalidOperationException(
                $"Schema scripts differ between the stores: {Scripts.Length} for SQLite, {scripts.Length} for PostgreSQL.");
        return scripts;
    }

    static string[] Load(string prefix)
    {
        var assembly = typeof(Migrations).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && n.EndsWith(".sql", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var scripts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The numbers must run 001, 002, ... without a gap: a missing file would shift every later version.
            var expected = $"{prefix}{i + 1:000}.sql";
            if (names[i] != expected)
                throw new InvalidOperationException($"Schema scripts out of order: found '{names[i]}' where '{expected}' belongs.");
            using var stream = assembly.GetManifestResourceStream(names[i])!;
            using var reader = new StreamReader(stream);
            scripts[i] = reader.ReadToEnd();
        }
        return scripts;
    }
}
