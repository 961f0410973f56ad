using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>The fixed notice for a lost connection; each of its buttons only closes it.</summary>
public sealed class NetWorkErrorToastPopup : TavDialog
{
    public RectTransform? _rtContents;
    public Node? _goTint;
    public Button? _btnAccept;
    public Button? _btnDecline;
    public Button? _btnCancel;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnSet(object? data) { }

    public override void OnShow() { }

    public void OnClickAccept() => Close();
    public void OnClickDecline() => Close();
    public void OnClickCancel() => Close();

    private static void Close()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(NetWorkErrorToastPopup));
    }

    /// <summary>The template: backdrop, "Sorry" body with the network message, OK and the close cross.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(NetWorkErrorToastPopup));
        var popup = root.AddComponent<NetWorkErrorToastPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root);
        PopupLayout.Title(body, PopupLayout.Text("Notice/str_Sorry"));
        PopupLayout.Message(body).Text = PopupLayout.Text("Notice/str_NetworkOrServerFail");
        popup._btnAccept = PopupLayout.Button(body, "Accept", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickAccept);
        // The layout shows one answer; the decline button is kept for screens that want a second one.
        popup._btnDecline = PopupLayout.Button(body, "Decline", PopupLayout.Text("Popup/str_Cancel"), ButtonLook.Secondary, popup.OnClickDecline);
        popup._btnDecline.Node.SetActive(false);
        popup._btnCancel = PopupLayout.CloseButton(body, popup.OnClickCancel);
        PopupLayout.ArrangeRow(popup._btnAccept, popup._btnDecline);
        return root;
    }
}
