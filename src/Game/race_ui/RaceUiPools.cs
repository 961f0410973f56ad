using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The pool items the race screen is built from: the HUD and its widgets in "GameUI" and the race popups
/// in the game's popup pool. Registered once per world; an item another area already registered is kept.
/// </summary>
public static class RaceUiPools
{
    public const string GameUI = "GameUI";

    public static void Ensure(World world)
    {
        var ui = world.Pools.GetOrCreate(GameUI);
        Add(ui, UIWRCPanel.PoolItem, UIWRCPanel.Build);
        Add(ui, "NitroGaugeBar", () => NitroGaugeBar.Build(null).Node);
        Add(ui, "ShortBoostGaugeNiotify", () => ShortBoostGaugeNiotify.Build(null).Node);
        Add(ui, "PlayerIndicator", () => PlayerIndicator.Build(null).Node);
        Add(ui, DriftGradeBadge.PoolItem, DriftGradeBadge.Build);
        Add(ui, GettingNitroEffect.PoolItem, GettingNitroEffect.Build);
        Add(ui, "NitroEffectText", NitroEffectText.Build);
        Add(ui, "NitroEffectImage", NitroEffectImage.Build);
        Add(ui, "BoostEffectImage", BoostEffectImage.Build);
        Add(ui, UIWRCPanel.DriftInputItem, () => Holder(UIWRCPanel.DriftInputItem, h => DriftInput.Create(h)));
        Add(ui, UIWRCPanel.BoostInputItem, () => Holder(UIWRCPanel.BoostInputItem, h => BoostInput.Create(h)));
        Add(ui, UIWRCPanel.BoostStartPanelItem, () => Holder(UIWRCPanel.BoostStartPanelItem, h => BoostStartPanel.Create(h)));
        Add(ui, RaceInfo.PoolItem, RaceInfo.Build);
        Add(ui, TrackTitle.PoolItem, TrackTitle.Build);
        Add(ui, NewbieDetection.PoolItem, NewbieDetection.Build);
        Add(ui, MissionHudController.PoolItem, MissionHudController.Build);
        Add(ui, MissionHudItem.PoolItem, MissionHudItem.Build);
        Add(ui, MiniMapCar.PoolItem, MiniMapCar.Build);
        Add(ui, RaceResultPopup.FireworkItem, RaceResultPopup.BuildFirework);

        UIFlash.Register(world);

        var popups = world.Pools.GetOrCreate(GlobalStrings.POOL_POPUP_GAME);
        Popup(world, popups, TrafficLightPopup.PopupName, TrafficLightPopup.BuildTemplate);
        Popup(world, popups, PausePopup.PopupName, PausePopup.BuildTemplate);
        Popup(world, popups, RaceResultPopup.PopupName, RaceResultPopup.BuildTemplate);
        Popup(world, popups, RacingReportPopup.PopupName, RacingReportPopup.BuildTemplate);
        AssetManager.RegisterDialogTemplate(world, nameof(LevelUpRewardPopup), LevelUpRewardPopup.BuildTemplate);
    }

    // A race popup is both a template of the dialog folder and an item of the game's popup pool, so it
    // opens whichever way the dialog pools were registered.
    private static void Popup(World world, SpawnPool pool, string name, Func<Node> builder)
    {
        AssetManager.RegisterDialogTemplate(world, name, builder);
        Add(pool, name, builder);
    }

    // The race controls are laid out against the screen they are made on: a full-screen holder stands in for it.
    private static Node Holder(string name, Action<Node> build)
    {
        var holder = new Node(World.Current, name);
        holder.MakeRect().Stretch();
        build(holder);
        return holder;
    }

    private static void Add(SpawnPool pool, string item, Func<Node> builder)
    {
        if (!pool.Has(item)) pool.Register(item, builder);
    }
}
