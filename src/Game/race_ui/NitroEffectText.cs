using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>The running nitro text of a drift ("NitroEffectText"): the localised prefix joined with the amount.</summary>
public class NitroEffectText : Behaviour
{
    public Label? _textNitro;
    public Colour _colorNormal = Colour.Rgb(120, 230, 255), _colorRare = Colour.Rgb(255, 220, 60), _colorEpic = Colour.Rgb(255, 90, 200);
    public string _formatText = "";
    public string _formatTextGetBoostText = "";

    protected override void OnCreated() => _formatTextGetBoostText = Localisation.Text("Mission/str_GetBoostText");

    // The amount on show and its text: a refresh with the same amount writes no new text. A text someone else
    // wrote into the label is noticed (it is no longer the one kept here) and replaced.
    private int _shownValue;
    private string? _shownText, _shownPrefix;

    public void UpdateData(int value)
    {
        if (_textNitro == null) return;
        if (value != _shownValue || !ReferenceEquals(_shownPrefix, _formatTextGetBoostText) || !ReferenceEquals(_textNitro.Text, _shownText))
        {
            _shownText = _formatTextGetBoostText + value;
            _shownValue = value;
            _shownPrefix = _formatTextGetBoostText;
        }
        _textNitro.Text = _shownText;
    }

    public static Node Build()
    {
        var n = new Node("NitroEffectText");
        n.MakeRect().Place(new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(700, 110));
        var fx = n.AddComponent<NitroEffectText>();
        // big, bright and outlined: it has to read over the road in the middle of a drift
        var label = UiFactory.Label(n, "Text", "", 84f, TextAlignment.MiddleCentre, new System.Numerics.Vector2(700, 110), default, fx._colorNormal);
        label.Outline = Colour.Rgb(10, 30, 60);
        fx._textNitro = label;
        return n;
    }
}
