/*
 * Counts heartbeats and plays the icon's default clip once enough have passed. Awake subscribes to
 * the heartbeat manager if there is one, and OnDestroy unsubscribes from that same stored
 * instance, so the manager's event does not keep a destroyed icon alive.
 */
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Animations;

namespace Oskelund.GridObjects.Panels;

/// <summary>The "i" on info buttons: every few heartbeats it bounces, so the player notices there is more to read.</summary>
public sealed class InfoIcon : Component
{
    private int _beatCounter;
    private HeartbeatManager? _heartbeat;

    public ClipPlayer? Animation { get; set; }

    public Image? Icon { get; set; }

    /// <summary>Heartbeats between two bounces.</summary>
    public int NumberOfHearBeats { get; set; } = 4;

    public int BeatCounter => _beatCounter;

    public void OnBeat(float timePassed)
    {
        _beatCounter++;
        // With the default 4, three beats only count and the fourth bounces; a value of 1 or less
        // bounces on every beat.
        if (_beatCounter >= NumberOfHearBeats)
        {
            Bounce();
        }
    }

    public void Bounce()
    {
        // Reset before the checks, so a skipped bounce also waits a full interval.
        _beatCounter = 0;
        if (Animation is { IsDestroyed: false, DefaultClip: not null } player && !AnimationManager.MotionReduced)
        {
            player.Play();
        }
    }

    protected override void Awake()
    {
        _heartbeat = HeartbeatManager.InstanceOrNull;
        if (_heartbeat is not null)
        {
            _heartbeat.OnBeat += OnBeat;
        }
    }

    protected override void OnDestroy()
    {
        if (_heartbeat is not null)
        {
            _heartbeat.OnBeat -= OnBeat;
            _heartbeat = null;
        }
    }
}
