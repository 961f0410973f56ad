/*
 * Builds the options window's node tree in code and ties it to the other half of the class.
 * BuildTemplate adds the OptionPopup component first, then the body, the tabs and the four pages,
 * storing widgets in the popup's fields and binding their events to its handlers. No setting is
 * read here: the widgets get neutral starting values, and OnShow later writes the stored ones and
 * opens the game tab. A tab press runs its OnClick handler, which has ShowPage activate one page
 * and turn the other tabs off. Some nodes are looked up by name afterwards, so those names matter.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.framework;
using DriftGame.Game.framework.widgets;

namespace DriftGame.Game.liveops;

public sealed partial class OptionPopup
{
    /// <summary>
    /// Leaves a margin of 40 on each side of the 1480 wide tab strip and pages.
    /// </summary>
    public static readonly Vector2 BodySize = new(1560, 940);

    /// <summary>The template: backdrop, body with the title, the four tabs and their pages.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(OptionPopup));
        // Added before any widget, because the page builders store their parts in it and bind its
        // methods.
        var popup = root.AddComponent<OptionPopup>();
        // The tint hangs on the root, not the body, so the opening animation in OnEnableFS scales
        // the body alone.
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, BodySize);
        PopupLayout.Title(body, Localisation.Text("Lobby/str_Option"));
        PopupLayout.CloseButton(body, popup.OnClickClose);

        var tabs = UiFactory.Group(body.Node, "Tabs", new Vector2(1480, 88), new Vector2(0, 320));
        // Tabs are 350 wide with centres 370 apart, which leaves gaps of 20; a fifth would not fit
        // in the strip.
        UIToggleButton Tab(string name, string key, float x, Action<bool> open)
        {
            var tab = UIToggleButton.Build(tabs, name, Localisation.Text(key), new Vector2(350, 84), new Vector2(x, 0));
            // The event carries no state, so the handler is told true; the handlers ignore false.
            // OnShow also relies on this event when it switches the game tab on to open the first
            // page.
            tab.onClickEvent = () => open(true);
            return tab;
        }
        popup._toggleGameSettingMenu = Tab("TabGame", "Option/str_GameSetting", -555, popup.OnClickGameSetting);
        popup._toggleControllSettingMenu = Tab("TabControl", "Option/str_ControllSetting", -185, popup.OnClickControllSetting);
        popup._toggleModeSettingMenu = Tab("TabMode", "Option/str_ModeSetting", 185, popup.OnClickModeSetting);
        popup._toggleEtcMenu = Tab("TabEtc", "Option/str_EtcSetting", 555, popup.OnClickEtcSetting);

        // The panel spans 260 down to -440 about the body's centre, just below the tabs, whose
        // lower edge is at 276.
        var pages = UiFactory.Image(body.Node, "Pages", "PanelDark", new Vector2(1480, 700), new Vector2(0, -90)).Node;
        popup._gameSettingMenu = BuildGamePage(popup, pages);
        popup._controllSettingMenu = BuildControlPage(popup, pages);
        popup._modeSettingMenu = BuildModePage(popup, pages);
        popup._etcMenu = BuildEtcPage(popup, pages);
        return root;
    }

    /// <summary>
    /// Pages share one size and place, so they start hidden and ShowPage activates just the one
    /// asked for. Positions inside a page count from its centre: 740 to either side, 350 up and
    /// down.
    /// </summary>
    private static Node Page(Node pages, string name)
    {
        var page = UiFactory.Group(pages, name, new Vector2(1480, 700));
        page.SetActive(false);
        return page;
    }

    private static Node BuildGamePage(OptionPopup popup, Node pages)
    {
        var page = Page(pages, "GamePage");
        // The sliders get no value or callback here; OnShow sets the stored volumes first and only
        // then attaches the preview sound, so opening the window does not play it.
        popup._sliderMusic = OptionSliderControl.Build(page, "Music", OptionSliderControl.OptionType.Music, new Vector2(-120, 270));
        popup._sliderSound = OptionSliderControl.Build(page, "Sound", OptionSliderControl.OptionType.Sound, new Vector2(-120, 180));

        (Toggle, Label) Switch(string name, string key, float y, Action<bool> changed)
        {
            // The starting "on" and the empty state text are placeholders until OnShow fills both
            // in. The listener is added after the toggle has its starting value, and OnShow sets
            // it without notifying, so only a later change reaches the settings.
            var toggle = UiFactory.Toggle(page, name, Localisation.Text(key), true, new Vector2(480, 72), new Vector2(-440, y));
            var state = UiFactory.Label(page, name + "State", "", 32f, TextAlignment.MiddleLeft, new Vector2(140, 72), new Vector2(-110, y));
            toggle.OnValueChanged.AddListener(changed);
            return (toggle, state);
        }
        (popup._toggleDriftGauge, popup._textDriftGauge) = Switch("DriftGauge", "Option/str_DriftGauge", 70, popup.OnToggleDriftGauge);
        (popup._toggleGhost, popup._textGhostState) = Switch("Ghost", "Option/str_Ghost", -20, popup.OnToggleGhost);
        (popup._toggleGarageGuide, popup._textGuideState) = Switch("GarageGuide", "Option/str_GarageGuide", -110, popup.OnToggleGuide);
        (popup._togglePush, popup._textPushState) = Switch("Push", "Option/str_Push", -200, popup.OnTogglePush);

        UiFactory.Label(page, "GraphicsTitle", Localisation.Text("Option/str_Graphics"), 34f, TextAlignment.MiddleLeft, new Vector2(560, 60), new Vector2(390, 70));
        // Passes on both switching on and switching off; OnClickGraphics acts only on the first,
        // saves the value and clears the other two without notifying them.
        Toggle Quality(string name, string key, string value, float x)
        {
            var t = ChoiceToggle(page, name, Localisation.Text(key), new Vector2(180, 76), new Vector2(x, 0));
            t.OnValueChanged.AddListener(on => popup.OnClickGraphics(value, on));
            return t;
        }
        // The values must match the strings OnShow compares and GraphicsPreference accepts, since
        // an unknown one reads back as "auto". Three buttons of 180 with gaps of 10 fill the
        // column's 560, from 110 to 670.
        popup._toggleGraphicsAuto = Quality("GraphicsAuto", "Option/str_GraphicsAuto", "auto", 200);
        popup._toggleGraphicsHigh = Quality("GraphicsHigh", "Option/str_GraphicsHigh", "high", 390);
        popup._toggleGraphicsLow = Quality("GraphicsLow", "Option/str_GraphicsLow", "low", 580);
        UiFactory.Label(page, "GraphicsNote", Localisation.Text("Option/str_GraphicsNote"), 24f, TextAlignment.MiddleLeft, new Vector2(560, 40), new Vector2(390, -60),
            colour: content.UiStyle.TextMuted);

        UiFactory.Label(page, "LanguageTitle", Localisation.Text("Option/str_Language"), 34f, TextAlignment.MiddleLeft, new Vector2(560, 60), new Vector2(390, -150));
        // Built without text: OnUpdateLanguage writes the chosen language's name into the button's
        // own label, which is found below by its node name "Label".
        var language = UiFactory.Button(page, "Language", "", ButtonLook.Secondary, new Vector2(560, 84), new Vector2(390, -240));
        language.OnClick.AddListener(popup.OnClickLangue);
        popup._textSelectedLanguage = language.Node.Find("Label")!.GetComponent<Label>();
        return page;
    }

    private static Node BuildControlPage(OptionPopup popup, Node pages)
    {
        var page = Page(pages, "ControlPage");
        (popup._toggleControllL, popup._textControllL) = ChoicePanel(page, "ControlL", "Option/str_ControllL", "Option/str_ControllLInfo", -360, popup.OnClickControllL);
        (popup._toggleControllR, popup._textControllR) = ChoicePanel(page, "ControlR", "Option/str_ControllR", "Option/str_ControllRInfo", 360, popup.OnClickControllR);
        // A small screen on each panel with the drift button where that layout puts it.
        foreach (var (name, side) in new[] { ("ControlL", -1f), ("ControlR", 1f) })
        {
            // Finds the panels built just above by the names given to ChoicePanel, so the names in
            // both places must agree. With side -1 the button is drawn at x -120, with 1 at x 120.
            var panel = page.Find(name)!;
            var screen = UiFactory.Image(panel, "Screen", "PanelDark", new Vector2(340, 170), new Vector2(0, 110));
            // The pictures are for show only, so they do not catch presses.
            screen.RaycastTarget = false;
            UiFactory.Image(screen.Node, "DriftButton", "ButtonRound", new Vector2(56, 56), new Vector2(side * 120, -40)).RaycastTarget = false;
        }
        return page;
    }

    private static Node BuildModePage(OptionPopup popup, Node pages)
    {
        var page = Page(pages, "ModePage");
        (popup._toggleModeElemental, popup._textModeElemental) = ChoicePanel(page, "ModeNormal", "Option/str_ModeElemental", "Option/str_ModeElementalInfo", -360, popup.OnClickModeElemental);
        (popup._toggleModeMaster, popup._textModeMaster) = ChoicePanel(page, "ModeExpert", "Option/str_ModeMaster", "Option/str_ModeMasterInfo", 360, popup.OnClickModeMaster);
        // A small screen on each card, as the control cards have: the car and how hard the mode is to drive.
        foreach (var (name, stars) in new[] { ("ModeNormal", 1), ("ModeExpert", 3) })
        {
            // These node names differ from the field names: "ModeNormal" holds the Elemental
            // choice and "ModeExpert" the Master one, which turns ExpertMode on. The lookup needs
            // the node names.
            var card = page.Find(name)!;
            var screen = UiFactory.Image(card, "Screen", "PanelDark", new Vector2(340, 170), new Vector2(0, 110));
            screen.RaycastTarget = false;
            var car = UiFactory.Image(screen.Node, "Car", "Car", new Vector2(160, 80), new Vector2(0, 16));
            car.RaycastTarget = false;
            UiFactory.Label(screen.Node, "Difficulty", lobby.GarageExCarListItem.StarText(stars), 34f, size: new Vector2(300, 44), position: new Vector2(0, -56),
                colour: content.UiStyle.Gold);
        }
        var info = UiFactory.Button(page, "Info", "?", ButtonLook.Secondary, new Vector2(84, 84), new Vector2(660, 290));
        info.OnClick.AddListener(popup.OnClickInfo);
        // Lies across the upper part of both cards, so it starts hidden; OnClickInfo shows and
        // hides it through _info.
        var panel = UiFactory.Panel(page, "InfoPanel", new Vector2(1100, 200), new Vector2(0, 150));
        UiFactory.Label(panel.Node, "Text", Localisation.Text("Option/str_ModeInfo"), 30f).Rect.SizeDelta = new Vector2(-60, -30);
        popup._info = panel.Node;
        panel.Node.SetActive(false);
        return page;
    }

    private static Node BuildEtcPage(OptionPopup popup, Node pages)
    {
        var page = Page(pages, "EtcPage");
        // OnShow refreshes the account block only when online, and OnClickEtcSetting does not open
        // this page offline.
        popup._optionAccount = OptionAccountCont.Build(page, new Vector2(0, 170));
        // Buttons are 330 wide with centres 360 apart: a row of four from -540 to 540, then a row
        // of three centred below it.
        void Link(string name, string key, float x, float y, Action onClick) =>
            UiFactory.Button(page, name, Localisation.Text(key), ButtonLook.Secondary, new Vector2(330, 90), new Vector2(x, y)).OnClick.AddListener(onClick);
        Link("Coupon", "Option/str_InputCoupon", -540, -120, popup.OnClickGoInputCoupon);
        Link("FAQ", "Option/str_FAQ", -180, -120, popup.OnClickFAQ);
        Link("Support", "Option/str_Support", 180, -120, popup.OnClickSupport);
        Link("Twitter", "Option/str_Twitter", 540, -120, popup.OnClickTwitter);
        Link("FaceBook", "Option/str_Facebook", -360, -240, popup.OnClickFaceBook);
        // This handler and the privacy one both end in OpenTerms, so the two buttons open the same
        // window.
        Link("TermsOfService", "Option/str_Terms", 0, -240, popup.OnClickGoTermsOfService);
        Link("TermsOfPrivacy", "Option/str_Privacy", 360, -240, popup.OnClickGoTermsOfPrivacy);
        return page;
    }

    /// <summary>A choice of a pair: a titled panel with its explanation and a button-like toggle that reads "Selected" when on.</summary>
    private static (Toggle, Label) ChoicePanel(Node page, string name, string titleKey, string infoKey, float x, Action<bool> changed)
    {
        // The name goes on the panel's node, where the control and mode pages look it up to add
        // their pictures.
        var panel = UiFactory.Image(page, name, "PanelLight", new Vector2(640, 560), new Vector2(x, -40)).Node;
        UiFactory.Label(panel, "Title", Localisation.Text(titleKey), 38f, size: new Vector2(600, 70), position: new Vector2(0, 220));
        UiFactory.Label(panel, "Info", Localisation.Text(infoKey), 28f, size: new Vector2(560, 160), position: new Vector2(0, -60), colour: content.UiStyle.TextMuted);
        var toggle = ChoiceToggle(panel, "Choice", "", new Vector2(360, 96), new Vector2(0, -190));
        // Switching off must be reported too: Choose uses it to keep the chosen one on when it is
        // pressed again, and to reset the label of the one its partner has just replaced.
        toggle.OnValueChanged.AddListener(changed);
        // Choose finds its own toggle through this label's parent, so the label has to stay a
        // direct child of the toggle's node. Its text and colour are set by OnShow and then by
        // each choice.
        return (toggle, toggle.Node.Find("Label")!.GetComponent<Label>()!);
    }

    /// <summary>A toggle drawn as a button: blue while off, yellow while on.</summary>
    private static Toggle ChoiceToggle(Node parent, string name, string text, Vector2 size, Vector2 position)
    {
        var bg = UiFactory.Image(parent, name, "ButtonBlue", size, position);
        // Stretched over the blue background, so its yellow hides the blue while the toggle is on;
        // the size of zero is only a start. It ignores presses, which leaves them to the
        // background.
        var check = UiFactory.Image(bg.Node, "Checkmark", "ButtonYellow", Vector2.Zero);
        check.Rect.Stretch();
        check.RaycastTarget = false;
        // Added after the checkmark so that the text is not covered by it, and named "Label"
        // because ChoicePanel looks it up by that name.
        var label = UiFactory.Label(bg.Node, "Label", text, 32f);
        label.Wrap = false;
        var toggle = bg.Node.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Checkmark = check;
        return toggle;
    }
}
