namespace DriftGame.Engine;

/// <summary>
/// The look the engine's own controls are built in: text colours, font sizes, corner radii and the
/// sprite names of panels, buttons and control parts. A world holds one (<see cref="Of"/>); a game
/// installs its own sheet at start-up with <see cref="Install"/>, and a world nobody styled gets the
/// plain grey <see cref="Neutral"/> look, drawn from sprites the sprite library always has.
/// A theme never changes once made, so one instance can serve many worlds.
/// </summary>
public sealed record UiTheme
{
    // ----- text -----
    public Colour Text { get; init; } = Colour.White;
    public Colour TextMuted { get; init; } = Colour.Rgb(180, 184, 192);
    public Colour TextShadow { get; init; } = Colour.Rgb(0, 0, 0, 110);
    /// <summary>The outline of a panel's title text.</summary>
    public Colour TitleOutline { get; init; } = Colour.Rgb(40, 42, 48, 230);

    // ----- font sizes (canvas units) -----
    public float FontTitle { get; init; } = 56f;
    public float FontHeading { get; init; } = 42f;
    public float FontBody { get; init; } = 32f;
    public float FontButton { get; init; } = 36f;
    public float FontSmall { get; init; } = 26f;
    public float FontTiny { get; init; } = 20f;

    // ----- shapes -----
    public float PanelRadius { get; init; } = 16f;
    public float ButtonRadius { get; init; } = 12f;
    public float Padding { get; init; } = 24f;
    public float Spacing { get; init; } = 16f;

    // ----- sprite names of the looks -----
    public string PanelSprite { get; init; } = SpriteCatalog.NeutralPanel;
    public string PanelDarkSprite { get; init; } = SpriteCatalog.NeutralPanelDark;
    public string PanelHeaderSprite { get; init; } = SpriteCatalog.NeutralHeader;
    public string PrimaryButtonSprite { get; init; } = SpriteCatalog.NeutralButtonLight;
    public string SecondaryButtonSprite { get; init; } = SpriteCatalog.NeutralButton;
    public string ConfirmButtonSprite { get; init; } = SpriteCatalog.NeutralButton;
    public string DangerButtonSprite { get; init; } = SpriteCatalog.NeutralButton;
    public string NeutralButtonSprite { get; init; } = SpriteCatalog.NeutralButton;
    /// <summary>The highlight under the chosen item of an open drop-down.</summary>
    public string SelectedItemSprite { get; init; } = SpriteCatalog.NeutralButton;
    public string CheckBoxSprite { get; init; } = SpriteCatalog.NeutralField;
    public string CheckMarkSprite { get; init; } = SpriteCatalog.NeutralCheck;
    public string SliderTrackSprite { get; init; } = SpriteCatalog.NeutralField;
    public string SliderFillSprite { get; init; } = SpriteCatalog.NeutralButtonLight;
    public string SliderHandleSprite { get; init; } = "Circle";
    public string InputBoxSprite { get; init; } = SpriteCatalog.NeutralField;
    public string DropdownArrowSprite { get; init; } = SpriteCatalog.NeutralArrowDown;
    /// <summary>The face of an open drop-down's list: opaque, so the dialog under it does not show through.</summary>
    public string DropdownListSprite { get; init; } = SpriteCatalog.NeutralPanel;

    // ----- button text outlines, a darker shade of each button -----
    public Colour PrimaryButtonOutline { get; init; } = Colour.Rgb(60, 62, 70, 230);
    public Colour SecondaryButtonOutline { get; init; } = Colour.Rgb(40, 42, 48, 230);
    public Colour ConfirmButtonOutline { get; init; } = Colour.Rgb(40, 42, 48, 230);
    public Colour DangerButtonOutline { get; init; } = Colour.Rgb(40, 42, 48, 230);
    public Colour NeutralButtonOutline { get; init; } = Colour.Rgb(40, 42, 48, 230);

    /// <summary>The plain grey look of a world no game has styled.</summary>
    public static UiTheme Neutral { get; } = new();

    /// <summary>The theme of <paramref name="world"/>: the installed one, else <see cref="Neutral"/>.</summary>
    public static UiTheme Of(World world) => world.Services.TryGet<UiTheme>() ?? Neutral;

    /// <summary>
    /// The current world's theme. Controls made with no world yet (a bare <c>new Label()</c>) take the
    /// neutral one rather than fail.
    /// </summary>
    public static UiTheme Current => World.HasCurrent ? Of(World.Current) : Neutral;

    /// <summary>Makes <paramref name="theme"/> the look of everything built in <paramref name="world"/> from now on.</summary>
    public static void Install(World world, UiTheme theme) => world.Services.Set(theme);

    /// <summary>The sprite for a button look.</summary>
    public string ButtonSprite(ButtonLook look) => look switch
    {
        ButtonLook.Primary => PrimaryButtonSprite,
        ButtonLook.Secondary => SecondaryButtonSprite,
        ButtonLook.Confirm => ConfirmButtonSprite,
        ButtonLook.Danger => DangerButtonSprite,
        ButtonLook.Neutral => NeutralButtonSprite,
        _ => SecondaryButtonSprite,
    };

    /// <summary>The outline of the text on a button look.</summary>
    public Colour ButtonTextOutline(ButtonLook look) => look switch
    {
        ButtonLook.Primary => PrimaryButtonOutline,
        ButtonLook.Secondary => SecondaryButtonOutline,
        ButtonLook.Confirm => ConfirmButtonOutline,
        ButtonLook.Danger => DangerButtonOutline,
        _ => NeutralButtonOutline,
    };
}
