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

    /// <summary>World units around the view inside which items are still kept (rotation and rounding slack).</summary>
    public float CullMargin { get; set; } = 0.5f;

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
        for (var i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (!r.Visible || r.Sprite.Length == 0 || !(r.Color.A > 0f) || !r.IsActiveAndEnabled)
            {
                continue;
            }

            var quad = r.GetWorldQuad();
            if (!quad.Bounds.Overlaps(view))
            {
                continue;
            }

            var material = r.Material;
            Add(r.SortingOrder, r.Transform.Position.Y, r.Sequence, new WorldDrawCommand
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
            });
        }

        var texts = Roster<WorldText>.Of(scene).Members;
        if (texts.Count > 0)
        {
            var measurer = scene.GetSystem<ITextMeasurer>() ?? EstimatingTextMeasurer.Instance;
            for (var i = 0; i < texts.Count; i++)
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

        // The keys carry the full order, so an unstable sort still gives one answer; the keys are small
        // and compared through IComparable, which keeps the sort free of boxing and delegates.
        var keys = _keys.AsSpan(0, _count);
        keys.Sort();
        for (var i = 0; i < keys.Length; i++)
        {
            _commands[i] = _gathered[keys[i].Index];
        }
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
