using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// Where the player starts a race: the mode menu on the left, the world map with the rival search for a
/// tournament race, and the list of tracks to drive as rally runs. Opened with a restart pending, it goes
/// straight into the search for "race again".
/// </summary>
public sealed class RaceLobbyPopup : TavDialog
{
    public static GameplayChannel OnGameplayEvent => GameplayChannel.Of<RaceLobbyPopup>(World.Current);
    public static void RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes type, string arg = "") => OnGameplayEvent.Raise(type, arg);

    public static readonly Vector2 MenuHidden = new(-500, 0), ButtonsHidden = new(0, -600);
    public const float MenuShownX = 0f, ButtonsShownY = -380f;

    public RectTransform? _rtMainMenu, _rtBottomRaceButtons;
    public Node? _rootSubMenuRace, _rootSubMenuRally;
    public RaceLobbyMenu? _raceLobbyMenu;
    public RaceLobbyRace? _raceLobyRace;
    public RaceLobbyRaceList? _raceLobbyRaceList;
    /// <summary>The popup's own tier button (shown with the rally list).</summary>
    public Button? _buttonTierInfo;
    /// <summary>Where the mode menu's column stands in its sliding holder: clear of the map and the rally cards beside it.</summary>
    public const float MENU_COLUMN_X = 50f;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        OnGameplayEvent.Add(OnGameplayEventReceived);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        OnGameplayEvent.Remove(OnGameplayEventReceived);
    }

    public override void OnEnableFS()
    {
        if (_rtMainMenu != null) _rtMainMenu.AnchoredPosition = MenuHidden;
        if (_rtBottomRaceButtons != null) _rtBottomRaceButtons.AnchoredPosition = ButtonsHidden;
        if (PF_GamePlay.isRestart)
        {
            _rootSubMenuRally?.SetActive(false);
            _rootSubMenuRace?.SetActive(true);
            _raceLobyRace?.DoShow();
            _raceLobyRace?.OnRestartRace();
            return;
        }
        if (PF_PlayerData.PlayerData.tutorial >= 1000) ShowMenus();
    }

    /// <summary>The mode menu and the race buttons slide in.</summary>
    public void ShowMenus()
    {
        _rtMainMenu?.TweenAnchoredX(MenuShownX, 0.3f).SetEase(Ease.OutBack);
        _rtBottomRaceButtons?.TweenAnchoredY(ButtonsShownY, 0.3f).SetEase(Ease.OutBack);
    }

    public override void OnShow()
    {
        if (PF_GamePlay.isRestart) return;
        TavCoroutine.WaitTimeUnScale(() => shop.TutorialControllerEx.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterRaceLobby), 0.35f);
        if (_raceLobbyMenu != null)
        {
            _raceLobbyMenu.onClickRace = OnClickRace;
            _raceLobbyMenu.onClickRally = OnClickRally;
            _raceLobbyMenu.onClickGrndPrix = OnClickGrandprix;
            _raceLobbyMenu.onClickBoostMode = OnClickBoostMode;
            _raceLobbyMenu.onClickStory = OnClickStory;
            _raceLobbyMenu.Init();
        }
        if (PF_PlayerData.PlayerData.tutorial >= 1000 && !PF_PlayerData.isOffLineMode) _raceLobyRace?.DoShow();
    }

    private void OnGameplayEventReceived(PF_GamePlay.GameplayEventTypes type, string arg)
    {
        if (type == PF_GamePlay.GameplayEventTypes.HideRaceLobbyMainMenu) HandelHideButtons();
        else if (type is >= PF_GamePlay.GameplayEventTypes.Tutorial_ReadyRace_1 and <= PF_GamePlay.GameplayEventTypes.Tutorial_ReadyRace_5) HandelTutorial_ReadyRace();
    }

    public void OnClickRace()
    {
        _rootSubMenuRally?.SetActive(false);
        _rootSubMenuRace?.SetActive(true);
        _rtBottomRaceButtons?.Node.SetActive(true);
        _buttonTierInfo?.Node.SetActive(false);
        _raceLobyRace?.Init();
    }

    public void OnClickRally()
    {
        _rootSubMenuRace?.SetActive(false);
        _rtBottomRaceButtons?.Node.SetActive(false);
        _buttonTierInfo?.Node.SetActive(true);
        _rootSubMenuRally?.SetActive(true);
        _raceLobbyRaceList?.Build();
    }

    // Grand prix and boost mode have nothing to offer yet, and the story list opens from the tutorial's own
    // steps; the menu's switches for them stay quiet.
    public void OnClickGrandprix() { }
    public void OnClickBoostMode() { }
    public void OnClickStory() { }

    public void HandelHideButtons()
    {
        if (_rtMainMenu != null)
        {
            _rtMainMenu.AnchoredPosition = Vector2.Zero;
            _rtMainMenu.TweenAnchoredX(MenuHidden.X, 0.2f);
        }
        _rtBottomRaceButtons?.TweenAnchoredY(ButtonsHidden.Y, 0.2f);
    }

    /// <summary>The popup's own tier button: the tier information, without the day's reward.</summary>
    public void OnClickTierInfo()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(leaderboard.TierInfoPopup.PopupName);
    }

    /// <summary>The help button: only its click (the race lobby has no help page of its own).</summary>
    public void OnClickHelp() => CommonPopup.PlaySound(AudioManager.SoundName.Click);

    /// <summary>The story list on the story root, taken from its pool on first need.</summary>
    public void CreateTutorialStoryList() => tutorial.RaceLobbyTutorial.ShowStoryList(this);

    /// <summary>Tutorial races (<c>Tutorial_ReadyRace_1</c> to <c>_5</c>): the story list and the step's dialog.</summary>
    public void HandelTutorial_ReadyRace() => tutorial.RaceLobbyTutorial.ReadyRace(this);

    // The tier popup asks for the badge and a finished restart announces itself; neither needs anything here.
    public void HandleCheckTierButtonNotice() { }
    public void HandleRestartGame() { }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(RaceLobbyPopup));
    }

    /// <summary>A group of the menu's switches, shown or hidden as one.</summary>
    private static Node ModeGroup(Node menu, string name)
    {
        var n = new Node(name, menu);
        n.MakeRect().Stretch();
        return n;
    }

    // Sparks thrown off the marker where a crosshair lands.
    private static ParticleEmitter GlowParticles(Node parent, string name, Colour colour)
    {
        var n = new Node(name, parent);
        n.MakeRect().SizeDelta = new Vector2(10, 10);
        var p = n.AddComponent<ParticleEmitter>();
        p.PlayOnStart = false;
        p.Rate = 0f; p.Burst = 26; p.Duration = 0.1f; p.Lifetime = 0.7f; p.LifetimeVariation = 0.4f;
        p.StartSize = 16f; p.EndSizeScale = 0.2f; p.EndAlpha = 0f; p.StartSpeed = 260f; p.SpeedVariation = 0.6f;
        p.Spread = 180f; p.Drag = 3f; p.StartColour = colour;
        return p;
    }

    /// <summary>
    /// The area pointer over the map: a tap on a track's dot flies its crosshair there and slides in that area's
    /// preview; a tap on the preview sends it away again.
    /// </summary>
    private static RaceLobbySelectMap BuildSelectMap(Node contents)
    {
        var node = new Node("SelectMap", contents);
        node.MakeRect().Stretch();
        var map = node.AddComponent<RaceLobbySelectMap>();
        map._rtSpot = UiFactory.Image(node, "Spot", "Circle", new Vector2(70, 70), default, UiStyle.BlueLight.WithAlpha(0.4f)).Rect;
        map._rtSpot.Node.GetComponent<Image>()!.RaycastTarget = false;
        map.particle = GlowParticles(map._rtSpot.Node, "Particle", UiStyle.BlueLight);
        var cross = new Node("Cross", node);
        map._rtCross = cross.MakeRect().Place(new Vector2(0.5f, 0.5f), default, new Vector2(140, 140));
        map._imageCrossVer = UiFactory.Image(cross, "Ver", null, new Vector2(4, 140), default, Colour.White);
        map._imageCrossHor = UiFactory.Image(cross, "Hor", null, new Vector2(140, 4), default, Colour.White);
        map._imageCrossVer.RaycastTarget = map._imageCrossHor.RaycastTarget = false;
        var preview = UiFactory.Panel(node, "AreaPreview", new Vector2(520, 400));
        map._rtSelectImage = preview.Rect;
        preview.Rect.AnchoredPosition = new Vector2(RaceLobbySelectMap.POSX_START, RaceLobbySelectMap.POSY_START);
        map._imageSelectImage = UiFactory.Image(preview.Node, "Picture", null, new Vector2(480, 270), new Vector2(0, 45));
        map._textMapName = UiFactory.Label(preview.Node, "AreaName", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(500, 70), new Vector2(0, -140));
        preview.Node.AddComponent<Button>().OnClick.AddListener(map.HideSelectImage);
        return map;
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(RaceLobbyPopup));
        var popup = root.AddComponent<RaceLobbyPopup>();
        popup._dialogType = Type.PageRaceLobby;
        UiFactory.Fill(root, "Background").AddComponent(new Image { Colour = UiStyle.NavyDark });

        // The race sub-menu: the world map, one dot per track (its index is the track's id).
        var raceRoot = new Node("SubMenuRace", root);
        raceRoot.MakeRect().Stretch();
        popup._rootSubMenuRace = raceRoot;
        var race = raceRoot.AddComponent<RaceLobbyRace>();
        popup._raceLobyRace = race;
        var mapNode = new Node("WorldMap", raceRoot);
        mapNode.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(150, 40), new Vector2(1500, 760));
        var world = mapNode.AddComponent<RaceLobbyWorld>();
        race._raceworld = world;
        var contents = UiFactory.Panel(mapNode, "Contents", new Vector2(1500, 760));
        world._rtContents = contents.Rect;
        // The world itself under the dots: sea, grid and continents.
        var mapSize = new Vector2(1480, 740);
        UiFactory.Image(contents.Node, "MapImage", LobbySprites.WorldMap, mapSize).RaycastTarget = false;
        var tracks = (DataTable.HasInstance ? DataTable.Instance.trackInfoList : null)?.Where(t => t != null).ToList() ?? new();
        int dots = Math.Max(7, tracks.Count == 0 ? 0 : tracks.Max(t => t.id) + 1);
        world._goDotList = new RaceLobbyWorldDot[dots];
        var dotPlaces = new Vector2[dots];
        for (int i = 0; i < dots; i++)
        {
            // Each track stands on its land; the dots keep clear of the search's status lines along the top.
            var at = i < LobbySprites.WorldMapPlaces.Length
                ? new Vector2((LobbySprites.WorldMapPlaces[i].X - 0.5f) * mapSize.X, (0.5f - LobbySprites.WorldMapPlaces[i].Y) * mapSize.Y)
                : new Vector2(-600 + (i * 173) % 1200, 200 - (i * 97) % 500);
            dotPlaces[i] = at;
            var dotBase = UiFactory.Image(contents.Node, "DotBase" + i, "Circle", new Vector2(40, 40), at, UiStyle.NavyEdge);
            var row = tracks.FirstOrDefault(t => t.id == i);
            if (row != null)
                UiFactory.Label(dotBase.Node, "TrackName", Localisation.Text(row.titleAlias), UiStyle.FontTiny, TextAlignment.MiddleCentre,
                    new Vector2(240, 30), new Vector2(0, -38), UiStyle.Text).RaycastTarget = false;
            int index = i;
            dotBase.Node.AddComponent<Button>().OnClick.AddListener(() => world.OnClickDot(index));
            var dotNode = new Node("Dot" + i, contents.Node);
            dotNode.MakeRect().Place(new Vector2(0.5f, 0.5f), at, new Vector2(60, 60));
            var dot = dotNode.AddComponent<RaceLobbyWorldDot>();
            dot._imgDot = UiFactory.Image(dotNode, "Glow", "Circle", new Vector2(60, 60), default, UiStyle.Gold);
            dot._imgDot.RaycastTarget = false;
            dot._trackName = row?.trackName ?? "";
            world._goDotList[i] = dot;
        }
        world._raceLobbySelectMap = BuildSelectMap(contents.Node);
        var select = new Node("SelectTrack", contents.Node);
        select.MakeRect().Stretch();
        var sel = select.AddComponent<RaceLobbySelectTrack>();
        world._raceLobbySelectTrack = sel;
        sel._rtGlowDot = UiFactory.Image(select, "GlowDot", "Circle", new Vector2(90, 90), default, UiStyle.Gold.WithAlpha(0.35f)).Rect;
        sel._particleGlowDot = GlowParticles(sel._rtGlowDot.Node, "GlowParticles", UiStyle.Gold);
        var cross = new Node("CrossHair", select);
        sel._rtCrossHair = cross.MakeRect().Place(new Vector2(0.5f, 0.5f), default, new Vector2(160, 160));
        sel._imageCrossVer = UiFactory.Image(cross, "Ver", null, new Vector2(6, 160), default, Colour.White);
        sel._imageCrossHor = UiFactory.Image(cross, "Hor", null, new Vector2(160, 6), default, Colour.White);
        var card = UiFactory.Panel(select, "TrackCard", new Vector2(520, 380));
        sel._rtShowTrack = card.Rect;
        sel._imageShowTrack = UiFactory.Image(card.Node, "Picture", null, new Vector2(480, 240), new Vector2(0, 50));
        sel._textTrackName = UiFactory.Label(card.Node, "TrackName", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(500, 70), new Vector2(0, -130));
        var icon = new Node("PlayerIcon", contents.Node);
        icon.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-480, -280), new Vector2(300, 70));
        world._playerIcon = icon.AddComponent<RaceLobbyPlayerIcon>();
        var marker = UiFactory.Label(icon, "Marker", Localisation.Text("Popup/str_RivalFound"), UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(300, 70));
        world._playerIcon._goPlayerIcon = marker.Node;
        world._playerIcon._textRivalName = UiFactory.Label(marker.Node, "RivalName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(300, 56), new Vector2(0, -48), UiStyle.YellowLight);
        // The search's lines ride on the map's panel, which slides over while searching, so they stay over its middle.
        world._textStatus = UiFactory.Label(contents.Node, "Status", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(1200, 64), new Vector2(0, 335));
        world._textElasedTime = UiFactory.Label(contents.Node, "Elapsed", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(800, 50), new Vector2(0, 282), UiStyle.TextMuted);
        mapNode.SetActive(false);

        // The rally sub-menu: every track as a rally run.
        var rallyRoot = new Node("SubMenuRally", root);
        // Right of the mode menu: one wide card in full, the next one peeking in to show the list goes on.
        rallyRoot.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(170, -10), new Vector2(1520, 700));
        popup._rootSubMenuRally = rallyRoot;
        var list = rallyRoot.AddComponent<RaceLobbyRaceList>();
        popup._raceLobbyRaceList = list;
        list._scroller = UiFactory.List(rallyRoot, "RallyList", new Vector2(1520, 680), default, horizontal: true, spacing: 20f);
        // The cards carry their own panels; the list's backing would show as a strip behind them.
        if (list._scroller.Node.GetComponent<Image>() is { } backing) backing.Colour = Colour.Clear;
        rallyRoot.SetActive(false);

        // The mode menu on the left and the race button below, both sliding in.
        var menuNode = new Node("ModeMenu", root);
        popup._rtMainMenu = menuNode.MakeRect().Place(new Vector2(0f, 0.5f), MenuHidden, new Vector2(300, 500));
        var menu = menuNode.AddComponent<RaceLobbyMenu>();
        popup._raceLobbyMenu = menu;
        UiFactory.Panel(menuNode, "MenuBack", new Vector2(260, 480), new Vector2(MENU_COLUMN_X, 0));
        menu._goRaceMode = ModeGroup(menuNode, "RaceMode");
        menu._goRallyMode = ModeGroup(menuNode, "RallyMode");
        menu._goStoryMode = ModeGroup(menuNode, "StoryMode");
        var modeSize = new Vector2(220, 76);
        menu._toggleRace = RaceLobbyModeToggle.Create(menu._goRaceMode, "ModeRace", Localisation.Text("Lobby/str_Race"), modeSize, new Vector2(MENU_COLUMN_X, 176), menu.OnClickRace);
        menu._toggleGrandprix = RaceLobbyModeToggle.Create(menu._goRaceMode, "ModeGrandPrix", Localisation.Text("Lobby/str_GrandPrix"), modeSize, new Vector2(MENU_COLUMN_X, 88), menu.OnClickGrandprix);
        menu._toggleBoost = RaceLobbyModeToggle.Create(menu._goRaceMode, "ModeBoost", Localisation.Text("Lobby/str_BoostMode"), modeSize, new Vector2(MENU_COLUMN_X, 0), menu.OnClickBoostMode);
        menu._toggleRally = RaceLobbyModeToggle.Create(menu._goRallyMode, "ModeRally", Localisation.Text("Lobby/str_Rally"), modeSize, new Vector2(MENU_COLUMN_X, -88), menu.OnClickRally);
        menu._toggleStory = RaceLobbyModeToggle.Create(menu._goStoryMode, "ModeStory", Localisation.Text("Lobby/str_Story"), modeSize, new Vector2(MENU_COLUMN_X, -176), menu.OnClickStory);
        menu._goStoryMode.SetActive(false);
        // The popup's own tier button, under the menu: the tier information without the day's reward. It shows
        // with the rally list, where the race panel (and its own tier button) is away.
        popup._buttonTierInfo = UiFactory.Button(menuNode, "TierInfo", Localisation.Text("Lobby/str_TierInfo"), ButtonLook.Secondary,
            new Vector2(220, 76), new Vector2(MENU_COLUMN_X, -300));
        popup._buttonTierInfo.OnClick.AddListener(popup.OnClickTierInfo);
        popup._buttonTierInfo.Node.SetActive(false);
        // The buttons sit low in their row, so slid out of sight the tier button's badge (which pokes above it)
        // goes with them.
        var buttons = new Node("BottomButtons", root);
        popup._rtBottomRaceButtons = buttons.MakeRect().Place(new Vector2(0.5f, 0.5f), ButtonsHidden, new Vector2(600, 140));
        race._buttonRace = UiFactory.Button(buttons, "GoRace", Localisation.Text("Lobby/str_Race"), ButtonLook.Primary, new Vector2(380, 120), new Vector2(150, -10));
        race._buttonRace.OnClick.AddListener(race.OnClickGoRace);
        race._buttonTier = UiFactory.Button(buttons, "Tier", Localisation.Text("Lobby/str_TierInfo"), ButtonLook.Secondary, new Vector2(220, 120), new Vector2(-170, -10));
        race._buttonTier.OnClick.AddListener(race.OnClickTierPopup);
        race._rootButtonTierNotice = race._buttonTier.Node;
        var cancel = UiFactory.Button(root, "RaceLobbyCancel", Localisation.Text("Popup/str_Cancel"), ButtonLook.Secondary, new Vector2(220, 90), default);
        // The page's top bar (title, balances, back) lies over the top edge, so the cancel sits in the free
        // bottom-right corner, clear of the map, the rally cards and the race buttons.
        cancel.Node.Rect!.Place(new Vector2(1f, 0f), new Vector2(-150, 80), new Vector2(220, 90));
        cancel.OnClick.AddListener(popup.OnClickCancel);
        return root;
    }
}
