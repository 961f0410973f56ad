using DriftGame.Cloud.Service.Storage;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.lootbox;
using DriftGame.Game.Tests.accounts;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.Tests.lootbox;

/// <summary>A signed-in player in the lobby on the real embedded backend, with the loot-box steps a player takes.</summary>
sealed class LootBoxWorld : IDisposable
{
    public readonly LoginWorld Game;

    public LootBoxWorld(string customId)
    {
        Game = new LoginWorld(prepare: g => g.StoreCustomLogin(customId));
        Game.AgreeToTerms();
        Assert.True(Game.RunToLobby(), "the lobby never came");
        Assert.True(Game.RunUntilClickable("LootBox"), "the lobby's buttons never came clear");
    }

    public HeadlessHost Host => Game.Host;
    public UiDriver Ui => Game.Ui;
    public bool IsOpen(string popup) => Game.IsOpen(popup);

    /// <summary>An operator's credit on the server, then the balance read back as the game would.</summary>
    public void Credit(string code, int amount)
    {
        var service = Game.Backend!.Service!;
        service.Admin(db => CurrencyStore.Add(db, PF_PlayerData.PlayerId, code, amount, service.Clock.UtcNow));
        PF_PlayerData.VirtualCurrency[code] = ServerBalance(code);
    }

    public int ServerBalance(string code)
    {
        int value = -1;
        Game.Client.GetUserInventory(r => value = r.VirtualCurrency.GetValueOrDefault(code), e => throw new InvalidOperationException(e.Report()));
        Host.Run(3);
        return value;
    }

    /// <summary>The car as the server's garage holds it: (star, parts), or null when not owned.</summary>
    public (int Star, int Parts)? ServerCar(string carId)
    {
        string? garage = null;
        Game.Client.GetUserReadOnlyData(new Cloud.Api.GetUserDataRequest { Keys = new List<string> { "Garage" } },
            r => garage = r.Data.TryGetValue("Garage", out var v) ? v.Value : null, e => throw new InvalidOperationException(e.Report()));
        Host.Run(3);
        var car = (JObject.Parse(garage ?? "{}")["carList"] as JArray)?.FirstOrDefault(c => c.Value<string>("carId") == carId);
        return car == null ? null : (car.Value<int>("star"), car.Value<int>("partsCount"));
    }

    public LootBoxExPopup OpenScreen()
    {
        Ui.Click("LootBox");
        Assert.True(Host.RunUntil(() => IsOpen(LootBoxExPopup.PopupName) && Ui.CanClick("MenuGem"), 60 * 3), "the loot-box screen never opened");
        Host.RunSeconds(0.5f);
        return Game.World.FindObjectOfType<LootBoxExPopup>()!;
    }

    /// <summary>Clicks a button once it takes clicks.</summary>
    public void Press(string button, int seconds = 5)
    {
        Assert.True(Host.RunUntil(() => Ui.CanClick(button), 60 * seconds), button + " never took clicks");
        Host.RunSeconds(0.5f);                                   // a popup's buttons settle once it has grown in
        Ui.Click(button);
    }

    /// <summary>Runs the result popup's reveal to its end and confirms, closing the showcase on the way.</summary>
    public LootBoxResultPopup Results()
    {
        Assert.True(Host.RunUntil(() => IsOpen(LootBoxResultPopup.PopupName), 60 * 5),
            "the results never opened; open: " + string.Join(", ", TavDialogManager.Instance.m_StackPopUp) + " / " + string.Join(" | ", Game.LogLines.TakeLast(6)));
        var popup = Game.World.FindObjectOfType<LootBoxResultPopup>()!;
        Assert.True(Host.RunUntil(() => popup.Cells.Count > 0 && (popup._goButton!.Node.ActiveSelf || IsOpen(LootBoxPickAnimPopup.DialogName)), 60 * 15), "the reveal never ended");
        return popup;
    }

    public void ConfirmResults()
    {
        // The showcase opens a few frames after the confirm button shows: only a confirm that stays clear is pressed.
        var clear = 0;
        Assert.True(Host.RunUntil(() =>
        {
            if (IsOpen(LootBoxPickAnimPopup.DialogName) && Ui.CanClick(LootBoxPickAnimPopup.DialogName + "/Contents/Next"))
                Ui.Click(LootBoxPickAnimPopup.DialogName + "/Contents/Next");
            clear = !IsOpen(LootBoxPickAnimPopup.DialogName) && Ui.CanClick(LootBoxResultPopup.PopupName + "/Contents/Confirm") ? clear + 1 : 0;
            return clear > 20;
        }, 60 * 15), "the results never took a confirm");
        Ui.Click(LootBoxResultPopup.PopupName + "/Contents/Confirm");
        Assert.True(Host.RunUntil(() => !IsOpen(LootBoxResultPopup.PopupName), 60 * 2));
        Host.Run(5);                                             // a close finishes two frames after it starts
    }

    /// <summary>
    /// The boxes hold only <paramref name="carId"/> and every quantity id is worth <paramref name="parts"/>: on the
    /// server's title data and in the game's copy of it, so the seeded draw on either side comes out that way.
    /// </summary>
    public void OnlyCarInBoxes(string carId, int parts)
    {
        var service = Game.Backend!.Service!;
        service.Admin(db =>
        {
            var spin = JObject.Parse(db.ScalarText("SELECT value FROM title_data WHERE key = 'SpinData'")!);
            foreach (var table in new[] { "Gem", "Pickup" })
                spin[table] = new JArray(new JObject { ["Id"] = carId, ["Weight"] = 10 });
            foreach (var q in (JArray)spin["Quantity"]!)
                q["value"] = parts;
            return db.Exec("UPDATE title_data SET value = $v WHERE key = 'SpinData'", ("$v", spin.ToString(Newtonsoft.Json.Formatting.None)));
        });
        var held = PF_GameData.SpinDatas;
        foreach (var table in new[] { held.Gem, held.Pickup })
        {
            table.Clear();
            table.Add(new QZ_O_SpinNode { Id = carId, Weight = 10 });
        }
        foreach (var q in held.Quantity)
            q.value = parts;
    }

    /// <summary>Every quantity id comes out as the highest, so each draw gives the table's most parts.</summary>
    public void MostPartsPerDraw() => Rng.Source = new HighestRandomSource();

    public void Dispose() => Game.Dispose();

    sealed class HighestRandomSource : IRandomSource
    {
        public double NextDouble() => 0.999;
        public int Next(int min, int max) => Math.Max(min, max - 1);
    }
}
