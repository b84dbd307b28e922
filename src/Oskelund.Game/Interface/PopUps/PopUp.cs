using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// Base of every game popup. The pipeline creates it from its template, calls <see cref="Open"/> once and
/// later <see cref="Close"/>; the popup takes itself off the screen, at once or after its closing clip.
/// </summary>
public abstract class PopUp : Component
{
    public const string OpenClipName = "PopUpOpen";

    public const string CloseClipName = "PopUpClose";

    /// <summary>Added to the names of a closing popup's elements.</summary>
    public const string ClosingSuffix = " (closing)";

    /// <summary>The popup's clip player.</summary>
    public ClipPlayer? Animation { get; set; }

    /// <summary>True once <see cref="Close"/> has been called.</summary>
    public bool IsClosing { get; private set; }

    public abstract void Open(PopUpData? data);

    public abstract void Close();

    /// <summary>
    /// What the player's way out of the popup does: its close button, or where it has none the button that
    /// ends it (collect, the cutscene's skip). Escape calls this too, so the key and the button never differ.
    /// Here: the pipeline closes the popup if it is still the one on screen.
    /// </summary>
    public virtual void OnCloseClick()
    {
        if (PopUpManager.InstanceOrNull is { } popUps && popUps.ActivePopUp == this)
        {
            popUps.CloseActivePopUp();
        }
    }

    /// <summary>Destroys the popup's scene object; the closing clips call it when they end.</summary>
    public void DestroyObject()
    {
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    protected void PlayOpenClip()
    {
        if (Animation is { } clips && clips.HasClip(OpenClipName))
        {
            clips.Play(OpenClipName);
        }
    }

    /// <summary>Plays "PopUpClose", whose end destroys the popup; without the clip the popup goes at once.</summary>
    protected void PlayCloseClip()
    {
        Retire();
        if (Animation is { } clips && clips.HasClip(CloseClipName))
        {
            clips.SetEndAction(CloseClipName, DestroyObject);
            clips.Play(CloseClipName);
            return;
        }

        DestroyObject();
    }

    /// <summary>
    /// A popup on its way out keeps playing its clip over the next one, but takes no more presses, and its
    /// elements give up their names: replays and tests find buttons by name, and a button of the new popup
    /// must not be mistaken for the same button of the old one still fading out.
    /// </summary>
    protected void Retire()
    {
        if (IsClosing)
        {
            return;
        }

        IsClosing = true;
        var group = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        SceneObject.Name += ClosingSuffix;
        Rename(Transform);
    }

    private static void Rename(Transform transform)
    {
        foreach (var child in transform.Children)
        {
            child.SceneObject.Name += ClosingSuffix;
            Rename(child);
        }
    }
}
