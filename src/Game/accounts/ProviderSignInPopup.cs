using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Platform.Identity;

namespace DriftGame.Game.accounts;

/// <summary>
/// The provider's own sign-in dialog, in the provider's look rather than the game's: a white Google card
/// or a dark games-service sheet where the player names the account to sign in with. It answers its caller
/// exactly once: the account name, or null when cancelled, closed from outside or not available here.
/// </summary>
public sealed class ProviderSignInPopup : TavDialog
{
    public sealed class PopupData
    {
        public IdentityProvider Provider;
        public Action<string?>? OnDone;
    }

    public const string DialogName = nameof(ProviderSignInPopup);

    // The provider's texts are the provider's, not the game's: they are not in the game's text table.
    public const string NotAvailableText = "Sign-in is not available on this device right now.";
    public const string BadAccountText = "Enter an account name of 3 to 64 characters.";

    public Node? _goGoogle, _goGameCenter;
    public InputField? _inputGoogle, _inputGameCenter;
    public Label? _textGoogleNote, _textGameCenterNote;
    public Button? _btnGoogleNext, _btnGameCenterNext;

    private PopupData? _data;
    private bool _answered;

    /// <summary>Opens the dialog of <paramref name="provider"/>; without a dialog layer the answer is null at once.</summary>
    public static void Ask(IdentityProvider provider, Action<string?> onDone)
    {
        if (!TavDialogManager.HasInstance) { onDone(null); return; }
        TavDialogManager.Instance.DoShowPopup(DialogName, new PopupData { Provider = provider, OnDone = onDone });
    }

    public override void OnEnableFS() => CommonPopup.GrowIn(Node.Find("Contents")?.Rect);

    public override void OnSet(object? data)
    {
        if (data is not PopupData popupData) return;
        _data = popupData;
        _answered = false;
    }

    public override void OnShow()
    {
        var google = _data?.Provider != IdentityProvider.GameCenter;
        _goGoogle?.SetActive(google);
        _goGameCenter?.SetActive(!google);
        var available = GameServicesController.Identity.IsAvailable;
        var input = google ? _inputGoogle : _inputGameCenter;
        input?.SetTextWithoutNotify(GameServicesController.Identity.SignedInAccount(_data?.Provider ?? IdentityProvider.Google) ?? "");
        if (input != null) input.Interactable = available;
        var next = google ? _btnGoogleNext : _btnGameCenterNext;
        if (next != null) next.Interactable = available;
        var note = google ? _textGoogleNote : _textGameCenterNote;
        if (note != null) note.Text = available ? "" : NotAvailableText;
    }

    public void OnClickNext()
    {
        var google = _data?.Provider != IdentityProvider.GameCenter;
        var account = ((google ? _inputGoogle : _inputGameCenter)?.Text ?? "").Trim();
        if (!IdentityService.IsAccountName(account))
        {
            var note = google ? _textGoogleNote : _textGameCenterNote;
            if (note != null) note.Text = BadAccountText;
            return;
        }
        Finish(account);
    }

    public void OnClickCancel() => Finish(null);

    public override void DoGoBack() => OnClickCancel();

    public override void OnHide()
    {
        // Closed from outside (all popups closed, a scene change): that is a cancel.
        if (!_answered) Answer(null);
    }

