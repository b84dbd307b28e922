using Oskelund.Engine.Tweens;

namespace Oskelund.Engine.Clips;

/// <summary>
/// A named animation as data: a duration, a wrap mode, tracks of keyframes and named events. Write one in
/// code with the builders, e.g.
/// <c>Clip.Create("PopupOpen", 0.3f).Scale((0, 0.6f), (0.2f, 1.05f), (0.3f, 1f)).Alpha((0, 0), (0.15f, 1))</c>.
/// Build a clip once, before it is played; players share it and never change it.
/// </summary>
public sealed class Clip
{
    private readonly List<ClipTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];

    private Clip(string name, float duration, WrapMode wrapMode)
    {
        Name = name;
        Duration = duration;
        WrapMode = wrapMode;
    }

    /// <summary>The name players know the clip by.</summary>
    public string Name { get; }

    /// <summary>Seconds one play lasts.</summary>
    public float Duration { get; }

    /// <summary>What happens at the end.</summary>
    public WrapMode WrapMode { get; private set; }

    /// <summary>The tracks, at most one per property.</summary>
    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    internal bool MovesScale { get; private set; }

    internal bool MovesOffset { get; private set; }

    internal bool MovesRotation { get; private set; }

    internal bool MovesAlpha { get; private set; }

    /// <summary>Starts a clip.</summary>
    /// <exception cref="ArgumentException">An empty name, or a duration that is negative, not finite, or zero for a loop.</exception>
    public static Clip Create(string name, float duration, WrapMode wrapMode = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip '{name}' needs a duration of zero or more seconds.");
        }

        var clip = new Clip(name, duration, WrapMode.Once);
        return clip.WithWrapMode(wrapMode);
    }

    /// <summary>Makes the clip loop.</summary>
    public Clip Looping() => WithWrapMode(WrapMode.Loop);

    /// <summary>Sets the wrap mode.</summary>
    public Clip WithWrapMode(WrapMode wrapMode)
    {
        if (wrapMode == WrapMode.Loop && Duration <= 0f)
        {
            throw new ArgumentException($"Clip '{Name}' cannot loop: it lasts no time.", nameof(wrapMode));
        }

        WrapMode = wrapMode;
        return this;
    }

    /// <summary>A uniform scale factor track (linear between keys).</summary>
    public Clip Scale(params (float Time, float Value)[] keys) => Track(ClipProperty.Scale, Ease.Linear, keys);

    /// <summary>A uniform scale factor track, eased between keys.</summary>
    public Clip Scale(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.Scale, ease, keys);

    /// <summary>An x scale factor track.</summary>
    public Clip ScaleX(params (float Time, float Value)[] keys) => Track(ClipProperty.ScaleX, Ease.Linear, keys);

    /// <summary>An x scale factor track, eased between keys.</summary>
    public Clip ScaleX(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.ScaleX, ease, keys);

    /// <summary>A y scale factor track.</summary>
    public Clip ScaleY(params (float Time, float Value)[] keys) => Track(ClipProperty.ScaleY, Ease.Linear, keys);

    /// <summary>A y scale factor track, eased between keys.</summary>
    public Clip ScaleY(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.ScaleY, ease, keys);

    /// <summary>An alpha track.</summary>
    public Clip Alpha(params (float Time, float Value)[] keys) => Track(ClipProperty.Alpha, Ease.Linear, keys);

    /// <summary>An alpha track, eased between keys.</summary>
    public Clip Alpha(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.Alpha, ease, keys);

    /// <summary>An x offset track.</summary>
    public Clip OffsetX(params (float Time, float Value)[] keys) => Track(ClipProperty.OffsetX, Ease.Linear, keys);

    /// <summary>An x offset track, eased between keys.</summary>
    public Clip OffsetX(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.OffsetX, ease, keys);

    /// <summary>A y offset track.</summary>
    public Clip OffsetY(params (float Time, float Value)[] keys) => Track(ClipProperty.OffsetY, Ease.Linear, keys);

    /// <summary>A y offset track, eased between keys.</summary>
    public Clip OffsetY(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.OffsetY, ease, keys);

    /// <summary>A rotation track in degrees.</summary>
    public Clip Rotation(params (float Time, float Value)[] keys) => Track(ClipProperty.Rotation, Ease.Linear, keys);

    /// <summary>A rotation track in degrees, eased between keys.</summary>
    public Clip Rotation(Ease ease, params (float Time, float Value)[] keys) => Track(ClipProperty.Rotation, ease, keys);

    /// <summary>A track with one ease for every key.</summary>
    public Clip Track(ClipProperty property, Ease ease, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var list = new ClipKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            list[i] = new ClipKey(keys[i].Time, keys[i].Value, ease);
        }

        return Track(new ClipTrack(property, list));
    }

    /// <summary>Adds a track built elsewhere (keys with eases of their own).</summary>
    /// <exception cref="ArgumentException">The clip has a track of that property, or a key lies past the clip's end.</exception>
    public Clip Track(ClipTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        foreach (var existing in _tracks)
        {
            if (existing.Property == track.Property)
            {
                throw new ArgumentException($"Clip '{Name}' already has a {track.Property} track.", nameof(track));
            }
        }

        if (track.EndTime > Duration)
        {
            throw new ArgumentException($"The {track.Property} track of clip '{Name}' has a key at {track.EndTime} s, past the clip's end at {Duration} s.", nameof(track));
        }

        _tracks.Add(track);
        MovesScale |= track.Property is ClipProperty.Scale or ClipProperty.ScaleX or ClipProperty.ScaleY;
        MovesOffset |= track.Property is ClipProperty.OffsetX or ClipProperty.OffsetY;
        MovesRotation |= track.Property is ClipProperty.Rotation;
        MovesAlpha |= track.Property is ClipProperty.Alpha;
        return this;
    }

    /// <summary>An event at <paramref name="time"/> seconds (0 to the duration, both included).</summary>
    public Clip Event(float time, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(time) || time < 0f || time > Duration)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{name}' of clip '{Name}' must lie between 0 and {Duration} s.");
        }

        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, new ClipEvent(time, name));
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Duration} s, {WrapMode})";
}
