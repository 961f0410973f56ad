namespace DriftGame.Game.backend;

public static partial class PF_PlayerData
{
    /// <summary>
    /// Grants the cars of a loot-box draw (and gems for cars already at their highest star). A garage in
    /// the reply replaces the held one; when gems were granted the inventory is read again before the
    /// callback hears whether that worked. Answers false once on a script error or a failed call.
    /// </summary>
    public static void GrantLootBoxItems(List<QZ_Car> itemList, int gemQuantity, Action<bool>? resultCallback)
    {
        var items = itemList ?? new List<QZ_Car>();
        foreach (var car in items)
            if (car != null) LogCarGrant(car.carId, car.quantityId);
        var answer = Once(resultCallback);
        CallServerFunction("GrantLootBoxItem", new { ItemIds = items, GemAmount = gemQuantity }, true, result =>
        {
            if (ParseResult<QZ_Garage>(result, "GrantLootBoxItem") is { } garage) ApplyGarageReply(garage);
            if (gemQuantity != 0)
            {
                GetUserInventory(ok =>
                {
                    answer(ok);
                    framework.DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
                });
            }
            else answer(true);
        }, () => answer(false));
    }
}
