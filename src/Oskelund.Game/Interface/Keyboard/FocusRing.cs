using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.Keyboard;

/// <summary>
/// The focus ring of the keyboard and gamepad: Tab and Shift+Tab (the pad's shoulders) move it through the
/// buttons a tap could reach now (those of the popup on top, the cards over the town, the main interface),
/// in reading order, top row first and left to right within a row; Enter (the pad's A) presses the one it
/// is round, through the button's own click. A button that goes away takes the ring with it.
/// </summary>
public sealed class FocusRing : BaseManager, ILateUpdatable
{
    /// <summary>Buttons whose middles lie within this many reference pixels of height share a row.</summary>
    public const float RowHeight = 48f;

    /// <summary>How far the ring stands out round its button, in reference pixels.</summary>
    public const float Padding = 10f;

    public const int CanvasSortOrder = 1050;

    private readonly List<(Button Button, Vector2 Centre)> _found = [];
    private Canvas? _canvas;
    private RectTransform? _ring;

    public static FocusRing? InstanceOrNull => Singleton<FocusRing>.InstanceOrNull;

    /// <summary>The button the ring is round, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>The ring is drawn.</summary>
    public bool IsShown => _ring is { SceneObject.ActiveSelf: true };

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _canvas = UiBuild.Canvas(Scene, "FocusRingCanvas", CanvasSortOrder);
        _ring = UiBuild.Rect(_canvas.SceneObject, "FocusRingFrame", new Vector2(0.5f, 0.5f), Vector2.One, Vector2.Zero);
        var image = UiBuild.Image(_ring, StandardSpriteNames.FocusRing, null, ImageType.Sliced);
        image.RaycastTarget = false;
        _ring.SceneObject.SetActive(false);
        base.Init();
    }

    /// <summary>The buttons the ring moves through now, in its order.</summary>
    public IReadOnlyList<Button> Order()
    {
        Collect();
        var list = new List<Button>(_found.Count);
        foreach (var (button, _) in _found)
        {
            list.Add(button);
        }

        return list;
    }

    /// <summary>Moves the ring to the next button (or the previous one, <paramref name="step"/> -1), round the end; false when there is none.</summary>
    public bool Move(int step)
    {
        Collect();
        if (_found.Count == 0)
        {
            Focused = null;
            return false;
        }

        var at = _found.FindIndex(f => f.Button == Focused);
        var next = at < 0 ? (step >= 0 ? 0 : _found.Count - 1) : (((at + step) % _found.Count) + _found.Count) % _found.Count;
        Focused = _found[next].Button;
        return true;
    }

    /// <summary>Presses the button the ring is round, as a tap on it would; false when the ring is round none a tap reaches.</summary>
    public bool PressFocused()
    {
        if (Focused is not { } button || !IsReachable(button, out _))
        {
            Focused = null;
            return false;
        }

        button.OnPointerClick(new UiPointerEvent());
        return true;
    }

    /// <summary>Takes the ring away (the player went back to the town).</summary>
    public void Clear() => Focused = null;

    public void LateUpdate()
    {
        if (_ring is null || _canvas is null)
        {
            return;
        }

        if (Focused is { } button && !IsReachable(button, out _))
        {
            Focused = null;
        }

        var show = Focused is not null && Scene.Input.LastDevice != InputDevice.Pointer;
        if (show && Focused!.GetComponent<RectTransform>() is { } rect)
        {
            var screen = rect.GetScreenRect();
            var scale = _canvas.ScaleFactor;
            var centre = _canvas.ScreenToCanvas(new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f)));
            _ring.AnchoredPosition = centre;
            _ring.SizeDelta = new Vector2((screen.Width / scale) + (2 * Padding), (screen.Height / scale) + (2 * Padding));
        }

        if (_ring.SceneObject.ActiveSelf != show)
        {
            _ring.SceneObject.SetActive(show);
        }
    }

    private void Collect()
    {
        _found.Clear();
        foreach (var button in Scene.FindAll<Button>())
        {
            if (IsReachable(button, out var centre))
            {
                _found.Add((button, centre));
            }
        }

        var row = RowHeight * (_canvas?.ScaleFactor ?? 1f);
        _found.Sort((a, b) =>
        {
            var ra = MathF.Floor(a.Centre.Y / row);
            var rb = MathF.Floor(b.Centre.Y / row);
            return ra != rb ? ra.CompareTo(rb) : a.Centre.X.CompareTo(b.Centre.X);
        });
    }

    // As a tap at its middle would find it: shown, interactable, on screen and not under anything else.
    private bool IsReachable(Button button, out Vector2 centre)
    {
        centre = default;
        if (button.IsDestroyed || !button.IsInteractable || button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        centre = UiAutomation.ScreenCenterOf(rect);
        var size = Scene.Input.ScreenSize;
        if (centre.X < 0 || centre.Y < 0 || centre.X > size.X || centre.Y > size.Y
            || !UiEventSystem.Of(Scene).TryRaycast(centre, out var hit) || !hit.Interactable)
        {
            return false;
        }

        for (var t = hit.Target?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == button.SceneObject)
            {
                return true;
            }
        }

        return false;
    }
}
