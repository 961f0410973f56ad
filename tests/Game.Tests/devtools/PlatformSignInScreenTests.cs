/*
 * Runs the Integration sign-in screen against a fake games platform and checks the texts it shows
 * and the login it sends. A button press starts the authentication, the platform's answer arrives
 * through the main thread's queue in a later frame, and only then does the screen settle on its
 * outcome.
 */
using DriftGame.Engine;
using DriftGame.Game.devtools;
using Xunit;

namespace DriftGame.Game.Tests.devtools;

public class PlatformSignInScreenTests
{
    sealed class FakePlatform(bool succeeds) : IGamesPlatformUser
    {
        public bool IsAuthenticated { get; private set; }
        public string UserName => "Kestrel";
        public byte[]? Image => null;
        /// <summary>
        /// The answer is posted instead of given at once, which leaves the screen waiting long
        /// enough for the test to see that state and press again. IsAuthenticated is set before the
        /// callback, so the callback already reads the new value.
        /// </summary>
        public void Authenticate(Action<bool> done) => World.Current.MainThread.Post(() => { IsAuthenticated = succeeds; done(succeeds); });
    }

    [Theory]
    [InlineData(true, "", "Ready", "Welcome Kestrel\nNo test auth code set (DevTools.TestAuthCode): no backend login sent.", null)]
    [InlineData(true, "TEST-CODE-7", "Ready", "Welcome Kestrel\nauthCode =  TEST-CODE-7", "TEST-CODE-7")]
    [InlineData(false, "TEST-CODE-7", "Authentication failed.", "Ready.", null)]
    public void Signing_in_shows_the_outcome_and_sends_only_a_configured_test_code(bool succeeds, string setting, string status, string status2, string? sent)
    {
        using var w = new DevToolWorld(backend: true);
        if (setting.Length > 0) Preferences.Current.SetString(Integration.AuthCodeSetting, setting);
        var screen = new Node("Integration").AddComponent<Integration>();
        screen.Platform = new FakePlatform(succeeds);
        w.Host.Step();
        screen.OnButton();
        Assert.Equal("Authenticating...", screen.mStatusText);
        screen.OnButton();   // a second press while waiting asks nothing more
        w.Host.Run(3);
        Assert.False(screen.mWaitingForAuth);
        Assert.Equal(status, screen.mStatusText);
        Assert.Equal(status2, screen.mStatusText2);
        // Null in two different cases: signed in with no code set, and a code set but the sign-in
        // failed. Both conditions must hold before a login goes out.
        Assert.Equal(sent, screen.LastLogin?.ServerAuthCode);
        // The stand-in backend refuses a test code: the player's account is not touched.
        Assert.False(w.Client!.IsLoggedIn);
    }
}
