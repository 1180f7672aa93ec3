namespace Zembrit.Engine.Timeline;

/// <summary>
/// A track of keys interpolated linearly (before the first key: its value; after the last: the last value),
/// applied to a <typeparamref name="TTarget"/> found on the bound object.
/// </summary>
public abstract class KeyframeTrack<TTarget, TValue> : TrackAsset
    where TTarget : class
{
    private readonly List<Keyframe<TValue>> keys = new();

    protected KeyframeTrack(string name)
        : base(name)
    {
    }

    public IReadOnlyList<Keyframe<TValue>> Keys => keys;

    public override double Duration => Math.Max(base.Duration, keys.Count == 0 ? 0 : keys[^1].Time);

    /// <summary>Adds a key (keys are kept in time order).</summary>
    public KeyframeTrack<TTarget, TValue> Key(double time, TValue value)
    {
        var at = keys.FindLastIndex(k => k.Time <= time) + 1;
        keys.Insert(at, new Keyframe<TValue>(time, value));
        return this;
    }

    public TValue? ValueAt(double time)
    {
        if (keys.Count == 0)
        {
            return default;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                var t = span <= 0 ? 1f : (float)((time - a.Time) / span);
                return Lerp(a.Value, b.Value, t);
            }
        }

        return keys[^1].Value;
    }

    protected abstract TValue Lerp(TValue a, TValue b, float t);

    protected abstract void Apply(TTarget target, TValue value);

    internal override void Evaluate(TrackInstance instance, double time, double previousTime, object? binding, FrameData info)
    {
        if (keys.Count == 0 || Bindings.Resolve<TTarget>(binding) is not { } target)
        {
            return;
        }

        Apply(target, ValueAt(time)!);
    }
}
