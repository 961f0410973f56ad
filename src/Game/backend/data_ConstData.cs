namespace DriftGame.Game.backend;

/// <summary>Client constants of the local table.</summary>
public class data_ConstData
{
    /// <summary>Web client id of the games-platform sign-in.</summary>
    public string webClientId = "";
    /// <summary>Advertising-service application key; read by nothing, so none is shipped.</summary>
    public string ironKeyAndroid = "";
    /// <summary>Advertising-service application key; read by nothing, so none is shipped.</summary>
    public string ironKeyiOS = "";
    /// <summary>Car id given for linking a platform account.</summary>
    public string platformEvent = "";
    /// <summary>Address prefix of downloadable sale pictures.</summary>
    public string cdnImagePath = "";
    /// <summary>Address prefix of downloadable tutorial pictures.</summary>
    public string cdnTutorialPath = "";
    /// <summary>An encryption key that nothing reads; none is shipped.</summary>
    public string aes = "";
    public int lpSliver;
    public int lpGold;
    public int lpPlatinum;
    public int lpDiamond;
    /// <summary>League points written for a newly created driver.</summary>
    public int defaultLp;
}
