using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The versus intro in front of the loading cover: two background panels sweep in from opposite corners,
/// then the player's card slides in and the rival's after it; both sweep out when the race scene is up.
/// </summary>
public sealed class VSController : Behaviour
{
    /// <summary>What an intro may be handed: whether to show, and each driver's board entry and list place (the intro fills itself from the race statics instead).</summary>
    public sealed record VSArgs(bool show, LeaderboardEntry? lbMine, Vector3 listMinePos, LeaderboardEntry? lbCompetitor, Vector3 listCompetitorPos);

    // The drivers' board rows and the intro's own routine, kept for an intro handed its arguments.
    public LeaderboardEntry? _lbMine, _lbCompetitor;
    public Routine? _coVS;
    public string _competitorCarId = "";

    /// <summary>The screen-wide face behind the two panels: the lobby never shows through the versus screen.</summary>
    public Image? _imageBackdrop;
    /// <summary>Seconds the backdrop takes to come and to go, with the panels' sweep.</summary>
    public const float BACKDROP_FADE = 0.5f;

    public RectTransform? _rtMine, _rtCompetitor;
    public RectTransform? _rtBGMine, _rtBGCompetitor;
    public Node? _goTutorial;
    public VSCarUI? _cardMine, _cardCompetitor;
    public bool _isInit;
    public bool _isNewBie;

    public static readonly Vector2 BGMineIn = new(-873, 540), BGCompetitorIn = new(870, -540);
    public static readonly Vector2 BGMineOut = new(-2800, 540), BGCompetitorOut = new(2800, -540);

    public void Init() => _isInit = true;

    /// <summary>Shows or hides both cards and the tutorial hint.</summary>
    public void VS(bool show)
    {
        _rtMine?.Node.SetActive(show);
        _rtCompetitor?.Node.SetActive(show);
        _goTutorial?.SetActive(show);
        if (show) _isInit = true;
    }

    /// <summary>Fills the two cards with the player and the rival of the race about to start.</summary>
    public void FillCards()
    {
        var track = DataTable.Instance.GetTrack(PF_GamePlay.selectedTrackKey);
        string lbKey = track?.lbKey ?? "";
        _cardMine?.Show(PF_PlayerData.DisplayName, PF_PlayerData.Nationflag, CarTitle(PF_PlayerData.PlayerCarId),
            PF_PlayerData.PreviousRecord(lbKey));
        // The run the race will drive against, by race type: the league rival, the rally ghost or the tutorial's rival.
        var rival = PF_GamePlay.RaceType switch
        {
            UB_RACE_TYPE.Rally => PF_GamePlay.RecordingDataRally(PF_GamePlay.selectedTrackKey),
            UB_RACE_TYPE.Tutorial => PF_GamePlay.RecordingDataTutorial,
            _ => PF_GamePlay.RecordingDataCompetitor,
        };
        if (rival != null)
            _cardCompetitor?.Show(rival.displayName, "", CarTitle(rival.carId), rival.record);
        else
            _cardCompetitor?.Show(Localisation.Text("Race/str_NoRival"), "", "", 0);
    }

    // The car's shown name; an id the tables do not know shows no car rather than a raw id.
    private static string CarTitle(string? carId)
    {
        var alias = TavConstants.GetCarAlias(carId);
        return string.IsNullOrEmpty(alias) ? "" : Localisation.Text(alias);
    }

    public void VSFadeIn()
    {
        FillCards();
        _rtMine?.Node.SetActive(true);
        _rtCompetitor?.Node.SetActive(true);
        AudioManager.Instance.PlaySound(AudioManager.SoundName.VSFadeIn);
        if (_rtMine != null) _rtMine.AnchoredX = -1600;
        if (_rtCompetitor != null) _rtCompetitor.AnchoredX = 1600;
        if (_imageBackdrop != null)
        {
            _imageBackdrop.Node.SetActive(true);
            Tween.Kill(_imageBackdrop);
            _imageBackdrop.TweenAlpha(1f, BACKDROP_FADE).SetUnscaled();
        }
        _rtBGCompetitor?.TweenAnchored(BGCompetitorIn, 0.5f).SetEase(Ease.InCubic).SetUnscaled();
        if (_rtBGMine == null) { Arrived(); return; }
        _rtBGMine.TweenAnchored(BGMineIn, 0.5f).SetEase(Ease.InCubic).SetUnscaled().OnComplete(Arrived);
    }

