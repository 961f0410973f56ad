namespace DriftGame.Game.backend;

/// <summary>The maintenance switch and the operator accounts let in during maintenance (title key "WiteList").</summary>
public class QZ_WhiteListData
{
    public bool mainTenance = false;
    public string[] whiteList = new string[1];
}
