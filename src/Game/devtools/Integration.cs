using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.devtools;

/// <summary>
/// The platform sign-in test screen: a big button signs the games-platform user in (or reads "Sign Out" once in),
/// two status lines, and the user's picture. After a sign-in it tries the backend's Google login with the test
/// auth code. That code is a developer's setting ("DevTools.TestAuthCode" in the preferences), never part of the
/// game: without it the screen says so and sends nothing.
/// </summary>
public sealed class Integration : Behaviour
{
    public const string AuthCodeSetting = "DevTools.TestAuthCode";

    public bool mWaitingForAuth;
    public string mStatusText = "Ready.";
    public string mStatusText2 = "Ready.";

    /// <summary>The platform user; a stand-in for this computer's user unless given.</summary>
    public IGamesPlatformUser Platform = new LocalGamesPlatformUser();

    private Label? _status, _status2, _buttonText, _noImage;
    private Button? _button;
    private Image? _image;
    private Node? _canvas;

    /// <summary>The backend login the screen sent last, for the status line and tests; null when none was sent.</summary>
    public LoginWithGoogleAccountRequest? LastLogin { get; private set; }

    private static Vector2 Screen => new(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight);

    protected override void OnCreated()
    {
        _canvas = UiFactory.Canvas("IntegrationCanvas", 20, World);
        _canvas.SetParent(Node);
        UiFactory.Image(_canvas, "Backdrop", null, Screen, default, Colour.Rgb(18, 20, 30));
        _status = Place(UiFactory.Label(_canvas, "Status", "", null, TextAlignment.UpperLeft), 20f, 20f, Screen.X, Screen.Y * 0.25f);
        _status2 = Place(UiFactory.Label(_canvas, "Status2", "", null, TextAlignment.UpperLeft), 20f, 520f, Screen.X, Screen.Y * 0.55f);
        _button = UiFactory.Button(_canvas, "Button", "", ButtonLook.Primary);
        Place(_button.Node.Rect!, Screen.X * 0.25f, Screen.Y * 0.10f, Screen.X * 0.5f, Screen.Y * 0.25f);
        _button.OnClick.AddListener(OnButton);
        _buttonText = _button.Node.GetComponentInChildren<Label>();
        float bw = Screen.X * 0.5f, bx = Screen.X * 0.25f, by = Screen.Y * 0.10f, bh = Screen.Y * 0.25f;
        _image = UiFactory.Image(_canvas, "Picture", null, Vector2.One);
        Place(_image.Rect, bx + bw * 0.25f, by + bh * 1.1f, bw * 0.5f, bw * 0.5f);
        _noImage = Place(UiFactory.Label(_canvas, "NoImage", "No image available", null), bx + bw * 0.25f, by + bh * 1.1f, bw * 0.5f, bw * 0.5f);
    }

    // From the top-left corner, as the screen's rectangles are given.
    private static Label Place(Label label, float x, float y, float w, float h) { Place(label.Rect, x, y, w, h); return label; }
    private static void Place(RectTransform rect, float x, float y, float w, float h) => rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));

    protected override void OnLateUpdate()
    {
        float font = (int)(Screen.Y * 0.05f);
        _status!.FontSize = _status2!.FontSize = _buttonText!.FontSize = _noImage!.FontSize = font;
        _status.Text = mStatusText;
        _status2.Text = mStatusText2;
        bool signedIn = Platform.IsAuthenticated;
        _button!.Node.SetActive(!mWaitingForAuth);
        _image!.Node.SetActive(!mWaitingForAuth && signedIn && Platform.Image != null);
        _noImage.Node.SetActive(!mWaitingForAuth && signedIn && Platform.Image == null);
        if (mWaitingForAuth) return;
        if (signedIn) mStatusText = "Ready";
        _buttonText.Text = signedIn ? "Sign Out" : "Authenticate";
    }

    public void OnButton()
    {
        if (mWaitingForAuth) return;
        if (Platform.IsAuthenticated)
        {
            mStatusText = "Signing out.";
            return;
        }
        mWaitingForAuth = true;
        mStatusText = "Authenticating...";
        Platform.Authenticate(OnAuthenticated);
    }

    private void OnAuthenticated(bool ok)
    {
        mWaitingForAuth = false;
        if (!ok)
        {
            mStatusText = "Authentication failed.";
            return;
        }
        var code = Preferences.Current.GetString(AuthCodeSetting);
        if (code.Length == 0)
        {
            mStatusText2 = "Welcome " + Platform.UserName + "\nNo test auth code set (" + AuthCodeSetting + "): no backend login sent.";
            return;
        }
        mStatusText2 = "Welcome " + Platform.UserName + "\nauthCode =  " + code;
        LastLogin = new LoginWithGoogleAccountRequest { ServerAuthCode = code, CreateAccount = true };
        // The answer is not this screen's business; a refused code is the expected answer to a test code.
        BackendClient.Current?.LoginWithGoogleAccount(LastLogin, _ => { }, _ => { });
    }
}
