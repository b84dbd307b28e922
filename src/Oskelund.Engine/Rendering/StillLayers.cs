using System.Numerics;
using System.Runtime.CompilerServices;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// Splits static sprites off a sorted draw list where that cannot change the picture: those nothing earlier
/// overlaps may be drawn first (below everything), those nothing later overlaps last (above everything). A
/// host keeps each group in a texture while it stays the same, so a field of clouds costs one picture.
/// </summary>
/// <remarks>
/// Overlaps are judged on a coarse grid of the screen, so a near miss counts as one: a sprite left in its
/// place is always drawn right, only less cheaply. What stays behind keeps its order.
/// </remarks>
internal sealed class StillLayers
{
    private const ulong Seed = 14695981039346656037UL;
    private const byte Stays = 0;
    private const byte Below = 1;
    private const byte Above = 2;
    private const byte StillStays = 3;

    private readonly CoverageGrid _coverage = new();
    private WorldDrawCommand[] _below = [];
    private WorldDrawCommand[] _above = [];
    private WorldDrawCommand[] _kept = [];
    private int _keptCount;
    private byte[] _layer = [];
    private int[] _slot = [];
    private long[] _footprint = [];
    private int _splitCount;
    private int _belowCount;
    private int _aboveCount;
    private ulong _belowSignature = Seed;
    private ulong _aboveSignature = Seed;

    public ReadOnlySpan<WorldDrawCommand> BelowCommands => _below.AsSpan(0, _belowCount);

    public ReadOnlySpan<WorldDrawCommand> AboveCommands => _above.AsSpan(0, _aboveCount);

    /// <summary>The commands neither group took, in their order.</summary>
    public ReadOnlySpan<WorldDrawCommand> KeptCommands => _kept.AsSpan(0, _keptCount);

    /// <summary>The screen the last split was made for.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>False until a split and after <see cref="Clear"/>.</summary>
    public bool HasSplit { get; private set; }

    public (Vector2 Min, Vector2 Max) AboveBounds { get; private set; }

    public int BelowVersion { get; private set; }

    public int AboveVersion { get; private set; }

    /// <summary>Nothing is split off: both groups and the kept list empty.</summary>
    public void Clear()
    {
        Publish(ref _belowCount, 0, ref _belowSignature, Seed, isBelow: true);
        Publish(ref _aboveCount, 0, ref _aboveSignature, Seed, isBelow: false);
        AboveBounds = default;
        _keptCount = 0;
        HasSplit = false;
    }

    /// <summary>Splits the sorted commands into the group below, the kept ones and the group above.</summary>
    public void Split(ReadOnlySpan<WorldDrawCommand> commands, Vector2 screenSize)
    {
        var count = commands.Length;
        HasSplit = true;
        ScreenSize = screenSize;
        _splitCount = count;
        if (_layer.Length < count)
        {
            var size = Math.Max(count, _layer.Length * 2);
            _below = new WorldDrawCommand[size];
            _above = new WorldDrawCommand[size];
            _kept = new WorldDrawCommand[size];
            _layer = new byte[size];
            _slot = new int[size];
            _footprint = new long[size];
        }

        // Front to back of the list: a static sprite nothing kept so far overlaps may go below everything.
        _coverage.Reset(screenSize);
        var anyStatic = false;
        for (var i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            var footprint = _footprint[i] = _coverage.Footprint(ScreenBounds(c));
            var isStill = IsStill(c);
            anyStatic |= isStill;
            if (isStill && !_coverage.IsCovered(footprint))
            {
                _layer[i] = Below;
                continue;
            }

            _layer[i] = isStill ? StillStays : Stays;
            _coverage.Cover(footprint);
        }

        // Back to front: a static sprite nothing kept after it overlaps may go above everything. A sprite
        // gone below cannot lie over one of these: it would have been overlapped by it, and stayed.
        if (anyStatic)
        {
            _coverage.Reset(screenSize);
            for (var i = count - 1; i >= 0; i--)
            {
                var layer = _layer[i];
                if (layer == StillStays && !_coverage.IsCovered(_footprint[i]))
                {
                    _layer[i] = Above;
                }
                else if (layer != Below)
                {
                    _coverage.Cover(_footprint[i]);
                }
            }
        }

        var stay = 0;
        var below = 0;
        var above = 0;
        var belowSignature = Seed;
        var aboveSignature = Seed;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            switch (_layer[i])
            {
                case Below:
                    _slot[i] = below;
                    _below[below++] = commands[i];
                    belowSignature = Mix(belowSignature, commands[i]);
                    break;
                case Above:
                    _slot[i] = above;
                    _above[above++] = commands[i];
                    aboveSignature = Mix(aboveSignature, commands[i]);
                    if (CoverageGrid.Pixels(_footprint[i]) is { } cells)
                    {
                        min = Vector2.Min(min, cells.Min);
                        max = Vector2.Max(max, cells.Max);
                    }

                    break;
                default:
                    _slot[i] = stay;
                    _kept[stay++] = commands[i];
                    break;
            }
        }

