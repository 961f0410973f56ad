using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.liveops;

/// <summary>
/// Base of the live-operations screens that stand in until the real ones are built: a titled panel with a
/// message and a close button in the shared popup style, so that opening any of them by name works and
/// shows the player something sensible. Each screen says what its title and message are.
/// </summary>
public abstract class LiveOpsStandInPopup : TavDialog
{
    public RectTransform? _rtContents;
    public Label? _textTitle;
    public Label? _textMessage;
    public Button? _btnClose;

    /// <summary>The popup's name (its template and dialog name).</summary>
    protected abstract string PopupName { get; }

    /// <summary>The localised title shown.</summary>
    protected abstract string TitleText();

    /// <summary>The localised message shown.</summary>
    protected virtual string MessageText() => PopupLayout.Text("Notice/str_CommingSoon");

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnShow()
    {
        if (_textTitle != null) _textTitle.Text = TitleText();
        if (_textMessage != null) _textMessage.Text = MessageText();
    }

    public void OnClickClose()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(PopupName);
    }

    public override void DoGoBack() => OnClickClose();

    /// <summary>Builds the template of a stand-in screen: backdrop, panel, title, message, OK and close.</summary>
    protected static Node Build<T>(string name, TavDialog.Type dialogType = TavDialog.Type.Popup) where T : LiveOpsStandInPopup, new()
    {
        var root = PopupLayout.Root(name);
        var popup = root.AddComponent<T>();
        popup._dialogType = dialogType;
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root);
        popup._textTitle = PopupLayout.Title(body, "");
        popup._textMessage = PopupLayout.Message(body);
        var ok = PopupLayout.Button(body, "Accept", PopupLayout.Text("Popup/str_OK"), ButtonLook.Primary, popup.OnClickClose);
        popup._btnClose = PopupLayout.CloseButton(body, popup.OnClickClose);
        PopupLayout.ArrangeRow(ok);
        return root;
    }
}
