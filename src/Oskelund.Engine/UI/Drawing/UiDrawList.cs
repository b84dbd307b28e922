using System.Numerics;
using System.Runtime.InteropServices;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI.Drawing;

/// <summary>
/// The flat list of what the interface draws this frame: every active canvas by sort order, each in
/// hierarchy order (a parent before its children, earlier siblings first). The host keeps one list, calls
/// <see cref="Build"/> after each frame and draws the commands in order. Building reuses the list and the
/// labels' cached runs, so a steady interface allocates nothing. Fully transparent things are left out, and
/// so is whatever lies wholly outside the screen (an image by its turned rectangle, a text run by its box
/// with a font size of room for slanted and overhanging glyphs).
/// </summary>
public sealed class UiDrawList
{
    private const float RadiansToDegrees = 180f / MathF.PI;

    private readonly List<UiDrawCommand> _commands = [];
    private bool _groupsMayIgnoreParents;
    private Vector2 _screen;

    /// <summary>The commands of the last build, in draw order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    /// <summary>Number of commands of the last build.</summary>
    public int Count => _commands.Count;

    /// <summary>One command of the last build.</summary>
    public UiDrawCommand this[int index] => _commands[index];

    /// <summary>Rebuilds the list from the scene's canvases (running any pending layout first).</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _commands.Clear();
        _groupsMayIgnoreParents = scene.GetSystem<GroupsIgnoringParents>() is { Any: true };
        _screen = scene.Input.ScreenSize;
        var system = UiEventSystem.Of(scene);
        system.RefreshLayout();
        var layers = system.SortedLayers();
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (UiRaycaster.TryStart(layer, out var toCanvas, out var rect, out var state))
            {
                DrawNode(layer.Transform, toCanvas, rect, state, layer, layer.RootCanvas);
            }
        }
    }

    private void DrawNode(Transform t, in Matrix3x2 toCanvas, in UiRect rect, GroupState state, Canvas layer, Canvas root)
    {
        var obj = t.SceneObject;
        state = state.With(obj);
        if (state.Alpha <= 0f && !_groupsMayIgnoreParents)
        {
            // Every image and text beneath a fully transparent group is drawn at alpha 0, that is not at all.
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    AddImage(image, toCanvas, rect, state.Alpha, layer, root);
                    break;
                case Label { IsActiveAndEnabled: true } label:
                    AddText(label, toCanvas, rect, state.Alpha, layer, root);
                    break;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childObj = child.SceneObject;
            if (!childObj.ActiveInHierarchy || UiRaycaster.IsSeparateLayer(childObj))
            {
                continue;
            }

            UiGeometry.Place(child, rect, out var local, out var childRect);
            DrawNode(child, local * toCanvas, childRect, state, layer, root);
        }
    }

    private void AddImage(Image image, in Matrix3x2 toCanvas, in UiRect rect, float alpha, Canvas layer, Canvas root)
    {
        var color = image.Color;
        color = color.WithAlpha(color.A * alpha);
        var drawn = image.DrawnRect(rect);
        if (color.A <= 0f || drawn.Width == 0f || drawn.Height == 0f)
        {
            return;
        }

        Measure(toCanvas, root, out var scaleX, out var scaleY, out var rotation);
        var border = image.SliceBorder;
        Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Source = image.SceneObject,
            Canvas = layer,
            Position = root.CanvasToScreen(Vector2.Transform(Vector2.Zero, toCanvas)),
            Size = new Vector2(drawn.Width * scaleX, drawn.Height * scaleY),
            Pivot = new Vector2(-drawn.X / drawn.Width, (drawn.Y + drawn.Height) / drawn.Height),
            Rotation = rotation,
            Color = color,
            Sprite = string.IsNullOrEmpty(image.Sprite) ? null : image.Sprite,
            ImageType = image.Type,
            SliceBorder = new UiEdges(border.Left * scaleX, border.Right * scaleX, border.Top * scaleY, border.Bottom * scaleY),
            FillMethod = image.FillMethod,
            FillOrigin = image.FillOrigin,
            FillAmount = image.FillAmount,
            FillClockwise = image.FillClockwise,
        });
    }

    private void AddText(Label label, in Matrix3x2 toCanvas, in UiRect rect, float alpha, Canvas layer, Canvas root)
    {
        // A run's alpha is the label's alpha times its tag's, so a transparent label draws nothing.
        if (label.Color.A * alpha <= 0f)
        {
            return;
        }

        var runs = label.RunsFor(rect.Size);
        if (runs.Count == 0)
        {
            return;
        }

        Measure(toCanvas, root, out var scaleX, out var scaleY, out var rotation);
        var topLeft = new Vector2(rect.X, rect.Y + rect.Height);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var color = label.RunColor(run);
            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0f || run.Text.Length == 0)
            {
                continue;
            }

            var local = topLeft + new Vector2(run.Position.X, -run.Position.Y);
            Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text,
                Source = label.SceneObject,
                Canvas = layer,
                Position = root.CanvasToScreen(Vector2.Transform(local, toCanvas)),
                Size = new Vector2(run.Size.X * scaleX, run.Size.Y * scaleY),
                Rotation = rotation,
                Color = color,
                Text = run.Text,
                FontSize = run.Style.FontSize * scaleY,
                Bold = run.Style.Bold,
                Italic = run.Style.Italic,
            });
        }
    }

    private void Add(in UiDrawCommand command)
    {
        if (OnScreen(command, _screen))
        {
            _commands.Add(command);
        }
    }

    /// <summary>
    /// Whether any of the command may reach the screen. An unturned one is judged by its rectangle, a turned
    /// one by the circle about its pivot that holds every corner; a text run gets a font size of room.
    /// A screen without a size (nothing told yet) takes everything.
    /// </summary>
    internal static bool OnScreen(in UiDrawCommand c, Vector2 screen)
    {
        if (!(screen.X > 0f && screen.Y > 0f))
        {
            return true;
        }

        var slack = c.Kind == UiDrawKind.Text ? MathF.Abs(c.FontSize) + 1f : 1f;
        Vector2 min;
        Vector2 max;
        if (c.Rotation == 0f)
        {
            var a = c.Position - (c.Pivot * c.Size);
            var b = a + c.Size;
            (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        }
        else
        {
            var farthest = Vector2.Max(Vector2.Abs(c.Pivot), Vector2.Abs(Vector2.One - c.Pivot)) * Vector2.Abs(c.Size);
            var reach = new Vector2(farthest.Length());
            (min, max) = (c.Position - reach, c.Position + reach);
        }

        // Written so that a NaN anywhere keeps the command: it is never judged away on a bad number.
        return !(max.X < -slack || max.Y < -slack || min.X > screen.X + slack || min.Y > screen.Y + slack);
    }

    /// <summary>Screen pixels per local unit on each axis, and the on-screen rotation, of a node.</summary>
    private static void Measure(in Matrix3x2 toCanvas, Canvas root, out float scaleX, out float scaleY, out float rotation)
    {
        var scale = root.ScaleFactor;
        var axisX = new Vector2(toCanvas.M11, toCanvas.M12);
        var axisY = new Vector2(toCanvas.M21, toCanvas.M22);
        scaleX = axisX.Length() * scale;
        scaleY = axisY.Length() * scale;

        // Counter-clockwise in canvas space (y up) is clockwise-negative on screen (y down).
        rotation = -MathF.Atan2(axisX.Y, axisX.X) * RadiansToDegrees;
    }
}
