/*
 * Checks the static helpers behind the driver screens: cleaning, refusing and generating names,
 * checking country codes, and making licence numbers and guest ids. The constructor makes a fresh
 * world current before each case. Helpers with random results are called repeatedly and checked
 * for shape and length, the others against exact answers.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The name rules of the driver screens and the country code every outside answer is checked by.</summary>
public class DriverNameTests
{
    public DriverNameTests() => new World().MakeCurrent();

    /// <summary>
    /// Two entries hold regular-expression characters on purpose: as a pattern "a.b" would match
    /// "aXb", and "(x" would not even parse.
    /// </summary>
    private static readonly List<data_filterInfo> Filter = [new() { id = "admin" }, new() { id = "a.b" }, new() { id = "(x" }];

    [Theory]
    [InlineData("Ka-ri!", "Kari")]
    [InlineData("Zé Lu", "ZéLu")]
    [InlineData("drift_king 99", "drift_king99")]
    [InlineData("#DF", "DF")]
    [InlineData("", "")]
    public void Typing_keeps_only_letters_digits_and_underscores(string typed, string kept) =>
        Assert.Equal(kept, NickNameCreatePopup.CleanName(typed));

    /// <summary>
    /// A null refusal means the name is accepted. Two letters are too few and three are enough, and
    /// a banned word counts anywhere inside the name.
    /// </summary>
    [Theory]
    [InlineData("Jo", "Notice/str_NickNameMsg")]
    [InlineData("Joe", null)]
    [InlineData("superadmin", "Notice/str_BadWordMg")]
    [InlineData("Admin", null)]               // compared exactly
    [InlineData("aXb", null)]                 // "a.b" is a word, not a pattern
    [InlineData("za.bz", "Notice/str_BadWordMg")]
    public void A_name_is_refused_when_short_or_holding_a_banned_word(string name, string? refusal) =>
        Assert.Equal(refusal, NickNameCreatePopup.Refusal(name, Filter));

    /// <summary>
    /// Each occurrence goes, not just the first: "adminXadmin" leaves only "X".
    /// </summary>
    [Theory]
    [InlineData("adminXadmin", "admin", "X")]
    [InlineData("za.bzaXb", "a.b", "zzaXb")]  // only the word itself, not what a pattern would match
    [InlineData("y(xy", "(x", "yy")]          // a pattern character does not throw
    public void A_banned_word_is_removed_as_plain_text(string name, string word, string left) =>
        Assert.Equal(left, NickNameCreatePopup.RemoveBannedWord(name, word));

    /// <summary>
    /// The syllable count is half of len rounded up, so 7 gives 4. At two to four letters a
    /// syllable, that name has 8 to 16 letters.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    public void A_generated_name_has_enough_syllables_and_starts_with_a_capital(int len, int syllables)
    {
        for (int i = 0; i < 50; i++)
        {
            var name = NickNameCreatePopup.GenerateName(len);
            Assert.True(char.IsUpper(name[0]));
            Assert.InRange(name.Length, 2 * syllables, 4 * syllables);
            Assert.Matches("^[A-Za-z]+$", name);
        }
    }

    /// <summary>
    /// Only A to Z count as capitals here: "ÅB" is two upper-case letters and still falls back to
    /// DF.
    /// </summary>
    [Theory]
    [InlineData("GB", "GB")]
    [InlineData("US", "US")]
    [InlineData("ZZ", "ZZ")]      // unlisted but well-formed: kept, the grid marks nothing
    [InlineData("gb", "DF")]
    [InlineData("G", "DF")]
    [InlineData("GBR", "DF")]
    [InlineData("G#", "DF")]
    [InlineData("É1", "DF")]
    [InlineData("ÅB", "DF")]
    [InlineData("", "DF")]
    [InlineData(null, "DF")]
    public void A_country_code_is_two_capital_letters_or_the_default_flag(string? code, string used) =>
        Assert.Equal(used, NationFlags.Checked(code));

    [Fact]
    public void A_licence_number_is_L_two_digits_dash_four_digits_and_a_guest_id_is_128_random_bits()
    {
        for (int i = 0; i < 200; i++) Assert.Matches(@"^L\d{2}-\d{4}$", DriverLicensePopup.LicenceNumber());
        var a = DriverLicensePopup.NewOfflineId();
        // 32 hexadecimal digits of 4 bits each make the 128 bits.
        Assert.Matches("^[0-9a-f]{32}$", a);
        Assert.NotEqual(a, DriverLicensePopup.NewOfflineId());
    }
}
