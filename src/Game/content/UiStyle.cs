/*
 * Holds the colours, sizes and sprite names that the game's drawings and controls share, and hands
 * them to the engine as one Theme object. SpriteRecipes builds its sprites from these colours and
 * radii, while Theme refers to the finished sprites by name, so a name used here has to be
 * registered there. ButtonSprite and ButtonTextShadow map a button look to its sprite and label
 * shadow, and Theme is filled through them. Static initialisers run from top to bottom, so the
 * colours must stay above Theme; otherwise it would copy them before they are set.
 */
using DriftGame.Engine;

namespace DriftGame.Game.content;

/// <summary>
/// The one style sheet of the game's screens: palette, font sizes, corner radii and the looks of
/// panels and buttons (navy panels, yellow primary and blue secondary buttons, white text). Every
/// screen takes its colours and sizes from here so the whole game looks like one game; the engine's
/// own controls get the same look through <see cref="Theme"/>, which <see cref="GameContent.Register"/>
/// installs in each world.
/// </summary>
public static class UiStyle
{
    // ----- palette -----
    public static readonly Colour Navy = Colour.Rgb(27, 42, 78);
    /// <summary>
    /// Fills sunken parts such as the input box, slider track and empty check box, as well as the
    /// dark panel, where its alpha is lowered to 0.92.
    /// </summary>
    public static readonly Colour NavyDark = Colour.Rgb(14, 23, 46);
    public static readonly Colour NavyLight = Colour.Rgb(44, 66, 116);
    /// <summary>
    /// Drawn as the full shape under an inset face, so it shows as the thin rim of panels, check
    /// box and input box.
    /// </summary>
    public static readonly Colour NavyEdge = Colour.Rgb(74, 104, 168);
    /// <summary>
    /// Alpha 170 of 255, about two thirds, so what lies behind stays faintly visible.
    /// </summary>
    public static readonly Colour Backdrop = Colour.Rgb(6, 10, 22, 170);

    /// <summary>
    /// A plain colour is the face and its Dark partner the lip below it in the button sprites, so
    /// the two should be changed together to keep the raised look.
    /// </summary>
    public static readonly Colour Yellow = Colour.Rgb(255, 201, 40);
    public static readonly Colour YellowLight = Colour.Rgb(255, 228, 120);
    /// <summary>
    /// Also edges the lit star and the slider fill. The label shadow on yellow buttons has its own
    /// value in ButtonTextShadow and does not follow this one.
    /// </summary>
    public static readonly Colour YellowDark = Colour.Rgb(206, 136, 0);
    public static readonly Colour Blue = Colour.Rgb(46, 140, 240);
    public static readonly Colour BlueLight = Colour.Rgb(120, 190, 255);
    public static readonly Colour BlueDark = Colour.Rgb(24, 84, 170);
    public static readonly Colour Green = Colour.Rgb(62, 190, 106);
    /// <summary>
    /// Serves as the lip of the green button and, at alpha 0.9, as its label shadow; RedDark and
    /// GreyDark have the same double role.
    /// </summary>
    public static readonly Colour GreenDark = Colour.Rgb(30, 122, 62);
    public static readonly Colour Red = Colour.Rgb(229, 72, 77);
    public static readonly Colour RedDark = Colour.Rgb(150, 30, 40);
    public static readonly Colour Grey = Colour.Rgb(120, 128, 146);
    public static readonly Colour GreyDark = Colour.Rgb(70, 76, 92);

    public static readonly Colour Text = Colour.White;
    public static readonly Colour TextMuted = Colour.Rgb(170, 188, 222);
    public static readonly Colour TextDark = Colour.Rgb(30, 30, 40);
    /// <summary>
    /// Alpha 110 of 255, about 0.43, so the shadow darkens the background rather than hiding it.
    /// </summary>
    public static readonly Colour TextShadow = Colour.Rgb(0, 0, 0, 110);
    public static readonly Colour Highlight = Colour.Rgb(0, 255, 0);

    /// <summary>
    /// Kept apart from Yellow although the values are close, so the coin can be recoloured without
    /// touching the primary buttons.
    /// </summary>
    public static readonly Colour Gold = Colour.Rgb(255, 200, 50);
    public static readonly Colour GoldDark = Colour.Rgb(196, 128, 10);
    public static readonly Colour Gem = Colour.Rgb(236, 64, 160);
    public static readonly Colour GemLight = Colour.Rgb(255, 150, 210);
    public static readonly Colour Ticket = Colour.Rgb(255, 130, 60);
    public static readonly Colour GoldTicket = Colour.Rgb(250, 190, 40);
    /// <summary>
    /// Used for the ticket's body and again for the strip across the box drawn on it, which
    /// therefore follows a change here.
    /// </summary>
    public static readonly Colour LootTicket = Colour.Rgb(150, 90, 255);

