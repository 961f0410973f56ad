using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>The development scene "Test/Versus": the versus intro of a player and a rival, swept in and left up.</summary>
public static class VersusTestScene
{
    public const string Name = "Test/Versus";

    public static void Build()
    {
        DataTable.Instance.LoadData();
        PF_PlayerData.DisplayName = "Kestrel#GB";
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        PF_GamePlay.selectedTrackKey = 1;
        PF_GamePlay.UpdateRecordingDataCompetitor(new RecordingData
        {
            carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#KR", record = TavConstants.GetLeaderBoardValue(61.42f),
        });
        var overlay = DialogCanvasController.Ensure();
        var cover = overlay.loadingScene!;
        cover.Node.SetActive(true);
        cover.VS(true);
        cover.VSFadeIn();
    }
}
