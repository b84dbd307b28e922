using System.Text.Json;
using Oskelund.Composition;
using Oskelund.Interaction.Cursor;
using Oskelund.Interface.Keyboard;

namespace Oskelund.Automation;

/// <summary>
/// Playing by keys and pad in the state dump: the kind of input used last, the cell cursor's cell (null
/// before it is used), whether it holds or carries an object and is drawn, the button the focus ring is
/// round, and the buttons the ring moves through now, in its order (the names a replay's Tab presses count).
/// </summary>
public static class KeysDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("keys", static (g, w) => Write(g, w));
    }

    private static void Write(GameScene game, Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("lastInput", game.Scene.Input.LastDevice.ToString());
        w.WriteBoolean("padConnected", game.Scene.Input.PadConnected);
        var cursor = game.Scene.GetSingleton<CellCursor>();
        w.WritePropertyName("cursor");
        if (cursor?.Cell is { } cell)
        {
            w.WriteStartObject();
            w.WriteNumber("x", cell.X);
            w.WriteNumber("y", cell.Y);
            w.WriteBoolean("holding", cursor.IsHolding);
            w.WriteBoolean("carrying", cursor.IsCarrying);
            w.WriteBoolean("shown", cursor.IsShown);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNullValue();
        }

        var ring = game.Scene.GetSingleton<FocusRing>();
        w.WriteString("focused", ring?.Focused?.SceneObject.Name);
        w.WriteStartArray("focusOrder");
        foreach (var button in ring?.Order() ?? [])
        {
            w.WriteStringValue(button.SceneObject.Name);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }
}
