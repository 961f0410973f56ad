namespace DriftGame.Game.backend;

/// <summary>Reply of "UpgradeCar": the car as now stored and the gold left after paying.</summary>
public class QZ_UpgradeResult
{
    public QZ_CarItem upgradeCar = new();
    public UB_ResultBalance resultBalance = new();
}
