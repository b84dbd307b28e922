/*
 * Builds the mission interface in code: each public method creates a tree of scene objects under
 * the given parent, sets the references its component needs and returns that component. Items and
 * markers come in two variants that share one private builder each, and both popups get their
 * clips from AddClips. Texts are looked up once, while building, and the values that depend on a
 * mission start as placeholders. The ticker is only given templates for its items;
 * MissionTickerPanel.AddMission calls them later with its layout group as parent, and then calls
 * Init on the new item.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Game;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;
using MissionRewardItem = Oskelund.Interface.PopUps.MissionRewardItem;

namespace Vantorix.Missions.Screens;

/// <summary>
/// The mission screens as the player sees them: the ticker down the left edge, its items, the flying
/// markers, and the new-mission and finished-mission popups with their clips. Texts come from the popup table.
/// </summary>
public static class MissionScreenTemplates
{
    /// <summary>
    /// These names are given to the scene objects built below. They are public, so a rename also
    /// reaches any code that finds the objects by name.
    /// </summary>
    public const string TickerName = "MissionTicker";
    public const string NewMissionRootName = "NewMissionPopUp";
    public const string NewMissionOkButtonName = "NewMissionOkButton";
    public const string NewMissionCloseButtonName = "NewMissionCloseButton";
    public const string FinishedRootName = "MissionFinishedPopUp";
    public const string FinishedCollectButtonName = "MissionFinishedCollectButton";
    public const string FinishedCloseButtonName = "MissionFinishedCloseButton";

    /// <summary>
    /// Sets both the width of the ticker's column and the preferred size of each item in it, so the
    /// two stay in step.
    /// </summary>
    public static readonly Vector2 ItemSize = new(160, 186);

    private static readonly Color Ink = Color.FromHex("#2E4A6B");
    /// <summary>
    /// Anchors are fractions of the parent, with y counted upwards: (0.5, 1) is the middle of the
    /// top edge. Offsets from Top are therefore negative to go down into the parent, and offsets
    /// from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The ticker's column down the right edge of the main canvas, below the counters.</summary>
    public static MissionTickerPanel BuildTicker(SceneObject mainCanvas, Template<MissionPanelItem> item, Template<MissionPanelItem> collectItem, Func<string, string>? text = null)
    {
        ArgumentNullException.ThrowIfNull(mainCanvas);
        // Anchored to the canvas's top right corner. With the column 160 wide and its middle 100
        // in from the edge, 20 units stay free on the right.
        var rect = UiBuild.Rect(mainCanvas, TickerName, new Vector2(1f, 1f), new Vector2(ItemSize.X, 700), new Vector2(-100, -180));

        // Hung from its top, so that the main interface's layout can move it up or make it smaller under the counters.
        rect.Pivot = Top;
        // MissionTickerPanel.Hide and Show work through this group, which fades the whole column
        // and switches its input without touching the single items.
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Three items take 3 * 186 + 2 * 12 = 582 of the column's 700 units; a fourth would bring
        // it to 780. Check these sums when changing the item size or the spacing.
        column.Spacing = 12;
        column.ChildAlignment = UiAlignment.UpperCenter;
        // The panel's own object is also the layout group, so items become its direct children.
        // Its goal notice is built under the parent instead, here the main canvas, which keeps it
        // out of the column. Without a text function, each key stands as its own text.
        return rect.SceneObject.AddComponent(new MissionTickerPanel
        {
            CanvasGroup = group,
            LayoutGroup = rect.SceneObject,
            MissionPanelItemTemplate = item,
            MissionCollectPanelItemTemplate = collectItem,
            Texts = text ?? (key => key),
        });
    }

    /// <summary>
    /// Has more parameters than a Template, which takes just the parent, so a caller binds the
    /// popups and the text function first.
    /// </summary>
    public static MissionPanelItem BuildItem(SceneObject parent, Template<PopUp> infoPopUp, Template<PopUp> finishedPopUp, Func<string, string> text) =>
        BuildItem<MissionPanelItem>(parent, infoPopUp, finishedPopUp, text);

    /// <summary>
    /// Differs from BuildItem in the component type alone. The ticker uses this variant for a
    /// CollectMission and the other for the rest, and handles both as MissionPanelItem.
    /// </summary>
    public static MissionPanelItem BuildCollectItem(SceneObject parent, Template<PopUp> infoPopUp, Template<PopUp> finishedPopUp, Func<string, string> text) =>
        BuildItem<MissionCollectPanelItem>(parent, infoPopUp, finishedPopUp, text);

    /// <summary>A flying marker: a small glowing star.</summary>
    public static MissionPopUpEffect BuildEffect(SceneObject parent) => BuildMarker(parent, "MissionPopUpEffect", StandardSpriteNames.Sparkle, 120);

    /// <summary>The marker from the new-mission popup to the ticker: a larger star.</summary>
    public static MissionPopUpEffect BuildStartEffect(SceneObject parent) => BuildMarker(parent, "MissionStartPopUpEffect", StandardSpriteNames.Xp, 200);

    /// <summary>
    /// The card is laid out from its top edge down, with the OK button measured from the bottom
    /// edge. The frame's close button and the OK button both run OnCloseClick, so either one closes
    /// the popup the same way.
    /// </summary>
    public static NewMissionPopUp BuildNewMissionPopUp(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (popUp, card) = PopUpFrame.Build<NewMissionPopUp>(parent, NewMissionRootName, text("mission_title"), new Vector2(940, 1040), NewMissionCloseButtonName, p => p.OnCloseClick());
        // Relies on PopUpFrame.Build having set the popup's clip player. The clips are stored
        // under the popup's own name constants, and the outro lasts exactly its OutroSeconds, so
        // the clip's length follows that constant.
        AddClips(popUp.Animation!, NewMissionPopUp.IntroClipName, NewMissionPopUp.OutroClipName, NewMissionPopUp.OutroSeconds);
        var c = card.SceneObject;
        popUp.HeaderText = PopUpFrame.Text(c, "Header", text("mission_new_header"), Top, new Vector2(820, 60), new Vector2(0, -185), 42, Color.FromHex("#E07B39"));
        var portraitPlate = UiBuild.Image(UiBuild.Rect(c, "PortraitPlate", Top, new Vector2(200, 200), new Vector2(-250, -340)), SpriteNames.IconCircle);
        portraitPlate.RaycastTarget = false;
        // A child of the plate, so Centre means the plate's middle: 170 inside 200 leaves a rim of
        // 15 on each side.
        popUp.Portrait = PopUpFrame.Picture(portraitPlate.SceneObject, "Portrait", StandardSpriteNames.IconCircle, Centre, new Vector2(170, 170), Vector2.Zero);
        popUp.NameText = PopUpFrame.Text(c, "Name", string.Empty, Top, new Vector2(260, 56), new Vector2(-250, -470), 38);
        var targetPlate = UiBuild.Image(UiBuild.Rect(c, "TargetPlate", Top, new Vector2(260, 260), new Vector2(150, -350)), SpriteNames.IconCircle);
        targetPlate.RaycastTarget = false;
        popUp.TargetObjectIcon = PopUpFrame.Picture(targetPlate.SceneObject, "Target", StandardSpriteNames.IconCircle, Centre, new Vector2(210, 210), Vector2.Zero);
        popUp.TargetAmountText = PopUpFrame.Text(c, "TargetAmount", "x 1", Top, new Vector2(200, 70), new Vector2(330, -460), 54, Ink);
        popUp.DescriptionText = PopUpFrame.Text(c, "Description", string.Empty, Top, new Vector2(820, 170), new Vector2(0, -620), 42);
        // Long descriptions shrink to fit the 820 by 170 box, from 42 down to no less than 26.
        popUp.DescriptionText.AutoSize = true;
        popUp.DescriptionText.MinFontSize = 26;
        popUp.DescriptionText.MaxFontSize = 42;
        var info = PopUpFrame.Folder(c, "CollectMissionInfo");
        PopUpFrame.Text(info, "Text", text("mission_collect_info"), Top, new Vector2(800, 60), new Vector2(0, -740), 32, Color.FromHex("#6B7A8C"));
        // Starts hidden; the popup holds the folder so that the hint can be switched on for a
        // mission that needs it.
        info.SetActive(false);
        popUp.CollectMissionInfoFolder = info;
        var ok = PopUpFrame.MainButton(c, NewMissionOkButtonName, SpriteNames.ButtonGreen, text("mission_new_ok"), Bottom, new Vector2(520, 130), new Vector2(0, 110), popUp.OnCloseClick);
        // The OK button's rect marks where the popup's effect spawns, so moving the button moves
        // that starting point too.
        popUp.EffectSpawnPosition = ok.SceneObject.GetComponent<RectTransform>();
        return popUp;
    }

    /// <summary>
    /// Places the character on the left and the finished target on the right, then the description
    /// and the rewards below, on a card 140 taller than the new-mission one. Collect and close both
    /// run OnCloseClick, so neither button has a path of its own here.
    /// </summary>
    public static MissionFinishedPopUp BuildFinishedPopUp(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (popUp, card) = PopUpFrame.Build<MissionFinishedPopUp>(parent, FinishedRootName, text("mission_finished_title"), new Vector2(940, 1180), FinishedCloseButtonName, p => p.OnCloseClick());
        AddClips(popUp.Animation!, MissionFinishedPopUp.IntroClipName, MissionFinishedPopUp.OutroClipName, MissionFinishedPopUp.OutroSeconds);
        var c = card.SceneObject;
        popUp.CharacterImage = PopUpFrame.Picture(c, "Character", StandardSpriteNames.IconCircle, Top, new Vector2(300, 300), new Vector2(-220, -330));
        popUp.CharacterNameText = PopUpFrame.Text(c, "CharacterName", string.Empty, Top, new Vector2(300, 56), new Vector2(-220, -500), 40);
        var plate = UiBuild.Image(UiBuild.Rect(c, "TargetPlate", Top, new Vector2(260, 260), new Vector2(200, -320)), SpriteNames.IconCircle);
        plate.RaycastTarget = false;
        popUp.TargetBuildingImage = PopUpFrame.Picture(plate.SceneObject, "Target", StandardSpriteNames.IconCircle, Centre, new Vector2(210, 210), Vector2.Zero);
        // Anchored to the plate's bottom right corner and moved 20 inwards on both axes, so it
        // overlaps the target's picture.
        var check = PopUpFrame.Picture(plate.SceneObject, "Check", StandardSpriteNames.Check, new Vector2(1f, 0f), new Vector2(100, 100), new Vector2(-20, 20));
        check.RaycastTarget = false;
        popUp.AmountText = PopUpFrame.Text(c, "Amount", "0/0", Top, new Vector2(260, 60), new Vector2(200, -490), 44, Ink);
        popUp.DescriptionText = PopUpFrame.Text(c, "Description", string.Empty, Top, new Vector2(820, 140), new Vector2(0, -620), 40);
        popUp.DescriptionText.AutoSize = true;
        popUp.DescriptionText.MinFontSize = 26;
        popUp.DescriptionText.MaxFontSize = 40;
        PopUpFrame.Text(c, "RewardsTitle", text("mission_rewards"), Top, new Vector2(820, 56), new Vector2(0, -720), 36, Color.FromHex("#6B7A8C"));
        // Left empty here: the row centres whatever tiles are added to it, with 20 units between
        // them.
        var rewards = UiBuild.Rect(c, "Rewards", Top, new Vector2(860, 240), new Vector2(0, -880));
        var row = rewards.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        popUp.RewardLayoutGroup = rewards.SceneObject;
        // The method itself is handed over as the template, so no tile exists until the popup
        // calls it.
        popUp.MissionRewardItemTemplate = BuildRewardItem;
        var collect = PopUpFrame.MainButton(c, FinishedCollectButtonName, SpriteNames.ButtonGreen, text("mission_finished_collect"), Bottom, new Vector2(520, 130), new Vector2(0, 110), popUp.OnCloseClick);
        // The popup keeps the button's object as well, so it can reach the button after building.
        popUp.CollectButton = collect.SceneObject;
        return popUp;
    }

    /// <summary>A reward tile of the finished-mission popup.</summary>
    public static MissionRewardItem BuildRewardItem(SceneObject parent)
    {
        var size = RewardItemTemplate.Size;
        var rect = UiBuild.Rect(parent, "MissionRewardItem", Centre, size, Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // States the tile's size to the row that lays it out; it matches the size given to the
        // rect, so both must change together.
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        var plate = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "Plate", Top, new Vector2(170, 170), new Vector2(0, -85)), SpriteNames.IconCircle);
        plate.RaycastTarget = false;
        var icon = PopUpFrame.Picture(plate.SceneObject, "Icon", SpriteNames.Energy, Centre, new Vector2(120, 120), Vector2.Zero);
        var amount = PopUpFrame.Text(rect.SceneObject, "Amount", "0", Bottom, new Vector2(190, 60), new Vector2(0, 30), 46);
        // The references are set before the component is attached, so it is never on the object
        // without them.
        return rect.SceneObject.AddComponent(new MissionRewardItem { RectTransform = rect, Icon = icon, AmountText = amount });
    }

    /// <summary>
    /// Gives a popup its opening and closing clips. Each pair is a time in seconds and a value, and
    /// the last scale key must fall on the clip's length for the movement to fill it.
    /// </summary>
    private static void AddClips(ClipPlayer clips, string intro, string outro, float outroSeconds)
    {
        // Grows from 0.6 to full size in 0.4 seconds, passing full size a little before settling,
        // as OutBack does. The alpha is full at 0.2, so the popup is already solid during the
        // overshoot.
        clips.AddClip(Clip.Create(intro, 0.4f).Scale(Ease.OutBack, (0f, 0.6f), (0.4f, 1f)).Alpha((0f, 0f), (0.2f, 1f)));
        clips.AddClip(Clip.Create(outro, outroSeconds).Scale(Ease.InBack, (0f, 1f), (outroSeconds, 0.7f)).Alpha((0f, 1f), (outroSeconds, 0f)));
    }

    /// <summary>
    /// Makes two nested objects of the same size: the outer one is moved by the flight, and the
    /// inner picture is scaled and faded. Keeping them apart lets position and scale change without
    /// affecting each other.
    /// </summary>
    private static MissionPopUpEffect BuildMarker(SceneObject parent, string name, string sprite, float size)
    {
        var rect = UiBuild.Rect(parent, name, Centre, new Vector2(size, size), Vector2.Zero);
        var effect = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "Effect", Centre, new Vector2(size, size), Vector2.Zero), sprite);
        effect.RaycastTarget = false;
        effect.PreserveAspect = true;
        // Starts at the size Init grows from, so the marker does not show at full size first. A
        // marker of 120 appears at 36 and grows to 96; one of 200 goes from 60 to 160.
        effect.Transform.LocalScale = new Vector3(MissionPopUpEffect.SmallScale);
        return rect.SceneObject.AddComponent(new MissionPopUpEffect { RectTransform = rect, Effect = effect.SceneObject });
    }

    /// <summary>
    /// Builds the whole item and attaches the component last, once the parts it refers to exist.
    /// The item shows no mission yet: it needs Init, which the ticker calls after adding it to its
    /// list.
    /// </summary>
    private static T BuildItem<T>(SceneObject parent, Template<PopUp> infoPopUp, Template<PopUp> finishedPopUp, Func<string, string> text)
        where T : MissionPanelItem, new()
    {
        var rect = UiBuild.Rect(parent, MissionPanelItem.NamePrefix, Centre, ItemSize, Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = ItemSize.X;
        element.PreferredHeight = ItemSize.Y;
        rect.SceneObject.AddComponent<CanvasGroup>();
        var clips = rect.SceneObject.AddComponent<ClipPlayer>();
        // Opening brings the item from 0.3 to full size in 0.45 seconds. Closing takes it back to
        // 0.3 in 0.4 seconds and, unlike the opening, spreads the fade over the clip's full
        // length.
        clips.AddClip(Clip.Create(MissionPanelItem.OpenClipName, 0.45f).Scale(Ease.OutBack, (0f, 0.3f), (0.45f, 1f)).Alpha((0f, 0f), (0.2f, 1f)));
        clips.AddClip(Clip.Create(MissionPanelItem.CloseClipName, 0.4f).Scale(Ease.InBack, (0f, 1f), (0.4f, 0.3f)).Alpha((0f, 1f), (0.4f, 0f)));

        // Drawn on the item's root rect, so the button that uses it as its graphic covers the
        // item's whole area.
        var background = UiBuild.Image(rect, SpriteNames.PanelCard, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;

        var sub = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "SubBackground", Top, new Vector2(106, 106), new Vector2(0, -68)), SpriteNames.IconCircle);
        sub.RaycastTarget = false;
        var target = PopUpFrame.Picture(sub.SceneObject, "Target", StandardSpriteNames.IconCircle, Centre, new Vector2(90, 90), Vector2.Zero);
        var checkmark = PopUpFrame.Picture(sub.SceneObject, "Checkmark", StandardSpriteNames.Check, Centre, new Vector2(84, 84), Vector2.Zero);
        // The round plate serves twice below: as the point where progress markers arrive and as
        // the point where currency spawns. Moving it moves both.
        var effectTarget = sub.SceneObject.GetComponent<RectTransform>();

        var facePlate = UiBuild.Image(UiBuild.Rect(rect.SceneObject, "FacePlate", new Vector2(0f, 1f), new Vector2(60, 60), new Vector2(18, -18)), SpriteNames.IconCircle);
        facePlate.RaycastTarget = false;
        var face = PopUpFrame.Picture(facePlate.SceneObject, "Face", StandardSpriteNames.IconCircle, Centre, new Vector2(52, 52), Vector2.Zero);

        var kinds = UiBuild.Rect(rect.SceneObject, "Kind", new Vector2(1f, 1f), new Vector2(46, 46), new Vector2(-14, -14)).SceneObject;
        // Makes one badge for a kind of mission, switched off. The four badges share the same spot
        // in the top right corner, so two switched on together would cover each other.
        SceneObject Kind(string name, string sprite)
        {
            var folder = PopUpFrame.Folder(kinds, name);
            PopUpFrame.Picture(folder, "Icon", sprite, Centre, new Vector2(42, 42), Vector2.Zero);
            folder.SetActive(false);
            return folder;
        }

        var collect = Kind("CollectFolder", StandardSpriteNames.Hand);
        var merge = Kind("MergeFolder", StandardSpriteNames.Plus);
        var unlock = Kind("UnlockFolder", StandardSpriteNames.Padlock);
        var clean = Kind("CleanFolder", StandardSpriteNames.Sparkle);

        // The positive offset lifts the ribbon over the item's top edge, so it needs free space
        // above the item.
        var header = UiBuild.Rect(rect.SceneObject, "MainMissionHeader", Top, new Vector2(140, 36), new Vector2(0, 10));
        UiBuild.Image(header, SpriteNames.PopupRibbon, type: ImageType.Sliced).RaycastTarget = false;
        UiBuild.Label(UiBuild.Stretch(header.SceneObject, "Text"), text("mission_main"), 22, Color.White).RaycastTarget = false;

        var barFolder = UiBuild.Rect(rect.SceneObject, "ProgressBarFolder", Bottom, new Vector2(132, 26), new Vector2(0, 22));
        UiBuild.Image(barFolder, SpriteNames.BarBackground, type: ImageType.Sliced).RaycastTarget = false;
        var fillRect = UiBuild.Stretch(barFolder.SceneObject, "Fill");
        // Insets the fill by 4 on each side, leaving 124 by 18 of the bar's 132 by 26.
        fillRect.StretchToParent(new UiEdges(4, 4, 4, 4));
        var fill = UiBuild.Image(fillRect, SpriteNames.BarFill, type: ImageType.Filled);
        // Progress is shown by cutting the picture, not by resizing it: a FillAmount of 0.5 shows
        // the first 62 of the 124 units. It runs from 0 for empty to 1 for full.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var goal = UiBuild.Label(UiBuild.Rect(rect.SceneObject, "Goal", Bottom, new Vector2(150, 40), new Vector2(0, 52)), "0 / 0", 30, Ink);
        goal.RaycastTarget = false;

        // The arrow's middle is 96 left of the item's centre, while the item's half width is 80,
        // so it sits over the left edge and mostly outside. It starts hidden.
        var finishedEffect = PopUpFrame.Picture(rect.SceneObject, "MissionFinishedEffect", StandardSpriteNames.Arrow, Centre, new Vector2(54, 54), new Vector2(-96, 40));
        finishedEffect.SceneObject.SetActive(false);

        var item = rect.SceneObject.AddComponent(new T
        {
            RectTransform = rect,
            MissionInfoPopUpTemplate = infoPopUp,
            MissionFinishedPopUpTemplate = finishedPopUp,
            CollectFolder = collect,
            MergeFolder = merge,
            UnlockFolder = unlock,
            CleanFolder = clean,
            ProgressBarFolder = barFolder.SceneObject,
            ProgressBar = fill,
            EffectTargetPosition = effectTarget,
            MainMissionHeader = header.SceneObject,
            MissionFinishedEffect = finishedEffect.SceneObject,
            Animation = clips,
            FinishedBackgroundSprite = SpriteNames.ButtonGreen,
            FinishedSubBackgroundSprite = StandardSpriteNames.Glow,
            CheckSprite = StandardSpriteNames.Check,
            FinishedBackground = background,
            FinishedSubBackground = sub,
            Face = face,
            InProgressIcon = target,
            CheckmarkIcon = checkmark,
            GoalText = goal,
            CurrencySpawnPosition = effectTarget,
        });
        // The checkmark lies over the target's picture at the same centre, so a new item must
        // start with it off.
        checkmark.SceneObject.SetActive(false);
        // Wired last, because the handler belongs to the item, which does not exist until the
        // component is made.
        button.OnClick += item.OnClick;
        return item;
    }
}
