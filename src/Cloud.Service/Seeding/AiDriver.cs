using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Seeding;

/// <summary>One seeded rival (content/cloud/ai-drivers.json): name, two-letter flag, car, league points and a run per track scene.</summary>
public sealed class AiDriver
{
    public string Name = "";
    public string Flag = "";
    public string CarId = "";
    public int LeaguePoints;
    /// <summary>The recorded run per track scene name ("ScVUV_011"), as the game stores a run.</summary>
    public Dictionary<string, JObject> Runs = new(StringComparer.Ordinal);

    /// <summary>The display name the game shows and splits: the name, "#", the flag.</summary>
    public string DisplayName => $"{Name}#{Flag}";
}
