/*
 * Runs the mail box page as a frame around MainLobbyMailList, which holds the mails and does the
 * claiming. OnShow hands the list two callbacks, CheckMailList to refresh the claim-all button and
 * the empty note, and SetBlock to switch the touch block. Closing by button or back goes through
 * CommonPopup, and OnHide then settles noted claims before it tells the opener.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.framework;
using DriftGame.Game.liveops.mail;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops;

/// <summary>
/// The mail box page: the mails the backend sent, newest first, claimed one by one (with the reward popup) or
/// all at once. Each claim is removed and paid on the server in the same call.
/// </summary>
public sealed class MainLobbyMailBox : TavDialog
{
    public RectTransform? _rtContents;
    public MainLobbyMailList? _mailList;
    public Button? _buttonAllClaim;
    public Image? _imageAllClaim;
    public Label? _textEmpty;
    public Node? _goTouchBlock;
    private Action? _closeCallback;

    /// <summary>
    /// Data that is null or not an Action sets the field to null, so a callback from an earlier
    /// opening is not run again.
    /// </summary>
    public override void OnSet(object? data) => _closeCallback = data as Action;

    public override void OnEnableFS()
    {
        // Closing during a claim-all can leave the block on, so it is lowered here before the page
        // is used again.
        _goTouchBlock?.SetActive(false);
        CommonPopup.GrowIn(_rtContents);
    }

    public override void OnShow() => _mailList?.Build(CheckMailList, SetBlock);

    /// <summary>
    /// The order matters: the list's claims are handed on first, and the opener's callback runs
    /// last, after the base class has hidden the page.
    /// </summary>
    public override void OnHide()
    {
        if (MoneyTransfer.HasInstance) MoneyTransfer.Instance.DoClear();
        // Claims still noted (claim-all stopped by the closing) are committed now; with none the top bar is refreshed.
        if (_mailList != null) _mailList.SetMailList();
        else if (TopHudManager.HasInstance)
        {
            TopHudManager.Instance.SetMailBoxNotice();
            TopHudManager.Instance.SetMailButtonEnable(true);
        }
        base.OnHide();
        _closeCallback?.Invoke();
    }

    public void SetBlock(bool on) => _goTouchBlock?.SetActive(on);

    /// <summary>The all-claim button is open while a mail can still be claimed.</summary>
    public void CheckMailList()
    {
        // The button follows the claimable mails, the empty note the number of mails listed. With
        // two mails and neither claimable, the button is grey and the note stays hidden.
        var any = _mailList != null && _mailList.ClaimableSeqs().Count > 0;
        if (_buttonAllClaim != null) _buttonAllClaim.Interactable = any;
        if (_imageAllClaim != null) _imageAllClaim.Grey = !any;
        _textEmpty?.Node.SetActive(_mailList == null || _mailList.GetMailListCount() == 0);
    }

    public void OnClickAllClaim()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Leaving before SetBlock matters, because this method never lowers the block itself; that
        // is left to the list, which received SetBlock in OnShow.
        if (_mailList == null || _mailList.ClaimableSeqs().Count == 0) return;
        SetBlock(true);
        _mailList.StartRoutine(_mailList.IEAllClaimMail());
    }

    public void OnClickClose()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(MainLobbyMailBox));
    }

    public override void DoGoBack() => OnClickClose();

    public void UpdateData() { if (MoneyTransfer.HasInstance) MoneyTransfer.Instance.DoClear(); }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(MainLobbyMailBox));
        var box = root.AddComponent<MainLobbyMailBox>();
        box._dialogType = Type.Page;
        PopupLayout.Tint(root);
        var body = box._rtContents = PopupLayout.Body(root, new Vector2(1640, 860));
        body.AnchoredPosition = new Vector2(0, -50);
        PopupLayout.Title(body, PopupLayout.Text("Lobby/str_Mail"));
        var scroller = UiFactory.List(body.Node, "MailList", new Vector2(1560, 560), new Vector2(0, 10));
        box._mailList = scroller.Node.AddComponent<MainLobbyMailList>();
        box._mailList._scroller = scroller;
        box._textEmpty = UiFactory.Label(body.Node, "Empty", PopupLayout.Text("Mail/str_NoMail"), 36, TextAlignment.MiddleCentre, new Vector2(1000, 80), new Vector2(0, 10), UiStyle.TextMuted);
        var all = box._buttonAllClaim = PopupLayout.Button(body, "AllClaim", PopupLayout.Text("Mail/str_AllClaim"), ButtonLook.Primary, box.OnClickAllClaim);
        // Kept separately because CheckMailList sets the button's Interactable and the image's
        // Grey as two steps.
        box._imageAllClaim = all.Node.GetComponent<Image>();
        PopupLayout.CloseButton(body, box.OnClickClose);
        PopupLayout.ArrangeRow(all);
        box._goTouchBlock = UiFactory.Blocker(root, "TouchBlock").Node;
        box._goTouchBlock.SetActive(false);
        return root;
    }
}
