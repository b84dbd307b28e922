using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Game;
using Oskelund.Interface.Kit;

namespace Oskelund.Composition;

/// <summary>
/// Builds the loading screen: the sky with the logo, a line of text and a bar that fills while the town
/// loads. It is opaque: the town and the interface are built behind it and must not show half-made.
/// </summary>
public static class LoadingScreenTemplate
{
    /// <summary>The sky's colour behind the painted loading picture.</summary>
    public static readonly Color Backdrop = Color.FromHex("#9FD3F0");

    public static LoadingScreen Build(SceneObject parent, Func<string, string> text)
    {
        var root = UiBuild.Stretch(parent, "LoadingScreen").SceneObject;
        var group = root.AddComponent<CanvasGroup>();
        var clips = root.AddComponent<ClipPlayer>();
        clips.AddClip(Clip.Create(LoadingScreen.RemoveClipName, 0.6f)
            .Alpha(Ease.InQuad, (0f, 1f), (0.6f, 0f))
            .Scale(Ease.OutQuad, (0f, 1f), (0.6f, 1.06f)));

        // A plain sky colour under the picture, so no window shape leaves a gap at the edges.
        var backdrop = UiBuild.Image(UiBuild.Stretch(root, "Backdrop"), null, Backdrop);
        backdrop.RaycastTarget = false;

        // The painted sky is wider than a portrait screen: it covers the screen and its sides are cut off.
        var backgroundRect = UiBuild.Stretch(root, "Background");
        var background = UiBuild.Image(backgroundRect, SpriteNames.LoadingBackground);
        background.RaycastTarget = false;
        var cover = backgroundRect.SceneObject.AddComponent(new AspectRatioFitter { Mode = AspectMode.EnvelopeParent, AspectRatio = 16f / 9f });
        cover.Apply();

        var logo = UiBuild.Rect(root, "Logo", new Vector2(0.5f, 0.82f), new Vector2(820, 250), Vector2.Zero);
        UiBuild.Image(logo, SpriteNames.Logo).PreserveAspect = true;
        logo.Transform.DoScale(1.03f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var subtitle = UiBuild.Rect(root, "Subtitle", new Vector2(0.5f, 0.735f), new Vector2(900, 70), Vector2.Zero);
        UiBuild.Label(subtitle, text("loading_subtitle"), 40, Color.FromHex("#2E4A6B"));

        var barBack = UiBuild.Rect(root, "ProgressBar", new Vector2(0.5f, 0.14f), new Vector2(720, 56), Vector2.Zero);
        UiBuild.Image(barBack, SpriteNames.BarBackground, type: ImageType.Sliced);
        var fillRect = UiBuild.Stretch(barBack.SceneObject, "Fill");
        var fill = UiBuild.Image(fillRect, SpriteNames.BarFill, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.05f;

        var caption = UiBuild.Rect(root, "Caption", new Vector2(0.5f, 0.14f), new Vector2(900, 60), new Vector2(0, 70));
        UiBuild.Label(caption, text("loading_progress"), 38, Color.FromHex("#2E4A6B"));

        _ = group;
        var screen = root.AddComponent(new LoadingScreen { Animation = clips });
        root.AddComponent(new LoadingProgress { Fill = fill });
        return screen;
    }
}
