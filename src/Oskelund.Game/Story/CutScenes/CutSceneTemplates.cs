/*
 * Builds the object trees of the cutscene popup and the replay list in code and wires their
 * components together. BuildPopUp lays a full-screen tap button under a stage and hands the popup
 * BuildItem as its item template, so each picture's view is made only when it is shown.
 * BuildListPopUp does the same for the list with BuildRow. Views start with empty texts, and clips
 * are added before the component whose Awake plays them.
 */
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Vantorix.Story.CutScenes;

/// <summary>
/// The cutscene popup (a framed picture over a night-blue screen, its subtitle on a band beneath), its
/// picture views, and the replay list with its rows.
/// </summary>
public static class CutSceneTemplates
{
    public const string PopUpName = "CutScenePopUp";
    public const string TapAreaName = "CutSceneTapArea";
    public const string ContinueHintName = "CutSceneContinueHint";
    public const string SubTitleName = "CutSceneSubTitle";
    public const string ListPopUpName = "CutSceneListPopUp";
    public const string ListCloseButtonName = "CutSceneListCloseButton";
    public const string ListName = "CutSceneList";
    public const string StageName = "CutSceneStage";

    /// <summary>
    /// The stage of the picture, subtitle and hint: the picture's frame reaches 690 above the centre, the
    /// subtitle's band 600 below it and the hint 850 below it.
    /// </summary>
    public static readonly Vector2 StageSize = new(1080, 1800);

    private static readonly Color Backdrop = Color.FromHex("#1B2433");
    private static readonly Color Sky = Color.FromHex("#CFE8F6");
    private static readonly Color SubTitleBand = Color.FromHex("#0E1420").WithAlpha(0.85f);

    /// <summary>The cutscene popup; <paramref name="text"/> reads the popup texts.</summary>
    public static CutScenePopUp BuildPopUp(SceneObject parent, Func<string, string> text, float clickTimerDelay)
    {
        ArgumentNullException.ThrowIfNull(text);
        var root = UiBuild.Stretch(parent, PopUpName).SceneObject;
        root.AddComponent<CanvasGroup>();
        var clips = root.AddComponent<ClipPlayer>();
        clips.AddClip(Clip.Create(CutScenePopUp.StartClip, 0.6f).Alpha((0f, 0f), (0.6f, 1f)));
        // The fade lasts CloseSeconds, the same time Close waits before destroying the popup, so
        // the object goes just as it turns fully clear. Change both through the constant.
        clips.AddClip(Clip.Create(CutScenePopUp.EndClip, CutScenePopUp.CloseSeconds).Alpha((0f, 1f), (CutScenePopUp.CloseSeconds, 0f)));

        // The whole screen is the tap area; nothing above it catches a press.
        var tap = UiBuild.Stretch(root, TapAreaName);
        var backdrop = UiBuild.Image(tap, null, Backdrop);
        var button = tap.SceneObject.AddComponent<Button>();
        button.TargetGraphic = backdrop;
        // At scale 1 and a white tint a press leaves the backdrop looking as it did; otherwise the
        // whole screen would react to every tap.
        button.PressedScale = 1f;
        button.PressedTint = Color.White;

        // The picture, its subtitle and the hint stand on a stage laid out for a tall screen, scaled down to fit a
        // low or narrow one; the tap area beneath still covers the whole screen.
        var stage = UiBuild.Rect(root, StageName, new Vector2(0.5f, 0.5f), StageSize, Vector2.Zero);
        stage.SceneObject.AddComponent(new FitToCanvas());
        var items = UiBuild.Stretch(stage.SceneObject, "CutSceneItems").SceneObject;
        // Anchored to the stage's bottom edge, 900 below its centre, and raised 50, which puts the
        // hint 850 below the centre.
        var hint = PopUpFrame.Text(stage.SceneObject, ContinueHintName, text("cutscene_continue"), new Vector2(0.5f, 0f), new Vector2(900, 80), new Vector2(0, 50), 40, Color.White.WithAlpha(0.8f));
        // Hidden until the popup's timer passes the click delay; each accepted tap hides it again.
        hint.SceneObject.SetActive(false);

        // The properties are set before the component is added, so Awake finds the clip player and
        // can play the start clip.
        var popUp = root.AddComponent(new CutScenePopUp
        {
            Animation = clips,
            ClickTimerDelay = clickTimerDelay,
            ItemParent = items,
            ItemTemplate = BuildItem,
            ContinueHint = hint.SceneObject,
        });
        button.OnClick += popUp.OnClick;
        return popUp;
    }

