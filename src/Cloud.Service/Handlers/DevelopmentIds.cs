using System.Text.RegularExpressions;

namespace DriftGame.Cloud.Service.Handlers;

/// <summary>
/// The custom ids the developers' tools sign in with: the AI rival accounts ("ai" and three digits) and the tool
/// screens' own accounts ("devtool-..."). They are guessable by design, so they are the tools' credential only on a
/// backend in development mode; anywhere else they are refused, for sign-in and for linking alike.
/// </summary>
public static partial class DevelopmentIds
{
    public const string ToolPrefix = "devtool-";

    [GeneratedRegex("^ai[0-9]{3}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex AiAccount();

    public static bool IsReserved(string customId) =>
        AiAccount().IsMatch(customId) || customId.StartsWith(ToolPrefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>The id itself when it may be used here; a refusal when it is reserved and the backend is not in development mode.</summary>
    internal static string Check(RequestContext c, string customId)
    {
        if (IsReserved(customId) && !c.Service.DevelopmentMode)
            throw new CloudException(CloudErrorCode.NotAuthorizedByTitle, "This sign-in is for the developers' tools only", "CustomId", "reserved for development");
        return customId;
    }
}
