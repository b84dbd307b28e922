/*
 * Feeds raw pad, pointer and key readings into an InputState and checks what it then reports.
 * Feeding alone is not what the tests read: Snapshot closes a frame, so the order is feed,
 * Snapshot, read. A feed lasts until it is changed, which is why several frames below feed nothing
 * and still expect a held button.
 */
using System.Numerics;

namespace Oskelund.Engine.Input;

public sealed class PadInputTests
{
    [Fact]
    public void A_pad_button_is_down_for_one_frame_held_while_fed_and_a_press_between_two_frames_is_seen()
    {
        var input = new InputState();
        input.FeedPadConnected(true);
        input.FeedPadButton(PadButton.A, true);
        input.Snapshot();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.GetPadButton(PadButton.A));

        // Nothing is fed for this frame, so the press is over but the hold remains.
        input.Snapshot();
        Assert.False(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.GetPadButton(PadButton.A));

        // Let go, then pressed and let go again before the next frame: that frame still sees the press.
        input.FeedPadButton(PadButton.A, false);
        input.Snapshot();
        input.FeedPadButton(PadButton.B, true);
        input.FeedPadButton(PadButton.B, false);
        // The release arrived before this Snapshot, so the press has to be remembered apart from
        // the current up or down state.
        input.Snapshot();
        Assert.True(input.GetPadButtonDown(PadButton.B));
        Assert.False(input.GetPadButton(PadButton.A));
    }

    /// <summary>
    /// The first reading has a length of about 0.14. Clamping works on x and y separately, so (3,
    /// -7) becomes (1, -1) and is not scaled to length one. A NaN in one axis drops the other axis
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]      // inside the dead zone: at rest
    [InlineData(0.5f, -0.5f, 0.5f, -0.5f)]
    [InlineData(3f, -7f, 1f, -1f)]        // clamped to the stick's travel
    [InlineData(float.NaN, 1f, 0f, 0f)]   // a broken reading is no push
    public void The_stick_rests_inside_its_dead_zone_and_never_leaves_its_travel(float x, float y, float seenX, float seenY)
    {
        var input = new InputState();
        input.FeedPadConnected(true);
        input.FeedStick(new Vector2(x, y));
        input.Snapshot();
        Assert.Equal(new Vector2(seenX, seenY), input.Stick);
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_its_buttons_and_stick_and_one_plugged_in_is_seen_at_once()
    {
        var input = new InputState();
        input.Snapshot();
        Assert.False(input.PadConnected);

        input.FeedPadConnected(true);
        input.FeedPadButton(PadButton.RightShoulder, true);
        input.FeedStick(Vector2.UnitX);
        input.Snapshot();
        Assert.True(input.PadConnected);
        Assert.True(input.GetPadButton(PadButton.RightShoulder));

        // Only the disconnect is fed, with no button release and no centred stick, so the state
        // has to clear both by itself.
        input.FeedPadConnected(false);
        input.Snapshot();
        Assert.False(input.PadConnected);
        Assert.False(input.GetPadButton(PadButton.RightShoulder));
        Assert.Equal(Vector2.Zero, input.Stick);

        // Plugged in again with the shoulder held: a new press.
        input.FeedPadConnected(true);
        input.FeedPadButton(PadButton.RightShoulder, true);
        input.Snapshot();
        Assert.True(input.GetPadButtonDown(PadButton.RightShoulder));
    }

    [Fact]
    public void The_last_input_follows_the_pointer_the_keys_and_the_pad()
    {
        var input = new InputState();
        input.FeedPointerPosition(new Vector2(10, 10));
        input.Snapshot();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.FeedKey(Key.Tab, true);
        input.Snapshot();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // A key held, or the pointer standing still, changes nothing.
        input.Snapshot();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // This test never feeds a connection: a stick or button reading is enough to make the pad
        // the last device.
        input.FeedStick(new Vector2(0.9f, 0f));
        input.Snapshot();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // The stick is centred in the same frame, which leaves the pointer's move from x 10 to 12
        // as the only push.
        input.FeedStick(Vector2.Zero);
        input.FeedPointerPosition(new Vector2(12, 10));
        input.Snapshot();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);

        input.FeedPadButton(PadButton.A, true);
        input.Snapshot();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }
}
