using DriftGame.Engine;
using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// Keeps credentials out of every log we write (files, the log server, the developer console). A custom id is
/// the whole key to an account and a session ticket speaks for the player until it expires, so a log someone
/// attaches to a report must never hold either: each shows as its first few characters and an ellipsis.
/// The signed-in client's ticket is known without asking; the login registers the ids it uses.
/// </summary>
public static class LogSecrets
{
    /// <summary>Characters of a secret left readable, enough to tell two accounts apart in a report.</summary>
    public const int ShownPrefix = 4;

    private sealed class State
    {
        public readonly HashSet<string> Secrets = new(StringComparer.Ordinal);
        public readonly object Gate = new();
    }

    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    /// <summary>Adds a text that must never be logged in full (a custom id, a device id, a ticket).</summary>
    public static void Register(string? secret)
    {
        // Very short texts would blank out ordinary words; no real credential is that short.
        if (string.IsNullOrEmpty(secret) || secret.Length <= ShownPrefix) return;
        var s = S;
        lock (s.Gate) s.Secrets.Add(secret);
    }

    /// <summary>The short form a secret is shown in: its first characters and an ellipsis.</summary>
    public static string Mask(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return "";
        return secret.Length <= ShownPrefix ? new string('*', secret.Length) : secret[..ShownPrefix] + "…";
    }

    /// <summary>The text with every known secret replaced by its short form.</summary>
    public static string Scrub(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (!World.HasCurrent) return text;
        string[] secrets;
        var s = S;
        lock (s.Gate) secrets = s.Secrets.ToArray();
        var ticket = BackendClient.Current?.SessionTicket;
        // Longest first, so a secret that contains another is replaced whole.
        foreach (var secret in secrets.Append(ticket).Where(t => !string.IsNullOrEmpty(t) && t!.Length > ShownPrefix).OrderByDescending(t => t!.Length))
            if (text.Contains(secret!, StringComparison.Ordinal)) text = text.Replace(secret!, Mask(secret), StringComparison.Ordinal);
        return text;
    }
}
