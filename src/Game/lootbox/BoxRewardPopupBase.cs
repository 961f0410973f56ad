using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.TavTool;
using DriftGame.Game.liveops;

namespace DriftGame.Game.lootbox;

/// <summary>
/// What the level-up reward and the free box share: loot-box cells, a claim that draws the common table once per
/// cell, one grant of cars and gems, and the hand-over to the result popup. A grant the backend refuses shows the
/// failure and leaves the claim open, so the box is not lost and no unpaid car is shown.
/// </summary>
public abstract class BoxRewardPopupBase : TavDialog
{
    public RectTransform? _rtContents, _rtButtonGroup, _rtPositionOne;
    public Button? goButton;
    public readonly List<RectTransform> _parentItems = new();
    public readonly List<RewardListItem> _spawnedItems = new();

    protected List<LootBoxExPopup.LootBoxItem> _lootBoxItemList = new();
    private bool _claiming;

    /// <summary>Test hook: the draw, so a test can choose the cars.</summary>
    public Func<int, List<string>?>? drawOverride;

    protected abstract string Name { get; }
    protected abstract RewardPopup.RewardItem? CellItem { get; }
    protected abstract NoParamCallback? CloseNotify { get; }

    public bool Claiming => _claiming;
    public int CellCount => _spawnedItems.Count;

    protected void SpawnCell(int index)
    {
        if (CellItem is not { } item || index >= _parentItems.Count) return;
        var cell = World.Pools.Get(GlobalStrings.POOL_COMMON_UI)?.Spawn(RewardListItem.PoolItem, _parentItems[index].Node)?.GetComponent<RewardListItem>();
        if (cell == null) return;
        cell.UpdateData(item, true);
        _spawnedItems.Add(cell);
        StartRoutine(ShowCellLater(cell));
    }

    private static IEnumerator ShowCellLater(RewardListItem cell)
    {
        yield return Wait.Frames(2);
        if (cell.Exists) cell.DoShowAnimation(false, false);
    }

    /// <summary>Where the button group rests under the cells once it has risen.</summary>
    public Vector2 _buttonRest;
    public RectTransform? _rtRays;

    protected override void OnUpdate()
    {
        if (_rtRays != null) _rtRays.RotationDegrees = (_rtRays.RotationDegrees + 15f * Time.UnscaledDeltaTime) % 360f;
    }
    public CanvasGroup? _buttonFade;

    /// <summary>The buttons wait out of sight, 300 below their place, until the cells have shown.</summary>
    protected void LowerButtons()
    {
        if (_rtButtonGroup != null) _rtButtonGroup.AnchoredPosition = _buttonRest + new Vector2(0, -300);
        if (_buttonFade != null) _buttonFade.Alpha = 0f;
    }

