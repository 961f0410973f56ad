using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>Stand-in for the rally information page.</summary>
public sealed class RallyInfoPopup : LiveOpsStandInPopup
{
    protected override string PopupName => nameof(RallyInfoPopup);

    protected override string TitleText() => PopupLayout.Text("Notice/str_Notice");

    public static Node BuildTemplate() => Build<RallyInfoPopup>(nameof(RallyInfoPopup), Type.PageRallyInfo);
}
