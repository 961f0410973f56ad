using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>
/// A text with a growing background inside a row: the background and the row's element both take the
/// text's width plus a margin. At start the margin is a fixed 120 (the row is laid out before any text is set).
/// </summary>
public sealed class UITextLayoutElement : Behaviour
{
    public const float StartMargin = 120f;

    public RectTransform? _rtTextBG;
    public Label? _text;
    public float _preferredHeight;
    public float _preferredWidth;
    /// <summary>The row's element whose width follows the text.</summary>
    public RectTransform? _layoutElement;

    public string text
    {
        set
        {
            if (_text != null) _text.Text = value ?? "";
            Fit(_preferredWidth);
        }
    }

    protected override void OnFirstFrame() => Fit(StartMargin);

    private void Fit(float margin)
    {
        var width = (_text == null || _text.Text.Length == 0 ? 0f : _text.PreferredWidth) + margin;
        if (_rtTextBG != null) _rtTextBG.SizeDelta = new Vector2(width, _preferredHeight);
        if (_layoutElement != null) _layoutElement.SizeDelta = new Vector2(width, _layoutElement.SizeDelta.Y);
    }
}
