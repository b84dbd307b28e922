/*
 * Builds small popups in a started game's scene and reads their labels back through TestGame.Text,
 * which walks the scene from its roots. The popups reuse the names "Body" and "Card" on purpose,
 * so one scene serves both the lookups that succeed and those that must fail.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Game.Tests.Support;

/// <summary>Reading a label by name finds the one under the named parent, and says what it searched when it cannot.</summary>
public sealed class TestGameTextTests
{
    [Fact]
    public void A_label_is_read_under_its_parent_and_a_missing_or_shared_name_fails_naming_the_search()
    {
        using var game = TestGame.Start();
        SceneObject PopUp(string name, params (string Name, string Text)[] labels)
        {
            var popUp = game.Scene.CreateObject(name);
            var card = game.Scene.CreateObject("Card", popUp);
            foreach (var (label, text) in labels)
            {
                game.Scene.CreateObject(label, card).AddComponent(new Label()).Text = text;
            }

            return popUp;
        }

        // Creation order matters: the expected message for "Body" under "Card" lists the paths in
        // this order.
        PopUp("FirstPopUp", ("Body", "first"));
        PopUp("SecondPopUp", ("Body", "second"), ("Title", "both"));
        PopUp("TwinPopUp", ("Body", "one"), ("Body", "other"));
        // Icon gets no Label and sits beside the card, so it is found once, at PicturePopUp/Icon,
        // and fails only at the label check.
        game.Scene.CreateObject("Icon", PopUp("PicturePopUp"));

        Assert.Equal("first", game.Text("Body", under: "FirstPopUp"));
        Assert.Equal("second", game.Text("Body", under: "SecondPopUp"));
        // Four parents are called "Card", but just one holds a "Title", so the match is still
        // single.
        Assert.Equal("both", game.Text("Title", under: "Card"));

        var cases = new (string Name, string Under, string Says)[]
        {
            ("Body", "ThirdPopUp", "There is no element called 'ThirdPopUp' to look for 'Body' under."),
            // The title stands in another popup: the first label of the name in the scene is not taken.
            ("Title", "FirstPopUp", "There is no element called 'Title' under 'FirstPopUp' (FirstPopUp)."),
            ("Body", "TwinPopUp", "'Body' under 'TwinPopUp' is more than one element: TwinPopUp/Card/Body, TwinPopUp/Card/Body."),
            ("Body", "Card", "'Body' under 'Card' is more than one element: FirstPopUp/Card/Body, SecondPopUp/Card/Body, TwinPopUp/Card/Body, TwinPopUp/Card/Body."),
            ("Icon", "PicturePopUp", "PicturePopUp/Icon is not a label."),
        };
        foreach (var (name, under, says) in cases)
        {
            // ThrowsAny accepts the subclass Assert.True throws; Throws would demand the exact
            // type.
            var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => game.Text(name, under));
            Assert.Contains(says, failure.Message, StringComparison.Ordinal);
        }
    }
}
