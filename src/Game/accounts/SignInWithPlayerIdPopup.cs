using System.Numerics;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.accounts;

/// <summary>
/// The player types the player id of another installation to continue that account here; the game
/// checks that an account has it, stores it as the login and reloads into it. Its static operations also
/// make the backend account of an offline player (see <see cref="OfflineAccountMove"/>).
/// </summary>
/// <remarks>The typed id is a whole credential: it is registered as a secret at once, and no log line carries it.</remarks>
public sealed class SignInWithPlayerIdPopup : TavDialog
{
    public const string DialogName = nameof(SignInWithPlayerIdPopup);

    public RectTransform? _rtContents;
    public Node? _goTint;
    public InputField? inputPlayerId;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow() => inputPlayerId?.SetTextWithoutNotify("");

    public void OnClickAccept()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        var typed = (inputPlayerId?.Text ?? "").Trim();
        Close();
        if (typed.Length == 0) return;
        CheckValidCustomId(typed, ok =>
        {
            if (!ok)
            {
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Option/str_WorngId"));
                return;
            }
            LoginController.CustomId = typed;
            LoginController.StoredLogin = LoginController.LoginType.Custom;
            TavCoroutine.WaitTime(GameController.DoReloading, 0.1f);
        });
    }

    public void OnClickDecline() { CommonPopup.PlaySound(AudioManager.SoundName.Click); Close(); }
    public void OnClickCancel() { CommonPopup.PlaySound(AudioManager.SoundName.Click); Close(); }
    public override void DoGoBack() => OnClickCancel();

    private static void Close()
    {
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(DialogName, true);
    }

    // ------------------------------------------------------------------ static operations

    /// <summary>
    /// Whether an account has <paramref name="customId"/>: a login that never creates one. It is a real login:
    /// on success it replaces the running game's backend session until the reload.
    /// </summary>
    public static void CheckValidCustomId(string customId, Action<bool> callback)
    {
        if (!TryLogin(customId, false, _ => callback(true), _ => callback(false))) callback(false);
    }

    /// <summary>
    /// The account of an offline player: an empty id does nothing. An account with the id already there calls
    /// <paramref name="returnCallback"/> and offers to continue it; none (1001) answers true. Any other failure
    /// goes to <paramref name="failed"/>, so the caller can tell the player. An account this device began
    /// making and did not finish (<paramref name="isOwnPending"/>) is not somebody else's: <paramref name="resume"/> runs instead.
    /// </summary>
    public static void IsValidToCreateAcount(string customId, Action<bool>? resultCallback, Action? returnCallback,
        Action<CloudError>? failed = null, bool isOwnPending = false, Action? resume = null)
    {
        if (string.IsNullOrEmpty(customId)) return;
        var sent = TryLogin(customId, false, login =>
        {
            if (isOwnPending && resume != null) { resume(); return; }
            returnCallback?.Invoke();
            TavDialogManager.Instance.DoShowPopup(nameof(ToastPopup), new ToastPopup.PopupData(Localisation.Text("Notice/str_Notice"),
                Localisation.Format("Notice/str_AlreadyCreated", login.PlayerId), true, () => DoLoginAndReload(customId), false, null, false, null));
        }, error =>
        {
            if (error.Code == CloudErrorCode.AccountNotFound) resultCallback?.Invoke(true);
            else failed?.Invoke(error);
        });
        if (!sent) failed?.Invoke(NoBackend);
    }

    /// <summary>A login with the id that creates the account when needed; the callback hears whether it succeeded.</summary>
    public static void DoLoginRequest(string customId, Action<bool> callback)
    {
        if (!TryLogin(customId, true, _ => callback(true), _ => callback(false))) callback(false);
    }

    /// <summary>Closes the popup and, half a second later, stores the id as the login and reloads into it.</summary>
    public static void DoLoginAndReload(string customId)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        Close();
        if (string.IsNullOrEmpty(customId)) return;
        TavCoroutine.WaitTime(() =>
        {
            LoginController.CustomId = customId;
            LoginController.StoredLogin = LoginController.LoginType.Custom;
            GameController.DoReloading();
        }, 0.5f);
    }

    /// <summary>A new offline id: 32 hexadecimal digits.</summary>
    public static void DoChangeOfflineId() => PF_PlayerData.offLineId = Guid.NewGuid().ToString("N");

    private static CloudError NoBackend => new() { Code = CloudErrorCode.NetworkFailure, Message = "No backend" };

    private static bool TryLogin(string customId, bool create, Action<LoginResult> ok, Action<CloudError> failed)
    {
        LogSecrets.Register(customId);
        if (BackendClient.Current is not { } client) return false;
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = create }, result =>
        {
            PF_PlayerData.PlayerId = result.PlayerId;
            ok(result);
        }, failed);
        return true;
    }

    // ------------------------------------------------------------------ template

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(DialogName);
        var popup = root.AddComponent<SignInWithPlayerIdPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(900, 560));
        PopupLayout.Title(body, Localisation.Text("Option/str_SignInPlayerIdTitle"));
        PopupLayout.Message(body, top: 104f, bottom: 290f).Text = Localisation.Text("Option/str_SignInPlayerIdMsg");
        popup.inputPlayerId = UiFactory.InputField(body.Node, "PlayerId", Localisation.Text("Option/str_PlayerId"), new Vector2(760, 84), new Vector2(0, -50), 64);
        var accept = PopupLayout.Button(body, "Accept", Localisation.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickAccept);
        var decline = PopupLayout.Button(body, "Decline", Localisation.Text("Popup/str_Cancel"), ButtonLook.Secondary, popup.OnClickDecline);
        PopupLayout.CloseButton(body, popup.OnClickCancel);
        PopupLayout.ArrangeRow(accept, decline);
        return root;
    }
}
