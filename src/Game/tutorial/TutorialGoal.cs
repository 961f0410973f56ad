using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.framework.widgets;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.tutorial;

/// <summary>
/// A lesson's goal counter on the race HUD ("Drifts 1/3"), taken from the tutorial's pool. Only the drift,
/// perfect-drift and boost lessons have a goal text; for any other sub-step the label is left as it is.
/// </summary>
public sealed class TutorialGoal : Behaviour
{
    public const string PoolItem = "TutorialGoal";
    public static readonly Vector2 Size = new(520, 90);

    public UITextBG? _textBG;
    public TutorialControllerEx.TutorialSubType _tutorialType;
    /// <summary>The goal's resolved text with its {0} for the count; empty for a sub-step without a goal.</summary>
    public string _aliasKey = "";

    public string Text => _textBG?._text?.Text ?? "";

    /// <summary>A goal label under the race HUD (the object tagged "HUD"), or null when there is no HUD or the pool gives nothing.</summary>
    public static TutorialGoal? DoSpawn()
    {
        var hud = World.Current.FindWithTag(UIWRCPanel.TagHUD);
        if (hud == null) return null;
        var node = Pool(World.Current).Spawn(PoolItem, hud);
        if (node == null) return null;
        node.LocalPosition = Vector3.Zero;
        // Under the lesson bubble, above the lesson's message.
        node.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -224), Size);
        return node.GetComponent<TutorialGoal>();
    }

    /// <summary>Gives a goal label back to the tutorial's pool.</summary>
    public static void DoDeSpawn(Node? goal)
    {
        if (goal == null || !goal.Exists) return;
        Pool(World.Current).Despawn(goal);
    }

    private static SpawnPool Pool(World world)
    {
        var pool = world.Pools.GetOrCreate(GlobalStrings.POOL_TUTORIAL_UI);
        if (!pool.Has(PoolItem)) pool.Register(PoolItem, Build);
        return pool;
    }

    public void UpdateData(TutorialControllerEx.TutorialSubType type)
    {
        _tutorialType = type;
        _aliasKey = type switch
        {
            TutorialControllerEx.TutorialSubType.RaceLobby_1_1_Drift1 => Localisation.Text("Tutorial/str_Story1_1_Drift_Goal"),
            TutorialControllerEx.TutorialSubType.RaceLobby_1_1_PerfectDrift1 => Localisation.Text("Tutorial/str_Story1_1_PerfectDrift_Goal"),
            TutorialControllerEx.TutorialSubType.RaceLobby_1_2_SuperBoost1 => Localisation.Text("Tutorial/str_Story1_2_SuperBoost_Goal"),
            _ => "",
        };
        SetValue(0);
    }

    public void SetValue(int value)
    {
        if (string.IsNullOrEmpty(_aliasKey) || _textBG == null) return;
        _textBG.text = string.Format(CultureInfo.InvariantCulture, _aliasKey, value);
    }

    private static Node Build()
    {
        var root = new Node(PoolItem);
        root.MakeRect().SizeDelta = Size;
        var goal = root.AddComponent<TutorialGoal>();
        var bg = root.AddComponent<UITextBG>();
        bg._rtTextBG = UiFactory.Panel(root, "BG", Size, default, UiStyle.PanelDarkSprite).Rect;
        bg._text = UiFactory.Label(root, "GoalText", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(Size.X - 20, Size.Y - 10));
        // The plate is the text's width plus a margin, and its fixed height.
        bg._preferredWidth = 80f;
        bg._preferredHeight = Size.Y;
        goal._textBG = bg;
        return root;
    }
}
