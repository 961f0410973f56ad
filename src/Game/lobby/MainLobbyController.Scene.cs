using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.lobby;

// The lobby scene: the car on its platform under a camera, the top bar, the bottom bar, the side buttons,
// the guide and the league strip.
public sealed partial class MainLobbyController
{
    /// <summary>
    /// Builds the lobby in a development scene and enters it as the lobby scene is entered (such a scene's name is
    /// not the lobby's, so the game controller's scene hook does not do it); the bars are in a moment later.
    /// </summary>
    public static void BuildSceneAsEntered()
    {
        BuildScene();
        TavCoroutine.WaitTimeUnScale(() =>
        {
            DialogCanvasController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.EnterLobby);
            RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.EnterLobby);
        }, 0.05f);
    }

    public static MainLobbyController BuildScene()
    {
        var world = World.Current;
        // The dialog layer gives the top bar its layout on entry; a lobby reached without the start-up (a race
        // scene opened directly, then left) builds it here.
        DialogCanvasController.Ensure();
        var lobby = new Node("MainLobbyController").AddComponent<MainLobbyController>();

        var cam = new Node("MainCamera");
        var camera = cam.AddComponent<Camera>();
        camera.Background = UiStyle.NavyDark;
        // Far enough back that the whole car and its platform sit between the side buttons and the league strip.
        // The camera stands a little to one side of the platform, so the car sits in the gap between the side buttons
        // and the strip rather than under the strip's edge.
        camera.FieldOfView = 36f;
        cam.Position = new Vector3(-0.3f, 4.2f, 15.5f);
        cam.LookAt(new Vector3(-0.3f, 0.4f, 0));

        var floor = new Node("Floor");
        MeshRenderer.Add(floor, MeshShape.Box, new Vector3(60, 0.1f, 60), Colour.Rgb(34, 44, 70)).Node.LocalPosition = new Vector3(0, -0.1f, 0);
        var back = new Node("BackWall") { Position = new Vector3(0, 5, -10) };
        MeshRenderer.Add(back, MeshShape.Box, new Vector3(60, 12, 0.2f), UiStyle.Navy);
        var platform = new Node("Platform");
        MeshRenderer.Add(new Node("Plate", platform), MeshShape.Cylinder, new Vector3(6f, 0.14f, 6f), UiStyle.GreyDark);
        MeshRenderer.Add(new Node("Ring", platform) { LocalPosition = new Vector3(0, 0.01f, 0) }, MeshShape.Cylinder, new Vector3(6.3f, 0.1f, 6.3f), UiStyle.Blue);
        lobby._trRootCar = new Node("RootCar", platform) { LocalPosition = new Vector3(0, 0.08f, 0) };
        lobby._trRootCameraRender = new Node("RootCameraRender") { Position = new Vector3(40, 0, 0) };
        lobby._cameraRenderTexture = new Node("RenderCamera");
        lobby._cameraRenderTexture.SetActive(false);
        world.Pools.GetOrCreate(RacePools.CarPool);
        // The lobby's own UI pieces (the platform sign-in invitation among them) come from this pool.
        world.Pools.GetOrCreate(GlobalStrings.POOL_LOBBY_UI);

        var canvas = UiFactory.Canvas("LobbyCanvas");
        lobby._tHUD = canvas;
        // The top bar has a canvas of its own, raised over the pages it serves (see TopBarOrder).
        var topCanvas = UiFactory.Canvas("TopHudCanvas", TopBarOrder.UNDER_DIALOGS);
        topCanvas.AddComponent<TopBarOrder>();
        BuildTopHud(topCanvas);
        var npcRoot = new Node("NpcRoot", canvas);
        npcRoot.MakeRect().Place(new Vector2(0, 0.5f), new Vector2(600, -290), new Vector2(520, 150));
        lobby._tRootNpc = npcRoot;

        var boardHolder = new Node("LeaderBoardHolder", canvas);
        // Flush with the right edge (a small margin): shown, the whole strip is on screen; slid 800 to the
        // right to hide, none of it is.
        boardHolder.MakeRect().Place(new Vector2(1, 0.5f), new Vector2(-BOARD_MARGIN, 40), new Vector2(580, 540));
        var board = UiFactory.Panel(boardHolder, "LeaderBoard", new Vector2(580, 540), default, UiStyle.PanelDarkSprite);
        lobby._rtLeaderBoard = board.Rect;
        board.Rect.AnchoredPosition = new Vector2(BOARD_HIDDEN_X, 0);
        lobby._leaderBoardList = leaderboard.MainLobbyLeaderBoardList.Build(board.Node);

        var hud = TopHudManager.Instance;
        hud._hudButtons = BuildSideButtons(canvas, lobby);
        hud.bottomHud = BuildBottomHud(canvas);
        return lobby;
    }

    /// <summary>Room between the league strip and the screen's right edge.</summary>
    public const float BOARD_MARGIN = 24f;

    private static void BuildTopHud(Node canvas)
    {
        var bar = UiFactory.Image(canvas, "TopHud", UiStyle.PanelDarkSprite, new Vector2(1920, 120));
        bar.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, TopHudManager.HIDDEN_Y), new Vector2(1900, 120));
        bar.Rect.Pivot = new Vector2(0.5f, 0.5f);
        TopHudManager.ReleaseBare();
        var hud = bar.Node.AddComponent<TopHudManager>();
        hud._rectTransform = bar.Rect;

        var info = hud._goPlayerInfo = UiFactory.Group(bar.Node, "PlayerInfo", new Vector2(700, 110), new Vector2(-580, 0));
        UiFactory.Image(info, "LevelBadge", "RoundedBox", new Vector2(88, 88), new Vector2(-300, 0), UiStyle.Blue);
        hud._textLevel = UiFactory.Label(info, "Level", "1", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(88, 88), new Vector2(-300, 0));
        hud._textDisplayName = UiFactory.Label(info, "DriverName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(480, 56), new Vector2(0, 16));
        var gaugeBack = UiFactory.Image(info, "ExpBack", "RoundedBox", new Vector2(TopHudManager.MAX_GAUGE_SIZE, 28), new Vector2(-10, -30), UiStyle.NavyLight);
        var fill = UiFactory.Image(gaugeBack.Node, "ExpFill", "RoundedBox", new Vector2(0, 28), default, UiStyle.Yellow);
        fill.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 28));
        hud._rtImageExp = fill.Rect;

        Node Box(string code, float x, string sprite, Action onClick, out Label text)
        {
            // A lighter plate than the bar, so each icon, count and "+" read as one box.
            var box = UiFactory.Image(bar.Node, "Box" + code, UiStyle.PanelLightSprite, new Vector2(230, 70), new Vector2(x, 0)).Node;
            UiFactory.Image(box, "Icon" + code, sprite, new Vector2(64, 64), new Vector2(-90, 0));
            // The count ends left of the "+" button, so a large balance is never drawn under it.
            text = UiFactory.Label(box, "Money" + code, "0", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(116, 60), new Vector2(-6, 0));
            var plus = UiFactory.Button(box, "Add" + code, "+", ButtonLook.Primary, new Vector2(46, 46), new Vector2(96, 0));
            plus.OnClick.AddListener(onClick);
            return box;
        }
        hud.trTicketInfo = Box("TK", 110, "TK", hud.OnClickTicket, out hud._textTicket);
        var remain = UiFactory.Label(hud.trTicketInfo, "RemainTime", "", 26f, TextAlignment.MiddleCentre, new Vector2(120, 30), new Vector2(-40, -48), UiStyle.TextMuted);
        hud._ticketChargeUpdate = hud.trTicketInfo.AddComponent<TicketChargeUpdate>();
        hud._ticketChargeUpdate._textRemainTime = remain;
        hud.trGoldInfo = Box("GC", 360, "GC", hud.OnClickGold, out hud._textGold);
        hud.trGemInfo = Box("GM", 610, "GM", hud.OnClickGem, out hud._textGem);
        hud.trLootBoxTicketInfo = Box("LT", 110, "LT", hud.OnClickTicket, out hud._textLootBox);

        var mail = UiFactory.Button(bar.Node, "MailBox", "", ButtonLook.Secondary, new Vector2(84, 84), new Vector2(790, 0));
        UiFactory.Image(mail.Node, "MailIcon", LobbySprites.Mail, new Vector2(60, 60), new Vector2(0, 3)).RaycastTarget = false;
        hud._mailBoxController = liveops.mail.MailBox.Attach(mail);
        hud._mailBoxButton = mail;
        hud._mailBox = mail.Node;
        var option = UiFactory.Button(bar.Node, "Option", "", ButtonLook.Secondary, new Vector2(84, 84), new Vector2(890, 0));
        UiFactory.Image(option.Node, "OptionIcon", LobbySprites.Gear, new Vector2(60, 60), new Vector2(0, 3)).RaycastTarget = false;
        option.OnClick.AddListener(hud.OnClickOption);
        tutorial.TutorialLobbyIndicator.Mark(option.Node, tutorial.TutorialLobbyIndicator.LobbyIndicatorType.GoOption);
        hud._goOption = option.Node;
        var backButton = UiFactory.Button(bar.Node, "TopBack", Localisation.Text("Popup/str_Back"), ButtonLook.Secondary, new Vector2(200, 84), new Vector2(-830, 0));
        backButton.OnClick.AddListener(hud.OnClickGoBack);
        hud._goBack = backButton.Node;
        if (LabelFit.CaptionOf(backButton) is { } backCaption) LabelFit.Fit(backCaption);
        hud._textContsTitle = UiFactory.Label(bar.Node, "PageTitle", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(600, 84), new Vector2(-400, 0));
        hud._textContsTitle.Node.SetActive(false);
    }

    private static BottomHud BuildBottomHud(Node canvas)
    {
        var barImage = UiFactory.Image(canvas, "BottomHud", UiStyle.PanelDarkSprite, new Vector2(1900, BottomHud.HEIGHT));
        barImage.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, BottomHud.HIDDEN_Y), new Vector2(1900, BottomHud.HEIGHT));
        barImage.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var bar = barImage.Node.AddComponent<BottomHud>();
        bar._rectTransform = barImage.Rect;

        var captions = new List<Label>();
        Button Side(string name, string key, float x, Action onClick, out Node root)
        {
            var b = UiFactory.Button(barImage.Node, name, Localisation.Text(key), ButtonLook.Secondary, new Vector2(220, 100), new Vector2(x, 0));
            b.OnClick.AddListener(onClick);
            if (LabelFit.CaptionOf(b) is { } caption) captions.Add(caption);
            root = b.Node;
            return b;
        }
        Side("Mission", "Lobby/str_Mission", -820, bar.OnClickQuest, out var mission);
        bar._tRootMissionNotice = mission;
        Side("Shop", "Lobby/str_Shop", -580, bar.OnClickShop, out var shop);
        bar._tRootShopNotice = shop;
        Side("Garage", "Lobby/str_Garage", -340, bar.OnClickGarage, out var garage);
        tutorial.TutorialLobbyIndicator.Mark(garage, tutorial.TutorialLobbyIndicator.LobbyIndicatorType.GoGarage);
        bar._tRootGarageNotice = garage;
        Side("RaceLobby", "Lobby/str_RaceLobby", 340, bar.OnClickRaceLobby, out var raceLobby);
        bar._tRootRaceLobbyNotice = raceLobby;
        // The race lobby's sweep runs by itself; the bar puts it back to its start each time it comes in.
        var lobbySweep = bar._lightSweepRaceLobby = ShineSweep.Add(raceLobby, 40f, Colour.Rgb(255, 255, 255, 60));
        lobbySweep.Duration = BottomHud.SWEEP_SECONDS;
        lobbySweep.Loop = true;
        lobbySweep.Interval = 5f;
        Side("Rally", "Lobby/str_Rally", 580, bar.OnClickRally, out var rally);
        tutorial.TutorialLobbyIndicator.Mark(rally, tutorial.TutorialLobbyIndicator.LobbyIndicatorType.GoRally);
        Side("TimeReward", "Lobby/str_TimeReward", 820, bar.OnClickTimeReward, out var timeReward);
        bar._tTimeReward = NoticeBadge.Spawn(timeReward);
        bar._tTimeReward.SetActive(false);
        LabelFit.FitTogether(captions);

        var race = UiFactory.Button(barImage.Node, "Race", Localisation.Text("Lobby/str_Race"), ButtonLook.Primary, new Vector2(400, 150), new Vector2(0, 20));
        race.OnClick.AddListener(bar.OnClickRace);
        bar._buttonTournamentRace = race;
        bar._tRaceButton = race.Node;
        tutorial.TutorialLobbyIndicator.Mark(race.Node, tutorial.TutorialLobbyIndicator.LobbyIndicatorType.GoRacing);
        UiFactory.Image(race.Node, "TicketCost", "TK", new Vector2(44, 44), new Vector2(130, -48));
        bar._lightSweep = ShineSweep.Add(race.Node, 40f, Colour.Rgb(255, 255, 255, 60));
        bar._lightSweep.Duration = BottomHud.SWEEP_SECONDS;
        barImage.Node.SetActive(false);
        return bar;
    }

    private static HUDButtons BuildSideButtons(Node canvas, MainLobbyController lobby)
    {
        var column = UiFactory.Group(canvas, "SideButtons", new Vector2(420, 800));
        // Two columns down the left edge, the first where the single column stood, clear of the guide.
        column.Rect!.Place(new Vector2(0, 1), new Vector2(30, -400), new Vector2(420, 800));
        var buttons = column.AddComponent<HUDButtons>();
        // Each place: a group shown or hidden as one, holding the parent the button is spawned under.
        (Node group, Node parent) Place(string name, Vector2 at)
        {
            var group = UiFactory.Group(column, name + "Group", LobbySideButton.Size, at);
            var parent = UiFactory.Group(group, name + "Parent", LobbySideButton.Size);
            group.SetActive(false);
            return (group, parent);
        }
        const float left = -110, right = 110;
        (buttons._goParentLootBox, buttons._parentLootBox) = Place("LootBox", new Vector2(left, 300));
        (buttons._goParentLootBoxFree, buttons._parentLootBoxFree) = Place("LootBoxFree", new Vector2(right, 300));
        (buttons._goLobbyEvent, buttons._parentLobbyEvent) = Place("LobbyEvent", new Vector2(left, 200));
        (buttons._goBattlePassLP, buttons._parentBattlePassLP) = Place("BattlePassLP", new Vector2(left, 100));
        (buttons._goBattlePassWP, buttons._parentBattlePassWP) = Place("BattlePassWP", new Vector2(right, 100));
        (buttons._goParentSale, buttons._parentSale) = Place("Sale", new Vector2(right, 200));
        (buttons._goParentTicketStation, buttons._parentTicketStation) = Place("TicketStation", new Vector2(right, 0));
        // The platform sign-in invitation, above the side buttons; HUDButtons spawns it while it has something to offer.
        var signIn = UiFactory.Group(column, "PlatformSigninHolder", new Vector2(520, 260), new Vector2(150, 480));
        var signInParent = UiFactory.Group(signIn, "PlatformSigninParent", new Vector2(520, 260));
        signIn.SetActive(false);
        (buttons._goParentPlatformSignin, buttons._parentPlatformSignin) = (signIn, signInParent);
        var faqGroup = UiFactory.Group(column, "FAQGroup", LobbySideButton.Size, new Vector2(left, 0));
        var faq = UiFactory.Button(faqGroup, "FAQ", Localisation.Text("Option/str_FAQ"), ButtonLook.Secondary, LobbySideButton.Size);
        faq.OnClick.AddListener(lobby.OnClickFAQ);
        if (LabelFit.CaptionOf(faq) is { } caption) LabelFit.Fit(caption);
        faqGroup.SetActive(false);
        buttons._extraGroups.Add(faqGroup);
        return buttons;
    }
}
