namespace DriftGame.Engine;

/// <summary>What a <see cref="ListScroller"/> asks of the list it shows.</summary>
public interface IListDataSource
{
    /// <summary>How many cells the list has.</summary>
    int GetNumberOfCells(ListScroller scroller);

    /// <summary>Length of cell <paramref name="dataIndex"/> along the scroll direction, in canvas units.</summary>
    float GetCellViewSize(ListScroller scroller, int dataIndex);

    /// <summary>
    /// The cell for <paramref name="dataIndex"/>, filled: normally taken from
    /// <see cref="ListScroller.GetCellView(Template)"/>, which hands out a recycled one when it can.
    /// </summary>
    ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex);
}
