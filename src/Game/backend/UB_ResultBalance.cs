namespace DriftGame.Game.backend;

/// <summary>A server function's new balance of one currency.</summary>
public class UB_ResultBalance
{
    /// <summary>Currency code such as "GC" or "TK".</summary>
    public string VirtualCurrency = "";
    /// <summary>The new balance of that currency.</summary>
    public int Balance = 0;
}
