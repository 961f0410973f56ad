using DriftGame.Cloud.Api;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>Public profiles and player tags. Tags are stored bare and returned as "title.&lt;titleId&gt;.&lt;tag&gt;".</summary>
public static class ProfileStore
{
    public static string TagPrefix(string titleId) => $"title.{titleId}.";

    public static PlayerProfile Profile(Db db, string playerId, string titleId)
    {
        var account = AccountStore.Get(db, playerId);
        var prefix = TagPrefix(titleId);
        return new PlayerProfile
        {
            PlayerId = playerId,
            DisplayName = account.DisplayName,
            AvatarUrl = account.AvatarUrl,
            Tags = Tags(db, playerId).Select(t => prefix + t).ToList(),
        };
    }

    /// <summary>The bare tags in the order they were added.</summary>
    public static List<string> Tags(Db db, string playerId) =>
        db.Query("SELECT tag FROM tags WHERE player_id = $p ORDER BY seq", r => r.GetString(0), ("$p", playerId));

    /// <summary>Adds a bare tag (a full "title.…" form is stripped to its tag). Adding a tag twice keeps one.</summary>
    public static void AddTag(Db db, string playerId, string tag, string titleId)
    {
        var bare = Bare(tag, titleId);
        var seq = (db.ScalarLong("SELECT MAX(seq) FROM tags WHERE player_id = $p", ("$p", playerId)) ?? 0) + 1;
        db.Exec("INSERT OR IGNORE INTO tags(player_id, tag, seq) VALUES ($p, $t, $s)", ("$p", playerId), ("$t", bare), ("$s", seq));
    }

    public static bool RemoveTag(Db db, string playerId, string tag, string titleId) =>
        db.Exec("DELETE FROM tags WHERE player_id = $p AND tag = $t", ("$p", playerId), ("$t", Bare(tag, titleId))) > 0;

    static string Bare(string tag, string titleId)
    {
        var prefix = TagPrefix(titleId);
        var bare = tag.StartsWith(prefix, StringComparison.Ordinal) ? tag[prefix.Length..] : tag;
        Validate.Key("Tag", bare);
        return bare;
    }
}
