using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// The terms of use asked for before the first sign-in on a device: the terms of service, the privacy
/// policy and the data-protection notice, each in its own scrolling box with its check box. Ticking all
/// three lets the player agree; the agreement is stored once they press Agree, and never asked for again on
/// that device. Opened from the options for reading, it shows the texts only and closes like any popup.
/// </summary>
public sealed class TermsOfUsePopup : TavDialog
{
    public sealed class PopupData
    {
        public bool showGDPR;
        public TermsData termsData;
        public string language;
        /// <summary>Opened for reading (from the options): no check boxes, and a close button and the back key close it.</summary>
        public bool forReading;

        public PopupData(bool showGDPR, TermsData termsData, string language)
        {
            this.showGDPR = showGDPR;
            this.termsData = termsData ?? new TermsData();
            this.language = language ?? "en";
        }
    }

    public const int CONST_SERVICE = 0, CONST_PRIVACY = 1, CONST_GDPR = 2;

    public RectTransform? _rtContents;
    public Node? _goTint;
    public Toggle? _toggleService, _togglePrivacy, _toggleGDPR;
    public Node? _goGDPR;
    public Label? _textService, _textPrivacy, _textGDPR;
    public ScrollView? _scrollService, _scrollPrivacy, _scrollGDPR;
    public Button? _buttonAgree, _buttonClose, _buttonCloseIcon;
    /// <summary>The two text columns, whose minimum width is 500 beside the data-protection notice and 800 without it.</summary>
    public RectTransform? _layoutService, _layoutPrivacy;
    public Label? _textIntro;

    /// <summary>The texts' line height: every box shows whole lines.</summary>
    private static float LineHeight => TextMeasure.LineHeight(UiStyle.FontTiny);

    public readonly List<bool> agreeList = new() { false, false, false };
    private PopupData? _popupData;

