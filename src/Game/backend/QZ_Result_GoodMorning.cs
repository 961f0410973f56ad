namespace DriftGame.Game.backend;

/// <summary>Reply of the daily login function "GoodMorning".</summary>
public class QZ_Result_GoodMorning
{
    /// <summary>The server's login counter.</summary>
    public int loginTracker = 0;
    public bool mainTenanceIos = false;
    /// <summary>The service is under maintenance for this platform; only white-listed players get in.</summary>
    public bool mainTenanceAos = false;
    /// <summary>The account may pass maintenance and the version check; only the backend sets it, absent means no.</summary>
    public bool isGM = false;
}
