using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Input;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI;

/// <summary>A headless scene with one canvas, a predictable text measurer and helpers to press and release.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(Vector2? screen = null, float match = 0f)
    {
        // The host must come first, because Scene and Input are read through it. The screen size
        // and the measurer are in place before the first canvas is made. At the default 1080 x
        // 1920 one canvas unit is one pixel.
        Host = new HeadlessHost();
        Scene.Input.FeedScreenSize(screen ?? new Vector2(1080, 1920));
        Scene.SetSystem<ITextMeasurer>(new HalfWidthMeasurer());
        Canvas = NewCanvas("Canvas", 0, match);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public InputState Input => Scene.Input;

    public Canvas Canvas { get; }

    public UiEventSystem Events => UiEventSystem.Of(Scene);

    public Canvas NewCanvas(string name, int sortOrder, float match = 0f)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>; anchors and pivot default to the centre.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 size, Vector2? anchor = null, Vector2? pivot = null, Vector2 position = default)
    {
        var rt = RectTransform.Create(parent, name);
        // Both anchors on one point make SizeDelta the actual size, whatever the parent measures.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(SceneObject parent, string name, Vector2 size, Vector2 position = default) =>
        Rect(parent, name, size, position: position).SceneObject.AddComponent<Image>();

    /// <summary>
    /// The result is in screen pixels, so it can be handed straight to Press or Tap.
    /// </summary>
    public static Vector2 CenterOf(RectTransform rt) => rt.GetScreenRect().Center;

    public static Vector2 CenterOf(Component c) => CenterOf(c.SceneObject.RequireComponent<RectTransform>());

    public void Press(Vector2 screenPoint)
    {
        // The position goes in before the button, and the button stays down after the frame until
        // Release is called.
        Input.FeedPointerPosition(screenPoint);
        Input.FeedPrimary(true);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Leaves the button as it was, so after Press this is a drag.
    /// </summary>
    public void MoveTo(Vector2 screenPoint)
    {
        Input.FeedPointerPosition(screenPoint);
        Host.RunFrames(1);
    }

    public void Release(Vector2 screenPoint)
    {
        Input.FeedPointerPosition(screenPoint);
        Input.FeedPrimary(false);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up, so the scene gets to see both
    /// states.
    /// </summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release(screenPoint);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Every glyph is half as wide as the font size and a line is exactly the font size tall.</summary>
internal sealed class HalfWidthMeasurer : ITextMeasurer
{
    /// <summary>
    /// Four characters at size 10 measure 20 x 10. Empty text is 0 wide but still one line tall,
    /// and a line break counts as one more character.
    /// </summary>
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
}

/// <summary>Sprites with a known size whose alpha comes from a function of (u, v).</summary>
internal sealed class FakeSpriteCatalog : ISpriteCatalog
{
    private readonly Dictionary<string, (Vector2 Size, Func<float, float, float> Alpha)> _sprites = [];

    public float PixelsPerUnit => 100f;

    /// <summary>
    /// Adding a name again replaces the earlier sprite; returning the catalog lets calls be
    /// chained.
    /// </summary>
    public FakeSpriteCatalog With(string name, Vector2 size, Func<float, float, float> alpha)
    {
        _sprites[name] = (size, alpha);
        return this;
    }

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public Vector2 SizeOf(string name) => _sprites.TryGetValue(name, out var s) ? s.Size : Vector2.Zero;

    /// <summary>
    /// An unknown name is fully opaque here although its size is zero.
    /// </summary>
    public float AlphaAt(string name, float u, float v) => _sprites.TryGetValue(name, out var s) ? s.Alpha(u, v) : 1f;
}
