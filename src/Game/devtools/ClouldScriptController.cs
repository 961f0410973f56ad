using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json;

namespace DriftGame.Game.devtools;

/// <summary>
/// A developers' test screen for sign-in and server functions: signs in as its test account (a development
/// backend only) and calls "CarUpgrade" and "NewlyCreated", showing a script error in a toast.
/// </summary>
public sealed class ClouldScriptController : Behaviour
{
    public const string DefaultCustomId = "devtool-cloudscript";

    public string customId = DefaultCustomId;
    public string _playfabId = "", _displayName = "";
    public int _lastUseIndexReplay = -1, _lastUseIndexUser = -1;

    /// <summary>The last thing the screen did, for its status line.</summary>
    public string Status { get; private set; } = "";

    public void DoLogin() => AiAccountSession.Login(customId, (id, name) =>
    {
        _playfabId = id;
        _displayName = name;
        PF_PlayerData.PlayerId = id;
        Status = "Signed in as " + (name.Length > 0 ? name : id);
        PF_PlayerData.GetUserReadOnlyData(["Garage", "MailInfo"]);
    }, message => Status = "Sign-in failed: " + message);

    /// <summary>Upgrades car_002 on the server; the upgraded car replaces the garage's copy. Answers true when it came back.</summary>
    public void CarUpgrade(Action<bool> callback)
    {
        var client = BackendClient.Current;
        if (client == null) { callback(false); return; }
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy);
        client.ExecuteFunction("CarUpgrade", new { CarId = "car_002" }, result =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy);
            if (result.Error != null)
            {
                ShowScriptError(result.Error.Message);
                return;
            }
            if (result.FunctionResult == null || result.FunctionResult.Type == Newtonsoft.Json.Linq.JTokenType.Null) { callback(false); return; }
            var car = JsonConvert.DeserializeObject<QZ_CarItem>(result.FunctionResult.ToString());
            if (car == null) { callback(false); return; }
            var compact = new QZ_O_CarItem();
            compact.To_QZ_O_CarItem(car);
            PF_PlayerData.Garage.UpdateCar(compact);
            Status = "CarUpgrade done";
            callback(true);
        }, error =>
        {
            callback(false);
            PF_Bridge.PlayFabErrorCallback(error);
        });
    }

    public void CreateNew()
    {
        BackendClient.Current?.ExecuteFunction("NewlyCreated", null, result =>
        {
            if (result.Error != null) ShowScriptError(result.Error.Message);
        }, PF_Bridge.PlayFabErrorCallback);
    }

    public void OnClickRunScript() { }

    private void ShowScriptError(string message)
    {
        Status = "Script error: " + message;
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData("ExecuteCloudScript", message, true, null, false, null, false, null));
    }
}
