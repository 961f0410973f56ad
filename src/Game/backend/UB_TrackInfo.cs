namespace DriftGame.Game.backend;

/// <summary>One track's grade times (title data "TrackInfo", one entry per track).</summary>
public class UB_TrackInfo
{
    /// <summary>Track id of the local track table.</summary>
    public int id;
    /// <summary>Car shown as the track's reward.</summary>
    public string qCar = "";
    public float tsBuf;
    /// <summary>A race time in seconds below this earns the grade Master.</summary>
    public float master;
    /// <summary>A race time in seconds below this earns the grade Pro.</summary>
    public float pro;
    public float novice;
}
