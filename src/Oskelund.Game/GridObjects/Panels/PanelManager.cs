using System.Numerics;
using Oskelund.Economy.Workers;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tiles;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Grid.TileMap;
using Oskelund.Interaction.Input;
using Vantorix.Services.Utilities;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// Keeps the cards that float above grid objects: every open panel is moved to its world point once per
/// frame, after everything else has moved, and is told when the player presses outside the interface.
/// </summary>
public sealed class PanelManager : BaseManager, ILateUpdatable
{
    private Camera? _activeCamera;

    public static PanelManager Instance => Singleton<PanelManager>.Instance;

    public static PanelManager? InstanceOrNull => Singleton<PanelManager>.InstanceOrNull;

    /// <summary>The tutorial's text bubble, shown over a cell by <see cref="ShowInfoPanel"/>.</summary>
    public Template<InfoPanel>? InfoPanelTemplate { get; set; }

    /// <summary>Set only by <see cref="SetActivePanel"/>.</summary>
    public BasePanel? ActivePanel { get; private set; }

    /// <summary>Every registered panel, in registration order.</summary>
    public List<BasePanel> OpenPanels { get; private set; } = [];

    /// <summary>The panels' texts in the current language.</summary>
    public PanelTexts? Texts { get; set; }

    /// <summary>The parent of the grid panels.</summary>
    public SceneObject? PanelCanvas { get; set; }

    /// <summary>The parent of the panels dirt and restored countdowns open; the panel canvas when empty.</summary>
    public SceneObject? CanvasRoot { get; set; }

    public Camera? ActiveCamera => _activeCamera;

    /// <summary>
    /// How many canvas units a world unit (a tile's width) spans when cards have their built size: the
    /// portrait reference screen at the camera's starting zoom (1920 / 13).
    /// </summary>
    public float CardTileReference { get; set; } = 1920f / 13f;

    /// <summary>The smallest and largest share of their built size cards are drawn at as the tiles grow and shrink.</summary>
    public float MinCardScale { get; set; } = 0.6f;

    public float MaxCardScale { get; set; } = 1.25f;

    /// <summary>Canvas units a card keeps from the window's edges.</summary>
    public float CardEdgeMargin { get; set; } = 8f;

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
        _pictures.Remove(panel);
        _layout.Forget(panel);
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

        FitCards();
    }

    /// <summary>
    /// Cards grow and shrink with the tiles on screen (the camera's zoom, a wide window), within limits that
    /// keep them readable, as the objects under them do; a card whose point is on screen is kept whole inside
    /// the window, one whose point is off screen is hidden; every other card moves clear of what it must not
    /// cover (<see cref="CardLayout"/>); and a card that only tells steps aside where it would cover a card
    /// the player acts on.
    /// </summary>
    private void FitCards()
    {
        if (OpenPanels.Count == 0 || (PanelCanvas ?? CanvasRoot)?.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var camera = _activeCamera is { IsDestroyed: false } ? _activeCamera : Camera.Main(Scene);
        var tileInCanvasUnits = camera is null ? CardTileReference : camera.PixelsPerUnit / canvas.RootCanvas.BaseScaleFactor;
        var scale = Math.Clamp(tileInCanvasUnits / CardTileReference, MathF.Min(MinCardScale, MaxCardScale), MathF.Max(MinCardScale, MaxCardScale));
        var bounds = canvas.RootCanvas.CanvasRect;
        for (var i = 0; i < OpenPanels.Count; i++)
        {
            if (OpenPanels[i] is { IsLoaded: true, PanelRect: { IsDestroyed: false } rect })
            {
                rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
                // A card whose point is off screen is hidden and takes no press, so one cut off at the edge
                // lets presses through to what the player sees there.
                Show(rect, KeepInside(rect, bounds, scale));
            }
        }

        _layout.Arrange(OpenPanels, canvas.RootCanvas, bounds, CardEdgeMargin);

        for (var i = 0; i < OpenPanels.Count; i++)
        {
            if (OpenPanels[i] is { YieldsToOtherCards: true, PanelRect: { IsDestroyed: false } rect } panel
                && CanvasGroup.EffectiveAlpha(rect.SceneObject) > 0f && CoversActionCard(panel, CardRect(rect, scale), canvas.RootCanvas))
            {
                Show(rect, false);
            }
        }
    }

    private readonly Dictionary<BasePanel, List<Image>> _pictures = [];
    private readonly CardLayout _layout = new();

    private static void Show(RectTransform rect, bool shown)
    {
        var group = rect.SceneObject.GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (shown)
            {
                return;
            }

            group = rect.SceneObject.AddComponent<CanvasGroup>();
        }

        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
    }

    private bool CoversActionCard(BasePanel panel, UiRect area, Canvas canvas)
    {
        for (var j = 0; j < OpenPanels.Count; j++)
        {
            if (OpenPanels[j] is { YieldsToOtherCards: false, IsLoaded: true, PanelRect: { IsDestroyed: false } other } action
                && action != panel && other.SceneObject.ActiveInHierarchy && Overlaps(area, CardRect(other, other.Transform.LocalScale.X))
                && CanvasGroup.EffectiveAlpha(other.SceneObject) > 0f && CoversPictures(action, area, canvas))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="area"/> (canvas units) covers any picture the card shows now; its empty margins do not count.</summary>
    private bool CoversPictures(BasePanel card, UiRect area, Canvas canvas)
    {
        if (!_pictures.TryGetValue(card, out var pictures))
        {
            pictures = card.SceneObject.GetComponentsInChildren<Image>(includeInactive: true);
            _pictures[card] = pictures;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            if (picture.IsDestroyed || !picture.SceneObject.ActiveInHierarchy || picture.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            rect.GetScreenCorners(corners);
            var a = canvas.ScreenToCanvas(corners[0]);
            var min = a;
            var max = a;
            for (var k = 1; k < 4; k++)
            {
                var c = canvas.ScreenToCanvas(corners[k]);
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }

            if (Overlaps(area, new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pulls a card whose point is on screen in whole; false for one whose point is off screen.</summary>
    private bool KeepInside(RectTransform rect, UiRect bounds, float scale)
    {
        var p = rect.AnchoredPosition;
        var size = rect.SizeDelta * scale;
        var pivot = rect.Pivot;
        if (!bounds.Contains(p))
        {
            // Its object is out of view: the card goes with it rather than sticking to the edge, and is not
            // shown, neither cut off at the edge nor wholly outside, where drawing it would cost a frame for
            // nothing; it shows again as soon as its point comes back on screen.
            return false;
        }

        var m = CardEdgeMargin;
        var xMin = bounds.X + (size.X * pivot.X) + m;
        var xMax = bounds.X + bounds.Width - (size.X * (1f - pivot.X)) - m;
        var yMin = bounds.Y + (size.Y * pivot.Y) + m;
        var yMax = bounds.Y + bounds.Height - (size.Y * (1f - pivot.Y)) - m;
        var x = xMin <= xMax ? Math.Clamp(p.X, xMin, xMax) : p.X;
        var y = yMin <= yMax ? Math.Clamp(p.Y, yMin, yMax) : p.Y;
        rect.AnchoredPosition = new Vector2(x, y);
        return true;
    }

    private static UiRect CardRect(RectTransform rect, float scale)
    {
        var size = rect.SizeDelta * scale;
        var p = rect.AnchoredPosition;
        return new UiRect(p.X - (size.X * rect.Pivot.X), p.Y - (size.Y * rect.Pivot.Y), size.X, size.Y);
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
