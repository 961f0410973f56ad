using DriftGame.Cloud.Service.Storage;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>
/// Password logins in two steps: the slow hash check runs outside the service's lock (other players' calls go on
/// meanwhile), then the sign-in itself runs in the request's transaction.
/// </summary>
static class PasswordSignIn
{
    // Checked against when the name is unknown, so a wrong name costs as long as a wrong password and the time
    // taken does not tell which accounts exist.
    static readonly Lazy<string> DummyHash = new(() => PasswordHasher.Hash(Ids.NewToken()));

    static CloudException Refused() =>
        new(CloudErrorCode.InvalidUsernameOrPassword, "Invalid username or password");

    /// <summary>
    /// Checks <paramref name="password"/> for the account <paramref name="find"/> looks up; fails with 1003 for a
    /// wrong name, a wrong password or a name refused by the throttle.
    /// </summary>
    public static VerifiedPassword Verify(CloudService service, DateTime now, string name, string password,
        Func<Db, AccountRow?> find)
    {
        // Counted per name and address: guesses from one place lock the name there only.
        var throttleName = SignInThrottle.KeyOf(name, service.CallerAddress);
        if (service.SignInThrottle.LockedFor(throttleName, now) is { } wait)
            throw new CloudException(CloudErrorCode.InvalidUsernameOrPassword,
                $"Too many failed sign-ins with this name; try again in {Math.Ceiling(wait.TotalSeconds):0} seconds",
                "Password", "too many failed attempts");
        var account = service.Database.InTransaction(find, "password sign-in lookup");
        var stored = account?.PasswordHash;
        service.PasswordVerifying?.Invoke(throttleName);
        var matches = PasswordHasher.Verify(password, stored ?? DummyHash.Value);
        if (account == null || stored == null || !matches)
        {
            service.SignInThrottle.Failed(throttleName, now);
            throw Refused();
        }
        return new VerifiedPassword(account.PlayerId, stored, throttleName);
    }

    /// <summary>In the request's transaction: the account must still have the password that was checked.</summary>
    public static string Confirm(RequestContext c, VerifiedPassword verified)
    {
        var account = AccountStore.Find(c.Db, verified.PlayerId);
        if (account == null || account.PasswordHash != verified.PasswordHash)
            throw Refused(); // the password changed while it was being checked
        c.Service.SignInThrottle.Succeeded(verified.ThrottleName);
        return account.PlayerId;
    }
}
