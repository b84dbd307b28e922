using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Game;

namespace Oskelund.Interface.MainUI.Canvases;

/// <summary>
/// Owns the interface canvases and switches the four typed ones between shown (opaque, interactive),
/// hidden (transparent, not interactive) and blocked (not interactive, transparency kept).
/// </summary>
public sealed class CanvasManager : BaseManager
{
    public static CanvasManager Instance => Singleton<CanvasManager>.Instance;

    public static CanvasManager? InstanceOrNull => Singleton<CanvasManager>.InstanceOrNull;

    public Canvas? MainUICanvas { get; set; }

    public Canvas? StoryCanvas { get; set; }

    public Canvas? PanelCanvas { get; set; }

    public Canvas? PopUpCanvas { get; set; }

    /// <summary>The main interface's top canvas: the terms overlay of a first start sits here.</summary>
    public Canvas? LoadingScreenCanvas { get; set; }

    /// <summary>The main canvas's rectangle, whose size turns world positions into interface positions.</summary>
    public RectTransform? MainUICanvasRect { get; set; }

    protected override void Awake() => ClaimSingleton(this);

    public void ShowCanvas(CanvasType canvasType)
    {
        if (GroupOf(canvasType) is { } group)
        {
            group.Alpha = 1f;
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }

    public void HideCanvas(CanvasType canvasType)
    {
        if (GroupOf(canvasType) is { } group)
        {
            group.Alpha = 0f;
            group.Interactable = false;

            // A see-through canvas must not swallow the presses meant for what lies beneath it.
            group.BlocksRaycasts = false;
        }
    }

    public void BlockCanvas(CanvasType canvasType)
    {
        if (GroupOf(canvasType) is { } group)
        {
            group.Interactable = false;
        }
    }

    public void UnblockCanvas(CanvasType canvasType)
    {
        if (GroupOf(canvasType) is { } group)
        {
            group.Interactable = true;
        }
    }

    /// <summary>The canvas group of a typed canvas; null for an unknown type or a canvas not set.</summary>
    public CanvasGroup? GroupOf(CanvasType canvasType)
    {
        var canvas = canvasType switch
        {
            CanvasType.MainUI => MainUICanvas,
            CanvasType.PopUp => PopUpCanvas,
            CanvasType.Story => StoryCanvas,
            CanvasType.Panel => PanelCanvas,
            _ => null,
        };
        if (canvas is null || canvas.IsDestroyed)
        {
            return null;
        }

        return canvas.SceneObject.GetComponent<CanvasGroup>() ?? canvas.SceneObject.AddComponent<CanvasGroup>();
    }
}
