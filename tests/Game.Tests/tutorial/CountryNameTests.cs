using DriftGame.Engine;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The country's name shown beside the flag on the new-driver card and the licence.</summary>
public class CountryNameTests
{
    // The shipped English texts are the world's.
    private readonly World _world = new();

    [Fact]
    public void Every_offered_country_has_a_name_of_its_own()
    {
        var names = NationFlags.Nations.Select(NationFlags.NameOf).ToList();
        foreach (var (code, name) in NationFlags.Nations.Zip(names))
            Assert.NotEqual(code, name);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData("JP", "Japan")]
    [InlineData("GB", "United Kingdom")]
    [InlineData("DF", "No country set")]
    [InlineData(null, "No country set")]       // no answer from the lookup
    [InlineData("jp", "No country set")]       // codes are upper case
    [InlineData("../x", "No country set")]     // outside text never names a text key
    [InlineData("QQ", "QQ")]                   // a well-formed code without a name reads as itself
    public void A_code_reads_as_its_country(string? code, string shown) => Assert.Equal(shown, NationFlags.NameOf(code));
}
