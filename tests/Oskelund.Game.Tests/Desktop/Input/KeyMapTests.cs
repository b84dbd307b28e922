using Oskelund.Engine.Hosting;
using Oskelund.Engine.Input;
using Raylib_cs;

namespace Oskelund.Desktop.Input;

/// <summary>+ and - by what the keys type on the player's layout and on the number pad, never by where they sit.</summary>
public sealed class KeyMapTests
{
    // What one frame of the window gives: the keys held by place and the characters typed.
    public static TheoryData<string, KeyboardKey[], string, bool, bool> Frames() => new()
    {
        { "+ typed (a German or Swedish + key)", [KeyboardKey.RightBracket], "+", true, false },
        { "the US + key unshifted types =", [KeyboardKey.Equal], "=", true, false },
        { "- typed (a German - key, where the US / is)", [KeyboardKey.Slash], "-", false, true },
        { "the Swedish + key, where the US - is", [KeyboardKey.Minus], "+", true, false },
        { "the number pad's +", [KeyboardKey.KpAdd], "", true, false },
        { "the number pad's -", [KeyboardKey.KpSubtract], "", false, true },
        { "the German dead key where the US = is, typing nothing", [KeyboardKey.Equal], "", false, false },
        { "other characters", [KeyboardKey.A], "a]*", false, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Plus_and_minus_are_what_the_keys_type_or_the_number_pads_own(string what, KeyboardKey[] held, string typed, bool plus, bool minus)
    {
        using var host = new HeadlessHost();
        var input = host.Scene.Input;
        KeyMap.Feed(input, held.Contains, [.. typed.Select(c => (int)c)]);
        host.RunFrames(1);

        Assert.True(plus == input.GetKeyDown(Key.Plus), what + ": Plus");
        Assert.True(minus == input.GetKeyDown(Key.Minus), what + ": Minus");
    }

    [Fact]
    public void A_typed_plus_is_one_press_and_the_number_pads_is_held_as_long_as_it_is()
    {
        using var host = new HeadlessHost();
        var input = host.Scene.Input;
        KeyMap.Feed(input, _ => false, ['+']);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.Plus));
        KeyMap.Feed(input, _ => false, []);
        host.RunFrames(1);
        Assert.False(input.GetKey(Key.Plus), "A typed + stayed down with nothing held.");

        // The pad's key types its character too while it is held: still one press, held for both frames.
        for (var frame = 0; frame < 2; frame++)
        {
            KeyMap.Feed(input, k => k == KeyboardKey.KpAdd, ['+']);
            host.RunFrames(1);
            Assert.True(input.GetKey(Key.Plus));
            Assert.Equal(frame == 0, input.GetKeyDown(Key.Plus));
        }

        KeyMap.Feed(input, _ => false, []);
        host.RunFrames(1);
        Assert.True(input.GetKeyUp(Key.Plus));
    }
}
