using System.Collections;
using System.Globalization;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;
using DriftGame.Game.shop;

namespace DriftGame.Game.accounts;

/// <summary>
/// Shows a grant of gems, gold, tickets or loot-box tickets arriving: up to twelve small pictures fly from
/// a point of the screen to the currency's icon, the icon pops as each lands, and the shown balance counts up
/// to the new value: on the top bar when it shows that currency, else (or when the caller asks for it) in a
/// small currency box of this object's own. It only animates; the balances are the player's own and change by
/// backend commands. Points are in the screen's reference space (1920×1080), measured from its centre.
/// </summary>
public sealed class MoneyTransfer : Singleton<MoneyTransfer>
{
    public const int MAX_COUNT = 12;
    public const float _MONEY_MOVE_TIME = 1.5f;
    public const string KeyGem = "GM", KeyGold = "GC", KeyTicket = "TK", KeyLootBoxTicket = "LT";

    /// <summary>One currency's box, pictures and running animations.</summary>
    public sealed class Flight
    {
        public readonly string Key, Picture;
        public readonly float Interval;
        public Node? Box;
        public Label? Text;
        public RectTransform? Icon;
        public Routine? Fly, Count;
        public int Total;
        /// <summary>The icon the current grant flies to (the top bar's or the box's).</summary>
        public RectTransform? Target;
        public readonly List<Node> Spawned = new();
        public Flight(string key, string picture, float interval) { Key = key; Picture = picture; Interval = interval; }
    }

    public readonly Flight Gem = new(KeyGem, "Gem", 0.05f), Gold = new(KeyGold, "Coin", 0.1f),
        Ticket = new(KeyTicket, "Ticket", 0.05f), TicketLootbox = new(KeyLootBoxTicket, "LootBoxTicket", 0.05f);

    /// <summary>Running totals of grants shown ahead of the backend in a series of claims.</summary>
    public int stackFakeGem, stackFakeGold, stackFakeLootBoxTicket;

    // The currency boxes of this object, their icons and amount labels.
    public Node? _goGemBox => Gem.Box;
    public Node? _goGoldBox => Gold.Box;
    public Node? _goTicketBox => Ticket.Box;
    public Node? _goTicketLootbox => TicketLootbox.Box;
    public Label? _textGem => Gem.Text;
    public Label? _textGold => Gold.Text;
    public Label? _textTicket => Ticket.Text;
    public Label? _uiTextTicketLootbox => TicketLootbox.Text;
    public RectTransform? trInGem => Gem.Icon;
    public RectTransform? trInGold => Gold.Icon;
    public RectTransform? trInTicket => Ticket.Icon;
    public RectTransform? trInTicketLootbox => TicketLootbox.Icon;

    // The top bar's icons of the scene on show (the bar is rebuilt with each scene), null where it has none.
    public RectTransform? trGem => TopBarIcon(KeyGem);
    public RectTransform? trGold => TopBarIcon(KeyGold);
    public RectTransform? trTicket => TopBarIcon(KeyTicket);
    public RectTransform? trTicketLootbox => TopBarIcon(KeyLootBoxTicket);

    /// <summary>The centre anchor; full-screen effects are placed under it.</summary>
    public Node? tCenter;
    private Node? _transform;

    protected override void OnCreated()
    {
        base.OnCreated();
        BuildLayout();
    }

    private IEnumerable<Flight> All => [Gem, Gold, Ticket, TicketLootbox];

    private static TopHudManager? Bar => TopHudManager.HasInstance ? TopHudManager.Instance : null;

    private static RectTransform? TopBarIcon(string key) =>
        Bar is { } bar && bar.IsShown(key) && bar.BoxOf(key) is { } box ? (box.Find("Icon" + key) ?? box).Rect : null;

    public void DoGetGem(int reqCount, Vector3 from, bool displayInGem, Action? onFinish, bool fakeCurreny, bool cashInAdvance) =>
        Start(Gem, trGem, reqCount, from, displayInGem, onFinish, fakeCurreny, cashInAdvance);

    public void DoGetGold(int reqCount, Vector3 from, bool displayInGold, Action? onFinish, bool fakeCurreny, bool cashInAdvance) =>
        Start(Gold, trGold, reqCount, from, displayInGold, onFinish, fakeCurreny, cashInAdvance);

    public void DoGetTicket(int reqCount, Vector3 from, bool displayInTicket, Action? onFinish) =>
        Start(Ticket, trTicket, reqCount, from, displayInTicket, onFinish, fakeCurreny: false, cashInAdvance: false);

    /// <summary>Loot-box tickets have their place on the bar only where the bar shows gems.</summary>
    public void DoGetTicketLootbox(int reqCount, Vector3 from, bool displayIn, Action? onFinish, bool fakeCurreny, bool cashInAdvance)
    {
        Start(TicketLootbox, trGem != null ? trTicketLootbox ?? trGem : null, reqCount, from, displayIn, onFinish, fakeCurreny, cashInAdvance);
    }

