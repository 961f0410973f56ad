namespace DriftGame.Game.backend;

/// <summary>A track of the local table: its scene name, keys, texts and grade times.</summary>
public class data_TrackInfo
{
    /// <summary>Track id; matches the title data's track rows.</summary>
    public int id;
    /// <summary>The track's name, by which it is looked up and its scene loaded.</summary>
    public string trackName = "";
    public string titleAlias = "";
    public int thema;
    /// <summary>Leader-board statistic of the track's records.</summary>
    public string lbKey = "";
    /// <summary>User-data key under which a player's run on this track is stored.</summary>
    public string rpKey = "";
    public string trackOverview = "";
    /// <summary>Preview picture.</summary>
    public string coverPath = "";
    /// <summary>Grade times in seconds.</summary>
    public float master;
    public float pro;
    public float novice;
    /// <summary>Race camera angles in degrees; one is used per day.</summary>
    public List<float> angleList = new();
    /// <summary>The track has road obstacles.</summary>
    public bool obstacle;
    /// <summary>Shown length in kilometres.</summary>
    public float length;
    /// <summary>Mini-map picture.</summary>
    public string minimapName = "";
}
