using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The two-button system notice with button texts chosen by the caller. A button runs its action first
/// and then closes the popup; an empty second label hides the second button. Its grow-in follows the
/// game's time scale.
/// </summary>
public sealed class SystemToastPopup : TavDialog
{
    public sealed class PopupData
    {
        public string _msg;
        public string _strOk;
        public Action? _onOk;
        public string _strNo;
        public Action? _onNo;
        /// <summary>
        /// Whether the close cross shows. A notice whose choice the game cannot go on without (retry or leave)
        /// hides it, so it cannot be closed into a screen that waits forever.
        /// </summary>
        public bool _showClose = true;

        public PopupData(string message, string okLabel, string noLabel, Action? onOk, Action? onNo)
        {
            _msg = message ?? "";
            _strOk = okLabel ?? "";
            _strNo = noLabel ?? "";
            _onOk = onOk;
            _onNo = onNo;
        }
    }

    public RectTransform? _rtContents;
    public Node? _goTint;
    public Label? _textTitle;
    public Label? _textMessage;
    public Button? _btnOk;
    public Button? _btnNo;
    public Button? _btnClose;

    private PopupData? _data;

    public PopupData? Data => _data;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents, unscaled: false);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    public override void OnShow()
    {
        if (_textMessage != null) _textMessage.Text = _data?._msg ?? "";
        SetLabel(_btnOk, _data?._strOk ?? "");
        var no = _data?._strNo ?? "";
        _btnNo?.Node.SetActive(no.Length > 0);
        _btnClose?.Node.SetActive(_data?._showClose ?? true);
        SetLabel(_btnNo, no);
        PopupLayout.ArrangeRow(_btnOk, _btnNo);
    }

    public void OnClickAccept()
    {
        _data?._onOk?.Invoke();
        OnClickClose();
    }

    public void OnClickDeny()
    {
        _data?._onNo?.Invoke();
        OnClickClose();
    }

    /// <summary>Hides the popup at once, then lets the dialog manager close it.</summary>
    public void OnClickClose()
    {
        if (!Exists || !Node.Exists) return;
        Node.SetActive(false);
        CommonPopup.Close(nameof(SystemToastPopup));
    }

    private static void SetLabel(Button? button, string text)
    {
        var label = button?.Node.Find("Label")?.GetComponent<Label>();
        if (label != null) label.Text = text;
    }

    /// <summary>The template: backdrop, body titled "Notice", message, two buttons and the close cross.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(SystemToastPopup));
        var popup = root.AddComponent<SystemToastPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root);
        popup._textTitle = PopupLayout.Title(body, PopupLayout.Text("Notice/str_Notice"));
        popup._textMessage = PopupLayout.Message(body);
        popup._btnOk = PopupLayout.Button(body, "Ok", "", ButtonLook.Primary, popup.OnClickAccept);
        popup._btnNo = PopupLayout.Button(body, "No", "", ButtonLook.Secondary, popup.OnClickDeny);
        popup._btnClose = PopupLayout.CloseButton(body, popup.OnClickClose);
        return root;
    }
}
