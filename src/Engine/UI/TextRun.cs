namespace DriftGame.Engine;

/// <summary>A piece of text in one colour. In a laid-out line, <see cref="X"/> and <see cref="Width"/> place it.</summary>
public readonly record struct TextRun(string Text, Colour Colour, float X = 0f, float Width = 0f);
