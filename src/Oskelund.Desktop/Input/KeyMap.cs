using Oskelund.Engine.Input;
using Raylib_cs;

namespace Oskelund.Desktop.Input;

/// <summary>
/// Our keys and the window library's key codes. The library names a key by where it sits on a US keyboard,
/// so + and - are not read by place (on a German keyboard + sits where the US "]" is, on a Swedish one
/// where the US "-" is): they are the characters the keys type on the player's own layout, with "=" (the
/// unshifted + key of a US keyboard), and the number pad's own + and -, held as long as they are held.
/// </summary>
internal static class KeyMap
{
    /// <summary>The keys read by place.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] All = Build();

    /// <summary>The number pad's + and -, the same on every layout.</summary>
    public static readonly (Key Key, KeyboardKey Code)[] NumberPad = [(Key.Plus, KeyboardKey.KpAdd), (Key.Minus, KeyboardKey.KpSubtract)];

    /// <summary>The key a typed character stands for, or <see cref="Key.None"/>.</summary>
    public static Key Typed(int character) => character switch
    {
        '+' or '=' => Key.Plus,
        '-' => Key.Minus,
        _ => Key.None,
    };

    /// <summary>
    /// Feeds this frame's keys: each key read by place as the library has it down, and + and - held while the
    /// number pad's is, or pressed and released in this frame when one of the frame's typed characters is one.
    /// </summary>
    public static void Feed(InputState input, Func<KeyboardKey, bool> isDown, ReadOnlySpan<int> typed)
    {
        foreach (var (key, code) in All)
        {
            input.FeedKey(key, isDown(code));
        }

        foreach (var (key, code) in NumberPad)
        {
            var held = isDown(code);
            var wasTyped = false;
            foreach (var character in typed)
            {
                wasTyped |= Typed(character) == key;
            }

            if (wasTyped && !held)
            {
                // A typed character has no held time of its own: one press, seen this frame.
                input.FeedKey(key, true);
                input.FeedKey(key, false);
            }
            else
            {
                input.FeedKey(key, held);
            }
        }
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange([
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        ]);
        return [.. list];
    }
}
