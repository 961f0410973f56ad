namespace DriftGame.Cloud.Service.Seeding;

/// <summary>
/// The pre-check the game runs on a typed coupon code before sending it: exactly <see cref="Length"/> characters
/// of A–Z and 0–9, whose values (0–9 for digits, 10–35 for letters, letter case ignored) sum to a number whose
/// remainder by 100 is <see cref="Sum"/>. The values match the "couponCodeLength" and "couponCodeSum" of the
/// title's game contents; the tool that makes codes uses the same rule.
/// </summary>
public static class CouponCode
{
    public const int Length = 7;
    public const int Sum = 37;

    public static bool PassesPreCheck(string code)
    {
        if (code.Length != Length)
            return false;
        var total = 0;
        foreach (var ch in code.ToUpperInvariant())
        {
            if (ch is >= '0' and <= '9') total += ch - '0';
            else if (ch is >= 'A' and <= 'Z') total += ch - 'A' + 10;
            else return false;
        }
        return total % 100 == Sum;
    }
}
