namespace DriftGame.Game.backend;

/// <summary>
/// The car spec shared by every car, as parsed from the title data "CarSpec": physics
/// constants, per-level gains, rarity level caps and the evolution and upgrade cost tables.
/// The game reads the held copy, <see cref="QZ_O_CarSpecData"/>.
/// </summary>
public class QZ_CarSpecData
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
    public float boostSpeed = 40f;
    /// <summary>Extra speed of a short boost.</summary>
    public float boostShortSpeed = 25f;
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

    /// <summary>Parts needed to upgrade a part to <paramref name="level"/>; 3000 when the table has no such level.</summary>
    public int GetRequrireParts(int level) => CarSpecTables.FindUpgrade(upgradeInfo, level)?.count ?? CarSpecTables.MissingUpgradeParts;

    /// <summary>Gold needed to upgrade a part to <paramref name="level"/>; 99999 (and a logged content error) when the table has no such level.</summary>
    public int GetRequrirePrice(int level) => CarSpecTables.Price(upgradeInfo, level, _reportedMissing);

    /// <summary>Whether the upgrade table prices <paramref name="level"/>.</summary>
    public bool HasUpgradePrice(int level) => CarSpecTables.FindUpgrade(upgradeInfo, level) != null;

    // Levels already reported missing, so a garage redrawn every frame logs the fault once.
    private readonly HashSet<int> _reportedMissing = new();
}
