namespace DriftGame.Engine;

/// <summary>
/// Base of a cell that a <see cref="ListScroller"/> shows and recycles. The scroller sets the indices
/// and the identifier; the data source fills the cell when it hands it out.
/// </summary>
public class ListCell : Behaviour
{
    /// <summary>The entry of the list this cell shows.</summary>
    public int DataIndex { get; internal set; } = -1;
    /// <summary>The cell's place in the scroller (the same as the data index in a list that does not loop).</summary>
    public int CellIndex { get; internal set; } = -1;
    /// <summary>Cells with the same identifier (the template they were made from) are recycled for each other.</summary>
    public string CellIdentifier { get; internal set; } = "";
    /// <summary>True while the cell is on show in the scroller.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Redraws the cell from the data it holds; called by <see cref="ListScroller.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView() { }

    protected internal override void OnCreated() => Node.MakeRect();
}
