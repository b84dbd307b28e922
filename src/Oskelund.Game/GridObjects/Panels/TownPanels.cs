using Oskelund.GridObjects.Views;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Panels;

/// <summary>Fills a view content's panel templates with the town's own panels, each made from its template and initialised.</summary>
public static class TownPanels
{
    // A blocker without a price is free; the start card wants an amount to show either way.
    private static readonly CurrencyAmount Free = new(CurrencyType.Coins, 0);

    public static ViewContent Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.ClickMePanelTemplate = (parent, action, position, clickable) =>
        {
            var panel = Oskelund.GridObjects.Panels.Templates.ClickMePanelTemplate.Build(parent);
            panel.Init(action, position, clickable);
            return new OpenPanel(panel);
        };
        content.CountDownStartPanelTemplate = (parent, onClick, onClose, position, duration, cost, workerNeeded, gridObject) =>
        {
            var panel = Oskelund.GridObjects.Panels.Templates.CountDownStartPanelTemplate.Build(parent);
            panel.Init(onClick, onClose, position, duration, cost ?? Free, workerNeeded, gridObject);
            return new OpenPanel(panel);
        };
        content.CountDownRunningPanelTemplate = (parent, onFinished, timer, position, clickable) =>
        {
            var panel = Oskelund.GridObjects.Panels.Templates.CountDownRunningPanelTemplate.Build(parent);
            panel.Init(onFinished, timer, position, clickable);
            return new OpenPanel(panel);
        };
        content.CountDownFinishedPanelTemplate = (parent, action, position, clickable) =>
        {
            var panel = Oskelund.GridObjects.Panels.Templates.CountDownFinishedPanelTemplate.Build(parent);
            panel.Init(action, position, clickable);
            return new OpenPanel(panel);
        };
        content.GridObjectInfoPanelTemplate = (parent, gridObject, position, onClose) =>
        {
            var panel = Oskelund.GridObjects.Panels.Templates.GridObjectInfoPanelTemplate.Build(parent);
            panel.Init(gridObject, position, onClose);
            return new OpenPanel(panel);
        };
        return content;
    }

    /// <summary>A panel is open from its Init until it unregisters (closing, or going with its view).</summary>
    public sealed class OpenPanel(BasePanel panel) : IGridObjectPanel
    {
        public BasePanel Panel { get; } = panel;

        public bool IsOpen => !Panel.IsDestroyed && !Panel.SceneObject.IsDestroyed && (PanelManager.InstanceOrNull?.OpenPanels.Contains(Panel) ?? true);

        public void ClosePanel() => Panel.ClosePanel();
    }
}
