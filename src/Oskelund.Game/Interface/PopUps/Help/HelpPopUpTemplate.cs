/*
 * Assembles the help book's scene objects and wires them to a HelpPopUp, which Build returns
 * without any chain rows in it. Build makes the card, a tab button for each merge category and an
 * empty column. Instead of rows it hands the popup a row template that runs BuildRow, whose result
 * holds BuildArrow and BuildTile as templates of its own. HelpPopUpVerticalGroup.Init later calls
 * those two to fill a row and then scales it to fit, reading the preferred widths set here.
 */
using System.Numerics;
using Oskelund.Content.Data.Merge;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps.Help;

/// <summary>
/// The help book: a tab per category of the merge trees across the top, and beneath it one row per chain
/// with the chain's title over its painted icons, an arrow between two levels.
/// </summary>
public static class HelpPopUpTemplate
{
    public const string RootName = "HelpPopUp";
    public const string CloseButtonName = "HelpCloseButton";
    public const string RowsName = "HelpRows";
    public const string TabPrefix = "HelpTab_";

    /// <summary>
    /// The two sprites must differ: HelpPopUpTab.IsActive compares the shown sprite with the active
    /// one, so equal names would make an inactive tab report itself active.
    /// </summary>
    public const string ActiveTabSprite = SpriteNames.ButtonGreen;
    public const string InActiveTabSprite = SpriteNames.ButtonBlue;

    // 980 wide: its close cross stands 35 units past the card's corner and must stay inside a 1080-unit-wide screen.
    private static readonly Vector2 CardSize = new(980, 1560);
    /// <summary>
    /// Seven tiles take 7 x 92, plus 6 x 26 for the arrows and 12 gaps of 4, which is 848 units and
    /// fits the 890-unit tile strip; eight take 974, so FitRow scales them by about 0.91.
    /// </summary>
    private static readonly Vector2 TileSize = new(92, 132);
    private const float ArrowWidth = 26;
    private const float ArrowTurn = 90f;

