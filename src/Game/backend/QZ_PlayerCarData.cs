namespace DriftGame.Game.backend;

/// <summary>The car a player shows on the profile (public user data "CarInfoData").</summary>
public class QZ_PlayerCarData
{
    public string Id = "car_001";
    public int TS = 1;
    public int AC = 1;
    public int CH = 1;
    public int NT = 1;
}
