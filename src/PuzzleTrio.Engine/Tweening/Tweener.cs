namespace PuzzleTrio.Engine.Tweening;

/// <summary>Tweens one value through a getter and a setter from its start (read when the tween starts) to an end value.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endInput;
    private readonly ValueCurve<T>? curve;
    private T startValue, endValue;
    private bool fromEnd, hasFixedStart;
    private T fixedStart;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ValueCurve<T>? curve = null, Ease defaultEase = Ease.OutQuad)
        : base(defaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        endInput = end;
        this.curve = curve;
        this.duration = Math.Max(0f, duration);
    }

    /// <summary>The value the tween started from (valid once it has started).</summary>
    public T StartValue => startValue;
    public T EndValue => endValue;

    /// <summary>Plays backwards: from the given end value (relative to the current one with SetRelative) to the current value.</summary>
    public Tweener<T> From()
    {
        fromEnd = true;
        hasFixedStart = false;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value read when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        fixedStart = value;
        hasFixedStart = true;
        fromEnd = false;
        return this;
    }

    private protected override void Startup()
    {
        T current = hasFixedStart ? fixedStart : getter();
        T target = isRelative ? TweenValue.AddScaled(current, endInput, 1f) : endInput;
        if (fromEnd && curve == null)
        {
            startValue = target;
            endValue = current;
        }
        else
        {
            startValue = current;
            endValue = target;
        }
    }

    private protected override void ApplySegment(double from, double to, bool callbacks)
    {
        float t = duration <= 0 ? 1f : EaseValue((float)(to / duration));
        setter(curve != null ? curve.Evaluate(startValue, endValue, t) : TweenValue.Lerp(startValue, endValue, t));
    }
}
