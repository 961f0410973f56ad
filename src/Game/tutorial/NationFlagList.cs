using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The scrolling grid of flags: rows of three recycled as the player scrolls. Tapping a flag makes it the
/// player's flag at once and tells the owner; <see cref="SetFalg"/> scrolls to a code's row.
/// </summary>
public sealed class NationFlagList : Behaviour, IListDataSource
{
    public const int COLUMN_COUNT = 3;
    public const float ROW_HEIGHT = 126f;
    public static IReadOnlyList<string> Nations => NationFlags.Nations;

    /// <summary>Recycling key of the row cells.</summary>
    public string _templateLink = nameof(NationFlagListItem);
    public float _cellViewSize = 200f;
    public ListScroller? _scroller;
    public Action<string>? _onSelectFlag;

    public void Build(Action<string>? onSlect)
    {
        _onSelectFlag = onSlect;
        _cellViewSize = ROW_HEIGHT;
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData();
    }

    /// <summary>Scrolls to the row of <paramref name="contryCode"/> (the first row for an empty or unlisted one).</summary>
    public void SetFalg(string? contryCode)
    {
        int index = NationFlags.IndexOf(contryCode);
        if (_scroller == null) return;
        _scroller.JumpToDataIndex(index / COLUMN_COUNT, 0.45f, 0f, true, Ease.Linear, 1f);
        _scroller.RefreshActiveCellViews();
    }

    /// <summary>A tapped flag; an index past the list is ignored.</summary>
    public void OnCellClicked(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= Nations.Count) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var code = Nations[dataIndex];
        PF_PlayerData.Nationflag = code;
        _onSelectFlag?.Invoke(code);
        _scroller?.RefreshActiveCellViews();
    }

    public int GetNumberOfCells(ListScroller scroller) => Nations.Count / COLUMN_COUNT + 1;
    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var row = (NationFlagListItem)scroller.GetCellView(_templateLink, NationFlagListItem.BuildTemplate);
        row.onCellClicked = OnCellClicked;
        row.ScrollCellIndex(dataIndex);
        return row;
    }

    /// <summary>The list under <paramref name="parent"/>, its scroller named "FlagScroller".</summary>
    public static NationFlagList Create(Node parent, Vector2 size, Vector2 position)
    {
        var node = new Node("NationFlagList", parent);
        node.MakeRect().Place(new Vector2(0.5f, 0.5f), position, size);
        var list = node.AddComponent<NationFlagList>();
        list._scroller = UiFactory.List(node, "FlagScroller", size, default, horizontal: false, spacing: 6f);
        return list;
    }
}

/// <summary>One row of the flag grid: <see cref="COLUMS_COUNT"/> flags from <see cref="_startIndex"/> on.</summary>
public sealed class NationFlagListItem : ListCell
{
    public delegate void CellButtonIntegerClickedDelegate(int index);

    public const int COLUMS_COUNT = 3;
    public const float COLUMN_STEP = 300f;
    public static IReadOnlyList<string> Nations => NationFlags.Nations;

    public CellButtonIntegerClickedDelegate? onCellClicked;
    public NationFlagListItemColumn[] FlagListItemColumn = [];
    public int _startIndex;

    public void ScrollCellIndex(int idx)
    {
        _startIndex = idx * COLUMS_COUNT;
        UpdateData();
    }

    public void UpdateData()
    {
        for (int i = 0; i < FlagListItemColumn.Length; i++) FlagListItemColumn[i].UpdateData(_startIndex + i, OnSelectItem);
    }

    public override void RefreshCellView() => UpdateData();

    public void OnSelectItem(int index) => onCellClicked?.Invoke(index);

    public static Node BuildTemplate()
    {
        var root = new Node(nameof(NationFlagListItem));
        root.MakeRect().SizeDelta = new Vector2(COLUMS_COUNT * COLUMN_STEP, NationFlagList.ROW_HEIGHT);
        var row = root.AddComponent<NationFlagListItem>();
        row.FlagListItemColumn = new NationFlagListItemColumn[COLUMS_COUNT];
        for (int i = 0; i < COLUMS_COUNT; i++)
            row.FlagListItemColumn[i] = NationFlagListItemColumn.Build(root, i, new Vector2((i - (COLUMS_COUNT - 1) / 2f) * COLUMN_STEP, 0));
        return root;
    }
}

/// <summary>One flag of a row: its picture is the button, the yellow box behind it marks the player's flag.</summary>
public sealed class NationFlagListItemColumn : Behaviour
{
    public static IReadOnlyList<string> Nations => NationFlags.Nations;

    /// <summary>Sprite-name prefix of the flag atlas.</summary>
    public string _atlasFlag = "Flag_";
    public Image? _iconFlag;
    public Node? _goSelectBG;
    public Action<int>? _onClickAction;
    public bool _selected;
    public string _nation = "";
    public int _index;

    /// <summary>Shows flag <paramref name="idx"/>; a column past the list is hidden.</summary>
    public void UpdateData(int idx, Action<int>? onClickAction)
    {
        _index = idx;
        _onClickAction = onClickAction;
        bool exists = idx >= 0 && idx < Nations.Count;
        Node.SetActive(exists);
        if (!exists) { _nation = ""; return; }
        _nation = Nations[idx];
        // The nodes carry the code so a flag can be found on screen by its country.
        if (_iconFlag != null) { _iconFlag.Sprite = _atlasFlag + _nation; _iconFlag.Node.Name = "Flag" + _nation; }
        if (_goSelectBG != null) { _goSelectBG.Name = "Select" + _nation; _goSelectBG.SetActive(_nation == PF_PlayerData.Nationflag); }
    }

    public void OnSelectItem() => _onClickAction?.Invoke(_index);

    public static NationFlagListItemColumn Build(Node row, int column, Vector2 at)
    {
        const float width = 130f, height = 88f;
        var node = new Node("Column" + column, row);
        node.MakeRect().Place(new Vector2(0.5f, 0.5f), at, new Vector2(width + 10, height + 10));
        var col = node.AddComponent<NationFlagListItemColumn>();
        col._goSelectBG = UiFactory.Image(node, "Select", "RoundedBox", new Vector2(width + 10, height + 10), default, UiStyle.Yellow).Node;
        var flag = UiFactory.IconButton(node, "Flag", "Flag_DF", new Vector2(width - 10, height - 8), default);
        flag.OnClick.AddListener(col.OnSelectItem);
        col._iconFlag = flag.Node.GetComponent<Image>();
        return col;
    }
}
