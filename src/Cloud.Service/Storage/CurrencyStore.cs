using DriftGame.Cloud.Api;
using DriftGame.Cloud.Service.Seeding;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// Virtual currency balances. Recharging currencies gain one unit per interval while below their maximum;
/// the gain is worked out from the server clock whenever a balance is read or changed, and written back.
/// A balance may exceed the maximum through grants; it then simply stops recharging.
/// </summary>
public static class CurrencyStore
{
    /// <summary>The largest amount one add or subtract may move.</summary>
    public const int MaxAmountPerCall = 100_000_000;

    public static List<CurrencySetting> Config(Db db) =>
        db.Query("SELECT code, initial, recharge_max, recharge_seconds FROM currency_config ORDER BY rowid",
            r => new CurrencySetting
            {
                Code = r.GetString(0),
                Initial = r.GetInt32(1),
                RechargeMax = Db.LongOrNull(r, 2) is { } m ? (int)m : null,
                RechargeSeconds = Db.LongOrNull(r, 3) is { } s ? (int)s : null,
            });

    public static void InitForNewPlayer(Db db, string playerId, DateTime now)
    {
        foreach (var c in Config(db))
            Ensure(db, playerId, c, now);
    }

    static void Ensure(Db db, string playerId, CurrencySetting c, DateTime now) =>
        db.Exec("INSERT OR IGNORE INTO currencies(player_id, code, balance, recharge_since) VALUES ($p, $c, $b, $s)",
            ("$p", playerId), ("$c", c.Code), ("$b", c.Initial),
            ("$s", c.RechargeMax is { } max && c.Initial < max ? Time.ToMs(now) : null));

    /// <summary>Every currency of the title with its balance (0 included), after recharge; fills the recharge times.</summary>
    public static Dictionary<string, int> Balances(Db db, string playerId, DateTime now,
        Dictionary<string, VirtualCurrencyRechargeTime>? rechargeTimes)
    {
        var result = new Dictionary<string, int>();
        foreach (var c in Config(db))
        {
            var state = Load(db, playerId, c, now);
            result[c.Code] = state.Balance;
            if (rechargeTimes != null && c.RechargeMax is { } max)
                rechargeTimes[c.Code] = RechargeInfo(state, c, max, now);
        }
        return result;
    }

    public static int Balance(Db db, string playerId, string code, DateTime now) =>
        Load(db, playerId, Setting(db, code), now).Balance;

    /// <summary>Adds <paramref name="amount"/> (0 to <see cref="MaxAmountPerCall"/>); returns the new balance.</summary>
    public static int Add(Db db, string playerId, string code, int amount, DateTime now)
    {
        CheckAmount(amount);
        var c = Setting(db, code);
        var state = Load(db, playerId, c, now);
        var next = (long)state.Balance + amount;
        if (next > int.MaxValue)
            throw new CloudException(CloudErrorCode.BalanceOverflow, "The balance would exceed its limit", "Amount", "too large for the current balance");
        Save(db, playerId, c, state.Balance, state with { Balance = (int)next }, now);
        return (int)next;
    }

    /// <summary>Subtracts <paramref name="amount"/>; fails with <see cref="CloudErrorCode.InsufficientFunds"/> rather than going below 0.</summary>
    public static int Subtract(Db db, string playerId, string code, int amount, DateTime now)
    {
        CheckAmount(amount);
        var c = Setting(db, code);
        var state = Load(db, playerId, c, now);
        if (state.Balance < amount)
            throw new CloudException(CloudErrorCode.InsufficientFunds, $"Not enough {code}", "Amount", $"balance is {state.Balance}");
        Save(db, playerId, c, state.Balance, state with { Balance = state.Balance - amount }, now);
        return state.Balance - amount;
    }

    static void CheckAmount(int amount)
    {
        if (amount < 0 || amount > MaxAmountPerCall)
            throw CloudException.Invalid("Amount", $"must be between 0 and {MaxAmountPerCall}");
    }

    public static CurrencySetting Setting(Db db, string code) =>
        Config(db).FirstOrDefault(c => c.Code == code)
        ?? throw new CloudException(CloudErrorCode.UnknownCurrency, $"Unknown currency \"{code}\"", "VirtualCurrency", "not a currency of this title");

    readonly record struct State(int Balance, long? Since);

    static State Load(Db db, string playerId, CurrencySetting c, DateTime now)
    {
        var rows = db.Query("SELECT balance, recharge_since FROM currencies WHERE player_id = $p AND code = $c",
            r => new State(r.GetInt32(0), Db.LongOrNull(r, 1)), ("$p", playerId), ("$c", c.Code));
        if (rows.Count == 0)
        {
            // A currency added by a later seed: the player starts it now.
            Ensure(db, playerId, c, now);
            rows = db.Query("SELECT balance, recharge_since FROM currencies WHERE player_id = $p AND code = $c",
                r => new State(r.GetInt32(0), Db.LongOrNull(r, 1)), ("$p", playerId), ("$c", c.Code));
        }
        var state = rows[0];
        var recharged = Recharge(state, c, Time.ToMs(now));
        if (recharged != state)
            Write(db, playerId, c.Code, state.Balance, recharged);
        return recharged;
    }

    static State Recharge(State s, CurrencySetting c, long nowMs)
    {
        if (c.RechargeMax is not { } max || c.RechargeSeconds is not { } seconds)
            return s with { Since = null };
        if (s.Balance >= max)
            return s with { Since = null };
        var since = s.Since ?? nowMs;
        var interval = seconds * 1000L;
        // A clock moved back leaves the timer where it was rather than paying out negative units.
        var units = since < nowMs ? (nowMs - since) / interval : 0;
        if (units == 0)
            return new State(s.Balance, since);
        var balance = (int)Math.Min(max, s.Balance + units);
        return new State(balance, balance >= max ? null : since + units * interval);
    }

    static void Save(Db db, string playerId, CurrencySetting c, int readBalance, State s, DateTime now)
    {
        // Below the maximum a timer runs; it starts now if it was not already running.
        long? since = c.RechargeMax is { } max && s.Balance < max ? s.Since ?? Time.ToMs(now) : null;
        Write(db, playerId, c.Code, readBalance, new State(s.Balance, since));
    }

    // Conditional on the balance this request read: when another server changed it in between, nothing is written
    // and the request runs again on the new balance, so neither payment is lost and nothing is paid twice.
    static void Write(Db db, string playerId, string code, int readBalance, State s)
    {
        if (db.Exec("UPDATE currencies SET balance = $b, recharge_since = $s WHERE player_id = $p AND code = $c AND balance = $read",
                ("$b", s.Balance), ("$s", s.Since), ("$p", playerId), ("$c", code), ("$read", readBalance)) != 1)
            throw new ConcurrentWriteException($"The {code} balance");
    }

    static VirtualCurrencyRechargeTime RechargeInfo(State s, CurrencySetting c, int max, DateTime now)
    {
        if (s.Since is not { } since || c.RechargeSeconds is not { } seconds)
            return new VirtualCurrencyRechargeTime { RechargeMax = max, RechargeTime = now, SecondsToRecharge = 0 };
        var next = since + seconds * 1000L;
        var remainingMs = Math.Max(0, next - Time.ToMs(now));
        return new VirtualCurrencyRechargeTime
        {
            RechargeMax = max,
            RechargeTime = Time.FromMs(next),
            // A clock far behind the timer (moved back by an operator) must not wrap into a negative count.
            SecondsToRecharge = (int)Math.Min(int.MaxValue, (remainingMs + 999) / 1000),
        };
    }
}
