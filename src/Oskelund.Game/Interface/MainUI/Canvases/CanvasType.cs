namespace Oskelund.Interface.MainUI.Canvases;

/// <summary>The four interface canvases the canvas manager switches.</summary>
public enum CanvasType
{
    MainUI = 0,
    PopUp = 1,
    Story = 2,
    Panel = 3,
}
