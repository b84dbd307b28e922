/*
 * Turns a parent object and a text lookup into one complete video card and returns the component
 * that runs it. Build lays the backdrop under a content object, has three helpers fill in the
 * header, the film and the close button, and hands the countdown label, progress fill and button
 * to a RewardedVideoCard. The local network then calls Begin on that card, which from there on
 * writes the countdown, widens the fill and reveals the button. The film needs no such driving,
 * since its looping tweens start as it is built.
 */
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Platform.RewardedVideo;

/// <summary>
/// Builds the video card: a dark full-screen backdrop, a header with the title and the countdown, and a
/// little "film" - a sunny field with a drifting cloud and a bouncing, spinning coin - made of plain coloured
/// shapes, so it looks right whether or not any picture has been painted.
/// </summary>
public static class RewardedVideoCardTemplate
{
    /// <summary>
    /// TextKeys below is kept by hand, so a key added to this group has to be added there too.
    /// </summary>
    public const string StringTable = "Ads";
    public const string TitleKey = "ads_title";
    public const string BadgeKey = "ads_badge";
    public const string SponsorKey = "ads_sponsor";
    public const string CaptionKey = "ads_caption";
    /// <summary>
    /// This key and the reward one are looked up by the card while it runs, not during the build.
    /// The countdown text is a format string that receives the whole seconds left.
    /// </summary>
    public const string CountdownKey = "ads_countdown";
    public const string RewardEarnedKey = "ads_reward_earned";
    public const string CloseKey = "ads_close";

    public const string RootName = "RewardedVideoCard";
    public const string TitleName = "RewardedVideoTitle";
    public const string CountdownName = "RewardedVideoCountdown";
    public const string OpenClip = "RewardedVideoOpen";

    /// <summary>Every key the card reads from the string table.</summary>
    public static readonly IReadOnlyList<string> TextKeys = [TitleKey, BadgeKey, SponsorKey, CaptionKey, CountdownKey, RewardEarnedKey, CloseKey];

    /// <summary>
    /// Serves both as the width of the bar and as the full width the card scales its fill to, so
    /// the two end flush. With 2 of 5 seconds left the card computes 1 - 2/5 = 0.6 and sets the
    /// fill to 576.
    /// </summary>
    private const float ProgressWidth = 960f;

    private static readonly Color Night = Color.FromHex("#101820");
    private static readonly Color HeaderBlue = Color.FromHex("#1E2A38");
    private static readonly Color Gold = Color.FromHex("#F5B301");
    private static readonly Color LightGold = Color.FromHex("#FFD54A");
    private static readonly Color Sky = Color.FromHex("#8FD3F4");
    private static readonly Color Grass = Color.FromHex("#6CC24A");
    private static readonly Color DarkGrass = Color.FromHex("#4E9A35");
    private static readonly Color Ink = Color.FromHex("#1E3A5F");
    private static readonly Color Green = Color.FromHex("#3BB273");

