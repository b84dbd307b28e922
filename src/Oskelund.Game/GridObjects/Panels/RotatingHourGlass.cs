/*
 * Turns the icon through an endless tween sequence that starts when the component wakes and is
 * killed when it is destroyed.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Panels;

/// <summary>The hourglass on running cards: it rests, turns over, rests, turns back upright, for ever.</summary>
public sealed class RotatingHourGlass : Component
{
    public const float FirstRestSeconds = 1f;
    public const float TurnSeconds = 0.7f;
    public const float SecondRestSeconds = 1.5f;

    private Sequence? _sequence;

    public Image? Icon { get; set; }

    public Sequence? Rotation => _sequence;

    /// <summary>
    /// Icon has to be set by the time this runs, because one assigned later starts no sequence and
    /// Rotation stays null.
    /// </summary>
    protected override void Awake()
    {
        if (Icon is null)
        {
            return;
        }

        var icon = Icon.Transform;
        // One round lasts 1 + 0.7 + 1.5 + 0.7 = 3.9 seconds and ends at 360 degrees, which looks
        // like the start, so the restart shows no jump.
        _sequence = TweenRunner.Of(Scene).CreateSequence()
            .AppendInterval(FirstRestSeconds)
            .Append(icon.DoLocalRotate(180f, TurnSeconds))
            .AppendInterval(SecondRestSeconds)
            .Append(icon.DoLocalRotate(360f, TurnSeconds))
            .SetLoops(-1, LoopType.Restart);
        _sequence.SetTarget(icon);
    }

    protected override void OnDestroy()
    {
        // With -1 loops the sequence has no end of its own, so it has to be stopped here.
        _sequence?.Kill();
        _sequence = null;
    }
}
