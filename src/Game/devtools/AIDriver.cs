namespace DriftGame.Game.devtools;

/// <summary>One AI rival account as the rival tools know it: who, which car its runs were made with, and the runs dealt to it per track.</summary>
public class AIDriver
{
    public string displayName = "";
    public string playFabId = "";
    public string carId = "";
    /// <summary>Per track scene name, the scores of the runs dealt to this driver.</summary>
    public Dictionary<string, List<int>> dicTrackRecording = new();

    public AIDriver() { }

    /// <summary>A new driver with the placeholder lists the tools start from (the first four tracks), until runs are dealt.</summary>
    public AIDriver(string id, string name, string car)
    {
        playFabId = id;
        displayName = name;
        carId = car;
        dicTrackRecording = new Dictionary<string, List<int>>
        {
            ["ScVUV_011"] = [1011, 1012, 1013],
            ["ScVUV_021"] = [2011, 2012, 2013],
            ["ScVUV_031"] = [3011, 3012, 3013],
            ["ScVUV_041"] = [4011, 4012, 4013],
            ["ScVUV_051"] = [],
            ["ScVUV_061"] = [],
            ["ScVUV_071"] = [],
        };
    }
}
