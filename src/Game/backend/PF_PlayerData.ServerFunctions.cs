using System.Globalization;
using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Game.framework;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.backend;

/// <summary>
/// The commands that run the game's rules on the backend, one server function each. Every command that
/// takes a callback answers it exactly once: with what the reply brought, or as a failure when the call
/// failed, the script reported an error, or the result was absent or unreadable. A screen waiting on a
/// command is therefore never stranded. Failures of the call itself also go to the error hub.
/// </summary>
public static partial class PF_PlayerData
{
    /// <summary>Sends the server function; calls <paramref name="onResult"/> with its result (null when absent) or <paramref name="onFailed"/> once.</summary>
    /// <param name="leaveBusyLast">The busy state is left after the reply's own steps (the sign-in chain's calls), not before them.</param>
    private static void CallServerFunction(string name, object? parameter, bool busy, Action<JToken?> onResult, Action? onFailed, bool reportFailure = true,
        bool leaveBusyLast = false)
    {
        void Failed(CloudError error)
        {
            onFailed?.Invoke();
            if (reportFailure) PF_Bridge.PlayFabErrorCallback(error);
        }
        if (busy) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterNetworkBusy, "");
        if (!TryClient(CloudRequests.ExecuteFunction, Failed, out var client)) return;
        client.ExecuteFunction(name, parameter, result =>
        {
            if (busy && !leaveBusyLast) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            try
            {
                if (!PF_Bridge.VerifyErrorFreeCloudScriptResult(result))
                {
                    onFailed?.Invoke();
                    return;
                }
                onResult(result.FunctionResult is { Type: not JTokenType.Null } r ? r : null);
            }
            finally
            {
                if (busy && leaveBusyLast) DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            }
        }, Failed);
    }

    /// <summary>The function result read as <typeparamref name="T"/>; null (logged) when absent or unreadable.</summary>
    private static T? ParseResult<T>(JToken? result, string functionName) where T : class =>
        result == null ? null : RecordJson.Parse<T>(result.ToString(Formatting.None), functionName);

    /// <summary>A callback that passes on only its first answer.</summary>
    private static Action<bool> Once(Action<bool>? callback)
    {
        var answered = 0;
        return ok =>
        {
            if (Interlocked.Exchange(ref answered, 1) == 0) callback?.Invoke(ok);
        };
    }

    /// <summary>The balance becomes the reply's only when the player already holds that currency.</summary>
    private static void SetIfHeld(string code, int balance)
    {
        if (!string.IsNullOrEmpty(code) && VirtualCurrency.ContainsKey(code)) VirtualCurrency[code] = balance;
    }

    /// <summary>The balance becomes the reply's, adding the currency when it was not held.</summary>
    private static void SetOrAdd(string code, int balance)
    {
        if (!string.IsNullOrEmpty(code)) VirtualCurrency[code] = balance;
    }

    /// <summary>A whole garage from the server replaces the held one and the local copy.</summary>
    private static void ApplyGarageReply(QZ_Garage garage)
    {
        garage.carList.RemoveAll(c => c == null);
        var held = new QZ_O_Garage();
        held.To_QZ_O_Garage(garage);
        Garage = held;
        PF_GamePlay.WriteGarageData(garage);
    }

    // ---- account and daily login ----

    /// <summary>Sets up a new account on the server; <paramref name="callback"/> tells whether it did.</summary>
    public static void NewlyCreated(Action<bool> callback)
    {
        var answer = Once(callback);
        CallServerFunction("NewlyCreated", null, true, _ =>
        {
            answer(true);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.NewlyCreated, MessageDisplayStyle.none);
        }, () => answer(false), leaveBusyLast: true);
    }

    /// <summary>Sets up a new account on the server; <paramref name="callback"/> runs once whatever the outcome (a failure also reaches the error hub).</summary>
    public static void NewlyCreated(Action? callback = null) => NewlyCreated(_ => callback?.Invoke());

    /// <summary>The daily login: the login counter and the maintenance flags, or (false, null).</summary>
    public static void GoodMorning(Action<bool, QZ_Result_GoodMorning?>? callback)
    {
        var answered = 0;
        void Answer(bool ok, QZ_Result_GoodMorning? record)
        {
            if (Interlocked.Exchange(ref answered, 1) == 0) callback?.Invoke(ok, record);
        }
        CallServerFunction("GoodMorning", null, true, result =>
        {
            if (ParseResult<QZ_Result_GoodMorning>(result, "GoodMorning") is { } record)
            {
                LoginTracker = record.loginTracker;
                Answer(true, record);
                PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GoodMorning, MessageDisplayStyle.none);
            }
            else Answer(false, null);
        }, () => Answer(false, null), leaveBusyLast: true);
    }

    /// <summary>Marks the server day; the sign-in chain moves on with the check-in event whatever the outcome.</summary>
    public static void CheckIn()
    {
        var client = BackendClient.Current;
        void Failed(CloudError error)
        {
            PF_Bridge.PlayFabErrorCallback(error);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.DoCheckIn, MessageDisplayStyle.none);
        }
        if (!TryClient(CloudRequests.ExecuteFunction, Failed, out client)) return;
        client.ExecuteFunction("CheckIn", null, result =>
        {
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.DoCheckIn, MessageDisplayStyle.none);
            PF_Bridge.VerifyErrorFreeCloudScriptResult(result);
        }, Failed);
    }

    // ---- mail ----

    /// <summary>Asks for the welcome mail of a new account; <paramref name="callback"/>, when given, tells whether the server took it.</summary>
    public static void WellCome(Action<bool>? callback = null)
    {
        var answer = Once(callback);
        CallServerFunction("SendMail", new { Sequence = 10, MailId = 1 }, false, _ => answer(true), () =>
        {
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveNetworkBusy, "");
            answer(false);
        });
    }

    /// <summary>Asks the server for the mail <paramref name="id"/>; a mail it sends joins the mail box.</summary>
    public static void SendMail(int id, Action<bool>? callback = null) => SendMailFunction("SendMail", id, callback);

    /// <summary>Asks the server for a time-reward mail; a mail it sends joins the mail box.</summary>
    public static void SdM(int id, Action<bool>? callback = null) => SendMailFunction("SdM", id, callback);

    private static void SendMailFunction(string name, int id, Action<bool>? callback)
    {
        var answer = Once(callback);
        CallServerFunction(name, new { mailType = id }, false, result =>
        {
            if (ParseResult<QZ_Mail>(result, name) is { } mail)
            {
                MailBox.mailList.Add(mail);
                // The mail button's badge shows the new mail at once.
                if (race_ui.TopHudManager.HasInstance) race_ui.TopHudManager.Instance.UpdateNoticeMail();
                answer(true);
            }
            else answer(false);
        }, () => answer(false), reportFailure: false);
    }

    /// <summary>
    /// Removes the mails (their rewards are paid by the server); the mail box drops the first mail of each
    /// sequence number. <paramref name="callback"/> tells whether the server did it.
    /// </summary>
    public static void RemoveMail(List<int> seq, Action<bool> callback)
    {
        var answer = Once(callback);
        var list = seq?.ToList() ?? new List<int>();
        CallServerFunction("RemoveMail", new { MailList = list }, false, _ =>
        {
            foreach (var s in list)
            {
                var index = MailBox.mailList.FindIndex(m => m != null && m.seq == s);
                if (index >= 0) MailBox.mailList.RemoveAt(index);
            }
            answer(true);
        }, () => answer(false), reportFailure: false);
    }

    /// <summary>Removes the mails; <paramref name="callback"/> runs once whatever the outcome.</summary>
    public static void RemoveMail(List<int> seq, Action? callback = null) => RemoveMail(seq, _ => callback?.Invoke());

    /// <summary>Reading a mail changes nothing on the server: nothing is sent and nothing calls back.</summary>
    public static void ReadMail(int mailSequence, Action? callBack = null) { }

    /// <summary>Presents are handed out through mail; this does nothing.</summary>
    public static void AddPresent(bool showAd, Action? callback = null) { }

    // ---- garage ----

    /// <summary>Changes the car the player drives. The player's car id is changed before the callback hears true.</summary>
    public static void ChangePlayerCar(string newCarId, Action<bool>? callback)
    {
        var answer = Once(callback);
        CallServerFunction("ChangePlayerCar", new { OldCar = PlayerCarId, NewCar = newCarId }, true, _ =>
        {
            PlayerCarId = newCarId;
            answer(true);
        }, () => answer(false));
    }

    /// <summary>Changes a stored record; <paramref name="callback"/> runs once whatever the outcome.</summary>
    public static void ChangePlayerRecord(int oldRecord, int newRecord, Action? callback = null)
    {
        var answer = Once(_ => callback?.Invoke());
        CallServerFunction("ChangePlayerRecord", new { OldRecord = oldRecord, NewRecord = newRecord }, true, _ => answer(true), () => answer(false));
    }

    /// <summary>Upgrades one part of a car; true with the garage and the gold updated.</summary>
    public static void UpgradeCar(string carId, QZ_CarStats.PartsType partsType, Action<bool>? callBack)
    {
        var answer = Once(callBack);
        var parameter = new
        {
            CarId = carId,
            IsSpeed = partsType == QZ_CarStats.PartsType.Speed,
            IsAccel = partsType == QZ_CarStats.PartsType.Acceleration,
            IsCharge = partsType == QZ_CarStats.PartsType.Charge,
            IsTank = partsType == QZ_CarStats.PartsType.NitroTank,
        };
        CallServerFunction("UpgradeCar", parameter, true, result =>
        {
            var reply = ParseResult<QZ_UpgradeResult>(result, "UpgradeCar");
            answer(reply != null && ApplyCarResult(reply.upgradeCar, reply.resultBalance));
        }, () => answer(false));
    }

    /// <summary>Raises a car by one star; true with the garage and the gold updated.</summary>
    public static void EvolutionCar(string carId, int carRarity, Action<bool>? callBack)
    {
        var answer = Once(callBack);
        CallServerFunction("EvolutionCar", new { CarId = carId, Rarity = carRarity }, true, result =>
        {
            var reply = ParseResult<QZ_EvolutionResult>(result, "EvolutionCar");
            answer(reply != null && ApplyCarResult(reply.evolutionCar, reply.resultBalance));
        }, () => answer(false));
    }

    /// <summary>The changed car replaces the garage's; the gold balance follows the reply, whatever code it names.</summary>
    private static bool ApplyCarResult(QZ_CarItem? car, UB_ResultBalance? balance)
    {
        if (car == null || string.IsNullOrEmpty(car.carId)) return false;
        var held = new QZ_O_CarItem();
        held.To_QZ_O_CarItem(car);
        Garage.UpdateCar(held);
        if (balance != null) SetIfHeld("GC", balance.Balance);
        return true;
    }

    /// <summary>Records a time-limited purchase or flag; true with the stored list the server sends back.</summary>
    public static void UpdateStoredData(QZ_StoredDataInfo data, Action<bool>? callBack)
    {
        var answer = Once(callBack);
        var parameter = new { Id = data?.Id ?? "", EndDate = data?.EndDate ?? "", ExtraData = data?.ExtraData ?? "" };
        CallServerFunction("StoredData", parameter, true, result =>
        {
            if (ParseResult<List<QZ_StoredDataInfo>>(result, "StoredData") is { } list)
            {
                StoredData = list.Where(s => s != null).ToList();
                answer(true);
            }
            else answer(false);
        }, () => answer(false));
    }

    // ---- rewards ----

    public static void GrantTournamentReward(int grade, Action<bool>? resultCallback) =>
        BalanceFunction("GrantTournamentReward", new { Grade = grade }, resultCallback, b =>
        {
            SetIfHeld(b.VirtualCurrency, b.Balance);
            return true;
        });

    public static void GrantLvelUpReward(int level, Action<bool>? resultCallback) =>
        BalanceFunction("GrantLvelUpReward", new { Level = level }, resultCallback, b =>
        {
            if (string.IsNullOrEmpty(b.VirtualCurrency)) return false;
            SetIfHeld(b.VirtualCurrency, b.Balance);
            return true;
        });

    /// <summary>A tutorial lesson's reward, by the lesson's name (a <c>TutorialController.TutorialType</c> name).</summary>
    public static void GrantTutorialReward(string type, bool refreshAccountInfo, Action<bool>? resultCallback) =>
        BalanceFunction("GrantTutorialReward", new { Type = type }, resultCallback, b =>
        {
            if (b.Balance > 0) SetIfHeld(b.VirtualCurrency, b.Balance);
            return true;
        });

    public static void GrantRaceFinishReward(int distance, Action<bool>? resultCallback) =>
        BalanceFunction("GrantRaceFinishReward", new { Distance = distance }, resultCallback, b =>
        {
            if (b.Balance > 0) SetIfHeld(b.VirtualCurrency, b.Balance);
            return true;
        });

    /// <summary>Refunds an item; the balance of <paramref name="key"/> (not the reply's code) follows the reply.</summary>
    public static void RefundItem(string key, int amount, Action<bool>? resultCallback) =>
        BalanceFunction("RefundItem", new { Key = key, Amount = amount }, resultCallback, b =>
        {
            if (b.Balance > 0 && key != null && VirtualCurrency.ContainsKey(key)) VirtualCurrency[key] = b.Balance;
            return true;
        });

    /// <summary>A function answering with one balance: true when the reply reads and <paramref name="apply"/> accepts it; false otherwise.</summary>
    /// <summary>
    /// The seed the backend issued for the player's next random loot-box draw ("DrawSeed"); the box draws with it
    /// and the backend grants only that draw. Null when the backend could not be asked (the box then shows its
    /// failure, and nothing was paid for it yet).
    /// </summary>
    public static void GetDrawSeed(Action<int?> done)
    {
        var answered = 0;
        void Answer(int? seed) { if (Interlocked.Exchange(ref answered, 1) == 0) done(seed); }
        CallServerFunction("DrawSeed", null, true, result => Answer((result as JObject)?.Value<int?>("seed")), () => Answer(null));
    }

    /// <summary>
    /// Tells the backend a rally starts on the track with board statistic <paramref name="trackStatistic"/> (a
    /// tournament's start is its ticket). Nothing in the answer needs applying; a failure is only logged.
    /// </summary>
    public static void ReportRaceStart(string trackStatistic) =>
        CallServerFunction("RaceStart", new { Track = trackStatistic ?? "" }, false, _ => { }, null, reportFailure: false);

    /// <summary>
    /// Tells the backend the race finished: the track's board statistic, the run's record, the race's counters (one
    /// per mission kind) and the rival raced, or a rally. Sent before the race's points, record and reward, which
    /// the backend pays only for a race it saw finish; nothing in the answer needs applying.
    /// </summary>
    public static void ReportRaceFinish(string trackStatistic, int record, IReadOnlyList<int>? counters, string? rivalId, bool rally) =>
        CallServerFunction("RaceFinished", new
        {
            Track = trackStatistic ?? "",
            Record = record,
            Counters = counters?.Select(c => Math.Max(0, c)).ToArray() ?? Array.Empty<int>(),
            Rival = rivalId ?? "",
            Mode = rally ? "Rally" : "Tournament",
        }, false, _ => { }, null, reportFailure: false);

    private static void BalanceFunction(string name, object parameter, Action<bool>? resultCallback, Func<UB_ResultBalance, bool> apply)
    {
        var answer = Once(resultCallback);
        CallServerFunction(name, parameter, true, result =>
        {
            var balance = ParseResult<UB_ResultBalance>(result, name);
            answer(balance != null && apply(balance));
        }, () => answer(false));
    }

    /// <summary>
    /// The tutorial car. Answers once: true when the server answered and the garage was read again,
    /// false when the server sent no result, reported an error or the call failed.
    /// </summary>
    public static void GrantTutorialCar(Action<bool>? resultCallback)
    {
        var answer = Once(resultCallback);
        CallServerFunction("GrantTutorialCar", null, true, result =>
        {
            var present = result != null;
            ReadGarage(ok => answer(present && ok));
            if (!present) return;
            if (ParseResult<UB_ResultBalance>(result, "GrantTutorialCar") is { Balance: > 0 } b && VirtualCurrency.ContainsKey("GC"))
            {
                VirtualCurrency["GC"] = b.Balance;
                DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.RefreshAccountInfo, "Immediately");
            }
        }, () => answer(false));
    }

    /// <summary>Reads the read-only garage again; tells whether it worked (a failure also reaches the error hub).</summary>
    private static void ReadGarage(Action<bool> done)
    {
        void Failed(CloudError error)
        {
            done(false);
            PF_Bridge.PlayFabErrorCallback(error);
        }
        if (!TryClient(CloudRequests.GetUserReadOnlyData, Failed, out var client)) return;
        client.GetUserReadOnlyData(new GetUserDataRequest { PlayerId = PlayerId, Keys = new List<string> { KEY_GARAGE } }, result =>
        {
            ApplyReadOnlyData(result.Data);
            done(true);
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.GetUserReadOnlyData, MessageDisplayStyle.none);
        }, Failed);
    }

    /// <summary>An event car (a tier-up reward); true also when the server sends no garage.</summary>
    public static void GrantEventCar(string carId, int quantityId, Action<bool>? resultCallback)
    {
        LogCarGrant(carId, quantityId);
        var answer = Once(resultCallback);
        CallServerFunction("GrantEventCar", new { carId, quantityId }, true, result =>
        {
            if (ParseResult<QZ_Garage>(result, "GrantEventCar") is { } garage) ApplyGarageReply(garage);
            answer(true);
        }, () => answer(false));
    }

    private const string EventCarGrant = "car_grant", ParameterCarId = "car_id";

    /// <summary>Two analytics events per car granted: its id, then the parts its quantity id stands for.</summary>
    private static void LogCarGrant(string carId, int quantityId)
    {
        KesAnalytics.LogEvent(EventCarGrant, ParameterCarId, carId ?? "");
        KesAnalytics.LogEvent(EventCarGrant, KesAnalytics.parameter_earn_value, QZ_Data.instance.GetLBCount(quantityId));
    }

    /// <summary>A bought car bundle; true with the server's garage.</summary>
    public static void BundleCar(string carId, int amount, Action<bool>? resultCallback)
    {
        var answer = Once(resultCallback);
        CallServerFunction("BundleCar", new { CarId = carId, CarCount = amount }, true, result =>
        {
            if (ParseResult<QZ_Garage>(result, "BundleCar") is { } garage)
            {
                ApplyGarageReply(garage);
                answer(true);
            }
            else answer(false);
        }, () => answer(false));
    }

    /// <summary>Refunds a loot box never opened; answers with whether the inventory reloaded.</summary>
    public static void RefundLootBoxItem(string key, int amount, Action<bool>? resultCallback)
    {
        var answer = Once(resultCallback);
        CallServerFunction("RefundLootBoxItem", new { Key = key, Amount = amount }, true, _ => GetUserInventory(answer), () => answer(false));
    }

    /// <summary>A mission's reward; <paramref name="callbackWithBalance"/> tells whether it was paid (a refusal pays nothing and reads false).</summary>
    public static void ClaimMissionReward(int missionId, bool showAd, Action<bool> callbackWithBalance)
    {
        var answer = Once(callbackWithBalance);
        CallServerFunction("ClaimMissionReward", new { MissionId = missionId, ShowAd = showAd }, true, result =>
        {
            var b = ParseResult<UB_ResultBalance>(result, "ClaimMissionReward");
            if (b != null && !string.IsNullOrEmpty(b.VirtualCurrency))
            {
                SetOrAdd(b.VirtualCurrency, b.Balance);
                answer(true);
            }
            else answer(false);
        }, () => answer(false));
    }

    /// <summary>A mission's reward; <paramref name="callbackWithBalance"/> runs once whatever the outcome.</summary>
    public static void ClaimMissionReward(int missionId, bool showAd, Action? callbackWithBalance = null) =>
        ClaimMissionReward(missionId, showAd, _ => callbackWithBalance?.Invoke());

    /// <summary>The free ticket; <paramref name="callback"/> tells whether a balance came back.</summary>
    public static void GrantTicket(bool showAd, Action<bool> callback) =>
        SetOrAddFunction("GrantTicket", new { ShowAd = showAd }, "TK", callback);

    public static void GrantTicket(bool showAd, Action? callback = null) => GrantTicket(showAd, _ => callback?.Invoke());

    public static void UpdateRankUpReward(int myPosition, int oldPosition, Action<bool> callback) =>
        SetOrAddFunction("UpdateRankUpReward", new { OldPosition = oldPosition, NowPosition = myPosition }, "GC", callback);

    public static void UpdateRankUpReward(int myPosition, int oldPosition, Action? callback = null) =>
        UpdateRankUpReward(myPosition, oldPosition, _ => callback?.Invoke());

    private static void SetOrAddFunction(string name, object parameter, string code, Action<bool>? callback)
    {
        var answer = Once(callback);
        CallServerFunction(name, parameter, true, result =>
        {
            if (ParseResult<UB_ResultBalance>(result, name) is { } b)
            {
                SetOrAdd(code, b.Balance);
                answer(true);
            }
            else answer(false);
        }, () => answer(false));
    }

    /// <summary>
    /// Redeems a coupon code. The callback hears the currency and the amount granted, or the empty text
    /// and 0 for a code the server refused, an unreadable reply or a failed call.
    /// </summary>
    public static void Redeem(string code, DateTime now, Action<string, int>? callback)
    {
        var answered = 0;
        void Answer(string currency, int amount)
        {
            if (Interlocked.Exchange(ref answered, 1) == 0) callback?.Invoke(currency, amount);
        }
        var end = now.AddDays(30).ToString("MM-dd-yy", CultureInfo.InvariantCulture);
        CallServerFunction("Redeem", new { Code = code ?? "", End = end }, true, result =>
        {
            // A refusal answers an empty record: no currency to set.
            if (ParseResult<UB_Result_Redeem>(result, "Redeem") is { } r && !string.IsNullOrEmpty(r.VirtualCurrency))
            {
                SetOrAdd(r.VirtualCurrency, r.Balance);
                Answer(r.VirtualCurrency, r.Amount);
            }
            else Answer("", 0);
        }, () => Answer("", 0));
    }

    /// <summary>Whether a typed coupon code has the form the coupon tool makes, so a typing slip never reaches the server.</summary>
    public static bool IsCouponCodeWellFormed(string? code, int length, int checkSum)
    {
        if (code == null || code.Length != length) return false;
        var sum = 0;
        foreach (var c in code.ToUpperInvariant())
        {
            if (c is >= '0' and <= '9') sum += c - '0';
            else if (c is >= 'A' and <= 'Z') sum += c - 'A' + 10;
            else return false;
        }
        return sum % 100 == checkSum;
    }

    /// <summary>Asks the server to refresh the AI drivers; nothing is applied.</summary>
    public static void UpdateAIData() => CallServerFunction("UpdateAIData", null, false, _ => { }, null);

    /// <summary>
    /// Consumes a catalog offer. With <paramref name="onlyRemoveInstance"/> only the instance is removed and
    /// the callback hears null; otherwise the offer is redeemed and the callback hears the server's result
    /// text. The callback hears null once on any failure.
    /// </summary>
    public static void RedeemItemOffer(CatalogItem offer, string instanceToRemove, Action<string?>? callback, bool onlyRemoveInstance)
    {
        var answered = 0;
        void Answer(string? text)
        {
            if (Interlocked.Exchange(ref answered, 1) == 0) callback?.Invoke(text);
        }
        if (onlyRemoveInstance)
        {
            CallServerFunction("RemoveOfferItem", new { PFID = PlayerId, InstanceToRemove = instanceToRemove }, true, _ =>
            {
                Answer(null);
                PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.ConsumeOffer, MessageDisplayStyle.none);
            }, () => Answer(null));
            return;
        }
        CallServerFunction("RemoveOfferItem", new { PFID = PlayerId, InstanceToRemove = instanceToRemove }, false, _ => { }, null);
        var singleUse = offer?.Tags?.Contains("SingleUse") == true;
        CallServerFunction("RedeemItemOffer", new { PFID = PlayerId, Offer = offer, SingleUse = singleUse }, false, result =>
        {
            Answer(result?.ToString(Formatting.None) ?? "");
            PF_Bridge.RaiseCallbackSuccess("", PlayFabAPIMethods.ConsumeOffer, MessageDisplayStyle.none);
        }, () => Answer(null));
    }
}
