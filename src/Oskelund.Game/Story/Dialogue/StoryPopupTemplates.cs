/*
 * Builds the scene objects of both dialogue popups in code and hands their parts to the popup
 * components that run them. Each builder makes a root with its dim, two figures mirrored left and
 * right, a stage component that places them, and the speech card, whose builder also fills the
 * text and tap members of StoryPopupBase. Clips are registered here under the name constants of
 * the popup and slot classes, which later play them by those names, so a clip's length has to fit
 * the wait that its popup makes after playing it.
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

namespace Vantorix.Story.Dialogue;

/// <summary>
/// The two dialogue popups as templates: the people stand above a speech card at the bottom of the screen
/// (beside it on a wide screen, <see cref="DialogueStage"/>), the left one facing the right. Their clips are short fades and slides: each person slides in from their own
/// side as they fade in, the speech card fades in with a little overshoot, and a slot's picture dims while its
/// person listens.
/// </summary>
public static class StoryPopupTemplates
{
    public const string CityRootName = "StoryPopUpCity";
    public const string PlainRootName = "StoryPopup";
    public const string TapAreaName = "StoryTapArea";
    public const string SkipButtonName = "StorySkipButton";
    public const string ContentName = "StoryContent";
    public const string TextName = "StoryText";
    public const string LeftNameLabel = "StoryLeftName";
    public const string RightNameLabel = "StoryRightName";

    public static readonly Color TextColor = Color.FromHex("#3B4A5C");
    private static readonly Color NameRibbon = Color.FromHex("#E8A33A");
    /// <summary>
    /// Used both for the still picture and as the slot's FigureShade, so a still listener and an
    /// animated one darken to the same colour.
    /// </summary>
    private static readonly Color Shade = Color.FromHex("#6E7580");

    private const float ContentWidth = 1000f;
    private const float TextWidth = 880f;
    /// <summary>
    /// The card's height until the first text is measured. In the town's popup the card fades in
    /// empty at this height, and Opening fits it to the words only after its one-second wait.
    /// </summary>
    private const float StartHeight = 320f;

    /// <summary>The town's popup, with names and the skip button; <paramref name="text"/> gives the skip caption.</summary>
    public static StoryPopUpCity BuildCity(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var root = Root(parent, CityRootName);
        var popup = root.AddComponent(new StoryPopUpCity());
        var (left, leftClips, leftName, leftRibbon) = Figure(root, "Left", new Vector2(0f, 0f), DialogueStage.TallCentre, -1);
        // Mirrors the left figure: anchored to the right edge with the x of TallCentre negated,
        // and sliding in from the other side because its last argument is 1 instead of -1.
        var (right, rightClips, rightName, rightRibbon) = Figure(root, "Right", new Vector2(1f, 0f), new Vector2(-DialogueStage.TallCentre.X, DialogueStage.TallCentre.Y), 1);
        popup.LeftCharacter = left;
        popup.RightCharacter = right;
        Stage(root, left, right);
        popup.LeftCharacterAnimation = leftClips;
        popup.RightCharacterAnimation = rightClips;
        popup.LeftNameText = leftName;
        popup.RightNameText = rightName;
        popup.LeftNameRibbon = leftRibbon;
        popup.RightNameRibbon = rightRibbon;
        // Figure names its labels by side, such as LeftName; the town's popup renames them to the
        // public constants so that they can be found by those.
        leftName.SceneObject.Name = LeftNameLabel;
        rightName.SceneObject.Name = RightNameLabel;

        var content = Content(root, popup);
        var contentClips = content.SceneObject.AddComponent<ClipPlayer>();
        // The card rises from 90 units below its place and passes it slightly before settling. The
        // 0.45 seconds end well inside OpeningSeconds, which is 1.
        contentClips.AddClip(Clip.Create(StoryPopUpCity.ContentFadeInClip, 0.45f).Alpha((0f, 0f), (0.45f, 1f)).OffsetY(Ease.OutBack, (0f, -90f), (0.45f, 0f)));
        // Has to stay shorter than ClosingSeconds (0.4 against 0.5), because the popup is
        // destroyed when that wait ends. The same goes for the figures' end clip.
        contentClips.AddClip(Clip.Create(StoryPopUpCity.ContentFadeOutClip, 0.4f).Alpha((0f, 1f), (0.4f, 0f)));
        popup.ContentAnimation = contentClips;

        // SetButtonEnabled does not reach this button, so it can be pressed even during the
        // opening. A skip in the opening's first wait starts Closing, which sets IsAnimating, and
        // Opening then stops when it sees that flag.
        var skip = UiBuild.Button(root, SkipButtonName, SpriteNames.ButtonBlue, text("story_skip"), new Vector2(1f, 1f), new Vector2(340, 110), new Vector2(-200, -130), popup.OnSkipStoryClick);
        var caption = skip.SceneObject.GetComponentInChildren<Label>()!;
        caption.AutoSize = true;
        caption.MinFontSize = 28;
        caption.MaxFontSize = 46;
        return popup;
    }

    /// <summary>The plain popup: one clip player for all of it, no names, no skip.</summary>
    public static StoryPopup BuildPlain(SceneObject parent)
    {
        var root = Root(parent, PlainRootName);
        var popup = root.AddComponent(new StoryPopup());
        // Sits on the root, so both clips fade the dim, the people and the card together. The step
        // clip only dips to 0.85 and is back at 1 after 0.25 seconds, just as StepDelayTime runs
        // out.
        var clips = root.AddComponent<ClipPlayer>();
        clips.AddClip(Clip.Create(StoryPopup.StartDialogueClip, 0.25f).Alpha((0f, 0f), (0.25f, 1f)));
        clips.AddClip(Clip.Create(StoryPopup.NextDialogueClip, 0.25f).Alpha((0f, 1f), (0.1f, 0.85f), (0.25f, 1f)));
        popup.PopupAnimation = clips;
        var (left, _, _, leftRibbon) = Figure(root, "Left", new Vector2(0f, 0f), DialogueStage.TallCentre, -1);
        var (right, _, _, rightRibbon) = Figure(root, "Right", new Vector2(1f, 0f), new Vector2(-DialogueStage.TallCentre.X, DialogueStage.TallCentre.Y), 1);
        // Each figure comes with a ribbon, but StoryPopup sets no names, so without this two empty
        // ribbons would stand under the people.
        leftRibbon.SetActive(false);
        rightRibbon.SetActive(false);
        popup.LeftCharacter = left;
        popup.RightCharacter = right;
        Stage(root, left, right);
        Content(root, popup);
        return popup;
    }

    // The people's places follow the screen's shape: above the card on a tall screen, beside it on a wide one.
    private static void Stage(SceneObject root, StoryPopupCharacterData left, StoryPopupCharacterData right) =>
        root.AddComponent(new DialogueStage { Left = BoxOf(left), Right = BoxOf(right), CardWidth = ContentWidth });

    /// <summary>
    /// The slot's parent is the figure rectangle made in Figure. Placing that one moves the picture
    /// and the name ribbon together.
    /// </summary>
    private static RectTransform? BoxOf(StoryPopupCharacterData slot) => slot.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private static SceneObject Root(SceneObject parent, string name)
    {
        var root = UiBuild.Stretch(parent, name).SceneObject;
        root.AddComponent<CanvasGroup>();

        // The dim takes every press: while people talk, the town waits.
        UiBuild.Image(UiBuild.Stretch(root, "Dim"), null, Color.Black.WithAlpha(0.4f));
        return root;
    }

    /// <summary>
    /// Two levels fade separately: the outer figure carries the entrance and exit clips for the
    /// person and ribbon together, while the slot's clips touch only the lit picture. The from
    /// argument is the side of entry as a sign: -1 starts the slide at -420, 1 at +420, and both
    /// end at 0.
    /// </summary>
    private static (StoryPopupCharacterData Slot, ClipPlayer Clips, Label Name, SceneObject Ribbon) Figure(SceneObject root, string side, Vector2 anchor, Vector2 position, int from)
    {
        var figure = UiBuild.Rect(root, side + "Character", anchor, DialogueStage.FigureSize, position).SceneObject;
        figure.AddComponent<CanvasGroup>();
        var clips = figure.AddComponent<ClipPlayer>();
        clips.AddClip(Clip.Create(StoryPopUpCity.CharacterStartClip, 0.5f).Alpha((0f, 0f), (0.35f, 1f)).OffsetX(Ease.OutQuad, (0f, from * 420f), (0.5f, 0f)));
        clips.AddClip(Clip.Create(StoryPopUpCity.CharacterEndClip, 0.4f).Alpha((0f, 1f), (0.4f, 0f)));

        // The still is drawn shaded; the lit copy over it fades out while the character only listens.
        var slotObject = UiBuild.Stretch(figure, side + "CharacterSlot").SceneObject;
        var picture = UiBuild.Image(UiBuild.Stretch(slotObject, side + "CharacterPicture"), null, Shade);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // The lit copy is a child of the shaded picture, so hiding the picture, as Setup does for
        // an animated character and Deactivate for an empty slot, hides both.
        var lit = UiBuild.Stretch(picture.SceneObject, side + "CharacterLit").SceneObject;
        lit.AddComponent<CanvasGroup>();
        var slotClips = lit.AddComponent<ClipPlayer>();
        slotClips.AddClip(Clip.Create(StoryPopupCharacterData.FadeInClip, 0.25f).Alpha((0f, 0.35f), (0.25f, 1f)));
        // Stops at 0.35 rather than 0, so a listener keeps some colour over the shaded still. The
        // fade in starts from the same 0.35, so a change of talker does not jump.
        slotClips.AddClip(Clip.Create(StoryPopupCharacterData.FadeOutClip, 0.25f).Alpha((0f, 1f), (0.25f, 0.35f)));
        var litImage = UiBuild.Image(lit.GetComponent<RectTransform>()!, null);
        litImage.PreserveAspect = true;
        litImage.RaycastTarget = false;
        var figureParent = UiBuild.Stretch(slotObject, side + "CharacterFigure").SceneObject;
        figureParent.SetActive(false);
        var slot = slotObject.AddComponent(new StoryPopupCharacterData { CharacterImage = picture, LitImage = litImage, Animation = slotClips, FigureParent = figureParent, FigureShade = Shade });

        // Hangs on the figure and not on the slot, so Deactivate leaves it alone; SetName alone
        // decides whether it shows.
        var ribbonRect = UiBuild.Rect(figure, side + "NameRibbon", new Vector2(0.5f, 0f), new Vector2(340, 96), new Vector2(0, 40));
        var ribbonImage = UiBuild.Image(ribbonRect, SpriteNames.PopupRibbon, NameRibbon, ImageType.Sliced);
        ribbonImage.RaycastTarget = false;
        var name = UiBuild.Label(UiBuild.Stretch(ribbonRect.SceneObject, side + "Name"), string.Empty, 48, Color.White);
        name.RaycastTarget = false;
        return (slot, clips, name, ribbonRect.SceneObject);
    }

    private static RectTransform Content(SceneObject root, StoryPopupBase popup)
    {
        var content = UiBuild.Rect(root, ContentName, new Vector2(0.5f, 0f), new Vector2(ContentWidth, StartHeight), new Vector2(0, 120));
        // With the pivot at the bottom edge, a change of height moves only the top: the card grows
        // upwards and its foot stays 120 above the screen's bottom.
        content.Pivot = new Vector2(0.5f, 0f);
        content.SceneObject.AddComponent<CanvasGroup>();
        UiBuild.Image(content, SpriteNames.PopupFrame, type: ImageType.Sliced);

        // The whole card is the tap area, so a tap anywhere on the words goes on.
        var tap = UiBuild.Stretch(content.SceneObject, TapAreaName);
        // Fully transparent, there only to give the button a graphic that receives presses over
        // the whole card.
        var tapImage = UiBuild.Image(tap, null, Color.White.WithAlpha(0f));
        var button = tap.SceneObject.AddComponent<Button>();
        button.TargetGraphic = tapImage;
        button.PressedScale = 1f;
        button.PressedTint = Color.White;

        // Starts at 320 - 200 = 120 high, keeping the rule of FitContentToText that the card is
        // ContentPadding taller than the text. Hung 70 below the card's top and growing downwards,
        // the text leaves 200 - 70 = 130 free beneath it.
        var textBox = UiBuild.Rect(content.SceneObject, TextName, new Vector2(0.5f, 1f), new Vector2(TextWidth, StartHeight - StoryPopupBase.ContentPadding), new Vector2(0, -70));
        textBox.Pivot = new Vector2(0.5f, 1f);
        var label = UiBuild.Label(textBox, string.Empty, 46, TextColor, UiAlignment.UpperLeft);
        // The label lies over the tap area, so it must let presses through or taps on the words
        // would not advance the dialogue.
        label.RaycastTarget = false;

        popup.ContentBox = content;
        popup.DescriptionTextBox = textBox;
        popup.DescriptionText = label;
        popup.DescriptionButton = button;
        return content;
    }
}
