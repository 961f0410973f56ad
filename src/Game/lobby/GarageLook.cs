using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// Development scenes for looking at the garage as a signed-in player sees it: each signs a fixed local test
/// player in through the real start (ticking the terms as a player would), collects the tutorial car, then goes
/// to the garage or the lobby and opens what its name says (Lobby stays in the lobby; Workshop plays the workshop
/// presentation of an upgrade). Opened with --scene GarageLook.NAME.
/// </summary>
public sealed class GarageLook : Behaviour
{
    public enum Shot { Garage, List, Upgrade, Evolution, Built, Profile, Lobby, Workshop }

    public const string CustomId = "garage-look-dev-0001";
    private Shot _shot;
    private int _step;
    private float _wait;

    public static void Register(World world)
    {
        foreach (var shot in Enum.GetValues<Shot>())
            world.Scenes.Register("GarageLook." + shot, _ => Start(shot));
    }

    private static void Start(Shot shot)
    {
        LookSignIn.UseAccount(CustomId);
        var look = new Node("GarageLook") { KeepAcrossScenes = true }.AddComponent<GarageLook>();
        look._shot = shot;
    }

    private string Scene => World.Scenes.ActiveSceneName ?? "";

    protected override void OnUpdate()
    {
        if (_wait > 0) { _wait -= Time.UnscaledDeltaTime; return; }
        switch (_step)
        {
            case 0:
                World.Scenes.Load("ScLogin");
                _step++;
                break;
            case 1:
                if (!LookSignIn.ReachedLobby(World)) return;
                PF_PlayerData.GrantTutorialCar(null);
                _step++;
                _wait = 1.5f;
                break;
            case 2:
                if (_shot == Shot.Lobby) { _step = 99; return; }
                if (_shot == Shot.Profile)
                {
                    var mine = PF_GameData.GetMyLBEntry();
                    var entry = PF_GameData.LeaderBoardEntries.Where(e => e.PlayerId != PF_PlayerData.PlayerId)
                        .OrderBy(e => mine == null ? e.Position : Math.Abs(e.Position - mine.Position)).FirstOrDefault();
                    PlayerInfoPopup.Open(entry);
                    _step = 99;
                    return;
                }
                SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScGarageEx, 0.1f);
                _step++;
                break;
            case 3:
                if (World.FindObjectOfType<GarageExController>() is not { _tCar: not null } garage) return;
                _step++;
                _wait = 1.5f;
                break;
            case 4:
                Look(World.FindObjectOfType<GarageExController>()!);
                _step = 99;
                break;
        }
    }

    private static System.Collections.IEnumerator Repeat(Action action, float seconds)
    {
        while (true)
        {
            action();
            yield return Wait.RealSeconds(seconds);
        }
    }

    private void Look(GarageExController garage)
    {
        // The looked-at car is brought into the list's view first, as the garage's own guide does before it
        // points at a car; picking it alone would leave it off the list's edge.
        if (_shot is Shot.List or Shot.Evolution or Shot.Built) garage._carList?.DoJump(GlobalStrings.TUTORIAL_CAR, 0f, null);
        switch (_shot)
        {
            case Shot.List:
                garage._carList?.OnSelectItem(GlobalStrings.TUTORIAL_CAR);
                break;
            case Shot.Upgrade:
                garage.OnOpenUpgradePopup(garage._carIdShowZone);
                break;
            case Shot.Workshop:
                // Over and over, so a screenshot at any later frame catches the workshop at work.
                StartRoutine(Repeat(garage.TestUpgradeEffect, 3.5f));
                break;
            case Shot.Evolution:
                garage._carList?.OnSelectItem(GlobalStrings.TUTORIAL_CAR);
                StartRoutine(TavCoroutine.InvokeToWaitTime(() => garage.OnOpenEvolution(GlobalStrings.TUTORIAL_CAR), 1f));
                break;
            case Shot.Built:
                // The build itself: the tutorial car's parts become a one-star car on the turntable.
                garage._carList?.OnSelectItem(GlobalStrings.TUTORIAL_CAR);
                StartRoutine(TavCoroutine.InvokeToWaitTime(() => garage.OnOpenEvolution(GlobalStrings.TUTORIAL_CAR), 1f));
                StartRoutine(TavCoroutine.InvokeToWaitTime(() => World.FindObjectOfType<EvolutionPopup>()?.OnClickEvolution(), 2f));
                break;
        }
    }
}
