using Oskelund.Engine.Scenes;
using Oskelund.Platform;

namespace Oskelund.Game;

/// <summary>The terms-and-conditions overlay of a first start: one button shows the terms, the other accepts them.</summary>
public sealed class AGBOverlay : Component
{
    /// <summary>Opens the terms page; set by the scene assembly.</summary>
    public IWebPageOpener? WebPageOpener { get; set; }

    /// <summary>The terms page to open.</summary>
    public Uri? TermsPage { get; set; }

    public void OnAGBShowClick()
    {
        if (WebPageOpener is null || TermsPage is null)
        {
            Scene.Log.Error("AGBOverlay: there is no terms page to open");
            return;
        }

        WebPageOpener.Open(TermsPage);
    }

    public void OnAcceptAGBClick()
    {
        GameManager.Instance.OnAcceptAGBClick();
        SceneObject.Destroy();
    }
}
