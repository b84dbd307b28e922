/*
 * Stores three openers in the view content, where AnimalComponentTemplate later finds them. Each
 * builds its panel under the given parent, initialises it with the view's callbacks and returns it
 * wrapped, so the view can hold it as its active panel.
 */
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Animals;

/// <summary>Puts the town's own animal panels into a view content, each made from its template and initialised.</summary>
public static class AnimalPanels
{
    public static void Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.SetPanels(new AnimalPanelOpeners(
            StartTimer: (parent, close, start, animal, position) =>
            {
                // The lambda captures content, so the pointer template is read whenever a card
                // opens, and one set after Fill has run still takes effect.
                var panel = AnimalStartTimerPanelTemplate.Build(parent, content.StartPanelTutorialPointerTemplate);
                panel.Init(close, start, animal, position);
                return new TownPanels.OpenPanel(panel);
            },
            TimerRunning: (parent, finished, timer, position) =>
            {
                var panel = AnimalTimerRunningPanelTemplate.Build(parent);
                panel.Init(finished, timer, position);
                return new TownPanels.OpenPanel(panel);
            },
            TimerFinished: (parent, action, position, icon) =>
            {
                var panel = AnimalTimerFinishedPanelTemplate.Build(parent);
                panel.Init(action, position, icon);
                return new TownPanels.OpenPanel(panel);
            }));
    }
}
