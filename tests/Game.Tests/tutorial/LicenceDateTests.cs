using System.Globalization;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.Tests.accounts;
using DriftGame.Game.tutorial;

namespace DriftGame.Game.Tests.tutorial;

/// <summary>The licence's validity date for a guest who has never been online.</summary>
public class LicenceDateTests
{
    [Fact]
    public void A_guest_never_online_gets_a_licence_valid_five_years_from_the_devices_day()
    {
        using var game = new LoginWorld(prepare: _ =>
        {
            SystemOption.Instance.SetTermOfUse();
            Preferences.Current.SetInt("TutorialMain", 8);
        });
        Assert.True(game.RunToLobby());
        // Some seconds pass first: a clock that only counts them must not stand in for the date.
        Assert.True(game.Host.RunUntil(() =>
        {
            if (game.Ui.CanClick("TapArea")) game.Ui.Click("TapArea");
            return game.IsOpen(nameof(DriverLicensePopup)) && game.Ui.CanClick("DriverLicensePopup/Contents/Confirm");
        }, 60 * 20));
        game.Host.RunSeconds(0.5f);
        var valid = DateTime.ParseExact(game.Ui.TextOf("ValidDate"), "MM/dd/yyyy", CultureInfo.InvariantCulture);
        Assert.InRange((valid - DateTime.UtcNow.Date.AddYears(5)).TotalDays, -1, 1);
    }
}
