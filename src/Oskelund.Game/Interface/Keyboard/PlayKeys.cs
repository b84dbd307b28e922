using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interaction.Cursor;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Settings;

namespace Oskelund.Interface.Keyboard;

/// <summary>
/// Playing without the mouse: the arrows, the d-pad or the stick move the cell cursor (held, they repeat);
/// Enter presses the button the focus ring is round, else, as Space does, what stands on the cursor's cell
/// (picking it up, putting it down); Tab and Shift+Tab move the focus ring; + and - zoom. The gamepad: A is
/// Enter, B is Escape, X taps the cursor's object (its card opens), the shoulders move the focus ring, the
/// triggers zoom, Start opens the settings.
/// </summary>
public sealed class PlayKeys : BaseManager, IUpdatable
{
    /// <summary>A held arrow first repeats after this many seconds ...</summary>
    public const float RepeatDelay = 0.35f;

    /// <summary>... and then every this many.</summary>
    public const float RepeatEvery = 0.12f;

    /// <summary>A stick held over to one side steps the cursor this often, the first step at once.</summary>
    public const float StickEvery = 0.2f;

    private static readonly (Key Key, PadButton Pad, CursorDirection Direction)[] Directions =
    [
        (Key.Up, PadButton.DpadUp, CursorDirection.Up),
        (Key.Down, PadButton.DpadDown, CursorDirection.Down),
        (Key.Left, PadButton.DpadLeft, CursorDirection.Left),
        (Key.Right, PadButton.DpadRight, CursorDirection.Right),
    ];

    private readonly float[] _heldFor = new float[Directions.Length];
    private CursorDirection? _stickDirection;
    private float _stickHeldFor;

    public static PlayKeys? InstanceOrNull => Singleton<PlayKeys>.InstanceOrNull;

    protected override void Awake() => ClaimSingleton(this);

    public void Update()
    {
        var input = Scene.Input;
        var cursor = CellCursor.InstanceOrNull;
        var ring = FocusRing.InstanceOrNull;
        var dt = Scene.Time.DeltaTime;

        for (var i = 0; i < Directions.Length; i++)
        {
            var (key, pad, direction) = Directions[i];
            var held = input.GetKey(key) || input.GetPadButton(pad);
            if (input.GetKeyDown(key) || input.GetPadButtonDown(pad))
            {
                _heldFor[i] = 0f;
                Step(cursor, ring, direction);
            }
            else if (held)
            {
                var before = _heldFor[i];
                _heldFor[i] += dt;
                if (RepeatsBetween(before, _heldFor[i]))
                {
                    Step(cursor, ring, direction);
                }
            }
        }

        StickSteps(input, cursor, ring, dt);

        if (input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.A))
        {
            Confirm(cursor, ring);
        }

        if (input.GetKeyDown(Key.Space))
        {
            ring?.Clear();
            cursor?.Press();
        }

        if (input.GetPadButtonDown(PadButton.X))
        {
            ring?.Clear();
            cursor?.Tap();
        }

        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            ring?.Move(shift ? -1 : 1);
        }

        if (input.GetPadButtonDown(PadButton.RightShoulder))
        {
            ring?.Move(1);
        }

        if (input.GetPadButtonDown(PadButton.LeftShoulder))
        {
            ring?.Move(-1);
        }

        if (input.GetKeyDown(Key.Plus) || input.GetPadButtonDown(PadButton.RightTrigger))
        {
            cursor?.Zoom(1f);
        }

        if (input.GetKeyDown(Key.Minus) || input.GetPadButtonDown(PadButton.LeftTrigger))
        {
            cursor?.Zoom(-1f);
        }

        if (input.GetPadButtonDown(PadButton.B))
        {
            KeyboardShortcuts.InstanceOrNull?.Escape();
        }

        if (input.GetPadButtonDown(PadButton.Start) && Started() && PopUpManager.InstanceOrNull?.ActivePopUp is null)
        {
            SettingsManager.InstanceOrNull?.OpenSettings();
        }
    }

    // Whether a repeat falls due between two lengths of holding.
    private static bool RepeatsBetween(float before, float after)
    {
        if (after < RepeatDelay)
        {
            return false;
        }

        var stepsBefore = before < RepeatDelay ? -1 : (int)MathF.Floor((before - RepeatDelay) / RepeatEvery);
        var stepsAfter = (int)MathF.Floor((after - RepeatDelay) / RepeatEvery);
        return stepsAfter > stepsBefore;
    }

    private void StickSteps(InputState input, CellCursor? cursor, FocusRing? ring, float dt)
    {
        var direction = CursorMoves.DirectionOf(input.Stick);
        if (direction is null)
        {
            _stickDirection = null;
            return;
        }

        if (direction != _stickDirection)
        {
            _stickDirection = direction;
            _stickHeldFor = 0f;
            Step(cursor, ring, direction.Value);
            return;
        }

        var before = _stickHeldFor;
        _stickHeldFor += dt;
        if ((int)MathF.Floor(_stickHeldFor / StickEvery) > (int)MathF.Floor(before / StickEvery))
        {
            Step(cursor, ring, direction.Value);
        }
    }

    private static void Step(CellCursor? cursor, FocusRing? ring, CursorDirection direction)
    {
        if (cursor is { } c && c.CanAct())
        {
            // Moving in the town leaves the buttons: Enter is for the cursor again.
            ring?.Clear();
            c.Move(direction);
        }
    }

    private static void Confirm(CellCursor? cursor, FocusRing? ring)
    {
        if (ring is not null && ring.PressFocused())
        {
            return;
        }

        if (cursor is { } c && (c.CanAct() || c.IsHolding))
        {
            c.Press();
            return;
        }

        // Nothing in the town to press (a popup, a dialogue, a cutscene): Enter shows the ring on the first button.
        ring?.Move(1);
    }

    private static bool Started() => GameManager.InstanceOrNull is not { } game || (game.IsLoadingScreenRemoved && game.Overlay is null);
}
