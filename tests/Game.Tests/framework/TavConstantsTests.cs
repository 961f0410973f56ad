/*
 * Checks the TavConstants conversions and lookups: race times as leaderboard values, car names
 * with their fallbacks, part level caps and the tutorial's garage steps, plus the fixed tables in
 * GlobalStrings. The car lookups read the global DataTable, which LoadCars fills from a temporary
 * content folder. Caps and tutorial steps read the shared player state in QZ_Data or PF_GameData,
 * so those tests keep the old values and put them back in finally.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.framework;

public sealed class TavConstantsTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-const-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();

    public TavConstantsTests() { Log.EchoToConsole = false; }

    public void Dispose()
    {
        // Only LoadCars creates the folder. In other tests Delete throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    /// <summary>
    /// Writes the given cars as JSON where the content loader looks for its table, then loads it
    /// through the normal path. Tests must call it before they look up a car they expect to find.
    /// </summary>
    private void LoadCars(data_CarInfoDictionary cars)
    {
        Directory.CreateDirectory(Path.Combine(_temp, "ES"));
        var file = new JObject { [DataTable.TAG_GAME_DATA] = JToken.FromObject(new data_GameData { carInfoDictionary = cars }) };
        File.WriteAllText(Path.Combine(_temp, "ES", "DataTable.bytes"), file.ToString());
        // Content root and save store must point into the temporary folder before LoadData runs.
        ContentPaths.Root = _temp;
        SaveFileStore.Current = new SaveFileStore(Path.Combine(_temp, "data"));
        var loaded = false;
        DataTable.Instance.LoadData(() => loaded = true);
        // The loaded callback may need a frame, so one step runs before the check.
        _world.Step(1 / 60f);
        Assert.True(loaded);
    }

    /// <summary>
    /// The value is 1,200,000 less the time in ten-thousandths of a second, so 120 s is 0 and
    /// slower times go negative. For 45.6789 s that is 1,200,000 - 456,789 = 743,211.
    /// </summary>
    [Theory]
    [InlineData(0f, 1200000)]
    [InlineData(120f, 0)]
    [InlineData(121.5f, -15000)]
    [InlineData(45.6789f, 743211)]
    [InlineData(0.03125f, 1199688)]  // 312.5 units: the half goes to the even 312
    [InlineData(0.09375f, 1199062)]  // 937.5 units: the half goes to the even 938
    public void RaceTimesBecomeLeaderBoardValues(float seconds, int value)
    {
        Assert.Equal(value, TavConstants.GetLeaderBoardValue(seconds));
    }

    /// <summary>
    /// Reading back undoes the subtraction and rounds to hundredths: 743,211 gives 456,789
    /// ten-thousandths, or 45.6789 s, which becomes 45.68. Rounding can carry into the next second,
    /// as 59.999 does.
    /// </summary>
    [Theory]
    [InlineData(45.6789f, 45.68f)]
    [InlineData(45.674f, 45.67f)]
    [InlineData(0f, 0f)]
    [InlineData(59.999f, 60f)]
    [InlineData(12.3456f, 12.35f)]
    public void LeaderBoardValuesReadBackAsTimesInHundredths(float seconds, float expected)
    {
        var back = TavConstants.GetRecordTime(TavConstants.GetLeaderBoardValue(seconds));
        Assert.Equal(expected, back, 0.0001f);
    }

    [Fact]
    public void FasterTimesRankHigher()
    {
        // A higher value is a better time: 50.01 s gives 699,900 and 50.02 s gives 699,800.
        Assert.True(TavConstants.GetLeaderBoardValue(50.01f) > TavConstants.GetLeaderBoardValue(50.02f));
    }

    [Fact]
    public void CarNamesFallBackToTheDefaultCarWithoutThrowing()
    {
        // The last fallback is the default car's id, not a name. It is returned when even car_001
        // has no name to offer.
        Assert.Equal("car_001", TavConstants.GetCarName("car_031")); // tables not loaded yet

        LoadCars(new data_CarInfoDictionary
        {
            carIdList = { "car_031" },
            carIdToName = { ["car_031"] = "Saber" },
            carIdToAlias = { ["car_031"] = "Car/str_car_031" },
            carIdToRarity = { ["car_031"] = "rare" },
        });
        Assert.Equal("Saber", TavConstants.GetCarName("car_031"));
        Assert.Equal("car_001", TavConstants.GetCarName("car_999")); // the table lacks even the default car
        Assert.Equal("car_001", TavConstants.GetCarName(null));
    }

    /// <summary>
    /// An unknown, empty or null id takes the name of car_001, but not its alias, which comes back
    /// empty. Its rarity reads "common", which is also the rarity of car_001 in this table.
    /// </summary>
    [Theory]
    [InlineData("car_031", "Saber", "Car/str_car_031", "rare")]
    [InlineData("car_777", "Kestrel", "", "common")]
    [InlineData("", "Kestrel", "", "common")]
    [InlineData(null, "Kestrel", "", "common")]
    public void CarNameAliasAndRarityByIdWithTheirFallbacks(string? carId, string name, string alias, string rarity)
    {
        LoadCars(new data_CarInfoDictionary
        {
            carIdList = { "car_001", "car_031" },
            carIdToName = { ["car_001"] = "Kestrel", ["car_031"] = "Saber" },
            carIdToAlias = { ["car_001"] = "Car/str_car_001", ["car_031"] = "Car/str_car_031" },
            carIdToRarity = { ["car_001"] = "common", ["car_031"] = "rare" },
        });
        Assert.Equal(name, TavConstants.GetCarName(carId));
        Assert.Equal(alias, TavConstants.GetCarAlias(carId));
        Assert.Equal(rarity, TavConstants.GetCarRarity(carId));
    }

    /// <summary>
    /// The cap is the rarity's maxLevel plus two for each star after the first: rarity 3 with three
    /// stars gives 16 + 2 * 2 = 20. Zero stars count as no bonus, not as minus two.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(0, 2, 12)]
    [InlineData(3, 3, 20)]
    [InlineData(2, 0, 1)]   // rarity missing from the table: cap 1; no stars add nothing
    public void PartLevelCapGrowsTwoLevelsPerStar(int rarity, int star, int cap)
    {
        var specs = PF_GameData.CarSpecs;
        // A copy is needed because the shared list itself is cleared and refilled; a mere
        // reference would lose the rows as well.
        var saved = specs.raritySpecs.ToList();
        try
        {
            specs.raritySpecs.Clear();
            specs.raritySpecs.Add(new QZ_CarRarity { rariry = 0, maxLevel = 10 });
            specs.raritySpecs.Add(new QZ_CarRarity { rariry = 3, maxLevel = 16 });
            Assert.Equal(cap, TavConstants.MaxLevel(rarity, star));
        }
        finally { specs.raritySpecs.Clear(); specs.raritySpecs.AddRange(saved); }
    }

    [Fact]
    public void MaxLevelOfACarThePlayerDoesNotOwnIsZero()
    {
        var state = QZ_Data.instance;
        // The garage and stats are swapped whole and put back by reference, while carSpecs is
        // changed in place, so its added row has to be removed in finally.
        var (garage, stats) = (state.garage, state.carStatsList);
        try
        {
            state.garage = new QZ_O_Garage();
            state.carStatsList = new List<QZ_CarStats> { new() { Id = "car_065", Rt = 3 } };
            state.carSpecs.raritySpecs.Add(new QZ_CarRarity { rariry = 3, maxLevel = 16 });
            Assert.Equal(0, TavConstants.MaxLevel("car_065"));

            state.garage.carList.Add(new QZ_O_CarItem { carId = "car_065", star = 3 });
            state.garage.carList.Add(new QZ_O_CarItem { carId = "car_099", star = 1 });
            // Rarity 3 comes from the stats row and three stars from the garage: 16 + 2 * 2 = 20.
            Assert.Equal(20, TavConstants.MaxLevel("car_065"));
            Assert.Equal(1, TavConstants.MaxLevel("car_099")); // no stats row: a common car, no cap in the table
        }
        finally
        {
            state.garage = garage;
            state.carStatsList = stats;
            state.carSpecs.raritySpecs.RemoveAll(r => r.rariry == 3 && r.maxLevel == 16);
        }
    }

    [Fact]
    public void TutorialGarageStepsChangeOnlyTheLocalTutorialCar()
    {
        var state = QZ_Data.instance;
        var (garage, car) = (state.garage, state.playerCarId);
        try
        {
            state.garage = new QZ_O_Garage();
            state.playerCarId = "car_001";
            // This is the car the tutorial steps work on, although car_001 is selected. It starts
            // with lvAccel 4 so that the reset to 0 in the first step can be seen.
            var comet = new QZ_O_CarItem { carId = "car_033", lvAccel = 4 };
            state.garage.carList.Add(comet);

            // The steps build on each other: the first sets one star, 30 parts and zero levels,
            // the second raises speed to 1, and the third trades the parts for a second star and
            // keeps the speed level.
            TavConstants.Make_Tutorial_Improve1();
            Assert.Equal((1, 30, 0, 0), (comet.star, comet.partsCount, comet.lvSpeed, comet.lvAccel));
            TavConstants.Make_Tutorial_LevelUp();
            Assert.Equal((1, 30, 1), (comet.star, comet.partsCount, comet.lvSpeed));
            Assert.Equal("car_001", state.playerCarId);
            TavConstants.Make_Tutorial_Improve2();
            Assert.Equal((2, 0, 1), (comet.star, comet.partsCount, comet.lvSpeed));
            // Only the last step selects the tutorial car; the check before it shows car_001 still
            // selected.
            Assert.Equal("car_033", state.playerCarId);
        }
        finally { state.garage = garage; state.playerCarId = car; }
    }

    [Fact]
    public void PopupPoolsAndTitleKeysAreAsTheDialogManagerExpects()
    {
        Assert.Equal("PopupCommon", GlobalStrings.POPUP_NAME_TO_POOL_NAME["ToastPopup"]);
        Assert.Equal("PopupLobby", GlobalStrings.POPUP_NAME_TO_POOL_NAME["OptionPopup"]);
        Assert.Equal("PopupGarage", GlobalStrings.POPUP_NAME_TO_POOL_NAME["UpgradePartsPopup"]);
        Assert.Equal("PopupGame", GlobalStrings.POPUP_NAME_TO_POOL_NAME["PausePopup"]);
        Assert.False(GlobalStrings.POPUP_NAME_TO_POOL_NAME.ContainsKey("LanguagePopup"));
        // An exact count, so adding or removing a popup in the map means changing this number too.
        Assert.Equal(39, GlobalStrings.POPUP_NAME_TO_POOL_NAME.Count);
        // Compared as a sequence, so the order of the keys matters as well as their names.
        Assert.Equal(new[] { "CarSpec", "CarStats", "TrackInfo", "SpinData", "GameContents", "MailInfo", "ShopItem" }, GlobalStrings.InitTitleKeys);
        Assert.Equal(10, GlobalStrings.NAME_TO_NATIVE_NAME.Count);
        Assert.StartsWith("title.", TavConstants.PREFIX_TAG);
        Assert.EndsWith(".", TavConstants.PREFIX_TAG);
    }
}
