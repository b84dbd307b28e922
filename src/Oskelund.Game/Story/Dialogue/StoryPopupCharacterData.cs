using Oskelund.Content.Data.Story;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// One character slot of a dialogue popup, left or right. The talker is faded in, the listener faded back;
/// the fade plays only when the slot's character first appears or its talking changes. Our people are
/// painted stills, so the slot shows the character's picture.
/// </summary>
public sealed class StoryPopupCharacterData : Component
{
    public const string FadeInClip = "CharacterFadeIn";

    public const string FadeOutClip = "CharacterFadeOut";

    /// <summary>The still picture of the slot's character.</summary>
    public Image? CharacterImage { get; set; }

    /// <summary>
    /// The same picture in full colour on top of the still, which is drawn darker beneath it; the fades act on
    /// this one, so a listener looks shaded rather than see-through.
    /// </summary>
    public Image? LitImage { get; set; }

    /// <summary>Plays the slot's fades (<see cref="FadeInClip"/>, <see cref="FadeOutClip"/>).</summary>
    public ClipPlayer? Animation { get; set; }

    public StoryCharacter? LastCharacter { get; private set; }

    public bool WasTalking { get; private set; }

    public void Setup(StoryCharacter character, bool isTalking)
    {
        ArgumentNullException.ThrowIfNull(character);
        var picture = CharacterImage ?? throw new InvalidOperationException("The character slot has no picture.");
        picture.Sprite = character.CharacterSprite;
        if (LitImage is not null)
        {
            LitImage.Sprite = character.CharacterSprite;
        }
        if (!picture.SceneObject.ActiveSelf)
        {
            picture.SceneObject.SetActive(true);
        }

        if (LastCharacter is null || isTalking != WasTalking)
        {
            Animation?.Play(isTalking ? FadeInClip : FadeOutClip);
        }

        LastCharacter = character;
        WasTalking = isTalking;
    }

    /// <summary>Hides the still picture; the slot remembers who stood there.</summary>
    public void Deactivate() => CharacterImage?.SceneObject.SetActive(false);
}
