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
/// </remarks>
public sealed class WorldDrawList
{
    private const int InitialCapacity = 256;

    private WorldDrawCommand[] _gathered = new WorldDrawCommand[InitialCapacity];
    private WorldDrawCommand[] _commands = new WorldDrawCommand[InitialCapacity];
    private DrawKey[] _keys = new DrawKey[InitialCapacity];
    private int _count;
    private WorldDrawCommand[] _backdrop = [];
    private int _backdropCount;
    private ulong _backdropSignature;
    private bool _backdropBuilt;
    private readonly StillLayers _still = new();
    private int _backdropRebuilds;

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

    /// <summary>Number of commands of the last build.</summary>
    public int Count => _count;

    /// <summary>The commands of the last build in drawing order (the first is drawn first, at the back).</summary>
    public ReadOnlySpan<WorldDrawCommand> Commands => _commands.AsSpan(0, _count);

    /// <summary>The command at <paramref name="index"/> in drawing order.</summary>
    public ref readonly WorldDrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>Rebuilds the list for <paramref name="camera"/>'s scene and view.</summary>
    public void Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var scene = camera.Scene;
        var view = camera.VisibleWorldRect.Expand(MathF.Max(0f, CullMargin));
        var ppu = camera.PixelsPerUnit;
        var screenCenter = camera.ScreenSize * 0.5f;
        var eye = camera.Position;
        _count = 0;

        var sprites = Roster<SpriteRenderer>.Of(scene).Members;
        var hasBackdrop = BackdropSortingLimit is not null;
        var limit = BackdropSortingLimit.GetValueOrDefault();
        var signature = Mix(Mix(Mix(Mix(14695981039346656037UL, view.GetHashCode()), eye.GetHashCode()), ppu.GetHashCode()), screenCenter.GetHashCode());
        var catalog = scene.GetSystem<ISpriteCatalog>();
        signature = Mix(signature, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(catalog));
        catalog ??= EmptySpriteCatalog.Instance;
        for (var i = 0; i < sprites.Length; i++)
        {
            var r = sprites[i];
            if (hasBackdrop && r.SortingOrder <= limit)
            {
                // Only noted here: whether the backdrop must be rebuilt is known once every member has been seen.
                signature = Mix(Mix(Mix(signature, r.Sequence), r.Version), r.Transform.WorldVersion);
                signature = Mix(signature, r.IsActiveAndEnabled ? r.Material.GrayscaleAmount.GetHashCode() : -1);
                continue;
            }

            // The view is tested before what lies behind the renderer (its name, its object), so a sprite out
            // of sight that has not moved costs only the renderer and its transform.
            if (!r.Visible || !(r.Color.A > 0f))
            {
                continue;
            }

            var quad = r.GetWorldQuad(catalog);
            if (!quad.Bounds.Overlaps(view) || r.Sprite.Length == 0 || !r.IsActiveAndEnabled)
            {
                continue;
            }

            Add(r.SortingOrder, r.Transform.Position.Y, r.Sequence, SpriteCommand(r, quad, eye, screenCenter, ppu));
        }

        var texts = Roster<WorldText>.Of(scene).Members;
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
                });
            }
        }

        if (BackdropSortingLimit is not null && (!_backdropBuilt || signature != _backdropSignature))
        {
            BuildBackdrop(sprites, catalog, limit, view, eye, screenCenter, ppu);
            _backdropSignature = signature;
            _backdropBuilt = true;
            _backdropRebuilds++;
        }
        else if (BackdropSortingLimit is null && _backdropCount > 0)
        {
            _backdropCount = 0;
            _backdropBuilt = false;
            _backdropRebuilds++;
        }

        SortGathered(_commands);
        _count = BackdropSortingLimit is not null ? _still.Split(_commands, _count, camera.ScreenSize) : _still.Clear(_count);
    }

    private static ulong Mix(ulong hash, long value) => (hash ^ (ulong)value) * 1099511628211UL;

    private void BuildBackdrop(ReadOnlySpan<SpriteRenderer> sprites, ISpriteCatalog catalog, int limit, WorldRect view, Vector2 eye, Vector2 screenCenter, float ppu)
    {
        // Gathered through the same buffers as the rest, after them, then moved to the backdrop's own list.
        var start = _count;
        for (var i = 0; i < sprites.Length; i++)
        {
            var r = sprites[i];
            if (r.SortingOrder > limit || !r.Visible || r.Sprite.Length == 0 || !(r.Color.A > 0f) || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var quad = r.GetWorldQuad(catalog);
            if (quad.Bounds.Overlaps(view))
            {
                Add(r.SortingOrder, r.Transform.Position.Y, r.Sequence, SpriteCommand(r, quad, eye, screenCenter, ppu));
            }
        }

        var keys = _keys.AsSpan(start, _count - start);
        keys.Sort();
        if (_backdrop.Length < keys.Length)
        {
            _backdrop = new WorldDrawCommand[Math.Max(keys.Length, _backdrop.Length * 2)];
        }

        for (var i = 0; i < keys.Length; i++)
        {
            _backdrop[i] = _gathered[keys[i].Index];
        }

        _backdropCount = keys.Length;
        _count = start;
    }

    private void SortGathered(WorldDrawCommand[] into)
    {
        // The keys carry the full order, so an unstable sort still gives one answer; the keys are small
        // and compared through IComparable, which keeps the sort free of boxing and delegates.
        var keys = _keys.AsSpan(0, _count);
        keys.Sort();
        for (var i = 0; i < keys.Length; i++)
        {
            into[i] = _gathered[keys[i].Index];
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
        };
    }

    private static Vector2 ToScreen(Vector2 world, Vector2 eye, Vector2 screenCenter, float ppu) =>
        new(screenCenter.X + ((world.X - eye.X) * ppu), screenCenter.Y - ((world.Y - eye.Y) * ppu));

    private void Add(int sortingOrder, float worldY, long sequence, in WorldDrawCommand command)
    {
        if (_count == _gathered.Length)
        {
            var size = _gathered.Length * 2;
            Array.Resize(ref _gathered, size);
            Array.Resize(ref _keys, size);
            _commands = new WorldDrawCommand[size];
        }

        _gathered[_count] = command;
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
