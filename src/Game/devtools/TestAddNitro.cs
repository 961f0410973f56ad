using System.Collections;
using System.Globalization;
using DriftGame.Engine;

namespace DriftGame.Game.devtools;

/// <summary>A test counter for the nitro read-out: after 2 s it counts up by one every 0.1 s, without end.</summary>
public sealed class TestAddNitro : Behaviour
{
    public Label? value;
    public int nitroValue;

    protected override void OnFirstFrame() => StartRoutine(Counting());

    private IEnumerator Counting()
    {
        yield return Wait.Seconds(2f);
        while (true)
        {
            if (value != null) value.Text = nitroValue.ToString(CultureInfo.InvariantCulture);
            nitroValue++;
            yield return Wait.Seconds(0.1f);
        }
    }
}
