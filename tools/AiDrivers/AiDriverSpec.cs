namespace DriftGame.Tools.AiDrivers;

/// <summary>One rival as the tool makes it: who it is, what it drives, how well, and where it stands in the league.</summary>
public sealed record AiDriverSpec(string Name, string Flag, string CarId, float Skill, int Level, int LeaguePoints);
