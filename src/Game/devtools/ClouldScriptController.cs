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

    protected override void OnEnabled() => PF_Bridge.OnPlayfabCallbackSuccess += OnCallbackSuccess;
    protected override void OnDisabled() => PF_Bridge.OnPlayfabCallbackSuccess -= OnCallbackSuccess;

    /// <summary>
    /// Signs in as the tool's account (made when missing). The device's own stored login is put back afterwards:
    /// a test screen must not move the device to its test account.
    /// </summary>
    public void DoLogin()
    {
        var (kind, id) = (accounts.LoginController.StoredLogin, accounts.LoginController.CustomId);
        Status = "Signing in...";
        accounts.PF_Authentication.LoginWithCustomId(customId, true, ok =>
        {
            if (ok)
            {
                accounts.LoginController.StoredLogin = kind;
                accounts.LoginController.CustomId = id;
            }
            else Status = "Sign-in failed";
        });
    }

    // A sign-in of this screen: the garage and the mail info come next.
    private void OnCallbackSuccess(string details, PlayFabAPIMethods method, MessageDisplayStyle style)
    {
        if (method != PlayFabAPIMethods.GenericLogin || !World.HasCurrent || !ReferenceEquals(Node.World, World.Current)) return;
        _playfabId = PF_PlayerData.PlayerId;
        Status = "Signed in as " + _playfabId;
        PF_PlayerData.GetUserReadOnlyData(["Garage", "MailInfo"]);
    }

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

    public const string SceneName = "Tool/CloudScript";

    /// <summary>The tool scene: this screen's buttons and status, and the content package tool beside it.</summary>
    public static void BuildScene()
    {
        var canvas = UiFactory.Canvas("CloudScriptTool");
        var tool = canvas.AddComponent<ClouldScriptController>();
        var panel = UiFactory.Panel(canvas, "Panel", new System.Numerics.Vector2(760, 520)).Node;
        UiFactory.Label(panel, "Title", "Server functions", 36f, TextAlignment.MiddleCentre, new System.Numerics.Vector2(700, 70), new System.Numerics.Vector2(0, 200));
        var status = UiFactory.Label(panel, "Status", "", 26f, TextAlignment.MiddleCentre, new System.Numerics.Vector2(700, 60), new System.Numerics.Vector2(0, -200));
        void Button(string name, string text, float y, Action click) =>
            UiFactory.Button(panel, name, text, ButtonLook.Primary, new System.Numerics.Vector2(360, 84), new System.Numerics.Vector2(0, y)).OnClick.AddListener(() => { click(); status.Text = tool.Status; });
        Button("Login", "Sign in", 100, tool.DoLogin);
        Button("CarUpgrade", "CarUpgrade", 0, () => tool.CarUpgrade(_ => status.Text = tool.Status));
        Button("CreateNew", "NewlyCreated", -100, tool.CreateNew);
        new Node("ContentTool", canvas).AddComponent<UploadToPlayFabContentService>();
        canvas.AddComponent<StatusFollower>().Bind(tool, status);
    }

    // Keeps the status line current while replies come in.
    private sealed class StatusFollower : Behaviour
    {
        private ClouldScriptController? _tool;
        private Label? _label;
        public void Bind(ClouldScriptController tool, Label label) { _tool = tool; _label = label; }
        protected override void OnUpdate() { if (_tool != null && _label != null) _label.Text = _tool.Status; }
    }

    private void ShowScriptError(string message)
    {
        Status = "Script error: " + message;
        TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData("ExecuteCloudScript", message, true, null, false, null, false, null));
    }
}
