namespace DriftGame.Game.backend;

public static partial class PF_PlayerData
{
    /// <summary>The balance to show: the local amount plus the backend's balance, each 0 when absent.</summary>
    public static int GetMoney(string currencyKey) => GetLocalMoney(currencyKey) + VirtualCurrency.GetValueOrDefault(currencyKey);

    /// <summary>The amount earned on this device and not yet on the backend; 0 when absent.</summary>
    public static int GetLocalMoney(string currencyKey) => LocalVirtualCurrency.GetValueOrDefault(currencyKey);

    /// <summary>Adds to the local amount, creating the entry when absent.</summary>
    public static void AddLocalMoney(string currencyKey, int amount) =>
        LocalVirtualCurrency[currencyKey] = GetLocalMoney(currencyKey) + amount;

    public static void ClearLocalVirtualCurrencyData() => LocalVirtualCurrency.Clear();

    /// <summary>Lowers a held balance after a purchase the backend accepted, never below 0; nothing for a code not held.</summary>
    public static void UseMoney(string currencyKey, int amount)
    {
        if (VirtualCurrency.TryGetValue(currencyKey, out var balance))
            VirtualCurrency[currencyKey] = Math.Max(0, balance - amount);
    }

    /// <summary>Marks a free item's waiting time as over: a held balance of that code becomes 1.</summary>
    public static void SetFreeMoney(string currencyKey)
    {
        if (VirtualCurrency.ContainsKey(currencyKey)) VirtualCurrency[currencyKey] = 1;
    }
}
