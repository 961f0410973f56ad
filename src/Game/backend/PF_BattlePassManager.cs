using DriftGame.Game.framework;
using DriftGame.Game.liveops;

namespace DriftGame.Game.backend;

/// <summary>
/// The claims of one opening of the battle pass screen. A claim is marked on a working copy of the
/// player's progress and queued; when the screen closes the rewards are paid first (currencies one by
/// one, cars in one grant) and only the steps actually paid are then written as claimed. A payment that
/// fails stops the payout: its steps and the ones after it are not marked, so they stay claimable.
/// </summary>
public class PF_BattlePassManager
{
    /// <summary>One accepted claim.</summary>
    public class JobItem
    {
        public int index;
        public string productId = "";
        public bool isGold;
        public data_ItemType.Type rewardType;
        public string carId = "";
        public int rewardAmount;
    }

    /// <summary>The claims made since the screen opened.</summary>
    public class JobInfo
    {
        public List<JobItem> receiveBattlePass = new();

        public void Reset() => receiveBattlePass.Clear();

        public JobItem? Find(bool isGold, int index, string productId) =>
            receiveBattlePass.FirstOrDefault(j => j.isGold == isGold && j.index == index && j.productId == productId);
    }

    /// <summary>A pass row is one 32-bit word of claimed steps.</summary>
    public const int MAX_STEPS = 32;

    private readonly QZ_BattlePassData _battlePassData = new();
    public JobInfo jobInfo = new();
    /// <summary>The screen added records (this month's passes) that are written on its close even with no claim.</summary>
    public bool needWrite;
    public QZ_VCJobItemController vcJobItemController = new();
    private readonly List<string> _battlePass_TypeToId = new();
    private readonly List<QZ_Car> _carList = new();
    private DateTime _opened = DateTime.UtcNow;

    /// <summary>The working copy of the progress, with the pending claims marked.</summary>
    public QZ_BattlePassData battlePassData => _battlePassData;

    /// <summary>Prepares one opening of the screen for this month of the device's clock.</summary>
    public void Init() => Init(DateTime.UtcNow);

