/*
 * Steps through lesson texts by counting _state up, one tap at a time. OnSet must run before
 * OnShow, which enters the state OnSet stored; Enter then shows the text TextKey picks.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>A lesson at the start or the finish line: texts tapped through from the given state.</summary>
public sealed class TutorialStartLinePopup : TutorialBubblePopup
{
    public enum TutorialState { Inform01 = 0, Inform02 = 1, Inform03 = 2, Inform04 = 3, endInfom01 = 4 }

    public TutorialState _startState, _state;

    public override void OnSet(object? data) => _startState = data is TutorialState s ? s : TutorialState.Inform01;

    public override void OnShow() => Enter(_startState);

    public override void OnClickToNext()
    {
        // Inform04 closes here because adding 1 would run on into endInfom01, the finish text.
        // Started at Inform03, the popup shows str_StartRace3, then str_StartRace4, then closes.
        if (_state is TutorialState.Inform04 or TutorialState.endInfom01) { Close(); return; }
        Enter(_state + 1);
    }

    public static string TextKey(TutorialState state) =>
        state == TutorialState.endInfom01 ? "Tutorial/str_EndRace1" : "Tutorial/str_StartRace" + ((int)state + 1);

    private void Enter(TutorialState state)
    {
        _state = state;
        Inform(Localisation.Text(TextKey(state)));
    }

    public static Node BuildTemplate() => BuildLayout<TutorialStartLinePopup>(nameof(TutorialStartLinePopup), true, out _);
}
