using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Monuments;

/// <summary>Puts the town's monument status card into a view content, made from its template and initialised.</summary>
public static class MonumentPanels
{
    public static void Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.SetPanels(new MonumentPanelOpeners(Status: (canvas, action, monument, panelPosition) =>
        {
            var panel = MonumentStatusPanelTemplate.Build(canvas);
            panel.Init(action, monument, panelPosition);
            return new TownPanels.OpenPanel(panel);
        }));
    }
}
