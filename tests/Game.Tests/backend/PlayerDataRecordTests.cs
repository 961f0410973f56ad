/*
 * Fixes the JSON form of the stored player records and the rules for copying cars between garages.
 * The first tests parse and write QZ_PlayerData, where a changed field name would cut players off
 * from data already saved. The later ones fill a held QZ_O_Garage from a stored QZ_Garage and
 * update single cars in each, as the two treat stars differently.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using Newtonsoft.Json;

namespace DriftGame.Game.Tests.backend;

public class PlayerDataRecordTests
{
    private readonly World _world = new();

    [Fact]
    public void A_partial_player_record_keeps_the_defaults_of_missing_keys()
    {
        var record = JsonConvert.DeserializeObject<QZ_PlayerData>("{\"tutorial\":1000,\"exp\":450,\"missionList\":[{\"id\":3,\"value\":12}]}")!;
        Assert.Equal(1000, record.tutorial);
        Assert.Equal(450, record.exp);
        Assert.Equal(0, record.raceWin);
        Assert.NotNull(record.seasonData);
        Assert.NotNull(record.timeReward);
        var mission = Assert.Single(record.missionList);
        // The stored mission has only id and value; lastReward and receivedMission are absent and
        // must read as 0.
        Assert.Equal((3, 12, 0, 0), (mission.id, mission.value, mission.lastReward, mission.receivedMission));
    }

    /// <summary>
    /// The sub step exists under two names that share one value, so text with either key must set
    /// both.
    /// </summary>
    [Theory]
    [InlineData("{\"_tutorialSub\":4}")]
    [InlineData("{\"tutorialSub\":4}")]
    public void Both_spellings_of_the_tutorial_sub_step_read_back(string json)
    {
        var record = JsonConvert.DeserializeObject<QZ_PlayerData>(json)!;
        Assert.Equal(4, record._tutorialSub);
        Assert.Equal(4, record.tutorialSub);
    }

    [Fact]
    public void The_stored_text_carries_both_spellings_and_the_exact_field_names()
    {
        var record = new QZ_PlayerData { tutorial = 7, _tutorialSub = 2 };
        // A season other than the default, so that the round trip below shows the nested record is
        // saved as well.
        record.seasonData.Reset(202603);
        var json = JsonConvert.SerializeObject(record);
        Assert.Contains("\"_tutorialSub\":2", json);
        Assert.Contains("\"tutorialSub\":2", json);
        // Each name is searched with its quotes and colon, so a longer key that merely contains it
        // would not match.
        foreach (var key in new[] { "racerType", "raceGrade", "lastLevelUp", "oldPosition", "trophyTimeStamp", "missionTimeStamp", "seasonDate", "maxTier", "leaguePassPoint", "winnerPassPoint", "dayCount", "timeCount", "missionList" })
            Assert.Contains($"\"{key}\":", json);

        var back = JsonConvert.DeserializeObject<QZ_PlayerData>(json)!;
        Assert.Equal(7, back.tutorial);
        Assert.Equal(2, back.tutorialSub);
        Assert.Equal(202603, back.seasonData.seasonDate);
    }

    /// <summary>
    /// Whatever stood before, the result is the given season, tier 1 and no points: 0, 5, 9 ends as
    /// season 0, tier 1, 0, 0. A season of 0 is stored as given.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 9)]
    [InlineData(202701, 0, 0)]
    public void A_season_reset_starts_at_tier_one_without_pass_points(int season, int league, int winner)
    {
        var s = new QZ_O_SeasonData { seasonDate = 1, maxTier = 4, leaguePassPoint = league, winnerPassPoint = winner };
        s.Reset(season);
        Assert.Equal((season, 1, 0, 0), (s.seasonDate, s.maxTier, s.leaguePassPoint, s.winnerPassPoint));
    }

    /// <summary>
    /// Builds a new garage on every call, so a test may change its cars without touching another's.
    /// </summary>
    private static QZ_Garage StoredGarage() => new()
    {
        carList =
        {
            new QZ_CarItem { carId = "car_001", star = 1, lvSpeed = 2, lvAccel = 3, lvCharge = 1, lvTank = 1, partsCount = 4 },
            new QZ_CarItem { carId = "car_031", star = 2, lvSpeed = 5, lvAccel = 5, lvCharge = 5, lvTank = 5, partsCount = 0 },
        },
    };

    [Fact]
    public void The_held_garage_is_a_copy_of_the_stored_one_in_order()
    {
        var stored = StoredGarage();
        // The held garage starts with a car that the stored one lacks; it must be gone afterwards,
        // so the copy replaces the list and does not append to it.
        var held = new QZ_O_Garage { carList = { new QZ_O_CarItem { carId = "stale" } } };
        held.To_QZ_O_Garage(stored);
        Assert.Equal(new[] { "car_001", "car_031" }, held.carList.Select(c => c.carId));
        var car = held.GetCar("car_001")!;
        Assert.Equal((1, 2, 3, 1, 1, 4), (car.star, car.lvSpeed, car.lvAccel, car.lvCharge, car.lvTank, car.partsCount));

        stored.carList[0].lvSpeed = 9; // a copy, not shared
        Assert.Equal(2, held.GetCar("car_001")!.lvSpeed);
        Assert.Null(held.GetCar("car_999"));
    }

    [Fact]
    public void Updating_a_held_car_copies_stars_and_levels_and_ignores_unknown_cars()
    {
        var held = new QZ_O_Garage();
        held.To_QZ_O_Garage(StoredGarage());
        // All six values differ from those in the stored garage, partsCount going from 0 to 1, so
        // a field left out of the copy would show.
        held.UpdateCar(new QZ_O_CarItem { carId = "car_031", star = 3, lvSpeed = 6, lvAccel = 7, lvCharge = 8, lvTank = 9, partsCount = 1 });
        var car = held.GetCar("car_031")!;
        Assert.Equal((3, 6, 7, 8, 9, 1), (car.star, car.lvSpeed, car.lvAccel, car.lvCharge, car.lvTank, car.partsCount));

        // Comparing the whole garage as text shows that an unknown car neither alters an entry nor
        // is added as a new one.
        var before = JsonConvert.SerializeObject(held);
        held.UpdateCar(new QZ_O_CarItem { carId = "car_777", star = 5 });
        Assert.Equal(before, JsonConvert.SerializeObject(held));
    }

    [Fact]
    public void Updating_a_stored_car_keeps_its_stars()
    {
        var stored = StoredGarage();
        // The update carries 5 stars but the stored car stays at 1, while levels and partsCount
        // are taken over. UpdateCar on the held garage does copy the stars, so the two methods are
        // not interchangeable.
        stored.UpdateCar(new QZ_CarItem { carId = "car_001", star = 5, lvSpeed = 7, lvAccel = 7, lvCharge = 7, lvTank = 7, partsCount = 2 });
        var car = stored.GetCar("car_001")!;
        Assert.Equal((1, 7, 7, 7, 7, 2), (car.star, car.lvSpeed, car.lvAccel, car.lvCharge, car.lvTank, car.partsCount));
    }

    [Fact]
    public void A_car_grant_serialises_with_its_two_fields()
    {
        // Compared as exact text, so an extra member, a renamed one or a changed order fails the
        // test.
        Assert.Equal("{\"carId\":\"car_061\",\"quantityId\":3}", JsonConvert.SerializeObject(new QZ_Car("car_061", 3)));
    }
}