    /// <summary>One picture with its subtitle.</summary>
    public static CutScenePopUpItem BuildItem(SceneObject parent)
    {
        var root = UiBuild.Stretch(parent, "CutSceneItem").SceneObject;
        root.AddComponent<CanvasGroup>();
        var clips = root.AddComponent<ClipPlayer>();
        // The picture fades in while rising 30 units to its place. The popup makes it right after
        // hiding the previous one, so the two fades overlap.
        clips.AddClip(Clip.Create(CutScenePopUpItem.StartClip, 0.7f).Alpha((0f, 0f), (0.7f, 1f)).OffsetY((0f, -30f), (0.7f, 0f)));
        clips.AddClip(Clip.Create(CutScenePopUpItem.EndClip, 0.5f).Alpha((0f, 1f), (0.5f, 0f)));

        // Centred 230 above the stage's middle and 920 high, the frame tops out at 230 + 460 =
        // 690.
        var frame = UiBuild.Rect(root, "CutSceneFrame", new Vector2(0.5f, 0.5f), new Vector2(920, 920), new Vector2(0, 230));
        // The frame, like the other graphics of this view, lets presses through to the tap area
        // beneath; left as a target, it would swallow taps on the picture.
        UiBuild.Image(frame, SpriteNames.PopupFrame, type: ImageType.Sliced).RaycastTarget = false;
        var sky = UiBuild.Rect(frame.SceneObject, "CutSceneSky", new Vector2(0.5f, 0.5f), new Vector2(820, 820), Vector2.Zero);
        UiBuild.Image(sky, null, Sky).RaycastTarget = false;
        var picture = UiBuild.Image(UiBuild.Rect(frame.SceneObject, "CutSceneImage", new Vector2(0.5f, 0.5f), new Vector2(760, 760), Vector2.Zero), null);
        // A picture that is not square keeps its shape inside the 760 box, and the sky shows where
        // it does not reach.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // The band's lower edge lies at -450 - 150 = -600, clear of the hint, whose box reaches up
        // to -810.
        var band = UiBuild.Rect(root, "CutSceneSubTitleBand", new Vector2(0.5f, 0.5f), new Vector2(1000, 300), new Vector2(0, -450));
        UiBuild.Image(band, null, SubTitleBand).RaycastTarget = false;
        var subtitle = UiBuild.Label(UiBuild.Rect(band.SceneObject, SubTitleName, new Vector2(0.5f, 0.5f), new Vector2(900, 260), Vector2.Zero), string.Empty, 46, Color.White);
        subtitle.RaycastTarget = false;
        return root.AddComponent(new CutScenePopUpItem { Animation = clips, CutSceneImage = picture, SubTitle = subtitle });
    }

    /// <summary>The replay list.</summary>
    public static CutSceneListPopUp BuildListPopUp(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var size = new Vector2(940, 1300);
        var (popUp, card) = PopUpFrame.Build<CutSceneListPopUp>(parent, ListPopUpName, text("cutscenes_title"), size, ListCloseButtonName, p => p.OnCloseClick());
        // The list is 1300 - 280 = 1020 high and hangs from the card's top edge: its centre is 190
        // + 510 = 700 down, so it runs from 190 to 1210 and leaves 90 free at the bottom. Six rows
        // of 150 with gaps of 18 take 990 and fit; a seventh would not.
        var list = UiBuild.Rect(card.SceneObject, ListName, new Vector2(0.5f, 1f), new Vector2(size.X - 100, size.Y - 280), new Vector2(0, -190 - ((size.Y - 280) / 2)));
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18;
        column.ChildAlignment = UiAlignment.UpperCenter;
        popUp.ListParent = list.SceneObject;
        // Read once, when the list is built; the rows made later share this text.
        var locked = text("cutscenes_locked");
        popUp.ItemTemplate = p => BuildRow(p, locked);
        return popUp;
    }

    /// <summary>
    /// Makes one row of the replay list, 820 wide to stay within the list's 840. The item gets its
    /// label, button and padlock before the click is hooked up, and the label stays empty until the
    /// item is given its cutscene.
    /// </summary>
    private static CutSceneListPopUpItem BuildRow(SceneObject parent, string lockedText)
    {
        var rect = UiBuild.Rect(parent, CutSceneListPopUpItem.NamePrefix, new Vector2(0.5f, 0.5f), new Vector2(820, 150), Vector2.Zero);
        var image = UiBuild.Image(rect, SpriteNames.ButtonBlue, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var name = UiBuild.Label(UiBuild.Rect(rect.SceneObject, "Name", new Vector2(0.5f, 0.5f), new Vector2(640, 120), new Vector2(30, 0)), string.Empty, 44, Color.White);
        name.RaycastTarget = false;
        var padlock = PopUpFrame.Picture(rect.SceneObject, "Padlock", SpriteNames.Padlock, new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(80, 0));
        var item = rect.SceneObject.AddComponent(new CutSceneListPopUpItem { NameText = name, Button = button, LockIcon = padlock.SceneObject, LockedText = lockedText });
        button.OnClick += item.OnClick;
        return item;
    }
}
