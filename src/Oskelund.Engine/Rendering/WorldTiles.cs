using System.Numerics;
using System.Runtime.CompilerServices;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// A kept picture of the world and what is drawn over it each frame. The commands are split in two: those
/// that stand still go into the kept picture, and those that keep changing (a pulse, a clip, a tween, a
/// dragged object: <see cref="StillFrames"/> frames without a change make a sprite still again) are drawn
/// straight over it every frame (<see cref="Direct"/>), in their order. A still command that lies in front of
/// a direct one and overlaps it is drawn directly too, after it, so the order in depth holds; no command is
/// in both. The screen is cut into square tiles; each frame every tile gets a fingerprint of the kept
/// commands that touch it, in their order, and the tiles whose fingerprint changed (a still object that
/// moved once, changed its picture, came, went, or joined or left the direct ones) are handed out as
/// rectangles, each with the kept commands that touch it in drawing order. A host that keeps the picture in
/// a texture draws only those rectangles again (the background under them, then their commands, clipped to
/// them), puts the texture on screen and draws the direct commands over it; a town where a few things
/// pulse costs those few sprites a frame instead of every sprite.
/// </summary>
/// <remarks>
/// A command touches the tiles its turned quad's bounds reach, widened by <see cref="Slack"/> pixels for
/// rounding (and a text by half its font size more, for glyphs that overhang), so a tile left alone holds
/// exactly what drawing the kept commands would paint there, and two commands whose widened bounds do not
/// meet never share a pixel. On the first plan and on a new screen size every tile counts as changed; what
/// the host keeps under the commands (the ground) is the host's to watch. Which commands change is told by
/// <see cref="WorldDrawCommand.Identity"/>; a command without one is always kept. A steady frame allocates
/// nothing.
/// </remarks>
public sealed class WorldTiles
{
    /// <summary>The side of a tile in pixels.</summary>
    public const int TilePixels = 32;

    /// <summary>Pixels added around every quad before its tiles are found.</summary>
    public const float Slack = 2f;

    /// <summary>Frames a command must stay the same before it goes from the direct ones into the kept picture.</summary>
    public const int StillFrames = 30;

    private const ulong Seed = 14695981039346656037UL;

    // Per identity: its last fingerprint, the frame it last changed and the frame it was last seen.
    private readonly Dictionary<long, Track> _tracks = [];
    private int _frame;
    private bool[] _isDirect = [];
    private ulong[] _hashes = [];
    private float[] _slacks = [];
    private int[] _directTileFrame = [];
    private readonly List<int> _direct = [];

    private ulong[] _fingerprints = [];
    private ulong[] _previous = [];
    private int[] _runOfTile = [];
    private int[] _lastCommandOfRun = [];
    private (int X0, int Y0, int X1, int Y1)[] _reach = [];
    private (Vector2 Min, Vector2 Max)[] _bounds = [];
    private readonly List<TileRect> _rects = [];
    private readonly List<List<int>> _commandsOfRect = [];
    private int _columns;
    private int _rows;
    private Vector2 _screen;
    private bool _planned;

    /// <summary>True when the last plan had nothing to compare with (the first, or a new screen size): every tile changed.</summary>
    public bool AllChanged { get; private set; }

    /// <summary>How many tiles changed in the last plan.</summary>
    public int ChangedTiles { get; private set; }

    /// <summary>Pixels the last plan's commands cover on screen, added up (what drawing every one of them fills).</summary>
    public double CoveredPixels { get; private set; }

    /// <summary>
    /// Pixels drawing only the changed rectangles fills: their background, and the part of each of their
    /// commands inside them. With <see cref="CoveredPixels"/> a host can tell which way costs less.
    /// </summary>
    public double RedrawPixels { get; private set; }

    /// <summary>Pixels the direct commands cover on screen, added up (what drawing them over the kept picture fills).</summary>
    public double DirectPixels { get; private set; }

