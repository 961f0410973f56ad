namespace DriftGame.Engine;

/// <summary>One laid-out line of a label: its runs left to right and its total width.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();
    public float Width { get; internal set; }
    public string PlainText => string.Concat(Runs.Select(r => r.Text));
}
