using Oskelund.Engine.Tweens;

namespace Oskelund.Engine.Clips;

/// <summary>The keyframes of one property. Before the first key the track holds its first value, after the last its last.</summary>
public sealed class ClipTrack
{
    private readonly ClipKey[] _keys;

    /// <summary>Creates a track; keys must be in time order (two keys at one time make a jump).</summary>
    /// <exception cref="ArgumentException">No keys, a negative time, a key out of order, or a value that is not a number.</exception>
    public ClipTrack(ClipProperty property, IEnumerable<ClipKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = [.. keys];
        if (_keys.Length == 0)
        {
            throw new ArgumentException($"A {property} track needs at least one key.", nameof(keys));
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            var key = _keys[i];
            if (!float.IsFinite(key.Time) || key.Time < 0f || !float.IsFinite(key.Value))
            {
                throw new ArgumentException($"Key {i} of the {property} track ({key.Time}, {key.Value}) needs a time of zero or more and a finite value.", nameof(keys));
            }

            if (i > 0 && key.Time < _keys[i - 1].Time)
            {
                throw new ArgumentException($"Key {i} of the {property} track at {key.Time} s comes before the key ahead of it at {_keys[i - 1].Time} s.", nameof(keys));
            }
        }

        Property = property;
    }

    /// <summary>The property driven.</summary>
    public ClipProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => _keys[^1].Time;

    /// <summary>The track's value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time < next.Time)
            {
                var key = _keys[i - 1];
                var progress = (time - key.Time) / (next.Time - key.Time);
                return key.Value + ((next.Value - key.Value) * Easing.Evaluate(key.Ease, progress));
            }
        }

        return _keys[^1].Value;
    }
}
