/*
 * Checks that the storage permission lets the caller go on only when the data folder takes files,
 * and that the terms tool stores its label texts. Each test builds a LoginWorld and advances its
 * frames by hand. PermissionCheck is static: its HasPermission probe is replaced to play a
 * refusal, and a counted callback shows whether the flow went on.
 */
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.framework;

/// <summary>The storage permission on a desktop (the data folder must take files) and the terms tool.</summary>
public class PermissionAndTermsToolTests
{
    [Fact]
    public void With_a_writable_data_folder_the_check_passes_at_once_and_shows_nothing()
    {
        using var game = new LoginWorld();
        int done = 0;
        // The callback has to run inside this call, because the count is checked before a frame is
        // stepped. The three frames that follow only prove that no popup turns up late.
        PermissionCheck.DoCheckPermition(() => done++);
        Assert.Equal(1, done);
        game.Host.Run(3);
        Assert.False(game.IsOpen(nameof(SystemToastPopup)));
    }

    [Fact]
    public void A_refused_folder_asks_and_a_second_refusal_opens_the_folders_place_without_going_on()
    {
        using var game = new LoginWorld();
        game.Host.Run(2);
        var opened = new List<string>();
        ReviewPopup.OpenUrl = opened.Add;
        PermissionCheck.HasPermission = () => false;
        int done = 0;
        PermissionCheck.DoCheckPermition(() => done++);
        Assert.True(game.Host.RunUntil(() => game.IsOpen(nameof(SystemToastPopup)), 60));
        Assert.Equal(0, done);
        PermissionCheck.OnClickAccept();
        game.Host.RunSeconds(2f);
        Assert.Equal(0, done);
        Assert.Single(opened);
        Assert.StartsWith("file://", opened[0]);

        // Allowed after all: accepting again goes on.
        PermissionCheck.HasPermission = () => true;
        PermissionCheck.OnClickAccept();
        game.Host.Run(2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_terms_tool_writes_the_texts_of_its_controls_as_the_terms_file()
    {
        using var game = new LoginWorld();
        var tool = new Node("Tool").AddComponent<StringToJson>();
        Label Text(string t) => new Node("T", tool.Node).AddComponent(new Label { Text = t });
        (tool.textService_en, tool.textService_kr, tool.textPrivacy_en, tool.textPrivacy_kr, tool.textGDPR) =
            (Text("service\\nen"), Text("service kr"), Text("privacy en"), Text("privacy kr"), Text("gdpr"));
        // Nothing asks the tool to write; it does so during these frames, so the labels must be
        // assigned before them.
        game.Host.Run(2);
        // The store holds the record as one JSON string, hence the second step of deserialising.
        // The backslash and the n in the first text must come back as two characters, not as a
        // line break.
        var written = SaveFileStore.Current.Open(DriftGame.Game.backend.TermsData.DATA_FILE).Load<string>(DriftGame.Game.backend.TermsData.KEY)!;
        var record = Newtonsoft.Json.JsonConvert.DeserializeObject<StringToJson.TermsData>(written)!;
        Assert.Equal(("service\\nen", "privacy kr", "gdpr"), (record.termsOfServiceContents_en, record.privacyPolicyContents_kr, record.GDPRContents));
        // The shipped file reads back as a full record.
        Assert.False(string.IsNullOrEmpty(StringToJson.TermsData.LoadData().termsOfServiceContents_en));
    }
}
