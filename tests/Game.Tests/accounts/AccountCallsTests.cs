/*
 * Drives the static account calls against an embedded backend and checks who ends up signed in,
 * what is linked and which messages are raised. A call's result arrives when Deliver is run on the
 * cloud fixture, so each step is a call, a Deliver and then the assertions. The constructor
 * gathers login events and log lines into lists that the tests read afterwards. Several tests
 * empty the player id between logins, so that a match proves the latest login set it.
 */
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.accounts;
using DriftGame.Game.backend;
using DriftGame.Game.Tests.backend;

namespace DriftGame.Game.Tests.accounts;

/// <summary>The user-name and e-mail accounts, the device links and the logout, against the real embedded backend.</summary>
public sealed class AccountCallsTests : IDisposable
{
    /// <summary>
    /// Distinctive enough to be searched for in log lines and saved files without matching other
    /// text.
    /// </summary>
    private const string Password = "Secret-pass-77";
    private readonly PlayerDataCloud _cloud = new();
    private readonly List<string> _fails = new(), _successes = new(), _logs = new();
    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that was added.
    /// </summary>
    private readonly Action<Log.Level, string> _sink;

    public AccountCallsTests()
    {
        PF_Authentication.OnLoginFail += (t, _) => _fails.Add(t);
        PF_Authentication.OnLoginSuccess += (t, _) => _successes.Add(t);
        _sink = (_, line) => { lock (_logs) _logs.Add(line); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _cloud.Dispose();
    }

    /// <summary>
    /// Reads the signed-in account back from the backend. The callback fills the local during
    /// Deliver, so a request that brings no result fails the test at the return.
    /// </summary>
    private AccountInfo Info()
    {
        GetAccountInfoResult? info = null;
        PF_Authentication.GetAccountInfo("", r => info = r);
        _cloud.Deliver();
        return info!.AccountInfo;
    }

    [Fact]
    public void A_registered_account_signs_in_by_name_and_by_e_mail_and_refuses_a_wrong_password()
    {
        PF_Authentication.RegisterNewPlayfabAccount("racer_one", Password, Password, "racer.one@example.com");
        _cloud.Deliver();
        Assert.Contains(PF_Authentication.TEXT_REGISTERED, _successes);
        var registered = Info().PlayerId;

        PF_PlayerData.PlayerId = "";
        PF_Authentication.LoginWithUsername("racer_one", Password);
        _cloud.Deliver();
        Assert.Equal(registered, PF_PlayerData.PlayerId);
        Assert.Contains((string.Empty, PlayFabAPIMethods.GenericLogin), _cloud.Successes);

        PF_PlayerData.PlayerId = "";
        PF_Authentication.LoginWithEmail("racer.one@example.com", Password);
        _cloud.Deliver();
        Assert.Equal(registered, PF_PlayerData.PlayerId);

        PF_PlayerData.PlayerId = "";
        // The id was emptied just above, so it must still be empty after the refusal; a leftover
        // id would hide a login that went through.
        PF_Authentication.LoginWithUsername("racer_one", Password + "x");
        _cloud.Deliver();
        Assert.Equal("", PF_PlayerData.PlayerId);
        Assert.Contains("Invalid Username or Password", _fails);

        // The password went to the backend only: no log line and no file of the game's own holds it.
        lock (_logs) Assert.DoesNotContain(_logs, l => l.Contains(Password, StringComparison.Ordinal));
        // Writes the preferences to disk first, so the file search below covers them too.
        Preferences.Current.Save();
        foreach (var file in Directory.EnumerateFiles(_cloud.DataFolder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(Password, File.ReadAllText(file));
    }

    /// <summary>
    /// One row for each check: an empty name, a matching password of five characters, two passwords
    /// that differ in the last letter, and a malformed address. The six-character password in the
    /// last row gets past the password check.
    /// </summary>
    [Theory]
    [InlineData("", "abcdef", "abcdef", "a@b.cd", PF_Authentication.TEXT_ALL_FIELDS)]
    [InlineData("racer", "abcde", "abcde", "a@b.cd", PF_Authentication.TEXT_PASSWORDS)]
    [InlineData("racer", "abcdef", "abcdeg", "a@b.cd", PF_Authentication.TEXT_PASSWORDS)]
    [InlineData("racer", "abcdef", "abcdef", "not-an-address", PF_Authentication.TEXT_EMAIL_FORMAT)]
    public void A_registration_that_fails_its_checks_sends_nothing(string user, string p1, string p2, string email, string text)
    {
        PF_Authentication.RegisterNewPlayfabAccount(user, p1, p2, email);
        _cloud.Deliver();
        // Compares the whole list, so a second message would fail as well as a wrong one.
        Assert.Equal([text], _fails);
        Assert.Empty(_cloud.Successes);
    }

    /// <summary>
    /// The part after the last dot needs more than one character and at most 17; doubled dots, an
    /// empty name and a domain without a dot are refused.
    /// </summary>
    [Theory]
    [InlineData("a.b+c-d_e@example.com", true)]
    [InlineData("a..b@example.com", false)]
    [InlineData("@example.com", false)]
    [InlineData("ab@examplecom", false)]
    [InlineData("ab@example.c", false)]
    [InlineData("ab@example.abcdefghijklmnopq", true)]     // 17 characters
    [InlineData("ab@example.abcdefghijklmnopqr", false)]   // 18
    public void E_mail_addresses(string address, bool valid) => Assert.Equal(valid, PF_Authentication.ValidateEmail(address));

    [Fact]
    public void A_phone_links_its_device_id_signs_in_by_it_and_unlinks_it()
    {
        // Linking applies to the signed-in account, so the sign-in comes first and its id is kept
        // for comparison.
        _cloud.SignIn("phone-owner-0001");
        var me = PF_PlayerData.PlayerId;
        // Stands in for a phone; the desktop test below sets no device and expects no link.
        PF_Authentication.Device = new PF_Authentication.PlatformDevice(true, "android-secure-id-0001", "");
        PF_Authentication.LinkDeviceId();
        _cloud.Deliver();
        Assert.Equal("android-secure-id-0001", Info().AndroidDeviceId);

        PF_PlayerData.PlayerId = "";
        bool? found = null;
        PF_Authentication.LoginWithDeviceId(false, ok => found = ok);
        _cloud.Deliver();
        Assert.Equal(me, PF_PlayerData.PlayerId);

        PF_Authentication.UnlinkDeviceId();
        _cloud.Deliver();
        Assert.Null(Info().AndroidDeviceId);
        PF_Authentication.LoginWithDeviceId(false, ok => found = ok);
        _cloud.Deliver();
        // A null would fail here too, so this also proves the callback ran and reported that no
        // account was found.
        Assert.False(found);
    }

    [Fact]
    public void A_desktop_links_no_device_id()
    {
        _cloud.SignIn("desktop-owner-0001");
        PF_Authentication.LinkDeviceId();
        _cloud.Deliver();
        Assert.Null(Info().AndroidDeviceId);
    }

    [Fact]
    public void The_remembered_guest_login_makes_its_key_once_and_signs_the_same_account_in()
    {
        var auth = PlayFabAuthService.Instance;
        string? signedIn = null;
        PlayFabAuthService.OnLoginSuccess += r => signedIn = r.PlayerId;
        auth.Authenticate(PlayFabAuthService.Authtypes.Guest);     // no key yet: the device's silent login
        _cloud.Deliver();
        Assert.Equal(PlayFabAuthService.Authtypes.Silent, auth.AuthType);
        var device = signedIn;
        Assert.NotNull(device);

        // Assigning an empty key makes the next read generate one: 36 characters, the length of a
        // GUID with hyphens. The second read must return the same key, or the guest would lose the
        // account at the next login.
        auth.StoredKey = "";
        var key = auth.StoredKey;
        Assert.Equal(36, key.Length);
        Assert.Equal(key, auth.StoredKey);
        auth.Authenticate(PlayFabAuthService.Authtypes.Guest);
        _cloud.Deliver();
        var guest = PlayFabAuthService.PlayFabId;
        auth.AuthenticateGuest();
        _cloud.Deliver();
        Assert.Equal(guest, PlayFabAuthService.PlayFabId);
        // The generated key leads to an account apart from the one the silent device login made.
        Assert.NotEqual(device, guest);
        lock (_logs) Assert.DoesNotContain(_logs, l => l.Contains(key, StringComparison.Ordinal));
        auth.ClearRememberMe();
        // After clearing, reading the key gives an empty string and does not generate a new one.
        Assert.Equal(("", PlayFabAuthService.Authtypes.None), (auth.StoredKey, auth.AuthType));
    }
}
