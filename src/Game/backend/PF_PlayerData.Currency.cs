using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Game.framework;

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

    /// <summary>
    /// Adds to a balance on the backend. An amount of 0 only calls back. On success the held balance takes the
    /// backend's new one and any local amount of that code is settled (0); then <paramref name="callback"/> runs.
    /// A failure changes neither map and does not call back.
    /// </summary>
    public static void AddUserVirtualCurrency(int amount, string currency, Action? callback = null)
    {
        if (amount == 0)
        {
            callback?.Invoke();
            return;
        }
        KesAnalytics.LogEvent(KesAnalytics.event_earn_virtual_currency, KesAnalytics.parameter_virtual_currency_name, currency);
        KesAnalytics.LogEvent(KesAnalytics.event_earn_virtual_currency, KesAnalytics.parameter_earn_value, amount);
        if (!TryClient(CloudRequests.AddUserVirtualCurrency, PF_Bridge.PlayFabErrorCallback, out var client)) return;
        client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = currency ?? "", Amount = amount }, result =>
        {
            if (VirtualCurrency.ContainsKey(result.VirtualCurrency)) VirtualCurrency[result.VirtualCurrency] = result.Balance;
            if (LocalVirtualCurrency.ContainsKey(result.VirtualCurrency)) LocalVirtualCurrency[result.VirtualCurrency] = 0;
            callback?.Invoke();
        }, PF_Bridge.PlayFabErrorCallback);
    }

    /// <summary>
    /// Adds to a balance on the backend and tells whether it was added: true with the held balance updated
    /// (also for an amount of 0, which sends nothing), false when the add failed (also reported to the error hub).
    /// </summary>
    public static void TryAddUserVirtualCurrency(int amount, string currency, Action<bool> done)
    {
        if (amount == 0)
        {
            done(true);
            return;
        }
        void Failed(CloudError error)
        {
            done(false);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        KesAnalytics.LogEvent(KesAnalytics.event_earn_virtual_currency, KesAnalytics.parameter_virtual_currency_name, currency);
        KesAnalytics.LogEvent(KesAnalytics.event_earn_virtual_currency, KesAnalytics.parameter_earn_value, amount);
        if (!TryClient(CloudRequests.AddUserVirtualCurrency, Failed, out var client)) return;
        client.AddUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = currency ?? "", Amount = amount }, result =>
        {
            if (VirtualCurrency.ContainsKey(result.VirtualCurrency)) VirtualCurrency[result.VirtualCurrency] = result.Balance;
            if (LocalVirtualCurrency.ContainsKey(result.VirtualCurrency)) LocalVirtualCurrency[result.VirtualCurrency] = 0;
            done(true);
        }, Failed);
    }

    /// <summary>
    /// Takes from a balance on the backend, inside the network busy bracket. Calls back true with the held
    /// balance updated, or false with the old balance kept.
    /// </summary>
    public static void SubtractUserVirtualCurrency(int amount, string currencyKey, Action<bool>? callback = null)
    {
        void Failed(CloudError error)
        {
            callback?.Invoke(false);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, "");
        if (!TryClient(CloudRequests.SubtractUserVirtualCurrency, Failed, out var client)) return;
        client.SubtractUserVirtualCurrency(new ModifyVirtualCurrencyRequest { VirtualCurrency = currencyKey ?? "", Amount = amount }, result =>
        {
            if (VirtualCurrency.ContainsKey(result.VirtualCurrency)) VirtualCurrency[result.VirtualCurrency] = result.Balance;
            callback?.Invoke(true);
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
        }, Failed);
    }
}
