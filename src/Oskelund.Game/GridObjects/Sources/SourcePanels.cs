/*
 * Registers an opener in the view content for each stage of a source's charge cycle: status,
 * start, running and finished. An opener builds the panel's tree, runs Init with the caller's
 * callbacks and wraps the result, so the source's view handles it only as an IGridObjectPanel.
 * Fill itself builds no panel; a new one is made at each call of an opener.
 */
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Sources;

/// <summary>Puts the town's own source panels into a view content, each made from its template and initialised.</summary>
public static class SourcePanels
{
    public static void Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.SetPanels(new SourcePanelOpeners(
            Status: (parent, action, source, position) =>
            {
                var panel = SourceStatusPanelTemplate.Build(parent);
                panel.Init(action, source, position);
                return new TownPanels.OpenPanel(panel);
            },
            StartTimer: (parent, close, start, source, position) =>
            {
                // The pointer template is read from the content at each opening, so one set after
                // Fill has run is still used.
                var panel = SourceStartTimerPanelTemplate.Build(parent, content.StartPanelTutorialPointerTemplate);
                panel.Init(close, start, source, position);
                return new TownPanels.OpenPanel(panel);
            },
            TimerRunning: (parent, finished, timer, position, source) =>
            {
                var panel = SourceTimerRunningPanelTemplate.Build(parent);
                panel.Init(finished, timer, position, source);
                return new TownPanels.OpenPanel(panel);
            },
            TimerFinished: (parent, action, position, source) =>
            {
                var panel = SourceTimerFinishedPanelTemplate.Build(parent);
                panel.Init(action, position, source);
                return new TownPanels.OpenPanel(panel);
            }));
    }
}
