using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// A tip: a small card with a title, the text it was opened with (already localised) and OK. It closes with
/// OK, its cross or the back key, and a second tip asked for while one is open is dropped by the dialog manager.
/// </summary>
public sealed class GameTipPopup : TavDialog
{
    public RectTransform? _rtContents;
    public Node? _goTint;
    public Label? _textTip;
    public string _strTip = "";

    public override void OnEnableFS() => CommonPopup.GrowIn(_rtContents);

    public override void OnSet(object? data) => _strTip = data as string ?? "";

    public override void OnShow()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.PopupOpen);
        if (_textTip != null) _textTip.Text = _strTip;
    }

    public void OnClickClose()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(GameTipPopup));
    }

    public override void DoGoBack() => OnClickClose();

    /// <summary>The template: the common notice body with a "Tip" title, the text and one OK button.</summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(GameTipPopup));
        var popup = root.AddComponent<GameTipPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root);
        PopupLayout.Title(body, PopupLayout.Text("Notice/str_GameTip"));
        popup._textTip = PopupLayout.Message(body);
        var ok = PopupLayout.Button(body, "Ok", PopupLayout.Text("str_Confirm"), ButtonLook.Primary, popup.OnClickClose);
        PopupLayout.ArrangeRow(ok);
        PopupLayout.CloseButton(body, popup.OnClickClose);
        return root;
    }
}
