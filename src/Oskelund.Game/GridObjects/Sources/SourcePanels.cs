using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Sources;

/// <summary>Fills a view content's source panel templates with the town's own source panels.</summary>
public static class SourcePanels
{
    public static ViewContent Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.SourceStatusPanelTemplate = (parent, action, source, position) =>
        {
            var panel = SourceStatusPanelTemplate.Build(parent);
            panel.Init(action, source, position);
            return new TownPanels.OpenPanel(panel);
        };
        content.SourceStartTimerPanelTemplate = (parent, close, start, source, position) =>
        {
            var panel = SourceStartTimerPanelTemplate.Build(parent, content.StartPanelTutorialPointerTemplate);
            panel.Init(close, start, source, position);
            return new TownPanels.OpenPanel(panel);
        };
        content.SourceTimerRunningPanelTemplate = (parent, finished, timer, position, source) =>
        {
            var panel = SourceTimerRunningPanelTemplate.Build(parent);
            panel.Init(finished, timer, position, source);
            return new TownPanels.OpenPanel(panel);
        };
        content.SourceTimerFinishedPanelTemplate = (parent, action, position, source) =>
        {
            var panel = SourceTimerFinishedPanelTemplate.Build(parent);
            panel.Init(action, position, source);
            return new TownPanels.OpenPanel(panel);
        };
        return content;
    }
}
