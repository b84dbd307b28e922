using System.Numerics;
using System.Runtime.CompilerServices;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// A kept picture of the world and what is drawn over it each frame. The screen is cut into square tiles.
/// A command that keeps changing (a pulse, a clip, a tween, a dragged object: <see cref="StillFrames"/>
/// frames without a change make it still again) is drawn straight to the screen every frame, and so is, in
/// each tile it touches, every command after it there: the kept picture holds, tile by tile, the commands
/// before the tile's first changing one, and the screen gets the rest over it in their order, so the order in
/// depth holds and no command is drawn twice in a pixel. Each frame every tile gets a fingerprint of the
/// kept commands that touch it, in their order, and the tiles whose fingerprint changed (a still object that
/// moved once, changed its picture, came, went, or a changing one that came or stopped in front of it) are
/// handed out as rectangles (<see cref="Rects"/>), each with its kept commands in drawing order; the tiles
/// with changing commands are handed out the same way (<see cref="DirectRects"/>) with the commands drawn
/// over the picture there. A host that keeps the picture in a texture draws only the changed rectangles
/// again (the background under them, then their commands, clipped to them), puts the texture on screen and
/// draws the direct rectangles over it; a town where a few things pulse costs the tiles those few touch.
/// </summary>
/// <remarks>
/// A command touches the tiles its turned quad's bounds reach, widened by <see cref="Slack"/> pixels for
/// rounding (and a text by half its font size more, for glyphs that overhang), so a tile left alone holds
/// exactly what drawing its kept commands would paint there. On the first plan and on a new screen size
/// every tile counts as changed; what the host keeps under the commands (the ground) is the host's to
/// watch. Which commands change is told by <see cref="WorldDrawCommand.Identity"/>; a command without one
/// counts as still. A steady frame allocates nothing.
/// </remarks>
public sealed class WorldTiles
{
    /// <summary>The side of a tile in pixels.</summary>
    public const int TilePixels = 32;

    /// <summary>Pixels added around every quad before its tiles are found.</summary>
    public const float Slack = 2f;

    /// <summary>Plans a command must stay the same before it counts as still again.</summary>
    public const int StillFrames = 30;

    private const ulong Seed = 14695981039346656037UL;

    // Per identity: its last fingerprint, the plan it last changed in and the plan it was last seen in.
    private readonly Dictionary<long, Track> _tracks = [];
    private int _frame;
    private ulong[] _fingerprints = [];
    private ulong[] _previous = [];
    private int[] _firstLive = [];
    private ulong[] _hashes = [];
    private (int X0, int Y0, int X1, int Y1)[] _reach = [];
    private (Vector2 Min, Vector2 Max)[] _bounds = [];
    private readonly Runs _kept = new();
    private readonly Runs _direct = new();
    private int _columns;
    private int _rows;
    private int _count;
    private Vector2 _screen;
    private bool _planned;

    /// <summary>True when the last plan had nothing to compare with (the first, or a new screen size): every tile changed.</summary>
    public bool AllChanged { get; private set; }

    /// <summary>How many tiles of the kept picture changed in the last plan.</summary>
    public int ChangedTiles { get; private set; }

    /// <summary>How many tiles the last plan draws over the kept picture.</summary>
    public int DirectTiles { get; private set; }

    /// <summary>Pixels the last plan's commands cover on screen, added up (what drawing every one of them fills).</summary>
    public double CoveredPixels { get; private set; }

    /// <summary>
    /// Pixels drawing only the changed rectangles fills: their background, and the part of each of their
    /// commands inside them. With <see cref="CoveredPixels"/> a host can tell which way costs less.
    /// </summary>
    public double RedrawPixels { get; private set; }

    /// <summary>Pixels drawing the direct rectangles over the kept picture fills: the part of each of their commands inside them.</summary>
    public double DirectPixels { get; private set; }

    /// <summary>How many commands drawing the changed rectangles and the direct ones draws, a command counted once in each rectangle it touches.</summary>
    public int RectCommands => _kept.Commands + _direct.Commands;

    /// <summary>How many tiles the screen has.</summary>
    public int TileCount => _columns * _rows;

    /// <summary>The rectangles (screen pixels, origin top left) of the changed tiles of the kept picture, each tile in one.</summary>
    public IReadOnlyList<TileRect> Rects => _kept.Rects;

    /// <summary>The indices of the kept commands of the rectangle, in drawing order (valid until the next plan).</summary>
    public ReadOnlySpan<int> CommandsOf(int rect) => _kept.CommandsOf(rect);

    /// <summary>The rectangles drawn over the kept picture every frame: the tiles that changing commands touch, each tile in one.</summary>
    public IReadOnlyList<TileRect> DirectRects => _direct.Rects;

    /// <summary>The indices of the commands drawn in the direct rectangle over the kept picture, in drawing order.</summary>
    public ReadOnlySpan<int> DirectCommandsOf(int rect) => _direct.CommandsOf(rect);