        // The cells' rectangle, not the sprites' own: it stays the same while they stay in their cells.
        AboveBounds = min.X <= max.X ? (Vector2.Max(min, Vector2.Zero), Vector2.Min(max, screenSize)) : default;
        Publish(ref _belowCount, below, ref _belowSignature, belowSignature, isBelow: true);
        Publish(ref _aboveCount, above, ref _aboveSignature, aboveSignature, isBelow: false);
        _keptCount = stay;
    }

    /// <summary>
    /// Brings the last split up to date after the commands at <paramref name="changed"/> were rewritten in
    /// place. Which group a command goes to depends only on the order, on which commands are still and on
    /// the cells each touches, so while those hold the groups hold, and only the rewritten commands are
    /// copied. False (nothing done) when a rewritten command changed its cells or its stillness.
    /// </summary>
    public bool Update(ReadOnlySpan<WorldDrawCommand> commands, ReadOnlySpan<int> changed, Vector2 screenSize)
    {
        if (!HasSplit || screenSize != ScreenSize || commands.Length != _splitCount)
        {
            return false;
        }

        for (var k = 0; k < changed.Length; k++)
        {
            var i = changed[k];
            ref readonly var c = ref commands[i];
            if (IsStill(c) != (_layer[i] != Stays) || _coverage.Footprint(ScreenBounds(c)) != _footprint[i])
            {
                return false;
            }
        }

        for (var k = 0; k < changed.Length; k++)
        {
            var i = changed[k];
            switch (_layer[i])
            {
                case Below:
                    _below[_slot[i]] = commands[i];
                    BelowVersion++;

                    // The signature no longer tells what the group holds: the next full split counts as a change.
                    _belowSignature = 0;
                    break;
                case Above:
                    _above[_slot[i]] = commands[i];
                    AboveVersion++;
                    _aboveSignature = 0;
                    break;
                default:
                    _kept[_slot[i]] = commands[i];
                    break;
            }
        }

        return true;
    }

    private static bool IsStill(in WorldDrawCommand c) => c.IsStatic && c.Kind == WorldDrawKind.Sprite;

    /// <summary>The screen rectangle a command's quad, turned by its rotation, lies in.</summary>
    internal static (Vector2 Min, Vector2 Max) ScreenBounds(in WorldDrawCommand c)
    {
        var half = Vector2.Abs(c.Size * 0.5f);
        if (c.Rotation != 0f)
        {
            var radians = c.Rotation * (MathF.PI / 180f);
            var cos = MathF.Abs(MathF.Cos(radians));
            var sin = MathF.Abs(MathF.Sin(radians));
            half = new Vector2((half.X * cos) + (half.Y * sin), (half.X * sin) + (half.Y * cos));
        }

        return (c.Center - half, c.Center + half);
    }

    private void Publish(ref int count, int newCount, ref ulong signature, ulong newSignature, bool isBelow)
    {
        newSignature = (newSignature ^ (ulong)newCount) * 1099511628211UL;
        if (newSignature != signature || newCount != count)
        {
            if (isBelow)
            {
                BelowVersion++;
            }
            else
            {
                AboveVersion++;
            }
        }

        count = newCount;
        signature = newSignature;
    }

    private static ulong Mix(ulong hash, in WorldDrawCommand c)
    {
        hash = Mix(hash, RuntimeHelpers.GetHashCode(c.Sprite));
        hash = Mix(Mix(hash, c.Center.GetHashCode()), c.Size.GetHashCode());
        hash = Mix(Mix(hash, c.Tint.GetHashCode()), c.Rotation.GetHashCode());
        hash = Mix(hash, c.Grayscale.GetHashCode());
        return Mix(hash, (c.FlipX ? 1 : 0) | (c.FlipY ? 2 : 0));
    }

    private static ulong Mix(ulong hash, long value) => (hash ^ (ulong)value) * 1099511628211UL;
}
