using System.Text;
using System.Text.RegularExpressions;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>
/// The store's SQL flavour. Statements are written once, in SQLite's form with <c>$name</c> parameters; on
/// PostgreSQL each text is rewritten once (the statement cache keeps the result): parameters become <c>@name</c>
/// and <c>INSERT OR IGNORE</c> becomes <c>INSERT ... ON CONFLICT DO NOTHING</c>. The few statements that need a
/// different function ask <see cref="IsPostgres"/>.
/// </summary>
public sealed partial class SqlDialect
{
    public static readonly SqlDialect Sqlite = new(false);
    public static readonly SqlDialect Postgres = new(true);

    SqlDialect(bool postgres) => IsPostgres = postgres;

    public bool IsPostgres { get; }

    /// <summary>The statement as this store runs it.</summary>
    public string Translate(string sql)
    {
        if (!IsPostgres)
            return sql;
        var text = Parameter().Replace(sql, m => "@" + m.Groups[1].Value);
        if (text.StartsWith("INSERT OR IGNORE ", StringComparison.Ordinal))
            text = "INSERT " + text["INSERT OR IGNORE ".Length..] + " ON CONFLICT DO NOTHING";
        return text;
    }

    /// <summary>The parameter name as this store binds it.</summary>
    public string ParameterName(string name) => IsPostgres && name.StartsWith('$') ? name[1..] : name;

    /// <summary>A value as this store binds it: flags are stored as 0 and 1 in both.</summary>
    public object ParameterValue(object? value) => value switch
    {
        null => DBNull.Value,
        bool b when IsPostgres => b ? 1L : 0L,
        _ => value,
    };

    // A parameter outside quotes: the statements hold no '$' in literals, and quoted text is left alone anyway.
    [GeneratedRegex(@"\$([A-Za-z_][A-Za-z0-9_]*)(?=(?:[^']*'[^']*')*[^']*$)")]
    private static partial Regex Parameter();
}
