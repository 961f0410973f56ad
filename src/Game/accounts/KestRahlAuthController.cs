using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.accounts;

/// <summary>
/// A sign-in object kept for a phone-number sign-in that this game never offers: it only keeps the callback it is
/// given. Made from its template on first use.
/// </summary>
public sealed class KestRahlAuthController : Behaviour
{
    public const string TemplatePath = "Prefabs/Instance/KestRahlAuthController";

    public Label? txtPhoneNumber;
    public Action<string>? _onLoginOK;

    /// <summary>The one object: the scene's, or a copy of its template.</summary>
    public static KestRahlAuthController Instance
    {
        get
        {
            if (World.Current.FindObjectOfType<KestRahlAuthController>() is { } found) return found;
            if (!World.Current.Templates.Exists(TemplatePath)) World.Current.Templates.Register(TemplatePath, BuildTemplate);
            var made = AssetManager.MakeObject<KestRahlAuthController>(AssetManager.Load<Template>(TemplatePath), null)!;
            made.Node.KeepAcrossScenes = true;
            return made;
        }
    }

    public void GoogleSignIn_Click(Action<string>? onLoginOK) => _onLoginOK = onLoginOK;
    public void OnSignInSilently(Action<string>? onLoginOK) { }
    public void OnSignOut() { }

    public static Node BuildTemplate()
    {
        var root = new Node(nameof(KestRahlAuthController));
        var controller = root.AddComponent<KestRahlAuthController>();
        controller.txtPhoneNumber = UiFactory.Label(root, "PhoneNumber", "", 24f);
        return root;
    }
}