    /// <summary>The flight of the currency an item type names; other types show nothing.</summary>
    public void DoGetCurrency(data_ItemType.Type itemType, int amount, Vector3 from, bool display, Action? onFinish)
    {
        switch (itemType)
        {
            case data_ItemType.Type.Gem: DoGetGem(amount, from, display, onFinish, false, false); break;
            case data_ItemType.Type.Gold: DoGetGold(amount, from, display, onFinish, false, false); break;
            // A caller waiting on the flight must hear it end, the loot-box tickets' flight included.
            case data_ItemType.Type.LootBoxTicket: DoGetTicketLootbox(amount, from, true, onFinish, false, false); break;
        }
    }

    /// <summary>Starts a series of grants shown ahead of the backend: nothing shown so far is counted on top.</summary>
    public void InitFakeCurrency() => stackFakeGem = stackFakeGold = stackFakeLootBoxTicket = 0;

    /// <summary>Stops every flight and count, hides the boxes and gives every picture in flight back.</summary>
    public void DoClear()
    {
        foreach (var f in All)
        {
            StopRoutine(f.Count);
            StopRoutine(f.Fly);
            f.Count = f.Fly = null;
            f.Total = 0;
            f.Box?.SetActive(false);
        }
        StopAllRoutines();
        var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        foreach (var f in All)
        {
            foreach (var n in f.Spawned)
            {
                if (!n.Exists) continue;
                Tween.Kill(n.Rect!);
                if (pool != null && pool.IsSpawned(n)) pool.Despawn(n);
            }
            f.Spawned.Clear();
        }
    }

    /// <summary>Pictures of a currency now in flight.</summary>
    public int InFlight(Flight f) => f.Spawned.Count(n => n.Exists && n.ActiveSelf);

    /// <summary>Whether the current grant of a currency counts in this object's own box (not on the top bar).</summary>
    public bool UsesBox(Flight f) => f.Target != null && ReferenceEquals(f.Target, f.Icon);

    private void Start(Flight f, RectTransform? topBarIcon, int reqCount, Vector3 from, bool display, Action? onFinish, bool fakeCurreny, bool cashInAdvance)
    {
        if (reqCount <= 0) return;
        EnsurePool();
        // No top bar icon to fly to on this screen (or the caller wants the box): the box shows and counts it.
        bool useBox = display || topBarIcon == null;
        f.Target = useBox ? f.Icon : topBarIcon;
        if (useBox && f != Gold) f.Box?.SetActive(true);
        else if (!useBox && f == TicketLootbox) f.Box?.SetActive(false);
        f.Total = reqCount;
        StopRoutine(f.Fly);
        f.Fly = StartRoutine(FlyRoutine(f, reqCount, from, useBox, onFinish, fakeCurreny, cashInAdvance));
        StopRoutine(f.Count);
        f.Count = null;
        if (useBox) f.Count = StartRoutine(CountRoutine(f, reqCount, fakeCurreny));
    }

