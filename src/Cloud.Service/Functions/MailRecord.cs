namespace DriftGame.Cloud.Service.Functions;

/// <summary>One mail of the box: its sequence number, its mail id (of "MailInfo") and the time it was sent.</summary>
public sealed class MailRecord
{
    public int seq;
    public int id;
    public long date;
}
