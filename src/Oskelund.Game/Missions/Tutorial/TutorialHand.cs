using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Geometry;

namespace Vantorix.Missions.Tutorial;

/// <summary>The hand that shows a drag: it glides from one point to another in a second, again and again, or stays still on one.</summary>
public sealed class TutorialHand : Component
{
    public const float MoveSeconds = 1f;

    private TutorialManager? _tutorial;

    /// <summary>The hand's rectangle on the tutorial canvas: put at a point, and for a drag glided on to its end.</summary>
    public RectTransform? Rect { get; set; }

    public Vector2 StartPosition { get; private set; }

    public Vector2 EndPosition { get; private set; }

    public void Init(TutorialManager tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        _tutorial = tutorial;
        tutorial.OnRemoveHand += RemoveHand;
    }

    public void Place(Vector2 start)
    {
        StartPosition = start;
        EndPosition = start;
        if (Rect is { } rect)
        {
            rect.AnchoredPosition = start;
        }
    }

    public void Move(Vector2 start, Vector2 end)
    {
        Place(start);
        EndPosition = end;
        if (Rect is { } rect)
        {
            rect.Transform.DoLocalMove(new Vector3(end, rect.Transform.LocalPosition.Z), MoveSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
        }
    }

    public void RemoveHand()
    {
        Rect?.Transform.KillTweens();
        Detach();
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        Rect?.Transform.KillTweens();
        Detach();
    }

    private void Detach()
    {
        if (_tutorial is { } tutorial)
        {
            tutorial.OnRemoveHand -= RemoveHand;
            _tutorial = null;
        }
    }
}
