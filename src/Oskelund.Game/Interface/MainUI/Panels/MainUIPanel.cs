using Oskelund.Engine.Scenes;

namespace Oskelund.Interface.MainUI.Panels;

/// <summary>A part of the main interface that can be shown and hidden by its type.</summary>
public class MainUIPanel : Component
{
    public MainUIPanelType MainUIPanelType { get; set; }
}
