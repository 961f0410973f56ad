/*
 * Shows a text about the race with an arrow over the race control, then leads into a race at the
 * tap. Begin runs Steps as the popup's one timed sequence. Its last act is to set GoRace, the
 * state OnClickToNext waits for.
 */
using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.tutorial;

/// <summary>Explains the league race and, at the tap, starts one.</summary>
public sealed class TutorialFirstRacingPopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, GoRace = 1 }

    public TutorialState _state;
    public Label? _text;

    protected override IEnumerable<Pointer> Pointers => [new(_goIndicator, TutorialLobbyIndicator.LobbyIndicatorType.GoRacing, "Race")];

    // Nothing to reset when it appears: it opens on its own first text.
    public override void OnEnableFS() { }

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        RunSteps(Steps());
    }

    private IEnumerator Steps()
    {
        yield return Wait.Seconds(0.5f);
        ShowMessage(true, "Tutorial/str_FirstRacingInform01");
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator, true);
        yield return Wait.Seconds(0.8f);
        Tab(true);
        // Reached 1.8 seconds of waiting after the start (0.5 + 0.5 + 0.8); taps before this are
        // ignored.
        _state = TutorialState.GoRace;
    }

    public override void OnClickToNext()
    {
        if (_state != TutorialState.GoRace) return;
        AttributionEvents.TrackEvent(AttributionEvents.FirstRaceTutorial);
        Close();
        // The race start is put off to the next update, so it runs after this tap's Close call and
        // not inside it.
        TavCoroutine.NextUpdate(GameController.OnClickGoRace);
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialFirstRacingPopup>(out var popup, nameof(_goIndicator));
        // BuildLayout has already filled the field named in its argument, so the indicator is not
        // null here. The caption hangs on the holder, so it shows and hides with the arrow but
        // does not bounce.
        popup._text = UiFactory.Label(popup._goIndicator!, "Caption", Localisation.Text("Lobby/str_Race"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new System.Numerics.Vector2(220, 40), new System.Numerics.Vector2(0, 70), UiStyle.Yellow);
        return root;
    }
}
