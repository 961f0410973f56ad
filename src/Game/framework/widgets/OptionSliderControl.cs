using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework.widgets;

/// <summary>
/// A volume slider of the options: its read-out in whole percent, the volume handed to the audio at once
/// (stored when the options close), and for sound effects a change notification (the preview sound).
/// </summary>
public sealed class OptionSliderControl : Behaviour
{
    public enum OptionType { Music = 0, Sound = 1 }

    public OptionType _optionType;
    public Slider? _slider;
    public Label? _textTitle;
    public Label? _textValue;
    private Action? _changeNotify;

    public void Init(Action? changeNotify) => _changeNotify = changeNotify;

    /// <summary>Moves the slider (and so the volume and the read-out).</summary>
    public float Value
    {
        set { if (_slider != null) _slider.Value = value; else OnChangeValue(value); }
    }

    protected override void OnFirstFrame()
    {
        if (_textTitle != null) _textTitle.Text = Localisation.Text(_optionType == OptionType.Sound ? "Option/str_Sfx" : "Option/str_Music");
    }

    public void OnChangeValue(float val)
    {
        if (_textValue != null) _textValue.Text = (int)MathF.Round(val * 100f, MidpointRounding.AwayFromZero) + "%";
        if (_optionType == OptionType.Sound)
        {
            SystemOption.Instance.SetSoundVolume(val, false);
            _changeNotify?.Invoke();
        }
        else SystemOption.Instance.SetMusicVolume(val, false);
    }

    /// <summary>A titled slider row: title at the left, the slider, the percent read-out at the right.</summary>
    public static OptionSliderControl Build(Node parent, string name, OptionType type, Vector2 position)
    {
        var row = UiFactory.Group(parent, name, new Vector2(1100, 80), position);
        var control = row.AddComponent<OptionSliderControl>();
        control._optionType = type;
        control._textTitle = UiFactory.Label(row, "Title", "", 34f, TextAlignment.MiddleLeft, new Vector2(300, 70), new Vector2(-400, 0));
        control._slider = UiFactory.Slider(row, "Slider", 0f, 1f, 0f, new Vector2(560, 56), new Vector2(40, 0));
        control._textValue = UiFactory.Label(row, "Value", "", 34f, TextAlignment.MiddleRight, new Vector2(140, 70), new Vector2(470, 0));
        control._slider.OnValueChanged.AddListener(control.OnChangeValue);
        return control;
    }
}
