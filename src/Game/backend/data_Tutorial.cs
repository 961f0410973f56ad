using Newtonsoft.Json;

namespace DriftGame.Game.backend;

/// <summary>One tutorial sub-step: its race, rival run, dialog and messages, found by its <see cref="key"/>.</summary>
public class data_Tutorial
{
    /// <summary>The sub-step's name.</summary>
    public string key = "";
    /// <summary>Track of the tutorial race (a track-table name); empty when the sub-step races nothing.</summary>
    public string trackName = "";
    /// <summary>Key of the rival's recorded run; empty for none.</summary>
    public string replay = "";
    public int npcPosition;
    /// <summary>Illustration the lecture dialog shows; empty for none.</summary>
    public string lecture = "";
    /// <summary>Speaker of each message: 0 the guide, 1 the rival.</summary>
    public List<int> msgOwner = new();
    /// <summary>Message keys, resolved as "Tutorial/" + key.</summary>
    public List<string> msgList = new();
    /// <summary>Name of the dialog or popup to open for this sub-step.</summary>
    public string prefab = "";

    /// <summary>The dialog to open for this sub-step (the tutorial screens' name for <see cref="prefab"/>).</summary>
    [JsonIgnore]
    public string dialogName => prefab;
}