    /// <summary>
    /// The indices of the commands drawn over the kept picture each frame, in drawing order (valid until the
    /// next plan): those that keep changing and the still ones in front of them that overlap them.
    /// </summary>
    public ReadOnlySpan<int> Direct => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_direct);

    /// <summary>Whether the command at <paramref name="index"/> of the last plan is drawn directly, not kept.</summary>
    public bool IsDirect(int index) => _isDirect[index];

    /// <summary>How many tiles the screen has.</summary>
    public int TileCount => _columns * _rows;

    /// <summary>The rectangles (screen pixels, origin top left) of the changed tiles, each tile in one.</summary>
    public IReadOnlyList<TileRect> Rects => _rects;

    /// <summary>The indices of the kept commands that touch the rectangle, in drawing order (valid until the next plan).</summary>
    public ReadOnlySpan<int> CommandsOf(int rect) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commandsOfRect[rect]);

    /// <summary>
    /// Plans this frame for <paramref name="commands"/> (drawn in this order over the background) on a screen
    /// of <paramref name="screenSize"/> pixels: which commands are drawn directly, and which tiles of the kept
    /// picture differ from the last plan's.
    /// </summary>
    public void Plan(ReadOnlySpan<WorldDrawCommand> commands, Vector2 screenSize)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Max(1f, screenSize.X) / TilePixels));
        var rows = Math.Max(1, (int)MathF.Ceiling(MathF.Max(1f, screenSize.Y) / TilePixels));
        var tiles = columns * rows;
        var all = AllChanged = !_planned || screenSize != _screen;
        if (_fingerprints.Length < tiles)
        {
            _fingerprints = new ulong[tiles];
            _previous = new ulong[tiles];
            _runOfTile = new int[tiles];
            _directTileFrame = new int[tiles];
        }

        (_fingerprints, _previous) = (_previous, _fingerprints);
        _columns = columns;
        _rows = rows;
        _screen = screenSize;
        _planned = true;
        Array.Fill(_fingerprints, Seed, 0, tiles);
        if (_reach.Length < commands.Length)
        {
            _reach = new (int, int, int, int)[Math.Max(commands.Length, _reach.Length * 2)];
            _bounds = new (Vector2, Vector2)[_reach.Length];
            _isDirect = new bool[_reach.Length];
            _hashes = new ulong[_reach.Length];
            _slacks = new float[_reach.Length];
        }

        // A frame stamp that never matches a tile's stamp from before (the stamps start at zero).
        _frame++;
        if (_frame == int.MaxValue)
        {
            _frame = 1;
            Array.Clear(_directTileFrame);
        }

        // Which commands are drawn directly: those that changed lately, and in order, every still one whose
        // bounds meet those of a direct one before it (drawn in the kept picture it would end up behind it).
        var screenRect = new TileRect(0, 0, (int)MathF.Ceiling(screenSize.X), (int)MathF.Ceiling(screenSize.Y));
        var covered = 0.0;
        var directPixels = 0.0;
        _direct.Clear();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var hash = _hashes[i] = Fingerprint(c);
            var live = Changing(c.Identity, hash);
            var reach = _reach[i] = Reach(c, out _bounds[i], out _slacks[i]);
            _isDirect[i] = false;
            if (reach.X0 > reach.X1)
            {
                continue;
            }

            var area = Area(_bounds[i], screenRect);
            covered += area;
            if (!live && !OverlapsDirect(i, reach))
            {
                continue;
            }

            _isDirect[i] = true;
            _direct.Add(i);
            directPixels += area;
            for (var y = reach.Y0; y <= reach.Y1; y++)
            {
                var row = y * columns;
                for (var x = reach.X0; x <= reach.X1; x++)
                {
                    _directTileFrame[row + x] = _frame;
                }
            }
        }

        DirectPixels = directPixels;
        ForgetUnseen(commands.Length);

        // Every tile's fingerprint: the kept commands touching it, in their order.
        for (var i = 0; i < commands.Length; i++)
        {
            var reach = _reach[i];
            if (reach.X0 > reach.X1 || _isDirect[i])
            {
                continue;
            }

            var hash = _hashes[i];
            for (var y = reach.Y0; y <= reach.Y1; y++)
            {
                var row = y * columns;
                for (var x = reach.X0; x <= reach.X1; x++)
                {
                    ref var f = ref _fingerprints[row + x];
                    f = (f ^ hash) * 1099511628211UL;
                }
            }
        }

        // The tiles to draw again, a row's neighbours joined into one rectangle, and a rectangle joined with
        // the one just above it when they span the same columns.
        _rects.Clear();
        var redrawn = 0;
        for (var y = 0; y < rows; y++)
        {
            var row = y * columns;
            var x = 0;
            while (x < columns)
            {
                if (!all && _fingerprints[row + x] == _previous[row + x])
                {
                    _runOfTile[row + x] = -1;
                    x++;
                    continue;
                }

                var start = x;
                while (x < columns && (all || _fingerprints[row + x] != _previous[row + x]))
                {
                    x++;
                }

                redrawn += x - start;
                var index = JoinAbove(start, x - 1, y);
                for (var t = start; t < x; t++)
                {
                    _runOfTile[row + t] = index;
                }
            }
        }

        ChangedTiles = redrawn;
        CoveredPixels = covered;
        var redraw = 0.0;
        for (var r = 0; r < _rects.Count; r++)
        {
            redraw += (double)_rects[r].Width * _rects[r].Height;
        }

        RedrawPixels = redraw;

        // Each rectangle's commands, in order, each once, and what drawing them there fills.
        while (_commandsOfRect.Count < _rects.Count)
        {
            _commandsOfRect.Add([]);
        }

        if (_lastCommandOfRun.Length < _rects.Count)
        {
            _lastCommandOfRun = new int[Math.Max(_rects.Count, _lastCommandOfRun.Length * 2)];
        }

        for (var r = 0; r < _rects.Count; r++)
        {
            _commandsOfRect[r].Clear();
            _lastCommandOfRun[r] = -1;
        }

        if (_rects.Count == 0)
        {
            return;
        }

        for (var i = 0; i < commands.Length; i++)
        {
            var reach = _reach[i];
            if (_isDirect[i])
            {
                continue;
            }

            for (var y = reach.Y0; y <= reach.Y1; y++)
            {
                var row = y * columns;
                for (var x = reach.X0; x <= reach.X1; x++)
                {
                    var run = _runOfTile[row + x];
                    if (run >= 0 && _lastCommandOfRun[run] != i)
                    {
                        _lastCommandOfRun[run] = i;
                        _commandsOfRect[run].Add(i);
                        redraw += Area(_bounds[i], _rects[run]);
                    }
                }
            }
        }

        RedrawPixels = redraw;
    }

    // Whether the command with this identity and fingerprint changed within the last StillFrames plans.
    private bool Changing(long identity, ulong hash)
    {
        if (identity == 0)
        {
            return false;
        }

        ref var track = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_tracks, identity, out var known);
        if (!known)
        {
            // Seen for the first time: still until it changes (a new view brings every sprite in at once).
            track.LastChange = _frame - StillFrames;
        }
        else if (track.Print != hash && track.Seen != _frame)
        {
            track.LastChange = _frame;
        }

        track.Print = hash;
        track.Seen = _frame;
        return _frame - track.LastChange < StillFrames;
    }

    // Lets go of the identities not seen this plan once they outnumber those seen.
    private void ForgetUnseen(int seen)
    {
        if (_tracks.Count <= (2 * seen) + 64)
        {
            return;
        }

        foreach (var (identity, track) in _tracks)
        {
            if (track.Seen != _frame)
            {
                _tracks.Remove(identity);
            }
        }
    }

    // Whether the command's widened bounds meet those of a direct command before it.
    private bool OverlapsDirect(int index, (int X0, int Y0, int X1, int Y1) reach)
    {
        var any = false;
        for (var y = reach.Y0; y <= reach.Y1 && !any; y++)
        {
            var row = y * _columns;
            for (var x = reach.X0; x <= reach.X1; x++)
            {
                if (_directTileFrame[row + x] == _frame)
                {
                    any = true;
                    break;
                }
            }
        }

        if (!any)
        {
            return false;
        }

        var (min, max) = _bounds[index];
        var slack = SlackOf(index);
        for (var k = 0; k < _direct.Count; k++)
        {
            var d = _direct[k];
            var (dMin, dMax) = _bounds[d];
            var gap = slack + SlackOf(d);
            if (min.X - gap <= dMax.X && dMin.X <= max.X + gap && min.Y - gap <= dMax.Y && dMin.Y <= max.Y + gap)
            {
                return true;
            }
        }

        return false;
    }

    private float SlackOf(int index) => _slacks[index];

    private static double Area((Vector2 Min, Vector2 Max) bounds, TileRect clip)
    {
        var w = MathF.Min(bounds.Max.X, clip.Right) - MathF.Max(bounds.Min.X, clip.X);
        var h = MathF.Min(bounds.Max.Y, clip.Bottom) - MathF.Max(bounds.Min.Y, clip.Y);
        return w > 0f && h > 0f ? (double)w * h : 0.0;
    }

    // A run of tiles x0..x1 in row y: the rectangle of the row above when it spans the same tiles, else a new one.
    private int JoinAbove(int x0, int x1, int y)
    {
        if (y > 0)
        {
            var above = _runOfTile[((y - 1) * _columns) + x0];
            if (above >= 0)
            {
                var r = _rects[above];
                if (r.X == x0 * TilePixels && r.Right == Math.Min((x1 + 1) * TilePixels, (int)MathF.Ceiling(_screen.X)) && r.Bottom == y * TilePixels)
                {
                    _rects[above] = r with { Height = r.Height + TileHeight(y) };
                    return above;
                }
            }
        }

        var left = x0 * TilePixels;
        var right = Math.Min((x1 + 1) * TilePixels, Math.Max(1, (int)MathF.Ceiling(_screen.X)));
        _rects.Add(new TileRect(left, y * TilePixels, right - left, TileHeight(y)));
        return _rects.Count - 1;
    }

    private int TileHeight(int y) => Math.Min(TilePixels, Math.Max(1, (int)MathF.Ceiling(_screen.Y)) - (y * TilePixels));

    /// <summary>The tiles a command reaches (X0 &gt; X1 when none, off screen or not a finite quad).</summary>
    private (int X0, int Y0, int X1, int Y1) Reach(in WorldDrawCommand c, out (Vector2 Min, Vector2 Max) bounds, out float slack)
    {
        var (min, max) = bounds = StillLayers.ScreenBounds(c);

        // A text's glyphs may reach past the line the list measured for it.
        slack = c.Kind == WorldDrawKind.Text ? Slack + (MathF.Abs(c.FontSize) * 0.5f) : Slack;
        min -= new Vector2(slack);
        max += new Vector2(slack);
        if (!(max.X >= 0f && max.Y >= 0f && min.X < _columns * TilePixels && min.Y < _rows * TilePixels))
        {
            // Off screen, or a NaN anywhere: a quad that is not finite is drawn nowhere.
            return (1, 1, 0, 0);
        }

        var x0 = Math.Max(0, (int)(MathF.Max(0f, min.X) / TilePixels));
        var y0 = Math.Max(0, (int)(MathF.Max(0f, min.Y) / TilePixels));
        var x1 = Math.Min(_columns - 1, (int)(MathF.Min(max.X, (_columns * TilePixels) - 1) / TilePixels));
        var y1 = Math.Min(_rows - 1, (int)(MathF.Min(max.Y, (_rows * TilePixels) - 1) / TilePixels));
        return (x0, y0, x1, y1);
    }

    private static ulong Fingerprint(in WorldDrawCommand c)
    {
        var hash = Mix(Seed, (long)c.Kind);
        hash = Mix(hash, Of(c.Sprite));
        hash = Mix(hash, Of(c.Text));
        hash = Mix(Mix(hash, c.Center.GetHashCode()), c.Size.GetHashCode());
        hash = Mix(Mix(hash, c.Tint.GetHashCode()), c.Rotation.GetHashCode());
        hash = Mix(Mix(hash, c.Grayscale.GetHashCode()), c.FontSize.GetHashCode());
        return Mix(hash, (c.FlipX ? 1 : 0) | (c.FlipY ? 2 : 0));
    }

    // A name's identity with its length and last letter: telling two names apart never costs a walk of their letters.
    private static long Of(string? s) =>
        s is null ? 0 : ((long)RuntimeHelpers.GetHashCode(s) << 24) ^ ((long)s.Length << 8) ^ (s.Length > 0 ? s[^1] : 0);

    private static ulong Mix(ulong hash, long value) => (hash ^ (ulong)value) * 1099511628211UL;

    private struct Track
    {
        public ulong Print;
        public int LastChange;
        public int Seen;
    }
}

/// <summary>A rectangle of whole pixels on screen, origin top left.</summary>
public readonly record struct TileRect(int X, int Y, int Width, int Height)
{
    /// <summary>The first pixel column past the rectangle.</summary>
    public int Right => X + Width;

    /// <summary>The first pixel row below the rectangle.</summary>
    public int Bottom => Y + Height;
}