    private void Arrived()
    {
        AudioManager.Instance.PlaySound(AudioManager.SoundName.VSImpact);
        AudioManager.Instance.PlaySound(AudioManager.SoundName.EngineStart, 0.6f);
        _rtMine?.TweenAnchoredX(0f, 0.8f).SetEase(Ease.OutQuart).SetUnscaled().OnComplete(() =>
            _rtCompetitor?.TweenAnchoredX(100f, 0.7f).SetEase(Ease.OutQuart).SetUnscaled());
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowGameTip, _isNewBie ? "19" : "0");
    }

    public void VSFadeOut(Action? onCallback)
    {
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.HideGameTip, "");
        AudioManager.Instance.PlaySound(AudioManager.SoundName.VSFadeOut);
        if (_imageBackdrop is { } backdrop)
        {
            Tween.Kill(backdrop);
            backdrop.TweenAlpha(0f, BACKDROP_FADE).SetUnscaled().OnComplete(() => { if (backdrop.Node.Exists) backdrop.Node.SetActive(false); });
        }
        _rtBGMine?.TweenAnchored(BGMineOut, 0.5f).SetUnscaled().OnComplete(() =>
        {
            if (_rtMine != null) { _rtMine.AnchoredX = -1600; _rtMine.Node.SetActive(false); }
        });
        if (_rtBGCompetitor == null) { onCallback?.Invoke(); return; }
        _rtBGCompetitor.TweenAnchored(BGCompetitorOut, 0.5f).SetUnscaled().OnComplete(() =>
        {
            if (_rtCompetitor != null) { _rtCompetitor.AnchoredX = -1600; _rtCompetitor.Node.SetActive(false); }
            onCallback?.Invoke();
        });
    }

    /// <summary>The intro: two slanted colour panels, the two cards and the big "VS" between them.</summary>
    public static VSController Build(Node parent)
    {
        var root = UiFactory.Fill(parent, "Versus");
        var vs = root.AddComponent<VSController>();
        var backdrop = UiFactory.Image(root, "Backdrop", "White", new Vector2(1920, 1080), default, UiStyle.NavyDark.WithAlpha(1f));
        backdrop.Rect.Stretch();
        backdrop.Alpha = 0f;
        backdrop.RaycastTarget = false;
        backdrop.Node.SetActive(false);
        vs._imageBackdrop = backdrop;
        var bgMine = UiFactory.Image(root, "BGMine", "White", new Vector2(1920, 1080), BGMineOut, UiStyle.Blue);
        bgMine.Rect.RotationDegrees = -8f;
        bgMine.RaycastTarget = false;
        var bgRival = UiFactory.Image(root, "BGCompetitor", "White", new Vector2(1920, 1080), BGCompetitorOut, Colour.Rgb(214, 48, 56));
        bgRival.Rect.RotationDegrees = -8f;
        bgRival.RaycastTarget = false;
        vs._rtBGMine = bgMine.Rect;
        vs._rtBGCompetitor = bgRival.Rect;

        var mineRow = UiFactory.Group(root, "Mine", new Vector2(760, 260), new Vector2(-1600, 220));
        vs._cardMine = VSCarUI.Build(mineRow, "Card", UiStyle.BlueLight, flagLeft: true);
        mineRow.Rect!.AnchoredPosition = new Vector2(-1600, 220);
        var rivalRow = UiFactory.Group(root, "Competitor", new Vector2(760, 260), new Vector2(1600, -220));
        vs._cardCompetitor = VSCarUI.Build(rivalRow, "Card", Colour.Rgb(255, 120, 120), flagLeft: false);
        vs._rtMine = mineRow.Rect;
        vs._rtCompetitor = rivalRow.Rect;
        // The cards are placed around the centre line so that x 0 and 100 sit left and right of the "VS".
        vs._cardMine.Node.Rect!.AnchoredPosition = new Vector2(-420, 0);
        vs._cardCompetitor.Node.Rect!.AnchoredPosition = new Vector2(320, 0);

        var mark = UiFactory.Label(root, "VS", "VS", 140f, size: new Vector2(320f, 220f), colour: UiStyle.Yellow);
        mark.Outline = UiStyle.YellowDark;
        mineRow.SetActive(false);
        rivalRow.SetActive(false);
        return vs;
    }
}
