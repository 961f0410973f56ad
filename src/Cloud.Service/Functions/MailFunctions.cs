using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// Mail: the welcome mail once per account, the daily time-reward mails once per slot per server day when the
/// slot is due, and removal, which pays each removed mail's reward from "MailInfo" in the same transaction.
/// </summary>
public static class MailFunctions
{
    public const string MailBoxKey = "MailBox";
    public const int WelcomeMailId = 1;

    public static void Register(ServerFunctionRegistry registry)
    {
        registry.Register("SendMail", SendMail);
        registry.Register("SdM", SdM);
        registry.Register("RemoveMail", RemoveMail);
    }

    static MailBoxRecord Load(ServerFunctionContext ctx) =>
        ctx.ReadJson<MailBoxRecord>(ctx.GetReadOnlyDataValue(MailBoxKey)) ?? new MailBoxRecord();

    static MailRecord Deliver(ServerFunctionContext ctx, int mailId)
    {
        var box = Load(ctx);
        var mail = new MailRecord { seq = ++box.lastSeq, id = mailId, date = ctx.Now.Ticks };
        box.mailList.Insert(0, mail);
        ctx.SetReadOnlyData(MailBoxKey, ServerFunctionContext.ToJson(box), "Public");
        return mail;
    }

    /// <summary>The welcome mail; any other "SendMail" is refused (no result: the game adds nothing).</summary>
    static object? SendMail(ServerFunctionContext ctx)
    {
        var p = ctx.Parameter as JObject;
        var isWelcome = p?.Value<int?>("MailId") == WelcomeMailId && p.Value<int?>("mailType") == null;
        if (!isWelcome || !Ledger.TryMarkOnce(ctx, "welcome_mail"))
            return null;
        return Deliver(ctx, WelcomeMailId);
    }

    /// <summary>A daily time-reward mail: only the three slot ids, each once per server day, once its hour is reached.</summary>
    static object? SdM(ServerFunctionContext ctx)
    {
        var mailType = (ctx.Parameter as JObject)?.Value<int?>("mailType");
        var contents = new ServerRules(ctx).GameContents;
        var slots = new[] { ("RewardFirstId", "RewardFirstTime"), ("RewardSecondId", "RewardSecondTime"), ("RewardThirdId", "RewardThirdTime") };
        foreach (var (idKey, hourKey) in slots)
        {
            if (contents.Value<int?>(idKey) != mailType || mailType == null)
                continue;
            if (ctx.Now.TimeOfDay.TotalHours < (contents.Value<int?>(hourKey) ?? 24))
                return null;
            return Ledger.TryMarkToday(ctx, "time_reward:" + mailType) ? Deliver(ctx, mailType.Value) : null;
        }
        return null;
    }

    /// <summary>
    /// Removes the listed mails and pays their rewards. A listed number the box lacks is skipped (the game removes
    /// none for it either). Answers the remaining box, the balances paid and, per removed mail, what it paid
    /// ("paid": seq, vcType, amount; a car's amount is its quantity id, its draw now owed), so the game shows only
    /// what was really paid.
    /// </summary>
    static object? RemoveMail(ServerFunctionContext ctx)
    {
        var list = ctx.Param<JObject>()["MailList"] as JArray
                   ?? throw ctx.Fail("InvalidParameter", "MailList must be a list of sequence numbers");
        var box = Load(ctx);
        var rules = new ServerRules(ctx);
        var balances = new JObject();
        var paidList = new JArray();
        foreach (var token in list)
        {
            if (token.Type != JTokenType.Integer)
                throw ctx.Fail("InvalidParameter", "MailList must be a list of sequence numbers");
            var mail = box.mailList.FirstOrDefault(m => m.seq == token.Value<int>());
            if (mail == null)
                continue;
            box.mailList.Remove(mail);
            var info = rules.MailInfo(mail.id);
            if (info == null)
                continue;
            var vcType = info.Value<string>("vcType") ?? "";
            var amount = info.Value<int>("amount");
            var paid = Rewards.Pay(ctx, vcType, amount);
            if (amount > 0)
                paidList.Add(new JObject { ["seq"] = mail.seq, ["id"] = mail.id, ["vcType"] = vcType, ["amount"] = amount });
            if (paid.VirtualCurrency is not ("CA" or "LB") && paid.VirtualCurrency.Length > 0)
                balances[paid.VirtualCurrency] = paid.Balance;
        }
        ctx.SetReadOnlyData(MailBoxKey, ServerFunctionContext.ToJson(box), "Public");
        return new JObject { ["mailBox"] = JObject.FromObject(box), ["balances"] = balances, ["paid"] = paidList };
    }
}
