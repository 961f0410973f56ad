using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The bar along the top of the lobby screens: the driver's name and level, the ticket, gold, gem and
/// loot-box ticket boxes with their counting, the page title and the back, option and mail buttons. Every
/// screen change tells it which layout to take; the layout also decides whether the bottom bar and the
/// lobby's side buttons show. Without its bar (a scene that did not build one) every call still records the
/// layout and the shown values, so callers never need to ask whether it is there.
/// </summary>
public sealed class TopHudManager : Singleton<TopHudManager>
{
    public enum HUDType
    {
        Splash = 0, Login = 1, Lobby = 2, Garage = 3, Dialog = 4, RaceLobby = 5, Mission = 6, Mail = 7,
        LootBox = 8, Shop = 9, RallyInfo = 10, MoneyMove = 11, Event = 12, BattlePass = 13, VUV = 14,
    }

    /// <summary>Width of a full level bar.</summary>
    public const float MAX_GAUGE_SIZE = 460f;
    /// <summary>Where the bar rests when shown, and where it waits when hidden.</summary>
    public const float SHOWN_Y = -60f, HIDDEN_Y = 160f;

    public BottomHud? bottomHud;
    public HUDButtons? _hudButtons;
    public RectTransform? _rectTransform;
    public Node? _goPlayerInfo;
    public Label? _textDisplayName, _textLevel;
    public RectTransform? _rtImageExp;
    public Node? trTicketInfo, trGoldInfo, trLootBoxTicketInfo, trGemInfo;
    public Label? _textTicket, _textLootBox, _textGold, _textGem;
    public Button? _mailBoxButton;
    public Node? _mailBox;
    /// <summary>The mail button's own component: its badge and its click.</summary>
    public liveops.mail.MailBox? _mailBoxController;
    public Node? _goOption, _goBack;
    public Label? _textContsTitle;
    public TicketChargeUpdate? _ticketChargeUpdate;

    private int _ticket, _gold, _lootBox, _gem, _level;
    private Routine? _ieFakeUpdateCurrency, _ieUpdateCurrency;
    private HUDType _hudType = HUDType.Splash;
    // Counts hides, so a layout's delayed show knows a screen asked for the bar to go after the switch.
    private int _hidesAsked;

    public HUDType HudType => _hudType;
    /// <summary>The layout last applied (the name older callers read).</summary>
    public HUDType CurrentType => _hudType;
    public int CurTicket => _ticket;
    public int CurGold => _gold;
    public int CurGem => _gem;
    public int CurLootBox => _lootBox;
    public int CurLevel => _level;

    /// <summary>Whether the bar can animate: it is built and shown.</summary>
    private bool BarLive => _rectTransform != null && Node.ActiveInHierarchy && IsActiveAndEnabled;

    /// <summary>
    /// A scene building its own bar takes over from a bare instance made earlier (one asked for before any
    /// bar existed), carrying over the layout it recorded.
    /// </summary>
    public static void ReleaseBare()
    {
        if (!HasInstance || instance!._rectTransform != null) return;
        var bare = instance;
        instance = null;
        bare.Node.Destroy();
    }

    // ------------------------------------------------------------------ showing

    public void DoShow(Action? onComplete = null)
    {
        if (_rectTransform == null) { onComplete?.Invoke(); return; }
        Node.SetActive(true);
        Tween.Kill(_rectTransform);
        _rectTransform.TweenAnchoredY(SHOWN_Y, 0.3f).SetEase(Ease.OutBack).OnComplete(() => onComplete?.Invoke());
    }

    public void DoHide(float duration, Action? onComplete, bool closeAll)
    {
        _hidesAsked++;
        bottomHud?.DoHide();
        if (closeAll) _hudButtons?.HideAll();
        if (_rectTransform == null) { onComplete?.Invoke(); return; }
        Tween.Kill(_rectTransform);
        void Done()
        {
            onComplete?.Invoke();
            if (Node.Exists) Node.SetActive(false);
        }
        if (duration <= 0f || !Node.ActiveInHierarchy)
        {
            _rectTransform.AnchoredY = HIDDEN_Y;
            Done();
            return;
        }
        _rectTransform.TweenAnchoredY(HIDDEN_Y, duration).SetEase(Ease.InOutQuad).OnComplete(Done);
    }

    public void OnRaceTime(bool isOn) => _hudButtons?.HandleRaceTime(isOn);

