/*
 * Assembles the cookbook's object tree in code and wires it to a CookBookPopUp. Build makes the
 * frame, tabs and pages once, and gives the popup template delegates that make order buttons,
 * order pages, recipe tiles and goods tiles later, when the popup fills its folders. The private
 * builders create the objects, connect the buttons and store the references on the tile component;
 * the data comes afterwards through each tile's Init. Positions are offsets from an anchor to the
 * middle of a rectangle, so most numbers depend on the sizes around them.
 */
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Cookbook;

/// <summary>
/// Builds the cookbook: the three tabs under the ribbon, and beneath them the orders page (a row of order
/// buttons over the selected order's page), the recipe grid and the farm goods grid.
/// </summary>
public static class CookBookPopUpTemplate
{
    public const string RootName = "CookBookPopUp";
    public const string CloseButtonName = "CookBookCloseButton";
    public const string OrdersTabName = "CookBookOrdersTab";
    public const string RecipesTabName = "CookBookRecipesTab";
    public const string IngredientsTabName = "CookBookIngredientsTab";
    /// <summary>
    /// Followed by a running number from 0, so the first order button is named OrderSelectTile_0.
    /// </summary>
    public const string OrderSelectTilePrefix = "OrderSelectTile_";
    public const string StartCookingButtonName = "StartCookingButton";
    public const string CollectButtonName = "CollectOrderButton";
    public const string OrderTileName = "OrderTile";
    public const string RecipeTileName = "RecipeTile";
    public const string IngredientsTileName = "IngredientsTile";
    /// <summary>
    /// The needs row is laid out for four: slots are 200 apart and 180 wide, so they span 780 of
    /// its 820 units. Five would need 980 and run over the edges.
    /// </summary>
    public const int IngredientSlots = 4;

    public const string TabActiveSprite = SpriteNames.ButtonGreen;
    public const string TabInActiveSprite = SpriteNames.ButtonBlue;
    public const string HighlightBackground = SpriteNames.ButtonGreen;
    public const string UnHighlightBackground = SpriteNames.PanelCard;

    /// <summary>
    /// The widths and heights of the tab row and the pages are worked out from this, but the inner
    /// offsets, such as the tab spacing, are fixed numbers that have to be checked by hand when it
    /// changes.
    /// </summary>
    private static readonly Vector2 CardSize = new(1000, 1500);
    /// <summary>
    /// Anchor at the middle of the parent's top edge; a negative y goes down from there.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Plate = Color.White.WithAlpha(0.6f);

    /// <summary>Builds the book. <paramref name="text"/> reads the popup texts, <paramref name="names"/> the object names.</summary>
    public static CookBookPopUp Build(SceneObject parent, Func<string, string> text, Func<string, string> names)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(names);
        // The close handler receives the popup as an argument because the popup does not exist yet
        // while this call is being made.
        var (popUp, card) = PopUpFrame.Build<CookBookPopUp>(parent, RootName, text("cookbook_title"), CardSize, CloseButtonName, p => p.OnCloseClick());
        popUp.TabActiveSprite = TabActiveSprite;
        popUp.TabInActiveSprite = TabInActiveSprite;

        // The row is 100 high around -210, so it ends at -260, 20 above the pages. The tabs are
        // 290 wide and 305 apart, which leaves gaps of 15.
        var tabs = UiBuild.Rect(card.SceneObject, "CookBookTabs", Top, new Vector2(CardSize.X - 80, 100), new Vector2(0, -210));
        popUp.OrderTab = Tab(tabs.SceneObject, OrdersTabName, text("cookbook_tab_orders"), new Vector2(-305, 0), popUp.OnOrdersClick);
        popUp.RecipesTab = Tab(tabs.SceneObject, RecipesTabName, text("cookbook_tab_recipes"), Vector2.Zero, popUp.OnRecipesClick);
        popUp.IngredientsTab = Tab(tabs.SceneObject, IngredientsTabName, text("cookbook_tab_ingredients"), new Vector2(305, 0), popUp.OnIngredientsClick);

        // Leaves 1170 of the card's 1500 units. The pages start 280 below the top, and half the
        // height is subtracted because the position is that of the middle: -280 - 585 = -865. They
        // end at -1450, 50 above the card's bottom edge.
        var pageHeight = CardSize.Y - 330;
        var pages = UiBuild.Rect(card.SceneObject, "CookBookPages", Top, new Vector2(CardSize.X - 60, pageHeight), new Vector2(0, -280 - (pageHeight / 2)));

