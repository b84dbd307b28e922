using System.Numerics;

namespace Oskelund.Engine.Input;

/// <summary>
/// What the player does, as the game sees it during one frame. The host feeds raw events at any time
/// (<c>Feed*</c>); the scene takes a snapshot at the start of every frame, so a whole frame reads one
/// consistent state. Screen positions are pixels with the origin at the top left and y pointing down.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.PageDown + 1;
    private const int PadButtonCount = (int)PadButton.DpadRight + 1;

    /// <summary>A stick nearer its rest than this (of its full travel) counts as at rest.</summary>
    public const float StickDeadZone = 0.25f;

    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly bool[] _rawKeyPressed = new bool[KeyCount];
    private readonly bool[] _rawKeyReleased = new bool[KeyCount];

    private readonly bool[] _rawPad = new bool[PadButtonCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _rawPadPressed = new bool[PadButtonCount];
    private Vector2 _rawStick;
    private bool _rawPadConnected;

    private Vector2 _rawPointer;
    private Vector2 _lastPointer;
    private bool _pointerSeen;
    private bool _rawPrimary;
    private bool _rawPrimaryPressed;
    private bool _rawPrimaryReleased;
    private bool _rawSecondary;
    private bool _rawSecondaryPressed;
    private bool _rawSecondaryReleased;
    private float _rawWheel;

    /// <summary>The pointer's screen position this frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary button (the finger) went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary button is held this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button was released this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The secondary button (desktop panning) went down this frame.</summary>
    public bool SecondaryDown { get; private set; }

    /// <summary>The secondary button is held this frame.</summary>
    public bool SecondaryHeld { get; private set; }

    /// <summary>The secondary button was released this frame.</summary>
    public bool SecondaryUp { get; private set; }

    /// <summary>Wheel movement this frame; positive rolls away from the player.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Size of the screen (the window's drawable area) in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1080, 1920);

    /// <summary>The gamepad's stick this frame, each axis from -1 to 1, y pointing down; zero inside the dead zone.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>A gamepad is connected this frame.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The kind of input the player used last, up to this frame.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>True while the gamepad's button is held.</summary>
    public bool GetPadButton(PadButton button) => _pad[(int)button];

    /// <summary>True in the frame the gamepad's button went down.</summary>
    public bool GetPadButtonDown(PadButton button) => _padDown[(int)button];

    /// <summary>Feeds a gamepad button's state; a press and release between two frames are both seen.</summary>
    public void FeedPadButton(PadButton button, bool down)
    {
        var i = (int)button;
        if (down && !_rawPad[i])
        {
            _rawPadPressed[i] = true;
        }

        _rawPad[i] = down;
    }

    /// <summary>Feeds the gamepad's stick, each axis from -1 to 1 (clamped), y pointing down.</summary>
    public void FeedStick(Vector2 stick) =>
        _rawStick = float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;

    /// <summary>Feeds whether a gamepad is connected; a pad unplugged lets go of every button and the stick.</summary>
    public void FeedPadConnected(bool connected)
    {
        _rawPadConnected = connected;
        if (!connected)
        {
            Array.Clear(_rawPad);
            _rawStick = Vector2.Zero;
        }
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    /// <summary>Feeds the pointer's screen position.</summary>
    public void FeedPointerPosition(Vector2 position) => _rawPointer = position;

    /// <summary>Feeds the primary button's state; a press and release between two frames are both seen.</summary>
    public void FeedPrimary(bool down)
    {
        if (down && !_rawPrimary)
        {
            _rawPrimaryPressed = true;
        }
        else if (!down && _rawPrimary)
        {
            _rawPrimaryReleased = true;
        }

        _rawPrimary = down;
    }

    /// <summary>Feeds the secondary button's state.</summary>
    public void FeedSecondary(bool down)
    {
        if (down && !_rawSecondary)
        {
            _rawSecondaryPressed = true;
        }
        else if (!down && _rawSecondary)
        {
            _rawSecondaryReleased = true;
        }

        _rawSecondary = down;
    }

    /// <summary>Feeds a key's state.</summary>
    public void FeedKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_rawKeys[i])
        {
            _rawKeyPressed[i] = true;
        }
        else if (!down && _rawKeys[i])
        {
            _rawKeyReleased[i] = true;
        }

        _rawKeys[i] = down;
    }

    /// <summary>Adds wheel movement.</summary>
    public void FeedWheel(float delta) => _rawWheel += delta;

    /// <summary>Feeds the drawable size of the screen in pixels.</summary>
    public void FeedScreenSize(Vector2 size)
    {
        if (size.X >= 1 && size.Y >= 1)
        {
            ScreenSize = size;
        }
    }

    /// <summary>Makes the raw events fed since the last snapshot this frame's state.</summary>
    internal void Snapshot()
    {
        PointerPosition = _rawPointer;
        PointerDown = _rawPrimaryPressed;
        PointerUp = _rawPrimaryReleased;
        PointerHeld = _rawPrimary || _rawPrimaryPressed;
        SecondaryDown = _rawSecondaryPressed;
        SecondaryUp = _rawSecondaryReleased;
        SecondaryHeld = _rawSecondary || _rawSecondaryPressed;
        WheelDelta = _rawWheel;
        _rawPrimaryPressed = _rawPrimaryReleased = _rawSecondaryPressed = _rawSecondaryReleased = false;
        _rawWheel = 0f;

        if (PointerDown || SecondaryDown || WheelDelta != 0f || (_pointerSeen && PointerPosition != _lastPointer))
        {
            LastDevice = InputDevice.Pointer;
        }

        _pointerSeen = true;
        _lastPointer = PointerPosition;

        for (var i = 0; i < KeyCount; i++)
        {
            _keysDown[i] = _rawKeyPressed[i];
            _keysUp[i] = _rawKeyReleased[i];
            _keys[i] = _rawKeys[i] || _rawKeyPressed[i];
            _rawKeyPressed[i] = _rawKeyReleased[i] = false;
            if (_keysDown[i])
            {
                LastDevice = InputDevice.Keyboard;
            }
        }

        PadConnected = _rawPadConnected;
        Stick = _rawStick.Length() < StickDeadZone ? Vector2.Zero : _rawStick;
        if (Stick != Vector2.Zero)
        {
            LastDevice = InputDevice.Gamepad;
        }

        for (var i = 0; i < PadButtonCount; i++)
        {
            _padDown[i] = _rawPadPressed[i];
            _pad[i] = _rawPad[i] || _rawPadPressed[i];
            _rawPadPressed[i] = false;
            if (_padDown[i])
            {
                LastDevice = InputDevice.Gamepad;
            }
        }
    }
}
