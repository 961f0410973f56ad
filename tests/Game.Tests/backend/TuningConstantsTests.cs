using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public class TuningConstantsTests
{
    [Fact]
    public void PartialJsonKeepsTheDefaultsOfMissingKeys()
    {
        var c = JsonConvert.DeserializeObject<QZ_GameContents>("{\"ExpPerLevel\":300}")!;

        Assert.Equal(300, c.ExpPerLevel);
        Assert.Equal(200, c.DriftGood);
        Assert.Equal(350, c.DriftGreat);
        Assert.Equal(500, c.DriftPerfect);
        Assert.Equal(1000, c.MaxRank);
        Assert.Equal(6, c.LBIndex);
        Assert.Equal(0.4f, c.DriftToGold);
        Assert.Equal("0.1.1", c.appVersion_android);
        Assert.Equal("0.1.1", c.appVersion);
        Assert.Equal(9, c.RewardFirstId);
        Assert.Equal(7, c.couponCodeLength);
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
        Assert.Equal(8 + slot, c.GetTimeRewardMailId(slot));
    }
}