    private IEnumerator FlyRoutine(Flight f, int reqCount, Vector3 from, bool useBox, Action? onFinish, bool fakeCurreny, bool cashInAdvance)
    {
        int n = Math.Min(MAX_COUNT, reqCount);
        var target = TargetPoint(f);
        var start = new Vector2(from.X, from.Y);
        var random = Rng.Source;
        if (cashInAdvance && f != Ticket) Bar?.FakeCashInAdvance(f.Key, reqCount);
        for (int i = 0; i < n; i++)
        {
            var pic = World.Pools.Get(GlobalStrings.POOL_COMMON_UI)?.Spawn(f.Picture, _transform);
            if (pic?.Rect is { } rect)
            {
                f.Spawned.Add(pic);
                rect.AnchoredPosition = start;
                rect.Scale = Vector2.One;
                rect.TweenAnchored(target, _MONEY_MOVE_TIME).SetEase(Ease.InExpo).OnComplete(() => Land(f, pic));
                if (pic.Children.Count > 0 && pic.Children[0].Rect is { } wobble)
                {
                    wobble.AnchoredPosition = Vector2.Zero;
                    var by = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 120f;
                    wobble.TweenAnchored(by, 0.75f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
                }
            }
            yield return Wait.Seconds(f.Interval);
        }
        yield return Wait.Seconds(Math.Max(0f, _MONEY_MOVE_TIME - n * f.Interval));
        if (!useBox && Bar is { } bar)
        {
            // A grant the backend already holds is in the balance the bar may show by now: count up to it, not past it.
            bool advance = f == Gem && cashInAdvance;
            if (!fakeCurreny && !cashInAdvance && bar.Shown(f.Key) >= StoredBalance(f)) advance = true;
            bar.FakeUpdateVirtualCurrency(f.Key, reqCount, n * f.Interval, advance);
        }
        onFinish?.Invoke();
        if (f == TicketLootbox)
        {
            Bar?.UpdateVirtualCurrency(true);
            f.Fly = null;
            yield break;
        }
        yield return Wait.Seconds(n * 0.05f + 0.5f);
        if (!fakeCurreny || f == Ticket) Bar?.UpdateVirtualCurrency(true);
        if (f == Gold) yield return Wait.NextFrame;
        f.Fly = null;
    }

    // Where the pictures of a currency land, in the flights' own space.
    private Vector2 TargetPoint(Flight f)
    {
        if (f.Target is { } icon && _transform?.Rect is { } space && space.CanvasToLocal(icon.CanvasCentre, out var local)) return local;
        return f.Icon?.AnchoredPosition + (f.Box?.Rect?.AnchoredPosition ?? Vector2.Zero) ?? Vector2.Zero;
    }

    private void Land(Flight f, Node pic)
    {
        if (pic.Rect is { } r) { Tween.Kill(r); r.Scale = Vector2.One; }
        var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        if (pool != null && pool.IsSpawned(pic)) pool.Despawn(pic);
        f.Spawned.Remove(pic);
        AudioManager.Instance.PlaySound(f == Gold ? AudioManager.SoundName.Coin : AudioManager.SoundName.Gem);
        if (f.Target is { } icon && icon.Node.Exists)
        {
            // The icon pops as each picture lands: up to 1.2 quickly, then back.
            Tween.Kill(icon);
            icon.Scale = Vector2.One;
            icon.TweenScale(1.2f, 0.12f).SetEase(Ease.OutQuart).OnComplete(() => icon.TweenScale(1f, 0.05f));
        }
    }

    private static int StoredBalance(Flight f) => f.Key == KeyTicket ? TicketController.GetCurTicketCount() : PF_PlayerData.GetMoney(f.Key);

    /// <summary>The balance a box counts up to: the stored one, with the series of unstored grants on top.</summary>
    private int EndBalance(Flight f, int grant, bool fakeCurreny)
    {
        int end = StoredBalance(f);
        if (!fakeCurreny || f == Ticket) return end;
        if (f == Gem) { stackFakeGem += grant; return end + stackFakeGem; }
        if (f == Gold) { stackFakeGold += grant; return end + stackFakeGold; }
        stackFakeLootBoxTicket += grant;
        return end + stackFakeLootBoxTicket;
    }

    private IEnumerator CountRoutine(Flight f, int grant, bool fakeCurreny)
    {
        if (f != Gold) f.Box?.SetActive(true);
        if (f.Text != null) f.Text.Text = "";
        yield return Wait.Seconds(_MONEY_MOVE_TIME);
        f.Box?.SetActive(true);
        int end = EndBalance(f, grant, fakeCurreny);
        double shown = end - grant, progress = 0;
        var step = Wait.Seconds(0.1f);
        for (int i = 0; i < 12; i++)
        {
            progress += 0.1;
            // Each step starts from the last shown value, so the count slows toward the end.
            shown = Math.Round(shown + (end - shown) * Math.Min(1.0, progress / 1.2), MidpointRounding.ToEven);
            if (f.Text != null) f.Text.Text = Format((int)shown);
            yield return step;
        }
        if (f.Text != null) f.Text.Text = Format(end);
        yield return Wait.Seconds(0.4f);
        f.Box?.SetActive(false);
        f.Count = null;
    }

    public static string Format(int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    private void EnsurePool()
    {
        var pool = World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        foreach (var (item, sprite) in new[] { ("Gem", "GM"), ("Coin", "GC"), ("Ticket", "TK"), ("LootBoxTicket", "LT") })
        {
            if (pool.Has(item)) continue;
            pool.Register(item, () =>
            {
                var root = new Node(World.Current, item);
                root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
                var img = UiFactory.Image(root, "Picture", sprite, new Vector2(72, 72));
                img.RaycastTarget = false;
                return root;
            });
        }
    }

    // A canvas over everything with the four currency boxes along the top right, hidden until used.
    private void BuildLayout()
    {
        var canvas = UiFactory.Canvas("MoneyTransferCanvas", 900, World);
        canvas.SetParent(Node);
        canvas.MakeRect().Stretch();
        _transform = UiFactory.Fill(canvas, "Flights");
        tCenter = UiFactory.Fill(canvas, "Center");
        // Stacked down the right side, so grants of different currencies show side by side.
        float y = 470f;
        foreach (var (f, sprite) in new[] { (Gem, "GM"), (Gold, "GC"), (Ticket, "TK"), (TicketLootbox, "LT") })
        {
            var box = UiFactory.Image(canvas, f.Key + "Box", UiStyle.PanelDarkSprite, new Vector2(300, 90), new Vector2(780, y));
            box.RaycastTarget = false;
            var icon = UiFactory.Image(box.Node, "Icon", sprite, new Vector2(70, 70), new Vector2(-105, 0));
            icon.RaycastTarget = false;
            f.Box = box.Node;
            f.Icon = icon.Rect;
            f.Text = UiFactory.Label(box.Node, "Amount", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(190, 70), new Vector2(35, 0));
            box.Node.SetActive(false);
            y -= 100f;
        }
    }
}