        // Orders: the row of order buttons, then the chosen order's page.
        var orders = PopUpFrame.Folder(pages.SceneObject, "OrdersFolder");
        popUp.OrdersFolder = orders;
        // Three orders take 3 * 200 + 2 * 40 = 680 of the 920 units in this row, so
        // CookBookManager.OrderCount can only grow to four (920) before the buttons stop fitting.
        var row = UiBuild.Rect(orders, "OrderSelectFolder", Top, new Vector2(CardSize.X - 80, 230), new Vector2(0, -125));
        var rowLayout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = 40;
        rowLayout.ChildAlignment = UiAlignment.MiddleCenter;
        popUp.OrderSelectFolder = row.SceneObject;
        // Captured by the delegate below, so each book has its own count, and it goes on for as
        // long as that book exists.
        var selectCount = 0;
        popUp.OrderSelectTileTemplate = p => BuildOrderSelectTile(p, selectCount++);
        // Takes what the order buttons leave: the row ends at -240, this starts at -250 and is
        // 1170 - 250 = 920 high, down to the bottom of the page.
        var tileFolder = UiBuild.Rect(orders, "OrderTileFolder", Top, new Vector2(CardSize.X - 80, pageHeight - 250), new Vector2(0, -250 - ((pageHeight - 250) / 2)));
        popUp.OrderTileFolder = tileFolder.SceneObject;
        popUp.OrderTileTemplate = p => BuildOrderTile(p, text);
        var none = PopUpFrame.Text(orders, "NoOrdersNotice", text("cookbook_no_orders"), Centre, new Vector2(800, 200), Vector2.Zero);
        popUp.NoOrdersNotice = none.SceneObject;

        // Recipes and goods: grids of tiles.
        var recipes = PopUpFrame.Folder(pages.SceneObject, "RecipesFolder");
        popUp.RecipesFolder = recipes;
        popUp.Recipes_LayoutGroup = Grid(recipes, "Recipes_LayoutGroup", new Vector2(270, 330));
        popUp.RecipeTileTemplate = p => BuildRecipeTile(p, names);