    /// <summary>
    /// Rarity colours have no Dark partner, because the badge computes its border from the colour
    /// itself.
    /// </summary>
    public static readonly Colour RarityCommon = Colour.Rgb(150, 160, 176);
    public static readonly Colour RarityRare = Colour.Rgb(60, 150, 255);
    public static readonly Colour RarityEpic = Colour.Rgb(170, 80, 255);
    public static readonly Colour RarityLegendary = Colour.Rgb(255, 170, 30);

    // ----- font sizes (canvas units) -----
    public const float FontTitle = 56f;
    /// <summary>
    /// These sizes are constants, so the compiler copies their values into the code that uses them;
    /// another assembly keeps the old number until it is rebuilt.
    /// </summary>
    public const float FontHeading = 42f;
    public const float FontBody = 32f;
    public const float FontButton = 36f;
    public const float FontSmall = 26f;
    public const float FontTiny = 20f;

    // ----- shapes -----
    public const float PanelRadius = 28f;
    /// <summary>
    /// Sprite layers subtract from the radii to nest their corners: up to 6 here, leaving 16, and
    /// up to 10 from PanelRadius, leaving 18. Smaller values than those amounts would give negative
    /// radii.
    /// </summary>
    public const float ButtonRadius = 22f;
    public const float Padding = 24f;
    public const float Spacing = 16f;

    // ----- sprite names of the standard looks -----
    public const string PanelSprite = "Panel";
    /// <summary>
    /// Must equal the name registered in RegisterAll letter for letter; the compiler does not check
    /// the link between the two strings.
    /// </summary>
    public const string PanelDarkSprite = "PanelDark";
    public const string PanelLightSprite = "PanelLight";
    public const string PrimaryButtonSprite = "ButtonYellow";
    /// <summary>
    /// Also the fallback in ButtonSprite for a look it does not list, and the sprite Theme gives to
    /// selected items, so changing it affects more than secondary buttons.
    /// </summary>
    public const string SecondaryButtonSprite = "ButtonBlue";

    /// <summary>The sheet as the engine's controls read it.</summary>
    public static UiTheme Theme { get; } = new()
    {
        Text = Text, TextMuted = TextMuted, TextShadow = TextShadow, TitleOutline = BlueDark.WithAlpha(0.9f),
        FontTitle = FontTitle, FontHeading = FontHeading, FontBody = FontBody, FontButton = FontButton, FontSmall = FontSmall, FontTiny = FontTiny,
        PanelRadius = PanelRadius, ButtonRadius = ButtonRadius, Padding = Padding, Spacing = Spacing,
        PanelSprite = PanelSprite, PanelDarkSprite = PanelDarkSprite, PanelHeaderSprite = "PanelHeader",
        PrimaryButtonSprite = PrimaryButtonSprite, SecondaryButtonSprite = SecondaryButtonSprite,
        ConfirmButtonSprite = ButtonSprite(ButtonLook.Confirm), DangerButtonSprite = ButtonSprite(ButtonLook.Danger), NeutralButtonSprite = ButtonSprite(ButtonLook.Neutral),
        SelectedItemSprite = SecondaryButtonSprite,
        CheckBoxSprite = "CheckBox", CheckMarkSprite = "CheckBoxOn",
        SliderTrackSprite = "SliderTrack", SliderFillSprite = "SliderFill", SliderHandleSprite = "SliderHandle",
        InputBoxSprite = "InputBox", DropdownArrowSprite = "ArrowDown", DropdownListSprite = PanelSprite,
        PrimaryButtonOutline = ButtonTextShadow(ButtonLook.Primary), SecondaryButtonOutline = ButtonTextShadow(ButtonLook.Secondary),
        ConfirmButtonOutline = ButtonTextShadow(ButtonLook.Confirm), DangerButtonOutline = ButtonTextShadow(ButtonLook.Danger),
        NeutralButtonOutline = ButtonTextShadow(ButtonLook.Neutral),
    };

    /// <summary>The sprite for a button look.</summary>
    public static string ButtonSprite(ButtonLook look) => look switch
    {
        ButtonLook.Primary => PrimaryButtonSprite,
        ButtonLook.Secondary => SecondaryButtonSprite,
        ButtonLook.Confirm => "ButtonGreen",
        ButtonLook.Danger => "ButtonRed",
        ButtonLook.Neutral => "ButtonGrey",
        _ => SecondaryButtonSprite,
    };

    /// <summary>The colour of text shadows on a button look (a darker shade of the button).</summary>
    public static Colour ButtonTextShadow(ButtonLook look) => look switch
    {
        ButtonLook.Primary => Colour.Rgb(150, 86, 0),
        ButtonLook.Secondary => Colour.Rgb(16, 62, 130),
        ButtonLook.Confirm => GreenDark.WithAlpha(0.9f),
        ButtonLook.Danger => RedDark.WithAlpha(0.9f),
        _ => GreyDark.WithAlpha(0.9f),
    };
}
