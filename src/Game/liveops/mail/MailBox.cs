using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops.mail;

/// <summary>
/// The top bar's mail button: it wears one badge while the mail box holds mail and opens the lobby's mail box.
/// </summary>
public sealed class MailBox : TavDialog
{
    /// <summary>Where the badge goes.</summary>
    public Node? _tRootNoticeEffct;
    /// <summary>The badge, while shown.</summary>
    public Node? _tNoticeEffct;
    public bool _emptyMail = true;

    public bool NoticeShown => _tNoticeEffct != null && _tNoticeEffct.Exists && _tNoticeEffct.ActiveSelf;

    /// <summary>One badge while there is mail, however often it is asked; none once the box is empty.</summary>
    public void SetMailBoxNotice()
    {
        _emptyMail = PF_PlayerData.MailBox.mailList.Count == 0;
        if (_tRootNoticeEffct == null) return;
        if (!_emptyMail)
        {
            if (!NoticeShown) _tNoticeEffct = NoticeBadge.Spawn(_tRootNoticeEffct);
        }
        else if (_tNoticeEffct != null)
        {
            if (_tNoticeEffct.Exists) NoticeBadge.Despawn(_tNoticeEffct);
            _tNoticeEffct = null;
        }
    }

    public void OnClickMailBox() => GameController.OnClickMailBox();

    /// <summary>Makes <paramref name="button"/> the mail button: its clicks open the mail box, its badge sits on it.</summary>
    public static MailBox Attach(Button button)
    {
        var mailBox = button.Node.AddComponent<MailBox>();
        mailBox._tRootNoticeEffct = button.Node;
        button.OnClick.AddListener(mailBox.OnClickMailBox);
        return mailBox;
    }
}
