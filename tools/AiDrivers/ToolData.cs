using DriftGame.Engine;
using DriftGame.Game.devtools;

namespace DriftGame.Tools.AiDrivers;

/// <summary>Rebuilds the seeded rivals from the AI tools' files: deals the record-play runs to the drivers and writes the rivals file.</summary>
public static class ToolData
{
    public static int Rebuild(string dataFolder, string output)
    {
        var world = new World(new SeededRandomSource(1)) { DataDirectory = dataFolder };
        world.MakeCurrent();
        SaveFileStore.Current = new SaveFileStore(dataFolder);
        var builder = new RecordingData_DB_Builder(new SeededRandomSource(1));
        if (!builder.OnClickLoad())
        {
            Console.Error.WriteLine(builder.Status);
            return 1;
        }
        var previous = File.Exists(output) ? File.ReadAllText(output) : null;
        var text = AiDriverSeedFile.Build(builder._driverContainer, builder._dicAIRecording_DB, previous);
        DriftGame.Cloud.Service.Seeding.AiDriverSeeder.Check(ParseForCheck(text));
        File.WriteAllText(output, text);
        Console.WriteLine($"{builder.Status} Wrote {output}.");
        return 0;
    }

    // The backend's own check of the file, before it replaces the one it seeds from.
    private static List<DriftGame.Cloud.Service.Seeding.AiDriver> ParseForCheck(string text)
    {
        var temp = Path.GetTempFileName();
        try
        {
            File.WriteAllText(temp, text);
            return DriftGame.Cloud.Service.Seeding.AiDriverSeeder.Load(temp);
        }
        finally { File.Delete(temp); }
    }
}
