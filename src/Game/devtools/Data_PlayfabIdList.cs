namespace DriftGame.Game.devtools;

/// <summary>The AI accounts found by a walk: account id to display name.</summary>
public class Data_PlayfabIdList
{
    public Dictionary<string, string> dicPlayfab = new();
}
