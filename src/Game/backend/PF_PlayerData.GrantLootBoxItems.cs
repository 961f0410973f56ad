using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Game.framework;

namespace DriftGame.Game.backend;

public static partial class PF_PlayerData
{
    /// <summary>Parameter object of the server function "GrantLootBoxItem".</summary>
    private sealed class GrantLootBoxItemParameter
    {
        public List<QZ_Car> ItemIds = new();
        public int GemAmount;
    }

    /// <summary>
    /// Stand-in for the loot-box grant until the server-function commands exist: sends "GrantLootBoxItem"
    /// with the cars and the gem amount inside the network busy bracket, applies a garage in the reply and,
    /// when gems were granted, reloads the inventory before calling back.
    /// </summary>
    public static void GrantLootBoxItems(List<QZ_Car> itemList, int gemQuantity, Action<bool>? resultCallback)
    {
        void Failed(CloudError error)
        {
            resultCallback?.Invoke(false);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, "");
        if (!TryClient(CloudRequests.ExecuteFunction, Failed, out var client)) return;
        var parameter = new GrantLootBoxItemParameter { ItemIds = itemList ?? new List<QZ_Car>(), GemAmount = gemQuantity };
        client.ExecuteFunction("GrantLootBoxItem", parameter, result =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            if (!PF_Bridge.VerifyErrorFreeCloudScriptResult(result))
            {
                resultCallback?.Invoke(false);
                return;
            }
            if (result.FunctionResult != null && RecordJson.Parse<QZ_Garage>(result.FunctionResult.ToString(), "GrantLootBoxItem") is { } garage)
            {
                garage.carList.RemoveAll(c => c == null);
                var held = new QZ_O_Garage();
                held.To_QZ_O_Garage(garage);
                Garage = held;
                PF_GamePlay.WriteGarageData(garage);
            }
            if (gemQuantity != 0)
            {
                GetUserInventory(ok =>
                {
                    resultCallback?.Invoke(ok);
                    DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
                });
            }
            else resultCallback?.Invoke(true);
        }, Failed);
    }
}