    /// <summary>Whether a layout shows the top bar and the bottom bar.</summary>
    public static (bool top, bool bottom) BarsOf(HUDType type) => type switch
    {
        HUDType.Splash or HUDType.Login or HUDType.VUV => (false, false),
        HUDType.Lobby => (true, true),
        _ => (true, false),
    };

    /// <summary>Switches to the layout <paramref name="type"/>: the bottom bar goes first, the shown bars come back 0.1 s later.</summary>
    public void OnHUDChange(HUDType type)
    {
        bottomHud?.DoHide();
        _hudType = type;
        switch (type)
        {
            case HUDType.Splash:
            case HUDType.Login:
                Show(_goPlayerInfo, false);
                Show(trTicketInfo, false); Show(trGoldInfo, false); Show(trGemInfo, false); Show(trLootBoxTicketInfo, false);
                Show(_goOption, false); Show(_goBack, false);
                _hudButtons?.HideAll();
                if (_textDisplayName != null) _textDisplayName.Text = "";
                break;
            case HUDType.Lobby: HandleLobby(); break;
            case HUDType.Garage:
                HandlePageLayout();
                _hudButtons?.HandleGarage(true);
                SetTitle("Lobby/str_Garage");
                break;
            case HUDType.Dialog: HandlePageLayout(); break;
            case HUDType.RaceLobby:
                Show(_goBack, !PF_GamePlay.isRestart);
                Show(trTicketInfo, true);
                Show(_goPlayerInfo, false); Show(trGemInfo, false); Show(trGoldInfo, false); Show(trLootBoxTicketInfo, false);
                Show(_goOption, false); Show(_mailBox, false);
                _hudButtons?.HandleRaceLobby(true);
                SetTitle("Lobby/str_RaceLobby");
                break;
            case HUDType.Mission: HandlePageLayout(); SetTitle("Lobby/str_Mission"); break;
            case HUDType.Mail: HandlePageLayout(); SetTitle("Lobby/str_Mail"); break;
            case HUDType.LootBox:
                HandlePageLayout();
                Show(trLootBoxTicketInfo, true);
                SetTitle("Lobby/str_LootBox");
                _hudButtons?.HandleShop(true);
                break;
            case HUDType.Shop:
                HandlePageLayout();
                Show(trTicketInfo, true);
                SetTitle("Lobby/str_Shop");
                _hudButtons?.HandleShop(true);
                break;
            case HUDType.RallyInfo:
                HandlePageLayout();
                Show(trGemInfo, false); Show(trGoldInfo, false);
                SetTitle("Lobby/str_Rally");
                break;
            case HUDType.MoneyMove:
                Show(_goBack, false); Show(_goPlayerInfo, false); Show(_goOption, false);
                Show(trGemInfo, true); Show(trGoldInfo, true);
                break;
            case HUDType.Event:
                HandlePageLayout();
                Show(trGemInfo, true); Show(trGoldInfo, true);
                SetTitle("Lobby/str_Event");
                break;
            case HUDType.BattlePass: HandlePageLayout(); SetTitle("Lobby/str_BattlePass"); break;
            case HUDType.VUV:
                DoHide(0f, null, false);
                _hudButtons?.HideAll();
                break;
        }
        MainLobbyController.UpdateTicketStation(_hudButtons, type == HUDType.Lobby);
        var (top, bottom) = BarsOf(type);
        if (!top && !bottom) return;
        int hides = _hidesAsked;
        TavCoroutine.WaitTime(() =>
        {
            // A later switch within the 0.1 s decides instead; so does a hide asked meanwhile (a screen opening
            // over this layout), whose completion opens that screen and must not be cut off by showing the bar.
            if (!Exists || _hudType != type || _hidesAsked != hides) return;
            if (top) DoShow();
            if (bottom) bottomHud?.DoShow();
        }, 0.1f);
    }

    /// <summary>Picks the layout from the top popup's type, or from the current scene when no popup is open.</summary>
    public void OnHUDChange() => OnHUDChange(LayoutFor(TopDialogType(), World.Scenes.ActiveSceneName));

    /// <summary>The layout for a top popup type (null: no popup open) in a scene.</summary>
    public static HUDType LayoutFor(TavDialog.Type? topType, string sceneName) => topType switch
    {
        TavDialog.Type.PageRaceLobby => HUDType.RaceLobby,
        TavDialog.Type.PageLootBox => HUDType.LootBox,
        TavDialog.Type.PageRallyInfo => HUDType.RallyInfo,
        TavDialog.Type.PageMission => HUDType.Mission,
        TavDialog.Type.PageEvent => HUDType.Event,
        TavDialog.Type.PageShop => HUDType.Shop,
        not null => HUDType.Dialog,
        null => sceneName switch
        {
            "ScLobby" or "ScMainLobby" => HUDType.Lobby,
            "ScGarageEx" => HUDType.Garage,
            _ => HUDType.VUV,
        },
    };

