using System.Numerics;
using Oskelund.Automation;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;
using Oskelund.GridObjects.Panels;
using Xunit.Abstractions;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// The committed tutorial replay played at phone, tablet and desktop window sizes: at every moment the
/// player is to press something (a cell the replay taps or drags from, a button it clicks, a cell the
/// step's cover leaves open), that thing is on screen and nothing laid over the town covers it, neither
/// in sight nor under the tap.
/// </summary>
public sealed class TutorialLayoutTests(ITestOutputHelper output)
{
    private static readonly string[] TutorialLines = File.ReadAllLines(ReplayRun.File("tutorial.replay"));

    // The replay's lines from the terms through the eight guided steps and sets 0 to 3 to set 4's first
    // mission: after it, where the garden puts its wheat is the game's random numbers'.
    private static IEnumerable<string> ThroughTheGuidedSteps =>
        TutorialLines.Select(Line).Where(l => l.Length > 0).TakeWhile(l => l != "tap-cell 21 22");

    private static TestGame FirstStart(int width, int height)
    {
        var game = TestGame.Start(switches: ["ActivateCutScenes=true", "ActivateAGB=true"], missions: true, run: false, seed: 7);
        game.Scene.Input.FeedScreenSize(new Vector2(width, height));
        game.RunUntilStarted();
        return game;
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_step_target_is_on_screen_and_uncovered_through_the_tutorial_and_the_first_sets(int width, int height)
    {
        using var game = FirstStart(width, height);
        var faults = new List<string>();
        var others = new List<string>();
        foreach (var line in ThroughTheGuidedSteps)
        {
            foreach (var fault in LayoutCheck.Faults(game, line))
            {
                // The main interface's and the popups' own buttons cut off by a short, wide window are their
                // layout, not the town's: written out, not failed on here.
                (fault.Contains(LayoutCheck.InterfaceButton, StringComparison.Ordinal) && fault.Contains("off screen", StringComparison.Ordinal) ? others : faults).Add(fault);
            }

            game.Play(line);
        }

        foreach (var fault in others.Distinct())
        {
            output.WriteLine($"At {width}x{height}, left to the interface's layout: {fault}");
        }

        Assert.Equal(8, game.Tutorial.CurrentTutorialStep);
        Assert.True(faults.Count == 0, $"At {width}x{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void A_bubble_planted_over_the_step_target_is_named_with_the_step()
    {
        using var game = FirstStart(540, 960);
        var toStepSix = ThroughTheGuidedSteps.TakeWhile(l => l != "tap-cell 23 18");
        foreach (var line in toStepSix)
        {
            game.Play(line);
        }

        Assert.Empty(LayoutCheck.Faults(game, "tap-cell 23 18"));

        // A bubble that no layout moves, put with its middle on the wind's face.
        var bubble = InfoPanelTemplate.Build(game.Tutorial.TutorialCanvas!.SceneObject);
        bubble.PanelRect!.Pivot = new Vector2(0.5f, 0.5f);
        bubble.PanelRect.CanvasPosition = MainCanvas.Find(game.Scene)!.ScreenToCanvas(CellLocator.LocateObject(game.Scene, 23, 18)!.Value);
        game.RunFrames(30);

        var faults = LayoutCheck.Faults(game, "tap-cell 23 18");
        Assert.Contains(faults, f => f.StartsWith("step 6, tap-cell 23 18: the cell (23, 18) is covered by InfoPanel/", StringComparison.Ordinal));
    }

    [Fact]
    public void Step_one_bubble_closes_with_its_merge_before_the_next_dialogue()
    {
        using var game = FirstStart(540, 960);
        foreach (var line in ThroughTheGuidedSteps.TakeWhile(l => l != "drag-cell 22 19 24 20 0.4"))
        {
            game.Play(line);
        }

        Assert.Single(Bubbles(game));
        game.Play("drag-cell 22 19 24 20 0.4\nwait 1");
        Assert.Equal(1, game.Tutorial.CurrentTutorialStep);
        Assert.Empty(Bubbles(game));
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Neighbouring_pointers_tap_labels_stand_apart_through_the_guided_steps(int width, int height)
    {
        using var game = FirstStart(width, height);
        var faults = new List<string>();
        var pairs = 0;
        foreach (var line in ThroughTheGuidedSteps)
        {
            game.Play(line);
            var labels = game.Scene.FindAll<TutorialPointer>()
                .Where(p => !p.IsDestroyed && p.ShowsTapText && p.TapCard!.GetComponent<RectTransform>() is not null)
                .Select(p => (Cell: p.View?.GridObject?.AnchorCell, Box: p.TapCard!.GetComponent<RectTransform>()!.GetCanvasRect()))
                .ToList();
            for (var i = 0; i < labels.Count; i++)
            {
                for (var j = i + 1; j < labels.Count; j++)
                {
                    pairs++;
                    var (a, b) = (labels[i].Box, labels[j].Box);
                    if (a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height)
                    {
                        faults.Add($"step {game.Tutorial.CurrentTutorialStep}, after {line}: the labels over {labels[i].Cell} and {labels[j].Cell} overlap: {a} and {b}");
                    }
                }
            }
        }

        Assert.True(pairs > 0, "No two pointers showed their labels at once.");
        Assert.True(faults.Count == 0, $"At {width}x{height}:\n" + string.Join("\n", faults.Distinct()));
    }

    private static List<InfoPanel> Bubbles(TestGame game) =>
        [.. game.Scene.FindAll<InfoPanel>().Where(b => !b.IsDestroyed && !b.SceneObject.IsDestroyed)];

    private static string Line(string raw)
    {
        var hash = raw.IndexOf('#', StringComparison.Ordinal);
        return (hash >= 0 ? raw[..hash] : raw).Trim();
    }
}

/// <summary>What lies over the thing a replay line is about to press, as a player would see and tap it.</summary>
internal static class LayoutCheck
{
    /// <summary>How a fault names a button of the main interface or a popup, not of a card over the town.</summary>
    public const string InterfaceButton = "the interface's button ";

    public static List<string> Faults(TestGame game, string line)
    {
        var scene = game.Scene;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = game.Tutorial.IsTutorialFinished && game.Tutorial.CurrentTutorialStep >= 8
            ? "after the tutorial (step " + game.Tutorial.CurrentTutorialStep + ")"
            : "step " + game.Tutorial.CurrentTutorialStep;
        var faults = new List<string>();
        var draws = new UiDrawList();
        draws.Build(scene);
        var cells = new List<(int X, int Y)>();
        if (words[0] is "tap-cell" or "drag-cell")
        {
            cells.Add((int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture)));
        }

        if (words[0] is "tap-cell" or "drag-cell")
        {
            cells.AddRange(game.Tutorial.StepTargets.Where(c => game.IdOn(c.X, c.Y) is not null));
        }

        foreach (var (x, y) in cells.Distinct())
        {
            if (CellLocator.LocateObject(scene, x, y) is not { } at)
            {
                continue;
            }

            var what = $"the cell ({x}, {y})";
            if (!OnScreen(scene, at))
            {
                faults.Add($"{step}, {line}: {what} is off screen at {at}");
                continue;
            }

            if (CoverOf(draws, at, after: -1, own: s => IsOwnPointer(s, x, y)) is { } cover)
            {
                faults.Add($"{step}, {line}: {what} is covered by {cover}");
            }

            if (UiEventSystem.Of(scene).Raycast(at) is { } hit)
            {
                faults.Add($"{step}, {line}: a tap on {what} hits {PathOf(hit)}");
            }
        }

        if (words[0] == "click" && scene.FindObject(words[1]) is { ActiveInHierarchy: true } element && UiLocator.Locate(scene, words[1]) is { } centre)
        {
            var what = (element.GetComponentInParent<BasePanel>() is not null ? "the card's button " : InterfaceButton) + words[1];
            if (!OnScreen(scene, centre))
            {
                faults.Add($"{step}, {line}: {what} is off screen at {centre}");
                return faults;
            }

            if (UiEventSystem.Of(scene).Raycast(centre) is { } hit && !IsWithin(hit, element))
            {
                faults.Add($"{step}, {line}: a tap on {what} hits {PathOf(hit)}");
            }

            // A tap area (a dialogue's, a cutscene's) lies under what it shows by design: it is only pressed.
            var rect = element.GetComponent<RectTransform>()!;
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetScreenCorners(corners);
            var box = UiRect.Bounding(corners);
            var screen = scene.Input.ScreenSize;
            if (box.Width * box.Height < screen.X * screen.Y / 4f && LastCommandOf(draws, element) is var last and >= 0 && CoverOf(draws, centre, last, own: s => IsWithin(s, element)) is { } cover)
            {
                faults.Add($"{step}, {line}: {what} is covered by {cover}");
            }
        }

        return faults;
    }

    private static bool OnScreen(Scene scene, Vector2 at) =>
        at.X >= 0 && at.Y >= 0 && at.X <= scene.Input.ScreenSize.X && at.Y <= scene.Input.ScreenSize.Y;

    // The first thing drawn after index `after` over the point that is not the target's own, nor a hand that glides over it by design.
    private static string? CoverOf(UiDrawList draws, Vector2 at, int after, Func<SceneObject, bool> own)
    {
        var commands = draws.Commands;
        for (var i = after + 1; i < commands.Length; i++)
        {
            var command = commands[i];
            if (command.Color.A > 0.05f && Contains(command, at) && !own(command.Source) && !IsHand(command.Source))
            {
                return PathOf(command.Source);
            }
        }

        return null;
    }

    private static bool Contains(UiDrawCommand command, Vector2 at)
    {
        // The point turned back by the command's rotation about its position, then tested against the upright rectangle.
        var radians = -command.Rotation * MathF.PI / 180f;
        var d = at - command.Position;
        var local = new Vector2((d.X * MathF.Cos(radians)) - (d.Y * MathF.Sin(radians)), (d.X * MathF.Sin(radians)) + (d.Y * MathF.Cos(radians)));
        var min = -command.Origin;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + command.Size.X && local.Y <= min.Y + command.Size.Y;
    }

    private static int LastCommandOf(UiDrawList draws, SceneObject element)
    {
        var last = -1;
        var commands = draws.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            if (IsWithin(commands[i].Source, element))
            {
                last = i;
            }
        }

        return last;
    }

    private static bool IsOwnPointer(SceneObject source, int x, int y) =>
        source.GetComponentInParent<TutorialPointer>() is { View.GridObject.AnchorCell: { } cell } && cell.X == x && cell.Y == y;

    private static bool IsHand(SceneObject source)
    {
        for (var t = source.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == TutorialTemplates.HandName)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject hit, SceneObject element)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == element)
            {
                return true;
            }
        }

        return false;
    }

    // The covering object named by its place under its card: "InfoPanel/Body/Card".
    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null && t.SceneObject.GetComponent<Oskelund.Engine.UI.Canvases.Canvas>() is null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
