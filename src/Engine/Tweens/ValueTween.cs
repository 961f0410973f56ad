namespace DriftGame.Engine;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _end;
    private readonly TweenMath<T> _math;
    private T _from = default!;
    private bool _hasFrom;
    private T _start = default!;
    private T _target = default!;

    public ValueTween(Func<T> get, Action<T> set, T end, float duration, TweenMath<T> math) : base(duration)
    {
        _get = get; _set = set; _end = end; _math = math;
    }

    /// <summary>Called with (start, end) when the tween starts; may move the end (shortest-way rotations).</summary>
    internal Func<T, T, T>? AdjustEnd { get; set; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value; _hasFrom = true;
        _set(value);
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> without showing it before the first frame.</summary>
    internal ValueTween<T> StartFrom(T value)
    {
        _from = value; _hasFrom = true;
        return this;
    }

    protected override void Begin()
    {
        _start = _hasFrom ? _from : _get();
        _target = IsRelative ? _math.Add(_start, _end) : _end;
        if (AdjustEnd != null) _target = AdjustEnd(_start, _target);
    }

    protected override void Apply(float eased, int pass) => _set(_math.Lerp(_start, _target, pass + eased));
}
