namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// A "race again" that could not find a rival gives its ticket back with a plain add of one "TK". The server owes
/// that ticket only while the race entry its spend opened is still open; the refund closes the entry, so it is
/// paid once, and a race that did run (its finish reward closed the entry) gets no ticket back.
/// </summary>
public static class RaceTicketRefund
{
    public const string Code = "TK";
    public const int Amount = 1;

    /// <summary>Takes the open race entry for this add; false when the add is not a refund the server owes.</summary>
    public static bool TryTake(ServerFunctionContext ctx, string code, int amount) =>
        code == Code && amount == Amount && RaceEntry.TryClose(ctx.Db, ctx.PlayerId) != null;
}
