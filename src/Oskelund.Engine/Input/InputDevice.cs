namespace Oskelund.Engine.Input;

/// <summary>Which kind of input the player used last: prompts name the buttons of that one.</summary>
public enum InputDevice
{
    /// <summary>The mouse (or a finger): a press, a release, a move or the wheel.</summary>
    Pointer = 0,

    /// <summary>A key of the keyboard.</summary>
    Keyboard,

    /// <summary>A gamepad's button or stick.</summary>
    Gamepad,
}
