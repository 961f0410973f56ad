namespace DriftGame.Game.race;

/// <summary>The replay tools' pool of runs on one track and which of them to hand out next.</summary>
public class FileRecodingData
{
    public string trackInfo = "";
    public int useIndex = 0;
    public List<RecordingData> recodingList = new();

    public RecordingData UseRecordingData => recodingList[useIndex];
}
