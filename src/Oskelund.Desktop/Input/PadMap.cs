using System.Numerics;
using Oskelund.Engine.Input;
using Raylib_cs;

namespace Oskelund.Desktop.Input;

/// <summary>
/// Our gamepad buttons and the window library's button codes, and the feed of the pad in use: the first
/// connected one, looked for every frame, so a pad plugged in (or swapped) mid-run is picked up at once and
/// one pulled out lets go of everything it held.
/// </summary>
internal static class PadMap
{
    /// <summary>The window library looks at this many pads.</summary>
    private const int PadSlots = 4;

    public static readonly (PadButton Button, GamepadButton Code)[] All =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    public static void Feed(InputState input)
    {
        var pad = -1;
        for (var i = 0; i < PadSlots && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = i;
            }
        }

        input.FeedPadConnected(pad >= 0);
        if (pad < 0)
        {
            return;
        }

        foreach (var (button, code) in All)
        {
            input.FeedPadButton(button, Raylib.IsGamepadButtonDown(pad, code));
        }

        input.FeedStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
