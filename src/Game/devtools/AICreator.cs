using System.Collections;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.devtools;

/// <summary>
/// Makes the 35 AI rival accounts (ai001 to ai035) and gives each its nickname and a flag: the n-th nickname of
/// the list, "#", and GB or NZ at random. Signs in to each in turn (creating it), on a development backend only.
/// </summary>
public sealed class AICreator : Behaviour
{
    public const int Count = 35;

    public static readonly string[] Nicknames =
    [
        "Spark", "poptoy", "Slingshot", "Pitstop", "Showtime", "GoldenKid", "Apex", "Spunk", "Rubber", "Shakey",
        "Digger", "Fireball", "Diesel", "RedDevil", "Hotflash", "Breakout", "Rocketeer", "Smooth Ride", "Cannonball", "Headway",
        "MagicFeet", "Leadfoot", "Shadow", "Slugs", "Throttle", "Shadow84", "Formula", "Jumper", "Evasive", "Lightspeed",
        "Bolt", "Enigma", "Hotflash", "Lionheart", "Wheelie", "Thriller", "Muscles", "Bomber", "Havoc",
    ];

    public static readonly string[] Countries = ["GB", "NZ"];

    /// <summary>Accounts named so far, by custom id; failures by custom id with the reason.</summary>
    public readonly Dictionary<string, string> Named = new();
    public readonly Dictionary<string, string> Failed = new();
    public bool IsDone { get; private set; }

    /// <summary>The display name of account <paramref name="n"/> (1-based).</summary>
    public static string DisplayNameFor(int n, IRandomSource random) => Nicknames[n - 1] + "#" + Countries[random.Next(0, Countries.Length)];

    // The list holds "Hotflash" twice: when the name is taken with one flag, the other flag is tried.
    private void SetName(string id, string name, bool retry) =>
        BackendClient.Current?.UpdateDisplayName(new UpdateDisplayNameRequest { DisplayName = name }, _ => Named[id] = name, e =>
        {
            if (retry && e.Code == DriftGame.Cloud.CloudErrorCode.NameNotAvailable)
            {
                var (nick, flag) = AiDriverSeedFile.Split(name);
                SetName(id, nick + "#" + Countries.First(c => c != flag), retry: false);
            }
            else Failed[id] = e.Message;
        });

    /// <summary>The board reads of the walk would flood the file log: they are left out of it.</summary>
    public const string ExcludedLog = "/Client/GetLeaderboard";

    protected override void OnFirstFrame() => StartRoutine(IEStart());

    private IEnumerator IEStart()
    {
        framework.FileLog.AddExceptionLog([ExcludedLog]);
        framework.DataTable.Instance.LoadData();
        yield return Wait.Seconds(1f);
        yield return IECreateAI();
    }

    public IEnumerator IECreateAI()
    {
        for (int n = 1; n <= Count; n++)
        {
            var id = AiAccountSession.CustomIdOf(n);
            bool answered = false;
            AiAccountSession.Login(id, (_, _) => answered = true, message => { Failed[id] = message; answered = true; });
            yield return Wait.Until(() => answered);
            if (!Failed.ContainsKey(id)) SetName(id, DisplayNameFor(n, Rng.Source), retry: true);
            yield return Wait.Seconds(0.5f);
            yield return Wait.Seconds(0.5f);
            // Signed out before the next, so a late answer cannot land on the wrong account.
            AiAccountSession.LogOut();
            yield return Wait.Seconds(3f);
        }
        IsDone = true;
    }
}
