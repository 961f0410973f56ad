namespace DriftGame.Game.backend;

/// <summary>The AI account tool's table of account ids and their display names.</summary>
public class Data_PlayfabIdList
{
    public Dictionary<string, string> dicPlayfab = new();
}
