using Oskelund.Content.Data.Story;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// An animated figure of a dialogue character, made from its portrait: the figure breathes and sways while
/// the character listens and bobs while it speaks. Like the still, it is drawn shaded with a lit copy on top
/// whose fades say who talks.
/// </summary>
public sealed class StoryFigure : Component
{
    public const string ListenClip = "FigureListen";

    public const string TalkClip = "FigureTalk";

    /// <summary>Which figure this is (<see cref="StoryFigureNames"/>).</summary>
    public string TemplateName { get; private set; } = string.Empty;

    /// <summary>Moves the whole figure: <see cref="ListenClip"/> and <see cref="TalkClip"/>, both looping.</summary>
    public ClipPlayer? Motion { get; private set; }

    /// <summary>Fades the lit copy, with the slot's own fade clips.</summary>
    public ClipPlayer? Shading { get; private set; }

    public Image? Picture { get; private set; }

    /// <summary>Makes the figure the character's template names under the parent; none for a name it does not know.</summary>
    public static StoryFigure? Create(SceneObject parent, StoryCharacter character, Color shade)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.CharacterTemplate != StoryFigureNames.Lively)
        {
            return null;
        }

        var root = UiBuild.Stretch(parent, "Figure_" + character.CharacterID);
        root.Pivot = new(0.5f, 0f);
        var figure = root.SceneObject.AddComponent(new StoryFigure { TemplateName = character.CharacterTemplate });

        // Breathing lifts the figure from its feet; talking adds a quick nod of the whole body.
        var motion = root.SceneObject.AddComponent<ClipPlayer>();
        motion.AddClip(Clip.Create(ListenClip, 2.8f).Looping()
            .ScaleY(Ease.InOutSine, (0f, 1f), (1.4f, 1.025f), (2.8f, 1f))
            .Rotation(Ease.InOutSine, (0f, 0f), (0.7f, 1.2f), (2.1f, -1.2f), (2.8f, 0f)));
        motion.AddClip(Clip.Create(TalkClip, 0.6f).Looping()
            .OffsetY(Ease.InOutSine, (0f, 0f), (0.3f, 10f), (0.6f, 0f))
            .ScaleY(Ease.InOutSine, (0f, 1f), (0.3f, 1.015f), (0.6f, 1f)));
        figure.Motion = motion;

        var picture = UiBuild.Image(UiBuild.Stretch(root.SceneObject, "FigureShaded"), character.CharacterSprite, shade);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var lit = UiBuild.Stretch(root.SceneObject, "FigureLit").SceneObject;
        lit.AddComponent<CanvasGroup>();
        var shading = lit.AddComponent<ClipPlayer>();
        shading.AddClip(Clip.Create(StoryPopupCharacterData.FadeInClip, 0.25f).Alpha((0f, 0.35f), (0.25f, 1f)));
        shading.AddClip(Clip.Create(StoryPopupCharacterData.FadeOutClip, 0.25f).Alpha((0f, 1f), (0.25f, 0.35f)));
        var litImage = UiBuild.Image(lit.GetComponent<RectTransform>()!, character.CharacterSprite);
        litImage.PreserveAspect = true;
        litImage.RaycastTarget = false;
        figure.Shading = shading;
        figure.Picture = picture;
        return figure;
    }

    /// <summary>Talking or listening: the figure moves accordingly (its lit copy's fades are the slot's to play).</summary>
    public void Show(bool talking)
    {
        var clip = talking ? TalkClip : ListenClip;
        if (Motion is { } motion && !motion.IsPlaying(clip))
        {
            motion.Play(clip);
        }
    }
}
