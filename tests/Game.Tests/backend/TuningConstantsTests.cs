/*
 * Checks the arithmetic that QZ_GameContents does on published tuning: experience to level, server
 * hour to reward slot and mail, and the version it allows. Objects come either from JSON, where a
 * key left out keeps its default, or straight from the constructor. The tests share nothing, since
 * xUnit builds the class anew for each case.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public class TuningConstantsTests
{
    private readonly World _world = new();

    // A published text that names a few keys changes those rules only: the level step, the reward hours and
    // the allowed version each follow their own key, and every rule left out plays on its built-in default.
    [Theory]
    [InlineData("{}", 450, 3, 8, 10, "0.1.1")]
    [InlineData("{\"ExpPerLevel\":300}", 450, 2, 8, 10, "0.1.1")]
    [InlineData("{\"RewardFirstTime\":9,\"RewardSecondId\":42}", 450, 3, 8, 9, "0.1.1")]
    [InlineData("{\"RewardFirstTime\":9,\"RewardSecondId\":42}", 450, 3, 9, 42, "0.1.1")]
    [InlineData("{\"appVersion_android\":\"0.3.0\",\"appVersion_ios\":\"0.9.9\"}", 450, 3, 8, 10, "0.3.0")]
    public void A_partial_publish_changes_only_the_rules_it_names(string json, int exp, int level, int hour, int mailId, string allowedVersion)
    {
        // With {} the default step of 200 gives 450 / 200 = 2 whole steps, so level 3; a step of
        // 300 gives 1, so level 2. Hour 8 opens slot 2 by default, but moving the first boundary
        // to 9 puts it back in slot 1, mail 9.
        var c = JsonConvert.DeserializeObject<QZ_GameContents>(json)!;
        Assert.Equal(level, c.GetLevel(exp));
        Assert.Equal(mailId, c.GetTimeRewardMailId(c.GetTimeRewardSlot(hour)));
        Assert.Equal(allowedVersion, c.appVersion);
    }

    [Fact]
    public void KeysAreMatchedByTheirExactNames()
    {
        var json = JsonConvert.SerializeObject(new QZ_GameContents());
        foreach (var key in new[] { "DriftGood", "appVersion_android", "couponCodeSum", "carLootBoxPickup", "RewardThirdId" })
            Assert.Contains($"\"{key}\":", json);
        Assert.DoesNotContain("\"appVersion\":", json); // derived, never stored
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(199, 1, 199)]
    [InlineData(200, 2, 0)]
    [InlineData(450, 3, 50)]
    [InlineData(1999, 10, 199)]
    public void LevelFromExperienceAtTheDefaultStep(int exp, int level, int inLevel)
    {
        var c = new QZ_GameContents();
        Assert.Equal(level, c.GetLevel(exp));
        Assert.Equal(inLevel, c.GetExpInLevel(exp));
    }

    [Fact]
    public void LevelFollowsAPublishedStepAndSurvivesAZeroStep()
    {
        var c = new QZ_GameContents { ExpPerLevel = 1000 };
        Assert.Equal(3, c.GetLevel(2950));
        Assert.Equal(950, c.GetExpInLevel(2950));

        c.ExpPerLevel = 0; // a bad publish must not crash the result screen
        // The bound of 1 asks for a usable level without fixing which one a zero step gives.
        Assert.True(c.GetLevel(5) >= 1);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(23, 3)]
    public void TimeRewardSlotByServerHour(int hour, int slot)
    {
        var c = new QZ_GameContents();
        Assert.Equal(slot, c.GetTimeRewardSlot(hour));
        // The default mail ids run 9, 10, 11 for slots 1 to 3.
        Assert.Equal(8 + slot, c.GetTimeRewardMailId(slot));
    }
}
