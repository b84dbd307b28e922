using Oskelund.Composition;
using Oskelund.Interface.PopUps;

namespace Oskelund.Automation;

/// <summary>The popup on screen in the state dump: its kind, or null, and the kinds waiting behind it.</summary>
public static class PopUpDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("popup", static (g, w) =>
        {
            w.WriteStartObject();
            var pipeline = g.Scene.GetSingleton<PopUpManager>();
            if (pipeline?.ActivePopUp is { } active)
            {
                w.WriteString("open", active.GetType().Name);
            }
            else
            {
                w.WriteNull("open");
            }

            w.WriteNumber("waiting", pipeline?.Pipeline.Count ?? 0);
            w.WriteEndObject();
        });
    }
}
