using System.Numerics;
using Oskelund.Core;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI;
using Oskelund.Input;
using Oskelund.Workers;

namespace Oskelund.Panels;

/// <summary>
/// Keeps the cards that float above grid objects: every open panel is moved to its world point once per
/// frame, after everything else has moved, and is told when the player presses outside the interface.
/// </summary>
public sealed class PanelManager : BaseManager, ILateUpdatable
{
    private Camera? _activeCamera;

    public static PanelManager Instance => Singleton<PanelManager>.Instance;

    public static PanelManager? InstanceOrNull => Singleton<PanelManager>.InstanceOrNull;

    /// <summary>Editor value: the tutorial's text bubble.</summary>
    public Template<InfoPanel>? InfoPanelTemplate { get; set; }

    /// <summary>Set only by <see cref="SetActivePanel"/>.</summary>
    public BasePanel? ActivePanel { get; private set; }

    /// <summary>Every registered panel, in registration order.</summary>
    public List<BasePanel> OpenPanels { get; private set; } = [];

    /// <summary>Editor value: the panels' texts in the current language.</summary>
    public PanelTexts? Texts { get; set; }

    /// <summary>Editor value: the parent of the grid panels.</summary>
    public SceneObject? PanelCanvas { get; set; }

    /// <summary>Editor value: the parent of the panels dirt and restored countdowns open.</summary>
    public SceneObject? CanvasRoot { get; set; }

    public Camera? ActiveCamera => _activeCamera;

    /// <summary>Whether panels may react to a press: the input manager's gate; a scene without one has no gate.</summary>
    public bool PanelInterActionAllowed => InputManager.InstanceOrNull?.PanelInterActionAllowed ?? true;

    /// <summary>Raised when the player presses outside the interface; panels that close or hide then listen.</summary>
    public event Action? CloseOnStartScrolling;

    /// <summary>Raised by <see cref="CloseInfoPanels"/>.</summary>
    public event Action? OnCloseInfoPanels;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        OpenPanels = [];
        _activeCamera = Camera.Main(Scene);
        if (InputManager.InstanceOrNull is { } input)
        {
            input.OnClickOutsideUI -= OnClickOutsideUI;
            input.OnClickOutsideUI += OnClickOutsideUI;
        }

        base.Init();
    }

    public void RegisterPanel(BasePanel panel) => OpenPanels.Add(panel);

    public void UnregisterPanel(BasePanel? panel)
    {
        if (panel is null)
        {
            return;
        }

        OpenPanels.Remove(panel);
    }

    public void UpdatePanelPosition(RectTransform rect, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchoredPosition = Helper.GetScreenSpacePositionFromWorldPosition(worldPosition);
    }

    /// <summary>The input manager calls this on a press that is not over the interface.</summary>
    public void OnClickOutsideUI() => CloseOnStartScrolling?.Invoke();

    public void ShowInfoPanel(string text, int x, int y)
    {
        if (InfoPanelTemplate is null || PanelCanvas is null)
        {
            Scene.Log.Error("PanelManager: no info panel template or panel canvas, the info panel is not shown");
            return;
        }

        InfoPanelTemplate(PanelCanvas).Init(text, x, y);
    }

    public void CloseInfoPanels() => OnCloseInfoPanels?.Invoke();

    public void SetActivePanel(BasePanel panel)
    {
        ActivePanel?.ClosePanel();
        ActivePanel = panel;
    }

    /// <summary>Whether the worker manager has a free worker; a scene without one needs no workers.</summary>
    public bool IsWorkerAvailable() => WorkerManager.InstanceOrNull?.IsWorkerAvailable() ?? true;

    public Vector3 GetTileWorldPosition(int x, int y)
    {
        if (TileMapManager.InstanceOrNull is { } tileMap)
        {
            return tileMap.TileToWorldPosition(x, y);
        }

        var layouts = Scene.FindAll<TileLayout>(includeInactive: true);
        return layouts.Count > 0 ? layouts[0].CellToWorld3(x, y) : new Vector3(x, y, 0f);
    }

    public void LateUpdate()
    {
        // A panel may close itself from inside its own update; the index loop reads the list as it is now.
        for (var i = 0; i < OpenPanels.Count; i++)
        {
            OpenPanels[i].UpdatePosition();
        }
    }
}
