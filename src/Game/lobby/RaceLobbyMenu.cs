using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The race lobby's mode menu: race and rally (grand prix, boost and story stay switched off here).</summary>
public sealed class RaceLobbyMenu : Behaviour
{
    public Button? _toggleRace, _toggleRally;
    public Action? onClickRace, onClickRally;
    /// <summary>The mode chosen last: "Race" or "Rally".</summary>
    public string Mode { get; private set; } = "";

    public void Init()
    {
        if (PF_PlayerData.isOffLineMode)
        {
            // Offline there is no rival to search for: only the rally runs, raced against the player's own ghost.
            if (_toggleRace != null) _toggleRace.Interactable = false;
            OnClickRally();
            return;
        }
        if (_toggleRace != null) _toggleRace.Interactable = true;
        OnClickRace();
    }

    public void OnClickRace()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        Mode = "Race";
        onClickRace?.Invoke();
    }

    public void OnClickRally()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        Mode = "Rally";
        onClickRally?.Invoke();
    }
}
