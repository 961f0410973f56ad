/*
 * Runs the result screen of a draw from deal to close. OnSet keeps the data and places the slots,
 * OnShow starts Spawn, which puts a cell in each used slot, and Spawn ends by starting Reveal,
 * which turns the cells over in order. The routines and the buttons work through shared flags:
 * Skip only clears _showAnimation, and Reveal reads it for each cell. The confirm button appears
 * when Reveal is done, and confirming runs closeNotify and hides the popup. OnHide then stops the
 * routines and gives the cells back to the pool.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lootbox;

/// <summary>
/// Shows drawn results one cell after another (skip shows the rest at once), then the showcase of the new cars,
/// once, and waits for the player's confirm; the caller's close action runs only on that final confirm.
/// </summary>
public sealed class LootBoxResultPopup : TavDialog
{
    public const string PopupName = nameof(LootBoxResultPopup);
    /// <summary>The slot of a single result: the middle of the top row.</summary>
    public const int ONLY_ONE_POSITION = 2;
    public const int Slots = 10;

    public enum PopupType { LootBox = 0, NonLootBox = 1 }

    public sealed class PopupData
    {
        public List<LootBoxExPopup.LootBoxItem> items;
        public NoParamCallback? closeNotify;
        public PopupType type;

        public PopupData(List<LootBoxExPopup.LootBoxItem> items, NoParamCallback? notify) : this(items, PopupType.LootBox, notify) { }

        public PopupData(List<LootBoxExPopup.LootBoxItem> items, PopupType type, NoParamCallback? notify)
        {
            this.items = items ?? new List<LootBoxExPopup.LootBoxItem>();
            this.type = type;
            closeNotify = notify;
        }
    }

    public readonly List<RectTransform> _parentItems = new();
    /// <summary>The face-down card in each slot, shown from the spawn until its cell turns over it.</summary>
    public readonly List<Node> _cardBacks = new();
    public readonly List<LootBoxListItem> _spawnedItems = new();
    public Button? _goButton, _goButtonSkip;
    public Label? _textTitle;
    public RectTransform? _rtContents, _rtRays;
    public Node? _tRootFX;
    /// <summary>
    /// A cell's index in _spawnedItems is not its slot: a single result is cell 0 in slot 2. Reveal
    /// looks the slot up here to find the card to turn.
    /// </summary>
    private readonly Dictionary<LootBoxListItem, int> _slotOf = new();
    private readonly List<Routine> _turns = new();

    private PopupData? _popupData;
    private Routine? _IESpawn, _IEOpen;
    /// <summary>
    /// _isAnimation is true only while Reveal walks the cells, _showAnimation picks the slow turn
    /// over the instant one, and _isNewCar says the showcase has yet to be opened.
    /// </summary>
    private bool _isAnimation, _showAnimation, _isNewCar;
    private List<string> _newCarList = new();

    public bool IsRevealing => _isAnimation;
    public bool ShowcaseOwed => _isNewCar;
    public IReadOnlyList<LootBoxListItem> Cells => _spawnedItems;
    public IReadOnlyList<string> NewCars => _newCarList;
    public IReadOnlyList<LootBoxExPopup.LootBoxItem> Items => _popupData?.items ?? new List<LootBoxExPopup.LootBoxItem>();

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
        PlaceSlots(_popupData?.items.Count ?? 0);
    }

    // Up to five results make one row in the middle of the popup; more fill two rows of five.
    private void PlaceSlots(int count)
    {
        for (int i = 0; i < _parentItems.Count; i++)
        {
            int inRow = count <= 5 ? Math.Max(1, count) : 5;
            int row = count <= 5 ? 0 : i / 5, col = count <= 5 ? i : i % 5;
            // Columns are 260 apart and centred on x = 0: three results give -260, 0 and 260. A
            // single result counts from slot 2 instead, which puts that slot at 0. With seven, the
            // second row holds two, at -520 and -260, so it starts from the left.
            float x = count == 1 ? (i - ONLY_ONE_POSITION) * 260f : (col - (inRow - 1) / 2f) * 260f;
            float y = count <= 5 ? 0f : (row == 0 ? 150f : -160f);
            _parentItems[i].AnchoredPosition = new Vector2(x, y + 10f);
            if (i < _cardBacks.Count) _cardBacks[i].SetActive(false);
        }
    }

    public override void OnEnableFS()
    {
        CommonPopup.GrowIn(_rtContents);
        _goButton?.Node.SetActive(false);
    }

    public override void OnShow()
    {
        _goButton?.Node.SetActive(false);
        _goButtonSkip?.Node.SetActive(true);
        CommonPopup.PlaySound(AudioManager.SoundName.LootBoxOpen);
        _showAnimation = true;
        OpenEffect();
        // A deal still running from an earlier show is stopped first, or two would fill the same
        // slots.
        StopRoutine(_IESpawn);
        _IESpawn = StartRoutine(Spawn(DoStartOpenAnimation));
    }

    /// <summary>The burst as the results open, from where the first (or only) result lands.</summary>
    public void OpenEffect()
    {
        var at = _parentItems.Count > ONLY_ONE_POSITION && Items.Count <= 1 ? _parentItems[ONLY_ONE_POSITION].AnchoredPosition : new Vector2(0, 10);
        if (LootBoxEffects.Spawn(LootBoxEffects.DotExplosion, _tRootFX, at) is { } burst)
        {
            burst.Play();
            LootBoxEffects.Despawn(burst, 2f);
        }
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the rays turning when the game's time scale is zero; 12 degrees a
        // second is a full turn in 30 seconds, and the remainder keeps the angle below 360.
        if (_rtRays != null) _rtRays.RotationDegrees = (_rtRays.RotationDegrees + 12f * Time.UnscaledDeltaTime) % 360f;
        // Particles draw over every popup: the cells' sparkles wait while the showcase is on top.
        var shown = !LootBoxEffects.Covered(PopupName);
        if (_tRootFX != null && _tRootFX.ActiveSelf != shown) _tRootFX.SetActive(shown);
        foreach (var cell in _spawnedItems) if (cell.Exists) cell.ShowEffects(shown);
    }

    public string GetTextTitle() =>
        Localisation.Text(_popupData?.type == PopupType.NonLootBox ? "Popup/str_RewardResult" : "Popup/str_LootBoxResult");

    private IEnumerator Spawn(Action done)
    {
        if (_textTitle != null) _textTitle.Text = GetTextTitle();
        yield return Wait.Seconds(0.2f);
        var items = _popupData?.items ?? new List<LootBoxExPopup.LootBoxItem>();
        var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        // Results beyond the last slot get no cell, though NewCars below still reads the full
        // list.
        for (int i = 0; i < items.Count && i < _parentItems.Count; i++)
        {
            var slot = items.Count == 1 ? ONLY_ONE_POSITION : i;
            var cell = pool?.Spawn(LootBoxListItem.PoolItem, _parentItems[slot].Node)?.GetComponent<LootBoxListItem>();
            // Without a pool, or when it yields no cell, the result is passed over and its card
            // stays hidden.
            if (cell != null)
            {
                cell.UpdateData(items[i]);
                _spawnedItems.Add(cell);
                _slotOf[cell] = slot;
                if (slot < _cardBacks.Count) _cardBacks[slot].SetActive(true);
            }
            if (items.Count > 1) yield return null;
        }
        _newCarList = LootBoxDraw.NewCars(items);
        _isNewCar = _newCarList.Count > 0;
        done();
    }

    public void DoStartOpenAnimation()
    {
        StopRoutine(_IEOpen);
        _IEOpen = StartRoutine(Reveal());
    }

    /// <summary>
    /// The flag is read afresh for each cell, so a skip takes effect in mid-run: the current 0.3
    /// second wait finishes, then the remaining cells open one per frame. Ten results without a
    /// skip take about three seconds.
    /// </summary>
    private IEnumerator Reveal()
    {
        _isAnimation = true;
        // Walks a copy because the loop yields, and a change to _spawnedItems between frames would
        // break its enumerator.
        foreach (var cell in _spawnedItems.ToList())
        {
            if (_slotOf.TryGetValue(cell, out var slot) && slot < _cardBacks.Count)
            {
                if (_showAnimation) _turns.Add(StartRoutine(TurnAway(_cardBacks[slot])));
                else _cardBacks[slot].SetActive(false);
            }
            if (_showAnimation)
            {
                cell.DoShowAnimation(false);
                yield return Wait.Seconds(0.3f);
            }
            else
            {
                cell.DoShowAnimation(true);
                yield return null;
            }
        }
        _isAnimation = false;
        _goButtonSkip?.Node.SetActive(false);
        yield return Wait.Seconds(1f);
        // Runs before the confirm button appears, so the first press on that button finds the debt
        // settled and closes the popup.
        OpenShowcaseIfOwed();
        foreach (var cell in _spawnedItems) cell.ShowMaxItemFade();
        _goButton?.Node.SetActive(true);
    }

    // The face-down card narrows away as its result grows in over it, so the slot is never empty.
    private static IEnumerator TurnAway(Node back)
    {
        var rect = back.Rect!;
        // Width falls from 1 to 0 over 0.25 seconds: at t = 0.125 it is 0.5. The loop also ends if
        // the card is switched off meanwhile.
        for (float t = 0f; t < 0.25f && back.ActiveSelf; t += Time.UnscaledDeltaTime)
        {
            rect.Scale = new Vector2(1f - t / 0.25f, 1f);
            yield return null;
        }
        back.SetActive(false);
        rect.Scale = Vector2.One;
    }

    /// <summary>Opens the new-car showcase when it is still owed (over the lobby only); true when it was owed.</summary>
    private bool OpenShowcaseIfOwed()
    {
        if (!_isNewCar) return false;
        // Cleared before opening, so a second call cannot open it again. Outside the lobby the
        // debt is dropped without a showcase and the result is still true.
        _isNewCar = false;
        if (GameController.CheckScMainLobby())
            TavDialogManager.Instance.DoShowPopup(LootBoxPickAnimPopup.DialogName,
                new LootBoxPickAnimPopup.PopupData(_newCarList.ToList(), LootBoxPickAnimPopup.PickType.LootBox, null));
        return true;
    }

    /// <summary>
    /// Only clears the flag that Reveal reads; before or after the reveal it changes nothing beyond
    /// the sound.
    /// </summary>
    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_isAnimation) _showAnimation = false;
    }

    /// <summary>
    /// During the reveal a confirm counts as a skip. After it, a showcase still owed takes the
    /// press; otherwise closeNotify runs first and then the popup is told to hide.
    /// </summary>
    public void OnClickConfirm()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (_isAnimation)
        {
            _showAnimation = false;
            return;
        }
        if (OpenShowcaseIfOwed()) return;
        _popupData?.closeNotify?.Invoke();
        TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    /// <summary>
    /// Back does what the visible button would: confirm once it is shown, skip until then.
    /// </summary>
    public override void DoGoBack()
    {
        if (_goButton?.Node.ActiveSelf == true) OnClickConfirm();
        else OnClickCancel();
    }

    /// <summary>
    /// The deal and the reveal stop first, so neither goes on working with cells that are being
    /// handed back.
    /// </summary>
    public override void OnHide()
    {
        StopRoutine(_IESpawn);
        StopRoutine(_IEOpen);
        _isAnimation = false;
        var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        foreach (var cell in _spawnedItems)
        {
            if (!cell.Exists) continue;
            cell.DoClear();
            if (pool != null) pool.Despawn(cell.Node); else cell.Node.Destroy();
        }
        _spawnedItems.Clear();
        _slotOf.Clear();
        foreach (var turn in _turns) StopRoutine(turn);
        _turns.Clear();
        // A turn stopped halfway leaves its card narrowed, so the scale is restored as well.
        foreach (var back in _cardBacks) { back.SetActive(false); back.Rect!.Scale = Vector2.One; }
        _newCarList = new List<string>();
    }

    public static Node BuildTemplate()
    {
        LootBoxListItem.EnsurePool(World.Current);
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<LootBoxResultPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1500, 860));
        popup._textTitle = PopupLayout.Title(body, "");
        // A slow sunburst behind the cards.
        var rays = UiFactory.Image(body.Node, "Rays", LootBoxSprites.Rays, new Vector2(760, 760), new Vector2(0, 10), UiStyle.YellowLight.WithAlpha(0.07f));
        rays.RaycastTarget = false;
        popup._rtRays = rays.Node.Rect;
        // Ten slots, placed for the number of results when the popup is given them; a card lies face down in
        // each one until its result turns over it.
        for (int i = 0; i < Slots; i++)
        {
            var slot = UiFactory.Group(body.Node, "Slot" + i, new Vector2(230, 280));
            var back = UiFactory.Image(slot, "CardBack", LootBoxSprites.CardBack, new Vector2(230, 280));
            back.RaycastTarget = false;
            back.Node.SetActive(false);
            popup._cardBacks.Add(back.Node);
            popup._parentItems.Add(slot.Rect!);
        }
        popup.PlaceSlots(Slots);
        popup._tRootFX = UiFactory.Group(body.Node, "FXRoot", new Vector2(10, 10));
        popup._goButton = PopupLayout.Button(body, "Confirm", Localisation.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickConfirm);
        popup._goButtonSkip = PopupLayout.Button(body, "Skip", Localisation.Text("Race/str_Skip"), ButtonLook.Secondary, popup.OnClickCancel);
        return root;
    }
}
