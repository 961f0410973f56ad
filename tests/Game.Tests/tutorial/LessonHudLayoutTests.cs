/*
 * Builds the tutorial race's screen from its real parts and checks where they lie and what the
 * goal label says. The layout test puts the timer, message, goal and prompt bubble up together,
 * lets the bubble reach its size, and then compares their canvas bounds pair by pair. The label
 * test moves one goal from the first drift lesson to another step and sees whether its text
 * follows. Both set up their own world and host.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The lesson's pieces on the tutorial race's screen: none covers another or the race timer.</summary>
public sealed class LessonHudLayoutTests
{
    /// <summary>
    /// Touching edges do not count as covering, since the comparisons are strict on both axes.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void The_prompt_bubble_the_goal_the_message_and_the_race_timer_lie_clear_of_each_other()
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world);
        world.MakeCurrent();
        CommonPopupTemplates.Register(world);
        TutorialTemplates.Register(world);
        var dialogs = new Node("TavDialogManager").AddComponent<TavDialogManager>();
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = 1 };
        var hud = UIWRCPanel.Build();
        var info = RaceInfo.Build();
        info.SetParent(hud.Find("HUD")!);
        var race = new Node("GamePlayController").AddComponent<TutorialPlayController>();
        // The controller is made by hand here, so it is given the HUD panel before ShowMessage is
        // called.
        race._uiPanel = hud.GetComponent<UIWRCPanel>();
        race.ShowMessage("Tutorial/str_Movie02");
        var goal = TutorialGoal.DoSpawn()!;
        goal.UpdateData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_1_Drift1);
        dialogs.DoShowPopup(nameof(TutorialTouchDriftPopup));
        // The popup gets two frames before it is looked up, and its message is set only after
        // that.
        host.Run(2);
        world.FindObjectOfType<TutorialTouchDriftPopup>()!.ShowMessage(true, Localisation.Text("Tutorial/str_PressNHold"));
        host.RunSeconds(1f);   // the bubble has popped open to its size

        // The bounds are read in the loop below, after everything has settled, so the array keeps
        // the live rectangles and not copies of their sizes.
        var pieces = new (string name, RectTransform rect)[]
        {
            ("timer", info.Find("Box")!.Rect!),
            ("bubble", world.FindObjectOfType<TutorialTouchDriftPopup>()!._rtMessage!),
            ("goal", goal.Node.Rect!),
            ("message", race._textMessage!.Node.Parent!.Rect!),
        };
        // Starting j after i compares each pair once: four pieces give six checks.
        for (int i = 0; i < pieces.Length; i++)
        for (int j = i + 1; j < pieces.Length; j++)
            Assert.False(Overlap(pieces[i].rect.CanvasBounds, pieces[j].rect.CanvasBounds), $"the {pieces[i].name} covers the {pieces[j].name}");
    }

    /// <summary>
    /// A null key marks a step without a goal of its own, for which the label must keep the text it
    /// already had.
    /// </summary>
    [Theory]
    [InlineData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_1_Drift1, "Tutorial/str_Story1_1_Drift_Goal")]
    [InlineData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_1_PerfectDrift1, "Tutorial/str_Story1_1_PerfectDrift_Goal")]
    [InlineData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_2_SuperBoost1, "Tutorial/str_Story1_2_SuperBoost_Goal")]
    [InlineData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_3_FirstRacing_Check, null)]
    [InlineData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_1_Drift1_Check, null)]
    public void The_goal_label_counts_only_for_the_three_lessons_and_is_left_alone_for_any_other_step(Game.shop.TutorialControllerEx.TutorialSubType step, string? key)
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world);
        world.MakeCurrent();
        UIWRCPanel.Build();
        var goal = TutorialGoal.DoSpawn()!;
        goal.UpdateData(Game.shop.TutorialControllerEx.TutorialSubType.RaceLobby_1_1_Drift1);
        // The count of 2 gives the label a text that differs from the later count of 1, so an
        // update that should have been ignored would show.
        goal.SetValue(2);
        var before = goal.Text;
        goal.UpdateData(step);
        goal.SetValue(1);
        // For a step with a key the text is that lesson's format with 1 filled in; for any other
        // step, neither UpdateData nor SetValue(1) may change what the count of 2 left.
        Assert.Equal(key == null ? before : string.Format(Localisation.Text(key), 1), goal.Text);
        // Given back, the label is the pool's again.
        TutorialGoal.DoDeSpawn(goal.Node);
        // The label is checked one frame after it is given back, when it must no longer be active
        // in the scene.
        host.Run(1);
        Assert.False(goal.Node.ActiveInHierarchy);
    }
}
