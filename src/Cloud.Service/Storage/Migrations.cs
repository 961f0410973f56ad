using System.Reflection;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The schema, one script per version: Storage/Migrations/NNN.sql, embedded in the assembly and run in the order of
/// their numbers. Never edit a shipped script: add the next one.
/// </summary>
static class Migrations
{
    const string Prefix = "Migrations/";

    public static readonly string[] Scripts = Load();

    static string[] Load()
    {
        var assembly = typeof(Migrations).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(Prefix, StringComparison.Ordinal) && n.EndsWith(".sql", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var scripts = new string[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The numbers must run 001, 002, ... without a gap: a missing file would shift every later version.
            var expected = $"{Prefix}{i + 1:000}.sql";
            if (names[i] != expected)
                throw new InvalidOperationException($"Schema scripts out of order: found '{names[i]}' where '{expected}' belongs.");
            using var stream = assembly.GetManifestResourceStream(names[i])!;
            using var reader = new StreamReader(stream);
            scripts[i] = reader.ReadToEnd();
        }
        return scripts;
    }
}
