using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.shop;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The tutorial's garage lesson, played in the garage on the first box's car: build it from its parts, raise its
/// speed part, evolve it to two stars, and back to the lobby. Every change is a free demonstration made on the
/// device only (the backend's car stays as the box gave it); each screen reads the sub-step when it shows, so a
/// sub-step is always stored before the screen that acts on it opens.
/// </summary>
public static class GarageLesson
{
    public const string Car = GlobalStrings.TUTORIAL_CAR;
    public const float JumpSeconds = 1.5f;
    /// <summary>How long the workshop works on the upgrade before the garage takes the lesson back.</summary>
    public const float LevelUpSeconds = 2.5f;

    private static bool InGarageStep => PF_PlayerData.PlayerData.tutorial == (int)TutorialControllerEx.TutorialType.RaceLobby_1_4_3;
    private static SubType Sub => (SubType)PF_PlayerData.PlayerData.tutorialSub;
    private static void SetSub(SubType sub) => PF_PlayerData.PlayerData.tutorialSub = (int)sub;

    /// <summary>The garage's part of the step: on entering, and each time a free evolution has played.</summary>
    public static void Run(GarageExController garage)
    {
        if (!InGarageStep || !garage.Exists) return;
        var sub = Sub;
        switch (sub)
        {
            case SubType.RaceLobby_1_4_3_Garage1:
                TutorialRows.Show(sub.ToString(), () =>
                {
                    if (!garage.Exists) return;
                    if (garage._carList == null) { PointAtEvolution(garage); return; }
                    garage._carList.DoJump(Car, JumpSeconds, () =>
                    {
                        if (!garage.Exists) return;
                        garage._carList.OnSelectItem(Car);
                        PointAtEvolution(garage);
                    });
                });
                break;
            case SubType.RaceLobby_1_4_3_Garage1_LevelUp:
                garage._carList?.OnUseCar(Car);
                TutorialRows.Show(sub.ToString(), () => Point(garage, panel => panel.OnTutorialStartLevelUp(), () =>
                {
                    SetSub(SubType.RaceLobby_1_4_3_Garage1_LevelUp_Info);
                    garage.OnOpenUpgradePopup(Car);
                }));
                break;
            case SubType.RaceLobby_1_4_3_Garage1_Improve:
                TutorialRows.Show(sub.ToString(), () => PointAtEvolution(garage, SubType.RaceLobby_1_4_3_Garage1_Improve_Info));
                break;
            case SubType.RaceLobby_1_4_3_Garage2:
                TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.TutorialComplete,
                    PF_PlayerData.PlayerData.tutorial.ToString(System.Globalization.CultureInfo.InvariantCulture));
                TutorialRows.Show(sub.ToString(), () => SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScMainLobby, 0.5f));
                break;
        }
    }

    private static void PointAtEvolution(GarageExController garage, SubType? next = null) =>
        Point(garage, panel => panel.OnTutorialStartImprove(), () =>
        {
            if (next is { } n) SetSub(n);
            garage.OnOpenEvolution(Car);
        });

    // The stats panel's own hand points at the button; the touch takes it away and goes on.
    private static void Point(GarageExController garage, Action<CarStatsController> point, Action touched)
    {
        if (!garage.Exists) return;
        if (garage._carStatsController is { } panel) point(panel);
        TavDialogManager.Instance.DoShowPopup(nameof(TutorialTouchPopup), new TutorialTouchPopup.PopupData(() =>
        {
            garage._carStatsController?.OnTutorialEnd();
            if (garage.Exists) touched();
        }, showHand: garage._carStatsController == null));
    }
}
