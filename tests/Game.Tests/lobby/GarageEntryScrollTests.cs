using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;
using DriftGame.Game.Tests.accounts;

namespace DriftGame.Game.Tests.lobby;

/// <summary>Entering the garage brings the chosen car's cell into the car list's view, wherever it sits in the list.</summary>
public class GarageEntryScrollTests
{
    [Fact]
    public void The_chosen_car_far_down_the_list_is_in_full_view_on_entry()
    {
        using var game = new LoginWorld(prepare: g => g.StoreCustomLogin("garage-scroll-0001"));
        game.AgreeToTerms();
        Assert.True(game.RunToLobby(), "the lobby never came");
        game.Host.Run(3);
        var ids = DataTable.Instance.carInfoDictionary!.carIdList;
        var far = ids[^1];                                   // the list's last car: off the view unless scrolled to
        PF_PlayerData.PlayerCarId = far;

        Assert.True(game.RunUntilClickable("Garage"), "the Garage button never came clear");
        game.Ui.Click("Garage");
        Assert.True(game.Host.RunUntil(() => game.Scene == GarageExController.SceneName, 60 * 5), "the garage never opened");
        game.Host.RunSeconds(2f);

        var scroller = game.World.FindObjectOfType<GarageExController>()!._carList!._scroller!;
        int index = ids.IndexOf(far);
        Assert.True(scroller.NumberOfCells > 0);
        Assert.InRange(index, scroller.StartDataIndex, scroller.EndDataIndex);
        // In full view, not cut by the list's edge: the cell's span lies inside the scrolled window.
        float from = scroller.ScrollPosition, to = from + scroller.ViewSize;
        Assert.InRange(scroller.GetScrollPositionForDataIndex(index), from - 0.5f, to);
        Assert.InRange(scroller.GetScrollPositionForDataIndex(index, before: false), from, to + 0.5f);
    }
}
