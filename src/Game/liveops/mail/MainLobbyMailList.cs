using System.Collections;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race_ui;

namespace DriftGame.Game.liveops.mail;

/// <summary>
/// The mail box's list: its own copy of the mails, newest first, one recycled cell each. A claim is noted in
/// <see cref="sequenceList"/> and committed by <see cref="SetMailList"/>, where one server call removes the
/// mails and pays them together (see <see cref="MailClaim"/>): a mail leaves the list only when the server has
/// paid it, and the reward shown is what the server paid. A claim one by one is committed at once; claiming all
/// notes the mails one a frame and then commits them; closing the box commits whatever is still noted.
/// </summary>
public sealed class MainLobbyMailList : Behaviour, IListDataSource
{
    public ListScroller? _scroller;
    public float _cellViewSize = MainLobbyMailListItem.CellHeight;
    public readonly List<QZ_Mail> _mailList = new();
    /// <summary>The sequence numbers of the mails claimed and not yet sent to the server.</summary>
    public readonly List<int> sequenceList = new();
    /// <summary>Car parts owed by the paid car mails, granted in one request.</summary>
    public readonly List<QZ_Car> _carList = new();
    /// <summary>Gems owed instead of parts for cars the parts would take past their top star.</summary>
    public readonly QZ_VCJobItemController vcJobItemController = new();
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
        sequenceList.Clear();
        _carList.Clear();
        vcJobItemController.jobList.Clear();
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

    /// <summary>Mails that can be claimed (their reward kind is known) and are not claimed already.</summary>
    public List<int> ClaimableSeqs() =>
        _mailList.Where(m => !Claimed(m.seq) && Claimable(m.id)).Select(m => m.seq).ToList();

    private bool Claimed(int seq) => _claiming.Contains(seq) || sequenceList.Contains(seq);

    private static bool Claimable(int id) =>
        QZ_MailInfo.Find(id) is { } record && (record.vcType == "CA" || data_ItemType.Find(record.vcType) != null);

    public int GetNumberOfCells(ListScroller scroller) => _mailList.Count;

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (MainLobbyMailListItem)scroller.GetCellView("MailListItem", MainLobbyMailListItem.Build);
        cell.onMailClickEvent = OnClickClaim;
        var mail = _mailList[dataIndex];
        cell.UpdateData(mail, Claimed(mail.seq));
        return cell;
    }

    /// <summary>Claims one mail; when the server has paid it the reward popup shows what it paid.</summary>
    public void OnClickClaim(int id, int seq)
    {
        if (Claimed(seq) || !Claimable(id) || _mailList.All(m => m.seq != seq)) return;
        sequenceList.Add(seq);
        SetMailList(paid =>
        {
            var shown = paid.Where(p => p.seq == seq).Select(MailClaim.ShownReward).FirstOrDefault(r => r != null);
            if (shown == null) return;
            TavDialogManager.Instance.DoShow(nameof(RewardPopup), new RewardPopup.PopupData("Lobby/str_MailRewardTitle", shown, DoClaimReward, false), true, null,
                _ => { if (Node.Exists) _callbackCheckMailList?.Invoke(); });
        });
    }

    /// <summary>Claims every mail at once and commits them in one server call; the top bar counts the paid currencies up.</summary>
    public void AllClaimMail()
    {
        foreach (var seq in ClaimableSeqs()) sequenceList.Add(seq);
        SetMailList();
    }

    /// <summary>
    /// Claims every mail, one a frame, behind the touch blocker, then commits them in one server call. Stopped
    /// half way (the box closed), the mails noted so far are committed on closing.
    /// </summary>
    public IEnumerator IEAllClaimMail()
    {
        _callbackSetBlock?.Invoke(true);
        foreach (var seq in ClaimableSeqs())
        {
            sequenceList.Add(seq);
            yield return null;
        }
        if (sequenceList.Count == 0) _callbackSetBlock?.Invoke(false);
        SetMailList();
    }

    /// <summary>
    /// Commits the claims noted in <see cref="sequenceList"/>: the top bar's mail button waits while one server
    /// call removes the mails and pays them. On success the paid mails leave the list, the balances and the mail
    /// badge are refreshed and <paramref name="shown"/> gets what was paid; on failure nothing was removed or
    /// paid, the mails stay and a notice says so. With nothing noted only the top bar is brought up to date.
    /// </summary>
    public void SetMailList(Action<List<MailClaim.Paid>>? shown = null)
    {
        var hud = TopHudManager.HasInstance ? TopHudManager.Instance : null;
        if (sequenceList.Count == 0)
        {
            hud?.SetMailBoxNotice();
            hud?.SetMailButtonEnable(true);
            return;
        }
        var seqs = sequenceList.ToList();
        sequenceList.Clear();
        foreach (var s in seqs) _claiming.Add(s);
        hud?.SetMailButtonEnable(false);
        DoClaimReward();
        _callbackCheckMailList?.Invoke();
        MailClaim.Claim(seqs, paid =>
        {
            foreach (var s in seqs) _claiming.Remove(s);
            if (TopHudManager.HasInstance)
            {
                var bar = TopHudManager.Instance;
                if (paid != null)
                {
                    bar.UpdateVirtualCurrency(true);
                    bar.SetMailBoxNotice();
                }
                // The button opens again either way: a failed claim leaves the mails to be claimed again.
                bar.SetMailButtonEnable(true);
            }
            // The grants are stored now: the series shown ahead of the backend starts again from nothing.
            if (paid != null && accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.InitFakeCurrency();
            if (paid != null)
            {
                foreach (var p in paid) AddReward(p);
                DoGrantCars();
            }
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
                shown?.Invoke(paid);
            }
            DoClaimReward();
            _callbackCheckMailList?.Invoke();
        });
    }

    /// <summary>
    /// What a paid mail still owes: the server paid its currency with the removal, but a car mail leaves a draw
    /// owed, to be granted as the car's parts, or, where those parts would take the car past its top star, as
    /// the car's gem price.
    /// </summary>
    public void AddReward(MailClaim.Paid? record)
    {
        if (record == null || record.vcType != "CA") return;
        var carId = MailClaim.CarOf(record.id);
        if (carId.Length == 0) return;
        if (MailClaim.PaysGems(carId, record.amount))
            vcJobItemController.Add(new QZ_VCJobItem("GM", PF_GameData.GetQuantity(carId)));
        else
            _carList.Add(new QZ_Car(carId, record.amount));
    }

    /// <summary>Pays what <see cref="AddReward"/> noted: the gems one after another, then the cars' parts in one request.</summary>
    private void DoGrantCars()
    {
        if (vcJobItemController.jobList.Count == 0 && _carList.Count == 0) return;
        var jobs = vcJobItemController.jobList.ToList();
        var cars = _carList.ToList();
        vcJobItemController.jobList.Clear();
        _carList.Clear();
        PF_GamePlay.AddVirtualCurrency(jobs, cars);
    }

    /// <summary>Reloads the cells for the mails left.</summary>
    public void DoClaimReward() => _scroller?.ReloadData();
}
