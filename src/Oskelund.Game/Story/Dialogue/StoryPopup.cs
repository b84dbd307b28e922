using System.Collections;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Routines;
using Vantorix.Services.Popup;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// The plain dialogue popup: the same steps as the town's, with one clip player for the whole popup, no
/// names and no skip button.
/// </summary>
public sealed class StoryPopup : StoryPopupBase
{
    public const string StartDialogueClip = "StartDialogue";
    public const string NextDialogueClip = "NextDialogue";
    public const float SettleSeconds = 0.25f;
    public const float ClosingSeconds = 0.15f;

    public ClipPlayer? PopupAnimation { get; set; }

    public override float ResizeTime => 0.5f;

    public override void Open(IPopupData popupData)
    {
        TakePayload(popupData);
        SetButtonEnabled(false);
        StartRoutine(Opening());
    }

    public override void DescriptionButtonClick()
    {
        if (IsAnimating)
        {
            return;
        }

        StartRoutine(StepIndex < StepCount ? NextStep() : Closing());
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

        IsAnimating = true;
        RefreshCharacters(StepIndex);
        SetDescription(StepIndex);
        yield return WaitForEndOfFrame.Instance;
        FitContentToText();
        PopupAnimation?.Play(StartDialogueClip);
        yield return Wait(SettleSeconds);
        SetButtonEnabled(true);
        IsAnimating = false;
        StepIndex++;
    }

    private IEnumerator NextStep()
    {
        if (IsAnimating || StepIndex > StepCount)
        {
            yield break;
        }

        SetButtonEnabled(false);
        IsAnimating = true;
        PopupAnimation?.Play(NextDialogueClip);
        yield return Wait(SettleSeconds);
        yield return ResizeContent();
        RefreshCharacters(StepIndex);
        SetDescription(StepIndex);
        yield return Wait(SettleSeconds);
        SetButtonEnabled(true);
        IsAnimating = false;
        StepIndex++;
    }

    private IEnumerator Closing()
    {
        if (IsAnimating)
        {
            yield break;
        }

        SetButtonEnabled(false);
        IsAnimating = true;
        yield return Wait(ClosingSeconds);
        ReportSeen();
        Close();
        IsAnimating = false;
    }
}
