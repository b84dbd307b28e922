using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// The world's sprites and texts as one camera sees them this frame, in drawing order. The host (or a
/// benchmark) calls <see cref="Build"/> every frame and draws <see cref="Commands"/> front to back of the
/// list; the buffers are kept and grown only when the world grows, so a steady frame allocates nothing.
/// </summary>
/// <remarks>
/// An item takes part when its component is enabled on an active object, it is <c>Visible</c>, has a
/// sprite name or text, is not fully transparent, and its bounds come within <see cref="CullMargin"/> of
/// the camera's view. Order: <c>SortingOrder</c> ascending, then world y of the transform descending
/// (further back, higher up, first), then creation order, so equal items never swap between frames.
/// A sprite the catalogue does not know comes out with size zero, so a host can flag the missing art.
/// <para>
/// A build visits only the sprites the scene's sprite index files near the view. When the view is the one
/// of the last build and this list was the last to take the scene's changes, it patches the commands of
/// the sprites that changed in place, and starts over only when one came into the list, left it or would
/// move in its order (or when the world has texts); a town that stands still costs nothing to build.
/// </para>
/// </remarks>
public sealed class WorldDrawList
{
    private const int InitialCapacity = 256;

    private WorldDrawCommand[] _gathered = new WorldDrawCommand[InitialCapacity];
    private WorldDrawCommand[] _commands = new WorldDrawCommand[InitialCapacity];
    private DrawKey[] _keys = new DrawKey[InitialCapacity];
    private int _count;
    private SpriteRenderer?[] _gatheredRenderers = new SpriteRenderer?[InitialCapacity];
    private WorldDrawCommand[] _backdrop = [];
    private SpriteRenderer?[] _backdropRenderers = [];
    private int _backdropCount;
    private bool _backdropBuilt;
    private readonly StillLayers _still = new();
    private int _backdropRebuilds;
    private bool _sortedAnew = true;
    private readonly List<int> _patched = [];

    // Marks the sprites of this list's backdrop (their draw owner), apart from those of the list itself.
    private readonly object _backdropOwner = new();
    private readonly List<SpriteRenderer> _candidates = [];
    private ulong _viewSignature;
    private bool _built;
    private long _seenRound = -1;
    private long _fullBuilds;
    private int _textsAtBuild;

    /// <summary>World units around the view inside which items are still kept (rotation and rounding slack).</summary>
    public float CullMargin { get; set; } = 0.5f;

    /// <summary>
    /// Sprites at or below this sorting order form the backdrop (the ground): they go to <see cref="Backdrop"/>
    /// instead of <see cref="Commands"/>, and that list is rebuilt only when one of them or the view changes, so
    /// a host can keep it drawn in a texture. Null (the default) puts everything in <see cref="Commands"/>.
    /// </summary>
    public int? BackdropSortingLimit { get; set; }

    /// <summary>The backdrop's commands in drawing order; they are all drawn before <see cref="Commands"/>.</summary>
    public ReadOnlySpan<WorldDrawCommand> Backdrop => _backdrop.AsSpan(0, _backdropCount);

    /// <summary>
    /// Static sprites (<see cref="SpriteRenderer.IsStatic"/>) that nothing drawn before them overlaps, in
    /// drawing order: drawn right after <see cref="Backdrop"/> they give the same picture as in their own
    /// place, so a host keeps them in the backdrop's texture. Only with a backdrop; not in <see cref="Commands"/>.
    /// </summary>
    public ReadOnlySpan<WorldDrawCommand> SettledBelow => _still.BelowCommands;

    /// <summary>
    /// Static sprites that nothing drawn after them overlaps, in drawing order: drawn after all of
    /// <see cref="Commands"/> they look as in their own place, so a host can keep them in a texture of their own.
    /// </summary>
    public ReadOnlySpan<WorldDrawCommand> SettledAbove => _still.AboveCommands;

