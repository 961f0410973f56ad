namespace DriftGame.Game.race;

/// <summary>A track file that cannot be raced: the message says which file and what is wrong.</summary>
public sealed class TrackFormatException(string message, Exception? inner = null) : Exception(message, inner);
