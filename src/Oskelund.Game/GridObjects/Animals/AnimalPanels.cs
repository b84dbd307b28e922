using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Animals;

/// <summary>Fills a view content's animal panel templates with the town's own animal panels.</summary>
public static class AnimalPanels
{
    public static ViewContent Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.AnimalStartTimerPanelTemplate = (parent, close, start, animal, position) =>
        {
            var panel = AnimalStartTimerPanelTemplate.Build(parent, content.StartPanelTutorialPointerTemplate);
            panel.Init(close, start, animal, position);
            return new TownPanels.OpenPanel(panel);
        };
        content.AnimalTimerRunningPanelTemplate = (parent, finished, timer, position) =>
        {
            var panel = AnimalTimerRunningPanelTemplate.Build(parent);
            panel.Init(finished, timer, position);
            return new TownPanels.OpenPanel(panel);
        };
        content.AnimalTimerFinishedPanelTemplate = (parent, action, position, icon) =>
        {
            var panel = AnimalTimerFinishedPanelTemplate.Build(parent);
            panel.Init(action, position, icon);
            return new TownPanels.OpenPanel(panel);
        };
        return content;
    }
}
