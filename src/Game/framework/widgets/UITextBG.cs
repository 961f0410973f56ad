using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>A text whose background grows with it: as wide as the text plus a margin, of a fixed height.</summary>
public sealed class UITextBG : Behaviour
{
    public RectTransform? _rtTextBG;
    public Label? _text;
    public float _preferredHeight;
    public float _preferredWidth;

    public string text
    {
        set
        {
            if (_text != null) _text.Text = value ?? "";
            Fit();
        }
    }

    protected override void OnFirstFrame() => Fit();

    private void Fit()
    {
        if (_rtTextBG == null) return;
        var width = (_text == null || _text.Text.Length == 0 ? 0f : _text.PreferredWidth) + _preferredWidth;
        _rtTextBG.SizeDelta = new Vector2(width, _preferredHeight);
    }
}
