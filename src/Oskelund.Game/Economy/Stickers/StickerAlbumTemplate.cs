/*
 * Builds the sticker album popup in code and supplies the two effects its slots play when a
 * sticker is revealed. Build takes the popup and its card from PopUpFrame, adds the opening and
 * closing clips, then lays the stickers out on a page and hands the slot components to the album
 * in list order. The effects are not run while building: BuildSlot stores them on the
 * StickerComponent, whose unlock routine calls SparkleBurst as the shake starts and Glow once the
 * found picture is in place. Both effects schedule their own removal, so a caller has nothing to
 * clean up.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;
using Oskelund.Interface.PopUps;

namespace Oskelund.Economy.Stickers;

/// <summary>
/// The album popup: a scrapbook page of six slots in two columns, each a card with the sticker's picture and
/// its name, the count of found stickers beneath, and a close cross. A new find sparkles and glows.
/// </summary>
public static class StickerAlbumTemplate
{
    public const string RootName = "StickerAlbum";
    public const string CloseButtonName = "StickerAlbumCloseButton";
    public const string InfoTextName = "StickerAlbumCount";
    public const string SlotPrefix = "Sticker_";

    public const float OpenSeconds = 0.45f;
    public const float CloseSeconds = 0.4f;
    /// <summary>
    /// Sparkles last this long and the glow half as long again. At 1.2 s the sparkles are gone
    /// before the picture starts to turn, 1.35 s into the reveal.
    /// </summary>
    public const float EffectSeconds = 1.2f;

    private const int Columns = 2;
    private const int Sparkles = 8;
    private static readonly Vector2 CardSize = new(960, 1500);
    private static readonly Vector2 SlotSize = new(400, 330);
    private static readonly Vector2 IconSize = new(230, 230);
    private static readonly Color PageColor = Color.FromHex("#FFF6E0");
    private static readonly Color GlowColor = Color.FromHex("#FFE78A");

    /// <summary>Builds the album. <paramref name="text"/> reads the popup texts.</summary>
    public static StickerAlbum Build(SceneObject parent, IReadOnlyList<StickerData> stickers, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(stickers);
        ArgumentNullException.ThrowIfNull(text);
        var (album, card) = PopUpFrame.Build<StickerAlbum>(parent, RootName, text("album_title"), CardSize, CloseButtonName, p => p.OnCloseClick());
        // The fade is complete at 0.25 s while the scale runs on to 0.45 s, so the overshoot of
        // OutBack is seen at full opacity.
        album.Animation!.AddClip(Clip.Create(StickerAlbum.AlbumOpenClipName, OpenSeconds).Scale(Ease.OutBack, (0f, 0.7f), (OpenSeconds, 1f)).Alpha((0f, 0f), (0.25f, 1f)));
        album.Animation.AddClip(Clip.Create(StickerAlbum.AlbumCloseClipName, CloseSeconds).Scale(Ease.InQuad, (0f, 1f), (CloseSeconds, 0.8f)).Alpha((0f, 1f), (CloseSeconds, 0f)));

        // The 540 is half the page's height of 1080, which puts its top edge 170 below the card's
        // top and leaves 250 of the card's 1500 for the two texts at the bottom.
        var page = UiBuild.Rect(card.SceneObject, "Page", new Vector2(0.5f, 1f), new Vector2(CardSize.X - 80, 1080), new Vector2(0, -170 - 540));
        UiBuild.Image(page, SpriteNames.PanelCard, PageColor, ImageType.Sliced).RaycastTarget = false;
        for (var i = 0; i < stickers.Count; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Columns sit at x = -220 and 220, rows at y = -197, -551 and -905. The third row ends
            // at -1070, just inside the page's 1080; a seventh sticker would land at -1259, below
            // the page.
            var position = new Vector2((column - 0.5f) * (SlotSize.X + 40), -((row + 0.5f) * (SlotSize.Y + 24)) - 20);
            album.StickerComponents.Add(BuildSlot(page.SceneObject, stickers[i], position, text));
        }

        // The text starts empty, and the album keeps the reference so that the count can be filled
        // in later.
        album.StickerInfoText = PopUpFrame.Text(card.SceneObject, InfoTextName, string.Empty, new Vector2(0.5f, 0f), new Vector2(600, 80), new Vector2(0, 130), 56);
        PopUpFrame.Text(card.SceneObject, "Hint", text("album_hint"), new Vector2(0.5f, 0f), new Vector2(820, 70), new Vector2(0, 60), 32);
        return album;
    }

    private static StickerComponent BuildSlot(SceneObject page, StickerData sticker, Vector2 position, Func<string, string> text)
    {
        var rect = UiBuild.Rect(page, SlotPrefix + sticker.StickerName, new Vector2(0.5f, 1f), SlotSize, position);
        UiBuild.Image(rect, SpriteNames.PanelCard, Color.White.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        // Starts on the locked picture whatever the player has found; StickerComponent.Init swaps
        // it once the slot is given its Sticker.
        var icon = PopUpFrame.Picture(rect.SceneObject, "Icon", sticker.LockedIcon, new Vector2(0.5f, 1f), IconSize, new Vector2(0, -20 - (IconSize.Y / 2)));
        PopUpFrame.Text(rect.SceneObject, "Name", text("sticker_" + sticker.StickerName), new Vector2(0.5f, 0f), new Vector2(SlotSize.X - 20, 60), new Vector2(0, 42), 32);
        return rect.SceneObject.AddComponent(new StickerComponent
        {
            StickerData = sticker,
            Icon = icon,
            UnlockEffect = SparkleBurst,
            AfterUnlockEffect = Glow,
        });
    }

    /// <summary>Sparkles flying out of the slot while it shakes.</summary>
    private static Component SparkleBurst(SceneObject slot)
    {
        var root = UiBuild.Stretch(slot, "UnlockEffect");
        for (var i = 0; i < Sparkles; i++)
        {
            // Eight sparkles stand 45 degrees apart and fly to an ellipse: i = 0 ends at (190, 0),
            // i = 2 at (0, 150).
            var angle = i * (MathF.Tau / Sparkles);
            var sparkle = UiBuild.Rect(root.SceneObject, "Sparkle", new Vector2(0.5f, 0.6f), new Vector2(70, 70), Vector2.Zero);
            var image = UiBuild.Image(sparkle, StandardSpriteNames.Sparkle, GlowColor);
            image.RaycastTarget = false;
            sparkle.Transform.DoLocalMove(new Vector3(MathF.Cos(angle) * 190, MathF.Sin(angle) * 150, 0), EffectSeconds);
            image.DoColor(GlowColor.WithAlpha(0f), EffectSeconds);
        }

        // Removing the root takes the sparkles with it, at the moment their move and fade end.
        root.SceneObject.Destroy(EffectSeconds);
        return root;
    }

    /// <summary>A warm glow behind the sticker once it has turned.</summary>
    private static Component Glow(SceneObject slot)
    {
        var rect = UiBuild.Rect(slot, "AfterUnlockEffect", new Vector2(0.5f, 0.6f), new Vector2(300, 300), Vector2.Zero);
        // First among the slot's children, the glow is drawn before the picture and so lies behind
        // it.
        rect.Transform.SetAsFirstSibling();
        var image = UiBuild.Image(rect, StandardSpriteNames.Glow, GlowColor);
        image.RaycastTarget = false;
        rect.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        rect.Transform.DoScale(1.2f, EffectSeconds);
        // Growth stops at 1.2 s but the fade takes 1.8 s, so the removal below has to wait for the
        // longer of the two.
        image.DoColor(GlowColor.WithAlpha(0f), EffectSeconds * 1.5f);
        rect.SceneObject.Destroy(EffectSeconds * 1.5f);
        return rect;
    }
}