    private static TavDialog.Type? TopDialogType()
    {
        if (!TavDialogManager.HasInstance) return null;
        var manager = TavDialogManager.Instance;
        if (manager.IsEmpty) return null;
        // A top popup still loading counts as a popup: its layout is the plain dialog one until it arrives.
        return manager.GetTop()?.GetComponentInChildren<TavDialog>(true)?.DialogType ?? TavDialog.Type.Popup;
    }

    private void HandleLobby()
    {
        Show(_goPlayerInfo, true);
        Show(trTicketInfo, true); Show(trGemInfo, true); Show(trGoldInfo, true);
        Show(_mailBox, true); Show(_goOption, true);
        Show(trLootBoxTicketInfo, false); Show(_goBack, false);
        if (_textContsTitle != null) _textContsTitle.Node.SetActive(false);
        _hudButtons?.HandleLobby(true);
        if (_textDisplayName != null)
            _textDisplayName.Text = string.IsNullOrEmpty(PF_PlayerData.DisplayName) ? Localisation.Text("Option/str_Guest") : PF_PlayerData.DisplayName;
        if (!PF_GamePlay.isRestart)
        {
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowNpcInLobby);
            MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.ShowLobbyLeaderBoard);
        }
        UpdateExp();
        UpdateVirtualCurrency(false);
        UpdateNoticeMission();
        UpdateNoticeMail();
        UpdateNoticeShop();
        UpdateNoticeLobbyEvent();
        UpdateNoticeRaceLobby();
        UpdateNoticeLootBox();
        UpdateNoticeTimeReward();
        UpdateTicketChrage();
        UpdateNoticeLobbyBattlePass();
    }

    /// <summary>The layout of a page over the lobby: back, gold and gems; the title stays as it was.</summary>
    private void HandlePageLayout()
    {
        Show(_goBack, true); Show(trGemInfo, true); Show(trGoldInfo, true);
        Show(_goPlayerInfo, false); Show(trTicketInfo, false); Show(trLootBoxTicketInfo, false);
        Show(_goOption, false); Show(_mailBox, false);
        _hudButtons?.HandlePage(true);
        MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.HideNpcInLobby);
        MainLobbyController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.HideLobbyLeaderBoard);
    }

    private void SetTitle(string key)
    {
        if (_textContsTitle == null) return;
        _textContsTitle.Node.SetActive(true);
        _textContsTitle.Text = Localisation.Text(key);
    }

    private static void Show(Node? node, bool show) => node?.SetActive(show);

    /// <summary>Whether a part of the bar is shown (for the currency flights, which fly to a shown icon only).</summary>
    public bool IsShown(string key) => BoxOf(key) is { } box && box.ActiveInHierarchy;

    /// <summary>The box of a currency, or null for a code the bar does not show.</summary>
    public Node? BoxOf(string key) => key switch
    {
        "TK" => trTicketInfo, "GC" => trGoldInfo, "GM" => trGemInfo, "LT" => trLootBoxTicketInfo, _ => null,
    };

    // ------------------------------------------------------------------ currencies

    /// <summary>The balance a box shows: tickets count both kinds.</summary>
    private static int Balance(string key) => key == "TK" ? TicketController.GetCurTicketCount() : PF_PlayerData.GetMoney(key);

    private static readonly string[] Keys = ["TK", "GC", "GM", "LT"];

    /// <summary>
    /// Brings the four boxes to the player's balances, counting or at once. Any running count stops first:
    /// an update made now must win over one that read its targets earlier.
    /// </summary>
    public void UpdateVirtualCurrency(bool immediately)
    {
        // The loot-box tickets are among the balances: their notice follows them.
        UpdateNoticeLootBox();
        StopRoutine(_ieFakeUpdateCurrency);
        _ieFakeUpdateCurrency = null;
        StopRoutine(_ieUpdateCurrency);
        _ieUpdateCurrency = null;
        if (BarLive && !immediately)
        {
            _ieUpdateCurrency = StartRoutine(IEUpdateCurrency());
            return;
        }
        foreach (var key in Keys) UpdateCurrency(key, Balance(key));
    }

    private IEnumerator IEUpdateCurrency()
    {
        var targets = Keys.Select(Balance).ToArray();
        float progress = 0f;
        while (progress < 2f)
        {
            progress += 0.1f;
            float t = MathF.Min(1f, progress / 2f);
            for (int i = 0; i < Keys.Length; i++)
            {
                int shown = Shown(Keys[i]);
                if (shown != targets[i]) UpdateCurrency(Keys[i], (int)Math.Round(shown + (targets[i] - shown) * (double)t, MidpointRounding.ToEven));
            }
            yield return Wait.Seconds(0.1f);
        }
        for (int i = 0; i < Keys.Length; i++) UpdateCurrency(Keys[i], targets[i]);
        _ieUpdateCurrency = null;
    }

    /// <summary>The value a box shows now.</summary>
    public int Shown(string key) => key switch { "TK" => _ticket, "GC" => _gold, "GM" => _gem, "LT" => _lootBox, _ => 0 };

    /// <summary>Shows <paramref name="value"/> in the box of <paramref name="key"/> and remembers it as shown.</summary>
    public void UpdateCurrency(string key, int value)
    {
        var label = LabelOf(key);
        switch (key)
        {
            case "TK": _ticket = value; break;
            case "GC": _gold = value; break;
            case "GM": _gem = value; break;
            case "LT": _lootBox = value; break;
            default: return;
        }
        if (label != null) label.Text = Format(value);
    }

    private Label? LabelOf(string key) => key switch { "TK" => _textTicket, "GC" => _textGold, "GM" => _textGem, "LT" => _textLootBox, _ => null };

    public static string Format(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>Counts one box up by <paramref name="reqCurrency"/> over <paramref name="progressAniTime"/> seconds, without reading the balances.</summary>
    public void FakeUpdateVirtualCurrency(string key, int reqCurrency, float progressAniTime, bool cashInAdvance)
    {
        if (LabelOf(key) == null && Keys.All(k => k != key)) return;
        StopRoutine(_ieFakeUpdateCurrency);
        _ieFakeUpdateCurrency = null;
        if (progressAniTime > 0f && BarLive)
        {
            _ieFakeUpdateCurrency = StartRoutine(IEFakeUpdate(key, reqCurrency, progressAniTime, cashInAdvance));
            return;
        }
        UpdateCurrency(key, Shown(key) + reqCurrency);
    }

    private IEnumerator IEFakeUpdate(string key, int reqCurrency, float time, bool cashInAdvance)
    {
        int start = Shown(key) - (cashInAdvance ? reqCurrency : 0);
        int goal = start + reqCurrency;
        UpdateCurrency(key, start);
        float progress = 0f;
        while (progress < time)
        {
            progress += 0.1f;
            int current = Shown(key);
            UpdateCurrency(key, (int)Math.Round(current + (goal - current) * (double)MathF.Min(1f, progress / time), MidpointRounding.ToEven));
            yield return Wait.Seconds(0.1f);
        }
        UpdateCurrency(key, goal);
        _ieFakeUpdateCurrency = null;
    }

    /// <summary>Most pictures one flight sends, and the time each takes to reach its box.</summary>
    public const int FLIGHT_PICTURES = 12;
    public const float FLIGHT_TIME = 1.0f, FLIGHT_GAP = 0.05f;

    private readonly List<Node> _flying = new();

    /// <summary>Pictures of a currency now on their way to the bar.</summary>
    public int InFlight => _flying.Count(n => n.Exists);

    /// <summary>
    /// Flies pictures of a currency from a point of the canvas into its box on this bar; the box counts the
    /// grant up as the first one lands. With <paramref name="fakeCurreny"/> the box adds the amount to what it
    /// shows instead of reading the balances (a grant the backend has not stored yet). False, and nothing
    /// flies, when the bar or the box is not on screen: the caller shows the grant its own way then.
    /// </summary>
    public bool FlyCurrency(string key, int amount, Vector2 fromCanvas, bool fakeCurreny)
    {
        var box = BoxOf(key);
        if (amount <= 0 || !BarLive || box?.Rect == null || !box.ActiveInHierarchy || _rectTransform == null) return false;
        if (!_rectTransform.CanvasToLocal(fromCanvas, out var start)) return false;
        // The box starts from the balance before the grant, so the count shows what came in.
        if (!fakeCurreny) UpdateCurrency(key, Balance(key) - amount);
        StartRoutine(FlightRoutine(key, Math.Min(FLIGHT_PICTURES, amount), amount, start, box.Rect.AnchoredPosition, fakeCurreny));
        return true;
    }

    private IEnumerator FlightRoutine(string key, int pictures, int amount, Vector2 start, Vector2 target, bool fakeCurreny)
    {
        var random = Rng.Source;
        for (int i = 0; i < pictures; i++)
        {
            var pic = UiFactory.Image(Node, "Flying" + key, key, new Vector2(64, 64));
            pic.RaycastTarget = false;
            var rect = pic.Node.MakeRect();
            // A little scatter at the start, so the pictures read as a handful and not one line.
            rect.AnchoredPosition = start + new Vector2(((float)random.NextDouble() - 0.5f) * 80f, ((float)random.NextDouble() - 0.5f) * 80f);
            _flying.Add(pic.Node);
            bool first = i == 0;
            rect.TweenAnchored(target, FLIGHT_TIME).SetEase(Ease.InQuad).OnComplete(() => Land(key, pic.Node, first, amount, fakeCurreny));
            yield return Wait.Seconds(FLIGHT_GAP);
        }
    }

    private void Land(string key, Node pic, bool first, int amount, bool fakeCurreny)
    {
        _flying.Remove(pic);
        if (pic.Exists) pic.Destroy();
        AudioManager.Instance.PlaySound(key == "GC" ? AudioManager.SoundName.Coin : AudioManager.SoundName.Gem);
        if (!first) return;
        if (fakeCurreny) FakeUpdateVirtualCurrency(key, amount, FLIGHT_PICTURES * FLIGHT_GAP + 0.6f, false);
        else UpdateVirtualCurrency(false);
    }

    /// <summary>Shows a box's balance less <paramref name="count"/> before a count that adds it back; the remembered value stays.</summary>
    public void FakeCashInAdvance(string key, int count)
    {
        if (key is not ("GC" or "GM" or "TK")) return;
        if (LabelOf(key) is { } label) label.Text = Format(Balance(key) - count);
    }

    // ------------------------------------------------------------------ level

    public void UpdateExp()
    {
        var contents = PF_GameData.GameContents;
        int exp = PF_PlayerData.PlayerData.exp;
        _level = contents.GetLevel(exp);
        if (_textLevel != null) _textLevel.Text = _level.ToString(CultureInfo.InvariantCulture);
        float perLevel = Math.Max(1, contents.ExpPerLevel);
        if (_rtImageExp != null) _rtImageExp.SizeDelta = new Vector2(MAX_GAUGE_SIZE * contents.GetExpInLevel(exp) / perLevel, 28f);
    }

    // ------------------------------------------------------------------ notices

    public void UpdateNoticeMission() => bottomHud?.UpdateMissionNotice();
    public void UpdateNoticeShop() => bottomHud?.UpdateShopNotice();
    public void UpdateNoticeTimeReward() => bottomHud?.UpdateNoticeTimeReward();
    public void UpdateNoticeRaceLobby() => bottomHud?.UpdateRaceLobbyNotice();
    public void UpdateNoticeGarage() => bottomHud?.UpdateGarageNotice();
    public void UpdateNoticeLobbyEvent() => _hudButtons?.UpdateLobbyEvent();
    public void UpdateNoticeLootBox() => _hudButtons?.UpdateNoticeLootBox();
    public void UpdateNoticeLobbyBattlePass() => _hudButtons?.UpdateBattlePass();
    public void UpdateSaleItem() => _hudButtons?.UpdateSaleItem();
    public void InActiveSale() => _hudButtons?.InActiveSale();
    public void UpdateNoticeMail() => SetMailBoxNotice();
    /// <summary>One badge on the mail button while the mail box holds mail, none when it is empty.</summary>
    public void SetMailBoxNotice() => _mailBoxController?.SetMailBoxNotice();
    public void SetMailButtonEnable(bool isEnable) { if (_mailBoxButton != null) _mailBoxButton.Interactable = isEnable; }

    /// <summary>Starts the ticket countdown a moment after the lobby shows (the balances arrive first).</summary>
    public void UpdateTicketChrage() => TavCoroutine.WaitTimeUnScale(() =>
    {
        if (Exists && Node.Exists) _ticketChargeUpdate?.UpdateChargeInfo();
    }, 0.3f);

    // ------------------------------------------------------------------ buttons

    public void OnClickGoBack() => GameController.OnClickGoBack();
    public void OnClickMyInfo() => GameController.OnClickMyInfo();
    public void OnClickTicket() => GameController.OnClickTicketShop();
    public void OnClickGold() => GameController.OnClickShopGold();
    public void OnClickGem() => GameController.OnClickShopGem();
    public void OnClickOption() => GameController.OnClickOption();
    public void OnClickMailBox() => _mailBoxController?.OnClickMailBox();
}
