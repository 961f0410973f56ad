namespace DriftGame.Game.backend;

/// <summary>A mail's reward as the operators publish it (title key "MailInfo").</summary>
public class QZ_MailInfo
{
    public int id = 0;
    /// <summary>Currency or item key of the reward ("GC", "GM", "TK", "LT", or "CA" for a car).</summary>
    public string vcType = "";
    /// <summary>Amount; for a car, the quantity id of the parts.</summary>
    public int amount = 0;

    /// <summary>The first published mail reward with that id, or null.</summary>
    public static QZ_MailInfo? Find(int id) => PF_GameData.MailInfoList.FirstOrDefault(m => m != null && m.id == id);
}
