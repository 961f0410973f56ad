namespace DriftGame.Game.race;

/// <summary>A holder of one recording in its JSON text form.</summary>
public class RecordingDataJson
{
    /// <summary>The recording's JSON text; empty when made empty.</summary>
    public string data = "";

    public RecordingDataJson() { }

    public RecordingDataJson(string data) { this.data = data ?? ""; }
}
