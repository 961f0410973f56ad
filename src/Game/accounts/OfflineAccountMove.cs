using DriftGame.Cloud;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// Turns an offline player into a backend account, in the order the driver licence asks for: the id is
/// checked to be free, the account is made, the new-account grant and the welcome mail go out, the
/// caller's default data is written, the chosen name is sent, and the game reloads into the account.
/// A step that fails stops the move with a notice; nothing of the offline play is touched, and trying
/// again picks the same half-made account up where it stopped rather than calling it somebody else's.
/// </summary>
public sealed class OfflineAccountMove
{
    public enum Step { CheckId, CreateAccount, NewlyCreated, WelcomeMail, DefaultData, DisplayName, Reload }

    /// <summary>The preference that remembers the id of a move begun on this device and not finished.</summary>
    public const string PendingPreference = "offline_move_pending";

    private readonly string _displayName;
    private readonly Action<Action<bool>>? _defaultData;

    /// <summary>Told as each step starts (progress, and tests that fail a step on purpose).</summary>
    public event Action<Step>? StepStarting;

    /// <summary>Told once when the move stops at a step.</summary>
    public event Action<Step>? Failed;

    /// <summary>The step the move stopped at, or null while it runs or after it finished.</summary>
    public Step? FailedStep { get; private set; }

    /// <param name="displayName">The chosen name with "#" and the flag.</param>
    /// <param name="defaultData">Writes the new account's default data and answers whether it did; null when there is none.</param>
    public OfflineAccountMove(string displayName, Action<Action<bool>>? defaultData = null)
    {
        _displayName = displayName ?? "";
        _defaultData = defaultData;
    }

    /// <summary>Starts the move with the offline id (made when the player has none yet).</summary>
    public void Run()
    {
        FailedStep = null;
        if (string.IsNullOrEmpty(PF_PlayerData.offLineId)) SignInWithPlayerIdPopup.DoChangeOfflineId();
        var id = PF_PlayerData.offLineId!;
        Begin(Step.CheckId);
        SignInWithPlayerIdPopup.IsValidToCreateAcount(id, free => { if (free) Create(id); },
            returnCallback: null, failed: _ => Fail(Step.CheckId), isOwnPending: IsPending(id), resume: () => Create(id));
    }

    private void Create(string id)
    {
        Begin(Step.CreateAccount);
        SignInWithPlayerIdPopup.DoLoginRequest(id, ok =>
        {
            if (!ok) { Fail(Step.CreateAccount); return; }
            SetPending(id);
            Begin(Step.NewlyCreated);
            PF_PlayerData.NewlyCreated(created =>
            {
                if (!created) { Fail(Step.NewlyCreated); return; }
                Begin(Step.WelcomeMail);
                PF_PlayerData.WellCome(mailed =>
                {
                    if (!mailed) { Fail(Step.WelcomeMail); return; }
                    Begin(Step.DefaultData);
                    if (_defaultData == null) SendName(id);
                    else _defaultData(written => { if (written) SendName(id); else Fail(Step.DefaultData); });
                });
            });
        });
    }

    private void SendName(string id)
    {
        Begin(Step.DisplayName);
        PF_Authentication.UpdateDisplayNameForOffline(_displayName, result =>
        {
            if (result == null) { Fail(Step.DisplayName); return; }
            Begin(Step.Reload);
            ClearPending();
            SignInWithPlayerIdPopup.DoLoginAndReload(id);
        });
    }

    private void Begin(Step step) => StepStarting?.Invoke(step);

    private void Fail(Step step)
    {
        FailedStep = step;
        Log.Warning($"Making the account of an offline player stopped at {step}.");
        if (TavDialogManager.HasInstance)
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_AccountMoveFailed"));
        Failed?.Invoke(step);
    }

    // The id is a credential: the device keeps only a hash of it to recognise its own move.
    private static string Marker(string id) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(id)));

    private static bool IsPending(string id) => Preferences.Current.GetString(PendingPreference, "") == Marker(id);

    private static void SetPending(string id)
    {
        Preferences.Current.SetString(PendingPreference, Marker(id));
        Preferences.Current.Save();
    }

    private static void ClearPending()
    {
        Preferences.Current.DeleteKey(PendingPreference);
        Preferences.Current.Save();
    }
}