        var goods = PopUpFrame.Folder(pages.SceneObject, "IngredientsFolder");
        popUp.IngredientsFolder = goods;
        popUp.Ingredients_LayoutGroup = Grid(goods, "Ingredients_LayoutGroup", new Vector2(270, 270));
        popUp.IngredientsTileTemplate = p => BuildIngredientsTile(p, new Vector2(270, 270), 160, IngredientsTileName);
        return popUp;
    }

    /// <summary>
    /// Returns the button's background image and not the button, because CookBookPopUp.ShowTab
    /// marks the active tab by swapping that image's sprite. A tab starts with the inactive sprite;
    /// opening the popup lights the orders tab.
    /// </summary>
    private static Image Tab(SceneObject parent, string name, string caption, Vector2 position, Action onClick)
    {
        var button = UiBuild.Button(parent, name, TabInActiveSprite, caption, Centre, new Vector2(290, 100), position, onClick);
        var label = button.SceneObject.GetComponentInChildren<Label>()!;
        // The caption text is looked up and its length can vary, so it may shrink from 40 to 22 to
        // fit the tab.
        label.AutoSize = true;
        label.MinFontSize = 22;
        label.MaxFontSize = 40;
        return button.TargetGraphic!;
    }

    private static SceneObject Grid(SceneObject page, string name, Vector2 cell)
    {
        var rect = UiBuild.Stretch(page, name);
        rect.StretchToParent(new UiEdges(20, 20, 30, 20));
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(30, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three cells of 270 with two gaps of 30 make 870 units, which fit the 940 wide pages; a
        // fourth column would need 1170.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = UiAlignment.UpperCenter;
        return rect.SceneObject;
    }

    /// <summary>
    /// Builds one order button, background first so that the icons are drawn over it. The check
    /// mark and the arrow start hidden and are handed to the tile, which receives its order and
    /// click callback later from CookBookPopUp.Open.
    /// </summary>
    private static OrderSelectTile BuildOrderSelectTile(SceneObject parent, int index)
    {
        var rect = UiBuild.Rect(parent, OrderSelectTilePrefix + index, Centre, new Vector2(200, 200), Vector2.Zero);
        // The horizontal layout group of the row reads the preferred size, so it repeats the size
        // of the rectangle.
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 200;
        element.PreferredHeight = 200;
        var background = UiBuild.Image(rect, UnHighlightBackground, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var goal = PopUpFrame.Picture(rect.SceneObject, "GoalIcon", SpriteNames.Info, Centre, new Vector2(150, 150), Vector2.Zero);
        var finished = PopUpFrame.Picture(rect.SceneObject, "OrderFinishedIcon", SpriteNames.Check, new Vector2(1f, 1f), new Vector2(64, 64), new Vector2(-12, -12));
        finished.SceneObject.SetActive(false);

        // The painted arrow points down: it hangs over the chosen order.
        var arrow = PopUpFrame.Picture(rect.SceneObject, "Arrow", SpriteNames.Arrow, Top, new Vector2(60, 44), new Vector2(0, 26));
        arrow.SceneObject.SetActive(false);
        var tile = rect.SceneObject.AddComponent(new OrderSelectTile
        {
            Background = background,
            HiglightBackground = HighlightBackground,
            UnHiglightBackground = UnHighlightBackground,
            GoalIcon = goal,
            OrderFinishedIcon = finished.SceneObject,
            Arrow = arrow.SceneObject,
        });
        // Can only be connected here, once the tile that handles the click exists.
        button.OnClick += tile.OnClick;
        return tile;
    }

    /// <summary>
    /// Builds the page of one order from top to bottom: person and dish, needs, rewards, then the
    /// views for the cooking states. It is 920 high; the rewards end 610 below the top and the
    /// highest part of the bottom views reaches 275 up, to 645 below the top, which leaves 35
    /// between them.
    /// </summary>
    private static OrderTile BuildOrderTile(SceneObject parent, Func<string, string> text)
    {
        var root = UiBuild.Stretch(parent, OrderTileName).SceneObject;
        UiBuild.Image(root.GetComponent<RectTransform>()!, SpriteNames.PanelCard, Plate, ImageType.Sliced).RaycastTarget = false;
        // Added before its children because the cook and collect buttons further down bind to its
        // methods.
        var tile = root.AddComponent(new OrderTile());

        // Who ordered what.
        var personPlate = UiBuild.Rect(root, "OrderPersonPlate", Top, new Vector2(200, 200), new Vector2(-230, -125));
        UiBuild.Image(personPlate, SpriteNames.IconCircle).RaycastTarget = false;
        var person = PopUpFrame.Picture(personPlate.SceneObject, "OrderPerson", SpriteNames.Info, Centre, new Vector2(170, 170), Vector2.Zero);
        person.SceneObject.AddComponent<OrderPerson>();
        tile.OrderPerson = person;
        var wants = UiBuild.Rect(root, "Wants", Top, new Vector2(70, 50), new Vector2(0, -125));
        // The painted arrow points down, so a quarter turn lays it flat between the person at -230
        // and the dish at 230.
        wants.Transform.LocalRotation = 90f;
        PopUpFrame.Picture(wants.SceneObject, "Arrow", SpriteNames.Arrow, Centre, new Vector2(70, 50), Vector2.Zero);
        var goalPlate = UiBuild.Rect(root, "OrderGoalTile", Top, new Vector2(200, 200), new Vector2(230, -125));
        UiBuild.Image(goalPlate, SpriteNames.IconCircle).RaycastTarget = false;
        var goalIcon = PopUpFrame.Picture(goalPlate.SceneObject, "Icon", SpriteNames.Info, Centre, new Vector2(170, 170), Vector2.Zero);
        tile.OrderGoalTile = goalPlate.SceneObject.AddComponent(new OrderGoalTile { Icon = goalIcon });

        // What it takes: a fixed row of slots, the unused ones hidden.
        PopUpFrame.Text(root, "NeedsTitle", text("cookbook_needs"), Top, new Vector2(800, 50), new Vector2(0, -255), 36);
        var needs = UiBuild.Rect(root, "Orders_IngredientsLayoutGroup", Top, new Vector2(820, 170), new Vector2(0, -355));
        tile.Orders_IngredientsLayoutGroup = needs.SceneObject;
        for (var i = 0; i < IngredientSlots; i++)
        {
            tile.IngredientsTileList.Add(BuildIngredientsSlot(needs.SceneObject, i));
        }

        // What it gives.
        PopUpFrame.Text(root, "RewardsTitle", text("cookbook_rewards"), Top, new Vector2(800, 50), new Vector2(0, -470), 36);
        var rewards = UiBuild.Rect(root, "Orders_RewardsLayoutGroup", Top, new Vector2(820, 120), new Vector2(0, -550));
        var rewardRow = rewards.SceneObject.AddComponent<HorizontalLayoutGroup>();
        rewardRow.Spacing = 16;
        rewardRow.ChildAlignment = UiAlignment.MiddleCenter;
        tile.Orders_RewardsLayoutGroup = rewards.SceneObject;
        // Only the delegate is stored: the number of rewards depends on the order, unlike the
        // fixed slots above.
        tile.RewardTileTemplate = BuildRewardTile;

        // The three views by state, at the bottom.
        var bottom = new Vector2(0.5f, 0f);
        var start = PopUpFrame.Folder(root, "StartCookingFolder");
        tile.StartCookingFolder = start;
        var clock = PopUpFrame.Picture(start, "Hourglass", SpriteNames.Hourglass, bottom, new Vector2(60, 60), new Vector2(-60, 245));
        clock.RaycastTarget = false;
        tile.StartCookTimerText = PopUpFrame.Text(start, "StartCookTimerText", string.Empty, bottom, new Vector2(200, 60), new Vector2(50, 245), 38);
        tile.StartCookingButton = PopUpFrame.MainButton(start, StartCookingButtonName, SpriteNames.ButtonGreen, text("cookbook_cook"), bottom, new Vector2(460, 130), new Vector2(0, 120), tile.OnCookClick);
        // The button's left edge is at -230 and the turned arrow reaches from -343 to -277, so it
        // stands just beside the button.
        var arrow = UiBuild.Rect(start, "TutorialArrow", bottom, new Vector2(90, 66), new Vector2(-310, 120));
        arrow.Transform.LocalRotation = 90f;
        PopUpFrame.Picture(arrow.SceneObject, "Picture", SpriteNames.Arrow, Centre, new Vector2(90, 66), Vector2.Zero);
        tile.TutorialArrow = arrow.SceneObject;

        var running = PopUpFrame.Folder(root, "RunningCookingFolder");
        tile.RunningCookingFolder = running;
        PopUpFrame.Text(running, "Cooking", text("cookbook_cooking"), bottom, new Vector2(700, 60), new Vector2(0, 220), 40);
        PopUpFrame.Picture(running, "Hourglass", SpriteNames.Hourglass, bottom, new Vector2(80, 80), new Vector2(-90, 120));
        tile.CookTimerText = PopUpFrame.Text(running, "CookTimerText", string.Empty, bottom, new Vector2(240, 80), new Vector2(60, 120), 54);

        var finished = PopUpFrame.Folder(root, "FinishedCookingFolder");
        tile.FinishedCookingFolder = finished;
        PopUpFrame.Text(finished, "Ready", text("cookbook_ready"), bottom, new Vector2(700, 60), new Vector2(0, 230), 40);
        PopUpFrame.MainButton(finished, CollectButtonName, SpriteNames.ButtonGreen, text("cookbook_collect"), bottom, new Vector2(460, 130), new Vector2(0, 120), tile.OnCollectClick);
        return tile;
    }

    private static IngredientsTile BuildIngredientsSlot(SceneObject parent, int index)
    {
        // Centres the row on its parent: slots 0 to 3 land at -300, -100, 100 and 300. The 2f
        // matters, since whole-number division would turn 1.5 into 1 and shift the row 100 to the
        // right.
        var x = (index - ((IngredientSlots - 1) / 2f)) * 200f;
        var rect = UiBuild.Rect(parent, "IngredientSlot_" + index, Centre, new Vector2(180, 170), new Vector2(x, 0));
        var icon = PopUpFrame.Picture(rect.SceneObject, "Icon", SpriteNames.Info, Top, new Vector2(110, 110), new Vector2(0, -55));
        var amount = PopUpFrame.Text(rect.SceneObject, "CurrencyAmountText", string.Empty, new Vector2(0.5f, 0f), new Vector2(180, 56), new Vector2(0, 28), 40);
        return rect.SceneObject.AddComponent(new IngredientsTile { Icon = icon, CurrencyAmountText = amount, TextColor = PopUpFrame.TextColor });
    }

    private static IngredientsTile BuildIngredientsTile(SceneObject parent, Vector2 size, float iconSize, string name)
    {
        var rect = UiBuild.Rect(parent, name, Centre, size, Vector2.Zero);
        UiBuild.Image(rect, SpriteNames.PanelCard, Plate, ImageType.Sliced).RaycastTarget = false;
        // Keeps the picture 20 below the tile's top edge whatever its size: at 160 its middle is
        // at -100 and its lower edge at -180, above the amount, whose top is 74 from the bottom of
        // the 270 high tile.
        var icon = PopUpFrame.Picture(rect.SceneObject, "Icon", SpriteNames.Info, Top, new Vector2(iconSize, iconSize), new Vector2(0, -20 - (iconSize / 2)));
        var amount = PopUpFrame.Text(rect.SceneObject, "CurrencyAmountText", string.Empty, new Vector2(0.5f, 0f), new Vector2(size.X - 20, 60), new Vector2(0, 44), 46);
        return rect.SceneObject.AddComponent(new IngredientsTile { Icon = icon, CurrencyAmountText = amount, TextColor = PopUpFrame.TextColor });
    }

    /// <summary>
    /// Serves as the template for the order page's rewards; the preferred size gives the rewards
    /// row its spacing, as with the order buttons.
    /// </summary>
    private static RewardTile BuildRewardTile(SceneObject parent)
    {
        var rect = UiBuild.Rect(parent, "RewardTile", Centre, new Vector2(110, 110), Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 110;
        element.PreferredHeight = 110;
        UiBuild.Image(rect, SpriteNames.IconCircle).RaycastTarget = false;
        var icon = PopUpFrame.Picture(rect.SceneObject, "Icon", SpriteNames.Info, Centre, new Vector2(90, 90), Vector2.Zero);
        return rect.SceneObject.AddComponent(new RewardTile { Icon = icon });
    }

    /// <summary>
    /// Builds both faces of a recipe tile, unlocked and locked, in the same place. The size equals
    /// the cell size of the recipe grid in Build, so the two should be changed together.
    /// </summary>
    private static RecipeTile BuildRecipeTile(SceneObject parent, Func<string, string> names)
    {
        var rect = UiBuild.Rect(parent, RecipeTileName, Centre, new Vector2(270, 330), Vector2.Zero);
        UiBuild.Image(rect, SpriteNames.PanelCard, Plate, ImageType.Sliced).RaycastTarget = false;
        var unlocked = PopUpFrame.Folder(rect.SceneObject, "UnlockedFolder");
        var icon = PopUpFrame.Picture(unlocked, "UnlockedIcon", SpriteNames.Info, Top, new Vector2(180, 180), new Vector2(0, -115));
        var name = PopUpFrame.Text(unlocked, "Name", string.Empty, new Vector2(0.5f, 0f), new Vector2(250, 90), new Vector2(0, 60), 32);
        name.AutoSize = true;
        name.MinFontSize = 20;
        name.MaxFontSize = 32;
        var locked = PopUpFrame.Folder(rect.SceneObject, "LockedFolder");
        var lockedIcon = PopUpFrame.Picture(locked, "LockedIcon", SpriteNames.Padlock, Top, new Vector2(150, 150), new Vector2(0, -115));
        var level = PopUpFrame.Text(locked, "UnlockLevel", string.Empty, new Vector2(0.5f, 0f), new Vector2(250, 60), new Vector2(0, 60), 34);
        // A new tile starts on its unlocked face, so the two never show together before Init runs.
        locked.SetActive(false);
        var tile = rect.SceneObject.AddComponent(new RecipeTile
        {
            UnlockedFolder = unlocked,
            LockedFolder = locked,
            UnlockedIcon = icon,
            LockedIcon = lockedIcon,
            UnlockLevel = level,
        });
        // Set before the tile is returned, because FillRecipes calls Init on it right away.
        tile.Names = names;
        tile.NameText = name;
        return tile;
    }
}
