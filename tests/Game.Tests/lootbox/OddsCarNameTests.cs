using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>The odds rows name cars as the player knows them, though the odds table holds car ids.</summary>
public sealed class OddsCarNameTests
{
    [Theory]
    [InlineData("car_065", "Aurora")]
    [InlineData("car_001", "Kestrel")]
    [InlineData("Mystery car", "Mystery car")]                     // not an id of the car table: shown as it is
    [InlineData(null, "")]
    public void An_odds_row_shows_the_cars_name_for_its_id(string? carName, string shown)
    {
        var host = new HeadlessHost(new World());
        DataTable.Instance.LoadData();
        host.Step();
        Assert.Equal(shown, ViewSpinDataListItem.CarName(carName));
    }
}