    /// <summary>Builds the book. <paramref name="text"/> reads the popup texts, <paramref name="names"/> the object names.</summary>
    public static HelpPopUp Build(SceneObject parent, IReadOnlyList<MergeCategoryData> categories, Func<string, string> text, Func<string, string> names)
    {
        // Checked before anything is created, so a null list leaves no half-built popup under the
        // parent.
        ArgumentNullException.ThrowIfNull(categories);
        var (popUp, card) = PopUpFrame.Build<HelpPopUp>(parent, RootName, text("help_title"), CardSize, CloseButtonName, p => p.OnCloseClick());

        var tabs = UiBuild.Rect(card.SceneObject, "HelpTabs", new Vector2(0.5f, 1f), new Vector2(CardSize.X - 60, 100), new Vector2(0, -210));
        var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 8;
        tabRow.ChildControlWidth = true;
        tabRow.ChildControlHeight = true;
        tabRow.ChildForceExpandWidth = true;
        tabRow.ChildForceExpandHeight = true;
        foreach (var category in categories)
        {
            // The same id names the button, picks the caption, is passed on a click and is stored
            // on the tab, so a category "x" needs a text under "help_tab_x".
            var id = category.CategoryID;
            var button = UiBuild.Button(tabs.SceneObject, TabPrefix + id, InActiveTabSprite, text("help_tab_" + id), new Vector2(0.5f, 0.5f), new Vector2(150, 100), Vector2.Zero, () => popUp.OnTabClick(id));
            var caption = button.SceneObject.GetComponentInChildren<Label>()!;
            caption.FontSize = 28;
            caption.AutoSize = true;
            caption.MinFontSize = 18;
            caption.MaxFontSize = 28;
            popUp.Tabs.Add(button.SceneObject.AddComponent(new HelpPopUpTab
            {
                CategoryID = id,
                TabImage = button.TargetGraphic,
                ActiveTabImage = ActiveTabSprite,
                InActiveTabImage = InActiveTabSprite,
            }));
        }

        // The column is 1560 - 330 = 1230 high and centred at -290 - 615 = -905, so it runs from
        // -290, which is 30 below the tabs, to -1520, which is 40 above the card's bottom. Six
        // rows need 6 x 196 + 5 x 6 = 1206 and fit.
        var rows = UiBuild.Rect(card.SceneObject, RowsName, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 60, CardSize.Y - 330), new Vector2(0, -290 - ((CardSize.Y - 330) / 2)));
        var column = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildAlignment = UiAlignment.UpperCenter;
        popUp.LayoutGroup = rows.SceneObject;
        // Only stored here: each call builds one empty row under the object it is given, with the
        // name lookup already bound.
        popUp.HelpPopUpVerticalGroupTemplate = row => BuildRow(row, names);
        return popUp;
    }

    private static HelpPopUpVerticalGroup BuildRow(SceneObject parent, Func<string, string> names)
    {
        var rect = UiBuild.Rect(parent, "HelpRow", new Vector2(0.5f, 1f), new Vector2(CardSize.X - 70, 196), Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = CardSize.X - 70;
        element.PreferredHeight = 196;
        UiBuild.Image(rect, SpriteNames.PanelCard, Color.White.WithAlpha(0.55f), ImageType.Sliced).RaycastTarget = false;
        var title = PopUpFrame.Text(rect.SceneObject, "Title", string.Empty, new Vector2(0.5f, 1f), new Vector2(CardSize.X - 120, 44), new Vector2(0, -28), 34);
        title.Alignment = UiAlignment.MiddleLeft;

        // Centred 8 + 66 = 74 above the row's bottom, the strip covers 8 to 140 of the 196 units,
        // and the title covers 146 to 190. The strip's width is the room FitRow measures against.
        var tiles = UiBuild.Rect(rect.SceneObject, "Tiles", new Vector2(0.5f, 0f), new Vector2(CardSize.X - 90, TileSize.Y), new Vector2(0, 8 + (TileSize.Y / 2)));
        var row = tiles.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4;
        row.ChildAlignment = UiAlignment.MiddleCenter;
        return rect.SceneObject.AddComponent(new HelpPopUpVerticalGroup
        {
            TitleText = title,
            LayoutGroup = tiles.SceneObject,
            Names = names,
            ArrowTemplate = BuildArrow,
            HelpPopUpGridObjectItemTemplate = BuildTile,
        });
    }

    /// <summary>
    /// The turn sits on a child so that the outer rect, which the layout places, stays upright. The
    /// picture is 40 x 26 before the turn and so fills the 26 x 40 slot after it. FitRow counts
    /// only children with a LayoutElement; without one the arrow's width would be missing from its
    /// sum.
    /// </summary>
    private static RectTransform BuildArrow(SceneObject parent)
    {
        var rect = UiBuild.Rect(parent, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(ArrowWidth, 40), Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = ArrowWidth;
        element.PreferredHeight = 40;
        // The painted arrow points down; the chains read left to right.
        var picture = UiBuild.Rect(rect.SceneObject, "Picture", new Vector2(0.5f, 0.5f), new Vector2(40, ArrowWidth), Vector2.Zero);
        picture.Transform.LocalRotation = ArrowTurn;
        var image = UiBuild.Image(picture, SpriteNames.Arrow);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return rect;
    }

    private static HelpPopUpGridObjectItem BuildTile(SceneObject parent)
    {
        var rect = UiBuild.Rect(parent, "HelpTile", new Vector2(0.5f, 0.5f), TileSize, Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = TileSize.X;
        element.PreferredHeight = TileSize.Y;
        // The square plate takes the top 92 of the tile's 132 units, and the remaining 40 are the
        // height of the name label.
        var plate = UiBuild.Rect(rect.SceneObject, "Plate", new Vector2(0.5f, 1f), new Vector2(TileSize.X, TileSize.X), new Vector2(0, -TileSize.X / 2));
        UiBuild.Image(plate, SpriteNames.IconCircle).RaycastTarget = false;
        var icon = PopUpFrame.Picture(plate.SceneObject, "Icon", SpriteNames.Info, new Vector2(0.5f, 0.5f), new Vector2(TileSize.X - 12, TileSize.X - 12), Vector2.Zero);
        var name = PopUpFrame.Text(rect.SceneObject, "Name", string.Empty, new Vector2(0.5f, 0f), new Vector2(TileSize.X + 8, 40), new Vector2(0, 20), 19);
        name.AutoSize = true;
        name.MinFontSize = 13;
        name.MaxFontSize = 19;
        var locked = PopUpFrame.Picture(plate.SceneObject, "Locked", SpriteNames.Padlock, new Vector2(1f, 0f), new Vector2(34, 34), new Vector2(-14, 14));
        locked.SceneObject.SetActive(false);
        return rect.SceneObject.AddComponent(new HelpPopUpGridObjectItem { Icon = icon, ObjectName = name, LockedSymbol = locked.SceneObject });
    }
}