    /// <summary>
    /// Plans this frame for <paramref name="commands"/> (drawn in this order over the background) on a screen
    /// of <paramref name="screenSize"/> pixels: which tiles are drawn over the kept picture and with what,
    /// and which tiles of the picture differ from the last plan's.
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
            _firstLive = new int[tiles];
        }

        (_fingerprints, _previous) = (_previous, _fingerprints);
        _columns = columns;
        _rows = rows;
        _screen = screenSize;
        _planned = true;
        _frame++;
        Array.Fill(_fingerprints, Seed, 0, tiles);
        Array.Fill(_firstLive, int.MaxValue, 0, tiles);
        if (_reach.Length < commands.Length)
        {
            _reach = new (int, int, int, int)[Math.Max(commands.Length, _reach.Length * 2)];
            _bounds = new (Vector2, Vector2)[_reach.Length];
            _hashes = new ulong[_reach.Length];
        }

        // Each command's tiles, and each tile's first changing command.
        var screenRect = new TileRect(0, 0, (int)MathF.Ceiling(screenSize.X), (int)MathF.Ceiling(screenSize.Y));
        var covered = 0.0;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var hash = _hashes[i] = Fingerprint(c);
            var live = Changing(c.Identity, hash);
            var reach = _reach[i] = Reach(c, out _bounds[i]);
            if (reach.X0 > reach.X1)
            {
                continue;
            }

            covered += Area(_bounds[i], screenRect);
            if (live)
            {
                for (var y = reach.Y0; y <= reach.Y1; y++)
                {
                    var row = y * columns;
                    for (var x = reach.X0; x <= reach.X1; x++)
                    {
                        ref var first = ref _firstLive[row + x];
                        first = Math.Min(first, i);
                    }
                }
            }
        }

        ForgetUnseen(commands.Length);

        // The tiles drawn over the picture, joined into rectangles of the same first changing command.
        _direct.Begin(columns, rows, screenSize);
        for (var t = 0; t < tiles; t++)
        {
            _direct.Mark(t, _firstLive[t] == int.MaxValue ? -1 : _firstLive[t]);
        }

        _direct.Join();

        // Every tile's fingerprint: the kept commands touching it (those before its first changing one), in their order.
        for (var i = 0; i < commands.Length; i++)
        {
            var reach = _reach[i];
            var hash = _hashes[i];
            for (var y = reach.Y0; y <= reach.Y1; y++)
            {
                var row = y * columns;
                for (var x = reach.X0; x <= reach.X1; x++)
                {
                    if (i < _firstLive[row + x])
                    {
                        ref var f = ref _fingerprints[row + x];
                        f = (f ^ hash) * 1099511628211UL;
                    }
                }
            }
        }

        _count = commands.Length;
        CoveredPixels = covered;
        Hand(all, direct: true);
    }

    /// <summary>
    /// Hands out every tile of the last plan as changed, for a host whose kept picture was lost (a ground
    /// drawn anew, a picture that was not kept): the rectangles then cover the screen.
    /// </summary>
    public void RedrawAll() => Hand(all: true, direct: false);

    // The tiles to draw again, a row's neighbours with the same first changing command joined into one
    // rectangle, and a rectangle joined with the one just above it when they span the same columns with the
    // same first changing command; then each rectangle's commands (and with direct, each direct
    // rectangle's), in order, each once, and what drawing them there fills.
    private void Hand(bool all, bool direct)
    {
        var columns = _columns;
        _kept.Begin(columns, _rows, _screen);
        for (var t = 0; t < columns * _rows; t++)
        {
            _kept.Mark(t, all || _fingerprints[t] != _previous[t] ? _firstLive[t] : -1);
        }

        _kept.Join();
        _kept.StartCommands();
        if (direct)
        {
            _direct.StartCommands();
            _direct.NoBackground();
        }

        ChangedTiles = _kept.Tiles;
        DirectTiles = _direct.Tiles;
        if (_kept.Rects.Count > 0 || (direct && _direct.Rects.Count > 0))
        {
            for (var i = 0; i < _count; i++)
            {
                var reach = _reach[i];
                for (var y = reach.Y0; y <= reach.Y1; y++)
                {
                    var row = y * columns;
                    for (var x = reach.X0; x <= reach.X1; x++)
                    {
                        var t = row + x;
                        if (i < _firstLive[t])
                        {
                            _kept.Add(t, i, _bounds[i]);
                        }
                        else if (direct)
                        {
                            _direct.Add(t, i, _bounds[i]);
                        }
                    }
                }
            }
        }

        RedrawPixels = _kept.Pixels;
        DirectPixels = _direct.Pixels;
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
        else if (track.Print != hash)
        {
            track.LastChange = _frame;
        }

        track.Print = hash;
        track.Seen = _frame;
        return _frame - track.LastChange < StillFrames;
    }

    // Lets go of the identities not seen in this plan once they outnumber those seen.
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

    private static double Area((Vector2 Min, Vector2 Max) bounds, TileRect clip)
    {
        var w = MathF.Min(bounds.Max.X, clip.Right) - MathF.Max(bounds.Min.X, clip.X);
        var h = MathF.Min(bounds.Max.Y, clip.Bottom) - MathF.Max(bounds.Min.Y, clip.Y);
        return w > 0f && h > 0f ? (double)w * h : 0.0;
    }

    /// <summary>The tiles a command reaches (X0 &gt; X1 when none, off screen or not a finite quad).</summary>
    private (int X0, int Y0, int X1, int Y1) Reach(in WorldDrawCommand c, out (Vector2 Min, Vector2 Max) bounds)
    {
        var (min, max) = bounds = StillLayers.ScreenBounds(c);

        // A text's glyphs may reach past the line the list measured for it.
        var slack = new Vector2(c.Kind == WorldDrawKind.Text ? Slack + (MathF.Abs(c.FontSize) * 0.5f) : Slack);
        min -= slack;
        max += slack;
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

    /// <summary>
    /// Marked tiles joined into rectangles: a row's neighbours with the same key into one, and a rectangle
    /// with the one just above it when they span the same columns with the same key; then each rectangle's
    /// commands, in order, each once.
    /// </summary>
    private sealed class Runs
    {
        private int[] _keyOfTile = [];
        private int[] _runOfTile = [];
        private int[] _keyOfRun = [];
        private int[] _lastCommandOfRun = [];
        private readonly List<TileRect> _rects = [];
        private readonly List<List<int>> _commandsOfRect = [];
        private int _columns;
        private int _rows;
        private int _width;
        private int _height;

        public List<TileRect> Rects => _rects;

        public int Tiles { get; private set; }

        public double Pixels { get; private set; }

        public int Commands { get; private set; }

        public ReadOnlySpan<int> CommandsOf(int rect) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commandsOfRect[rect]);

        public void Begin(int columns, int rows, Vector2 screen)
        {
            _columns = columns;
            _rows = rows;
            _width = Math.Max(1, (int)MathF.Ceiling(screen.X));
            _height = Math.Max(1, (int)MathF.Ceiling(screen.Y));
            if (_keyOfTile.Length < columns * rows)
            {
                _keyOfTile = new int[columns * rows];
                _runOfTile = new int[columns * rows];
            }
        }

        /// <summary>Marks a tile with its key, or leaves it out with -1.</summary>
        public void Mark(int tile, int key) => _keyOfTile[tile] = key;

        public void Join()
        {
            _rects.Clear();
            var tiles = 0;
            for (var y = 0; y < _rows; y++)
            {
                var row = y * _columns;
                var x = 0;
                while (x < _columns)
                {
                    var key = _keyOfTile[row + x];
                    if (key < 0)
                    {
                        _runOfTile[row + x] = -1;
                        x++;
                        continue;
                    }

                    var start = x;
                    while (x < _columns && _keyOfTile[row + x] == key)
                    {
                        x++;
                    }

                    tiles += x - start;
                    var index = JoinAbove(start, x - 1, y, key);
                    for (var t = start; t < x; t++)
                    {
                        _runOfTile[row + t] = index;
                    }
                }
            }

            Tiles = tiles;
        }

        public void StartCommands()
        {
            while (_commandsOfRect.Count < _rects.Count)
            {
                _commandsOfRect.Add([]);
            }

            if (_lastCommandOfRun.Length < _rects.Count)
            {
                _lastCommandOfRun = new int[Math.Max(_rects.Count, _lastCommandOfRun.Length * 2)];
            }

            var pixels = 0.0;
            for (var r = 0; r < _rects.Count; r++)
            {
                _commandsOfRect[r].Clear();
                _lastCommandOfRun[r] = -1;
                pixels += (double)_rects[r].Width * _rects[r].Height;
            }

            // The kept rectangles' background; the direct ones' is the picture, copied to the screen anyway.
            Pixels = pixels;
            Commands = 0;
        }

        public void NoBackground() => Pixels = 0.0;

        public void Add(int tile, int command, (Vector2 Min, Vector2 Max) bounds)
        {
            var run = _runOfTile[tile];
            if (run >= 0 && _lastCommandOfRun[run] != command)
            {
                _lastCommandOfRun[run] = command;
                _commandsOfRect[run].Add(command);
                Pixels += Area(bounds, _rects[run]);
                Commands++;
            }
        }

        private int JoinAbove(int x0, int x1, int y, int key)
        {
            var left = x0 * TilePixels;
            var right = Math.Min((x1 + 1) * TilePixels, _width);
            var height = Math.Min(TilePixels, _height - (y * TilePixels));
            if (y > 0)
            {
                var above = _runOfTile[((y - 1) * _columns) + x0];
                if (above >= 0 && _keyOfRun[above] == key)
                {
                    var r = _rects[above];
                    if (r.X == left && r.Right == right && r.Bottom == y * TilePixels)
                    {
                        _rects[above] = r with { Height = r.Height + height };
                        return above;
                    }
                }
            }

            _rects.Add(new TileRect(left, y * TilePixels, right - left, height));
            if (_keyOfRun.Length < _rects.Count)
            {
                Array.Resize(ref _keyOfRun, Math.Max(16, _keyOfRun.Length * 2));
            }

            _keyOfRun[_rects.Count - 1] = key;
            return _rects.Count - 1;
        }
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
