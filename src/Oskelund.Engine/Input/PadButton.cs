namespace Oskelund.Engine.Input;

/// <summary>
/// The gamepad buttons the game can ask about, named by the common layout: A is the bottom face button,
/// B the right, X the left, Y the top. The host maps its own button codes onto these.
/// </summary>
public enum PadButton
{
    /// <summary>No button.</summary>
    None = 0,
#pragma warning disable CS1591 // the names say it all
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
#pragma warning restore CS1591
}
