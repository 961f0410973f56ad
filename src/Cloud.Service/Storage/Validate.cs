/*
 * Turns bad outside input into a CloudException that names the field. Key and ValueSize only
 * check, while Permission, Required and Range also hand the accepted value back, so a caller can
 * check and assign in one expression. No state changes between calls, so the checks can run in any
 * order.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace DriftGame.Cloud.Service.Storage;

/// <summary>Checks of outside input; each failure names the field and what is wrong.</summary>
public static class Validate
{
    /// <summary>The largest stored text value, in UTF-8 bytes (recorded runs are far below it).</summary>
    public const int MaxValueBytes = 1024 * 1024;
    /// <summary>
    /// Key reads this only for its error text; the limit applied is the {1,128} in KeyPattern, so
    /// change both together.
    /// </summary>
    public const int MaxKeyLength = 128;
    /// <summary>
    /// The \z matches only at the very end, where $ would also let a trailing line break through.
    /// </summary>
    static readonly Regex KeyPattern = new("^[A-Za-z0-9_.\\-]{1,128}\\z", RegexOptions.CultureInvariant);

    public static void Key(string field, string? key)
    {
        if (string.IsNullOrEmpty(key) || !KeyPattern.IsMatch(key))
            throw CloudException.Invalid(field, $"key \"{Short(key)}\" must be 1 to {MaxKeyLength} letters, digits or _ . -");
    }

    public static void ValueSize(string field, string key, string value)
    {
        // Bytes count here, not characters: 400,000 euro signs take 1,200,000 bytes and are
        // refused.
        if (Encoding.UTF8.GetByteCount(value) > MaxValueBytes)
            throw new CloudException(CloudErrorCode.ValueTooLarge, "Value too large", field, $"value of \"{key}\" is over {MaxValueBytes} bytes");
    }

    /// <summary>"Public" or "Private" (any letter case); returns the canonical spelling.</summary>
    public static string Permission(string? permission) => permission?.ToLowerInvariant() switch
    {
        "public" => "Public",
        "private" => "Private",
        _ => throw CloudException.Invalid("Permission", "must be \"Public\" or \"Private\""),
    };

    public static string Required(string field, string? value, int maxLength = 256)
    {
        if (string.IsNullOrWhiteSpace(value))
            throw CloudException.Invalid(field, "is required");
        if (value.Length > maxLength)
            throw CloudException.Invalid(field, $"is longer than {maxLength} characters");
        if (value.Any(char.IsControl))
            throw CloudException.Invalid(field, "contains control characters");
        // Returned untrimmed, so spaces at either end are kept.
        return value;
    }

    public static int Range(string field, int value, int min, int max)
    {
        if (value < min || value > max)
            throw CloudException.Invalid(field, $"must be between {min} and {max}");
        return value;
    }

    static string Short(string? s) => s == null ? "" : s.Length > 40 ? s[..40] + "…" : s;
}
