using System.Numerics;
using Oskelund.Engine.Logging;
using Oskelund.Engine.Randomness;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Time;

namespace Oskelund.Engine.Hosting;

/// <summary>
/// Runs a scene with no window: a fixed step, a wall clock that moves with the frames unless set, and
/// (unless given one) a temporary data folder removed on dispose. Tests and <c>--headless</c> use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private readonly List<Exception> _exceptions = [];
    private readonly SceneScope _scope;

    /// <summary>Creates the host and its scene.</summary>
    public HeadlessHost(float step = 0.01f, string? dataFolder = null, ILog? log = null, int? seed = 1234, DateTime? wallClockStart = null)
    {
        if (step <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The step must be positive.");
        }

        Step = step;
        Clock = new ManualWallClock(wallClockStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        _ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("oskelund-").FullName;
        Log = log as MemoryLog ?? new MemoryLog(log);
        Scene = new Scene(Log, Clock, DataFolder, new RandomSource(seed));
        Scene.Input.FeedScreenSize(new Vector2(1080, 1920));
        Scene.ExceptionRaised += e => _exceptions.Add(e);

        // The test or tool that made the host acts on this scene from now on, as code inside a frame does.
        _scope = Scene.Enter();
        Scene.GetOrCreateSystem<ISpriteCatalog>(_ => EmptySpriteCatalog.Instance);
        Scene.GetOrCreateSystem<ITextMeasurer>(_ => EstimatingTextMeasurer.Instance);
    }

    /// <summary>The scene being run.</summary>
    public Scene Scene { get; }

    /// <summary>The frame length in seconds.</summary>
    public float Step { get; }

    /// <summary>The wall clock; it advances by the step every frame and can be set or jumped.</summary>
    public ManualWallClock Clock { get; }

    /// <summary>Whether the wall clock moves with the frames.</summary>
    public bool ClockFollowsFrames { get; set; } = true;

    /// <summary>
    /// When true (the default), an exception raised in a frame call or routine fails the frame that raised it,
    /// so a test sees it; when false it is only logged, as the desktop does.
    /// </summary>
    public bool FailOnException { get; set; } = true;

    /// <summary>Every exception the scene reported so far.</summary>
    public IReadOnlyList<Exception> Exceptions => _exceptions;

    /// <summary>The data folder.</summary>
    public string DataFolder { get; }

    /// <summary>Every log line of the run.</summary>
    public MemoryLog Log { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(Step);
        }
    }

    /// <summary>Runs one frame of a chosen length (a hitch, for example).</summary>
    public void Frame(float deltaTime)
    {
        if (ClockFollowsFrames)
        {
            Clock.Advance(TimeSpan.FromSeconds(deltaTime));
        }

        var before = _exceptions.Count;
        Scene.Tick(deltaTime);
        if (FailOnException && _exceptions.Count > before)
        {
            throw new InvalidOperationException("A frame raised an exception: " + _exceptions[before].Message, _exceptions[before]);
        }
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            using (Scene.Enter())
            {
                if (condition())
                {
                    return true;
                }
            }

            Frame(Step);
        }

        using (Scene.Enter())
        {
            return condition();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _scope.Dispose();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A test that still holds a file open leaves its folder behind; the temp cleaner takes it.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
