using System.Collections;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Routines;
using Vantorix.Services.Popup;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// The plain dialogue popup: the same steps as the town's, with one clip player for the whole popup, no
/// names and no skip button (Escape skips it all the same).
/// </summary>
public sealed class StoryPopup : StoryPopupBase
{
    public const string StartDialogueClip = "StartDialogue";
    public const string NextDialogueClip = "NextDialogue";
    public const float SettleSeconds = 0.25f;
    public const float ClosingSeconds = 0.15f;

    public ClipPlayer? PopupAnimation { get; set; }

    public override float ResizeTime => 0.5f;

    protected override float StepDelayTime => SettleSeconds;

    protected override float StepSettleTime => SettleSeconds;

    protected override float ClosingTime => ClosingSeconds;

    public override void Open(IPopupData popupData)
    {
        TakePayload(popupData);
        SetButtonEnabled(false);
        StartRoutine(Opening());
    }

    public override void Close()
    {
        OnClose?.Invoke(this);
        SceneObject.Destroy();
    }

    private IEnumerator Opening()
    {
        if (IsAnimating)
        {
            yield break;
        }

        // Taken before the first wait, so nothing else can start until the first step stands.
        IsAnimating = true;
        RefreshCharacters(StepIndex);
        SetDescription(StepIndex);
        yield return WaitForEndOfFrame.Instance;
        // Fitted after the frame's end, once the text is in place, and before the start clip
        // plays, so the card appears at its final size.
        FitContentToText();
        PopupAnimation?.Play(StartDialogueClip);
        yield return Wait(SettleSeconds);
        SetButtonEnabled(true);
        IsAnimating = false;
        StepIndex++;
    }

    protected override void PlayStepClips() => PopupAnimation?.Play(NextDialogueClip);
}
