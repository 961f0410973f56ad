namespace DriftGame.Game.race;

/// <summary>
/// One recorded input of a run: when it happened on the recorded car's clock (<see cref="t"/>, seconds),
/// what it was (<see cref="i"/>, one of the <see cref="InputVCR"/> input codes 1 to 5) and, for a drift
/// release only, the car's total track progress at that moment (<see cref="d"/>: laps done plus the
/// fraction of the lap).
/// </summary>
public class InputInfo
{
    /// <summary>Seconds on the recording clock, 0 at the car's race start.</summary>
    public float t;
    /// <summary>Input code: 1 press, 2 release, 3 boost, 4 spin, 5 automatic release.</summary>
    public int i;
    /// <summary>Laps plus lap fraction at a release (code 2); 0 for the other codes.</summary>
    public float d;

    public InputInfo() { }

    public InputInfo(InputInfo toCopy)
    {
        t = toCopy.t;
        i = toCopy.i;
        d = toCopy.d;
    }

    public InputInfo(float time, int code, float data)
    {
        t = time;
        i = code;
        d = data;
    }

    /// <summary>Back to the empty event (all fields 0).</summary>
    public void Reset()
    {
        t = 0f;
        i = 0;
        d = 0f;
    }

    /// <summary>
    /// The same event for playback purposes: same code at the same time. The extra data is not compared;
    /// the player uses this rule to tell a new event from the one already current.
    /// </summary>
    public bool Equals(InputInfo? other) => other != null && other.i == i && other.t == t;

    public override string ToString() => $"[{t:0.###}s code {i} data {d:0.####}]";
}
