using System.Collections;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;
using Vantorix.Services.Statistics;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// The town's dialogue popup: the card and the two people fade in, the names stand under them for the
/// whole dialogue, a tap on the card shows the next step, and the skip button ends the dialogue at once.
/// Either way the dialogue counts as seen.
/// </summary>
public sealed class StoryPopUpCity : StoryPopupBase
{
    public const string ContentFadeInClip = "ContentFadeIn";
    public const string ContentFadeOutClip = "ContentFadeOut";
    public const string CharacterStartClip = "CharacterStartDialog";
    public const string CharacterEndClip = "CharacterEndDialog";
    public const float OpeningSeconds = 1f;
    public const float StepDelaySeconds = 0.3f;
    public const float StepSettleSeconds = 0.25f;
    public const float ClosingSeconds = 0.5f;

    public ClipPlayer? ContentAnimation { get; set; }

    public ClipPlayer? LeftCharacterAnimation { get; set; }

    public ClipPlayer? RightCharacterAnimation { get; set; }

    public Label? LeftNameText { get; set; }

    public Label? RightNameText { get; set; }

    /// <summary>The ribbons behind the names, hidden where nobody stands.</summary>
    public SceneObject? LeftNameRibbon { get; set; }

    public SceneObject? RightNameRibbon { get; set; }

    public bool IsClosing { get; private set; }

    public override float ResizeTime => 0.2f;

    protected override float StepDelayTime => StepDelaySeconds;

    protected override float StepSettleTime => StepSettleSeconds;

    protected override float ClosingTime => ClosingSeconds;

    public override void Open(IPopupData popupData)
    {
        TakePayload(popupData);
        SetButtonEnabled(false);
        RefreshCharacters(0);
        // Relies on TakePayload having set the dialogue, and on the dialogue having at least one
        // part. Later steps refresh the characters but leave these names alone.
        var first = Dialogue!.DialogueParts[0];
        SetName(LeftNameText, LeftNameRibbon, first.LeftCharacterInformation?.CharacterName);
        SetName(RightNameText, RightNameRibbon, first.RightCharacterInformation?.CharacterName);
        StartRoutine(Opening());
    }

    /// <summary>The skip button (and Escape): the analytics hear of it, then the dialogue ends as seen.</summary>
    public override void OnSkipStoryClick()
    {
        if (Dialogue is { } dialogue)
        {
            ServiceCore.Instance.FindService<AppsFlyerService>()?.TrackCustomEvent("SkipStory " + dialogue.Identifier);
        }

        base.OnSkipStoryClick();
    }

    public override void Close()
    {
        // A second call must neither raise OnClose again nor destroy the object twice.
        if (IsClosing)
        {
            return;
        }

        IsClosing = true;
        OnClose?.Invoke(this);
        SceneObject.Destroy();
    }

    private static void SetName(Label? label, SceneObject? ribbon, string? name)
    {
        if (label is not null)
        {
            label.Text = name ?? string.Empty;
        }

        ribbon?.SetActive(!string.IsNullOrEmpty(name));
    }

    private IEnumerator Opening()
    {
        ContentAnimation?.Play(ContentFadeInClip);
        LeftCharacterAnimation?.Play(CharacterStartClip);
        RightCharacterAnimation?.Play(CharacterStartClip);
        yield return Wait(OpeningSeconds);
        // The lock is not held during the opening wait, so a skip can get in first. After a skip
        // at 0.7 seconds Closing runs until 1.2, and Opening, waking at 1.0, has to stop here or
        // it would enable the button on a closing card.
        if (IsAnimating)
        {
            yield break;
        }

        IsAnimating = true;
        RefreshCharacters(StepIndex);
        SetDescription(StepIndex);
        // The new text gets the rest of the frame to be laid out before the card is fitted to it.
        yield return WaitForEndOfFrame.Instance;
        FitContentToText();
        SetButtonEnabled(true);
        IsAnimating = false;
        StepIndex++;
    }

    protected override void PlayClosingClips()
    {
        ContentAnimation?.Play(ContentFadeOutClip);
        LeftCharacterAnimation?.Play(CharacterEndClip);
        RightCharacterAnimation?.Play(CharacterEndClip);
    }
}
