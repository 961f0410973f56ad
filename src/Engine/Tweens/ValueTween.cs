namespace DriftGame.Engine;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    // Or: the object the value belongs to and accessors that take it, which the engine's own tweens use with
    // static lambdas, so starting one makes no closure over its object and no delegates.
    private readonly object? _owner;
    private readonly Func<object, T>? _getOn;
    private readonly Action<object, T>? _setOn;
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

    internal ValueTween(object owner, Func<object, T> get, Action<object, T> set, T end, float duration, TweenMath<T> math) : base(duration)
    {
        _owner = owner; _getOn = get; _setOn = set; _end = end; _math = math;
    }

    private T Read() => _get != null ? _get() : _getOn!(_owner!);

    private void Write(T value)
    {
        if (_set != null) _set(value); else _setOn!(_owner!, value);
    }

    /// <summary>Called with (start, end) when the tween starts; may move the end (shortest-way rotations).</summary>
    internal Func<T, T, T>? AdjustEnd { get; set; }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and shows it at once.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value; _hasFrom = true;
        Write(value);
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
        _start = _hasFrom ? _from : Read();
        _target = IsRelative ? _math.Add(_start, _end) : _end;
        if (AdjustEnd != null) _target = AdjustEnd(_start, _target);
    }

    protected override void Apply(float eased, int pass) => Write(_math.Lerp(_start, _target, pass + eased));
}
