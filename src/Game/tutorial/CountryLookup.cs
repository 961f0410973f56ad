using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// Where the player is, as a two-letter country code. This build asks no outside service: the answer is the
/// system's region setting, checked like any outside text. It arrives a frame later, as a lookup would.
/// </summary>
public static class CountryLookup
{
    /// <summary>Answers the region in effect; a test can set its own answer (null: no answer came).</summary>
    public sealed class Source
    {
        public Func<string?> Region = () =>
        {
            // "IV" is the invariant region of a system without a region setting: no country.
            try { return RegionInfo.CurrentRegion.TwoLetterISORegionName is var code && code != "IV" ? code : null; }
            catch (ArgumentException) { return null; }
        };
    }

    public static Source Current => World.Current.Services.GetOrAdd(static () => new Source());

    /// <summary>Looks the country up and hands the checked code (the default flag when none is known) to <paramref name="setFlag"/>.</summary>
    public static void getGeoIP(Action<string> setFlag)
    {
        var region = Current.Region;
        TavCoroutine.NextUpdate(() => setFlag(NationFlags.Checked(region())));
    }
}
