using System.Numerics;
using System.Runtime.InteropServices;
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
    /// <summary>How far above its cell's centre an object's face is, in world units: objects stand up from their tiles. The cell cursor and the replays press objects there too.</summary>
    public const float FaceHeight = 0.32f;

    /// <summary>The face's width and height, in world units (a tile is 1 wide).</summary>
    public const float FaceSize = 0.5f;

    private const int Rings = 28;

    // Canvas units between two neighbouring pointers' labels, at the cards' built size.
    private const float TapLabelGap = 8f;

    // How far a pointer's bounce lifts its label, in the pointer's units: two pointers bounce out of step.
    private const float PointerBounce = 24f;

    // The main interface's buttons and panels move only with the window; they are looked up again now and then.
    private const int MainInterfaceRefreshFrames = 30;

    private readonly List<UiRect> _keepClear = [];
    private readonly List<UiRect> _taken = [];
    private readonly List<UiRect> _mainInterface = [];
    private readonly List<BasePanel> _order = [];
    private readonly List<Button> _buttons = [];
    private readonly Vector2[] _corners = new Vector2[4];
    private int _framesSinceLookup = int.MaxValue;
    private Vector2 _lookedUpAt;

    // What each card is made of and where the layout put it, found once per card.
    private readonly Dictionary<BasePanel, CardState> _cards = [];
    private readonly List<BasePanel> _gone = [];
    private int _frame;
    private readonly List<TutorialPointer> _pointers = [];
    private readonly List<float> _shifts = [];
    private bool _hasMap;
    private Vector2 _mapShift;
    private Vector2 _mapScale;

    // Everything a frame's placements depend on (the window, what is kept clear, every card's box), and the
    // cards placed, in order: a frame where none of it changed places every card where the last one did.
    private float[] _inputs = new float[64];
    private float[] _lastInputs = new float[64];
    private int _inputCount;
    private int _lastInputCount;
    private readonly List<BasePanel> _lastOrder = [];

    /// <summary>The canvas rectangle a card's pictures and texts cover now, in the anchored space of its root.</summary>
    public static UiRect? DrawnBox(BasePanel card)
    {
        var state = new CardState(card);
        state.ShapeChanged();
        return DrawnBox(card, state);
    }

    /// <summary>
    /// The card's box as this layout knows it now: measured again only where its record of the card tells of a
    /// change, as each frame's placing does.
    /// </summary>
    internal UiRect? KnownBox(BasePanel card) => BoxOf(card, StateOf(card));

    /// <summary>Lets go of what is kept about a card that has closed.</summary>
    public void Forget(BasePanel card) => _cards.Remove(card);

    private CardState StateOf(BasePanel card)
    {
        if (!_cards.TryGetValue(card, out var state))
        {
            state = new CardState(card);
            _cards[card] = state;
        }

        return state;
    }

    // The card's box where its root stands now: measured again only when something inside the card moved.
    private static UiRect? BoxOf(BasePanel card, CardState state)
    {
        if (card.PanelRect is not { IsDestroyed: false } root)
        {
            return null;
        }

        if (state.ShapeChanged())
        {
            state.Box = DrawnBox(card, state) is { } box ? Shift(box, -root.AnchoredPosition) : null;
        }

        return state.Box is { } relative ? Shift(relative, root.AnchoredPosition) : null;
    }

    private static UiRect? DrawnBox(BasePanel card, CardState state)
    {
        if (card.PanelRect is not { IsDestroyed: false } root)
        {
            return null;
        }

        return state.CanMeasure(root) ? state.Measure(root) : ByParts(root, state);
    }

    /// <summary>The drawn box asked of the interface picture by picture, each placed from the canvas down.</summary>
    internal static UiRect? DrawnBoxByParts(BasePanel card)
    {
        var state = new CardState(card);
        state.ShapeChanged();
        return card.PanelRect is { IsDestroyed: false } root ? ByParts(root, state) : null;
    }

    private static UiRect? ByParts(RectTransform root, CardState state)
    {
        var origin = Vector2.Transform(Vector2.Zero, root.LocalToCanvas);
        var anchor = root.AnchoredPosition;
        var any = false;
        Vector2 min = default, max = default;
        Span<Vector2> corners = stackalloc Vector2[4];
        void Add(RectTransform? rect, float alpha, Span<Vector2> corners)
        {
            if (alpha <= 0f || rect is null)
            {
                return;
            }

            rect.GetCanvasCorners(corners);
            foreach (var c in corners)
            {
                var p = c - origin + anchor;
                min = any ? Vector2.Min(min, p) : p;
                max = any ? Vector2.Max(max, p) : p;
                any = true;
            }
        }

        for (var i = 0; i < state.Images.Count; i++)
        {
            var image = state.Images[i];
            if (!image.IsDestroyed && image.IsActiveAndEnabled)
            {
                Add(state.ImageRects[i], image.Color.A, corners);
            }
        }

        for (var i = 0; i < state.Labels.Count; i++)
        {
            var label = state.Labels[i];
            if (!label.IsDestroyed && label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text))
            {
                Add(state.LabelRects[i], label.Color.A, corners);
            }
        }

        return any ? new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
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
        _frame++;
        var inside = new UiRect(bounds.X + margin, bounds.Y + margin, bounds.Width - (2 * margin), bounds.Height - (2 * margin));
        _keepClear.Clear();
        _taken.Clear();
        _order.Clear();
        LookUpMainInterface(canvas);
        MeasureView();
        SpreadTapLabels(cards);
        _keepClear.AddRange(_mainInterface);
        if (TutorialManager.InstanceOrNull is { } tutorial)
        {
            var targets = tutorial.StepTargets;
            for (var i = 0; i < targets.Count; i++)
            {
                AddFace(targets[i].X, targets[i].Y);
            }
        }

        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (!Takes(card))
            {
                continue;
            }

            var state = StateOf(card);
            state.Current = BoxOf(card, state);
            if (card is TutorialPointer { View.GridObject.AnchorCell: { } cell })
            {
                AddFace(cell.X, cell.Y);
                if (state.Current is { } box)
                {
                    _taken.Add(box);
                }
            }
            else
            {
                state.Own = card.KeepsOffItsObject && state.SubjectCell() is { } subject ? MapFace(subject.X, subject.Y) : null;
                if (state.Own is { } own)
                {
                    _keepClear.Add(own);
                }

                _order.Add(card);
            }
        }

        if (NothingMoved(inside))
        {
            // The same boxes in the same window with the same things to keep clear: the same places.
            for (var i = 0; i < _order.Count; i++)
            {
                var state = _cards[_order[i]];
                if (state.Offset != Vector2.Zero && _order[i].PanelRect is { } rect)
                {
                    rect.AnchoredPosition += state.Offset;
                }

                state.PlacedFrame = _frame;
            }
        }
        else
        {
            // Cards tied to an object first, in the order they opened; the bubble last: it may go anywhere.
            for (var i = 0; i < _order.Count; i++)
            {
                if (_order[i] is not InfoPanel)
                {
                    Place(_order[i], inside);
                }
            }

            for (var i = 0; i < _order.Count; i++)
            {
                if (_order[i] is InfoPanel bubble)
                {
                    Place(bubble, inside);
                }
            }
        }

        if (_cards.Count > cards.Count)
        {
            LetGoOfClosedCards(cards);
        }
    }

    // Pointers stay on their objects; where two stand side by side their "Tap!" labels would lie over each
    // other, so each such pair's labels move apart sideways, the left one left and the right one right.
    private void SpreadTapLabels(IReadOnlyList<BasePanel> cards)
    {
        _pointers.Clear();
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i] is TutorialPointer { ShowsTapText: true, IsLoaded: true, PanelRect: { IsDestroyed: false } rect } pointer)
            {
                // In order of where they stand, left to right.
                var x = rect.AnchoredPosition.X;
                var at = _pointers.Count;
                while (at > 0 && _pointers[at - 1].PanelRect!.AnchoredPosition.X > x)
                {
                    at--;
                }

                _pointers.Insert(at, pointer);
            }
        }

        _shifts.Clear();
        for (var i = 0; i < _pointers.Count; i++)
        {
            _shifts.Add(0f);
        }

        // A push that parts one pair can close another: a few passes settle three or four in a row.
        var pushed = true;
        for (var pass = 0; pass < 8 && pushed; pass++)
        {
            pushed = false;
            for (var i = 1; i < _pointers.Count; i++)
            {
                for (var j = i - 1; j >= 0; j--)
                {
                    var (left, right) = (_pointers[j], _pointers[i]);
                    var scale = MathF.Max(right.PanelRect!.Transform.LocalScale.X, 0.01f);
                    var size = right.TapCardSize;
                    var a = left.PanelRect!.AnchoredPosition + new Vector2(_shifts[j] * scale, 0f);
                    var b = right.PanelRect.AnchoredPosition + new Vector2(_shifts[i] * scale, 0f);
                    var apart = (size.X + TapLabelGap) * scale;
                    if (MathF.Abs(b.Y - a.Y) >= (size.Y + PointerBounce + TapLabelGap) * scale || b.X - a.X >= apart - 0.01f)
                    {
                        continue;
                    }

                    var push = (apart - (b.X - a.X)) / 2f / scale;
                    _shifts[j] -= push;
                    _shifts[i] += push;
                    pushed = true;
                }
            }
        }

        for (var i = 0; i < _pointers.Count; i++)
        {
            _pointers[i].ShiftTapCard(_shifts[i]);
        }

        _pointers.Clear();
    }

    // Writes this frame's inputs and compares them with the last frame's; true when they are the same and
    // every card was placed last frame.
    private bool NothingMoved(UiRect inside)
    {
        _inputCount = 0;
        Write(inside);
        Write(_keepClear.Count);
        for (var i = 0; i < _keepClear.Count; i++)
        {
            Write(_keepClear[i]);
        }

        Write(_taken.Count);
        for (var i = 0; i < _taken.Count; i++)
        {
            Write(_taken[i]);
        }

        // The last frame's order is kept in place and written over only where it differs: a copy of the whole
        // list each frame would cost more than the rest of the check.
        var same = _order.Count == _lastOrder.Count;
        for (var i = 0; i < _order.Count; i++)
        {
            var card = _order[i];
            var state = _cards[card];
            if (i == _lastOrder.Count)
            {
                _lastOrder.Add(card);
            }
            else if (!ReferenceEquals(_lastOrder[i], card))
            {
                _lastOrder[i] = card;
                same = false;
            }

            same = same && state.PlacedFrame == _frame - 1;
            Write(state.Current ?? default);
            Write(state.Own ?? default);
        }

        if (_lastOrder.Count > _order.Count)
        {
            _lastOrder.RemoveRange(_order.Count, _lastOrder.Count - _order.Count);
        }

        same = same && _inputs.AsSpan(0, _inputCount).SequenceEqual(_lastInputs.AsSpan(0, _lastInputCount));
        (_inputs, _lastInputs) = (_lastInputs, _inputs);
        _lastInputCount = _inputCount;
        return same;
    }

    private void Write(UiRect rect)
    {
        Write(rect.X);
        Write(rect.Y);
        Write(rect.Width);
        Write(rect.Height);
    }

    private void Write(float value)
    {
        if (_inputCount == _inputs.Length)
        {
            Array.Resize(ref _inputs, _inputs.Length * 2);
        }

        _inputs[_inputCount++] = value;
    }

    // Cards that closed without a word (their manager never heard) are let go of; no allocation.
    private void LetGoOfClosedCards(IReadOnlyList<BasePanel> cards)
    {
        var listed = _frame;
        for (var i = 0; i < cards.Count; i++)
        {
            if (_cards.TryGetValue(cards[i], out var state))
            {
                state.ListedFrame = listed;
            }
        }

        _gone.Clear();
        foreach (var (card, state) in _cards)
        {
            if (state.ListedFrame != listed)
            {
                _gone.Add(card);
            }
        }

        for (var i = 0; i < _gone.Count; i++)
        {
            _cards.Remove(_gone[i]);
        }

        _gone.Clear();
    }

    // A card hidden by its own group (the panel manager hides one whose point is off screen) is passed over
    // before the groups above it are asked.
    private static bool Takes(BasePanel card) =>
        card is { IsLoaded: true, YieldsToOtherCards: false, PanelRect: { IsDestroyed: false } rect }
        && rect.SceneObject.ActiveInHierarchy
        && rect.SceneObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true, Alpha: <= 0f }
        && CanvasGroup.EffectiveAlpha(rect.SceneObject) > 0f;

    private void AddFace(int x, int y)
    {
        if (MapFace(x, y) is { } face)
        {
            _keepClear.Add(face);
        }
    }

    // The view maps the world to the canvas by a scale and a shift on each axis: measured once a frame from
    // two points, it places every face without asking the camera again.
    private void MeasureView()
    {
        _hasMap = TileMapManager.InstanceOrNull is not null;
        if (!_hasMap)
        {
            return;
        }

        var a = Helper.GetScreenSpacePositionFromWorldPosition(Vector3.Zero);
        var b = Helper.GetScreenSpacePositionFromWorldPosition(new Vector3(1f, 1f, 0f));
        _mapShift = a;
        _mapScale = b - a;
    }

    private UiRect? MapFace(int x, int y)
    {
        if (!_hasMap || TileMapManager.InstanceOrNull is not { } tileMap)
        {
            return null;
        }

        var centre = tileMap.TileToWorldPosition(x, y) + new Vector3(0f, FaceHeight, 0f);
        var half = FaceSize / 2f;
        var p = _mapShift + (_mapScale * new Vector2(centre.X - half, centre.Y - half));
        var q = _mapShift + (_mapScale * new Vector2(centre.X + half, centre.Y + half));
        var min = Vector2.Min(p, q);
        var max = Vector2.Max(p, q);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void Place(BasePanel card, UiRect inside)
    {
        var state = _cards[card];
        if (state.Current is not { } box || card.PanelRect is not { } rect)
        {
            state.PlacedFrame = _frame;
            state.Offset = Vector2.Zero;
            return;
        }

        var own = state.Own;
        var step = MathF.Max(12f, MathF.Min(box.Width, box.Height) / 4f);
        var best = Vector2.Zero;
        var bestCost = float.MaxValue;
        var last = state.PlacedFrame == _frame - 1 ? state.Offset : Vector2.Zero;
        if (last != Vector2.Zero)
        {
            var kept = Within(box, last, inside);
            var cost = Cost(new UiRect(box.X + kept.X, box.Y + kept.Y, box.Width, box.Height), own);
            if (cost <= 0f)
            {
                (best, bestCost) = (kept, cost);
            }
        }

        // Where the card stands is tried first: only a card that covers something searches the rings.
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

        state.Offset = best;
        state.PlacedFrame = _frame;
        _taken.Add(new UiRect(box.X + best.X, box.Y + best.Y, box.Width, box.Height));
    }

    private static UiRect Shift(UiRect rect, Vector2 by) => new(rect.X + by.X, rect.Y + by.Y, rect.Width, rect.Height);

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

        _buttons.Clear();
        CollectButtons(main.SceneObject.Transform);
        for (var i = 0; i < _buttons.Count; i++)
        {
            AddMainInterface(canvas, _buttons[i].SceneObject, screen);
        }

        _buttons.Clear();
        if (MainUIManager.InstanceOrNull is { } ui)
        {
            for (var i = 0; i < ui.MainUIPanels.Count; i++)
            {
                AddMainInterface(canvas, ui.MainUIPanels[i].SceneObject, screen);
            }
        }
    }

    // The active buttons beneath a node, depth first, into a list kept from frame to frame.
    private void CollectButtons(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (node.SceneObject.GetComponent<Button>() is { IsDestroyed: false } button)
        {
            _buttons.Add(button);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectButtons(node.GetChild(i));
        }
    }

    private void AddMainInterface(Canvas canvas, SceneObject obj, Vector2 screen)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect || CanvasGroup.EffectiveAlpha(obj) <= 0f)
        {
            return;
        }

        rect.GetScreenCorners(_corners);
        var box = UiRect.Bounding(_corners);
        // A cover over the whole screen (a tap area) is no button the cards could keep clear of.
        if (box.Width * box.Height > screen.X * screen.Y / 4f)
        {
            return;
        }

        var a = canvas.ScreenToCanvas(box.Min);
        var b = canvas.ScreenToCanvas(box.Max);
        _mainInterface.Add(new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
    }

    /// <summary>
    /// A card's parts, found once, and a record of everything in it that moves its pictures relative to its
    /// root (each node's place, size, turn and whether it shows): the card is measured again only when that
    /// record changes, and looked into again when a node gains or loses a child.
    /// </summary>
    private sealed class CardState(BasePanel card)
    {
        private readonly List<Transform> _nodes = [];
        private readonly List<RectTransform?> _nodeRects = [];
        private readonly List<int> _parents = [];
        private readonly List<Image?> _nodeImages = [];
        private readonly List<Label?> _nodeLabels = [];
        private Matrix3x2[] _toCanvas = [];
        private UiRect[] _rects = [];
        private NodeRecord[] _shape = [];
        private NodeRecord[] _now = [];
        private int _recorded;
        private bool _found;
        private GridObjectComponent? _subject;
        private bool _subjectFound;

        public List<Image> Images { get; } = [];

        public List<RectTransform?> ImageRects { get; } = [];

        public List<Label> Labels { get; } = [];

        public List<RectTransform?> LabelRects { get; } = [];

        /// <summary>The drawn box relative to the root's anchored position, as last measured.</summary>
        public UiRect? Box { get; set; }

        /// <summary>This frame's drawn box and the face of its object, where it keeps off one.</summary>
        public UiRect? Current { get; set; }

        public UiRect? Own { get; set; }

        /// <summary>Where the layout moved the card, and on which frame.</summary>
        public Vector2 Offset { get; set; }

        public int PlacedFrame { get; set; } = -1;

        public int ListedFrame { get; set; }

        /// <summary>The cell of the object the card floats over, looked up once.</summary>
        public (int X, int Y)? SubjectCell()
        {
            if (!_subjectFound)
            {
                _subject = card.PanelPosition?.GetComponentInParent<GridObjectComponent>();
                _subjectFound = card.PanelPosition is not null;
            }

            return _subject is { IsDestroyed: false, GridObject.AnchorCell: { } cell } ? (cell.X, cell.Y) : null;
        }

        /// <summary>Compares the record with the card as it is now and updates it; true when anything differs.</summary>
        public bool ShapeChanged()
        {
            if (!_found)
            {
                Find();
            }

            // One fixed slot per node and per picture or text: the whole record is compared in one go, byte
            // for byte (a value that differs only in its bits, as -0 and 0, measures the card once more).
            var slots = _nodes.Count + Images.Count + Labels.Count;
            if (_now.Length < slots)
            {
                _now = new NodeRecord[Math.Max(slots, _now.Length * 2)];
                var kept = _shape;
                _shape = new NodeRecord[_now.Length];
                kept.AsSpan(0, Math.Min(_recorded, kept.Length)).CopyTo(_shape);
            }

            var regrown = false;
            var root = card.PanelRect?.Transform;
            for (var i = 0; i < _nodes.Count; i++)
            {
                var node = _nodes[i];
                var obj = node.SceneObject;
                ref var now = ref _now[i];
                now = default;
                now.Children = node.ChildCount;
                if (!obj.ActiveInHierarchy)
                {
                    // Nothing of a hidden node shows: only that it is hidden is recorded.
                    now.Shows = obj.IsDestroyed ? -2f : -3f;
                }
                else
                {
                    if (node != root)
                    {
                        // The root's own place is where the card stands, not its shape.
                        var p = node.LocalPosition;
                        now.Position = new Vector2(p.X, p.Y);
                    }

                    var s = node.LocalScale;
                    now.Scale = new Vector2(s.X, s.Y);
                    now.Rotation = node.LocalRotation;
                    now.Shows = obj.IsDestroyed ? -1f : obj.ActiveSelf ? 1f : 0f;
                    if (_nodeRects[i] is { } rect)
                    {
                        now.AnchorMin = rect.AnchorMin;
                        now.AnchorMax = rect.AnchorMax;
                        now.Pivot = rect.Pivot;
                        now.SizeDelta = rect.SizeDelta;
                    }
                }

                // A node known before that gained or lost a child: the card is looked into afresh.
                regrown |= i < _recorded && _shape[i].Children != now.Children;
            }

            var k = _nodes.Count;
            for (var i = 0; i < Images.Count; i++, k++)
            {
                var image = Images[i];
                _now[k] = default;
                _now[k].Shows = image.IsActiveAndEnabled ? image.Color.A : -1f;
            }

            for (var i = 0; i < Labels.Count; i++, k++)
            {
                var label = Labels[i];
                _now[k] = default;
                _now[k].Shows = label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text) ? label.Color.A : -1f;
            }

            var changed = _recorded != slots
                || !MemoryMarshal.AsBytes(_now.AsSpan(0, slots)).SequenceEqual(MemoryMarshal.AsBytes(_shape.AsSpan(0, slots)));
            if (changed)
            {
                (_now, _shape) = (_shape, _now);
                _recorded = slots;
            }

            if (regrown)
            {
                Find();
                ShapeChanged();
            }

            return changed;
        }

        private void Find()
        {
            _found = true;
            _nodes.Clear();
            _nodeRects.Clear();
            Images.Clear();
            ImageRects.Clear();
            Labels.Clear();
            LabelRects.Clear();
            _recorded = 0;
            _parents.Clear();
            _nodeImages.Clear();
            _nodeLabels.Clear();
            if (!card.IsDestroyed)
            {
                Collect(card.SceneObject.Transform, -1);
            }
        }

        private void Collect(Transform node, int parent)
        {
            var obj = node.SceneObject;
            var rect = obj.GetComponent<RectTransform>();
            var index = _nodes.Count;
            _nodes.Add(node);
            _nodeRects.Add(rect);
            _parents.Add(parent);
            var image = obj.GetComponent<Image>();
            var label = obj.GetComponent<Label>();
            _nodeImages.Add(image);
            _nodeLabels.Add(label);
            if (image is not null)
            {
                Images.Add(image);
                ImageRects.Add(rect);
            }

            if (label is not null)
            {
                Labels.Add(label);
                LabelRects.Add(rect);
            }

            for (var i = 0; i < node.ChildCount; i++)
            {
                Collect(node.GetChild(i), index);
            }
        }

        /// <summary>Whether the card's root is the node its parts were gathered from, as for every card built here.</summary>
        public bool CanMeasure(RectTransform root) => _nodes.Count > 0 && _nodes[0] == root.Transform;

        /// <summary>
        /// The drawn box in the root's anchored space, found in one walk down the card: each node is placed in
        /// its parent's rectangle as the interface places it (anchors, pivot, size, then scale, turn and shift).
        /// </summary>
        public UiRect? Measure(RectTransform root)
        {
            if (_toCanvas.Length < _nodes.Count)
            {
                _toCanvas = new Matrix3x2[_nodes.Count];
                _rects = new UiRect[_nodes.Count];
            }

            var rootToCanvas = root.LocalToCanvas;
            var origin = rootToCanvas.Translation;
            var anchor = root.AnchoredPosition;
            _toCanvas[0] = rootToCanvas;
            _rects[0] = root.Rect;
            var any = false;
            Vector2 min = default, max = default;
            for (var i = 0; i < _nodes.Count; i++)
            {
                var node = _nodes[i];
                if (!node.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                if (i > 0)
                {
                    Place(i);
                }

                var alpha = _nodeImages[i] is { IsActiveAndEnabled: true } image ? image.Color.A : 0f;
                if (alpha <= 0f && _nodeLabels[i] is { IsActiveAndEnabled: true } label && !string.IsNullOrEmpty(label.Text))
                {
                    alpha = label.Color.A;
                }

                if (alpha <= 0f || _nodeRects[i] is null)
                {
                    continue;
                }

                var r = _rects[i];
                var m = _toCanvas[i];
                Span<Vector2> corners =
                [
                    Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
                    Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m), Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
                ];
                foreach (var c in corners)
                {
                    var p = c - origin + anchor;
                    min = any ? Vector2.Min(min, p) : p;
                    max = any ? Vector2.Max(max, p) : p;
                    any = true;
                }
            }

            return any ? new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
        }

        private void Place(int i)
        {
            var node = _nodes[i];
            var parent = _parents[i];
            var parentRect = _rects[parent];
            Vector2 origin;
            if (_nodeRects[i] is not { } rt)
            {
                _rects[i] = parentRect;
                origin = new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
            }
            else
            {
                var parentSize = parentRect.Size;
                var size = (parentSize * (rt.AnchorMax - rt.AnchorMin)) + rt.SizeDelta;
                var anchorReference = parentRect.Min + (parentSize * Vector2.Lerp(rt.AnchorMin, rt.AnchorMax, rt.Pivot));
                origin = anchorReference + rt.AnchoredPosition;
                _rects[i] = new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
            }

            var scale = node.LocalScale;
            var local = Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(node.LocalRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(origin);
            _toCanvas[i] = local * _toCanvas[parent];
        }

        // What of one node moves the card's pictures relative to its root; a picture's or text's slot holds
        // only its alpha (or -1 where it does not show) in Shows.
        [StructLayout(LayoutKind.Sequential)]
        private struct NodeRecord
        {
            public Vector2 Position;
            public Vector2 Scale;
            public float Rotation;
            public float Shows;
            public int Children;
            public Vector2 AnchorMin;
            public Vector2 AnchorMax;
            public Vector2 Pivot;
            public Vector2 SizeDelta;
        }
    }
}
