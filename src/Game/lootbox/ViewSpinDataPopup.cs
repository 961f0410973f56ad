/*
 * Lays out a list of odds in two columns and sizes the panel to fit. OnSet stores the data; OnShow
 * fills the left column, then the right one, through SetList, and derives the panel height from
 * the right column before LayoutColumns places both. Rows are built when first needed and kept in
 * _listItem for later shows; closing switches them off.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lootbox;

/// <summary>The published odds of a box: one row per car in two columns, the right one taking the odd row.</summary>
public sealed class ViewSpinDataPopup : TavDialog
{
    public const string PopupName = nameof(ViewSpinDataPopup);
    public const int INTERVAL_SiZE_Y = 50;

    public sealed class PopupData(List<QZ_ViewSpinData> list, string title)
    {
        public List<QZ_ViewSpinData> list = list ?? new List<QZ_ViewSpinData>();
        public string title = title ?? "";
    }

    public RectTransform? _tLeftList, _tRightList, _rtContents, _rtBg;
    public Label? _textTitle;
    public float _preferredWidth = 1340f, _preferredHeight = 220f;
    /// <summary>
    /// A row's position here equals its index in the odds list, across both columns.
    /// </summary>
    public readonly List<ViewSpinDataListItem> _listItem = new();
    private PopupData? _popupData;
    private int _sizeY;

    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
    }

    public override void OnEnableFS()
    {
        if (_rtContents == null) return;
        Tween.Kill(_rtContents);
        _rtContents.Scale = new Vector2(0.01f, 0.5f);
        _rtContents.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled(true);
    }

    public override void OnShow()
    {
        var list = _popupData?.list ?? new List<QZ_ViewSpinData>();
        if (_textTitle != null) _textTitle.Text = _popupData?.title ?? "";
        var half = list.Count / 2;
        // Left must be filled first: SetList appends new rows at the end of _listItem, so an index
        // matches its row only when the earlier ones exist.
        if (_tLeftList != null) SetList(_tLeftList, half, 0);
        if (_tRightList != null) SetList(_tRightList, list.Count - half, half);
        // The right column is never the shorter one, so it sets the height: seven entries split
        // into 3 and 4, and 4 rows give 200, for a panel of 420.
        _sizeY = (list.Count - half) * INTERVAL_SiZE_Y;
        if (_rtBg != null) _rtBg.SizeDelta = new Vector2(_preferredWidth, _preferredHeight + _sizeY);
        if (_rtContents != null) _rtContents.SizeDelta = _rtBg?.SizeDelta ?? _rtContents.SizeDelta;
        LayoutColumns();
    }

    public void SetList(RectTransform parent, int count, int offset)
    {
        var list = _popupData?.list ?? new List<QZ_ViewSpinData>();
        for (int i = 0; i < count; i++)
        {
            var index = offset + i;
            ViewSpinDataListItem row;
            if (index < _listItem.Count) row = _listItem[index];
            else
            {
                row = ViewSpinDataListItem.Build();
                _listItem.Add(row);
            }
            // A reused row may change columns: entry 3 is on the right in a list of seven but on
            // the left in a list of eight.
            row.Node.SetParent(parent.Node, false);
            row.Node.Rect!.AnchoredPosition = new Vector2(0, -i * INTERVAL_SiZE_Y);
            row.init(list[index]);
            row.Node.SetActive(true);
        }
    }

    // The columns hang from the top of the panel, which grows with the rows.
    private void LayoutColumns()
    {
        // Half the height is the panel's top edge measured from its centre; the lists start 140
        // below it, at 70 for a panel of 420.
        var top = (_preferredHeight + _sizeY) / 2f - 140f;
        if (_tLeftList != null) _tLeftList.AnchoredPosition = new Vector2(-330, top);
        if (_tRightList != null) _tRightList.AnchoredPosition = new Vector2(330, top);
    }

    public void OnClickCancel()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Rows are hidden here and SetList shows only those it needs, so a shorter list next time
        // leaves no old rows visible.
        foreach (var row in _listItem) row.Node.SetActive(false);
        TavDialogManager.Instance.DoHideMe(PopupName, true);
    }

    public override void DoGoBack() => OnClickCancel();

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(PopupName);
        var popup = root.AddComponent<ViewSpinDataPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(popup._preferredWidth, popup._preferredHeight));
        // Panel and background are the same rect here, so one size set in OnShow serves both.
        popup._rtBg = body;
        popup._textTitle = PopupLayout.Title(body, "");
        popup._tLeftList = UiFactory.Group(body.Node, "LeftList", new Vector2(600, 50)).Rect;
        popup._tRightList = UiFactory.Group(body.Node, "RightList", new Vector2(600, 50)).Rect;
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
