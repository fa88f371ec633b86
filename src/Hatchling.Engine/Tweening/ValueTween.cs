using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tweening;

/// <summary>A tween from a start value (read when it starts, unless given) to an end value.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    internal T From, To;
    internal bool HasFrom;
    private float _speed = -1f;

    /// <summary>The value the tween starts from, instead of the one read when it starts.</summary>
    public ValueTween<T> SetFrom(T from) { From = from; HasFrom = true; return this; }

    /// <summary>
    /// Reads the duration given at creation as a speed (units, or degrees for rotations, per second): the
    /// duration becomes distance / speed once the start value is known. Not for tweens inside sequences.
    /// </summary>
    public ValueTween<T> SetSpeedBased()
    {
        if (Parent != null || Begun) { System.Log.Warning($"Tween {Describe()} is already placed or playing; speed basis ignored."); return this; }
        if (_speed < 0) _speed = DurationSeconds;
        return this;
    }

    internal override void DropSpeedBasis() => _speed = -1f;

    /// <summary>Plays again (see <see cref="Tween.Replay"/>) towards a new end value.</summary>
    public ValueTween<T> ReplayTo(T to)
    {
        To = to;
        Replay();
        return this;
    }

    public T StartValue => From;
    public T EndValue => To;

    protected sealed override void Begin()
    {
        if (!HasFrom) From = Read();
        if (_speed >= 0)
        {
            float d = _speed > 0 ? Distance(From, To) / _speed : 0f;
            DurationSeconds = float.IsFinite(d) && d > 0 ? d : 0f;
        }
    }

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    protected abstract float Distance(T a, T b);
    protected sealed override void Apply(float e) => Write(Lerp(From, To, e));

    protected abstract T Read();
    protected abstract void Write(T value);
    protected abstract T Lerp(T a, T b, float e);
}
