/*
 * Adds an "AGBOverlay" child under the parent, its component created with page opener and terms
 * address already set before it is attached.
 */
using Oskelund.Core;
using Oskelund.Engine.Scenes;
using Oskelund.Platform;

namespace Oskelund.Scenes;

/// <summary>Builds the terms overlay of a first start.</summary>
public static class TermsOverlayTemplate
{
    public static AGBOverlay Build(SceneObject parent, IWebPageOpener opener, Uri termsPage)
    {
        var root = parent.CreateChild("AGBOverlay");
        return root.AddComponent(new AGBOverlay { WebPageOpener = opener, TermsPage = termsPage });
    }
}
