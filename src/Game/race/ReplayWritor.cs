using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race;

/// <summary>Authoring aid: files the player's own run of the selected track as an AI run in the tools' file.</summary>
public sealed class ReplayWritor
{
    public const string FileName = "/RecordingData.bytes";

    /// <summary>One per world, made on first use.</summary>
    public static ReplayWritor instance => World.Current.Services.GetOrAdd(() => new ReplayWritor());

    private RecordingData _data = new();
    private data_TrackInfo? _track;
    private readonly AIRecordingFile _file = new(AIRecordingFile.PathType.Tool, FileName);

    public void MakeData()
    {
        _track = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        _data = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey) ?? new RecordingData();
    }

    public void SaveReplay()
    {
        MakeData();
        if (_track == null || PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey) == null) return;
        _file.SaveReplay(_track.trackName, _data);
    }
}
