using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.tutorial;

/// <summary>
/// The race lobby's list of the tutorial's story races. The entry of the player's step is lit and scrolled
/// into view, the others are grey; the race itself is started by the race lobby's tutorial flow, not here.
/// </summary>
public sealed class RaceLobbyTutorialStoryList : Behaviour, IListDataSource
{
    /// <summary>Each value is the tutorial step the race stands for.</summary>
    public enum StoryType { Drift = 1, SuperBoost = 2, SoloRacing = 3, BattleRacing1 = 4, BattleRacing2 = 7 }

    public sealed record TutorialStoryData(StoryType storyType, bool isCurrent);

    public const int MAX_ITEM_COUNT = 5;
    public const float CELL_VIEW_SIZE = 560f;

    public ListScroller? _scroller;
    public int _numOfCell;
    public readonly List<TutorialStoryData> storyDataList = new();

    /// <summary>The five entries for <paramref name="tutorial"/>, and the index the list opens at (the lit one, else the last).</summary>
    public static (List<TutorialStoryData> entries, int focus) Entries(int tutorial)
    {
        var entries = Enum.GetValues<StoryType>().Select(t => new TutorialStoryData(t, (int)t == tutorial)).ToList();
        int focus = entries.FindIndex(e => e.isCurrent);
        return (entries, focus < 0 ? entries.Count - 1 : focus);
    }

    public void Build()
    {
        var (entries, focus) = Entries(PF_PlayerData.PlayerData.tutorial);
        storyDataList.Clear();
        storyDataList.AddRange(entries);
        _numOfCell = storyDataList.Count;
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData();
        _scroller.JumpToDataIndex(focus, 0.1f);
    }

    public int GetNumberOfCells(ListScroller scroller) => _numOfCell;
    public float GetCellViewSize(ListScroller scroller, int dataIndex) => CELL_VIEW_SIZE;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (RaceLobbyTutorialStoryListItem)scroller.GetCellView(nameof(RaceLobbyTutorialStoryListItem), RaceLobbyTutorialStoryListItem.Build);
        cell.UpdateData(storyDataList[dataIndex]);
        return cell;
    }

    /// <summary>The list under <paramref name="parent"/>, named "TutorialStoryList".</summary>
    public static RaceLobbyTutorialStoryList Create(Node parent)
    {
        var node = new Node("TutorialStoryList", parent);
        node.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1700, 640));
        var list = node.AddComponent<RaceLobbyTutorialStoryList>();
        list._scroller = UiFactory.List(node, "Scroller", new Vector2(1700, 640), default, horizontal: true, spacing: 24f);
        return list;
    }
}
