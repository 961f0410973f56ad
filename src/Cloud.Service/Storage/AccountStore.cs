namespace DriftGame.Cloud.Service.Storage;

/// <summary>Accounts, their login identities and their session tickets.</summary>
public static class AccountStore
{
    const string Columns = "player_id, created, last_login, display_name, username, email, password_hash, avatar_url, language, profile_version, banned, entity_id";

    /// <summary>Creates an account with the title's starting balances; returns its player id.</summary>
    public static string Create(Db db, DateTime now)
    {
        var playerId = Ids.NewHex(8);
        db.Exec("INSERT INTO accounts(player_id, created, entity_id) VALUES ($p, $c, $e)",
            ("$p", playerId), ("$c", Time.ToMs(now)), ("$e", Ids.NewHex(8)));
        CurrencyStore.InitForNewPlayer(db, playerId, now);
        return playerId;
    }

    public static bool Exists(Db db, string playerId) =>
        db.ScalarLong("SELECT 1 FROM accounts WHERE player_id = $p", ("$p", playerId)) != null;

    public static AccountRow? Find(Db db, string playerId) =>
        db.Query($"SELECT {Columns} FROM accounts WHERE player_id = $p", Map, ("$p", playerId)).FirstOrDefault();

    public static AccountRow Get(Db db, string playerId) =>
        Find(db, playerId) ?? throw new CloudException(CloudErrorCode.AccountNotFound, "Account not found");

    public static AccountRow? FindByDisplayName(Db db, string displayName) =>
        db.Query($"SELECT {Columns} FROM accounts WHERE display_name = $d", Map, ("$d", displayName)).FirstOrDefault();

    public static AccountRow? FindByUsername(Db db, string username) =>
        db.Query($"SELECT {Columns} FROM accounts WHERE username = $u", Map, ("$u", username)).FirstOrDefault();

    public static AccountRow? FindByEmail(Db db, string email) =>
        db.Query($"SELECT {Columns} FROM accounts WHERE email = $e", Map, ("$e", email)).FirstOrDefault();

    static AccountRow Map(System.Data.Common.DbDataReader r) => new()
    {
        PlayerId = r.GetString(0),
        Created = Time.FromMs(r.GetInt64(1)),
        LastLogin = Db.LongOrNull(r, 2) is { } ll ? Time.FromMs(ll) : null,
        DisplayName = Db.TextOrNull(r, 3),
        Username = Db.TextOrNull(r, 4),
        Email = Db.TextOrNull(r, 5),
        PasswordHash = Db.TextOrNull(r, 6),
        AvatarUrl = Db.TextOrNull(r, 7),
        Language = Db.TextOrNull(r, 8),
        ProfileVersion = r.GetInt32(9),
        Banned = r.GetInt64(10) != 0,
        EntityId = r.GetString(11),
    };

    /// <summary>Sets one account column. Only the fixed column names below are accepted.</summary>
    public static void SetColumn(Db db, string playerId, string column, object? value)
    {
        if (column is not ("display_name" or "username" or "email" or "password_hash" or "avatar_url" or "language"
            or "profile_version" or "banned" or "last_login"))
            throw new ArgumentOutOfRangeException(nameof(column));
        db.Exec($"UPDATE accounts SET {column} = $v WHERE player_id = $p", ("$v", value), ("$p", playerId));
    }

    public static string? FindByIdentity(Db db, string kind, string externalId) =>
        db.ScalarText("SELECT player_id FROM identities WHERE kind = $k AND external_id = $x", ("$k", kind), ("$x", externalId));

    public static string? IdentityOf(Db db, string playerId, string kind) =>
        db.ScalarText("SELECT external_id FROM identities WHERE player_id = $p AND kind = $k", ("$p", playerId), ("$k", kind));

    public static Dictionary<string, string> Identities(Db db, string playerId) =>
        db.Query("SELECT kind, external_id FROM identities WHERE player_id = $p", r => (r.GetString(0), r.GetString(1)), ("$p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// Links an identity to the player, replacing the player's earlier identity of that kind. An identity held by
    /// another account fails with 1012 unless <paramref name="force"/>, which moves it to this player.
    /// </summary>
    public static void Link(Db db, string playerId, string kind, string externalId, bool force)
    {
        var owner = FindByIdentity(db, kind, externalId);
        if (owner == playerId)
            return;
        if (owner != null)
        {
            if (!force)
                throw new CloudException(CloudErrorCode.LinkedIdentityAlreadyClaimed,
                    "This identity is already linked to another account");
            db.Exec("DELETE FROM identities WHERE kind = $k AND external_id = $x", ("$k", kind), ("$x", externalId));
        }
        db.Exec("DELETE FROM identities WHERE player_id = $p AND kind = $k", ("$p", playerId), ("$k", kind));
        db.Exec("INSERT INTO identities(kind, external_id, player_id) VALUES ($k, $x, $p)",
            ("$k", kind), ("$x", externalId), ("$p", playerId));
    }

    /// <summary>
    /// Removes the player's identity of <paramref name="kind"/>. The account's last way to sign in (no other
    /// identity and no user name or e-mail with a password) is kept: without it nobody could reach the account again.
    /// </summary>
    public static void Unlink(Db db, string playerId, string kind)
    {
        var identities = Identities(db, playerId);
        if (!identities.ContainsKey(kind))
            throw new CloudException(CloudErrorCode.IdentityNotLinked, "No identity of this kind is linked to the account");
        var account = Get(db, playerId);
        var hasPassword = account.PasswordHash != null && (account.Username != null || account.Email != null);
        if (identities.Count == 1 && !hasPassword)
            throw new CloudException(CloudErrorCode.LastSignInMethod,
                "This is the only way to sign in to the account; link another sign-in or add a user name and password first",
                "Identity", $"{kind} is the last sign-in");
        db.Exec("DELETE FROM identities WHERE player_id = $p AND kind = $k", ("$p", playerId), ("$k", kind));
    }

    /// <summary>
    /// A new session ticket for the player; only its hash is stored. The player keeps at most
    /// <paramref name="keep"/> live tickets: the new one and the most recently used others (a thousand sign-ins do
    /// not leave a thousand tickets).
    /// </summary>
    public static string IssueTicket(Db db, string playerId, DateTime now, int keep = int.MaxValue)
    {
        var ticket = Ids.NewToken();
        var hash = Ids.HashTicket(ticket);
        db.Exec("INSERT INTO sessions(ticket_hash, player_id, created) VALUES ($h, $p, $c)",
            ("$h", hash), ("$p", playerId), ("$c", Time.ToMs(now)));
        if (keep < int.MaxValue)
        {
            var older = db.Query(
                "SELECT ticket_hash FROM sessions WHERE player_id = $p AND ticket_hash <> $h " +
                "ORDER BY CASE WHEN last_used > created THEN last_used ELSE created END DESC, ticket_hash",
                r => r.GetString(0), ("$p", playerId), ("$h", hash));
            foreach (var stale in older.Skip(Math.Max(0, keep - 1)))
                db.Exec("DELETE FROM sessions WHERE ticket_hash = $h", ("$h", stale));
        }
        return ticket;
    }

    public static string? ResolveTicket(Db db, string ticket) =>
        db.ScalarText("SELECT player_id FROM sessions WHERE ticket_hash = $h", ("$h", Ids.HashTicket(ticket)));
}
