using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Clips;

/// <summary>
/// Plays clips by name on its object: its own clips first, then the scene's <see cref="ClipLibrary"/>.
/// Playback advances in the player's <see cref="Update"/> (it is an <see cref="IUpdatable"/>) by the frame's
/// game time, so a clip on an inactive object or a disabled player holds still. A clip shows its first
/// values as soon as it is played and moves from the next update of the player.
/// <para>
/// Tracks work relative to the object: scale tracks multiply the scale the object had when the clip
/// started, rotation adds to its rotation then, and offsets move the object by the change of the track's
/// value, so code that moves the object meanwhile is not fought. When a clip follows another without a
/// pause (played over it, or queued after it), it keeps those starting values and first puts back what
/// the previous clip moved, so a half-played clip never becomes the new normal. Alpha is set as it is on
/// the first <see cref="IHasAlpha"/> component of the object.
/// </para>
/// </summary>
public sealed class ClipPlayer : Component, IUpdatable
{
    // Floats summed frame by frame fall a hair short of an end; this close counts as there.
    private const float EndSlack = 1e-5f;

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _endActions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _eventHandlers = new(StringComparer.Ordinal);
    private readonly Queue<Clip> _queue = new();
    private Clip? _current;
    private float _time;
    private long _startFrame;
    private int _playId;
    private bool _passStart;
    private Vector3 _restScale;
    private float _restRotation;
    private Vector2 _restPosition;
    private Vector3 _writtenPosition;
    private Vector2 _offset;
    private IHasAlpha? _alpha;
    private WorldSight? _sight;
    private StillLoops? _still;
    private bool _outOfSight;
    private bool _posePending;

    /// <summary>Raised with the clip's name when a clip ends by itself (not when it is stopped or played over).</summary>
    public event Action<string>? ClipEnded;

    /// <summary>Raised with the event's name for every clip event passed, after its handlers.</summary>
    public event Action<string>? EventRaised;

    /// <summary>The clip being played, or null.</summary>
    public Clip? CurrentClip => _current;

    /// <summary>Seconds into the current clip (into its current pass for a loop).</summary>
    public float Time => _time;

    /// <summary>The clip <see cref="Play()"/> plays, for objects with one main clip.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The clips this player holds itself.</summary>
    public IReadOnlyCollection<Clip> Clips => _clips.Values;

    /// <summary>How many clips wait to play after the current one.</summary>
    public int QueuedCount => _queue.Count;

    /// <summary>
    /// For objects in the world: while the object stands out of sight of every view drawn, a looping clip
    /// without events that moves only scale, rotation and alpha keeps its time but leaves the object as it
    /// is, and the object is posed at that time as soon as it may come into view (and when the player is
    /// stopped, played over or disabled). A town's thousands of idle breaths then cost only what is seen.
    /// </summary>
    public bool PosesOnlyInSight { get; set; }

    /// <summary>True while the object waits to be posed at the clip's time (it is out of sight).</summary>
    public bool IsPosePending => _posePending;

    internal int UnposedSlot { get; set; } = -1;

    /// <summary>Gives the player a clip of its own; it hides a library clip of the same name and replaces an own one.</summary>
    public ClipPlayer AddClip(Clip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return this;
    }

    /// <summary>True when the player can play a clip of that name (its own or the library's).</summary>
    public bool HasClip(string name) => Find(name) is not null;

    /// <summary>Plays the clip from its start, dropping whatever was queued.</summary>
    /// <exception cref="KeyNotFoundException">Neither the player nor the scene's library has the clip.</exception>
    public void Play(string name)
    {
        var clip = Resolve(name);
        _queue.Clear();
        Begin(clip, _current);
    }

    /// <summary>Plays <see cref="DefaultClip"/>.</summary>
    public void Play() => Play(DefaultClip ?? throw new InvalidOperationException($"The clip player of '{SceneObject.Path}' has no default clip."));

    /// <summary>
    /// Plays the clip after the current one and anything queued before it ends (a looping clip ends at the
    /// end of its current pass); with nothing playing it plays at once.
    /// </summary>
    /// <exception cref="KeyNotFoundException">Neither the player nor the scene's library has the clip.</exception>
    public void PlayQueued(string name)
    {
        var clip = Resolve(name);
        if (_current is null)
        {
            Begin(clip, previous: null);
            return;
        }

        _queue.Enqueue(clip);
    }

    /// <summary>Stops playing and drops the queue; the object keeps the values it has now.</summary>
    public void Stop()
    {
        PosePending();
        _current = null;
        _queue.Clear();
        _playId++;
    }

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying() => _current is not null;

