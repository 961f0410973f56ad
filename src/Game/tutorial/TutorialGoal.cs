using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.tutorial;

/// <summary>A lesson's goal counter on the race HUD ("Drifts 1/3").</summary>
public sealed class TutorialGoal : Behaviour
{
    public Label? _textGoal;
    public string _key = "";
    public int Value { get; private set; }

    /// <summary>A new goal label on the race HUD, or null when no HUD is up.</summary>
    public static TutorialGoal? DoSpawn()
    {
        var hud = World.Current.FindObjectOfType<race.GamePlayController>()?._uiPanel ?? World.Current.FindObjectOfType<UIWRCPanel>();
        if (hud == null || !hud.Node.Exists) return null;
        var panel = UiFactory.Panel(hud.Node, "TutorialGoal", new Vector2(520, 90), default, UiStyle.PanelDarkSprite);
        // Under the lesson bubble, above the lesson's message.
        panel.Node.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -224), new Vector2(520, 90));
        var goal = panel.Node.AddComponent<TutorialGoal>();
        goal._textGoal = UiFactory.Label(panel.Node, "GoalText", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(500, 80));
        return goal;
    }

    /// <summary>The goal of the sub-step named <paramref name="subStep"/>.</summary>
    public void UpdateData(string subStep)
    {
        _key = subStep switch
        {
            "RaceLobby_1_1_Drift1" => "Tutorial/str_Story1_1_Drift_Goal",
            "RaceLobby_1_1_PerfectDrift1" => "Tutorial/str_Story1_1_PerfectDrift_Goal",
            _ => "Tutorial/str_Story1_2_SuperBoost_Goal",
        };
        SetValue(Value);
    }

    public void SetValue(int value)
    {
        Value = value;
        if (_textGoal != null) _textGoal.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localisation.Text(_key), value);
    }

    public void DoDeSpawn() => Node.Destroy();
}
