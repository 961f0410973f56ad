using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// The main lobby until its own screens land: the driver's name and flag, the balances, and a Race button
/// that hands a tournament race on the first track to the game controller and goes to its scene.
/// Finishing or leaving that race comes back here.
/// </summary>
public sealed class MainLobbyStandIn : Behaviour
{
    /// <summary>The track the Race button starts.</summary>
    public const string FIRST_TRACK = "ScVUV_011";

    /// <summary>The balances shown, in order.</summary>
    public static readonly IReadOnlyList<string> Currencies = ["GC", "GM", "TK"];

    public Label? _textName;
    public Image? _imgFlag;
    public readonly Dictionary<string, Label> _textMoney = new();

    // Balances change under the lobby (a reply arriving, a race paid for): the bar follows the game state.
    protected override void OnUpdate() => Refresh();

    /// <summary>Shows the player's name, flag and balances as the game state holds them now.</summary>
    public void Refresh()
    {
        if (_textName != null) _textName.Text = string.IsNullOrEmpty(PF_PlayerData.DisplayName) ? Localisation.Text("Option/str_Guest") : PF_PlayerData.DisplayName;
        if (_imgFlag != null) _imgFlag.Sprite = "Flags/" + (string.IsNullOrEmpty(PF_PlayerData.Nationflag) ? "DF" : PF_PlayerData.Nationflag);
        foreach (var (code, label) in _textMoney) label.Text = PF_PlayerData.GetMoney(code).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A tournament race on the first track, handed over as the race entry does, then its scene.</summary>
    public void OnClickRace()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        GameController.PrepareDirectRace(FIRST_TRACK);
        SceneController.Instance?.RequestSceneChange(FIRST_TRACK, 0.1f);
    }

    /// <summary>The race lobby: a tournament race against a rival from the board, or a rally run.</summary>
    public void OnClickRaceLobby()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShow(nameof(RaceLobbyPopup), null, false);
    }

    public void OnClickGarage()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        SceneController.Instance?.RequestSceneChange(SceneController.GameScenes.ScGarageEx, 0.1f);
    }

    public void OnClickFAQ()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(FAQPopup));
    }

    public static MainLobbyStandIn BuildScene()
    {
        var cam = new Node("MainCamera");
        cam.AddComponent<Camera>().Background = UiStyle.NavyDark;
        var canvas = UiFactory.Canvas("LobbyCanvas");
        UiFactory.Fill(canvas, "Background").AddComponent(new Image { Colour = UiStyle.Navy });
        var lobby = new Node("MainLobby").AddComponent<MainLobbyStandIn>();

        // Top bar: flag and name on the left, balances on the right.
        var top = UiFactory.Image(canvas, "TopBar", UiStyle.PanelDarkSprite, new Vector2(1880, 120), default);
        top.Node.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(1880, 120));
        lobby._imgFlag = UiFactory.Image(top.Node, "Flag", "Flags/DF", new Vector2(96, 64), new Vector2(-850, 0));
        lobby._textName = UiFactory.Label(top.Node, "DriverName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(700, 80), new Vector2(-440, 0));
        for (int i = 0; i < Currencies.Count; i++)
        {
            var code = Currencies[i];
            float x = 300 + i * 230;
            UiFactory.Image(top.Node, "Icon" + code, code, new Vector2(64, 64), new Vector2(x, 0));
            lobby._textMoney[code] = UiFactory.Label(top.Node, "Money" + code, "0", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(150, 64), new Vector2(x + 115, 0));
        }

        var title = UiFactory.Label(canvas, "Title", Localisation.Text("App_Name"), 96f, TextAlignment.MiddleCentre, new Vector2(1600, 140), new Vector2(0, 170));
        title.Outline = UiStyle.BlueDark;
        UiFactory.Label(canvas, "Track", Localisation.Text("Lobby/str_FirstTrack"), UiStyle.FontHeading, TextAlignment.MiddleCentre,
            new Vector2(1600, 60), new Vector2(0, 50), UiStyle.TextMuted);
        var race = UiFactory.Button(canvas, "Race", Localisation.Text("Lobby/str_Race"), ButtonLook.Primary, new Vector2(420, 130), new Vector2(0, -110));
        race.OnClick.AddListener(lobby.OnClickRace);
        var raceLobby = UiFactory.Button(canvas, "RaceLobby", Localisation.Text("Lobby/str_Rally") + " / " + Localisation.Text("Lobby/str_Race"), ButtonLook.Secondary, new Vector2(260, 90), new Vector2(300, -280));
        raceLobby.OnClick.AddListener(lobby.OnClickRaceLobby);
        var garage = UiFactory.Button(canvas, "Garage", Localisation.Text("Lobby/str_Garage"), ButtonLook.Secondary, new Vector2(260, 90), new Vector2(-300, -280));
        garage.OnClick.AddListener(lobby.OnClickGarage);
        var faq = UiFactory.Button(canvas, "FAQ", Localisation.Text("Option/str_FAQ"), ButtonLook.Secondary, new Vector2(260, 90), new Vector2(0, -280));
        faq.OnClick.AddListener(lobby.OnClickFAQ);
        LobbyDriversBoard.Build(canvas);
        return lobby;
    }
}
