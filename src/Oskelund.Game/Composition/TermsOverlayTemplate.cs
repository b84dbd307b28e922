/*
 * Builds the terms overlay in one call: a dim over the whole parent, and on it a card with ribbon,
 * text and two buttons. The AGBOverlay component on the root handles both button clicks and holds
 * the page opener and the page's address. Texts are read once during the build, so an overlay
 * already built keeps its words.
 */
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Kit;
using Oskelund.Platform;

namespace Oskelund.Composition;

/// <summary>Builds the terms overlay of a first start: a card with the terms button and the accept button.</summary>
public static class TermsOverlayTemplate
{
    public const string OpenClip = "AGBOverlayOpen";

    public static AGBOverlay Build(SceneObject parent, IWebPageOpener opener, Uri termsPage, Func<string, string> text)
    {
        var root = UiBuild.Stretch(parent, "AGBOverlay").SceneObject;
        // Added before the card, because the buttons below take their click handlers from this
        // instance.
        var overlay = root.AddComponent(new AGBOverlay { WebPageOpener = opener, TermsPage = termsPage });

        // The dim behind the card takes every press, so nothing underneath reacts before the terms are accepted.
        UiBuild.Image(UiBuild.Stretch(root, "Dim"), null, Color.Black.WithAlpha(0.35f));

        var card = UiBuild.Rect(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(920, 900), new Vector2(0, -150));
        UiBuild.Image(card, SpriteNames.PopupFrame, type: ImageType.Sliced);
        var clips = card.SceneObject.AddComponent<ClipPlayer>();
        // The card grows from 0.7 to full size in 0.35 seconds, with OutBack overshooting slightly
        // before it settles. Alpha reaches 1 after 0.2 seconds, so the end of the movement is seen
        // at full opacity.
        clips.AddClip(Clip.Create(OpenClip, 0.35f).Scale(Ease.OutBack, (0f, 0.7f), (0.35f, 1f)).Alpha((0f, 0f), (0.2f, 1f)));
        card.SceneObject.AddComponent<CanvasGroup>();
        clips.Play(OpenClip);

        var ribbon = UiBuild.Rect(card.SceneObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(860, 150), new Vector2(0, -10));
        UiBuild.Image(ribbon, SpriteNames.PopupRibbon, type: ImageType.Sliced);
        var title = UiBuild.Stretch(ribbon.SceneObject, "Title");
        UiBuild.Label(title, text("terms_title"), 56, Color.White).RaycastTarget = false;

        // The anchor lies at 0.64 of the card's height, 576 of 900 units up, between the ribbon at
        // the top edge and the buttons near the bottom.
        var body = UiBuild.Rect(card.SceneObject, "Body", new Vector2(0.5f, 0.64f), new Vector2(780, 380), Vector2.Zero);
        UiBuild.Label(body, text("terms_body"), 46, Color.FromHex("#3B4A5C"));

        // Both buttons are anchored to the card's bottom edge, at 290 and 130. The 160 between
        // them exceeds the accept button's height of 140, which keeps them apart; check this when
        // changing a size or offset.
        UiBuild.Button(card.SceneObject, "TermsButton", SpriteNames.ButtonBlue, text("terms_show"),
            new Vector2(0.5f, 0f), new Vector2(620, 120), new Vector2(0, 290), overlay.OnAGBShowClick);
        var accept = UiBuild.Button(card.SceneObject, "AcceptButton", SpriteNames.ButtonGreen, text("terms_accept"),
            new Vector2(0.5f, 0f), new Vector2(620, 140), new Vector2(0, 130), overlay.OnAcceptAGBClick);
        // Pulses endlessly between normal size and 1.04, 0.8 seconds each way.
        accept.Transform.DoScale(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return overlay;
    }
}