    private void Finish(string? account)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _answered = true;
        CommonPopup.Close(DialogName);
        Answer(account);
    }

    private void Answer(string? account)
    {
        _answered = true;
        var done = _data?.OnDone;
        _data = null;
        done?.Invoke(account);
    }

    // ------------------------------------------------------------------ template

    public static readonly Colour GoogleBlue = Colour.Rgb(26, 115, 232);
    public static readonly Colour GoogleText = Colour.Rgb(32, 33, 36);
    public static readonly Colour GoogleMuted = Colour.Rgb(95, 99, 104);
    public static readonly Colour SheetDark = Colour.Rgb(28, 28, 30);

    /// <summary>The template: a backdrop, and one card per provider under "Contents".</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(DialogName);
        var popup = root.AddComponent<ProviderSignInPopup>();
        PopupLayout.Tint(root);
        var contents = UiFactory.Group(root, "Contents", new Vector2(760, 620));

        var google = popup._goGoogle = UiFactory.Image(contents, "Google", AccountSprites.CardWhite, new Vector2(760, 620)).Node;
        UiFactory.Image(google, "Logo", AccountSprites.GoogleLogo, new Vector2(84, 84), new Vector2(0, 222));
        UiFactory.Label(google, "Title", "Sign in", 52f, size: new Vector2(680, 70), position: new Vector2(0, 140), colour: GoogleText).Shadow = null;
        UiFactory.Label(google, "Subtitle", "with your Google Account", 30f, size: new Vector2(680, 44), position: new Vector2(0, 88), colour: GoogleText).Shadow = null;
        popup._inputGoogle = ProviderField(google, "Account", "Email or phone", AccountSprites.FieldLight, GoogleText, GoogleMuted, new Vector2(0, 0));
        popup._textGoogleNote = UiFactory.Label(google, "Note", "", 24f, size: new Vector2(640, 60), position: new Vector2(0, -80), colour: Colour.Rgb(217, 48, 37));
        popup._textGoogleNote.Shadow = null;
        UiFactory.Label(google, "Privacy", "To continue, Google will share your name and account id with the game.", 22f,
            size: new Vector2(640, 60), position: new Vector2(0, -140), colour: GoogleMuted).Shadow = null;
        ProviderButton(google, "Cancel", "Cancel", AccountSprites.Clear, GoogleBlue, new Vector2(-150, -240), popup.OnClickCancel);
        popup._btnGoogleNext = ProviderButton(google, "Next", "Next", AccountSprites.ButtonGoogle, Colour.White, new Vector2(190, -240), popup.OnClickNext);

        var gc = popup._goGameCenter = UiFactory.Image(contents, "GameCenter", AccountSprites.CardDark, new Vector2(760, 620)).Node;
        UiFactory.Image(gc, "Logo", AccountSprites.GameCenterLogo, new Vector2(96, 96), new Vector2(0, 216));
        UiFactory.Label(gc, "Title", "Game Center", 50f, size: new Vector2(680, 70), position: new Vector2(0, 130), colour: Colour.White).Shadow = null;
        UiFactory.Label(gc, "Subtitle", "Sign in to play with friends and keep your progress.", 26f, size: new Vector2(640, 70), position: new Vector2(0, 70),
            colour: Colour.Rgb(174, 174, 178)).Shadow = null;
        popup._inputGameCenter = ProviderField(gc, "Account", "Nickname", AccountSprites.FieldDark, Colour.White, Colour.Rgb(142, 142, 147), new Vector2(0, -20));
        popup._textGameCenterNote = UiFactory.Label(gc, "Note", "", 24f, size: new Vector2(640, 60), position: new Vector2(0, -100), colour: Colour.Rgb(255, 69, 58));
        popup._textGameCenterNote.Shadow = null;
        ProviderButton(gc, "Cancel", "Cancel", AccountSprites.ButtonSheetGrey, Colour.White, new Vector2(-170, -236), popup.OnClickCancel);
        popup._btnGameCenterNext = ProviderButton(gc, "Next", "Sign In", AccountSprites.ButtonSheetBlue, Colour.White, new Vector2(170, -236), popup.OnClickNext);
        return root;
    }

    private static InputField ProviderField(Node parent, string name, string placeholder, string sprite, Colour text, Colour muted, Vector2 position)
    {
        var field = UiFactory.InputField(parent, name, placeholder, new Vector2(620, 88), position, IdentityService.MaxAccountName);
        ((Image)field.TargetGraphic!).Sprite = sprite;
        if (field.TextLabel != null) { field.TextLabel.Colour = text; field.TextLabel.Shadow = null; }
        if (field.Placeholder != null) field.Placeholder.Colour = muted;
        return field;
    }

    private static Button ProviderButton(Node parent, string name, string text, string sprite, Colour textColour, Vector2 position, Action onClick)
    {
        var button = UiFactory.Button(parent, name, text, ButtonLook.Secondary, new Vector2(260, 84), position);
        ((Image)button.TargetGraphic!).Sprite = sprite;
        var label = button.Node.Find("Label")!.GetComponent<Label>()!;
        label.Colour = textColour;
        label.Outline = null;
        label.Shadow = null;
        label.FontSize = 32f;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
