/*
 * Assembles the card piece by piece in code, then hands the finished pieces to an AreaUnlockPanel
 * and starts it. Both views are built under one body, as two folders that the panel later switches
 * between. The order matters: the button exists before the panel it calls, and Init comes last
 * because it draws into the bar, text and button at once. Prices and balances are left to the
 * panel; only the currency icon is looked up here.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Areas;

/// <summary>
/// Builds an area's unlock card: in the available view the price's progress bar, the amount and the unlock
/// button; in the other view a padlock and a line saying the area opens later. Names carry the area's ID, so
/// replays and tests can press one area's button among several cards.
/// </summary>
public static class AreaUnlockPanelTemplate
{
    public const string RootName = "AreaUnlockPanel";
    public const string ButtonName = "AreaUnlockButton";

    /// <summary>
    /// Area 3 gives "AreaUnlockPanel_3". The invariant culture keeps the name the same on every
    /// machine, which a lookup by name depends on.
    /// </summary>
    public static string RootNameOf(int areaID) => RootName + "_" + areaID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string ButtonNameOf(int areaID) => ButtonName + "_" + areaID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Titles and captions go through the text function, which receives the AreaTexts keys. A null
    /// popUp is accepted: the card is still built, but OnClick then returns without opening
    /// anything.
    /// </summary>
    public static AreaUnlockPanel Build(SceneObject parent, Area area, SceneObject panelPosition, Func<string, string> text, Template<PopUp>? popUp)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(text);
        var root = PanelParts.Root(parent, RootNameOf(area.AreaID), new Vector2(440, 300), centred: true);
        var body = PanelParts.Body(root, PanelClips.GenericOpen);
        var content = body.SceneObject;
        // Declared ahead of the button so that the click handler can capture the variable. The
        // handler reads it at click time, when it holds the panel assigned further down; a click
        // before that does nothing.
        AreaUnlockPanel? panel = null;

        var available = PanelParts.Folder(content, "AvailableFolder");
        PanelParts.Card(available, "Card", new Vector2(440, 220), new Vector2(0, 30));
        PanelParts.Text(available, "Title", text(AreaTexts.PanelTitle), 32, new Vector2(400, 44), new Vector2(0, 105));
        var barBack = UiBuild.Rect(available, "ProgressBar", new Vector2(0.5f, 0.5f), new Vector2(340, 44), new Vector2(0, 50));
        UiBuild.Image(barBack, SpriteNames.BarBackground, type: ImageType.Sliced).RaycastTarget = false;
        // The panel's Refresh writes the share of the price already owned into this image's
        // FillAmount, so it is built as a filled image running horizontally, over the sliced
        // background.
        var fill = UiBuild.Image(UiBuild.Stretch(barBack.SceneObject, "Fill"), SpriteNames.BarFill, type: ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Looked up once, while building. The panel gets no reference to this picture, so a later
        // change of the currency's icon does not reach the card.
        var icon = BankIcon(area);
        PanelParts.Picture(available, "CostIcon", icon, new Vector2(48, 48), new Vector2(-150, 50));
        // Starts without a figure; Refresh writes the balance and price here during Init if a bank
        // exists.
        var amount = PanelParts.Text(barBack.SceneObject, "AmountText", string.Empty, 30, new Vector2(300, 44), Vector2.Zero, PanelParts.Light);

        var button = PanelParts.Button(available, ButtonNameOf(area.AreaID), StandardSpriteNames.ButtonGreen, new Vector2(300, 96), new Vector2(0, -30), () => panel?.OnClick());
        button.SceneObject.AddComponent(new PanelButtonFace { EnabledSprite = StandardSpriteNames.ButtonGreen });
        PanelParts.Text(button.SceneObject, "UnlockText", text(AreaTexts.PanelUnlock), 40, new Vector2(280, 80), Vector2.Zero, PanelParts.Light);

        // Bobs under the button while the area can be paid for.
        var pointer = PanelParts.Picture(available, "Pointer", StandardSpriteNames.Hand, new Vector2(90, 90), new Vector2(120, -100)).SceneObject;
        // The endless back-and-forth movement is started here, but visibility is the panel's
        // concern: Awake hides the pointer and Refresh shows it.
        pointer.Transform.DoLocalMoveY(-80f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var notAvailable = PanelParts.Folder(content, "NotAvailableFolder");
        // Kept small: every locked area shows one, and they must not hide the town.
        PanelParts.Card(notAvailable, "Card", new Vector2(300, 110), new Vector2(0, 30));
        PanelParts.Picture(notAvailable, "Padlock", StandardSpriteNames.Padlock, new Vector2(60, 60), new Vector2(-105, 30));
        var locked = PanelParts.Text(notAvailable, "LockedText", text(AreaTexts.PanelLocked), 24, new Vector2(190, 96), new Vector2(35, 30));
        locked.WrapMode = TextWrapMode.Wrap;

        panel = root.SceneObject.AddComponent(new AreaUnlockPanel
        {
            Animation = body,
            PanelRect = root,
            AmountText = amount,
            ProgressBar = fill,
            Button = button,
            AvailableFolder = available,
            NotAvailableFolder = notAvailable,
            Pointer = pointer,
            AreaUnlockPopUpTemplate = popUp,
        });
        // Needs every property set above, since it refreshes the card immediately and may switch
        // it straight to the available view.
        panel.Init(area, panelPosition);
        return panel;
    }

    /// <summary>
    /// Null when there is no bank yet or the bank has no record for the price's currency.
    /// </summary>
    private static string? BankIcon(Area area) => Bank.BankManager.InstanceOrNull?.GetCurrencyIcon(area.AreaData.UnlockCost.CurrencyType);
}
