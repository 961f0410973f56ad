using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The notice with up to three buttons (accept, decline and the cancel cross). The caller passes texts
/// already localised and the buttons' actions in a <see cref="PopupData"/>; a button closes the popup and
/// then runs its action, so the action runs while the popup is still closing.
/// </summary>
public sealed class ToastPopup : TavDialog
{
    public sealed class PopupData
    {
        public bool acceptButton;
        public bool declineButton;
        public bool cancelButton;
        public Action? actionAccept;
        public Action? actionDecline;
        public Action? actionCancel;
        public string title;
        public string msg;

        public PopupData(string title, string message, bool showAccept, Action? accept, bool showDecline, Action? decline,
            bool showCancel, Action? cancel)
        {
            this.title = title ?? "";
            msg = message ?? "";
            acceptButton = showAccept; actionAccept = accept;
            declineButton = showDecline; actionDecline = decline;
            cancelButton = showCancel; actionCancel = cancel;
        }

        /// <summary>
        /// Accept and cancel show; decline shows only when there is no advert action. Decline and cancel have
        /// no action, and the advert action is not kept.
        /// </summary>
        public PopupData(string title, string message, Action? accept, Action? advert)
            : this(title, message, true, accept, advert == null, null, true, null) { }
    }

    public RectTransform? _rtContents;
    public Node? _goTint;
    public Label? _textTitle;
    public Label? _textMessage;
    public Button? _btnAccept;
    public Button? _btnDecline;
    public Button? _btnCancel;

    private PopupData? _data;

    /// <summary>The record the popup holds (a pooled copy keeps its last one until the next open).</summary>
    public PopupData? Data => _data;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    public override void OnShow()
    {
        var d = _data;
        _btnAccept?.Node.SetActive(d?.acceptButton ?? true);
        _btnDecline?.Node.SetActive(d?.declineButton ?? false);
        _btnCancel?.Node.SetActive(d?.cancelButton ?? false);
        PopupLayout.ArrangeRow(_btnAccept, _btnDecline);
        if (_textTitle != null) _textTitle.Text = d?.title ?? "";
        if (_textMessage != null) _textMessage.Text = d?.msg ?? "";
    }

    public void OnClickAccept() => CloseThen(_data?.actionAccept);
    public void OnClickDecline() => CloseThen(_data?.actionDecline);
    public void OnClickCancel() => CloseThen(_data?.actionCancel);

    /// <summary>The back key runs the cancel action; it does not close the popup.</summary>
    public override void DoGoBack() => _data?.actionCancel?.Invoke();

    private void CloseThen(Action? action)
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(ToastPopup));
        action?.Invoke();
    }

    /// <summary>The template: backdrop, body with title, message, OK and No buttons and the close cross.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(ToastPopup));
        var popup = root.AddComponent<ToastPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root);
        popup._textTitle = PopupLayout.Title(body, "");
        popup._textMessage = PopupLayout.Message(body);
        popup._btnAccept = PopupLayout.Button(body, "Accept", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickAccept);
        popup._btnDecline = PopupLayout.Button(body, "Decline", PopupLayout.Text("Popup/str_No"), ButtonLook.Secondary, popup.OnClickDecline);
        popup._btnCancel = PopupLayout.CloseButton(body, popup.OnClickCancel);
        return root;
    }
}