    /// <summary>
    /// Runs <paramref name="callback"/> once the terms are agreed: at once when they were agreed before,
    /// else when the popup has closed. Terms texts missing from the game are logged and taken as agreed, so
    /// the start-up goes on (there is nothing to show the player).
    /// </summary>
    public static void DoCheckTermsOfUsePopup(Action callback)
    {
        if (SystemOption.Instance.GetTermOfUse()) { callback(); return; }
        var terms = TermsData.GetTermsData();
        if (string.IsNullOrEmpty(terms.termsOfServiceContents_en) || string.IsNullOrEmpty(terms.termsOfServiceContents_kr)
            || string.IsNullOrEmpty(terms.privacyPolicyContents_en) || string.IsNullOrEmpty(terms.privacyPolicyContents_kr))
        {
            Log.Error("The terms of use texts are missing from the game; the start-up goes on as if they were agreed.");
            callback();
            return;
        }
        TavDialogManager.Instance.DoShowPopup(nameof(TermsOfUsePopup), new PopupData(true, terms, "en"), onDeactive: _ => callback());
    }

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _popupData = popupData;
    }

    public override void OnShow()
    {
        for (int i = 0; i < agreeList.Count; i++) agreeList[i] = false;
        _toggleService?.SetIsOnWithoutNotify(false);
        _togglePrivacy?.SetIsOnWithoutNotify(false);
        _toggleGDPR?.SetIsOnWithoutNotify(false);
        var terms = _popupData?.termsData ?? new TermsData();
        bool english = (_popupData?.language ?? "en") == "en";
        bool reading = _popupData?.forReading ?? false;
        bool gdpr = (_popupData?.showGDPR ?? false) && !reading;
        Arrange(reading, gdpr);
        SetText(_textService, _scrollService, english ? terms.termsOfServiceContents_en : terms.termsOfServiceContents_kr);
        SetText(_textPrivacy, _scrollPrivacy, english ? terms.privacyPolicyContents_en : terms.privacyPolicyContents_kr);
        _goGDPR?.SetActive(gdpr);
        if (gdpr) SetText(_textGDPR, _scrollGDPR, terms.GDPRContents);
        else agreeList[CONST_GDPR] = true;
        if (reading) for (int i = 0; i < agreeList.Count; i++) agreeList[i] = true;
        UpdateAgree();
    }

    /// <summary>The texts write a line break as backslash and n.</summary>
    public static string WithLineBreaks(string? text) => (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);

    private static void SetText(Label? label, ScrollView? scroll, string text)
    {
        if (label == null) return;
        label.Text = WithLineBreaks(text);
        if (scroll?.Content is not { } content) return;
        // The box scrolls over the whole text, however long the shipped text is, and starts at its top.
        float height = label.PreferredHeight + 8f;
        label.Rect.SizeDelta = new Vector2(label.Rect.SizeDelta.X, height);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height + TextTop + TextBottom);
        content.AnchoredPosition = Vector2.Zero;
    }

    public void OnClickService(bool on) { agreeList[CONST_SERVICE] = on; OnCheckAll(); }
    public void OnClickPrivacy(bool on) { agreeList[CONST_PRIVACY] = on; OnCheckAll(); }
    public void OnClickGDPR(bool on) { agreeList[CONST_GDPR] = on; OnCheckAll(); }

    /// <summary>True once every box is ticked: the Agree button takes presses.</summary>
    public bool AllTicked => agreeList.All(a => a);

    /// <summary>
    /// Called after each tick: the Agree button takes presses only while all three are ticked. Nothing is
    /// stored here: a slip on the last box must not sign the player up before they have confirmed.
    /// </summary>
    public void OnCheckAll() => UpdateAgree();

    private void UpdateAgree()
    {
        if (_buttonAgree == null) return;
        _buttonAgree.Interactable = AllTicked;
        // Grey until it can be pressed, so the player sees what is still missing.
        if (_buttonAgree.TargetGraphic is Image face) face.Grey = !AllTicked;
    }

    /// <summary>Agree: with all three ticked the agreement is stored and the popup closes.</summary>
    public void OnClickAgree()
    {
        if (!AllTicked || (_popupData?.forReading ?? false)) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        SystemOption.Instance.SetTermOfUse();
        CommonPopup.Close(nameof(TermsOfUsePopup));
    }

    /// <summary>Closes the popup when it was opened for reading; before the first agreement there is no way round it.</summary>
    public void OnClickClose()
    {
        if (!(_popupData?.forReading ?? false)) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(TermsOfUsePopup));
    }

    public override void DoGoBack() => OnClickClose();

    // ------------------------------------------------------------------ layout

    private const float BodyWidth = 1720f, BodyHeight = 900f, ColumnWidth = 740f, TextTop = 16f, TextBottom = 12f;
    private const float RowY = -385f;

    /// <summary>Whole lines of text and the box's margins.</summary>
    public static float BoxHeight(int lines) => TextTop + lines * LineHeight + TextBottom;

    /// <summary>Places the boxes for the mode: check boxes and Agree for the first start, a close for reading.</summary>
    private void Arrange(bool reading, bool gdpr)
    {
        float columnLines = reading ? 23 : gdpr ? 12 : 20;
        float columnHeight = BoxHeight((int)columnLines);
        float columnTop = 286f;
        float width = MathF.Max(ColumnWidth, gdpr ? 500f : 800f), x = width / 2 + 12f;
        Place(_scrollService, new Vector2(-x, columnTop - columnHeight / 2), new Vector2(width, columnHeight));
        Place(_scrollPrivacy, new Vector2(x, columnTop - columnHeight / 2), new Vector2(width, columnHeight));
        float toggleY = columnTop - columnHeight - 44f;
        _toggleService?.Node.SetActive(!reading);
        _togglePrivacy?.Node.SetActive(!reading);
        if (_toggleService != null) _toggleService.Node.Rect!.AnchoredPosition = new Vector2(-x, toggleY);
        if (_togglePrivacy != null) _togglePrivacy.Node.Rect!.AnchoredPosition = new Vector2(x, toggleY);
        _buttonAgree?.Node.SetActive(!reading);
        _buttonClose?.Node.SetActive(reading);
        _buttonCloseIcon?.Node.SetActive(reading);
        if (_textIntro != null) _textIntro.Text = Localisation.Text(reading ? "Terms/str_ReadIntro" : "Terms/str_Intro");
        if (_buttonAgree != null)
            _buttonAgree.Node.Rect!.AnchoredPosition = gdpr ? new Vector2(1504f / 2 - 150f, RowY) : new Vector2(0, RowY);
    }

    private static void Place(ScrollView? scroll, Vector2 position, Vector2 size)
    {
        if (scroll?.Node.Rect is not { } rect) return;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// The template: a wide navy body with the two texts in scrolling boxes side by side, the data-protection
    /// notice below, a check box under each and the Agree button; a close button for reading.
    /// </summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(TermsOfUsePopup));
        var popup = root.AddComponent<TermsOfUsePopup>();
        popup._goTint = PopupLayout.Tint(root);
        // Short enough that the login screen's version line stays clear below it.
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(BodyWidth, BodyHeight));
        PopupLayout.Title(body, Localisation.Text("Terms/str_Title"));
        popup._buttonCloseIcon = PopupLayout.CloseButton(body, popup.OnClickClose);
        popup._textIntro = UiFactory.Label(body.Node, "Intro", Localisation.Text("Terms/str_Intro"), UiStyle.FontSmall, TextAlignment.MiddleCentre,
            new Vector2(1500, 44), new Vector2(0, 318), UiStyle.TextMuted);

        (popup._scrollService, popup._textService) = Column(body, "Service", new Vector2(-390, 0), new Vector2(ColumnWidth, BoxHeight(13)));
        (popup._scrollPrivacy, popup._textPrivacy) = Column(body, "Privacy", new Vector2(390, 0), new Vector2(ColumnWidth, BoxHeight(13)));
        popup._toggleService = UiFactory.Toggle(body.Node, "ToggleService", Localisation.Text("Terms/str_AgreeService"), false, new Vector2(ColumnWidth, 60), new Vector2(-390, 0));
        popup._togglePrivacy = UiFactory.Toggle(body.Node, "TogglePrivacy", Localisation.Text("Terms/str_AgreePrivacy"), false, new Vector2(ColumnWidth, 60), new Vector2(390, 0));

        float gdprHeight = BoxHeight(7);
        // The notice's box above the bottom row; its check box shares the row with Agree.
        float groupY = RowY + 62 + gdprHeight / 2;
        popup._goGDPR = UiFactory.Group(body.Node, "GDPR", new Vector2(1504, gdprHeight), new Vector2(0, groupY));
        (popup._scrollGDPR, popup._textGDPR) = Column(popup._goGDPR.Rect!, "GDPR", Vector2.Zero, new Vector2(1504, gdprHeight));
        popup._toggleGDPR = UiFactory.Toggle(popup._goGDPR, "ToggleGDPR", Localisation.Text("Terms/str_AgreeGDPR"), false, new Vector2(1100, 60),
            new Vector2(-210, RowY - groupY));

        popup._buttonAgree = UiFactory.Button(body.Node, "Agree", Localisation.Text("Terms/str_Agree"), ButtonLook.Primary, new Vector2(300, 84), new Vector2(0, RowY));
        popup._buttonAgree.OnClick.AddListener(popup.OnClickAgree);
        popup._buttonClose = UiFactory.Button(body.Node, "CloseTerms", Localisation.Text("Sponsor/str_Close"), ButtonLook.Secondary, new Vector2(300, 84), new Vector2(0, RowY));
        popup._buttonClose.OnClick.AddListener(popup.OnClickClose);
        // The first start's look until the popup is told otherwise.
        popup._buttonClose.Node.SetActive(false);
        popup._buttonCloseIcon.Node.SetActive(false);

        popup._layoutService = popup._scrollService.Node.Rect;
        popup._layoutPrivacy = popup._scrollPrivacy.Node.Rect;
        popup._toggleService.OnValueChanged.AddListener(popup.OnClickService);
        popup._togglePrivacy.OnValueChanged.AddListener(popup.OnClickPrivacy);
        popup._toggleGDPR.OnValueChanged.AddListener(popup.OnClickGDPR);
        return root;
    }

    private static (ScrollView, Label) Column(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var scroll = UiFactory.ScrollView(parent.Node, "Scroll" + name, size, out var content, position);
        scroll.Movement = ScrollMovement.Clamped;
        // A flat reading panel: the usual panel's sheen ends half-way down and would cut across the lines of text.
        if (scroll.Node.GetComponent<Image>() is { } page) { page.Sprite = "RoundedBox"; page.Colour = UiStyle.NavyDark; }
        var label = UiFactory.Label(content.Node, "Text" + name, "", UiStyle.FontTiny, TextAlignment.UpperLeft);
        label.Rect.AnchorMin = new Vector2(0, 1); label.Rect.AnchorMax = new Vector2(1, 1); label.Rect.Pivot = new Vector2(0.5f, 1);
        // Room on the right for the scroll bar.
        label.Rect.SizeDelta = new Vector2(-56, 2400); label.Rect.AnchoredPosition = new Vector2(-8, -TextTop);
        UiFactory.ScrollBar(scroll, 10f, thumb: UiStyle.TextMuted);
        return (scroll, label);
    }
}
