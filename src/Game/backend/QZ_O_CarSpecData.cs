namespace DriftGame.Game.backend;

/// <summary>
/// The held car spec (<c>QZ_Data.carSpecs</c>), the form the game reads. It is created once
/// and refilled in place from every parsed <see cref="QZ_CarSpecData"/>. Until the first title data
/// its own defaults apply, which differ from the parsed form's in the two boost speeds.
/// </summary>
public class QZ_O_CarSpecData
{
    public string name = "";
    /// <summary>Base top speed in world units per second.</summary>
    public float topSpeed = 55f;
    /// <summary>Base acceleration factor.</summary>
    public float acceleration = 10f;
    /// <summary>Base nitro charge rate.</summary>
    public float nitroCharge = 200f;
    /// <summary>Duration of a full boost in seconds.</summary>
    public float boostTime = 1.5f;
    /// <summary>Nitro granted after a spin-out.</summary>
    public float spin360 = 150f;
    /// <summary>Factor on engine and boost speed while the car grips.</summary>
    public float gripTurn = 0.82f;
    /// <summary>Extra speed of a full boost.</summary>
    public float boostSpeed = 30f;
    /// <summary>Extra speed of a short boost.</summary>
    public float boostShortSpeed = 30f;
    /// <summary>Duration of a short boost in seconds.</summary>
    public float boostTimeShort = 0.55f;
    /// <summary>Seconds of drift needed for a short boost.</summary>
    public float minTimeForBoost = 0.5f;
    /// <summary>Base of the spin tolerance in seconds.</summary>
    public float minTimeForSpin = 0.3f;
    public float rotationSpeedDrift = 5f;
    public float rotationSpeedSpin = 5f;
    public float spinSpeed = -30f;
    public float spinRecoverPower = 15f;
    /// <summary>Top speed added per speed level.</summary>
    public float tsPerLevel = 0.5f;
    /// <summary>Acceleration added per acceleration level.</summary>
    public float acPerLevel = 1.5f;
    /// <summary>Nitro charge added per charge level.</summary>
    public float chPerLevel = 1.5f;
    public float lapCount = 2f;
    /// <summary>Part-level cap per rarity.</summary>
    public List<QZ_CarRarity> raritySpecs = new();
    /// <summary>Evolution costs of cars of rarity 0.</summary>
    public List<QZ_CarEnchanceInfo> enhanceInfo_B = new();
    /// <summary>Evolution costs of cars of rarity 1.</summary>
    public List<QZ_CarEnchanceInfo> enhanceInfo_A = new();
    /// <summary>Evolution costs of cars of rarity 2 and 3.</summary>
    public List<QZ_CarEnchanceInfo> enhanceInfo_S = new();
    /// <summary>Part-upgrade costs per level reached.</summary>
    public List<QZ_CarUpgradeInfo> upgradeInfo = new();

    /// <summary>
    /// Refills this held record from a parsed one: every number and the name are copied, and each
    /// list is emptied and refilled with the parsed entries (the entry objects are shared).
    /// </summary>
    public void To_QZ_O_CarSpecData(QZ_CarSpecData specData)
    {
        ArgumentNullException.ThrowIfNull(specData);
        _reportedMissing.Clear();
        name = specData.name ?? "";
        topSpeed = specData.topSpeed;
        acceleration = specData.acceleration;
        nitroCharge = specData.nitroCharge;
        boostTime = specData.boostTime;
        spin360 = specData.spin360;
        gripTurn = specData.gripTurn;
        boostSpeed = specData.boostSpeed;
        boostShortSpeed = specData.boostShortSpeed;
        boostTimeShort = specData.boostTimeShort;
        minTimeForBoost = specData.minTimeForBoost;
        minTimeForSpin = specData.minTimeForSpin;
        rotationSpeedDrift = specData.rotationSpeedDrift;
        rotationSpeedSpin = specData.rotationSpeedSpin;
        spinSpeed = specData.spinSpeed;
        spinRecoverPower = specData.spinRecoverPower;
        tsPerLevel = specData.tsPerLevel;
        acPerLevel = specData.acPerLevel;
        chPerLevel = specData.chPerLevel;
        lapCount = specData.lapCount;
        Refill(raritySpecs, specData.raritySpecs);
        Refill(enhanceInfo_B, specData.enhanceInfo_B);
        Refill(enhanceInfo_A, specData.enhanceInfo_A);
        Refill(enhanceInfo_S, specData.enhanceInfo_S);
        Refill(upgradeInfo, specData.upgradeInfo);
    }

    /// <summary>Part-level cap at one star of a car of <paramref name="rarity"/>; 1 when the table lacks that rarity.</summary>
    public int GetMaxLevel(int rarity)
    {
        foreach (var r in raritySpecs)
            if (r != null && r.rariry == rarity) return r.maxLevel;
        return 1;
    }

    /// <summary>The evolution list of a rarity: B for 0, A for 1, S for 2 and above.</summary>
    public List<QZ_CarEnchanceInfo> GetEnhanceInfo(int rarity) => rarity switch
    {
        <= 0 => enhanceInfo_B,
        1 => enhanceInfo_A,
        _ => enhanceInfo_S,
    };

    /// <summary>Parts needed to upgrade a part to <paramref name="level"/>; 3000 when the table has no such level.</summary>
    public int GetRequrireParts(int level) => CarSpecTables.FindUpgrade(upgradeInfo, level)?.count ?? CarSpecTables.MissingUpgradeParts;

    /// <summary>Gold needed to upgrade a part to <paramref name="level"/>; 99999 (and a logged content error) when the table has no such level.</summary>
    public int GetRequrirePrice(int level) => CarSpecTables.Price(upgradeInfo, level, _reportedMissing);

    /// <summary>Whether the upgrade table prices <paramref name="level"/>.</summary>
    public bool HasUpgradePrice(int level) => CarSpecTables.FindUpgrade(upgradeInfo, level) != null;

    // Levels already reported missing, so a garage redrawn every frame logs the fault once.
    private readonly HashSet<int> _reportedMissing = new();

    private static void Refill<T>(List<T> target, List<T>? source) where T : class
    {
        target.Clear();
        if (source == null) return;
        // A published list with a null entry ("[null]") must not put a hole into the held tables.
        foreach (var e in source) if (e != null) target.Add(e);
    }
}
