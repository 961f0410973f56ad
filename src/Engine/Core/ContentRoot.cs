namespace DriftGame.Engine;

/// <summary>A world's own content folder, when it reads content from somewhere else than the program's.</summary>
public sealed record ContentRoot(string Path);
