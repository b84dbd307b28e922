/*
 * Starts one game, puts a tutorial pointer on a coin and another on a dirt puddle, and reads the
 * words under both after each change of input. The same two pointers live through the whole test,
 * so any change in their text comes from the input and not from a new pointer. The stages run
 * mouse, keyboard, pad and mouse again, and each starts from the state the previous one left.
 */
using Oskelund.Engine.Input;

namespace Vantorix.Missions.Tutorial;

/// <summary>The words under the tutorial's pointers follow the input used last: the mouse's, the keyboard's or the pad's.</summary>
public sealed class TutorialPromptTests
{
    [Fact]
    public void A_pointer_names_the_tap_of_the_input_used_last_and_Space_twice_for_what_can_be_carried()
    {
        using var game = TestGame.Start(bareTown: true, tutorialFinished: true, clearedPatch: true);
        var coin = TestGame.View(game.PlaceInPatch("Coin_1", 0, 0));
        var dirt = TestGame.View(game.PlaceInPatch("Dirt_Puddle", 3, 0));
        coin.ShowTutorialPointer(showTapText: true);
        dirt.ShowTutorialPointer(showTapText: false);
        game.RunFrames(2);
        var pointers = game.Scene.FindAll<TutorialPointer>().Where(p => !p.IsDestroyed).ToList();
        var onCoin = Assert.Single(pointers, p => p.View == coin);
        var onDirt = Assert.Single(pointers, p => p.View == dirt);
        string Text(string key) => TutorialTexts.Get(game.Scene, key);
        (string?, bool) Shown(TutorialPointer p) => (p.TapText!.Text, game.IsShown(p.TapText));

        // The mouse: the words only where the step asks for a tap, as always.
        Assert.Equal((Text(TutorialTexts.TapText), true), Shown(onCoin));
        Assert.False(game.IsShown(onDirt.TapText));

        game.PressKey(Key.Tab);
        Assert.Equal((Text(TutorialTexts.TapTextKeysTwice), true), Shown(onCoin));
        Assert.Equal((Text(TutorialTexts.TapTextKeys), true), Shown(onDirt));
        // The keyboard makes the dirt's words visible without changing its own flag, which is why
        // the words can vanish again once the mouse is back.
        Assert.True(onCoin.ShowsTapText);
        Assert.False(onDirt.ShowsTapText);

        game.Scene.Input.FeedPadConnected(true);
        game.Scene.Input.FeedPadButton(PadButton.Y, true);
        game.RunFrames(2);
        Assert.Equal((Text(TutorialTexts.TapTextPad), true), Shown(onCoin));
        // The pad has one text for both pointers, unlike the keyboard with its separate text for
        // the coin.
        Assert.Equal((Text(TutorialTexts.TapTextPad), true), Shown(onDirt));

        game.Press(game.Centre);
        game.Release();
        game.RunFrames(2);
        Assert.Equal((Text(TutorialTexts.TapText), true), Shown(onCoin));
        Assert.False(game.IsShown(onDirt.TapText));
        // If both keys gave the same string, the comparisons above could not tell mouse from
        // keyboard.
        Assert.NotEqual(Text(TutorialTexts.TapText), Text(TutorialTexts.TapTextKeys));
    }
}
