/*
 * Shows one picture of a cutscene with its subtitle, from fade-in to removal. The popup makes a
 * new item for each picture through its template, then calls Init to fill it. When the popup moves
 * on or ends, Hide fades the item out and destroys it.
 */
using Oskelund.Content.Data.Story;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Vantorix.Story.CutScenes;

/// <summary>One picture of a cutscene on screen, with its subtitle.</summary>
public sealed class CutScenePopUpItem : Component
{
    public const string StartClip = "CutSceneItemStart";
    public const string EndClip = "CutSceneItemEnd";
    public const float HideSeconds = 1f;

    public ClipPlayer? Animation { get; set; }

    public Image? CutSceneImage { get; set; }

    public Label? SubTitle { get; set; }

    public CutSceneItem? Item { get; private set; }

    public bool IsHidden { get; private set; }

    protected override void Awake() => Animation?.Play(StartClip);

    /// <summary>Shows the picture and its subtitle, in the player's language, from the cutscene's string table.</summary>
    public void Init(CutSceneData cutScene, CutSceneItem item)
    {
        ArgumentNullException.ThrowIfNull(cutScene);
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        if (CutSceneImage is not null)
        {
            CutSceneImage.Sprite = item.Image;
        }

        if (SubTitle is not null)
        {
            SubTitle.Text = CutSceneTexts.Subtitle(cutScene, item);
        }
    }

    public void Hide()
    {
        IsHidden = true;
        Animation?.Play(EndClip);
        // The wait must outlast EndClip: the template builds that fade 0.5 seconds long, and one
        // longer than HideSeconds would be cut off.
        SceneObject.Destroy(HideSeconds);
    }
}
