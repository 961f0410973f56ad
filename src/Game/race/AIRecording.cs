namespace DriftGame.Game.race;

/// <summary>The AI runs of one track for the rival-authoring tools, keyed by the run's score in decimal digits.</summary>
public class AIRecording
{
    public string trackName = "";
    public Dictionary<string, RecordingData> dicRecording = new();
}
