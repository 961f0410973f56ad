/*
 * Runs the AICreator component against a test backend until its 35 accounts are made, then checks
 * the Named and Failed results it keeps by account id. With the random choices pinned, the clash
 * over a repeated nickname comes out the same way on each run.
 */
using DriftGame.Engine;
using DriftGame.Game.devtools;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class AiCreatorTests
{
    sealed class FirstChoice : IRandomSource
    {
        public double NextDouble() => 0.0;
        public int Next(int min, int max) => min;
    }

    [Fact]
    public void The_35_rivals_are_made_and_each_gets_a_name_of_its_own()
    {
        using var w = new DevToolWorld(backend: true);
        Rng.Source = new FirstChoice();   // every coin lands on GB: both "Hotflash" rivals want "Hotflash#GB"
        var creator = new Node("AICreator").AddComponent<AICreator>();
        Assert.True(w.Host.RunUntil(() => creator.IsDone, 60 * 60 * 4), "the accounts were not all made");
        Assert.Empty(creator.Failed);
        // Ids are padded to three digits, so ordinal text order equals number order.
        Assert.Equal(Enumerable.Range(1, 35).Select(AiAccountSession.CustomIdOf), creator.Named.Keys.Order(StringComparer.Ordinal));
        // The nickname list holds one name twice; both accounts still end up with names.
        Assert.Equal(35, creator.Named.Values.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(creator.Named, kv => Assert.Matches("^.+#(GB|NZ)$", kv.Value));
        Assert.Equal("Hotflash#GB", creator.Named["ai015"]);
        // ai015 takes the GB form first; ai033 meets it as taken and ends with the other flag.
        Assert.Equal("Hotflash#NZ", creator.Named["ai033"]);
    }

    [Fact]
    public void A_player_backend_refuses_the_rival_accounts()
    {
        // Creation is refused outside development mode, and the reason is kept under the account's
        // id.
        using var w = new DevToolWorld(backend: true, developmentMode: false);
        var creator = new Node("AICreator").AddComponent<AICreator>();
        w.Host.RunSeconds(10f);
        Assert.Empty(creator.Named);
        Assert.Contains("developers' tools only", creator.Failed["ai001"]);
    }
}
