using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// The older Google sign-in object: it keeps a sign-in callback and the game's web client id, and offers its log
/// and result events to a screen that listens. The sign-ins themselves go through <see cref="GameServicesController"/>.
/// </summary>
public sealed class GoogleAuthService : Behaviour
{
    public delegate void DisplayLog(string log);
    public delegate void ON_RESULT(bool result);

    private sealed class Events { public DisplayLog? Log; public ON_RESULT? Result; }
    private static Events E => World.Current.Services.GetOrAdd(static () => new Events());

    public static event DisplayLog? OnDisplayLog { add => E.Log += value; remove => E.Log -= value; }
    public static event ON_RESULT? OnResult { add => E.Result += value; remove => E.Result -= value; }

    public Action<string>? _onGoogleAuthOk;

    /// <summary>The game's Google web client id (from the local constants).</summary>
    public string cliendId = "";

    /// <summary>The one object: the scene's, or a new one named "GoogleAuthService".</summary>
    public static GoogleAuthService Instance =>
        World.Current.FindObjectOfType<GoogleAuthService>() ?? new Node(nameof(GoogleAuthService)) { KeepAcrossScenes = true }.AddComponent<GoogleAuthService>();

    protected override void OnCreated() => cliendId = DataTable.Instance.constData?.webClientId ?? "";

    /// <summary>Keeps the callback for a sign-in.</summary>
    public void OnGoogleSignIn(Action<string>? callback) => _onGoogleAuthOk = callback;
}
