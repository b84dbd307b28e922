using System.Numerics;
using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The hand that shows a drag: it glides from one point to another in a second, again and again, or stays
/// still on one. While a key or the gamepad was the last input, a card under a gliding hand names the keys
/// or buttons of a carry.
/// </summary>
public sealed class TutorialHand : Component, ILateUpdatable
{
    public const float MoveSeconds = 1f;

    /// <summary>The width of the card under the hand, in reference pixels.</summary>
    public const float PromptWidth = 540f;

    private InputDevice? _promptFor;
    private bool _promptMoving;

    /// <summary>The text of the card under the hand; may be empty.</summary>
    public Label? Prompt { get; set; }

    /// <summary>The card behind <see cref="Prompt"/>, shown and hidden with it; may be empty.</summary>
    public SceneObject? PromptCard { get; set; }

    public void LateUpdate()
    {
        var device = Scene.Input.LastDevice;
        var moving = EndPosition != StartPosition;
        if ((device, moving) == (_promptFor, _promptMoving) || Prompt is not { } label || PromptCard is not { } card)
        {
            return;
        }

        (_promptFor, _promptMoving) = (device, moving);
        var key = !moving ? null : device switch
        {
            InputDevice.Keyboard => TutorialTexts.CarryTextKeys,
            InputDevice.Gamepad => TutorialTexts.CarryTextPad,
            _ => null,
        };
        if (key is not null)
        {
            label.Text = TutorialTexts.Get(Scene, key);
        }

        card.SetActive(key is not null);
    }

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
