using System.Diagnostics;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// The store-review prompt, due after 8, 16 and 24 races and at most once a day. "Rate now" and "No,
/// thanks" end the prompts for good; "Later" moves it to the next threshold.
/// </summary>
public sealed class ReviewPopup : TavDialog
{
    public const int CHECK_COUNT_FIRST = 8;
    public const int CHECK_COUNT_SECOND = 16;
    public const int CHECK_COUNT_THIRD = 24;

    /// <summary>The stored stage of the prompt (kept in the settings).</summary>
    public enum ReviewState
    {
        PlayCount8 = 0,
        PlayCount16 = 1,
        PlayCount24 = 2,
        ReviewDone = 3,
    }

    /// <summary>The do-not-show stamp's id.</summary>
    public const string StampId = nameof(ReviewPopup);

    /// <summary>The game's page in the app store.</summary>
    public static readonly string StorePageUrl = "https://driftgame.example/store";

    /// <summary>Opens an address in the system browser; tests replace it in their own world.</summary>
    public static Action<string> OpenUrl
    {
        get => World.Current.Services.TryGet<UrlOpener>()?.Open ?? OpenInBrowser;
        set => World.Current.Services.Set(new UrlOpener(value ?? OpenInBrowser));
    }

    private sealed record UrlOpener(Action<string> Open);

    public RectTransform? _rtContents;
    public Node? _goTint;

    /// <summary>Opens the prompt when it is due and was not shown today.</summary>
    public static void DoShowReviewPopup()
    {
        var option = SystemOption.Instance;
        if (!IsDue(option.GetReviewState(), QZ_Data.instance.raceCount)) return;
        if (option.GetDoNowShowAgain(StampId, 1)) return;
        option.SetDoNowShowAgain(StampId);
        TavDialogManager.Instance.DoShowPopup(nameof(ReviewPopup));
    }

    /// <summary>Whether a prompt is due at review stage <paramref name="state"/> after <paramref name="racesPlayed"/> races.</summary>
    public static bool IsDue(int state, int racesPlayed) => (ReviewState)state switch
    {
        ReviewState.PlayCount8 => racesPlayed >= CHECK_COUNT_FIRST,
        ReviewState.PlayCount16 => racesPlayed >= CHECK_COUNT_SECOND,
        ReviewState.PlayCount24 => racesPlayed >= CHECK_COUNT_THIRD,
        _ => false,
    };

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public void OnClickAccept()
    {
        SystemOption.Instance.SetReviewState((int)ReviewState.ReviewDone);
        CloseWithClick();
        OpenUrl(StorePageUrl);
    }

    public void OnClickNext()
    {
        var option = SystemOption.Instance;
        option.SetReviewState(option.GetReviewState() + 1);
        CloseWithClick();
    }

    public void OnClickDecline()
    {
        SystemOption.Instance.SetReviewState((int)ReviewState.ReviewDone);
        CloseWithClick();
    }

    private static void CloseWithClick()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(ReviewPopup));
    }

    private static void OpenInBrowser(string url)
    {
        try { Process.Start(new ProcessStartInfo(url) { UseShellExecute = true }); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The store page could not be opened: {e.Message}");
        }
    }

    /// <summary>The template: backdrop, body with five stars, the question and three answers.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(ReviewPopup));
        var popup = root.AddComponent<ReviewPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(900, 540));
        PopupLayout.Title(body, PopupLayout.Text("Popup/str_ReviewTitle"));
        for (int i = 0; i < 5; i++)
            UiFactory.Image(body.Node, "Star" + i, "StarOn", new Vector2(64, 64), new Vector2((i - 2) * 76f, 120f)).RaycastTarget = false;
        PopupLayout.Message(body, top: 210f, bottom: 150f).Text = PopupLayout.Text("Popup/str_ReviewMessage");
        var accept = PopupLayout.Button(body, "Accept", PopupLayout.Text("Popup/str_RateNow"), ButtonLook.Primary, popup.OnClickAccept);
        var next = PopupLayout.Button(body, "Next", PopupLayout.Text("Popup/str_Later"), ButtonLook.Secondary, popup.OnClickNext);
        var decline = PopupLayout.Button(body, "Decline", PopupLayout.Text("Popup/str_NoThanks"), ButtonLook.Neutral, popup.OnClickDecline);
        PopupLayout.ArrangeRow(accept, next, decline);
        return root;
    }
}