    protected IEnumerator RaiseButtons()
    {
        yield return Wait.Seconds(1f);
        if (_rtButtonGroup is { } r)
            Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, _buttonRest, 0.5f, r).SetEase(Ease.OutBack);
        if (_buttonFade is { } fade)
            Tween.To(() => fade.Alpha, v => fade.Alpha = v, 1f, 0.3f, fade);
    }

    public void OnClickClaim()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Nothing to claim while a claim is out, once it is paid, or while the popup is on its way out.
        if (_claiming || _spawnedItems.Count == 0) return;
        DoOpenBox(_spawnedItems.Count);
    }

    public void DoOpenBox(int count)
    {
        if (count is not (1 or 2) || drawOverride != null)
        {
            Open(count is 1 or 2 ? drawOverride?.Invoke(count) ?? new List<string>() : new List<string>(), null);
            return;
        }
        _claiming = true;
        // The draw is made with the seed the backend gives it, and the backend grants only what that seed draws.
        PF_PlayerData.GetDrawSeed(seed =>
        {
            if (!Exists) return;
            _claiming = false;
            var seeded = seed is { } s ? new SeededRandomizationProvider(s) : null;
            Open(seeded == null ? new List<string>() : SpinSpinSpin.DoSpinCommon(count, seeded) ?? new List<string>(), seeded);
        });
    }

    /// <summary>The results of the drawn cars, in draw order; a car the earlier draws finish becomes its gems.</summary>
    public void BuildLootBoxItemList(List<string> cars, SeededRandomizationProvider? seeded = null) =>
        _lootBoxItemList = LootBoxDraw.BuildLootBoxItemList(cars, seeded);

    /// <summary>An owned car at its highest star, or one the results so far finish.</summary>
    public bool CheckMaxStar(string carId) => LootBoxDraw.CheckMaxLevel(carId, _lootBoxItemList);

    private void Open(List<string> cars, SeededRandomizationProvider? seeded)
    {
        BuildLootBoxItemList(cars, seeded);
        if (_lootBoxItemList.Count == 0)
        {
            ShowFailure();
            return;
        }
        _claiming = true;
        if (goButton != null) goButton.Interactable = false;
        GrantRewardItem(OnGrantLootBoxItemOK);
    }

    /// <summary>Sends the drawn results to the backend in one grant: the cars' records in order and the converted gems summed.</summary>
    public void GrantRewardItem(Action<bool> callback) => LootBoxDraw.Grant(_lootBoxItemList, callback);

    public void OnGrantLootBoxItemOK(bool success)
    {
        if (!Exists) return;
        if (!success)
        {
            _claiming = false;
            if (goButton != null) goButton.Interactable = true;
            ShowFailure();
            return;
        }
        // Paid: the box stays claimed (and its button off) until the popup goes, so a second tap in the moment
        // before it closes cannot send a second grant that the backend would refuse.
        DialogCanvasController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
        AfterGrant(LootBoxDraw.GemQuantity(_lootBoxItemList));
        TavDialogManager.Instance.DoShow(LootBoxResultPopup.PopupName,
            new LootBoxResultPopup.PopupData(_lootBoxItemList.ToList(), LootBoxResultPopup.PopupType.NonLootBox, ResultClosed),
            true, _ => TavCoroutine.WaitTime(() => TavDialogManager.Instance.DoHideMe(Name, true), 0.1f), null);
    }

    /// <summary>The granted gems of converted draws, for a popup that shows them arriving.</summary>
    protected virtual void AfterGrant(int gems) { }

    protected virtual void ResultClosed() => CloseNotify?.Invoke();

    private static void ShowFailure() =>
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(
            Localisation.Text("Notice/str_Notice"), Localisation.Text("Notice/str_LootBoxGrantFail"), true, null, false, null, false, null));

    public override void OnHide()
    {
        var pool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        foreach (var cell in _spawnedItems)
        {
            if (!cell.Exists) continue;
            cell.DoClear();
            if (pool != null) pool.Despawn(cell.Node); else cell.Node.Destroy();
        }
        _spawnedItems.Clear();
        _lootBoxItemList = new List<LootBoxExPopup.LootBoxItem>();
    }

    /// <summary>A new showing: the box can be claimed again.</summary>
    protected void ReadyToClaim()
    {
        _claiming = false;
        if (goButton != null) goButton.Interactable = true;
    }

    /// <summary>The shared layout: title, a row of two cell slots, and the button group below.</summary>
    protected static RectTransform BuildBody(Node root, BoxRewardPopupBase popup, out Node buttons)
    {
        RewardListItem.EnsurePool(World.Current);
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1000, 680));
        // A slow sunburst behind the box on offer.
        var rays = UiFactory.Image(body.Node, "Rays", LootBoxSprites.Rays, new Vector2(520, 520), new Vector2(0, 20), UiStyle.YellowLight.WithAlpha(0.16f));
        rays.RaycastTarget = false;
        popup._rtRays = rays.Node.Rect;
        var row = UiFactory.Group(body.Node, "Items", new Vector2(600, 260), new Vector2(0, 20));
        popup._rtPositionOne = row.Rect;
        popup._parentItems.Add(UiFactory.Group(row, "Slot0", new Vector2(190, 250)).Rect!);
        popup._parentItems.Add(UiFactory.Group(row, "Slot1", new Vector2(190, 250), new Vector2(264, 0)).Rect!);
        buttons = UiFactory.Group(body.Node, "Buttons", new Vector2(1000, 140), new Vector2(0, -250));
        popup._rtButtonGroup = buttons.Rect;
        popup._buttonRest = buttons.Rect!.AnchoredPosition;
        popup._buttonFade = buttons.AddComponent<CanvasGroup>();
        var claim = UiFactory.Button(buttons, "Claim", Localisation.Text("Popup/str_Claim"), ButtonLook.Primary, new Vector2(260, 96));
        claim.OnClick.AddListener(popup.OnClickClaim);
        popup.goButton = claim;
        return body;
    }
}
