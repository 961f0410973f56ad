/*
 * Loads the tables that ship with the game and checks them against the names, ids and ranges used
 * to look rows up. Most tests call LoadShipped, which fills the shared DataTable.Instance, and
 * then examine its lists; some static lookups take no table and so need that call first. Title
 * reads the cloud seed files separately, and the last test compares them with the tables and with
 * built-in values. A failure here usually means that an edited data file no longer agrees with
 * another one or with the code.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.framework;

/// <summary>The shipped tables load and hold what the game's screens and races look up.</summary>
public class ShippedTablesContentTests
{
    /// <summary>
    /// The position in this array is the expected track id, so the order matters: ScVUV_011 is 0
    /// and ScVUV_071 is 6.
    /// </summary>
    private static readonly string[] TrackScenes = { "ScVUV_011", "ScVUV_021", "ScVUV_031", "ScVUV_041", "ScVUV_051", "ScVUV_061", "ScVUV_071" };

    // Every tutorial sub-step the guided sequence looks a row up for, in step order.
    private static readonly string[] TutorialKeys =
    {
        "RaceLobby_1_1_WaitStart", "RaceLobby_1_1_Controll", "RaceLobby_1_1_Drift1", "RaceLobby_1_1_Drift1_Check",
        "RaceLobby_1_1_Drift2", "RaceLobby_1_1_PerfectDrift1", "RaceLobby_1_1_PerfectDrift1_Check", "RaceLobby_1_1_PerfectDrift2",
        "RaceLobby_1_2_WaitStart", "RaceLobby_1_2_SuperBoost1", "RaceLobby_1_2_SuperBoost1_Check", "RaceLobby_1_2_SuperBoost2",
        "RaceLobby_1_3_FirstRacing_Waiting", "RaceLobby_1_3_FirstRacing_Check", "RaceLobby_1_3_FirstRacing1",
        "RaceLobby_1_4_1_WaitStart", "RaceLobby_1_4_1_RivalRacing_Check", "RaceLobby_1_4_1_RivalRacing1",
        "RaceLobby_1_4_2_LootBox1", "RaceLobby_1_4_2_LootBox2", "RaceLobby_1_4_3_Garage1", "RaceLobby_1_4_3_Garage1_LevelUp",
        "RaceLobby_1_4_3_Garage1_LevelUp_Info", "RaceLobby_1_4_3_Garage1_Improve", "RaceLobby_1_4_3_Garage1_Improve_Info",
        "RaceLobby_1_4_3_Garage2", "RaceLobby_1_5_WaitFor_Race", "RaceLobby_1_5_Revenge_Check", "RaceLobby_1_5_Revenge_Result",
        "RaceLobby_1_5_Revenge_NickName", "Create_Driver1",
    };

    // The tutorial races start from these sub-steps and need a track.
    private static readonly string[] TutorialRaceKeys =
    {
        "RaceLobby_1_1_Controll", "RaceLobby_1_2_SuperBoost1", "RaceLobby_1_3_FirstRacing_Waiting",
        "RaceLobby_1_4_1_RivalRacing1", "RaceLobby_1_5_WaitFor_Race",
    };

    private static DataTable LoadShipped()
    {
        Log.EchoToConsole = false;
        var world = new World();
        // A new, uniquely named folder keeps files saved by other tests or earlier runs out of
        // this load.
        SaveFileStore.Current = new SaveFileStore(Path.Combine(Path.GetTempPath(), "dg-shipped-" + Guid.NewGuid().ToString("N")));
        var table = DataTable.Instance;
        var loaded = false;
        // LoadData reports through its callback, so the flag is checked only after one world step.
        // A load that needs longer than that step fails here, instead of handing half-filled lists
        // to the tests.
        table.LoadData(() => loaded = true);
        world.Step(1 / 60f);
        Assert.True(loaded, "The shipped tables did not load.");
        return table;
    }

    /// <summary>
    /// Unknown keys in a seed file raise an error instead of being dropped, so a misspelt field
    /// name is caught. A key that is missing is not: its field just keeps the value the type starts
    /// with.
    /// </summary>
    private static T Title<T>(string key) =>
        JsonConvert.DeserializeObject<T>(File.ReadAllText(Path.Combine(ContentPaths.Root, "cloud", "titledata", key + ".json")),
            new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error })!;

    [Fact]
    public void EveryTrackTheGameNamesIsFoundByNameAndId()
    {
        var t = LoadShipped();
        Assert.Equal(7, t.trackInfoList!.Count);
        for (var i = 0; i < TrackScenes.Length; i++)
        {
            var row = t.GetTrack(TrackScenes[i])!;
            Assert.Equal(i, row.id);
            // Both lookups must give the same object, not merely equal rows.
            Assert.Same(row, t.GetTrack(i));
            Assert.NotEmpty(row.angleList);
            Assert.False(string.IsNullOrEmpty(row.lbKey) || string.IsNullOrEmpty(row.rpKey) || string.IsNullOrEmpty(row.titleAlias));
            // These are times, so the best grade has the smallest: master below pro below novice,
            // with no ties.
            Assert.True(row.master < row.pro && row.pro < row.novice, $"{row.trackName}: grade times out of order");
        }
        // Seven distinct values for seven tracks: two tracks sharing a key would mix their
        // entries.
        Assert.Equal(7, t.trackInfoList.Select(r => r.lbKey).Distinct().Count());
        Assert.Equal(7, t.trackInfoList.Select(r => r.rpKey).Distinct().Count());
    }

    [Fact]
    public void EveryCarTheGameNamesIsInTheCarDictionary()
    {
        var d = LoadShipped().carInfoDictionary!;
        foreach (var id in new[] { "car_001", "car_031", "car_033", "car_061", "car_065" })
            Assert.Contains(id, d.carIdList);
        Assert.InRange(d.carIdList.Count, 10, 20);
        // The id maps hold one entry per car, so a repeated id in the list would stand for a car
        // that does not exist separately.
        Assert.Equal(d.carIdList.Count, d.carIdList.Distinct().Count());
        foreach (var id in d.carIdList)
        {
            Assert.False(string.IsNullOrEmpty(d.carIdToName[id]));
            Assert.False(string.IsNullOrEmpty(d.carIdToAlias[id]));
            Assert.Contains(d.carIdToRarity[id], new[] { "common", "rare", "epic", "legendary" });
        }
        // Together with the check in the loop, this means that each of the four rarities has at
        // least one car.
        Assert.Equal(4, d.carIdToRarity.Values.Distinct().Count());
    }

    [Fact]
    public void EveryRewardedCarExists()
    {
        var t = LoadShipped();
        var cars = t.carInfoDictionary!.carIdList.ToHashSet();
        // Gathers car ids from the calendars, mails, tier rewards, both reward columns of both
        // battle pass kinds, and the platform event. Rewards that name no car have an empty id and
        // are filtered out, or they would fail the lookup.
        var named = t.attendationInfoList!.Select(a => a.rewardSubId)
            .Concat(t.mailInfoList!.Select(m => m.rewardSubId))
            .Concat(t.tierUpInfoList!.Select(u => u.rewardSubId))
            .Concat(t.battlePassLeagueInfoList!.Concat(t.battlePassWinInfoList!).SelectMany(l => l)
                .SelectMany(s => new[] { s.rewardSubIdGold, s.rewardSubIdFree }))
            .Append(t.constData!.platformEvent)
            .Where(id => !string.IsNullOrEmpty(id));
        Assert.All(named, id => Assert.Contains(id, cars));
    }

    [Fact]
    public void NoKeysThatNothingReadsShipWithTheGame()
    {
        var c = LoadShipped().constData!;
        Assert.Equal(("", "", ""), (c.aes, c.ironKeyAndroid, c.ironKeyiOS));
        Assert.True(c.defaultLp >= 0);
    }

    [Fact]
    public void LeagueTiersCoverEveryPointCountWithoutGaps()
    {
        var tiers = LoadShipped().leagueTierInfoList!;
        Assert.Equal(0, tiers[0].minValue);
        // Each tier starts at the value where the one before it ends. With a first minimum of 0
        // and a last maximum of int.MaxValue, that leaves neither gap nor overlap.
        for (var i = 1; i < tiers.Count; i++) Assert.Equal(tiers[i - 1].maxValue, tiers[i].minValue);
        Assert.Equal(int.MaxValue, tiers[^1].maxValue);
        Assert.Equal(Enumerable.Range(1, tiers.Count), tiers.Select(x => x.id));
        // The samples step across 499/500 and 3499/3500, and include -20, which lies below the
        // first tier's minimum and must still find a tier.
        foreach (var p in new[] { -20, 0, 499, 500, 3499, 3500, 1_000_000 })
            Assert.NotNull(data_LeagueTierInfo.GetTierInfo(p));
    }

    [Fact]
    public void CalendarsMailsMissionsAndLanguagesAreComplete()
    {
        var t = LoadShipped();
        // Returns the day numbers in table order, so the comparisons below also fail on a swapped,
        // repeated or missing day.
        int[] Days(data_AttendationInfo.Type k) => t.attendationInfoList!.Where(a => a.attendType == k).Select(a => a.dayCount).ToArray();
        // The calendar called Day30 has 28 rows; the name is not its length.
        Assert.Equal(Enumerable.Range(1, 28), Days(data_AttendationInfo.Type.Day30));
        Assert.Equal(Enumerable.Range(1, 7), Days(data_AttendationInfo.Type.Day7));
        Assert.Equal(Enumerable.Range(1, 15), Days(data_AttendationInfo.Type.LevelUp));

        Assert.Equal(Enumerable.Range(1, 11), t.mailInfoList!.Select(m => m.id));
        // The enum number of a mail's name is its id, so adding a mail means extending both in
        // step.
        Assert.All(t.mailInfoList!, m => Assert.Equal(m.id, (int)m.mailName));
        Assert.All(t.mailInfoList!.Where(m => m.id >= 9), m => Assert.Equal(data_MailInfo.MailRewardType.TimeReward, m.mailRewardType));

        Assert.Equal(Enumerable.Range(1, 10), t.missionInfoList!.Select(m => m.id));
        // Enum.GetValues returns the values in numeric order, so the rows must follow the enum,
        // with None and MAX left out as they are not languages.
        Assert.Equal(Enum.GetValues<SystemOption.LanguageType>().Where(l => l is not SystemOption.LanguageType.None and not SystemOption.LanguageType.MAX),
            t.languageCodeInfoList!.Select(l => l.languageType));
        Assert.Equal("en", t.languageCodeInfoList![0].code);

        // A kind added to the enum without a table row fails here, because the loop takes its
        // kinds from the enum itself.
        foreach (var kind in Enum.GetValues<data_ItemType.Type>().Where(k => k != data_ItemType.Type.None))
            Assert.NotNull(data_ItemType.Find(kind));
        Assert.Equal(data_ItemType.Type.Car, data_ItemType.Find("CA")!.type);
        Assert.Equal(4, t.lobbyEventInfoList!.Count);
        Assert.NotEmpty(t.parallaxSlotList!);
        Assert.NotEmpty(t.faqList!);
        Assert.NotEmpty(t.aiInfoList!);
    }

    [Fact]
    public void GarageTipsCoverEveryIdTheLoadingScreenCanDraw()
    {
        // The loading screen draws an id below the number of garage tips (or asks for tip 19, the new player's).
        var garage = LoadShipped().gameTipList!.Where(g => g.alias.Contains("Garage")).ToList();
        // Sorting lets the rows stand in any order, but the ids must run from 0 without a gap or
        // repeat. With 20 tips, for example, a draw gives 0 to 19, and each of those needs a row.
        Assert.Equal(Enumerable.Range(0, garage.Count), garage.Select(g => g.id).Order());
        Assert.Contains(garage, g => g.id == 19);
        var tips = DataTable.Instance.gameTipList!;
        foreach (var word in new[] { "MainLobby", "LootBox" }) Assert.Contains(tips, g => g.alias.Contains(word));
        var race = tips.Where(g => g.alias.Contains("Race")).ToList();
        // "WinResult" also contains "Win", so a search that takes the first match for "Win"
        // depends on row order. A plain win tip has to come before the result tips.
        Assert.DoesNotContain("WinResult", race.First(g => g.alias.Contains("Win")).alias);
        Assert.Contains(race, g => g.alias.Contains("Defeat"));
        Assert.Contains(race, g => g.alias.Contains("WinResult"));
    }

    [Fact]
    public void EveryTutorialStepHasItsRowAndEveryTutorialRaceItsTrack()
    {
        var t = LoadShipped();
        foreach (var key in TutorialKeys)
            Assert.Contains(t.tutorialInfoList!, r => r.key == key);
        // A tutorial race is on a track of the table or on the tutorial's own circuit, which races under the first track.
        foreach (var key in TutorialRaceKeys)
        {
            var track = t.tutorialInfoList!.First(r => r.key == key).trackName;
            Assert.True(t.GetTrack(track) != null || track == Game.race.RaceScenes.TUTORIAL_SCENE, key + " races on " + track);
        }
        Assert.All(t.tutorialInfoList!, r =>
        {
            Assert.False(string.IsNullOrEmpty(r.dialogName));
            // The two lists are parallel, with the owner at an index belonging to the message at
            // the same index, so their lengths must agree.
            Assert.Equal(r.msgList.Count, r.msgOwner.Count);
        });
        for (var step = 1; step <= 8; step++) Assert.NotNull(t.GetTutorial(step));
    }

    [Fact]
    public void BattlePassHasBothKindsForEveryMonthAndAtMost32StepsPerList()
    {
        var t = LoadShipped();
        for (var month = 1; month <= 12; month++)
            foreach (var kind in new[] { BattlePassPopup.BattlePassType.LeaguePoint, BattlePassPopup.BattlePassType.WinPoint })
                Assert.NotNull(data_BattlePassData.Find(kind, month));
        // Twelve months times two kinds makes 24 passes, each with a product id of its own.
        Assert.Equal(24, t.battlePassDataList!.Select(d => d.productId).Distinct().Count());
        foreach (var lists in new[] { t.battlePassLeagueInfoList!, t.battlePassWinInfoList! })
        {
            Assert.Equal(3, lists.Count);
            foreach (var steps in lists)
            {
                Assert.InRange(steps.Count, 1, 32);
                // A step's index must equal its position in the list, counted from 0.
                Assert.Equal(Enumerable.Range(0, steps.Count), steps.Select(s => s.index));
                // Strictly rising conditions mean that no two steps are reached at the same value
                // and that a later step never opens before an earlier one.
                for (var i = 1; i < steps.Count; i++) Assert.True(steps[i].condition > steps[i - 1].condition);
            }
        }
    }

    [Fact]
    public void EveryTextKeyOfTheTablesHasAnEnglishText()
    {
        var t = LoadShipped();
        var english = LocalisationTable.LoadFolder(Path.Combine(ContentPaths.Root, "localisation"));
        var keys = new List<string>();
        // Goes through the raw JSON and collects string values whose property name ends in "alias"
        // in any case, or is "desc" or "descAlias". Other values are walked in turn; a plain value
        // is neither object nor array, so the recursion ends there. Reading the file instead of
        // the loaded rows means a new table is covered without a change here.
        void Walk(JToken token)
        {
            if (token is JObject o)
                foreach (var p in o.Properties())
                {
                    if (p.Value.Type == JTokenType.String && (p.Name.EndsWith("alias", StringComparison.OrdinalIgnoreCase) ||
                        p.Name.EndsWith("Alias", StringComparison.Ordinal) || p.Name == "desc" || p.Name == "descAlias"))
                        keys.Add((string)p.Value!);
                    else Walk(p.Value);
                }
            else if (token is JArray a) foreach (var e in a) Walk(e);
        }
        Walk(JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, DataTable.DataFileName))));
        keys.AddRange(t.carInfoDictionary!.carIdToAlias.Values);
        // Tutorial messages are stored without their group, so the prefix is added to form the key
        // the texts are filed under: a message str_X is looked up as Tutorial/str_X.
        keys.AddRange(t.tutorialInfoList!.SelectMany(r => r.msgList).Select(m => "Tutorial/" + m));
        keys.AddRange(new[] { "Tutorial/str_Story1_1_Drift_Goal", "Tutorial/str_Story1_1_PerfectDrift_Goal", "Tutorial/str_Story1_2_SuperBoost_Goal" });

        // Guards against an empty success: if the walk stopped matching property names, few keys
        // would be collected and nothing would be reported missing.
        Assert.True(keys.Count > 150);
        // Empty keys mean that a row has no text and are left out; the rest are listed once each
        // in the failure message.
        var missing = keys.Where(k => !string.IsNullOrEmpty(k) && !english.Has(k)).Distinct().ToList();
        Assert.True(missing.Count == 0, "No English text for: " + string.Join(", ", missing));
    }

    [Fact]
    public void SeedTitleDataMatchesTheTablesAndTheBuiltInTuning()
    {
        var t = LoadShipped();

        var contents = Title<QZ_GameContents>("GameContents");
        var defaults = new QZ_GameContents();
        // Reflection takes in every public field, so a new tuning value is compared without
        // touching this test. carLootBoxPickup is left out because it only has to name an existing
        // car, which is checked after the loop.
        foreach (var f in typeof(QZ_GameContents).GetFields().Where(f => f.Name != nameof(QZ_GameContents.carLootBoxPickup)))
            Assert.True(Equals(f.GetValue(defaults), f.GetValue(contents)), $"GameContents.{f.Name} differs from its built-in value");
        Assert.Contains(contents.carLootBoxPickup, t.carInfoDictionary!.carIdList);

        var stats = Title<List<QZ_CarStats>>("CarStats");
        // Both sides are sorted, so order is free, but a car missing from either file, or listed
        // twice in one, breaks the match.
        Assert.Equal(t.carInfoDictionary.carIdList.Order(), stats.Select(s => s.Id).Order());
        // The tables name a rarity in words while the stats hold a number; this map ties the two
        // together, with "epic", for example, expected as 2.
        var rarityNumber = new Dictionary<string, int> { ["common"] = 0, ["rare"] = 1, ["epic"] = 2, ["legendary"] = 3 };
        Assert.All(stats, s => Assert.Equal(rarityNumber[t.carInfoDictionary.carIdToRarity[s.Id]], s.Rt));

        var tracks = Title<List<UB_TrackInfo>>("TrackInfo");
        Assert.Equal(Enumerable.Range(0, 7), tracks.Select(x => x.id));
        foreach (var row in tracks)
        {
            var local = t.GetTrack(row.id)!;
            // The grade times exist in both the local table and the seed file, so a change to one
            // must be made in the other.
            Assert.Equal((local.master, local.pro, local.novice), (row.master, row.pro, row.novice));
            Assert.Contains(row.qCar, t.carInfoDictionary.carIdList);
            // a two-lap race of about 1,350 units a lap: well above 20 s, well under the 120 s the board can hold
            Assert.InRange(row.master, 30f, 100f);
            // The lower bound is the row's own pro time, which keeps novice from being the faster
            // grade, and the upper one stays under the 120 seconds named above.
            Assert.InRange(row.novice, row.pro, 110f);
        }

        // The seed form is converted first, because the level, cost and star lookups below are
        // methods of the converted object.
        var held = new QZ_O_CarSpecData();
        held.To_QZ_O_CarSpecData(Title<QZ_CarSpecData>("CarSpec"));
        Assert.Equal(55f, held.topSpeed);
        Assert.Equal(40f, held.boostSpeed);
        // Takes the highest cap of the four rarities, since the costs are looked up by level
        // alone. If that cap were 10, levels 1 to 14 would each need a cost.
        var highestCap = Enumerable.Range(0, 4).Max(r => held.GetMaxLevel(r)) + 4; // three stars add four levels
        Assert.All(Enumerable.Range(0, 4), r => Assert.Contains(held.raritySpecs, x => x.rariry == r));
        // A result of 3000 or more is treated here as a level without a cost, so a real cost must
        // stay below that figure.
        for (var lv = 1; lv <= highestCap; lv++) Assert.True(held.GetRequrireParts(lv) < 3000, $"no upgrade cost for level {lv}");
        // Every rarity has a step for each star from the build (star 1) to the highest.
        Assert.All(Enumerable.Range(0, 4), r => Assert.Equal([1, 2, 3], held.GetEnhanceInfo(r).Select(s => s.star).Order()));
    }
}
