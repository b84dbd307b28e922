/*
 * Shows a hand above an artifact, built and started in one call to Build. Build makes the root,
 * the animated body and the picture, attaches the pointer to the root and then runs Init, which
 * places and registers it. ArtifactComponent closes it when the view is destroyed.
 */
using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Artifacts;

/// <summary>A bouncing hand over an artifact waiting to be found; it says nothing and takes no presses.</summary>
public sealed class ArtifactPointer : BasePanel
{
    public const string RootName = "ArtifactPointer";

    public static Engine.Scenes.Component Build(SceneObject canvas, SceneObject panelPosition, GridObjectComponent view, bool showTapText)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(panelPosition);
        var root = PanelParts.Root(canvas, RootName, new Vector2(120, 130));
        var body = PanelParts.Body(root, PanelClips.ClickMeBounce);
        // Lets presses pass through the hand to what lies beneath. The body must carry a
        // CanvasGroup, or this line throws.
        body.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        PanelParts.Picture(body.SceneObject, "Hand", StandardSpriteNames.Hand, new Vector2(96, 110), Vector2.Zero);
        var pointer = root.SceneObject.AddComponent(new ArtifactPointer { Animation = body, PanelRect = root });
        // Runs last because the clip and the position need the animation and rectangle set just
        // above.
        pointer.Init(panelPosition);
        return pointer;
    }

    private void Init(SceneObject panelPosition)
    {
        PlayClipQueued(PanelClips.ClickMePanelBounce);
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }
}
