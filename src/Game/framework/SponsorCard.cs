using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Platform.Ads;

namespace DriftGame.Game.framework;

/// <summary>
/// The sponsor card a rewarded video is on the desktop: a panel over everything with the sponsor's message and
/// a countdown on real time. Running out the countdown is a watch; the close button before that is a skip;
/// the card going away mid-way (its scene unloaded) is a failure.
/// </summary>
public sealed class SponsorCard : Behaviour
{
    public const string NodeName = "SponsorCard";
    public const int SortOrder = DialogCanvasController.OverlaySortOrder + 10;

    public RewardedAdService? _service;
    public Label? _textCountdown;
    public Button? _btnClose;

    /// <summary>Opens a card for the running show of <paramref name="service"/>; null when it cannot be built.</summary>
    public static SponsorCard? Open(RewardedAdService service)
    {
        try
        {
            var root = UiFactory.Canvas(NodeName, SortOrder);
            UiFactory.Blocker(root, "Blocker", UiStyle.Backdrop);
            var panel = UiFactory.Panel(root, "Panel", new Vector2(1100f, 620f));
            UiFactory.Title(panel.Node, Localisation.Text("Sponsor/str_Title"));
            UiFactory.Label(panel.Node, "Message", Localisation.Text("Sponsor/str_Message"), UiStyle.FontBody,
                size: new Vector2(940f, 220f), position: new Vector2(0f, 40f));
            var card = root.AddComponent<SponsorCard>();
            card._service = service;
            card._textCountdown = UiFactory.Label(panel.Node, "Countdown", "", UiStyle.FontHeading,
                size: new Vector2(600f, 70f), position: new Vector2(0f, -110f), colour: UiStyle.Yellow);
            card._btnClose = UiFactory.Button(panel.Node, "BtnClose", Localisation.Text("Sponsor/str_Close"), ButtonLook.Secondary,
                new Vector2(320f, 96f), new Vector2(0f, -220f));
            card._btnClose.OnClick.AddListener(card.OnClickClose);
            card.ShowCountdown();
            return card;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Sponsor card not shown: {e.Message}");
            return null;
        }
    }

    public void OnClickClose()
    {
        _service?.Skip();
        Close();
    }

    protected override void OnUpdate()
    {
        if (_service is not { IsShowing: true } service) { Close(); return; }
        service.Advance(Time.UnscaledDeltaTime);
        if (!service.IsShowing) { Close(); return; }
        ShowCountdown();
    }

    protected override void OnDestroyed()
    {
        // Torn down with its scene before it ended: the player saw no full card.
        if (_service is { IsShowing: true } service) service.Fail();
        _service = null;
    }

    private void ShowCountdown()
    {
        if (_textCountdown != null && _service != null)
            _textCountdown.Text = Localisation.Format("Sponsor/str_Countdown", _service.RemainingWholeSeconds.ToString(CultureInfo.InvariantCulture));
    }

    private void Close()
    {
        _service = null;
        if (Node.Exists) Node.Destroy();
    }
}
