/*
 * Supplies BoxRewardPopupBase with this popup's name, cell item and close callback, and adds a
 * title and a gem flight. OnSet must bring the data before OnShow, which picks the title, notes
 * where the panel stands and spawns the cell. AfterGrant keeps the number of gems granted, and
 * ResultClosed uses that number and the noted position for the flight.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.lootbox;

/// <summary>The free box's popup: one loot-box cell to claim; the claim draws, grants and hands over to the results.</summary>
public sealed class LootBoxRewardPopup : BoxRewardPopupBase
{
    public const string PopupName = nameof(LootBoxRewardPopup);

    public sealed class PopupData
    {
        public AdBlocker.AdPlace adType;
        public RewardPopup.RewardItem rewardItem;
        public NoParamCallback? closeNotify;
        public string titleAlias;

        /// <summary>
        /// The title follows from the ad place; any place but FreeLootbox gives an empty alias.
        /// </summary>
        public PopupData(AdBlocker.AdPlace adType, RewardPopup.RewardItem item, NoParamCallback? notify)
        {
            this.adType = adType;
            rewardItem = item;
            closeNotify = notify;
            titleAlias = GetAlias(adType);
        }

        /// <summary>
        /// Takes the title directly and leaves adType at its default; a null title becomes empty,
        /// which sends OnShow to SetTextTitle.
        /// </summary>
        public PopupData(string titleAlias, RewardPopup.RewardItem item, NoParamCallback? notify)
        {
            this.titleAlias = titleAlias ?? "";
            rewardItem = item;
            closeNotify = notify;
        }

        public static string GetAlias(AdBlocker.AdPlace adType) => adType == AdBlocker.AdPlace.FreeLootbox ? "Popup/str_AdReward" : "";
    }

    public Label? _textTitle;
    private PopupData? _popupData;
    private int _gemQuantity;
    private Vector3 _rtVec;

    protected override string Name => PopupName;
    protected override RewardPopup.RewardItem? CellItem => _popupData?.rewardItem;
    protected override NoParamCallback? CloseNotify => _popupData?.closeNotify;

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
    }

    public override void OnEnableFS()
    {
        LowerButtons();
        CommonPopup.GrowIn(_rtContents);
    }

    public override void OnShow()
    {
        ReadyToClaim();
        var title = string.IsNullOrEmpty(_popupData?.titleAlias) ? SetTextTitle() : Localisation.Text(_popupData!.titleAlias);
        if (_textTitle != null) _textTitle.Text = title;
        // Noted for ResultClosed, which passes it to the gem flight with Y set to 0.
        _rtVec = _rtContents?.Node.Position ?? Vector3.Zero;
        if (_rtPositionOne != null) _rtPositionOne.AnchoredPosition = Vector2.Zero;
        goButton?.Node.SetActive(true);
        SpawnCell(0);
        StartRoutine(RaiseButtons());
    }

    /// <summary>The title a box given without its own title shows: the ad reward's for the watched-ad box, none otherwise.</summary>
    public string SetTextTitle()
    {
        // Without data the default ad place is looked up, so the call does not fail on null.
        var alias = PopupData.GetAlias(_popupData?.adType ?? default);
        return alias.Length > 0 ? Localisation.Text(alias) : "";
    }

    protected override void AfterGrant(int gems) => _gemQuantity = gems;

    // The gems came with the grant; the flight only shows them arriving.
    protected override void ResultClosed()
    {
        // With no gems granted there is no flight; base.ResultClosed runs either way.
        if (_gemQuantity != 0) MoneyTransfer.Instance.DoGetGem(_gemQuantity, _rtVec with { Y = 0 }, false, null, false, false);
        base.ResultClosed();
    }

    /// <summary>
    /// Back does nothing here, so it neither claims nor closes the box.
    /// </summary>
    public override void DoGoBack() { }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<LootBoxRewardPopup>();
        var body = BuildBody(root, popup, out _);
        popup._textTitle = PopupLayout.Title(body, "");
        return root;
    }
}
