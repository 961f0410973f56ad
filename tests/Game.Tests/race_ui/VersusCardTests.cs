/*
 * Fills versus cards from board entries and from the race's stored rival, then reads the texts and
 * flag sprite back. A display name carries its country behind a '#', and because another player
 * chose it, only a recognised code may pick the sprite. Cards are built singly through VSCarUI or
 * as a pair through VSController, which reads static player and race state that must be set first.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.Tests.race;

namespace DriftGame.Game.Tests.race_ui;

/// <summary>The versus intro's driver cards, filled from other players' board rows.</summary>
public class VersusCardTests
{
    private static VSCarUI Card()
    {
        SplineFixture.NewWorld();
        return VSCarUI.Build(UiFactory.Canvas("Cards"), "Card", Colour.White, true);
    }

    [Theory]
    [InlineData("Vixen#KR", "Vixen", "Flags/KR")]
    [InlineData("Vixen#kr", "Vixen", "Flags/DF")]                 // codes are upper case
    [InlineData("Vixen#ZZ", "Vixen", "Flags/DF")]                 // no such country
    [InlineData("Vixen#../../etc/passwd", "Vixen", "Flags/DF")]   // a path from someone's name names no picture
    [InlineData("Vixen#KRX", "Vixen", "Flags/DF")]
    [InlineData("Vixen#", "Vixen", "Flags/DF")]
    public void A_rivals_flag_comes_only_from_a_known_two_letter_code(string displayName, string name, string flag)
    {
        var card = Card();
        card.UpdateData(new LeaderboardEntry { DisplayName = displayName, StatValue = TavConstants.GetLeaderBoardValue(61.5f) });
        Assert.Equal(name, card._name!.Text);
        Assert.Equal(flag, card._icon!.Sprite);
        // The time goes in as a board value and comes out as seconds without padding zeros: 61.5
        // here, 70.25 for the rival further down.
        Assert.Equal("61.5", card._value!.Text);
    }

    [Fact]
    public void No_record_shows_a_dash_and_a_name_without_a_code_keeps_the_last_name_and_flag()
    {
        var card = Card();
        card.UpdateData(new LeaderboardEntry { DisplayName = "Vixen#JP", StatValue = TavConstants.GetLeaderBoardValue(50f) });
        // A StatValue of 0 counts as no record and gives the dash, while a name without '#' leaves
        // the name and flag from the JP entry untouched.
        card.UpdateData(new LeaderboardEntry { DisplayName = "Plain", StatValue = 0 });
        Assert.Equal("-", card._value!.Text);
        Assert.Equal("Vixen", card._name!.Text);
        Assert.Equal("Flags/JP", card._icon!.Sprite);
    }

    [Fact]
    public void The_intro_cards_show_both_drivers_from_the_race_about_to_start()
    {
        SplineFixture.NewWorld();
        PF_PlayerData.DisplayName = "Me#FR";
        PF_PlayerData.Nationflag = "";
        PF_PlayerData.PlayerCarId = TavConstants.DEFAULT_CAR_ID;
        // FillCards takes the rival from here, so this comes before it; the suffix is markup, not
        // a code, and must end as Flags/DF.
        PF_GamePlay.UpdateRecordingDataCompetitor(new RecordingData
        {
            carId = TavConstants.DEFAULT_CAR_ID, displayName = "Vixen#<b>", record = TavConstants.GetLeaderBoardValue(70.25f),
        });
        var vs = VSController.Build(UiFactory.Canvas("Cover"));
        vs.FillCards();
        Assert.Equal("Me", vs._cardMine!._name!.Text);
        Assert.Equal("Flags/FR", vs._cardMine._icon!.Sprite);
        Assert.Equal("-", vs._cardMine._value!.Text);
        Assert.Equal("Vixen", vs._cardCompetitor!._name!.Text);
        Assert.Equal("Flags/DF", vs._cardCompetitor._icon!.Sprite);
        Assert.Equal("70.25", vs._cardCompetitor._value!.Text);
        Assert.Equal(Localisation.Text(TavConstants.GetCarAlias(TavConstants.DEFAULT_CAR_ID)), vs._cardCompetitor._car!.Text);
        // Guards the line above, which would also pass if the alias lookup merely handed the car
        // id back.
        Assert.NotEqual(TavConstants.DEFAULT_CAR_ID, vs._cardCompetitor._car.Text);
        // The rival is static and would otherwise stay set for tests that run later.
        PF_GamePlay.UpdateRecordingDataCompetitor(null);
    }
}
