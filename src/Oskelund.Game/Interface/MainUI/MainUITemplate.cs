/*
 * Creates the main interface's scene objects in one pass and returns their panel components in a
 * record. Build places everything under one stretched root, using Bar, Counter and RoundButton for
 * an object together with its panel, and Icon and Amount for the pictures and figures inside. The
 * helpers leave some fields empty, so Build sets panel types, sliders and labels on what they
 * return. The buttons are made in the column, and MainUILayout later moves them to the row and
 * back as the canvas changes size. No state is kept here, so a second call builds a second tree.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.MainUI.Panels;
using Oskelund.Interface.PopUps.Settings;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interface.MainUI;

/// <summary>What the main interface template built, which the scene set-up hands to the main interface manager.</summary>
public sealed record MainUIPanels(
    MainUIBankPanel Coins,
    MainUIBankPanel Dollars,
    MainUIBankPanel Wind,
    MainUIXPPanel XP,
    MainUIEnergyPanel Energy,
    MainUIWorkerPanel Workers,
    MainUIOrdersPanel Orders,
    MainUIHelpPanel Help,
    MainUIWorldMapPanel WorldMap,
    MainUICutScenePanel CutScenes,
    MainUIStickerPanel StickerAlbum,
    Button? DebugEnergy,
    MainUILayout Layout)
{
    /// <summary>The switchable panels, in type order.</summary>
    public List<MainUIPanel> Switchable() => [Workers, XP, Orders, Help, WorldMap, CutScenes, StickerAlbum];
}

/// <summary>
/// Builds the main interface on its canvas: the bars and the worker count at the top left, the three
/// balances at the top right, and the five buttons at the bottom right, in a column on a tall screen and in
/// a row along the bottom edge on a wide one (<see cref="MainUILayout"/> chooses).
/// </summary>
public static class MainUITemplate
{
    /// <summary>
    /// These become scene object names, and the figure labels' names are derived from them, so
    /// anything that searches by name depends on them.
    /// </summary>
    public const string CoinPanelName = "CoinPanel";
    public const string DollarPanelName = "DollarPanel";
    public const string WindPanelName = "WindPanel";
    public const string XPPanelName = "XPPanel";
    public const string EnergyPanelName = "EnergyPanel";
    public const string WorkerPanelName = "WorkerPanel";
    public const string OrdersButtonName = "OrdersButton";
    public const string HelpButtonName = "HelpButton";
    public const string WorldMapButtonName = "WorldMapButton";
    public const string CutSceneButtonName = "CutSceneButton";
    public const string StickerAlbumButtonName = "StickerAlbumButton";
    public const string DebugEnergyButtonName = "DebugEnergyButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string ButtonColumnName = "Buttons";
    public const string ButtonRowName = "ButtonRow";

    /// <summary>The worker counter's explanation in the "MainUI" table.</summary>
    public const string WorkersTipKey = "tip_workers";

    /// <summary>The name of the label showing each panel's figure: "EnergyPanel" + this.</summary>
    public const string AmountSuffix = "Amount";

    private static readonly Color Ink = Color.FromHex("#2E4A6B");
    /// <summary>
    /// Offsets count from the anchored corner to the centre of the rectangle, with y upwards: from
    /// a top corner y is negative, from a right corner x is negative.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// Captions and the tip are looked up through the text function once, here, and passed on as
    /// plain strings. The debug button in the result is null unless it was asked for.
    /// </summary>
    public static MainUIPanels Build(SceneObject canvas, Func<string, string> text, bool withDebugEnergyButton)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = UiBuild.Stretch(canvas, "MainUI").SceneObject;

        // The bars are 280 wide, so this one spans x 20 to 300 and the energy bar, centred at 455,
        // spans 315 to 595.
        var xp = Bar<MainUIXPPanel>(root, XPPanelName, StandardSpriteNames.Xp, new Vector2(160, -80), out var xpSlider, out var xpText, out var xpIcon);
        xp.MainUIPanelType = MainUIPanelType.XPPanel;
        xp.Slider = xpSlider;
        xp.XPAmountText = xpText;
        xp.TargetPosition = xpIcon;

        // Energy gets no panel type and is left out of Switchable, so the manager cannot show or
        // hide it by type. Its XPAmountText holds the energy figure's label.
        var energy = Bar<MainUIEnergyPanel>(root, EnergyPanelName, StandardSpriteNames.Energy, new Vector2(455, -80), out var energySlider, out var energyText, out var energyIcon);
        energy.Slider = energySlider;
        energy.XPAmountText = energyText;
        energy.TargetPosition = energyIcon;

        var workersRect = UiBuild.Rect(root, WorkerPanelName, TopLeft, new Vector2(200, 84), new Vector2(120, -185));
        UiBuild.Image(workersRect, SpriteNames.PanelCard, type: ImageType.Sliced).RaycastTarget = false;
        Icon(workersRect.SceneObject, StandardSpriteNames.Hand, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(44, 0));
        var workerText = Amount(workersRect.SceneObject, WorkerPanelName, new Vector2(50, 0), new Vector2(110, 70));
        var workers = workersRect.SceneObject.AddComponent(new MainUIWorkerPanel { MainUIPanelType = MainUIPanelType.WorkerPanel, WorkerAmountText = workerText });
        Tips.HoverTipTemplate.Attach(workersRect, text(WorkersTipKey), below: true);

        // Cards 138 wide at a pitch of 145 leave 7 units between them. The coin card starts 449
        // from the right edge, which on a canvas 1080 wide is x 631, clear of the energy bar's end
        // at 595.
        var coins = Counter(root, CoinPanelName, CurrencyType.Coins, new Vector2(-380, -80));
        var dollars = Counter(root, DollarPanelName, CurrencyType.Dollars, new Vector2(-235, -80));
        var wind = Counter(root, WindPanelName, CurrencyType.Wind, new Vector2(-90, -80));

        // The buttons stand in a column from the bottom up, or in a row from the right corner leftwards; a
        // hidden one leaves no gap. They are made in the column and move to the row on a wide screen.
        var column = UiBuild.Rect(root, ButtonColumnName, BottomRight, new Vector2(180, MainUILayout.ColumnHeight), new Vector2(-90, 30 + (MainUILayout.ColumnHeight / 2))).SceneObject;
        var stack = column.AddComponent<VerticalLayoutGroup>();
        // Captions hang 28 units below their buttons, so a spacing of 45 keeps them off the next
        // one. Five buttons take 5 x 130 + 4 x 45 = 830; with 40 of padding and the column's 30
        // offset that is exactly ColumnHeight, 900. A sixth button would not fit.
        stack.Spacing = 45;
        stack.ChildAlignment = UiAlignment.LowerCenter;
        stack.Padding = new UiEdges(0, 0, 0, 40);
        var rowWidth = 1100f;
        var rowRect = UiBuild.Rect(root, ButtonRowName, BottomRight, new Vector2(rowWidth, MainUILayout.RowHeight), new Vector2(-(rowWidth / 2) - 25, MainUILayout.RowHeight / 2));
        var line = rowRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // A caption is 180 wide on a button of 130 and stands out 25 on each side, so neighbours
        // need 50 of these 60 units. The padding of 60 and the button's 130 make up RowHeight,
        // 190.
        line.Spacing = 60;
        line.ChildAlignment = UiAlignment.LowerRight;
        line.Padding = new UiEdges(0, 0, 0, 60);
        // The row starts empty and switched off; MainUILayout switches it on when it chooses the
        // wide arrangement.
        rowRect.SceneObject.SetActive(false);

        // The order of creation is the order of the buttons in both arrangements, since
        // MainUILayout moves them over one by one from the first.
        var orders = RoundButton<MainUIOrdersPanel>(column, OrdersButtonName, StandardSpriteNames.Strawberry, text("button_orders"), p => p.OnClick());
        orders.MainUIPanelType = MainUIPanelType.OrdersPanel;
        // This mark and the arrow below start hidden and are reached through the panel's fields.
        // Like the button's own picture, both objects are named "Icon", so a search by name cannot
        // tell them apart.
        var info = Icon(orders.SceneObject, StandardSpriteNames.Info, new Vector2(1f, 1f), new Vector2(48, 48), new Vector2(-14, -14));
        info.SceneObject.SetActive(false);
        orders.InfoIcon = info.SceneObject;
        var arrow = Icon(orders.SceneObject, StandardSpriteNames.Arrow, new Vector2(0f, 0.5f), new Vector2(70, 50), new Vector2(-60, 0));
        arrow.SceneObject.SetActive(false);
        orders.TutorialArrow = arrow.SceneObject;

        var help = RoundButton<MainUIHelpPanel>(column, HelpButtonName, StandardSpriteNames.Info, text("button_help"), p => p.OnClick());
        help.MainUIPanelType = MainUIPanelType.HelpPanel;
        var map = RoundButton<MainUIWorldMapPanel>(column, WorldMapButtonName, StandardSpriteNames.MapIcon, text("button_world_map"), p => p.OnClick());
        map.MainUIPanelType = MainUIPanelType.WorldMapPanel;
        var cutscenes = RoundButton<MainUICutScenePanel>(column, CutSceneButtonName, StandardSpriteNames.Hourglass, text("button_cutscenes"), p => p.OnClick());
        cutscenes.MainUIPanelType = MainUIPanelType.CutScenePanel;
        var album = RoundButton<MainUIStickerPanel>(column, StickerAlbumButtonName, StandardSpriteNames.Check, text("button_sticker_album"), p => p.OnClick());
        album.MainUIPanelType = MainUIPanelType.StickerAlbumPanel;

        // The settings (also behind Escape) in the corner the other buttons leave free.
        var settings = UiBuild.Button(root, SettingsButtonName, SpriteNames.ButtonBlue, text("button_settings"), new Vector2(0f, 0f), new Vector2(280, 90), new Vector2(160, 75), () => SettingsManager.InstanceOrNull?.OpenSettings());
        // Relies on UiBuild.Button making a label among its children; without one, the next line
        // would throw. The shared size of 46 is reduced for this lower button.
        var settingsCaption = settings.SceneObject.GetComponentInChildren<Label>()!;
        settingsCaption.FontSize = 32;

        Button? debug = null;
        if (withDebugEnergyButton)
        {
            // The manager is looked up on the click rather than now, so it need not exist while
            // the interface is built.
            debug = UiBuild.Button(root, DebugEnergyButtonName, SpriteNames.ButtonGreen, "+10", new Vector2(0f, 0f), new Vector2(170, 100), new Vector2(110, 200), () => MainUIManager.Instance.OnDebugEnergyClick());
        }

        // MissionList is left null here. It should be set before the first Arrange, because
        // Arrange remembers the canvas size and does nothing more until that size changes.
        var layout = root.AddComponent(new MainUILayout { Column = column.GetComponent<RectTransform>(), Row = rowRect });
        return new MainUIPanels(coins, dollars, wind, xp, energy, workers, orders, help, map, cutscenes, album, debug, layout);
    }

    /// <summary>
    /// Builds a bar with its figure and icon. T is known only as a component, so the caller has to
    /// store the out values in the panel's own fields.
    /// </summary>
    private static T Bar<T>(SceneObject root, string name, string icon, Vector2 position, out Slider slider, out Label amount, out RectTransform iconRect)
        where T : Engine.Scenes.Component, new()
    {
        var rect = UiBuild.Rect(root, name, TopLeft, new Vector2(280, 96), position);
        var back = UiBuild.Rect(rect.SceneObject, "Bar", new Vector2(0f, 0.5f), new Vector2(230, 56), new Vector2(160, 0));
        UiBuild.Image(back, SpriteNames.BarBackground, type: ImageType.Sliced).RaycastTarget = false;
        var fillArea = UiBuild.Stretch(back.SceneObject, "FillArea");
        // Keeps the fill 6 units inside the frame on each side, leaving 218 x 44 of the 230 x 56
        // bar.
        fillArea.StretchToParent(new UiEdges(6, 6, 6, 6));
        var fill = UiBuild.Stretch(fillArea.SceneObject, "Fill");
        UiBuild.Image(fill, SpriteNames.BarFill, type: ImageType.Sliced).RaycastTarget = false;
        slider = back.SceneObject.AddComponent<Slider>();
        // The slider only displays: its range is 0 to 1, so panels have to give it a fraction, and
        // it takes no input.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Interactable = false;
        slider.FillRect = fill;
        amount = Amount(back.SceneObject, name, Vector2.Zero, new Vector2(220, 56));
        amount.MaxFontSize = 32;
        amount.Color = Color.White;
        var plate = UiBuild.Rect(rect.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(48, 0));
        UiBuild.Image(plate, icon).RaycastTarget = false;
        iconRect = plate;
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Unlike Bar, this hands over a panel whose fields are already set when it is added.
    /// </summary>
    private static MainUIBankPanel Counter(SceneObject root, string name, CurrencyType type, Vector2 position)
    {
        var rect = UiBuild.Rect(root, name, TopRight, new Vector2(138, 84), position);
        UiBuild.Image(rect, SpriteNames.PanelCard, type: ImageType.Sliced).RaycastTarget = false;
        var icon = Icon(rect.SceneObject, SpriteNames.CurrencyIcon(type), new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(30, 0));
        var amount = Amount(rect.SceneObject, name, new Vector2(28, 0), new Vector2(80, 64));
        return rect.SceneObject.AddComponent(new MainUIBankPanel
        {
            CurrencyType = type,
            Icon = icon,
            Amount = amount,
            ResourceTargetPosition = icon.SceneObject.GetComponent<RectTransform>(),
        });
    }

    /// <summary>
    /// Builds a round button and its panel. The caller sets the panel type afterwards, which has to
    /// happen before the manager searches by type.
    /// </summary>
    private static T RoundButton<T>(SceneObject root, string name, string icon, string caption, Action<T> onClick)
        where T : MainUIPanel, new()
    {
        var rect = UiBuild.Rect(root, name, new Vector2(0.5f, 0.5f), new Vector2(130, 130), Vector2.Zero);
        // The layout groups place the button, so the position given above is only a start; the
        // preferred size tells them how much room it needs.
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 130;
        element.PreferredHeight = 130;
        var image = UiBuild.Image(rect, StandardSpriteNames.IconCircle);
        // Has to come after the image, because its Awake looks for one on the same object and
        // otherwise sets no threshold.
        rect.SceneObject.AddComponent<AlphaButtonArea>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Icon(rect.SceneObject, icon, new Vector2(0.5f, 0.5f), new Vector2(84, 84), Vector2.Zero);
        var label = UiBuild.Label(UiBuild.Rect(rect.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(180, 40), new Vector2(0, -8)), caption, 26, Ink);
        label.RaycastTarget = false;
        var panel = rect.SceneObject.AddComponent<T>();
        // The handler captures this button's own panel, so callers can pass a method call on T
        // without searching for the component.
        button.OnClick += () => onClick(panel);
        return panel;
    }

    private static Image Icon(SceneObject parent, string sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = UiBuild.Image(UiBuild.Rect(parent, "Icon", anchor, size, position), sprite);
        image.PreserveAspect = true;
        // Pictures and figures ignore presses, so that they do not catch those meant for the
        // button beneath them.
        image.RaycastTarget = false;
        return image;
    }

    private static Label Amount(SceneObject parent, string panelName, Vector2 position, Vector2 size)
    {
        var label = UiBuild.Label(UiBuild.Rect(parent, panelName + AmountSuffix, new Vector2(0.5f, 0.5f), size, position), "0", 38, Ink);
        label.RaycastTarget = false;
        // Longer figures shrink from 38 down to 20 to stay within the given size; Bar lowers the
        // upper limit to 32. The "0" stands until the panel writes a value.
        label.AutoSize = true;
        label.MinFontSize = 20;
        label.MaxFontSize = 38;
        return label;
    }
}
