using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the "OptionPopup" screen until it is built: its title and a coming-soon note.</summary>
public sealed class OptionPopup : LiveOpsStandInPopup
{
    protected override string PopupName => nameof(OptionPopup);

    protected override string TitleText() => PopupLayout.Text("Lobby/str_Option");

    public static Node BuildTemplate() => Build<OptionPopup>(nameof(OptionPopup), Type.Popup);
}
