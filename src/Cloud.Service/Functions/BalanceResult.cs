namespace DriftGame.Cloud.Service.Functions;

/// <summary>The balance reply the game reads after a payment: a currency code and its new balance.</summary>
public sealed class BalanceResult
{
    public string VirtualCurrency = "";
    public int Balance;

    /// <summary>The "nothing granted" answer: the game applies no balance and still hears back.</summary>
    public static BalanceResult Nothing(string code = "") => new() { VirtualCurrency = code, Balance = 0 };
}
