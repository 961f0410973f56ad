namespace DriftGame.Game.backend;

/// <summary>The mail box (read-only data "MailBox").</summary>
public class QZ_MailBox
{
    /// <summary>The last sequence number handed out.</summary>
    public int lastSeq = 0;
    public List<QZ_Mail> mailList = new();
}
