using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.TavTool;

namespace DriftGame.Game.lootbox;

/// <summary>
/// What every box does with its drawn cars: each becomes parts, or gems at the car's gem price once the car cannot
/// take more parts; the cars and the summed gems then go to the backend in one grant, so nothing is paid later.
/// </summary>
public static class LootBoxDraw
{
    /// <summary>
    /// The results in draw order. The draw that completes a car is still parts; later ones become gems. With the
    /// seeded numbers the cars were drawn with (<paramref name="seeded"/>), each quantity id comes from the same
    /// stream, after the cars, as the backend repeats it.
    /// </summary>
    public static List<LootBoxExPopup.LootBoxItem> BuildLootBoxItemList(IEnumerable<string>? carIds, SeededRandomizationProvider? seeded = null)
    {
        var list = new List<LootBoxExPopup.LootBoxItem>();
        foreach (var carId in (carIds ?? Enumerable.Empty<string>()).ToList())
        {
            var quantityId = seeded?.Stream.Below(QZ_Data.instance.cameContents?.LBIndex ?? 0) ?? QZ_Data.instance.GetLBGrant();
            var item = new LootBoxExPopup.LootBoxItem
            {
                carId = carId,
                rewardItemType = data_ItemType.Type.Car,
                quantityId = quantityId,
                displayCount = QZ_Data.instance.GetLBCount(quantityId),
                isNewCar = PF_PlayerData.GetCarItem(carId) == null,
            };
            if (CheckMaxLevel(carId, list))
            {
                item.rewardItemType = data_ItemType.Type.Gem;
                item.displayCount = PF_GameData.GetQuantity(carId);
            }
            list.Add(item);
        }
        return list;
    }

    /// <summary>An owned car at its highest star, or whose parts plus the parts already in <paramref name="sofar"/> finish it.</summary>
    public static bool CheckMaxLevel(string carId, IEnumerable<LootBoxExPopup.LootBoxItem> sofar)
    {
        if (PF_PlayerData.GetCarItem(carId) == null) return false;
        var pending = sofar.Where(i => i.carId == carId && i.rewardItemType == data_ItemType.Type.Car).Sum(i => i.displayCount);
        return PF_GameData.CheckMaxStar(carId, pending);
    }

    /// <summary>The gems the converted results stand for.</summary>
    public static int GemQuantity(IEnumerable<LootBoxExPopup.LootBoxItem> items) =>
        items.Where(i => i.rewardItemType == data_ItemType.Type.Gem).Sum(i => i.displayCount);

    /// <summary>One grant for the whole draw: the cars' records in order and the converted gems as its gem amount.</summary>
    public static void Grant(List<LootBoxExPopup.LootBoxItem> items, Action<bool> done)
    {
        var cars = items.Where(i => i.rewardItemType == data_ItemType.Type.Car).Select(i => new QZ_Car(i.carId, i.quantityId)).ToList();
        PF_PlayerData.GrantLootBoxItems(cars, GemQuantity(items), done);
    }

    /// <summary>The distinct new cars of the results, in the order first drawn.</summary>
    public static List<string> NewCars(IEnumerable<LootBoxExPopup.LootBoxItem> items) =>
        items.Where(i => i.isNewCar).Select(i => i.carId).Distinct().ToList();
}