    /// <summary>The screen rectangle <see cref="SettledAbove"/> lies in (empty when there is none).</summary>
    public (Vector2 Min, Vector2 Max) SettledAboveBounds => _still.AboveBounds;

    /// <summary>Changes when the backdrop or <see cref="SettledBelow"/> changes: while it stays, both look as they did.</summary>
    public int BackdropVersion => _backdropRebuilds + _still.BelowVersion;

    /// <summary>Changes when <see cref="SettledAbove"/> changes.</summary>
    public int SettledAboveVersion => _still.AboveVersion;

    /// <summary>How many builds started over (gathered and sorted every sprite near the view) rather than patched.</summary>
    internal long FullBuilds => _fullBuilds;

    /// <summary>Number of commands of the last build.</summary>
    public int Count => Shown.Length;

    /// <summary>The commands of the last build in drawing order (the first is drawn first, at the back).</summary>
    public ReadOnlySpan<WorldDrawCommand> Commands => Shown;

    /// <summary>The command at <paramref name="index"/> in drawing order.</summary>
    public ref readonly WorldDrawCommand this[int index]
    {
        get
        {
            var shown = Shown;
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)shown.Length, nameof(index));
            return ref shown[index];
        }
    }

    // With a backdrop, the sorted list less what settled below or above; without, the sorted list itself.
    private ReadOnlySpan<WorldDrawCommand> Shown => BackdropSortingLimit is not null ? _still.KeptCommands : _commands.AsSpan(0, _count);

    /// <summary>Rebuilds the list for <paramref name="camera"/>'s scene and view.</summary>
    public void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Gather(camera);
        if (BackdropSortingLimit is null)
        {
            _still.Clear();
        }
        else
        {
            // A list sorted anew is split anew; a patched one usually keeps its split and only copies what
            // was patched, and a town that stands still costs nothing here.
            var sorted = _commands.AsSpan(0, _count);
            if (_sortedAnew || !_still.Update(sorted, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_patched), camera.ScreenSize))
            {
                _still.Split(sorted, camera.ScreenSize);
            }
        }

        _sortedAnew = false;
        _patched.Clear();
    }

    private void Gather(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var scene = camera.Scene;
        var view = camera.VisibleWorldRect.Expand(MathF.Max(0f, CullMargin));
        var ppu = camera.PixelsPerUnit;
        var screenCenter = camera.ScreenSize * 0.5f;
        var eye = camera.Position;
        var hasBackdrop = BackdropSortingLimit is not null;
        var limit = BackdropSortingLimit.GetValueOrDefault();
        var catalog = scene.GetSystem<ISpriteCatalog>();
        var signature = Mix(Mix(Mix(Mix(14695981039346656037UL, view.GetHashCode()), eye.GetHashCode()), ppu.GetHashCode()), screenCenter.GetHashCode());
        signature = Mix(Mix(Mix(signature, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(catalog)), hasBackdrop ? 1 : 0), limit);
        catalog ??= EmptySpriteCatalog.Instance;

        // Objects left unposed out of sight are posed first if they may come into this view.
        WorldSight.Of(scene).Look(view);
        var index = WorldSpriteIndex.Of(scene);
        var sawEveryChange = _seenRound == index.Round;
        var changes = index.TakeChanges(Roster<SpriteRenderer>.Of(scene).Members, catalog);
        _seenRound = index.Round;
        var texts = Roster<WorldText>.Of(scene).Members;
        var sameView = _built && signature == _viewSignature;
        _viewSignature = signature;
        _built = true;

        // Whether the backdrop looks different is told by the changes, when this list saw all of them.
        var backdropStale = !_backdropBuilt || !sameView || !sawEveryChange;
        if (sameView && sawEveryChange && !index.RefiledAll && texts.Length == 0 && _textsAtBuild == 0
            && Patch(changes, view, eye, screenCenter, ppu, catalog, hasBackdrop, limit, ref backdropStale))
        {
            if (hasBackdrop && (backdropStale || BackdropGrayscaleMoved()))
            {
                _candidates.Clear();
                index.Gather(view, _candidates);
                RebuildBackdrop(catalog, limit, view, eye, screenCenter, ppu);
            }

            return;
        }

        // Starting over: every sprite near the view, then the texts, sorted.
        _count = 0;
        _fullBuilds++;
        _candidates.Clear();
        index.Gather(view, _candidates);
        var candidates = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates);
        for (var i = 0; i < candidates.Length; i++)
        {
            var r = candidates[i];
            if (hasBackdrop && r.SortingOrder <= limit)
            {
                continue;
            }

            if (Shows(r, view, catalog, out var quad))
            {
                Add(r.SortingOrder, r.Transform.Position.Y, r.Sequence, SpriteCommand(r, quad, eye, screenCenter, ppu), r);
            }
        }

        for (var i = 0; i < changes.Length; i++)
        {
            // A backdrop sprite that moved, changed or left (perhaps out of the view) is seen only here.
            var r = changes[i];
            backdropStale |= r.DrawOwner == _backdropOwner || (hasBackdrop && r.SortingOrder <= limit);
        }

        _textsAtBuild = texts.Length;
        if (texts.Length > 0)
        {
            var measurer = scene.GetSystem<ITextMeasurer>() ?? EstimatingTextMeasurer.Instance;
            for (var i = 0; i < texts.Length; i++)
            {
                var t = texts[i];
                if (!t.Visible || t.Text.Length == 0 || !(t.Color.A > 0f) || !t.IsActiveAndEnabled)
                {
                    continue;
                }

                var transform = t.Transform;
                var position = transform.Position;
                var center = new Vector2(position.X, position.Y);
                var fontPixels = t.FontSize * MathF.Abs(transform.LossyScale.Y) * ppu;
                var pixels = measurer.Measure(t.Text, fontPixels);
                var rotation = transform.Rotation;
                if (!new WorldQuad(center, pixels / ppu, rotation, false, false).Bounds.Overlaps(view))
                {
                    continue;
                }

                Add(t.SortingOrder, position.Y, t.Sequence, new WorldDrawCommand
                {
                    Kind = WorldDrawKind.Text,
                    Sprite = string.Empty,
                    Text = t.Text,
                    Center = ToScreen(center, eye, screenCenter, ppu),
                    Size = pixels,
                    Rotation = -rotation,
                    Tint = t.Color,
                    FontSize = fontPixels,
                    SortingOrder = t.SortingOrder,
                    Identity = -(t.Sequence + 1),
                }, null);
            }
        }

        if (hasBackdrop && (backdropStale || BackdropGrayscaleMoved()))
        {
            RebuildBackdrop(catalog, limit, view, eye, screenCenter, ppu);
        }
        else if (!hasBackdrop && _backdropCount > 0)
        {
            Array.Clear(_backdropRenderers);
            _backdropCount = 0;
            _backdropBuilt = false;
            _backdropRebuilds++;
        }

        SortGathered();
    }

    private static ulong Mix(ulong hash, long value) => (hash ^ (ulong)value) * 1099511628211UL;

    // What every sprite must be to be drawn: shown, not fully transparent, named, enabled, and in the view.
    // The view is tested before what lies behind the renderer (its name, its object), so a sprite out of
    // sight that has not moved costs only the renderer and its transform.
    private static bool Shows(SpriteRenderer r, WorldRect view, ISpriteCatalog catalog, out WorldQuad quad)
    {
        quad = default;
        if (!r.Visible || !(r.Color.A > 0f))
        {
            return false;
        }

        quad = r.GetWorldQuad(catalog);
        return quad.Bounds.Overlaps(view) && r.Sprite.Length > 0 && r.IsActiveAndEnabled;
    }

    /// <summary>
    /// Brings the last build up to date with the sprites that changed since, when none of them came into the
    /// list, left it or moved in its order; false (the commands untouched) when it must start over.
    /// </summary>
    private bool Patch(ReadOnlySpan<SpriteRenderer> changes, WorldRect view, Vector2 eye, Vector2 screenCenter, float ppu, ISpriteCatalog catalog, bool hasBackdrop, int limit, ref bool backdropStale)
    {
        // Checked in full first, so a list that must start over is not left half patched.
        var moved = false;
        for (var i = 0; i < changes.Length; i++)
        {
            var r = changes[i];
            var inBackdrop = hasBackdrop && r.SortingOrder <= limit;
            backdropStale |= inBackdrop || r.DrawOwner == _backdropOwner;
            var was = r.DrawOwner == this && r.DrawBuild == _fullBuilds;
            var now = !inBackdrop && Shows(r, view, catalog, out _);
            if (was != now)
            {
                return false;
            }

            if (was)
            {
                // A new height or order is written into the sorted keys; the place is checked below.
                ref var key = ref _keys[r.DrawSlot];
                var y = r.Transform.Position.Y;
                if (key.SortingOrder != r.SortingOrder || !(key.WorldY == y))
                {
                    key = key with { SortingOrder = r.SortingOrder, WorldY = y };
                    moved = true;
                }
            }
        }

        // A sprite that changed height (a pulse that scales a sprite standing off its object's centre)
        // keeps its place while it still sorts between its neighbours: every key differs (by creation at
        // least), so a list whose neighbours are all in order is the one sorting anew would give.
        if (moved)
        {
            for (var i = 0; i < changes.Length; i++)
            {
                var r = changes[i];
                if (r.DrawOwner == this && r.DrawBuild == _fullBuilds)
                {
                    var slot = r.DrawSlot;
                    if ((slot > 0 && _keys[slot - 1].CompareTo(_keys[slot]) >= 0) || (slot + 1 < _count && _keys[slot].CompareTo(_keys[slot + 1]) >= 0))
                    {
                        // Starting over files every key afresh.
                        return false;
                    }
                }
            }
        }

        for (var i = 0; i < changes.Length; i++)
        {
            var r = changes[i];
            if (r.DrawOwner == this && r.DrawBuild == _fullBuilds)
            {
                _commands[r.DrawSlot] = SpriteCommand(r, r.GetWorldQuad(catalog), eye, screenCenter, ppu);
                _patched.Add(r.DrawSlot);
            }
        }

        // A material's grayscale can change without its sprites hearing of it.
        for (var i = 0; i < _count; i++)
        {
            ref readonly var command = ref _commands[i];
            if (command.Material is { } material && material.GrayscaleAmount != command.Grayscale)
            {
                _commands[i] = command with { Grayscale = material.GrayscaleAmount };
                _patched.Add(i);
            }
        }

        return true;
    }

    private bool BackdropGrayscaleMoved()
    {
        for (var i = 0; i < _backdropCount; i++)
        {
            ref readonly var command = ref _backdrop[i];
            if (command.Material is { } material && material.GrayscaleAmount != command.Grayscale)
            {
                return true;
            }
        }

        return false;
    }

    private void RebuildBackdrop(ISpriteCatalog catalog, int limit, WorldRect view, Vector2 eye, Vector2 screenCenter, float ppu)
    {
        // Gathered through the same buffers as the rest, after them, then moved to the backdrop's own list.
        var start = _count;
        var candidates = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_candidates);
        for (var i = 0; i < candidates.Length; i++)
        {
            var r = candidates[i];
            if (r.SortingOrder <= limit && Shows(r, view, catalog, out var quad))
            {
                Add(r.SortingOrder, r.Transform.Position.Y, r.Sequence, SpriteCommand(r, quad, eye, screenCenter, ppu), r);
            }
        }

        var keys = _keys.AsSpan(start, _count - start);
        keys.Sort();
        for (var i = 0; i < _backdropCount; i++)
        {
            // Sprites that left the backdrop stop being told apart as its own.
            if (_backdropRenderers[i] is { } old && old.DrawOwner == _backdropOwner)
            {
                old.DrawOwner = null;
            }

            _backdropRenderers[i] = null;
        }

        if (_backdrop.Length < keys.Length)
        {
            var size = Math.Max(keys.Length, _backdrop.Length * 2);
            _backdrop = new WorldDrawCommand[size];
            _backdropRenderers = new SpriteRenderer?[size];
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var r = _gatheredRenderers[keys[i].Index]!;
            _backdrop[i] = _gathered[keys[i].Index];
            _backdropRenderers[i] = r;
            r.DrawOwner = _backdropOwner;
        }

        _backdropCount = keys.Length;
        _count = start;
        _backdropBuilt = true;
        _backdropRebuilds++;
    }

    private void SortGathered()
    {
        // The keys carry the full order, so an unstable sort still gives one answer; the keys are small
        // and compared through IComparable, which keeps the sort free of boxing and delegates. They stay
        // sorted beside the commands, so a later patch can tell whether a sprite kept its place.
        var keys = _keys.AsSpan(0, _count);
        keys.Sort();
        _sortedAnew = true;
        _patched.Clear();
        for (var i = 0; i < keys.Length; i++)
        {
            var from = keys[i].Index;
            _commands[i] = _gathered[from];
            if (_gatheredRenderers[from] is { } r)
            {
                r.DrawOwner = this;
                r.DrawSlot = i;
                r.DrawBuild = _fullBuilds;
            }
        }
    }

    private static WorldDrawCommand SpriteCommand(SpriteRenderer r, WorldQuad quad, Vector2 eye, Vector2 screenCenter, float ppu)
    {
        var material = r.Material;
        return new WorldDrawCommand
        {
            Kind = WorldDrawKind.Sprite,
            Sprite = r.Sprite,
            Text = string.Empty,
            Center = ToScreen(quad.Center, eye, screenCenter, ppu),
            Size = quad.Size * ppu,
            Rotation = -quad.Rotation,
            Tint = r.Color,
            FlipX = quad.FlipX,
            FlipY = quad.FlipY,
            Grayscale = material.GrayscaleAmount,
            SortingOrder = r.SortingOrder,
            Material = material,
            IsStatic = r.IsStatic,
            Identity = r.Sequence + 1,
        };
    }

    private static Vector2 ToScreen(Vector2 world, Vector2 eye, Vector2 screenCenter, float ppu) =>
        new(screenCenter.X + ((world.X - eye.X) * ppu), screenCenter.Y - ((world.Y - eye.Y) * ppu));

    private void Add(int sortingOrder, float worldY, long sequence, in WorldDrawCommand command, SpriteRenderer? renderer)
    {
        if (_count == _gathered.Length)
        {
            // The commands keep what they hold: a backdrop rebuilt after a patch gathers behind a live list.
            var size = _gathered.Length * 2;
            Array.Resize(ref _gathered, size);
            Array.Resize(ref _gatheredRenderers, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _commands, size);
        }

        _gathered[_count] = command;
        _gatheredRenderers[_count] = renderer;
        _keys[_count] = new DrawKey(sortingOrder, worldY, sequence, _count);
        _count++;
    }

    private readonly record struct DrawKey(int SortingOrder, float WorldY, long Sequence, int Index) : IComparable<DrawKey>
    {
        public int CompareTo(DrawKey other)
        {
            if (SortingOrder != other.SortingOrder)
            {
                return SortingOrder < other.SortingOrder ? -1 : 1;
            }

            // Reversed: the higher item is further back and goes first. float's CompareTo keeps NaN in order.
            var byY = other.WorldY.CompareTo(WorldY);
            return byY != 0 ? byY : Sequence.CompareTo(other.Sequence);
        }
    }
}
