using Oskelund.Composition;

namespace Oskelund.Automation;

/// <summary>The names a replay's <c>click</c> accepts on the screen as it is, in the state dump.</summary>
public static class ClickablesDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("clickables", static (g, w) =>
        {
            w.WriteStartArray();
            foreach (var name in UiLocator.Clickables(g.Scene))
            {
                w.WriteStringValue(name);
            }

            w.WriteEndArray();
        });
    }
}
