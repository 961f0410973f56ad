using System.Globalization;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>A slider's read-out: the value as a plain number.</summary>
public sealed class SlideText : Behaviour
{
    public Label? _text;

    public void OnChangeText(float value)
    {
        if (_text != null) _text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
