namespace DriftGame.Cloud.Service.Functions;

/// <summary>The mail box, read-only data "MailBox": the last sequence number given and the mails, largest first.</summary>
public sealed class MailBoxRecord
{
    public int lastSeq;
    public List<MailRecord> mailList = new();
}
