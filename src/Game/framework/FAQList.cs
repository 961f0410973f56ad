using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The FAQ's entries as the list scroller's data source: one entry per FAQ row, at most one open. When an entry
/// closes, the space it gives up is held by a spacer above or below the visible cells while it shrinks, and
/// once it has, the list reloads and jumps so that the entry the player was looking at stays where it was.
/// </summary>
public sealed class FAQList : Behaviour, IListDataSource
{
    public const float CollapsedHeight = 120f, ExpandedHeight = 320f;
    /// <summary>How far the list builds cells beyond its view while an entry is open.</summary>
    public const float LookAround = 200f;

    public readonly List<FAQListItem.Data> _data = new();
    public bool _tweeningFirstPadder;
    public ListScroller? scroller;
    public float _collapsedSize = CollapsedHeight, _expandedSize = ExpandedHeight;
    /// <summary>The entry template.</summary>
    public Func<World, Node> cellViewPrefab = FAQListItem.Build;

    /// <summary>The spacers' extra heights while an entry shrinks (the list's margins above and below).</summary>
    public float FirstPadderHeight { get; private set; }
    public float LastPadderHeight { get; private set; }
    private float _baseStart, _baseEnd;

    /// <summary>The entry open now; -1 when all are closed.</summary>
    public int ExpandedIndex => _data.FindIndex(d => d.isExpanded);

    /// <summary>Fills the list from the FAQ table, the first entry open, and shows it from the top.</summary>
    public void Build()
    {
        if (scroller == null) return;
        scroller.DataSource = this;
        _baseStart = scroller.PaddingStart;
        _baseEnd = scroller.PaddingEnd;
        _data.Clear();
        foreach (var row in DataTable.Instance.faqList ?? new List<backend.data_FAQ>())
        {
            if (row == null) continue;
            _data.Add(new FAQListItem.Data
            {
                isExpanded = _data.Count == 0,
                headerText = Localisation.Text(row.titleAlias),
                descriptionText = Localisation.Text(row.descAlias),
                collapsedSize = _collapsedSize,
                expandedSize = ExpandedSizeFor(Localisation.Text(row.descAlias)),
                tweenType = FAQListItem.TweenType.immediate,
                tweenTimeExpand = 0f,
                tweenTimeCollapse = 0f,
            });
        }
        scroller.ReloadData();
    }

    /// <summary>
    /// The open height an answer needs: the header, its wrapped lines and the padding under them; at least a closed
    /// entry's height and at most the open height, so a short answer does not stand in a mostly empty panel.
    /// </summary>
    public float ExpandedSizeFor(string answer)
    {
        int lines = Math.Max(1, TextLayout.Lay([new TextRun(answer, Colour.White)], UiStyle.FontSmall, FAQListItem.AnswerWidth, true).Count);
        float needed = FAQListItem.AnswerTop + lines * TextMeasure.LineHeight(UiStyle.FontSmall) + 3 * FAQListItem.CellPadding;
        return MathF.Max(_collapsedSize, MathF.Min(_expandedSize, needed));
    }

    public int GetNumberOfCells(ListScroller s) => _data.Count;

    public float GetCellViewSize(ListScroller s, int dataIndex) =>
        _data[dataIndex].isExpanded ? _data[dataIndex].expandedSize : _data[dataIndex].collapsedSize;

    public ListCell GetCellView(ListScroller s, int dataIndex, int cellIndex)
    {
        var cell = (FAQListItem)s.GetCellView("FAQEntry", () => cellViewPrefab(s.Node.World));
        cell.SetData(_data[dataIndex], dataIndex, _collapsedSize, _expandedSize, TweenStart, TweenUpdated, TweenEnd);
        return cell;
    }

    public void TweenStart(int dataIndex, bool isExpanding) => _tweeningFirstPadder = false;

    /// <summary>While an entry shrinks, a spacer takes up what it gives, so the list's length stays the same.</summary>
    public void TweenUpdated(float newValue, float delta)
    {
        if (delta >= 0f || scroller == null) return;
        bool lastPadderActive = scroller.EndDataIndex < _data.Count - 1;
        if (lastPadderActive) LastPadderHeight += -delta;
        else
        {
            FirstPadderHeight += -delta;
            _tweeningFirstPadder = true;
        }
    }

    /// <summary>The entry has its new height: it flips, the others close, and the view is kept on its anchor.</summary>
    public void TweenEnd(int dataIndex)
    {
        if (scroller == null || dataIndex < 0 || dataIndex >= _data.Count) return;
        int anchor;
        float anchorPosition, scrollPosition = scroller.ScrollPosition, visible = scroller.ViewSize;
        if (_tweeningFirstPadder)
        {
            anchor = Math.Max(0, scroller.EndDataIndex);
            anchorPosition = scroller.GetScrollPositionForDataIndex(anchor);
        }
        else
        {
            anchor = Math.Max(0, scroller.StartDataIndex);
            anchorPosition = scroller.GetScrollPositionForDataIndex(anchor);
        }

        _data[dataIndex].isExpanded = !_data[dataIndex].isExpanded;
        for (int i = 0; i < _data.Count; i++) if (i != dataIndex) _data[i].isExpanded = false;

        float anchorHeight = MathF.Max(1f, GetCellViewSize(scroller, anchor));
        float cellOffset, scrollerOffset;
        if (_tweeningFirstPadder)
        {
            cellOffset = (scrollPosition + visible - anchorPosition - scroller.PaddingEnd) / anchorHeight;
            scrollerOffset = 1f;
        }
        else
        {
            cellOffset = (scrollPosition - anchorPosition) / anchorHeight;
            scrollerOffset = 0f;
        }
        FirstPadderHeight = LastPadderHeight = 0f;
        scroller.PaddingStart = _baseStart;
        scroller.PaddingEnd = _baseEnd;
        bool open = _data[dataIndex].isExpanded;
        scroller.LookAhead = scroller.LookBehind = open ? LookAround : 0f;
        scroller.ReloadData(keepPosition: true);
        scroller.JumpToDataIndex(anchor, scrollerOffset, cellOffset, useSpacing: false);
    }
}
