using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// The terms of use asked for before the first sign-in on a device: the terms of service, the privacy
/// policy and the data-protection notice side by side, each with its check box. Once all three are ticked
/// the agreement is stored and the popup closes; it is never asked for again on that device.
/// </summary>
public sealed class TermsOfUsePopup : TavDialog
{
    public sealed class PopupData
    {
        public bool showGDPR;
        public TermsData termsData;
        public string language;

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
        SetText(_textService, _scrollService, english ? terms.termsOfServiceContents_en : terms.termsOfServiceContents_kr);
        SetText(_textPrivacy, _scrollPrivacy, english ? terms.privacyPolicyContents_en : terms.privacyPolicyContents_kr);
        bool gdpr = _popupData?.showGDPR ?? false;
        _goGDPR?.SetActive(gdpr);
        if (gdpr) SetText(_textGDPR, _scrollGDPR, terms.GDPRContents);
        else agreeList[CONST_GDPR] = true;
    }

    /// <summary>The texts write a line break as backslash and n.</summary>
    public static string WithLineBreaks(string? text) => (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);

    private static void SetText(Label? label, ScrollView? scroll, string text)
    {
        if (label == null) return;
        label.Text = WithLineBreaks(text);
        if (scroll?.Content is not { } content) return;
        // The column scrolls over the whole text, however long the shipped text is.
        float height = label.PreferredHeight + 8f;
        label.Rect.SizeDelta = new Vector2(label.Rect.SizeDelta.X, height);
        content.SizeDelta = new Vector2(content.SizeDelta.X, height + 32f);
    }

    public void OnClickService(bool on) { agreeList[CONST_SERVICE] = on; OnCheckAll(); }
    public void OnClickPrivacy(bool on) { agreeList[CONST_PRIVACY] = on; OnCheckAll(); }
    public void OnClickGDPR(bool on) { agreeList[CONST_GDPR] = on; OnCheckAll(); }

    /// <summary>All three ticked: the agreement is stored and the popup closes.</summary>
    public void OnCheckAll()
    {
        if (agreeList.Any(a => !a)) return;
        SystemOption.Instance.SetTermOfUse();
        CommonPopup.Close(nameof(TermsOfUsePopup));
    }

    public void OnClickClose() => CommonPopup.Close(nameof(TermsOfUsePopup));

    /// <summary>The template: a wide navy body with the two texts in scrolling columns, the notice below, a check box under each.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(TermsOfUsePopup));
        var popup = root.AddComponent<TermsOfUsePopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1640, 960));
        PopupLayout.Title(body, Localisation.Text("Terms/str_Title"));
        UiFactory.Label(body.Node, "Intro", Localisation.Text("Terms/str_Intro"), UiStyle.FontSmall, TextAlignment.MiddleCentre,
            new Vector2(1500, 44), new Vector2(0, 330), UiStyle.TextMuted);

        (popup._scrollService, popup._textService) = Column(body, "Service", new Vector2(-390, 80), new Vector2(740, 420));
        (popup._scrollPrivacy, popup._textPrivacy) = Column(body, "Privacy", new Vector2(390, 80), new Vector2(740, 420));
        popup._toggleService = UiFactory.Toggle(body.Node, "ToggleService", Localisation.Text("Terms/str_AgreeService"), false, new Vector2(740, 60), new Vector2(-390, -170));
        popup._togglePrivacy = UiFactory.Toggle(body.Node, "TogglePrivacy", Localisation.Text("Terms/str_AgreePrivacy"), false, new Vector2(740, 60), new Vector2(390, -170));

        popup._goGDPR = UiFactory.Group(body.Node, "GDPR", new Vector2(1520, 240), new Vector2(0, -330));
        (popup._scrollGDPR, popup._textGDPR) = Column(popup._goGDPR.Rect!, "GDPR", new Vector2(0, 40), new Vector2(1520, 150));
        popup._toggleGDPR = UiFactory.Toggle(popup._goGDPR, "ToggleGDPR", Localisation.Text("Terms/str_AgreeGDPR"), false, new Vector2(1520, 60), new Vector2(0, -80));

        popup._toggleService.OnValueChanged.AddListener(popup.OnClickService);
        popup._togglePrivacy.OnValueChanged.AddListener(popup.OnClickPrivacy);
        popup._toggleGDPR.OnValueChanged.AddListener(popup.OnClickGDPR);
        return root;
    }

    private static (ScrollView, Label) Column(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var scroll = UiFactory.ScrollView(parent.Node, "Scroll" + name, size, out var content, position);
        // A flat reading panel: the usual panel's sheen ends half-way down and would cut across the lines of text.
        if (scroll.Node.GetComponent<Image>() is { } page) { page.Sprite = "RoundedBox"; page.Colour = UiStyle.NavyDark; }
        var label = UiFactory.Label(content.Node, "Text" + name, "", UiStyle.FontTiny, TextAlignment.UpperLeft);
        label.Rect.AnchorMin = new Vector2(0, 1); label.Rect.AnchorMax = new Vector2(1, 1); label.Rect.Pivot = new Vector2(0.5f, 1);
        label.Rect.SizeDelta = new Vector2(-40, 2400); label.Rect.AnchoredPosition = new Vector2(0, -16);
        return (scroll, label);
    }
}
