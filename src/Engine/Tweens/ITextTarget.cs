namespace DriftGame.Engine;

/// <summary>Something showing text that the typing tween can write into (labels).</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
