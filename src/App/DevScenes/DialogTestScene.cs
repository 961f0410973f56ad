using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.App.DevScenes;

/// <summary>
/// The common popups over a driving scene (--scene DialogTest): a notice on the left, a toast on the right
/// and an instant toast floating up below them, opened one after another through the dialog manager. The
/// buttons along the bottom open each again; the instant toast keeps coming back by itself. Every popup fills the node it is opened under, so the scene
/// points the manager's popup root at a different region before each open.
/// </summary>
public static class DialogTestScene
{
    public const string Name = "DialogTest";

    public static void Build()
    {
        DemoScene.Build();
        DebugOverlay.Remove("demo");

        var canvas = UiFactory.Canvas("DialogTestCanvas", TavDialogManager.DialogCanvasSortOrder);
        var left = Region(canvas, "NoticeRegion", new Vector2(0, 0.11f), new Vector2(0.5f, 1f));
        var right = Region(canvas, "ToastRegion", new Vector2(0.5f, 0.11f), new Vector2(1f, 1f));
        var bottom = Region(canvas, "InstantToastRegion", Vector2.Zero, new Vector2(1f, 0.45f));

        var manager = TavDialogManager.Instance;
        manager._rootDialog = left;

        var bar = UiFactory.Group(canvas, "Buttons", new Vector2(1920, 120));
        bar.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1920, 120));
        Button(bar, "OpenNotice", "Notice", -440, () => Notice(manager, left));
        Button(bar, "OpenToast", "Toast", 0, () => Toast(manager, right));
        Button(bar, "OpenInstantToast", "Instant toast", 440, () => InstantToast(manager, bottom));

        World.Current.Routines.Start(null, OpenAll(manager, left, right, bottom));
    }

    private static IEnumerator OpenAll(TavDialogManager manager, Node left, Node right, Node bottom)
    {
        yield return null;
        Notice(manager, left);
        yield return Wait.Frames(6);
        Toast(manager, right);
        // The instant toast closes itself after 1.5 s; it comes back whenever it has gone, so it is on show
        // at almost any moment (screenshots are taken at a frame count, whatever the frame rate).
        while (true)
        {
            yield return Wait.RealSeconds(0.3f);
            if (manager.CanOpenPopUp(nameof(InstanceToastPopup))) InstantToast(manager, bottom);
        }
    }

    private static void Notice(TavDialogManager manager, Node region) => Open(manager, region, nameof(SystemToastPopup),
        new SystemToastPopup.PopupData("A new rally track is open this weekend. Race it now?", "Race", "Later", null, null));

    private static void Toast(TavDialogManager manager, Node region) => Open(manager, region, nameof(ToastPopup),
        new ToastPopup.PopupData(Localisation.Text("Notice/str_Sorry"), Localisation.Text("Notice/str_NetworkOrServerFail"), () => { }, null));

    private static void InstantToast(TavDialogManager manager, Node region) => Open(manager, region, nameof(InstanceToastPopup),
        "Perfect drift! +120 gold");

    private static void Open(TavDialogManager manager, Node region, string popup, object data)
    {
        manager._rootPopup = region;
        manager.DoShowPopup(popup, data);
    }

    private static Node Region(Node canvas, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var node = new Node(name, canvas);
        var rect = node.MakeRect().Stretch();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        return node;
    }

    private static void Button(Node bar, string name, string text, float x, Action onClick)
    {
        var button = UiFactory.Button(bar, name, text, ButtonLook.Secondary, new Vector2(360, 88), new Vector2(x, 0));
        button.OnClick.AddListener(onClick);
    }
}
