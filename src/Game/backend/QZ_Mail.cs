namespace DriftGame.Game.backend;

/// <summary>One mail in the mail box.</summary>
public class QZ_Mail
{
    /// <summary>Sequence number, unique within the box.</summary>
    public int seq = 0;
    /// <summary>Mail id of the mail tables.</summary>
    public int id = 0;
    /// <summary>Time stamp set by the server function that sent it.</summary>
    public long date = 0;
}
