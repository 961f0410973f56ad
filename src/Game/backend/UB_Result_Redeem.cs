namespace DriftGame.Game.backend;

/// <summary>Reply of the coupon function "Redeem".</summary>
public class UB_Result_Redeem
{
    public string VirtualCurrency = "";
    /// <summary>The new balance of that currency.</summary>
    public int Balance = 0;
    /// <summary>The amount the coupon granted.</summary>
    public int Amount = 0;
}