    /// <summary>
    /// The card comes back idle: its label is empty, its fill has no width and its Remaining is
    /// zero, so Update does nothing until the caller runs Begin. Throws when either argument is
    /// null, before any object is created.
    /// </summary>
    public static RewardedVideoCard Build(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(text);
        var root = UiBuild.Stretch(parent, RootName).SceneObject;

        // The backdrop takes every press from the first frame: nothing of the game underneath can be reached
        // while the video plays. Only the content in front of it pops in.
        UiBuild.Image(UiBuild.Stretch(root, "Backdrop"), null, Night.WithAlpha(0.96f));
        var content = UiBuild.Stretch(root, "Content").SceneObject;
        // Sits on the content rather than the root, so that the fade covers header, film, bar and
        // button as one and leaves the backdrop out.
        content.AddComponent<CanvasGroup>();
        var clips = content.AddComponent<ClipPlayer>();
        // Alpha is full at 0.25 s, while the scale runs on to 0.3 s; OutBack carries it slightly
        // past 1 before it settles.
        clips.AddClip(Clip.Create(OpenClip, 0.3f).Alpha((0f, 0f), (0.25f, 1f)).Scale(Ease.OutBack, (0f, 0.96f), (0.3f, 1f)));

        BuildHeader(content, text, out var countdown);
        BuildFilm(content, text);

        var bar = UiBuild.Rect(content, "Progress", new Vector2(0.5f, 0.5f), new Vector2(ProgressWidth, 22), new Vector2(0, -620));
        UiBuild.Image(bar, null, Color.FromHex("#2C3A4A"));
        var fill = RectTransform.Create(bar.SceneObject, "ProgressFill");
        // Both anchors lie on the bar's left edge and span its height, so SizeDelta.X is the plain
        // width and a Y of zero means as tall as the bar. The left-hand pivot makes the fill grow
        // rightwards only.
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SizeDelta = Vector2.Zero;
        UiBuild.Image(fill, null, LightGold).RaycastTarget = false;

        var close = BuildCloseButton(content, text);
        // Added after the parts exist, because the card takes them through init-only properties;
        // the click can be wired only once the card is there.
        var card = root.AddComponent(new RewardedVideoCard
        {
            CountdownLabel = countdown,
            ProgressFill = fill,
            ProgressWidth = ProgressWidth,
            CloseButton = close.SceneObject,
            Text = text,
        });
        close.OnClick += card.Close;
        clips.Play(OpenClip);
        return card;
    }

    /// <summary>
    /// The badge and title are looked up once, here, whereas the card looks its countdown text up
    /// again whenever the whole second changes.
    /// </summary>
    private static void BuildHeader(SceneObject root, Func<string, string> text, out Label countdown)
    {
        var header = UiBuild.Rect(root, "Header", new Vector2(0.5f, 1f), new Vector2(1080, 180), new Vector2(0, -90));
        UiBuild.Image(header, null, HeaderBlue);

        var badge = UiBuild.Rect(header.SceneObject, "AdBadge", new Vector2(0f, 0.5f), new Vector2(170, 60), new Vector2(120, 28));
        UiBuild.Image(badge, null, LightGold);
        UiBuild.Label(UiBuild.Stretch(badge.SceneObject, "Text"), text(BadgeKey), 32, HeaderBlue);

        var title = UiBuild.Rect(header.SceneObject, TitleName, new Vector2(0.5f, 0.5f), new Vector2(640, 80), new Vector2(0, 28));
        UiBuild.Label(title, "<b>" + text(TitleKey) + "</b>", 54, Color.White);

        var countdownRect = UiBuild.Rect(header.SceneObject, CountdownName, new Vector2(0.5f, 0.5f), new Vector2(900, 60), new Vector2(0, -42));
        countdown = UiBuild.Label(countdownRect, string.Empty, 38, LightGold);
    }

