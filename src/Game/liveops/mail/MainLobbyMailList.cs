using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops.mail;

/// <summary>
/// The mail box's list: its own copy of the mails, newest first, one recycled cell each. A claim removes and
/// pays on the backend at once (see <see cref="MailClaim"/>); a mail leaves the list only when the server has
/// paid it, and the reward shown is what the server paid.
/// </summary>
public sealed class MainLobbyMailList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public float _cellViewSize = MainLobbyMailListItem.CellHeight;
    public readonly List<QZ_Mail> _mailList = new();
    private Action? _callbackCheckMailList;
    private Action<bool>? _callbackSetBlock;
    private readonly HashSet<int> _claiming = new();

    /// <summary>True while a claim is on its way to the server.</summary>
    public bool IsClaiming => _claiming.Count > 0;

    public void Build(Action callbackCheckMailList, Action<bool> callbackSetBlock)
    {
        _callbackCheckMailList = callbackCheckMailList;
        _callbackSetBlock = callbackSetBlock;
        DeepCopy(PF_PlayerData.MailBox.mailList);
        _claiming.Clear();
        _callbackCheckMailList();
        if (_scroller == null) return;
        _scroller.DataSource ??= this;
        _scroller.ReloadData();
        _scroller.ScrollPosition = 0;
    }

    public void DeepCopy(List<QZ_Mail> mails)
    {
        _mailList.Clear();
        _mailList.AddRange(mails.Where(m => m != null).Select(m => new QZ_Mail { seq = m.seq, id = m.id, date = m.date }).OrderByDescending(m => m.seq));
    }

    public int GetMailListCount() => _mailList.Count;

    /// <summary>Mails that can be claimed (their reward kind is known) and are not being claimed already.</summary>
    public List<int> ClaimableSeqs() =>
        _mailList.Where(m => !_claiming.Contains(m.seq) && Claimable(m.id)).Select(m => m.seq).ToList();

    private static bool Claimable(int id) =>
        QZ_MailInfo.Find(id) is { } record && (record.vcType == "CA" || data_ItemType.Find(record.vcType) != null);

    public int GetNumberOfCells(ListScroller scroller) => _mailList.Count;

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (MainLobbyMailListItem)scroller.GetCellView("MailListItem", MainLobbyMailListItem.Build);
        cell.onMailClickEvent = OnClickClaim;
        var mail = _mailList[dataIndex];
        cell.UpdateData(mail, _claiming.Contains(mail.seq));
        return cell;
    }

    /// <summary>Claims one mail; when the server has paid it the reward popup shows what it paid.</summary>
    public void OnClickClaim(int id, int seq)
    {
        if (_claiming.Contains(seq) || !Claimable(id) || _mailList.All(m => m.seq != seq)) return;
        Send(new List<int> { seq }, paid =>
        {
            var shown = paid.Select(MailClaim.ShownReward).FirstOrDefault(r => r != null);
            if (shown == null) return;
            TavDialogManager.Instance.DoShow(nameof(RewardPopup), new RewardPopup.PopupData("Lobby/str_MailRewardTitle", shown, DoClaimReward, false), true, null,
                _ => { if (Node.Exists) _callbackCheckMailList?.Invoke(); });
        });
    }

    /// <summary>Claims every mail in one server call; the top bar counts the paid currencies up.</summary>
    public void AllClaimMail()
    {
        var seqs = ClaimableSeqs();
        if (seqs.Count == 0) return;
        _callbackSetBlock?.Invoke(true);
        Send(seqs, _ => { });
    }

    private void Send(List<int> seqs, Action<List<MailClaim.Paid>> shown)
    {
        foreach (var s in seqs) _claiming.Add(s);
        DoClaimReward();
        _callbackCheckMailList?.Invoke();
        MailClaim.Claim(seqs, paid =>
        {
            foreach (var s in seqs) _claiming.Remove(s);
            if (!Node.Exists) return;
            _callbackSetBlock?.Invoke(false);
            if (paid == null)
            {
                // Nothing was removed or paid: the mails stay and can be claimed again.
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), PopupLayout.Text("Notice/str_MailClaimFailed"));
            }
            else
            {
                var removed = seqs.ToHashSet();
                _mailList.RemoveAll(m => removed.Contains(m.seq));
                if (TopHudManager.HasInstance)
                {
                    TopHudManager.Instance.UpdateVirtualCurrency(true);
                    TopHudManager.Instance.SetMailBoxNotice();
                }
                // The grants are stored now: the series shown ahead of the backend starts again from nothing.
                if (accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.InitFakeCurrency();
                shown(paid);
            }
            DoClaimReward();
            _callbackCheckMailList?.Invoke();
        });
    }

    /// <summary>Reloads the cells for the mails left.</summary>
    public void DoClaimReward() => _scroller?.ReloadData();
}
