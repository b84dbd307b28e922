using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Kit;

namespace Vantorix.Missions.Tutorial;

/// <summary>Builds the tutorial's hand, its pointers over objects and its cover tiles.</summary>
public static class TutorialTemplates
{
    public const string HandName = "TutorialHand";
    public const string PointerName = "TutorialPointer";
    public const string CoverTileName = "TutorialCoverTile";

    /// <summary>The cover sits just above the ground, under everything standing on it; the objects are darkened on their own.</summary>
    public const int CoverSortingOrder = DrawOrder.Ground + 1;

    /// <summary>How dark the cover is: the ground beneath stays readable.</summary>
    public const float CoverAlpha = 0.55f;

    public static readonly Vector2 HandSize = new(96, 112);

    // The painted hand points up with its fingertip 42 units from the left and 4 from the top: the picture
    // hangs from the tip, so the tip is on the point the hand is put at.
    public static readonly Vector2 HandPictureOffset = new((HandSize.X / 2) - 42, -((HandSize.Y / 2) - 4));

    /// <summary>How far below the middle of the pointer's card its tip is, in canvas units.</summary>
    public const float PointerTipDepth = -80f;

    /// <summary>The pointer's card size; it stands on its lower edge.</summary>
    public static readonly Vector2 PointerSize = new(140, 200);

    /// <summary>How far above the point the pointer is put at its fingertip is, in canvas units at its built size.</summary>
    public static float PointerTipAbovePoint => (PointerSize.Y / 2f) + PointerTipDepth;

    // The card's point (20, 188) turned a quarter: this offset brings the upright hand's tip to (70, -55) on the card, on its start button.
    public static readonly Vector2 StartButtonHandOffset = new(-295f, -56f);

    public static readonly Clip PointerBounce = Clip.Create(TutorialPointer.DefaultClip, 1f).Looping()
        .OffsetY(Ease.InOutSine, (0f, 0f), (0.5f, 22f), (1f, 0f));

    public static TutorialHand BuildHand(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuild.Rect(parent, HandName, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var picture = UiBuild.Rect(root.SceneObject, "Hand", new Vector2(0.5f, 0.5f), HandSize, HandPictureOffset);
        var image = UiBuild.Image(picture, StandardSpriteNames.Hand);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        // What to press for the carry the hand shows, while a key or the pad was the last input.
        var card = PanelParts.Card(root.SceneObject, "CarryCard", new Vector2(TutorialHand.PromptWidth, 64), new Vector2(0, HandPictureOffset.Y - 150));
        card.RaycastTarget = false;
        var text = PanelParts.Text(card.SceneObject, "CarryText", "", 36, new Vector2(TutorialHand.PromptWidth, 64), Vector2.Zero);
        card.SceneObject.SetActive(false);
        return root.SceneObject.AddComponent(new TutorialHand { Rect = root, Prompt = text, PromptCard = card.SceneObject });
    }

    public static TutorialCoverTile BuildCoverTile(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var tile = parent.CreateChild(CoverTileName);
        tile.AddComponent(new SpriteRenderer { Sprite = StandardSpriteNames.GroundCover, SortingOrder = CoverSortingOrder, Alpha = CoverAlpha, IsStatic = true });
        return tile.AddComponent<TutorialCoverTile>();
    }

    /// <summary>A pointer above a view: the hand upside down with its tip on the object, and "Tap!" above it where asked.</summary>
    public static Component BuildPointer(SceneObject canvas, SceneObject panelPosition, GridObjectComponent view, bool showTapText)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = PanelParts.Root(canvas, PointerName, PointerSize);
        var body = PanelParts.Body(root, PointerBounce);
        body.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;

        // Turned over, the tip is 52 below the picture's centre and 6 to its right; it comes to rest on the
        // object, below the point its cards float at.
        var hand = PanelParts.Picture(body.SceneObject, "Hand", StandardSpriteNames.Hand, HandSize, new Vector2(-6, PointerTipDepth + 52));
        hand.Transform.LocalRotation = 180f;
        var card = PanelParts.Card(body.SceneObject, "TapCard", new Vector2(170, 64), new Vector2(0, PointerTipDepth + 52 + 84));
        card.RaycastTarget = false;
        var tap = PanelParts.Text(card.SceneObject, "TapText", TutorialTexts.Get(canvas.Scene, TutorialTexts.TapText), 40, new Vector2(170, 64), Vector2.Zero);
        var pointer = root.SceneObject.AddComponent(new TutorialPointer { Animation = body, PanelRect = root, TapText = tap, TapCard = card.SceneObject });
        pointer.Init(panelPosition, view, showTapText);
        return pointer;
    }

    /// <summary>
    /// The hand on a start card in step 2, tip on the start button. The card puts what this makes at its own
    /// fixed point, turned a quarter to the left; the picture inside undoes both.
    /// </summary>
    public static Component BuildStartButtonHand(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = UiBuild.Rect(parent, HandName, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var picture = UiBuild.Rect(rect.SceneObject, "Hand", new Vector2(0.5f, 0.5f), HandSize, StartButtonHandOffset);
        picture.Transform.LocalRotation = -90f;
        var image = UiBuild.Image(picture, StandardSpriteNames.Hand);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return rect;
    }
}
