/*
 * Asks the player for one line of text and passes it to an action supplied by the caller.
 * BuildTemplate makes the node tree once and wires the two buttons to OnClickAccept and
 * OnClickCancel. For each showing, OnSet stores the PopupData and OnShow copies its texts into the
 * labels, so OnSet has to run before OnShow. The stored data is also what OnClickAccept reads
 * later to find the action.
 */
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>A text entry: OK hands the text as entered to the caller's action and closes; Cancel only closes.</summary>
public sealed class InputTextPopup : TavDialog
{
    public sealed class PopupData
    {
        public Action<string>? actionAccept;
        public string title;
        public string msg;

        public PopupData(string title, string message, Action<string>? accept)
        {
            this.title = title ?? "";
            msg = message ?? "";
            actionAccept = accept;
        }
    }

    public RectTransform? _rtContents;
    public Node? _goTint;
    public Label? _textTitle;
    public Label? _textMessage;
    public InputField? _inputField;
    public Button? _btnAccept;
    public Button? _btnCancel;

    private PopupData? _data;

    public PopupData? Data => _data;

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    /// <summary>
    /// Data of another type, or null, leaves the earlier PopupData in place, with its texts and its
    /// action.
    /// </summary>
    public override void OnSet(object? data)
    {
        if (data is PopupData popupData) _data = popupData;
    }

    /// <summary>
    /// Empties the box so text from an earlier showing does not reappear; the silent setter does
    /// this without raising the box's change notification.
    /// </summary>
    public override void OnShow()
    {
        if (_textTitle != null) _textTitle.Text = _data?.title ?? "";
        if (_textMessage != null) _textMessage.Text = _data?.msg ?? "";
        _inputField?.SetTextWithoutNotify("");
    }

    /// <summary>
    /// The action runs before the popup closes, so it can still read this popup, and an exception
    /// in it leaves the popup open. An empty box hands over "", not null.
    /// </summary>
    public void OnClickAccept()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        _data?.actionAccept?.Invoke(_inputField?.Text ?? "");
        CommonPopup.Close(nameof(InputTextPopup));
    }

    public void OnClickCancel() => CommonPopup.Close(nameof(InputTextPopup));

    /// <summary>The template: backdrop, body with title, message, the entry box, OK and Cancel.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(InputTextPopup));
        var popup = root.AddComponent<InputTextPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(880, 560));
        popup._textTitle = PopupLayout.Title(body, "");
        popup._textMessage = PopupLayout.Message(body, top: 104f, bottom: 270f);
        popup._inputField = UiFactory.InputField(body.Node, "Input", PopupLayout.Text("Popup/str_InputHint"), new Vector2(720, 84), new Vector2(0, -40));
        popup._btnAccept = PopupLayout.Button(body, "Accept", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickAccept);
        popup._btnCancel = PopupLayout.Button(body, "Cancel", PopupLayout.Text("Popup/str_Cancel"), ButtonLook.Secondary, popup.OnClickCancel);
        PopupLayout.ArrangeRow(popup._btnAccept, popup._btnCancel);
        return root;
    }
}
