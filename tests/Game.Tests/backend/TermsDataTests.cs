/*
 * Checks that TermsData reads its texts from the content folder, gives empty texts when the file
 * is missing or unreadable, and writes a file it can read back. Each test has its own temporary
 * folder, with "content" for what is read and "data" for what is written. ShipContent points
 * ContentPaths.Root at that folder; the first test does not call it and so reads the content
 * already in place.
 */
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

public class TermsDataTests : IDisposable
{
    /// <summary>
    /// The random part keeps the folders of separate tests apart, since a new instance is made for
    /// each test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "terms-" + Guid.NewGuid().ToString("N"));
    private readonly World _world = new();

    public TermsDataTests()
    {
        Log.EchoToConsole = false;
        Directory.CreateDirectory(Path.Combine(_dir, "content", "ES"));
        SaveFileStore.Current = new SaveFileStore(Path.Combine(_dir, "data"));
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind and does not fail
        // the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// With null no file is written, but the root is still switched. That serves the "no file" case
    /// as well as a test that has put its own file there.
    /// </summary>
    private void ShipContent(string? fileText)
    {
        var root = Path.Combine(_dir, "content");
        if (fileText != null) File.WriteAllText(Path.Combine(root, "ES", "Terms.bytes"), fileText);
        ContentPaths.Root = root;
    }

    [Fact]
    public void The_shipped_terms_hold_all_four_texts_and_the_notice()
    {
        var terms = TermsData.GetTermsData();
        Assert.All(new[] { terms.termsOfServiceContents_en, terms.termsOfServiceContents_kr, terms.privacyPolicyContents_en, terms.privacyPolicyContents_kr, terms.GDPRContents },
            text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Theory]
    [InlineData(null)]                                  // no file
    [InlineData("{\"TERMS_DATA\":\"\"}")]               // empty text
    [InlineData("{\"OTHER\":\"x\"}")]                   // no key
    [InlineData("{\"TERMS_DATA\":\"{not json\"}")]      // unreadable text
    [InlineData("{\"TERMS_DATA\":\"[1,2]\"}")]          // not a terms record
    [InlineData("this is not a save file")]
    [InlineData("{\"TERMS_DATA\":\"{\\\"GDPRContents\\\":null}\"}")]
    public void Missing_or_unreadable_terms_give_empty_texts_without_throwing(string? fileText)
    {
        ShipContent(fileText);
        var terms = TermsData.GetTermsData();
        Assert.Equal("", terms.termsOfServiceContents_en);
        Assert.Equal("", terms.privacyPolicyContents_kr);
        Assert.Equal("", terms.GDPRContents);
    }

    [Fact]
    public void Written_terms_read_back_from_the_data_folder_file()
    {
        TermsData.TermsToJson(new TermsData { termsOfServiceContents_en = "tos", GDPRContents = "gdpr" });
        var written = Path.Combine(_dir, "data", TermsData.DATA_FILE);
        // Writing goes to the data folder and reading comes from the content folder, so the file
        // has to be copied across before it can be read back.
        File.Copy(written, Path.Combine(_dir, "content", "ES", "Terms.bytes"));
        ShipContent(null);
        var terms = TermsData.GetTermsData();
        // The privacy text was never set, yet it comes back as "" and not as null.
        Assert.Equal(("tos", "gdpr", ""), (terms.termsOfServiceContents_en, terms.GDPRContents, terms.privacyPolicyContents_en));
    }
}
