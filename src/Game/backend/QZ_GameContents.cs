namespace DriftGame.Game.backend;

/// <summary>
/// Game-wide tuning constants, published by the operators as the title data "GameContents".
/// Every field starts at its built-in default, and a key the published text leaves out keeps it,
/// so the game plays sensibly before (and without) any title data.
/// </summary>
public class QZ_GameContents
{
    /// <summary>Added to the rally number before it is taken modulo the local track count.</summary>
    public int TrackOffset = 0;
    /// <summary>Number of tracks (kept for the operators; the game counts the local table).</summary>
    public int TrackCount = 7;
    public int HotdealOffset = 1;
    /// <summary>Nitro a drift must exceed for the grade Good; also the bonus nitro it earns.</summary>
    public int DriftGood = 200;
    /// <summary>Nitro a drift must exceed for the grade Great; also the bonus nitro it earns.</summary>
    public int DriftGreat = 350;
    /// <summary>Nitro a drift must exceed for the grade Perfect; also the bonus nitro it earns.</summary>
    public int DriftPerfect = 500;
    public int TutorialCount = 12;
    /// <summary>Gold paid per unit of drift distance at the end of a race.</summary>
    public float DriftToGold = 0.4f;
    /// <summary>Extra levels shown on a buffed car in the garage.</summary>
    public float BuffBonus = 1.5f;
    /// <summary>Number of loot-box quantity ids; a grant draws an id in [0, LBIndex).</summary>
    public int LBIndex = 6;
    /// <summary>Experience per player level.</summary>
    public int ExpPerLevel = 200;
    /// <summary>Last leader-board position that counts as ranked.</summary>
    public int MaxRank = 1000;
    /// <summary>Experience for every finished race.</summary>
    public int ExpBase = 10;
    /// <summary>Extra experience per counted drift.</summary>
    public float DriftToExp = 0.1f;
    /// <summary>Version stamped on new recordings; stored runs of another version are not used.</summary>
    public int RecordVersion = 1;
    /// <summary>Lowest application version allowed to play ("major.minor.patch"; the minor number is compared).</summary>
    public string appVersion_android = "0.1.1";
    public string appVersion_ios = "0.1.1";
    /// <summary>Server hour from which the second daily time reward is due.</summary>
    public int RewardFirstTime = 8;
    /// <summary>Server hour from which the third daily time reward is due.</summary>
    public int RewardSecondTime = 16;
    public int RewardThirdTime = 24;
    /// <summary>Mail id sent for the first time reward of the day.</summary>
    public int RewardFirstId = 9;
    public int RewardSecondId = 10;
    public int RewardThirdId = 11;
    /// <summary>Check value a coupon code must match before it is sent; the code-making tool uses the same value.</summary>
    public int couponCodeSum = 37;
    /// <summary>Number of characters of a coupon code.</summary>
    public int couponCodeLength = 7;
    /// <summary>Identifier of the current league season.</summary>
    public int SeasonDate = 0;
    /// <summary>Car featured in the pick-up loot box.</summary>
    public string carLootBoxPickup = "";

    /// <summary>The lowest application version allowed to play on this platform.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public string appVersion => appVersion_android;

    /// <summary>Player level for a total experience: floor(exp / ExpPerLevel) + 1.</summary>
    public int GetLevel(int totalExp) => FloorDiv(totalExp, SafeExpPerLevel) + 1;

    /// <summary>Experience inside the current level: total experience modulo ExpPerLevel.</summary>
    public int GetExpInLevel(int totalExp) => totalExp - FloorDiv(totalExp, SafeExpPerLevel) * SafeExpPerLevel;

    /// <summary>
    /// Daily time-reward slot for a server hour: 1 before RewardFirstTime, 2 from it, 3 from RewardSecondTime.
    /// </summary>
    public int GetTimeRewardSlot(int serverHour) =>
        serverHour >= RewardSecondTime ? 3 : serverHour >= RewardFirstTime ? 2 : 1;

    /// <summary>Mail id of a time-reward slot (1 to 3); 0 for any other slot.</summary>
    public int GetTimeRewardMailId(int slot) => slot switch
    {
        1 => RewardFirstId,
        2 => RewardSecondId,
        3 => RewardThirdId,
        _ => 0,
    };

    // A published value of 0 or below would divide by zero; one experience point per level is the least harm.
    private int SafeExpPerLevel => ExpPerLevel > 0 ? ExpPerLevel : 1;

    private static int FloorDiv(int a, int b) => (int)Math.Floor((double)a / b);
}
