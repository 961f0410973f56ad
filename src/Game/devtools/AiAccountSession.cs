using DriftGame.Cloud;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.race;

namespace DriftGame.Game.devtools;

/// <summary>
/// Signs the rival tools in to one AI account after another on the tools' own terms: the game's stored login,
/// its player state and its scenes are never touched, and a log-out only forgets the session (the game's own
/// log-out goes back to the login scene, which would end a walk after its first account). A new account gets
/// the new-account set-up and the welcome mail first, as a player's does.
/// </summary>
public static class AiAccountSession
{
    /// <summary>The custom id of AI account <paramref name="number"/>: "ai" and three digits.</summary>
    public static string CustomIdOf(int number) => "ai" + number.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Signs in (creating the account when needed) and hands the account's id and display name on; a failure hands on its message.</summary>
    public static void Login(string customId, Action<string, string> onReady, Action<string> onFailed)
    {
        var client = BackendClient.Current;
        if (client == null) { onFailed("no backend"); return; }
        client.LoginWithCustomId(new LoginWithCustomIdRequest { CustomId = customId, CreateAccount = true }, result =>
        {
            void Ready() => client.GetAccountInfo(new GetAccountInfoRequest(),
                info => onReady(result.PlayerId, info.AccountInfo.TitleInfo.DisplayName ?? ""), e => onFailed(e.Message));
            if (!result.NewlyCreated) { Ready(); return; }
            client.ExecuteFunction("NewlyCreated", null, _ =>
                client.ExecuteFunction("SendMail", new { Sequence = 10, MailId = 1 }, _ => Ready(), e => onFailed(e.Message)),
                e => onFailed(e.Message));
        }, e => onFailed(e.Message));
    }

    /// <summary>Forgets the session and nothing else: no scene change, the walk goes on.</summary>
    public static void LogOut() => BackendClient.Current?.ForgetSession();
}
