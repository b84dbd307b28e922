using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Grid.TileMap;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI;
using Vantorix.Missions.Tutorial;
using Vantorix.Services.Utilities;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The one rule for what is laid over the town (the tutorial's bubbles and pointers, the object and area
/// cards): a card never covers the object it is about, the objects the tutorial's step is about, the main
/// interface's buttons or another card, and stays whole inside the window. A card that would moves the
/// shortest way to a free place near its point; where there is none, to the place it covers least.
/// Pointers stay on their objects (their fingertip is the point) and the others keep clear of them; the
/// bubble, tied to no object, moves last and the furthest.
/// </summary>
internal sealed class CardLayout
{
    /// <summary>How far above its cell's centre an object's face is, in world units: objects stand up from their tiles.</summary>
    public const float FaceHeight = 0.32f;

    /// <summary>The face's width and height, in world units (a tile is 1 wide).</summary>
    public const float FaceSize = 0.5f;

    private const int Rings = 28;

    // The main interface's buttons and panels move only with the window; they are looked up again now and then.
    private const int MainInterfaceRefreshFrames = 30;

    private readonly List<UiRect> _keepClear = [];
    private readonly List<UiRect> _taken = [];
    private readonly List<UiRect> _mainInterface = [];
    private readonly List<BasePanel> _order = [];

    // Where each card was moved to last frame: it stays there while that place is free, so a card whose
    // neighbour bounces (a pointer) does not hop from frame to frame under the player's finger.
    private readonly Dictionary<BasePanel, Vector2> _lastOffsets = [];
    private int _framesSinceLookup = int.MaxValue;
    private Vector2 _lookedUpAt;

    // What the last arrangement was worked out from and what it gave each card (null: the card had no
    // box). A frame whose cards, boxes and places to keep clear are the same to the bit gets the same
    // answer, so it is given again without the search: a town full of cards that stand still costs only
    // their measuring.
    private List<int> _inputs = [];
    private List<int> _lastInputs = [];
    private readonly List<BasePanel> _lastOrder = [];
    private readonly List<Vector2?> _bests = [];
    private readonly List<(UiRect? Box, UiRect? Own)> _measured = [];
    private readonly List<UiRect?> _owns = [];

    /// <summary>The canvas rectangle a card's pictures and texts cover now, in the anchored space of its root.</summary>
    public static UiRect? DrawnBox(BasePanel card)
    {
        if (card.PanelRect is not { IsDestroyed: false } root || !ShownBounds.TryMeasure(root, out var origin, out var min, out var max))
        {
            return null;
        }

        var anchor = root.AnchoredPosition;
        min = min - origin + anchor;
        max = max - origin + anchor;
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The face of the object on a cell, where the player sees and taps it, on the interface canvas.</summary>
    public static UiRect? FaceOf(int x, int y)
    {
        if (TileMapManager.InstanceOrNull is not { } tileMap)
        {
            return null;
        }

        var centre = tileMap.TileToWorldPosition(x, y) + new Vector3(0f, FaceHeight, 0f);
        var half = FaceSize / 2f;
        var a = Helper.GetScreenSpacePositionFromWorldPosition(centre - new Vector3(half, half, 0f));
        var b = Helper.GetScreenSpacePositionFromWorldPosition(centre + new Vector3(half, half, 0f));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The point a tutorial pointer's fingertip rests on: the middle of the object's face.</summary>
    public static Vector3 FaceCentre(int x, int y) =>
        (TileMapManager.InstanceOrNull?.TileToWorldPosition(x, y) ?? new Vector3(x, y, 0f)) + new Vector3(0f, FaceHeight, 0f);

    /// <summary>
    /// Moves every shown card out of the way of what it must not cover, inside <paramref name="bounds"/> less
    /// <paramref name="margin"/>. <paramref name="cards"/> are the open panels; cards that yield (hide) are left to
    /// the caller.
    /// </summary>
    public void Arrange(IReadOnlyList<BasePanel> cards, Canvas canvas, UiRect bounds, float margin)
    {
        var inside = new UiRect(bounds.X + margin, bounds.Y + margin, bounds.Width - (2 * margin), bounds.Height - (2 * margin));
        _keepClear.Clear();
        _taken.Clear();
        _order.Clear();
        _owns.Clear();
        LookUpMainInterface(canvas);
        _keepClear.AddRange(_mainInterface);
        if (TutorialManager.InstanceOrNull is { } tutorial)
        {
            foreach (var (x, y) in tutorial.StepTargets)
            {
                AddFace(x, y);
            }
        }

        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!Takes(card))
            {
                continue;
            }

            if (card is TutorialPointer { View.GridObject.AnchorCell: { } cell })
            {
                AddFace(cell.X, cell.Y);
                if (DrawnBox(card) is { } box)
                {
                    _taken.Add(box);
                }
            }
            else
            {
                // The face it keeps off is also one every other card keeps clear of.
                var own = card.KeepsOffItsObject && SubjectCell(card) is { } subject ? FaceOf(subject.X, subject.Y) : null;
                if (own is { } face)
                {
                    _keepClear.Add(face);
                }

                _order.Add(card);
                _owns.Add(own);
            }
        }

        if (!Measure(inside))
        {
            // Cards tied to an object first, in the order they opened; the bubble last: it may go anywhere.
            _bests.Clear();
            for (var i = 0; i < _order.Count; i++)
            {
                _bests.Add(null);
            }

            var bubbles = 0;
            for (var i = 0; i < _order.Count; i++)
            {
                if (_order[i] is InfoPanel)
                {
                    bubbles++;
                    continue;
                }

                Place(i, inside);
            }

            for (var i = 0; i < _order.Count && bubbles > 0; i++)
            {
                if (_order[i] is InfoPanel)
                {
                    Place(i, inside);
                }
            }
        }
        else
        {
            for (var i = 0; i < _order.Count; i++)
            {
                if (_bests[i] is { } best && best != Vector2.Zero)
                {
                    _order[i].PanelRect!.AnchoredPosition += best;
                }
            }
        }

        _lastOrder.Clear();
        _lastOrder.AddRange(_order);
        (_lastInputs, _inputs) = (_inputs, _lastInputs);

        if (_lastOffsets.Count > _order.Count)
        {
            Forget();
        }
    }

    // Cards that have closed (or no longer take part) are let go of.
    private void Forget()
    {
        foreach (var gone in _lastOffsets.Keys.Where(k => !_order.Contains(k)).ToList())
        {
            _lastOffsets.Remove(gone);
        }
    }

    private static bool Takes(BasePanel card) =>
        card is { IsLoaded: true, YieldsToOtherCards: false, PanelRect: { IsDestroyed: false } rect }
        && rect.SceneObject.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(rect.SceneObject) > 0f;

    private static (int X, int Y)? SubjectCell(BasePanel card) =>
        card.PanelPosition?.GetComponentInParent<GridObjectComponent>()?.GridObject?.AnchorCell is { } cell ? (cell.X, cell.Y) : null;

    private void AddFace(int x, int y)
    {
        if (FaceOf(x, y) is { } face)
        {
            _keepClear.Add(face);
        }
    }

    /// <summary>
    /// Measures every card to place and notes all that its place is worked out from; true when that is the
    /// same as last frame's to the bit (the same cards in the same order), so last frame's answer holds.
    /// </summary>
    private bool Measure(UiRect inside)
    {
        _measured.Clear();
        _inputs.Clear();
        Note(inside);
        _inputs.Add(_keepClear.Count);
        for (var i = 0; i < _keepClear.Count; i++)
        {
            Note(_keepClear[i]);
        }

        // Pointers are in before any card is placed.
        _inputs.Add(_taken.Count);
        for (var i = 0; i < _taken.Count; i++)
        {
            Note(_taken[i]);
        }

        for (var i = 0; i < _order.Count; i++)
        {
            var card = _order[i];
            var box = DrawnBox(card);
            var own = _owns[i];
            _measured.Add((box, own));
            Note(box);
            Note(own);
            if (_lastOffsets.TryGetValue(card, out var last))
            {
                _inputs.Add(1);
                _inputs.Add(BitConverter.SingleToInt32Bits(last.X));
                _inputs.Add(BitConverter.SingleToInt32Bits(last.Y));
            }
            else
            {
                _inputs.Add(0);
            }
        }

        if (_order.Count != _lastOrder.Count || _bests.Count != _order.Count
            || !System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_inputs).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lastInputs)))
        {
            return false;
        }

        for (var i = 0; i < _order.Count; i++)
        {
            if (!ReferenceEquals(_order[i], _lastOrder[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Note(UiRect? rect)
    {
        if (rect is not { } r)
        {
            _inputs.Add(0);
            return;
        }

        _inputs.Add(1);
        _inputs.Add(BitConverter.SingleToInt32Bits(r.X));
        _inputs.Add(BitConverter.SingleToInt32Bits(r.Y));
        _inputs.Add(BitConverter.SingleToInt32Bits(r.Width));
        _inputs.Add(BitConverter.SingleToInt32Bits(r.Height));
    }

    private void Place(int index, UiRect inside)
    {
        var card = _order[index];
        var (measuredBox, own) = _measured[index];
        if (measuredBox is not { } box || card.PanelRect is not { } rect)
        {
            return;
        }

        var step = MathF.Max(12f, MathF.Min(box.Width, box.Height) / 4f);
        var best = Vector2.Zero;
        var bestCost = float.MaxValue;
        if (_lastOffsets.TryGetValue(card, out var last) && last != Vector2.Zero)
        {
            var kept = Within(box, last, inside);
            var cost = Cost(new UiRect(box.X + kept.X, box.Y + kept.Y, box.Width, box.Height), own);
            if (cost <= 0f)
            {
                (best, bestCost) = (kept, cost);
            }
        }

        for (var ring = 0; ring <= Rings && bestCost > 0f; ring++)
        {
            var d = ring * step;
            ReadOnlySpan<Vector2> directions = ring == 0
                ? [Vector2.Zero]
                : [new(0, d), new(0, -d), new(-d, 0), new(d, 0), new(-d, d), new(d, d), new(-d, -d), new(d, -d)];
            foreach (var direction in directions)
            {
                var offset = Within(box, direction, inside);
                var moved = new UiRect(box.X + offset.X, box.Y + offset.Y, box.Width, box.Height);
                var cost = Cost(moved, own);
                if (cost < bestCost)
                {
                    (best, bestCost) = (offset, cost);
                    if (cost <= 0f)
                    {
                        break;
                    }
                }
            }
        }

        if (best != Vector2.Zero)
        {
            rect.AnchoredPosition += best;
        }

        _lastOffsets[card] = best;
        _bests[index] = best;

        _taken.Add(new UiRect(box.X + best.X, box.Y + best.Y, box.Width, box.Height));
    }

    // The offset that moves the box by direction and then back inside the window where it fits.
    private static Vector2 Within(UiRect box, Vector2 direction, UiRect inside)
    {
        var x = box.X + direction.X;
        var y = box.Y + direction.Y;
        if (box.Width <= inside.Width)
        {
            x = Math.Clamp(x, inside.X, inside.X + inside.Width - box.Width);
        }

        if (box.Height <= inside.Height)
        {
            y = Math.Clamp(y, inside.Y, inside.Y + inside.Height - box.Height);
        }

        return new Vector2(x - box.X, y - box.Y);
    }

    // What a place costs: the area it covers of faces and the main interface (which weighs most), then of other cards.
    private float Cost(UiRect box, UiRect? own)
    {
        var cost = 0f;
        for (var i = 0; i < _keepClear.Count; i++)
        {
            cost += 4f * Overlap(box, _keepClear[i]);
        }

        if (own is { } face)
        {
            cost += 4f * Overlap(box, face);
        }

        for (var i = 0; i < _taken.Count; i++)
        {
            cost += Overlap(box, _taken[i]);
        }

        return cost;
    }

    private static float Overlap(UiRect a, UiRect b)
    {
        var w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    // The counters, the mission list and the main buttons: what the player presses on the main interface.
    private void LookUpMainInterface(Canvas canvas)
    {
        var screen = canvas.Scene.Input.ScreenSize;
        if (_framesSinceLookup < MainInterfaceRefreshFrames && screen == _lookedUpAt)
        {
            _framesSinceLookup++;
            return;
        }

        _framesSinceLookup = 0;
        _lookedUpAt = screen;
        _mainInterface.Clear();
        if (MainCanvas.Find(canvas.Scene) is not { } main)
        {
            return;
        }

        var screenArea = screen.X * screen.Y;
        var corners = new Vector2[4];
        void Add(SceneObject obj)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect || CanvasGroup.EffectiveAlpha(obj) <= 0f)
            {
                return;
            }

            rect.GetScreenCorners(corners);
            var box = UiRect.Bounding(corners);
            // A cover over the whole screen (a tap area) is no button the cards could keep clear of.
            if (box.Width * box.Height > screenArea / 4f)
            {
                return;
            }

            var a = canvas.ScreenToCanvas(box.Min);
            var b = canvas.ScreenToCanvas(box.Max);
            _mainInterface.Add(new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
        }

        foreach (var button in main.SceneObject.GetComponentsInChildren<Button>())
        {
            Add(button.SceneObject);
        }

        if (MainUIManager.InstanceOrNull is { } ui)
        {
            foreach (var panel in ui.MainUIPanels)
            {
                Add(panel.SceneObject);
            }
        }
    }
}