    /// <summary>Prepares one opening of the screen for the month of <paramref name="serverNow"/>; earlier pending claims are dropped.</summary>
    public void Init(DateTime serverNow)
    {
        _opened = serverNow;
        _battlePass_TypeToId.Clear();
        _battlePass_TypeToId.Add(data_BattlePassData.Find(BattlePassPopup.BattlePassType.LeaguePoint, serverNow.Month)?.productId ?? "");
        _battlePass_TypeToId.Add(data_BattlePassData.Find(BattlePassPopup.BattlePassType.WinPoint, serverNow.Month)?.productId ?? "");
        jobInfo.Reset();
        _battlePassData.DeepCopy(PF_PlayerData.battlePassData);
        vcJobItemController.jobList.Clear();
        _carList.Clear();
        // A new series of claims shown ahead of the backend starts from nothing.
        if (accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.InitFakeCurrency();
    }

    /// <summary>Records one claim; false (nothing changed) when it is not open to the player.</summary>
    public bool DoClaim(bool isGold, int index, int monthIndex, int conditionData, BattlePassPopup.BattlePassType type)
    {
        var slot = (int)type;
        if (slot < 0 || slot >= _battlePass_TypeToId.Count || index < 0 || index >= MAX_STEPS) return false;
        var productId = _battlePass_TypeToId[slot];
        if (isGold && !PF_PlayerData.GetSubscribe(productId)) return false;
        if (jobInfo.Find(isGold, index, productId) != null) return false;
        var row = data_BattlePassInfo.Find(index, monthIndex, type);
        if (row == null || conditionData < row.condition) return false;

        var pass = _battlePassData.Find(productId);
        if (pass == null)
        {
            // A pass nobody has claimed from yet: it runs to the end of the month it was opened in.
            pass = new BattlePass { id = productId, endDate = EndOfMonth(_opened).Ticks };
            _battlePassData.dataList.Add(pass);
        }
        var bit = 1 << index;
        var claimed = isGold ? pass.rewardGold : pass.rewardFree;
        if ((claimed & bit) != 0) return false;
        if (isGold) pass.rewardGold |= bit;
        else pass.rewardFree |= bit;

        jobInfo.receiveBattlePass.Add(new JobItem
        {
            index = index,
            productId = productId,
            isGold = isGold,
            rewardType = isGold ? row.rewardGold : row.rewardFree,
            carId = isGold ? row.rewardSubIdGold : row.rewardSubIdFree,
            rewardAmount = isGold ? row.rewardGoldAmount : row.rewardFreeAmount,
        });
        return true;
    }

    private static DateTime EndOfMonth(DateTime t) => new DateTime(t.Year, t.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1);

    /// <summary>
    /// Pays the pending claims, then writes the steps paid as claimed; <paramref name="callback"/> runs
    /// once that progress is written. Claims whose payment failed stay pending (and unclaimed in the progress).
    /// </summary>
    public void UpdateData(Action callback)
    {
        // Nothing claimed since the screen opened: nothing to pay; the progress is written only when the screen
        // added this month's records.
        if (jobInfo.receiveBattlePass.Count == 0)
        {
            if (needWrite) UpdateDataBattlePass(callback);
            else callback?.Invoke();
            needWrite = false;
            return;
        }
        needWrite = false;
        vcJobItemController.jobList.Clear();
        _carList.Clear();
        var byCurrency = new Dictionary<string, List<JobItem>>();
        var cars = new List<JobItem>();
        var free = new List<JobItem>();
        foreach (var claim in jobInfo.receiveBattlePass.ToList())
        {
            if (claim.rewardType == data_ItemType.Type.Car)
            {
                // A step's car amount is a quantity id; the check is on the parts it stands for.
                if (PF_GameData.CheckMaxStar(claim.carId, QZ_Data.instance.GetLBCount(claim.rewardAmount)))
                    Queue("GM", PF_GameData.GetQuantity(claim.carId), claim, byCurrency);
                else
                {
                    _carList.Add(new QZ_Car(claim.carId, claim.rewardAmount));
                    cars.Add(claim);
                }
                continue;
            }
            var code = data_ItemType.Find(claim.rewardType)?.vcKey;
            if (string.IsNullOrEmpty(code)) free.Add(claim);
            else Queue(code, claim.rewardAmount, claim, byCurrency);
        }

        var paid = new List<JobItem>(free);
        var jobs = vcJobItemController.jobList.ToList();
        void Finish()
        {
            Settle(paid);
            if (paid.Count > 0 || jobInfo.receiveBattlePass.Count == 0) UpdateDataBattlePass(callback);
        }
        void PayCars()
        {
            if (_carList.Count == 0)
            {
                Finish();
                return;
            }
            PF_PlayerData.GrantLootBoxItems(_carList.ToList(), 0, ok =>
            {
                if (ok) paid.AddRange(cars);
                Finish();
            });
        }
        void PayCurrency(int i)
        {
            if (i >= jobs.Count)
            {
                PayCars();
                return;
            }
            PF_PlayerData.TryAddUserVirtualCurrency(jobs[i].amount, jobs[i].vcKey, ok =>
            {
                if (!ok)
                {
                    Finish(); // the payout stops here; what follows stays pending
                    return;
                }
                paid.AddRange(byCurrency[jobs[i].vcKey]);
                PayCurrency(i + 1);
            });
        }
        PayCurrency(0);
    }

    private void Queue(string code, int amount, JobItem claim, Dictionary<string, List<JobItem>> byCurrency)
    {
        vcJobItemController.Add(new QZ_VCJobItem(code, amount));
        if (!byCurrency.TryGetValue(code, out var list)) byCurrency[code] = list = new List<JobItem>();
        list.Add(claim);
    }

    /// <summary>The paid steps become claimed in the player's progress at once, so they cannot be claimed again even if the write is lost; they leave the pending list.</summary>
    private void Settle(List<JobItem> paid)
    {
        var progress = PF_PlayerData.battlePassData;
        foreach (var claim in paid)
        {
            var pass = progress.Find(claim.productId);
            if (pass == null)
            {
                var working = _battlePassData.Find(claim.productId);
                pass = new BattlePass { id = claim.productId, endDate = working?.endDate ?? EndOfMonth(_opened).Ticks };
                progress.dataList.Add(pass);
            }
            if (claim.isGold) pass.rewardGold |= 1 << claim.index;
            else pass.rewardFree |= 1 << claim.index;
            jobInfo.receiveBattlePass.Remove(claim);
        }
    }

    /// <summary>Writes the player's progress (the steps paid); on success runs <paramref name="callback"/> and refreshes the balances on show.</summary>
    public void UpdateDataBattlePass(Action callback)
    {
        PF_PlayerData.UpdateBattlePassData(PF_PlayerData.battlePassData.dataList, null, _ =>
        {
            callback?.Invoke();
            // The payout is over: the bar shows the stored balances, and the grants shown ahead of it are settled.
            if (race_ui.TopHudManager.HasInstance) race_ui.TopHudManager.Instance.UpdateVirtualCurrency(true);
            if (accounts.MoneyTransfer.HasInstance) accounts.MoneyTransfer.Instance.InitFakeCurrency();
        });
    }

    /// <summary>A new season: every pass is dropped and the empty list written, then the player record.</summary>
    public void ResetBattlePass()
    {
        PF_PlayerData.battlePassData.dataList.Clear();
        PF_PlayerData.UpdateBattlePassData(PF_PlayerData.battlePassData.dataList, null, _ => QZ_PlayerData_Controller.UpdatePlayerData());
    }
}
