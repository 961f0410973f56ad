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
        race._uiPanel = hud.GetComponent<UIWRCPanel>();
        race.ShowMessage("Tutorial/str_Movie02");
        var goal = TutorialGoal.DoSpawn()!;
        goal.UpdateData("RaceLobby_1_1_Drift1");
        dialogs.DoShowPopup(nameof(TutorialTouchDriftPopup));
        host.Run(2);
        world.FindObjectOfType<TutorialTouchDriftPopup>()!.ShowMessage(true, Localisation.Text("Tutorial/str_PressNHold"));
        host.RunSeconds(1f);   // the bubble has popped open to its size

        var pieces = new (string name, RectTransform rect)[]
        {
            ("timer", info.Find("Box")!.Rect!),
            ("bubble", world.FindObjectOfType<TutorialTouchDriftPopup>()!._rtMessage!),
            ("goal", goal.Node.Rect!),
            ("message", race._textMessage!.Node.Parent!.Rect!),
        };
        for (int i = 0; i < pieces.Length; i++)
        for (int j = i + 1; j < pieces.Length; j++)
            Assert.False(Overlap(pieces[i].rect.CanvasBounds, pieces[j].rect.CanvasBounds), $"the {pieces[i].name} covers the {pieces[j].name}");
    }
}
