using DriftGame.Cloud;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.liveops.mail;

/// <summary>
/// Claims mails on the backend: one "RemoveMail" call removes them and pays their rewards together, so a
/// failed call or a quit loses nothing and pays nothing. The reply says what was paid; only that is shown.
/// A car mail leaves a draw owed on the server, which the mail list then grants as parts (or, for a maxed car,
/// as its gem price; see <see cref="MainLobbyMailList.AddReward"/>).
/// </summary>
public static class MailClaim
{
    /// <summary>What one removed mail paid: its currency code ("CA" for a car) and amount (a car's quantity id).</summary>
    public sealed record Paid(int seq, int id, string vcType, int amount);

    /// <summary>
    /// Removes and pays the mails <paramref name="seqs"/>. <paramref name="done"/> gets what was paid, or null when the
    /// server did not remove them (nothing was paid, the mails stay in the box).
    /// </summary>
    public static void Claim(IReadOnlyCollection<int> seqs, Action<List<Paid>?> done)
    {
        var client = BackendClient.Current;
        if (client == null)
        {
            done(null);
            return;
        }
        client.ExecuteFunction("RemoveMail", new { MailList = seqs.ToList() }, result =>
        {
            if (!PF_Bridge.VerifyErrorFreeCloudScriptResult(result) || result.FunctionResult is not JObject reply)
            {
                done(null);
                return;
            }
            done(Apply(reply));
        }, _ => done(null));
    }

    /// <summary>The reply's box and balances replace the held ones.</summary>
    private static List<Paid> Apply(JObject reply)
    {
        if (reply["mailBox"] is JObject box && RecordJson.Parse<QZ_MailBox>(box.ToString(), "RemoveMail") is { } mailBox)
            PF_PlayerData.MailBox = mailBox;
        if (reply["balances"] is JObject balances)
            foreach (var (code, value) in balances)
                if (value?.Type == JTokenType.Integer) PF_PlayerData.VirtualCurrency[code] = value.Value<int>();
        var paid = new List<Paid>();
        foreach (var entry in (reply["paid"] as JArray ?? new JArray()).OfType<JObject>())
            paid.Add(new Paid(entry.Value<int>("seq"), entry.Value<int>("id"), entry.Value<string>("vcType") ?? "", entry.Value<int>("amount")));
        return paid;
    }

    /// <summary>The car a car mail pays, from the mail table.</summary>
    public static string CarOf(int mailId) => data_MailInfo.Find(mailId)?.rewardSubId ?? "";

    /// <summary>
    /// Whether a car mail pays gems instead of parts: the check is on the parts the mail brings (the quantity
    /// table's count for the mail's quantity id), not on the id itself.
    /// </summary>
    public static bool PaysGems(string carId, int quantityId) =>
        PF_GameData.CheckMaxStar(carId, QZ_Data.instance.GetLBCount(quantityId));

    /// <summary>The reward shown for what a mail paid: a car as its parts count, anything else as paid.</summary>
    public static RewardPopup.RewardItem? ShownReward(Paid paid)
    {
        if (paid.vcType == "CA")
        {
            var carId = CarOf(paid.id);
            return carId.Length == 0 ? null : new RewardPopup.RewardItem(data_ItemType.Type.Car, QZ_Data.instance.GetLBCount(paid.amount), carId, true, false);
        }
        var type = data_ItemType.Find(paid.vcType);
        return type == null ? null : new RewardPopup.RewardItem(type.type, paid.amount, "", true, false);
    }
}
