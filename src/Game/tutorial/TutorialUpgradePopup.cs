/*
 * Runs the garage upgrade lesson as a small state machine moved on by taps. Begin shows the first
 * message, and OnClickToNext reads _state to choose the next coroutine or, at the end, to open the
 * upgrade screen and close. RewardShow borrows a car cell and a gold cell from the pool, then
 * UpgradeHint gives them back and turns the pointer on. The cells on loan are tracked in
 * _spawnedItem, so hiding the popup midway returns them as well.
 */
using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lobby;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The upgrade lesson in the garage: what an upgrade needs (a car's parts and gold, shown as two reward cells),
/// then the hint that leads into the upgrade popup.
/// </summary>
public sealed class TutorialUpgradePopup : TutorialInfoPopup
{
    public enum TutorialState { Inform01 = 0, SpawnItems = 1, Inform02 = 2, GoUpgrade = 3 }

    /// <summary>Data: the opener's upgrade action, held for the opener (no step of the lesson runs it).</summary>
    public sealed class PopupData
    {
        public Action? actionDoUpgrade;
    }

    public TutorialState _state;
    public RectTransform? _parentItem1, _parentItem2, _rtGemFrom;
    public readonly List<RewardListItem> _spawnedItem = new();
    public SpawnPool? _objectPool;
    public PopupData? _popupData;

    protected override IEnumerable<Pointer> Pointers => [new(_goIndicator, null, "Upgrade", "ButtonUpgrade", "LevelUp")];

    /// <summary>
    /// Data of another type, or null, leaves _popupData null, which the lesson's steps tolerate
    /// because they don't read it.
    /// </summary>
    public override void OnSet(object? data) => _popupData = data as PopupData;

    protected override void Begin()
    {
        _state = TutorialState.Inform01;
        RewardListItem.EnsurePool(World);
        _objectPool = World.Pools.Get(GlobalStrings.POOL_COMMON_UI);
        RunSteps(First());
    }

    private IEnumerator First()
    {
        ShowMessage(true, "Tutorial/str_UpgradeInform01");
        yield return Wait.Seconds(0.5f);
        Tab(true);
    }

    public override void OnClickToNext()
    {
        switch (_state)
        {
            // The state moves on before the coroutine starts, so a tap that lands while RewardShow
            // is still waiting is handled as SpawnItems, not as a second Inform01.
            case TutorialState.Inform01:
                ShowMessage(false);
                _state = TutorialState.SpawnItems;
                RunSteps(RewardShow());
                break;
            case TutorialState.SpawnItems:
                ShowMessage(false);
                _state = TutorialState.Inform02;
                RunSteps(UpgradeHint());
                break;
            // Reached only by a tap during the roughly one second UpgradeHint needs before it sets
            // GoUpgrade; the hint is started again, and its ReturnCells then finds an empty list.
            case TutorialState.Inform02:
                ShowMessage(false);
                RunSteps(UpgradeHint());
                break;
            case TutorialState.GoUpgrade:
                GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageOpenUpgrade);
                CloseSoon();
                break;
        }
    }

    private IEnumerator RewardShow()
    {
        // With both cells spawned, the next message comes after 0.1 + 0.2 + 0.3 = 0.6 s plus two
        // frames, and Tab(true) 0.5 s later.
        yield return Wait.Seconds(0.1f);
        var car = Spawn(_parentItem1, new RewardPopup.RewardItem(data_ItemType.Type.Car, 10, "car_001", true, false));
        if (car != null)
        {
            // The cell gets one frame between being filled and being animated; it may be gone by
            // then, hence the Exists check.
            yield return null;
            if (car.Exists) car.DoShowAnimation(false, true);
        }
        yield return Wait.Seconds(0.2f);
        var gold = Spawn(_parentItem2, new RewardPopup.RewardItem(data_ItemType.Type.Gold, 2000, "", true, false));
        if (gold != null)
        {
            yield return null;
            if (gold.Exists) gold.DoShowAnimation(false, true);
        }
        yield return Wait.Seconds(0.3f);
        GarageExController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.GarageCarListRefresh);
        ShowMessage(true, "Tutorial/str_UpgradeInform02");
        yield return Wait.Seconds(0.5f);
        Tab(true);
    }

    private IEnumerator UpgradeHint()
    {
        ReturnCells();
        yield return Wait.Seconds(0.5f);
        ShowMessage(true, "Tutorial/str_UpgradeInform03");
        yield return Wait.Seconds(0.5f);
        Indicate(_goIndicator, true);
        Tab(true);
        // Set only once the pointer is on, so a tap can't open the upgrade screen before the
        // player has been shown the button.
        _state = TutorialState.GoUpgrade;
    }

    /// <summary>A reward cell under <paramref name="parent"/>, or null when the pool gives none.</summary>
    private RewardListItem? Spawn(RectTransform? parent, RewardPopup.RewardItem item)
    {
        if (parent == null) return null;
        var cell = _objectPool?.Spawn(RewardListItem.PoolItem, parent.Node)?.GetComponent<RewardListItem>();
        if (cell == null) return null;
        cell.UpdateData(item, true);
        // Recorded here because ReturnCells gives back only what this list holds.
        _spawnedItem.Add(cell);
        return cell;
    }

    private void ReturnCells()
    {
        foreach (var cell in _spawnedItem)
            if (cell.Exists) _objectPool?.Despawn(cell.Node);
        // Clearing makes a repeat call harmless: UpgradeHint and OnHide both come here, and a cell
        // must not be despawned twice.
        _spawnedItem.Clear();
    }

    public override void OnHide()
    {
        base.OnHide();
        ReturnCells();
    }

    public static Node BuildTemplate()
    {
        var root = BuildLayout<TutorialUpgradePopup>(out var popup, nameof(_goIndicator));
        var contents = popup._rtContents!.Node;
        // The two cells sit 280 apart and are 220 wide, which leaves a gap of 60 between them.
        popup._parentItem1 = UiFactory.Group(contents, "ParentItem1", new Vector2(220, 260), new Vector2(-140, 130)).Rect;
        popup._parentItem2 = UiFactory.Group(contents, "ParentItem2", new Vector2(220, 260), new Vector2(140, 130)).Rect;
        popup._rtGemFrom = UiFactory.Group(contents, "GemFrom", new Vector2(10, 10), new Vector2(0, 130)).Rect;
        return root;
    }
}