    /// <summary>
    /// Siblings created later are drawn in front, so the order runs from sky to caption; the
    /// ground, for instance, must precede the shadow, coin and caption that lie over it.
    /// </summary>
    private static void BuildFilm(SceneObject root, Func<string, string> text)
    {
        var screen = UiBuild.Rect(root, "Film", new Vector2(0.5f, 0.5f), new Vector2(960, 1240), new Vector2(0, 40));
        UiBuild.Image(screen, null, Sky);
        var film = screen.SceneObject;

        // Two squares a quarter turn apart make an eight-pointed sun that turns slowly.
        var sun = UiBuild.Rect(film, "Sun", new Vector2(1f, 1f), new Vector2(150, 150), new Vector2(-150, -320));
        var rays = UiBuild.Rect(sun.SceneObject, "Rays", new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        rays.Transform.LocalRotation = 45f;
        UiBuild.Image(rays, null, Gold);
        UiBuild.Image(UiBuild.Rect(sun.SceneObject, "Disc", new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero), null, LightGold);
        // Linear easing and a full turn hide the restart, as 360 degrees looks the same as 0; the
        // speed is a steady 40 degrees a second.
        sun.Transform.DoLocalRotate(360f, 9f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var cloud = UiBuild.Rect(film, "Cloud", new Vector2(0f, 1f), new Vector2(280, 120), new Vector2(180, -400));
        UiBuild.Image(UiBuild.Rect(cloud.SceneObject, "Body", new Vector2(0.5f, 0.5f), new Vector2(280, 76), new Vector2(0, -18)), null, Color.White);
        UiBuild.Image(UiBuild.Rect(cloud.SceneObject, "Puff", new Vector2(0.5f, 0.5f), new Vector2(130, 110), new Vector2(-40, 8)), null, Color.White);
        UiBuild.Image(UiBuild.Rect(cloud.SceneObject, "SmallPuff", new Vector2(0.5f, 0.5f), new Vector2(96, 86), new Vector2(62, 2)), null, Color.White);
        cloud.Transform.DoLocalMoveX(780f, 6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Narrower than the film: bold text runs a little wider than it measures.
        var sponsor = UiBuild.Rect(film, "Sponsor", new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -100));
        UiBuild.Label(sponsor, "<b>" + text(SponsorKey) + "</b>", 48, Ink);

        var ground = UiBuild.Rect(film, "Ground", new Vector2(0.5f, 0f), new Vector2(960, 320), new Vector2(0, 160));
        UiBuild.Image(ground, null, Grass);
        UiBuild.Image(UiBuild.Rect(ground.SceneObject, "Edge", new Vector2(0.5f, 1f), new Vector2(960, 24), new Vector2(0, -12)), null, DarkGrass);

        // The coin bounces on the grass while it spins; its shadow shrinks as it rises.
        var shadow = UiBuild.Rect(film, "CoinShadow", new Vector2(0.5f, 0f), new Vector2(160, 30), new Vector2(0, 300));
        UiBuild.Image(shadow, null, Color.Black.WithAlpha(0.22f));
        // Duration, ease and loop type match the coin's bounce below; change them together or the
        // shadow drifts out of step.
        shadow.Transform.DoScaleX(0.55f, 0.5f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);

        var coin = UiBuild.Rect(film, "Coin", new Vector2(0.5f, 0f), new Vector2(180, 180), new Vector2(0, 400));
        coin.Transform.DoLocalMoveY(720f, 0.5f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        // The spin squeezes this child's width, so disc and shine narrow together while the parent
        // coin only moves. A bounce cycle takes 1 s and a spin cycle 1.4 s, so the combined motion
        // repeats every 7 s.
        var face = UiBuild.Rect(coin.SceneObject, "Face", new Vector2(0.5f, 0.5f), new Vector2(180, 180), Vector2.Zero);
        UiBuild.Image(face, null, Gold);
        UiBuild.Image(UiBuild.Rect(face.SceneObject, "Inner", new Vector2(0.5f, 0.5f), new Vector2(124, 124), Vector2.Zero), null, LightGold);
        UiBuild.Image(UiBuild.Rect(face.SceneObject, "Shine", new Vector2(0.5f, 0.5f), new Vector2(20, 92), new Vector2(-32, 6)), null, Color.White.WithAlpha(0.7f));
        face.Transform.DoScaleX(0.12f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var caption = UiBuild.Rect(film, "Caption", new Vector2(0.5f, 0f), new Vector2(880, 100), new Vector2(0, 80));
        UiBuild.Label(caption, text(CaptionKey), 38, Color.White);
    }

    private static Button BuildCloseButton(SceneObject root, Func<string, string> text)
    {
        var rect = UiBuild.Rect(root, RewardedVideoCard.CloseButtonName, new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(0, 150));
        var image = UiBuild.Image(rect, null, Green);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = UiBuild.Label(UiBuild.Stretch(rect.SceneObject, "Caption"), "<b>" + text(CloseKey) + "</b>", 50, Color.White);
        caption.RaycastTarget = false;
        // Starts hidden; the card activates it when the seconds left reach zero, which for a
        // countdown of zero happens already in Begin.
        rect.SceneObject.SetActive(false);
        return button;
    }
}
