using Oskelund.Content.Data.Story;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// One character slot of a dialogue popup, left or right. The talker is faded in, the listener faded back;
/// the fade plays only when the slot's character first appears or its talking changes. A still character
/// shows its picture; an animated one stands as its figure under the figure parent, made once and made anew
/// only when another figure is wanted.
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

    /// <summary>Where an animated character's figure is made.</summary>
    public SceneObject? FigureParent { get; set; }

    /// <summary>The shade a figure's picture is drawn in beneath its lit copy, as the still's.</summary>
    public Color FigureShade { get; set; } = Color.White;

    /// <summary>Plays the still's fades (<see cref="FadeInClip"/>, <see cref="FadeOutClip"/>); a figure plays its own.</summary>
    public ClipPlayer? Animation { get; set; }

    public StoryCharacter? LastCharacter { get; private set; }

    public bool WasTalking { get; private set; }

    /// <summary>The animated figure standing in the slot, if any.</summary>
    public StoryFigure? Figure { get; private set; }

    public void Setup(StoryCharacter character, bool isTalking)
    {
        ArgumentNullException.ThrowIfNull(character);
        var picture = CharacterImage ?? throw new InvalidOperationException("The character slot has no picture.");
        var fade = LastCharacter is null || isTalking != WasTalking;
        SceneObject shown;
        ClipPlayer? fades = Animation;
        var previous = Figure;
        if (character.AnimatedCharacter && FigureParent is { } parent && ShowFigure(parent, character) is { } figure)
        {
            // The figure carries its own lit copy, so its fades play there; the still's stay hidden with it. A
            // figure made just now starts lit, so a listener's is faded back at once.
            picture.SceneObject.SetActive(false);
            shown = parent;
            fades = figure.Shading;
            fade |= !ReferenceEquals(figure, previous);
            figure.Show(isTalking);
        }
        else
        {
            FigureParent?.SetActive(false);
            picture.Sprite = character.CharacterSprite;
            if (LitImage is not null)
            {
                LitImage.Sprite = character.CharacterSprite;
            }

            shown = picture.SceneObject;
        }

        if (!shown.ActiveSelf)
        {
            shown.SetActive(true);
        }

        if (fade)
        {
            fades?.Play(isTalking ? FadeInClip : FadeOutClip);
        }

        LastCharacter = character;
        WasTalking = isTalking;
    }

    /// <summary>Hides the slot's character, still or figure; the slot remembers who stood there.</summary>
    public void Deactivate()
    {
        CharacterImage?.SceneObject.SetActive(false);
        FigureParent?.SetActive(false);
    }

    // The figure stays while the same one is wanted (another character of the same figure takes its place in
    // it); a different figure, or one after a still, replaces it.
    private StoryFigure? ShowFigure(SceneObject parent, StoryCharacter character)
    {
        if (Figure is { IsDestroyed: false } current && LastCharacter is { AnimatedCharacter: true } last && last.CharacterTemplate == character.CharacterTemplate)
        {
            if (!ReferenceEquals(last, character))
            {
                Repaint(current, character);
            }

            return current;
        }

        Figure?.SceneObject.DestroyImmediate();
        Figure = StoryFigure.Create(parent, character, FigureShade);
        return Figure;
    }

    private static void Repaint(StoryFigure figure, StoryCharacter character)
    {
        foreach (var image in figure.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            image.Sprite = character.CharacterSprite;
        }
    }
}
