/*
 * Defines the two clips of the pop-up and builds its objects: a root with the clip player, an icon
 * and a label. Both clips go into the same player, and the component's Init picks one by name.
 * Build starts nothing; the pop-up plays, and later disappears, only once Init is called.
 */
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Economy.Bank;

/// <summary>Builds the "+1" pop-up: it springs up, drifts upward and fades, then removes itself.</summary>
public static class CurrencyCollectPopTemplate
{
    /// <summary>
    /// The last key of both clips falls on this time, so the pop-up lasts equally long with and
    /// without reduced motion. The alpha holds at 1 until 0.55, which leaves 0.35 seconds for the
    /// fade.
    /// </summary>
    public const float ClipSeconds = 0.9f;

    /// <summary>The pop-up's clip; one shared copy, clips are data.</summary>
    public static readonly Clip PopClip = Clip.Create(CurrencyCollectPopComponent.ClipName, ClipSeconds)
        .Scale(Ease.OutBack, (0f, 0.4f), (0.18f, 1.1f), (0.3f, 1f))
        .OffsetY(Ease.OutQuad, (0f, 0f), (ClipSeconds, 90f))
        .Alpha((0f, 1f), (0.55f, 1f), (ClipSeconds, 0f));

    /// <summary>The pop-up with reduced motion: it stays where it shows and only fades, in the same time.</summary>
    public static readonly Clip StillPopClip = Clip.Create(CurrencyCollectPopComponent.StillClipName, ClipSeconds)
        .Alpha((0f, 1f), (0.55f, 1f), (ClipSeconds, 0f));

    private static readonly Color AmountColor = Color.FromHex("#FFF6D8");

    public static CurrencyCollectPopComponent Build(SceneObject parent)
    {
        var root = UiBuild.Rect(parent, "CurrencyCollectPop", new Vector2(0.5f, 0.5f), new Vector2(170f, 80f), Vector2.Zero);
        var obj = root.SceneObject;
        // Keeps the pop-up from catching clicks meant for the interface beneath it.
        obj.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var clips = obj.AddComponent<ClipPlayer>();
        clips.AddClip(PopClip);
        clips.AddClip(StillPopClip);

        var iconRect = UiBuild.Rect(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2(-44f, 0f));
        var icon = UiBuild.Image(iconRect, null);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var amountRect = UiBuild.Rect(obj, "Amount", new Vector2(0.5f, 0.5f), new Vector2(110f, 80f), new Vector2(36f, 0f));
        // The text is a placeholder that Init replaces with the real amount.
        var amount = UiBuild.Label(amountRect, "+1", 52f, AmountColor, UiAlignment.MiddleLeft);
        amount.RaycastTarget = false;

        return obj.AddComponent(new CurrencyCollectPopComponent { Animation = clips, RectTransform = root, Icon = icon, Amount = amount });
    }
}
