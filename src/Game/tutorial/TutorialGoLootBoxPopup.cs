/*
 * Shows a text, then an arrow over the loot-box control, then the tab hint, and opens the loot
 * boxes at the tap. Steps sets GoOpenBox last, and OnClickToNext does nothing before that.
 */
using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.tutorial;

/// <summary>Points at the loot boxes and, at the tap, opens them.</summary>
public sealed class TutorialGoLootBoxPopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, GoOpenBox = 1 }

    public TutorialState _state;

    protected override IEnumerable<Pointer> Pointers => [new(_goIndicator01, TutorialLobbyIndicator.LobbyIndicatorType.GoLootBox, "LootBox")];

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        RunSteps(Steps());
    }

    private IEnumerator Steps()
    {
        ShowMessage(true, "Tutorial/str_GoLootBox1");
        yield return Wait.Seconds(0.6f);
        Indicate(_goIndicator01, true);
        yield return Wait.Seconds(0.8f);
        Tab(true);
        // Taps count from here, after 1.4 seconds of waiting (0.6 + 0.8).
        _state = TutorialState.GoOpenBox;
    }

    public override void OnClickToNext()
    {
        if (_state != TutorialState.GoOpenBox) return;
        // The loot-box screen's own opening plays the click.
        GameController.OnClickLootBox();
        CloseSoon();
    }

    /// <summary>
    /// The name must be that of a base-class field, since BuildLayout finds the field by it.
    /// </summary>
    public static Node BuildTemplate() => BuildLayout<TutorialGoLootBoxPopup>(out _, nameof(_goIndicator01));
}
