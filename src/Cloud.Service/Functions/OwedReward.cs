namespace DriftGame.Cloud.Service.Functions;

/// <summary>
/// One reward the server owes and the client collects itself through add-currency or a car grant: a battle-pass
/// step, an attendance day, a level reward or a tier-up reward. <see cref="Mark"/> is the once-only ledger key
/// written in the same transaction as the payment.
/// </summary>
public sealed record OwedReward(string Mark, string Code, int Amount, string CarId)
{
    /// <summary>Takes the right: false when it was taken before (within this call too).</summary>
    public bool TryTake(ServerFunctionContext ctx) => Ledger.TryMarkOnce(ctx, Mark);
}
