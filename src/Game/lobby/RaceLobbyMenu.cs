using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The race lobby's mode menu: race, grand prix, boost mode, rally and story. Grand prix and boost mode are there
/// but never offered; the story is the only mode of a player still in the guided tutorial, and offline only the
/// rally runs, raced against the player's own ghost, since there is no rival to search for.
/// </summary>
public sealed class RaceLobbyMenu : Behaviour
{
    public const int TUTORIAL_DONE = 1000;

    public RaceLobbyModeToggle? _toggleRace, _toggleGrandprix, _toggleBoost, _toggleRally, _toggleStory;
    public Node? _goStoryMode, _goRallyMode, _goRaceMode;
    public Action? onClickRace, onClickGrndPrix, onClickBoostMode, onClickStory, onClickRally;

    /// <summary>The mode chosen last: "Race", "GrandPrix", "Boost", "Rally" or "Story"; empty before any.</summary>
    public string Mode { get; private set; } = "";

    private IEnumerable<RaceLobbyModeToggle?> Toggles => [_toggleRace, _toggleGrandprix, _toggleBoost, _toggleRally, _toggleStory];

    public void Init()
    {
        if (PF_PlayerData.PlayerData.tutorial < TUTORIAL_DONE)
        {
            SetOn(_toggleStory);
            _goRallyMode?.SetActive(false);
            _goStoryMode?.SetActive(true);
            foreach (var t in Toggles) SetInteractable(t, t == _toggleStory);
            foreach (var t in Toggles) t?.MarkComingSoon(false);
            Mode = "Story";
            return;
        }
        if (PF_PlayerData.isOffLineMode)
        {
            _goRallyMode?.SetActive(true);
            _goRaceMode?.SetActive(false);
            _goStoryMode?.SetActive(false);
            SetOn(_toggleRally);
            OnClickRally();
            return;
        }
        SetOn(_toggleRace);
        _goStoryMode?.SetActive(false);
        _goRallyMode?.SetActive(true);
        _goRaceMode?.SetActive(true);
        SetInteractable(_toggleRace, true);
        SetInteractable(_toggleRally, true);
        SetInteractable(_toggleGrandprix, false);
        SetInteractable(_toggleBoost, false);
        _toggleGrandprix?.MarkComingSoon(true);
        _toggleBoost?.MarkComingSoon(true);
        OnClickRace();
    }

    public void OnClickRace() => Choose("Race", _toggleRace, onClickRace);
    public void OnClickGrandprix() => Choose("GrandPrix", _toggleGrandprix, onClickGrndPrix);
    public void OnClickBoostMode() => Choose("Boost", _toggleBoost, onClickBoostMode);
    public void OnClickRally() => Choose("Rally", _toggleRally, onClickRally);
    public void OnClickStory() => Choose("Story", _toggleStory, onClickStory);

    private void Choose(string mode, RaceLobbyModeToggle? toggle, Action? action)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        Mode = mode;
        action?.Invoke();
        SetOn(toggle);
    }

    /// <summary>That toggle on and the other four off.</summary>
    private void SetOn(RaceLobbyModeToggle? on)
    {
        foreach (var t in Toggles)
            if (t != null) t.IsOn = t == on;
    }

    private static void SetInteractable(RaceLobbyModeToggle? t, bool on)
    {
        if (t != null) t.Interactable = on;
    }
}
