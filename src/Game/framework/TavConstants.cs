using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// Game constants, item and loot-box ids, the encoding of race times as leader-board values and
/// car names by id.
/// </summary>
public static class TavConstants
{
    public const int STAGE_TUTIRIAL = 1;
    public const int MAX_LEADERBOARD_COUNT = 20;
    public const int MAX_AROUND_PLAYER_COUNT = 30;
    public const int MIN_LEADERBOARD_FOR_RACETIME = 8;
    public const float EXP_COEF = 1.2f;
    public const int COMPLETE_CURRENCY = 10;
    public const int NEWBIE_COUNT_FOR_VS = 7;
    public const int NEWBIE_COUNT_FOR_NEWBEIDECTION = 7;
    public const int CHARGE_HELPER_COUNT = 30;
    public const float BOOST_TIME_FOR_LONG = 1.5f;
    public const float BOOST_TIME_FOR_SHORT = 0.5f;
    public const int LEADERBOARD_MAX_ITEM_IN_SCREEN = 6;
    public const int LEADERBOARD_ITEM_HEIGHT = 250;
    public const int TUTORIAL_GOLD_REWARD = 1000;
    /// <summary>Base of the leader-board value of a race time: 120 s in units of 0.1 ms.</summary>
    public const int MAX_RECORD_DATA = 1200000;
    public const int MAX_EVOLUTION_LEVEL = 3;
    public const int UPGRADE_OPEN_BY_EVOLUTION = 2;
    public const int CAMERA_DISTANCE = 40;
    public const int CAMERA_HEIGHT = 65;
    public const int BOX_COMMON_PRICE = 1000;
    public const int BOX_RARE_PRICE = 1000;
    public const int SPEC_DISPLAY_PERLEVEL_TS = 28;
    public const float SPEC_DISPLAY_PERLEVEL_AC = 8.4f;
    public const float SPEC_DISPLAY_PERLEVEL_CH = 1.2f;
    public const float SPEC_DISPLAY_PERLEVEL_NT = 1.0f;
    /// <summary>Start-line position on the track (lap progress).</summary>
    public const float START_LINE = 0.99f;
    public const int TUTORIAL_PART_DEFAULT = 40;
    public const int TUTORIAL_PART_AFTER_STAR1 = 30;
    public const int TUTORIAL_PART_AFTER_STAR2 = 0;

    /// <summary>What the backend puts before every player tag; tag values are read after this many characters.</summary>
    public const string PREFIX_TAG = "title." + GlobalStrings.TITLEID_ACTIVE + ".";
    public const string DEFAULT_CAR_ID = "car_001";
    public const string BOX_COMMON = "lootbox_common";
    public const string BOX_COMMON_10 = "lootbox_common_ten";
    public const string BOX_RARE = "lootbox_rare";
    public const string BOX_RARE_10 = "lootbox_rare_ten";
    public const string BOX_TICKET_RARE = "lootbox_ticket_rare";
    public const string BOX_TICKET_RARE_10 = "lootbox_ticket_rare_ten";
    public const string SPIN_COMMON = "spin_common";
    public const string SPIN_RARE = "spin_rare";
    public const string ITEM_ID_CAR = "item_car";
    public const string ITEM_ID_GOLD = "item_gold";
    public const string ITEM_ID_GEM = "item_gem";
    public const string CAR_LOOTBOX_PICKUP = "car_065";

    /// <summary>
    /// The leader-board value of a race time in seconds: 1,200,000 − round(seconds × 10,000), halves to
    /// even, so a faster time is a larger value (a time above 120 s gives a negative value).
    /// </summary>
    public static int GetLeaderBoardValue(float record) =>
        MAX_RECORD_DATA - (int)Math.Round((double)(record * 10000f), MidpointRounding.ToEven);

    /// <summary>The race time in seconds of a leader-board value, rounded to hundredths (halves to even).</summary>
    public static float GetRecordTime(int record)
    {
        float a = (MAX_RECORD_DATA - record) * 0.0001f * 100f;
        return MathF.Round(a, MidpointRounding.ToEven) * 0.01f;
    }

    /// <summary>
    /// The car's picture and template name; the default car's for an empty or unknown id. Never throws:
    /// when the table lacks even the default car (tables not loaded yet) the default car id is answered.
    /// </summary>
    public static string GetCarName(string? carId)
    {
        var names = DataTable.Instance.carInfoDictionary?.carIdToName;
        if (names != null)
        {
            if (!string.IsNullOrEmpty(carId) && names.TryGetValue(carId, out var name)) return name;
            if (names.TryGetValue(DEFAULT_CAR_ID, out var fallback)) return fallback;
        }
        return DEFAULT_CAR_ID;
    }

    /// <summary>The localisation key of the car's name, or the empty text when the table lacks the car.</summary>
    public static string GetCarAlias(string? carId)
    {
        var aliases = DataTable.Instance.carInfoDictionary?.carIdToAlias;
        return !string.IsNullOrEmpty(carId) && aliases != null && aliases.TryGetValue(carId, out var alias) ? alias : "";
    }

    /// <summary>"common", "rare", "epic" or "legendary"; "common" for an empty or unknown id.</summary>
    public static string GetCarRarity(string? carId)
    {
        var rarities = DataTable.Instance.carInfoDictionary?.carIdToRarity;
        return !string.IsNullOrEmpty(carId) && rarities != null && rarities.TryGetValue(carId, out var rarity) ? rarity : "common";
    }

    /// <summary>
    /// The highest upgrade level of a car the player owns: its rarity's cap (from the car's stats row,
    /// a default row when the car has none) plus two levels per star above the first; 0 when the
    /// player does not own the car.
    /// </summary>
    public static int MaxLevel(string carId)
    {
        var item = PF_PlayerData.GetCarItem(carId);
        if (item == null) return 0;
        var row = PF_GameData.CarStatsList.FirstOrDefault(r => r != null && r.Id == carId) ?? new QZ_CarStats();
        return MaxLevel(row.Rt, item.star);
    }

    /// <summary>Tutorial: the tutorial car gets its first evolution's parts (one star, 30 parts), locally only.</summary>
    public static void Make_Tutorial_Improve1() =>
        PF_PlayerData.Garage.UpdateCar(new QZ_O_CarItem { carId = GlobalStrings.TUTORIAL_CAR, star = 1, partsCount = TUTORIAL_PART_AFTER_STAR1 });

    /// <summary>Tutorial: the tutorial car's speed part reaches level 1, locally only.</summary>
    public static void Make_Tutorial_LevelUp() =>
        PF_PlayerData.Garage.UpdateCar(new QZ_O_CarItem { carId = GlobalStrings.TUTORIAL_CAR, star = 1, partsCount = TUTORIAL_PART_AFTER_STAR1, lvSpeed = 1 });

    /// <summary>Tutorial: the tutorial car reaches two stars and becomes the player's car, locally only.</summary>
    public static void Make_Tutorial_Improve2()
    {
        PF_PlayerData.Garage.UpdateCar(new QZ_O_CarItem { carId = GlobalStrings.TUTORIAL_CAR, star = 2, partsCount = TUTORIAL_PART_AFTER_STAR2, lvSpeed = 1 });
        QZ_Data.instance.playerCarId = GlobalStrings.TUTORIAL_CAR;
    }

    /// <summary>
    /// The part-level cap of a car of <paramref name="rarity"/> at <paramref name="star"/> stars:
    /// the rarity's cap plus two levels per star above the first.
    /// </summary>
    public static int MaxLevel(int rarity, int star) =>
        PF_GameData.CarSpecs.GetMaxLevel(rarity) + Math.Max(0, 2 * star - 2);
}
