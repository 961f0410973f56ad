using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.Tests.race;
using DriftGame.Game.tutorial;
using SubType = DriftGame.Game.shop.TutorialControllerEx.TutorialSubType;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The closing lessons of the tutorial races open just before the line, once, and only on their own step.</summary>
public sealed class LessonPointTests
{
    public static TheoryData<int, float[], SubType> Races => new()
    {
        { 3, [99.4f], SubType.RaceLobby_1_3_FirstRacing_Check },
        { 3, [99.5f, 99.6f, 100f], SubType.RaceLobby_1_3_FirstRacing1 },
        { 4, [99.5f], SubType.RaceLobby_1_4_1_RivalRacing1 },
        { 7, [99.5f, 150f], SubType.RaceLobby_1_5_Revenge_Check },   // the second lap is still to come
        { 7, [199.5f], SubType.RaceLobby_1_5_Revenge_NickName },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void A_closing_lesson_opens_once_at_its_point(int tutorial, float[] progress, SubType after)
    {
        var world = SplineFixture.NewWorld();
        var host = new HeadlessHost(world);
        world.MakeCurrent();
        CommonPopupTemplates.Register(world);
        TutorialTemplates.Register(world);
        new Node("TavDialogManager").AddComponent<TavDialogManager>();
        PF_PlayerData.PlayerData = new QZ_PlayerData { tutorial = tutorial };
        int starts = 0;
        var lessons = new Node("TrackTutorialController").AddComponent<TrackTutorialController>();
        lessons.Init();
        lessons.OnCheckTutorial(() => starts++);
        Assert.Equal(1, starts);                         // these races start at once

        // The shipped rows are not loaded in this bare world: each lesson is skipped as read, so its close follows at once.
        int left = 0;
        GamePlayController.OnGameplayEvent.Add((type, _) => { if (type == PF_GamePlay.GameplayEventTypes.FinishRace) left++; });
        foreach (var p in progress)
        {
            lessons.OnUpdateRacing(p);
            host.Run(10);
        }
        Assert.Equal(after, (SubType)PF_PlayerData.PlayerData.tutorialSub);
        bool closes = after is not (SubType.RaceLobby_1_3_FirstRacing_Check or SubType.RaceLobby_1_5_Revenge_Check);
        Assert.Equal(closes ? 1 : 0, left);
    }
}
