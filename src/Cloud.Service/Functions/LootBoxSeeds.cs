using System.Security.Cryptography;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Loot-box results the server can check. "DrawSeed" (no parameter) answers {"seed": n}, the player's seed for the
/// next random draw (the same until a draw is granted, so asking again rerolls nothing). The device draws with it
/// (<see cref="DrawStream"/>): first each car by the weights of the "SpinData" table ("Gem", or "Pickup" for a
/// pick-up box; the featured car's weight doubled, a car's lines summed, the smallest share first on the scale),
/// then each result's quantity id. <see cref="Matches"/> repeats that draw for the grant: the cars sent must be the
/// drawn ones in order, leaving out only draws of cars the player owns (shown as gems). A granted draw takes a new seed.
/// Ledger kind <c>seed</c>, key "draw", count = the seed.
/// </summary>
public static class LootBoxSeeds
{
    public const string Function = "DrawSeed", Kind = "seed", Key = "draw";
    public const string FeaturedCar = "car_065";
    static readonly string[] Tables = ["Gem", "Pickup"];

    public static void Register(ServerFunctionRegistry registry) => registry.Register(Function, ctx => new JObject { ["seed"] = Current(ctx) });

    /// <summary>The player's seed for the next draw, made when there is none.</summary>
    public static int Current(ServerFunctionContext ctx)
    {
        if (EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, Key) is { } row)
            return row.Count;
        EntitlementStore.TryCreate(ctx.Db, ctx.PlayerId, Kind, Key, NewSeed(), 0, ctx.Now);
        return EntitlementStore.Get(ctx.Db, ctx.PlayerId, Kind, Key)!.Value.Count;
    }

    /// <summary>After a granted draw: the next one gets a seed of its own.</summary>
    public static void Renew(ServerFunctionContext ctx) => EntitlementStore.Set(ctx.Db, ctx.PlayerId, Kind, Key, NewSeed(), 0, ctx.Now);

    static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>
    /// Whether <paramref name="sent"/> (car id and quantity id, in order) is what the player's seed draws for
    /// <paramref name="draws"/> results from one of the tables, less only draws of cars in <paramref name="owned"/>.
    /// </summary>
    public static bool Matches(ServerFunctionContext ctx, ServerRules rules, int draws, IReadOnlyList<(string CarId, int QuantityId)> sent, ISet<string> owned)
    {
        var seed = Current(ctx);
        foreach (var table in Tables)
        {
            var drawn = Draw(rules, table, seed, draws);
            var j = 0;
            var ok = drawn.Count == draws;
            foreach (var d in drawn)
            {
                if (j < sent.Count && sent[j] == d) j++;
                else if (!owned.Contains(d.CarId)) { ok = false; break; }
            }
            if (ok && j == sent.Count)
                return true;
        }
        return false;
    }

    /// <summary>The draw of <paramref name="count"/> results from the "SpinData" table, exactly as the device makes it.</summary>
    public static List<(string CarId, int QuantityId)> Draw(ServerRules rules, string table, int seed, int count)
    {
        var nodes = (rules.SpinTable(table) ?? new JArray())
            .Select(n => (Id: n.Value<string>("Id") ?? "", Weight: (float)(n.Value<double?>("Weight") ?? 0)))
            .ToList();
        var result = new List<(string, int)>();
        if (nodes.Count == 0 || count <= 0)
            return result;
        var pickup = nodes.FindIndex(n => n.Id == FeaturedCar);
        if (pickup >= 0)
            nodes[pickup] = (nodes[pickup].Id, nodes[pickup].Weight * 2);
        var sum = nodes.Sum(n => (double)n.Weight);
        var order = new List<string>();
        var shares = new Dictionary<string, double>();
        foreach (var (id, weight) in nodes)
        {
            var p = sum == 0 ? 0 : weight / sum;
            if (!shares.ContainsKey(id)) order.Add(id);
            shares[id] = shares.GetValueOrDefault(id) + p;
        }
        if (order.Any(id => shares[id] == 0))
            return result;
        // The smallest share first (a stable order keeps equal shares as listed), each up to its running total.
        var scale = new List<(string Id, double Upto)>();
        var previous = 0.0;
        foreach (var id in order.OrderBy(id => shares[id]))
        {
            previous = shares[id] + previous;
            scale.Add((id, previous));
        }
        scale = scale.OrderBy(s => s.Upto).ToList();
        var stream = new DrawStream(seed);
        var cars = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var d = stream.NextDouble();
            cars.Add(scale.FirstOrDefault(s => s.Upto >= d).Id ?? scale[^1].Id);
        }
        var quantityIds = rules.LootBoxQuantityIdCount;
        foreach (var car in cars)
            result.Add((car, stream.Below(quantityIds)));
        return result;
    }
}
