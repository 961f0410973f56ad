namespace DriftGame.Game.backend;

/// <summary>The older file of the words a driver name may not hold; the name check reads them from <see cref="data_GameData"/>.</summary>
public class FilterJsonData
{
    public List<data_filterInfo>? filterList;
}
