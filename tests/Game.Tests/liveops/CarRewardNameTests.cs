using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.liveops.mail;
using DriftGame.Game.liveops.pass;
using DriftGame.Game.lobby;

namespace DriftGame.Game.Tests.liveops;

/// <summary>Car rewards in the mail box and on the pass name the car as the player knows it, never by its id.</summary>
public sealed class CarRewardNameTests
{
    public CarRewardNameTests()
    {
        var host = new HeadlessHost(new World());
        Log.EchoToConsole = false;
        var read = false;
        DataTable.Instance.LoadData(() => read = true);
        Assert.True(host.RunUntil(() => read, 600), "the local tables never loaded");
    }

    [Theory]
    [InlineData(7, "Saber R")]     // the mails that send car parts
    [InlineData(8, null)]
    public void A_car_parts_mail_names_the_car(int mailId, string? name)
    {
        var row = data_MailInfo.Find(mailId)!;
        var cell = MainLobbyMailListItem.Build().GetComponent<MainLobbyMailListItem>()!;
        cell.UpdateData(new QZ_Mail { seq = 1, id = mailId }, false);
        var text = cell._textMsgAlias!.Text;
        Assert.StartsWith((name ?? Localisation.Text(TavConstants.GetCarAlias(row.rewardSubId))) + " ", text);
        Assert.DoesNotContain(row.rewardSubId, text);
        Assert.Equal(TavConstants.GetCarName(row.rewardSubId), cell._imageRewardIcon!.Sprite);   // the picture is still the car's
    }

    [Theory]
    [InlineData("car_031", "Saber R")]
    [InlineData("car_001", "Kestrel")]
    [InlineData("car_999", "car_999")]    // a car the table does not know: its id rather than nothing
    public void A_car_on_the_pass_is_named_by_its_own_name(string carId, string name)
    {
        var text = BattlePassListItem.RewardText(data_ItemType.Type.Car, carId, 1);
        Assert.StartsWith(name + " ", text);
        Assert.Equal(name, CarDisplayName.Of(carId));
    }
}
