using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using EventType = DriftGame.Game.backend.PF_GamePlay.GameplayEventTypes;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The result of a scored race: the ranking of the player and the rival, the drift gold (granted by the
/// backend while it counts up), the league points and the experience bar, then the way back to the lobby,
/// to the racing report, or straight into the race again for a ticket. A skip fills in whatever is left.
/// </summary>
public sealed class RaceResultPopup : TavDialog
{
    public const string PopupName = "RaceResultPopup";

    public sealed class PopupData(int distance, RacingReport? reportData, Action? report, Action? close)
    {
        public Action? doReport = report;
        public Action? doClose = close;
        public RacingReport? racingReport = reportData;
        public int driftDistance = distance;
    }

    /// <summary>One ranking row.</summary>
    public sealed class RaceResultItemData
    {
        public bool isMine;
        public bool isCompetitor;
        public int rank = 1;
        public string carId = "";
        public float record;
        public string displayName = "";
        public string flag = "";

        public RaceResultItemData(bool mine, bool competitor, string flagText, RecordingData recording)
        {
            isMine = mine;
            isCompetitor = competitor;
            flag = mine ? PF_PlayerData.Nationflag : flagText ?? "";
            carId = recording.carId ?? "";
            record = TavConstants.GetRecordTime(recording.record);
            displayName = recording.displayName ?? "";
        }
    }

    public enum ResultState { Gold, LeaguePoint, Exp, Done }

    public RectTransform? _rtBG;
    public Image? _imageBG;
    public Node? _goButtons, _goContinue, _goReport, _goOneMore, _goReward, _goButtonSkip;
    private Node? _goLpCaption;
    private RectTransform? _rtGold;
    private const float GoldBesideLp = -220f;
    public Button? _buttonRace, _buttonReport, _buttonContinue, _buttonSkip;
    public RacingResultExp? _racingResultExp;
    public List<RaceResultPopupItem> _resultItemList = new();
    public Label? _textLp, _textGoldReward, _textOutcome;

    private PopupData? _popupData;
    private Routine? _coFinishReward, _coRows;
    private RecordingData? _recordingDataCompetitor;
    private ResultState _resultState;
    private bool _isWin, _isLevelUp, _skipped, _inShowing;
    private readonly List<RaceResultItemData> _resultDataList = new();
    private AudioHandle? _AudioBubble;
    private Node? _tEffect;
    /// <summary>The guide's anchor beside the body, and the guide spawned there from the "CommonUI" pool.</summary>
    public Node? _tRootNpc;
    private lobby.NpcGuidePanel? _npcGuide;
    /// <summary>Backdrop: its alpha, the seconds it fades in over and the seconds it widens over.</summary>
    public const float BG_ALPHA = 0.78f, BG_FADE = 0.05f, BG_WIDEN = 0.1f;
    /// <summary>A row's reveal: it grows and turns over this long, and the next row follows this much later.</summary>
    public const float ROW_GROW = 0.3f, ROW_NEXT = 0.2f;
    // A guide whose reaction never reports back (a silent guide) must not hold the result: it goes on after this.
    private const float GUIDE_WAIT_MAX = 3f;
    // Each showing gets its own number; a grant reply meant for an earlier showing, or one that arrives
    // after the player skipped, finds it changed and is dropped, so nothing counts up a second time.
    private int _showing;

    public PopupData? Data => _popupData;
    public ResultState State => _resultState;
    public bool IsWin => _isWin;
    public IReadOnlyList<RaceResultItemData> ResultRows => _resultDataList;

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
    }

    // A fresh popup's first-frame hook can come after its show call; the reset must not undo a showing under way.
    public override void OnEnableFS()
    {
        if (!_inShowing) ResetView();
    }

    private void ResetView()
    {
        _showing++;
        _resultState = ResultState.Gold;
        _skipped = false;
        _isLevelUp = false;
        StopRoutines();
        _goButtonSkip?.SetActive(true);
        if (_buttonSkip != null) _buttonSkip.Interactable = false;
        _goReward?.SetActive(false);
        SetText(_textGoldReward, "");
        SetText(_textLp, "");
        if (_rtBG != null) _rtBG.Node.LocalScale = new Vector3(0.001f, 1f, 1f);
        if (_imageBG != null)
        {
            Tween.Kill(_imageBG);
            _imageBG.Colour = new Colour(0f, 0f, 0f, 1f);
            _imageBG.Alpha = 0f;    // transparent black, faded in by the showing
        }
        SetButtons(true);
        foreach (var row in _resultItemList) row.Node.SetActive(false);
    }

    public override void OnShow()
    {
        ResetView();
        _inShowing = true;
        var report = _popupData?.racingReport;
        _isLevelUp = RacingResultExp.CheckLevelUp(report);
        if (_isLevelUp) SetButtons(false);

        _resultDataList.Clear();
        // The backdrop and its image share one object: both motions are stopped before either starts.
        if (_imageBG != null) Tween.Kill(_imageBG);
        if (_rtBG != null) Tween.Kill(_rtBG.Node);
        _imageBG?.TweenAlpha(BG_ALPHA, BG_FADE).SetUnscaled();
        if (_rtBG != null)
        {
            _rtBG.Node.LocalScale = new Vector3(0.001f, 1f, 1f);
            _rtBG.Node.TweenScale(Vector3.One, BG_WIDEN).SetEase(Ease.OutExpo).SetUnscaled();
        }

        _recordingDataCompetitor = RivalOfThisRace(out var flagText);
        if (_recordingDataCompetitor != null && string.IsNullOrEmpty(flagText))
        {
            var parts = (PF_GameData.GetCompetitorLBEntry()?.DisplayName ?? "").Split('#');
            if (parts.Length >= 2) flagText = parts[1];
        }
        var mine = PF_GamePlay.RecordingDataMine(PF_GamePlay.selectedTrackKey);
        _resultDataList.AddRange(BuildRows(mine, _recordingDataCompetitor, flagText));

        _isWin = GamePlayController.IsWin(mine, _recordingDataCompetitor);
        PF_GamePlay.isWin = _isWin;
        SetText(_textOutcome, Localisation.Text(_isWin ? "Race/str_Win" : "Race/str_Lose"));
        if (_textOutcome != null) _textOutcome.Colour = _isWin ? UiStyle.Yellow : UiStyle.TextMuted;
        if (_isWin) AudioManager.Instance.PlaySound(AudioManager.SoundName.Cheer);
        if (_isWin) ShootFireworks();

        ShowGuideThenResult();
    }

    /// <summary>
    /// The guide's reaction, then the result: a league win cheers (with the points won), then smiles, and the
    /// result follows; any other win smiles; a loss shows the result at once while the guide looks sad.
    /// </summary>
    private void ShowGuideThenResult()
    {
        int showing = _showing;
        bool started = false;
        void Result()
        {
            if (started || showing != _showing || !Node.ActiveInHierarchy) return;
            started = true;
            ShowResult();
        }
        void ResultSoon() => TavCoroutine.WaitTimeUnScale(Result, 0.1f);

        if (_tRootNpc != null && _npcGuide == null)
        {
            _npcGuide = lobby.NpcGuidePanel.Spawn(_tRootNpc);
            // Beside the body there is no room to jump across: the guide cheers where it stands.
            _npcGuide._winOffsetX = 0f;
        }
        var guide = _npcGuide;
        var race = lobby.NpcGuidePanel.ContentsType.Race;
        if (guide == null) { ResultSoon(); return; }
        if (_isWin && PF_GamePlay.RaceType == UB_RACE_TYPE.Tournament)
        {
            guide.DoShow(race, lobby.NpcGuidePanel.AniType.Win, new lobby.NpcGuidePanel.PopupData(0.3f, PF_GamePlay.RaceResult_LP_Point), false, () =>
            {
                if (showing != _showing) return;
                guide.DoShow(race, lobby.NpcGuidePanel.AniType.Happy, new lobby.NpcGuidePanel.PopupData(0.5f, 0), false, null);
                ResultSoon();
            });
            TavCoroutine.WaitTimeUnScale(Result, GUIDE_WAIT_MAX);
        }
        else if (_isWin)
        {
            guide.DoShow(race, lobby.NpcGuidePanel.AniType.Happy, new lobby.NpcGuidePanel.PopupData(0.3f, 0), true, null);
            ResultSoon();
        }
        else
        {
            ResultSoon();
            guide.DoShow(race, lobby.NpcGuidePanel.AniType.Sad, new lobby.NpcGuidePanel.PopupData(0.3f, 0), true, null);
        }
    }

    /// <summary>The guide the popup shows its reaction with, once spawned.</summary>
    public lobby.NpcGuidePanel? NpcGuide => _npcGuide;

    /// <summary>The rival of this race and the flag its row shows: the tournament rival, or the track's rally run under the player's flag.</summary>
    public static RecordingData? RivalOfThisRace(out string flagText)
    {
        flagText = "";
        switch (PF_GamePlay.RaceType)
        {
            case UB_RACE_TYPE.Tournament: return PF_GamePlay.recordingDataCompetitor;
            case UB_RACE_TYPE.Rally:
                flagText = PF_PlayerData.Nationflag;
                return PF_GamePlay.RecordingDataRally(PF_GamePlay.selectedTrackKey);
            default: return null;
        }
    }

    /// <summary>The ranking: the rival's row and the player's, fastest first; on equal times the rival stays first.</summary>
    public static List<RaceResultItemData> BuildRows(RecordingData? mine, RecordingData? rival, string rivalFlag)
    {
        var rows = new List<RaceResultItemData>();
        if (rival != null) rows.Add(new RaceResultItemData(false, true, rivalFlag, rival));
        if (mine != null) rows.Add(new RaceResultItemData(true, false, "", mine));
        return rows.OrderBy(r => r.record).ToList();   // a stable sort keeps the rival ahead on a tie
    }

    public void ShowResult()
    {
        if (_buttonSkip != null) _buttonSkip.Interactable = true;
        _coRows = StartRoutine(IEShowRaceResultItem());
        int showing = _showing;
        PF_PlayerData.GrantRaceFinishReward(_popupData?.driftDistance ?? 0, _ =>
        {
            if (showing != _showing || _skipped || !Node.ActiveInHierarchy) return;
            _coFinishReward = StartRoutine(IEFinishReward());
        });
    }

    /// <summary>The rows' band: the middle of the four slots, and the step from one row to the next.</summary>
    public const float ROWS_MIDDLE_Y = 102f, ROW_STEP = 72f;

    /// <summary>Where row <paramref name="n"/> of <paramref name="count"/> stands: the rows on show are centred in the band, so two racers leave no gap under them.</summary>
    public static float RowY(int n, int count) => ROWS_MIDDLE_Y + ((Math.Max(1, count) - 1) / 2f - n) * ROW_STEP;

    private IEnumerator IEShowRaceResultItem()
    {
        int count = Math.Min(_resultItemList.Count, _resultDataList.Count);
        for (int n = 0; n < _resultItemList.Count; n++)
        {
            var row = _resultItemList[n];
            if (row.Node.ActiveSelf) continue;
            if (n >= _resultDataList.Count) { row.Node.SetActive(false); continue; }
            if (row.Node.Rect is { } rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, RowY(n, count));
            row.Node.SetActive(true);
            row.UpdateData(n + 1, _resultDataList[n]);
            StartRoutine(RevealRow(row));
            yield return Wait.Seconds(ROW_NEXT);
        }
    }

    /// <summary>
    /// A row grows from a sliver to its height while it turns over about its horizontal axis twice by half a
    /// turn (a full turn): seen edge-on, its height follows the turn.
    /// </summary>
    private static IEnumerator RevealRow(RaceResultPopupItem row)
    {
        float t = 0f;
        while (t < 2f * ROW_GROW)
        {
            t += Time.DeltaTime;
            row.Turn = 360f * Math.Clamp(t / (2f * ROW_GROW), 0f, 1f);
            float grow = 0.1f + 0.9f * Math.Clamp(t / ROW_GROW, 0f, 1f);
            float edge = MathF.Abs(MathF.Cos(row.Turn * MathF.PI / 180f));
            row.Node.LocalScale = new Vector3(1f, Math.Max(0.02f, grow * edge), 1f);
            yield return null;
        }
        row.Turn = 360f;
        row.Node.LocalScale = Vector3.One;
    }

    /// <summary>The drift gold the race paid: the tuning's gold per drift unit times the race's drift.</summary>
    public static int GoldOf(float driftToGold, int driftDistance) => (int)Math.Round(driftToGold * driftDistance, MidpointRounding.ToEven);

    /// <summary>"1230(+30)lp" for points won, "1195(-5)lp" for points lost: the board's value after the race and the change.</summary>
    public static string LeaguePointText(int statValue, int points) =>
        points > 0 ? $"{statValue + points}(+{points})lp" : $"{statValue + points}({points})lp";

    private IEnumerator IEFinishReward()
    {
        _resultState = ResultState.Gold;
        yield return Wait.Seconds(1f);
        SetText(_textGoldReward, "");
        SetText(_textLp, "");
        ShowReward();
        float target = PF_GameData.GameContents.DriftToGold * (_popupData?.driftDistance ?? 0);
        _AudioBubble = AudioManager.Instance.PlaySound(AudioManager.SoundName.Bubble);
        float clock = 0f;
        while (clock < 0.7f)
        {
            clock += 2f * Time.DeltaTime;
            float v = target * Math.Clamp(clock / 0.7f, 0f, 1f);
            SetText(_textGoldReward, "+ " + ((int)Math.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
        _resultState = ResultState.LeaguePoint;
        ShowLeaguePoint();
        StopBubble();
        _resultState = ResultState.Exp;
        yield return Wait.Seconds(0.2f);
        _coFinishReward = null;
        _racingResultExp?.OnEnterReport(_popupData?.racingReport, ResultEnd);
    }

    /// <summary>
    /// Shows the gold and league-point group. A race the player has no board place for (a race opened on its own,
    /// without the lobby's league) never fills the league points, so its caption stays hidden rather than
    /// standing over nothing.
    /// </summary>
    private void ShowReward()
    {
        bool onBoard = PF_GameData.GetMyLBEntry() != null;
        _goLpCaption?.SetActive(onBoard);
        if (_rtGold != null) _rtGold.AnchoredPosition = new Vector2(onBoard ? GoldBesideLp : 0f, 0f);   // alone, the gold takes the middle
        _goReward?.SetActive(true);
    }

    private void ShowLeaguePoint()
    {
        var entry = PF_GameData.GetMyLBEntry();
        if (entry != null) SetText(_textLp, LeaguePointText(entry.StatValue, PF_GamePlay.RaceResult_LP_Point));
    }

    public void OnClickSkip()
    {
        if (_buttonSkip != null && !_buttonSkip.Interactable) return;
        _skipped = true;
        if (_coFinishReward != null) StopRoutine(_coFinishReward);
        _coFinishReward = null;
        ShowReward();
        switch (_resultState)
        {
            case ResultState.Gold:
                SetText(_textGoldReward, "+ " + GoldOf(PF_GameData.GameContents.DriftToGold, _popupData?.driftDistance ?? 0).ToString(CultureInfo.InvariantCulture));
                ShowLeaguePoint();
                _resultState = ResultState.Exp;
                break;
            case ResultState.LeaguePoint:
                ShowLeaguePoint();
                _resultState = ResultState.Exp;
                break;
            case ResultState.Exp:
                break;
            default:
                return;
        }
        StopBubble();
        if (_racingResultExp != null) _racingResultExp.SkipAnimation(_popupData?.racingReport, ResultEnd);
        else ResultEnd();
    }

    public void ResultEnd()
    {
        _goButtonSkip?.SetActive(false);
        if (_buttonSkip != null) _buttonSkip.Interactable = false;
        if (_isLevelUp)
        {
            SetButtons(true);
            _isLevelUp = false;
        }
    }

    public void OnClickOneMore()
    {
        if (_buttonRace == null || !_buttonRace.Interactable) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _buttonRace.Interactable = false;
        RestartTicket.RaceAgain(_buttonRace, TicketUseEffect, GoRacing);
    }

    public void GoRacing()
    {
        TavDialogManager.Instance.DoHideMe(PopupName, true);
        GamePlayController.RaiseGameplayEvent(EventType.RestartRace);
    }

    public void OnClickContinue()
    {
        if (_buttonContinue == null || !_buttonContinue.Interactable) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        SetButtons(false);
        StopBubble();
        _popupData?.doClose?.Invoke();
        TavCoroutine.WaitTime(() => TavDialogManager.Instance.DoHideMe(PopupName, true), 0.1f);
    }

    public void OnClickRaceReport()
    {
        if (_buttonReport == null || !_buttonReport.Interactable) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        SetButtons(false);
        _popupData?.doReport?.Invoke();
        TavCoroutine.WaitTime(() => TavDialogManager.Instance.DoHideMe(PopupName, true), 0.1f);
    }

    public override void DoGoBack() => OnClickContinue();

    public override void OnHide()
    {
        _inShowing = false;
        _showing++;
        if (_npcGuide != null && _npcGuide.Exists)
        {
            _npcGuide.DoHide();
            var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
            if (pool != null && pool.IsSpawned(_npcGuide.Node)) pool.Despawn(_npcGuide.Node);
            else _npcGuide.Node.Destroy();
        }
        _npcGuide = null;
        StopBubble();
        _racingResultExp?.OnLeaveReport();
    }

    public void TicketUseEffect()
    {
        if (_goOneMore == null) return;
        _tEffect = DriftGame.Game.race_ui.TicketUseEffect.TicketUse(_goOneMore);
    }

    protected override void OnDisabled()
    {
        _tEffect = null;
    }

    private void StopRoutines()
    {
        if (_coFinishReward != null) StopRoutine(_coFinishReward);
        if (_coRows != null) StopRoutine(_coRows);
        _coFinishReward = _coRows = null;
        StopBubble();
    }

    private void StopBubble()
    {
        _AudioBubble?.Stop();
        _AudioBubble = null;
    }

    private void SetButtons(bool on)
    {
        foreach (var b in new[] { _buttonRace, _buttonContinue, _buttonReport })
            if (b != null) b.Interactable = on;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>Pool item of the win's fireworks.</summary>
    public const string FireworkItem = "FX_UI_ShootFirework";

    /// <summary>Parent of the fireworks: behind the popup's body, over the backdrop.</summary>
    public Node? _tFxParent;
    private ShootFireWork? _fxBlue, _fxRed;

    /// <summary>The two fireworks of a win, made once per popup and shot again on each later win.</summary>
    private void ShootFireworks()
    {
        if (_tFxParent == null) return;
        _fxBlue ??= SpawnFirework(ShootFireWork.colorType.Blue);
        _fxRed ??= SpawnFirework(ShootFireWork.colorType.Red);
        foreach (var fx in new[] { _fxBlue, _fxRed })
        {
            fx?._fireWorkExplosion?.Stop(true, true);
            fx?._fireWorkExplosion?.Play();
        }
    }

    private ShootFireWork? SpawnFirework(ShootFireWork.colorType colour)
    {
        if (World.Pools.Get(RaceUiPools.GameUI) is not { } pool || !pool.Has(FireworkItem)) return null;
        var fx = pool.Spawn(FireworkItem, _tFxParent!)?.GetComponent<ShootFireWork>();
        fx?.InitFireWork(colour);
        // Blue bursts left of the body and red right of it.
        if (fx?.Node.Rect is { } rect) rect.AnchoredPosition = new Vector2(colour == ShootFireWork.colorType.Blue ? -620f : 620f, 200f);
        return fx;
    }

    /// <summary>The firework template: a burst of sparks on the canvas, thrown up and falling back.</summary>
    public static Node BuildFirework()
    {
        var n = new Node(World.Current, FireworkItem);
        n.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var p = n.AddComponent<ParticleEmitter>();
        p.Rate = 0f; p.Burst = 70; p.Duration = 0.2f; p.Lifetime = 1.3f; p.StartSize = 16f; p.EndSizeScale = 0.3f;
        p.Direction = Vector3.UnitY; p.StartSpeed = 520f; p.SpeedVariation = 0.5f; p.Spread = 180f; p.Force = new Vector3(0, -420f, 0);
        p.Drag = 1.2f; p.Unscaled = true; p.PlayOnStart = false;
        var fx = n.AddComponent<ShootFireWork>();
        fx._fireWorkExplosion = p;
        return n;
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<RaceResultPopup>();
        // The tint only catches the clicks; the dark backdrop over it fades in and widens from the middle.
        var tint = PopupLayout.Tint(root);
        tint.GetComponent<TouchBlocker>()!.Colour = Colour.Clear;
        var backdrop = UiFactory.Image(tint, "BG", "White", new Vector2(1920, 1080), default, new Colour(0f, 0f, 0f, 0f));
        backdrop.Rect.Stretch();
        backdrop.RaycastTarget = false;
        popup._imageBG = backdrop;
        popup._rtBG = backdrop.Rect;
        popup._tFxParent = UiFactory.Fill(root, "Fireworks");
        var body = PopupLayout.Body(root, new Vector2(1000, 860));
        // The guide reacts from beside the body, in the lower left.
        var npcRoot = UiFactory.Group(root, "NpcRoot", new Vector2(640, 300), new Vector2(-700, -250));
        npcRoot.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        popup._tRootNpc = npcRoot;
        PopupLayout.Title(body, PopupLayout.Text("Race/str_Result"));
        var n = body.Node;
        popup._textOutcome = UiFactory.Label(n, "Outcome", "", UiStyle.FontTitle, TextAlignment.MiddleCentre, new Vector2(900, 70), new Vector2(0, 290));
        for (int i = 0; i < 4; i++)
            popup._resultItemList.Add(RaceResultPopupItem.Build(n, i, new Vector2(0, RowY(i, 4))));

        var reward = popup._goReward = UiFactory.Group(n, "Reward", new Vector2(900, 90), new Vector2(0, -80));
        var gold = UiFactory.Group(reward, "Gold", new Vector2(400, 90), new Vector2(GoldBesideLp, 0));
        popup._rtGold = gold.Rect;
        UiFactory.Label(gold, "GoldCaption", PopupLayout.Text("Race/str_DriftGold"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(400, 36), new Vector2(0, 30), UiStyle.TextMuted);
        popup._textGoldReward = UiFactory.Label(gold, "GoldReward", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(400, 56), new Vector2(0, -16), UiStyle.Gold);
        popup._goLpCaption = UiFactory.Label(reward, "LpCaption", PopupLayout.Text("Race/str_LeaguePoint"), UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(400, 36), new Vector2(220, 30), UiStyle.TextMuted).Node;
        popup._textLp = UiFactory.Label(reward, "LeaguePoint", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(400, 56), new Vector2(220, -16), UiStyle.BlueLight);

        popup._racingResultExp = RacingResultExp.Build(n, new Vector2(-120, -210));
        popup._goButtonSkip = UiFactory.Group(n, "SkipGroup", new Vector2(220, 80), new Vector2(330, -210));
        popup._buttonSkip = UiFactory.Button(popup._goButtonSkip, "Skip", PopupLayout.Text("Race/str_Skip"), ButtonLook.Secondary, new Vector2(200, 76));
        popup._buttonSkip.OnClick.AddListener(popup.OnClickSkip);

        popup._buttonRace = RaceButtonLook.DarkLabel(PopupLayout.Button(body, "RaceAgain", PopupLayout.Text("Race/str_RaceAgain"), ButtonLook.Primary, popup.OnClickOneMore));
        popup._buttonReport = PopupLayout.Button(body, "Report", PopupLayout.Text("Race/str_Report"), ButtonLook.Secondary, popup.OnClickRaceReport);
        popup._buttonContinue = PopupLayout.Button(body, "Continue", PopupLayout.Text("Race/str_Continue"), ButtonLook.Secondary, popup.OnClickContinue);
        PopupLayout.ArrangeRow(popup._buttonRace, popup._buttonReport, popup._buttonContinue);
        popup._goOneMore = popup._buttonRace.Node;
        popup._goReport = popup._buttonReport.Node;
        popup._goContinue = popup._buttonContinue.Node;
        popup._goButtons = n;
        return root;
    }
}