    /// <summary>True while the clip of that name plays (a queued clip does not count).</summary>
    public bool IsPlaying(string name) => _current is not null && _current.Name == name;

    /// <summary>
    /// Runs <paramref name="action"/> each time the clip of that name ends by itself, after <see cref="ClipEnded"/>:
    /// <c>player.SetEndAction("PanelClose", SceneObject.Destroy)</c>. Null removes it.
    /// </summary>
    public void SetEndAction(string clipName, Action? action)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        if (action is null)
        {
            _endActions.Remove(clipName);
        }
        else
        {
            _endActions[clipName] = action;
        }
    }

    /// <summary>Adds a handler for the clip event of that name, whichever clip raises it.</summary>
    public void OnEvent(string eventName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(handler);
        _eventHandlers[eventName] = _eventHandlers.TryGetValue(eventName, out var held) ? held + handler : handler;
    }

    /// <summary>Removes a handler added with <see cref="OnEvent"/>.</summary>
    public void OffEvent(string eventName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (_eventHandlers.TryGetValue(eventName, out var held))
        {
            var left = held - handler;
            if (left is null)
            {
                _eventHandlers.Remove(eventName);
            }
            else
            {
                _eventHandlers[eventName] = left;
            }
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        if (_current is not { } clip || _startFrame == Scene.Time.FrameCount)
        {
            return;
        }

        _outOfSight = PosesOnlyInSight && MayWaitToPose(clip) && !(_sight ??= WorldSight.Of(Scene)).Sees(SightPosition());
        Advance(Scene.Time.DeltaTime);
        if (_outOfSight && _posePending)
        {
            _sight!.AddUnposed(this);
        }

        _outOfSight = false;
    }

    /// <summary>
    /// Where the object stands in the world, from its parent: the player's own poses (scale, rotation) never
    /// move it, so its own world values need not be brought up to date for the question.
    /// </summary>
    internal Vector3 SightPosition()
    {
        var transform = Transform;
        var local = transform.LocalPosition;
        return transform.Parent is { } parent ? new Vector3(parent.TransformPoint(new Vector2(local.X, local.Y)), 0f) : local;
    }

    /// <summary>Poses the object at the clip's time now if it was left unposed out of sight.</summary>
    internal void PosePending()
    {
        if (_posePending && _current is { } clip && !IsDestroyed)
        {
            Pose(clip, _time);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => PosePending();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Stop();
        _posePending = false;
        _sight?.RemoveUnposed(this);
    }

    // Only a pose that nothing else waits on can wait: a loop never ends by itself, and without events or a
    // queue nothing happens at its passes; an offset would move the object others read the place of.
    private bool MayWaitToPose(Clip clip) => clip.WrapMode == WrapMode.Loop && _queue.Count == 0 && clip.Events.Count == 0 && !clip.MovesOffset;

    private void Advance(float deltaTime)
    {
        // A chain of zero-length clips, or a long frame over short ones, still ends in a bounded number of steps.
        for (var guard = 0; guard < 64 && _current is { } clip; guard++)
        {
            var id = _playId;
            var from = _time;
            var to = from + deltaTime;
            if (to < clip.Duration - EndSlack)
            {
                _time = to;
                Pose(clip, to);
                FireEvents(clip, from, to, id);
                return;
            }

            // This pass is over: show its end and its last events, then wrap, end, or hand over to the queue.
            deltaTime = Math.Max(0f, to - clip.Duration);
            _time = clip.Duration;
            Pose(clip, clip.Duration);
            if (!FireEvents(clip, from, clip.Duration, id))
            {
                return;
            }

            if (clip.WrapMode == WrapMode.Loop && _queue.Count == 0)
            {
                // The next pass begins in this same frame, events at its time 0 included.
                _time = 0f;
                _passStart = true;
                deltaTime %= clip.Duration;
                continue;
            }

            if (!End(clip, id))
            {
                return;
            }
        }
    }

    /// <summary>Ends the clip and starts the next queued one; false when nothing is left to advance.</summary>
    private bool End(Clip clip, int id)
    {
        _current = null;
        ClipEnded?.Invoke(clip.Name);
        if (_endActions.TryGetValue(clip.Name, out var action) && _playId == id && !IsDestroyed)
        {
            action();
        }

        // A handler may have played, stopped or destroyed; only an untouched player moves on to the queue.
        if (_playId != id || IsDestroyed || SceneObject.IsDestroyed || _queue.Count == 0)
        {
            return false;
        }

        Begin(_queue.Dequeue(), clip);
        return true;
    }

    /// <summary>Starts <paramref name="clip"/>; <paramref name="previous"/> is the clip it follows without a pause, if any.</summary>
    private void Begin(Clip clip, Clip? previous)
    {
        if (previous is not null)
        {
            PosePending();
            PutBack(previous);
        }
        else
        {
            _restScale = Transform.LocalScale;
            _restRotation = Transform.LocalRotation;
            _writtenPosition = Transform.LocalPosition;
            _restPosition = new Vector2(_writtenPosition.X, _writtenPosition.Y);
            _offset = Vector2.Zero;
        }

        _alpha = null;
        if (clip.MovesAlpha)
        {
            _alpha = SceneObject.GetComponent<IHasAlpha>()
                ?? throw new InvalidOperationException($"Clip '{clip.Name}' fades '{SceneObject.Path}', which has no component with an alpha.");
        }

        _current = clip;
        _time = 0f;
        _passStart = true;
        _startFrame = Scene.Time.FrameCount;
        _playId++;
        Pose(clip, 0f);
    }

    // What the last clip moved goes back to the values it started from (alpha excepted: it has none).
    private void PutBack(Clip previous)
    {
        if (previous.MovesScale)
        {
            Transform.LocalScale = _restScale;
        }

        if (previous.MovesRotation)
        {
            Transform.LocalRotation = _restRotation;
        }

        if (previous.MovesOffset || _offset != Vector2.Zero)
        {
            WritePosition(Vector2.Zero);
        }
    }

    private void Pose(Clip clip, float time)
    {
        if (_outOfSight)
        {
            _posePending = true;
            return;
        }

        if (_posePending)
        {
            _posePending = false;
            _sight?.RemoveUnposed(this);
        }

        // A loop nothing listens to only decorates: while the scene holds its loops, it shows its first pose.
        if (clip.WrapMode == WrapMode.Loop && clip.Events.Count == 0 && (_still ??= StillLoops.Of(Scene)).Hold)
        {
            time = 0f;
        }

        var scale = Vector3.One;
        var offset = Vector2.Zero;
        var rotation = 0f;
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var value = track.Evaluate(time);
            switch (track.Property)
            {
                case ClipProperty.Scale:
                    scale *= value;
                    break;
                case ClipProperty.ScaleX:
                    scale.X *= value;
                    break;
                case ClipProperty.ScaleY:
                    scale.Y *= value;
                    break;
                case ClipProperty.Alpha:
                    _alpha!.Alpha = value;
                    break;
                case ClipProperty.OffsetX:
                    offset.X = value;
                    break;
                case ClipProperty.OffsetY:
                    offset.Y = value;
                    break;
                case ClipProperty.Rotation:
                    rotation = value;
                    break;
            }
        }

        if (clip.MovesScale)
        {
            Transform.LocalScale = _restScale * scale;
        }

        if (clip.MovesRotation)
        {
            Transform.LocalRotation = _restRotation + rotation;
        }

        if (clip.MovesOffset)
        {
            WritePosition(offset);
        }
    }

    // The position is the resting place plus the offset, written whole so that offsets never drift; a
    // move made by anyone else since our last write moves the resting place along with it.
    private void WritePosition(Vector2 offset)
    {
        var now = Transform.LocalPosition;
        if (now != _writtenPosition)
        {
            _restPosition += new Vector2(now.X - _writtenPosition.X, now.Y - _writtenPosition.Y);
        }

        _writtenPosition = new Vector3(_restPosition + offset, now.Z);
        _offset = offset;
        Transform.LocalPosition = _writtenPosition;
    }

    /// <summary>Fires the events in (from, to], or [from, to] at the start of a pass; false if a handler took over the player.</summary>
    private bool FireEvents(Clip clip, float from, float to, int id)
    {
        var includeFrom = _passStart;
        _passStart = false;
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to + EndSlack)
            {
                break;
            }

            if (e.Time > from + EndSlack || (includeFrom && e.Time >= from - EndSlack))
            {
                if (_eventHandlers.TryGetValue(e.Name, out var handler))
                {
                    handler();
                }

                EventRaised?.Invoke(e.Name);
                if (_playId != id || IsDestroyed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Clip? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_clips.TryGetValue(name, out var own))
        {
            return own;
        }

        return Scene.GetSystem<ClipLibrary>() is { } library && library.TryGet(name, out var shared) ? shared : null;
    }

    private Clip Resolve(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"'{SceneObject.Path}' has no clip named '{name}': its clip player does not hold one and the scene's clip library has none.");
}
