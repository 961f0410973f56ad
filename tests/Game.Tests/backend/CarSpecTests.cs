/*
 * Checks the two forms of a car's numbers: QZ_CarSpecData, which is parsed from JSON, and
 * QZ_O_CarSpecData, which the game holds and refills from a parsed one. The forms have the same
 * fields but two different defaults, so a value missing from the JSON shows which form it came
 * from. Further tests cover the lookups by rarity and level, including their answers when no entry
 * fits, and the JSON keys of stats and tracks.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public class CarSpecTests
{
    private readonly World _world = new();

    [Fact]
    public void HeldFormDefaultsDifferOnlyInTheBoostSpeeds()
    {
        var held = new QZ_O_CarSpecData();
        var parsed = new QZ_CarSpecData();
        Assert.Equal(30f, held.boostSpeed);
        Assert.Equal(30f, held.boostShortSpeed);
        Assert.Equal(40f, parsed.boostSpeed);
        Assert.Equal(25f, parsed.boostShortSpeed);

        // every other number is the same in both forms
        foreach (var f in typeof(QZ_CarSpecData).GetFields())
        {
            // The "or" belongs to the name pattern, so both boost fields are skipped, as is
            // everything that is not a float.
            if (f.FieldType != typeof(float) || f.Name is "boostSpeed" or "boostShortSpeed") continue;
            Assert.Equal(f.GetValue(parsed), typeof(QZ_O_CarSpecData).GetField(f.Name)!.GetValue(held));
        }
    }

    [Fact]
    public void BothFormsHaveTheSameFields()
    {
        // Reflection promises no order, so both lists are sorted by name. The pairs compare by
        // value, so a field whose type differs fails as well.
        var a = typeof(QZ_CarSpecData).GetFields().Select(f => (f.Name, f.FieldType)).OrderBy(x => x.Name);
        var b = typeof(QZ_O_CarSpecData).GetFields().Select(f => (f.Name, f.FieldType)).OrderBy(x => x.Name);
        Assert.Equal(a, b);
    }

    [Fact]
    public void PartialSpecCopiedIntoTheHeldFormKeepsParsedDefaults()
    {
        var held = new QZ_O_CarSpecData();
        // An old entry that the copy must remove, although the JSON says nothing about upgrades.
        held.upgradeInfo.Add(new QZ_CarUpgradeInfo { lv = 2, count = 5, price = 100 });

        held.To_QZ_O_CarSpecData(JsonConvert.DeserializeObject<QZ_CarSpecData>("{\"topSpeed\":60}")!);

        Assert.Equal(60f, held.topSpeed);
        // The JSON lacks this key, so the parsed form keeps its default of 40, and the copy
        // overwrites the held 30 with it. A partial spec therefore does not preserve held values.
        Assert.Equal(40f, held.boostSpeed);
        Assert.Equal(25f, held.boostShortSpeed);
        Assert.Empty(held.upgradeInfo);
        Assert.Empty(held.raritySpecs);
        Assert.Empty(held.enhanceInfo_S);
    }

    [Fact]
    public void CopyRefillsTheHeldListsInPlaceAndSharesTheEntries()
    {
        var held = new QZ_O_CarSpecData();
        var list = held.raritySpecs;
        // The null in the middle is dropped, so three entries become two, and a null list is
        // copied as an empty one.
        var parsed = JsonConvert.DeserializeObject<QZ_CarSpecData>(
            "{\"name\":\"v2\",\"raritySpecs\":[{\"rariry\":0,\"maxLevel\":10},null,{\"rariry\":3,\"maxLevel\":25}],\"upgradeInfo\":null}")!;

        held.To_QZ_O_CarSpecData(parsed);

        // The list object stays the same and only its contents change, so code that keeps a
        // reference to it sees the new entries.
        Assert.Same(list, held.raritySpecs);
        Assert.Equal(2, held.raritySpecs.Count);
        // The entries are shared and not cloned: a later change to the parsed entry shows in the
        // held form too.
        Assert.Same(parsed.raritySpecs[0], held.raritySpecs[0]);
        Assert.Equal("v2", held.name);
        Assert.Empty(held.upgradeInfo);
    }

    /// <summary>
    /// Rarity is looked up by value and not by position: 3 finds the second entry and gives 25, not
    /// the 99 behind it. For 2 and -1 no entry fits, and the level falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(3, 25)]
    [InlineData(2, 1)]   // no entry for that rarity
    [InlineData(-1, 1)]
    public void MaxLevelPerRarity(int rarity, int expected)
    {
        var held = new QZ_O_CarSpecData();
        held.raritySpecs.Add(new QZ_CarRarity { rariry = 0, maxLevel = 10 });
        held.raritySpecs.Add(new QZ_CarRarity { rariry = 3, maxLevel = 25 });
        held.raritySpecs.Add(new QZ_CarRarity { rariry = 3, maxLevel = 99 }); // the first match wins
        Assert.Equal(expected, held.GetMaxLevel(rarity));
    }

    [Fact]
    public void UpgradeCostsFallBackToUnaffordableValues()
    {
        var parsed = new QZ_CarSpecData();
        parsed.upgradeInfo.Add(new QZ_CarUpgradeInfo { lv = 2, count = 5, price = 100 });
        var held = new QZ_O_CarSpecData();
        held.To_QZ_O_CarSpecData(parsed);

        Assert.Equal(5, held.GetRequrireParts(2));
        Assert.Equal(100, held.GetRequrirePrice(2));
        // No entry exists for level 7, so the lookup answers with very high costs instead of 0,
        // which would make the upgrade free. Both forms must give the same numbers.
        Assert.Equal(3000, held.GetRequrireParts(7));
        Assert.Equal(99999, held.GetRequrirePrice(7));
        Assert.Equal(3000, parsed.GetRequrireParts(7));
        Assert.Equal(99999, parsed.GetRequrirePrice(7));
    }

    /// <summary>
    /// Rarities 2 and 3 share one list. The check is for the same object, so a copy with equal
    /// contents would fail.
    /// </summary>
    [Theory]
    [InlineData(0, "B")]
    [InlineData(1, "A")]
    [InlineData(2, "S")]
    [InlineData(3, "S")]
    public void EvolutionListByRarity(int rarity, string list)
    {
        var held = new QZ_O_CarSpecData();
        var expected = list switch { "B" => held.enhanceInfo_B, "A" => held.enhanceInfo_A, _ => held.enhanceInfo_S };
        Assert.Same(expected, held.GetEnhanceInfo(rarity));
    }

    [Fact]
    public void CarStatsAndTrackInfoReadTheirExactKeys()
    {
        // Keys missing from the JSON keep their defaults, so the empty object still yields a
        // usable entry with the id "car_001".
        var stats = JsonConvert.DeserializeObject<List<QZ_CarStats>>("[{\"Id\":\"car_031\",\"Rt\":2,\"TS\":3},{}]")!;
        Assert.Equal(("car_031", 2, 3, 1, 1, 1), (stats[0].Id, stats[0].Rt, stats[0].TS, stats[0].AC, stats[0].CH, stats[0].NT));
        Assert.Equal("car_001", stats[1].Id);

        var track = JsonConvert.DeserializeObject<UB_TrackInfo>("{\"id\":3,\"qCar\":\"car_033\",\"master\":41.5,\"pro\":48}")!;
        Assert.Equal((3, "car_033", 41.5f, 48f), (track.id, track.qCar, track.master, track.pro));
    }
}
