using Oskelund.Content.Data.Story;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Services.Core;
using Vantorix.Services.Localization;
using Vantorix.Services.Popup;

namespace Vantorix.Story.Dialogue;

/// <summary>
/// What both dialogue popups share: the two character slots, the text box whose content card follows the
/// text's height, the tap area, and the step counter. Each tap after the opening shows the next step; the
/// tap after the last one closes the dialogue, and the skip (the town's button, Escape on either) closes it
/// from any step. Either way the dialogue counts as seen.
/// </summary>
public abstract class StoryPopupBase : Component, IPopup
{
    /// <summary>The content card is this much taller than the text in it.</summary>
    public const float ContentPadding = 200f;

    private LocalizationService? _localization;

    public PopupType Type { get; set; } = PopupType.NonStackable;

    public Action<IPopup>? OnClose { get; set; }

    /// <summary>The card whose height follows the text.</summary>
    public RectTransform? ContentBox { get; set; }

    /// <summary>The text label's rectangle, made as tall as the text; the card is sized from it.</summary>
    public RectTransform? DescriptionTextBox { get; set; }

    public Label? DescriptionText { get; set; }

    /// <summary>The tap area that advances the dialogue.</summary>
    public Button? DescriptionButton { get; set; }

    public StoryPopupCharacterData? LeftCharacter { get; set; }

    public StoryPopupCharacterData? RightCharacter { get; set; }

    public StoryPopupData? Payload { get; private set; }

    public StoryDialogue? Dialogue { get; private set; }

    /// <summary>The index of the next step to show, from 0.</summary>
    public int StepIndex { get; protected set; }

    /// <summary>True while a step change runs; taps are ignored.</summary>
    public bool IsAnimating { get; protected set; }

    /// <summary>Seconds the content card takes to follow the text.</summary>
    public abstract float ResizeTime { get; }

    /// <summary>Seconds between a tap and the card starting to follow the next step's text.</summary>
    protected abstract float StepDelayTime { get; }

    /// <summary>Seconds a new step settles before the next tap is taken.</summary>
    protected abstract float StepSettleTime { get; }

    /// <summary>Seconds the closing takes before the dialogue counts as seen and the popup goes.</summary>
    protected abstract float ClosingTime { get; }

    protected int StepCount => Dialogue?.DialogueParts.Count ?? 0;

    public abstract void Open(IPopupData popupData);

    public abstract void Close();

    /// <summary>A tap on the card: the next step, or after the last one the closing; ignored while a change runs.</summary>
    public void DescriptionButtonClick()
    {
        if (IsAnimating)
        {
            return;
        }

        StartRoutine(StepIndex < StepCount ? NextStep() : Closing());
    }

    /// <summary>Ends the dialogue from the step on screen, as seen; ignored while a step changes, as a tap is.</summary>
    public virtual void OnSkipStoryClick() => StartRoutine(Closing());

    /// <summary>Keeps the payload, finds the texts and points the tap area at <see cref="DescriptionButtonClick"/>.</summary>
    protected void TakePayload(IPopupData popupData)
    {
        Payload = popupData as StoryPopupData ?? throw new ArgumentException("A dialogue popup opens with a StoryPopupData.", nameof(popupData));
        Dialogue = Payload.StoryDialogue;
        _localization = ServiceCore.Instance.GetService<LocalizationService>();
        if (DescriptionButton is { } button)
        {
            button.ClearOnClick();
            button.OnClick += DescriptionButtonClick;
        }
    }

    protected void SetButtonEnabled(bool enabled)
    {
        if (DescriptionButton is { } button)
        {
            button.Interactable = enabled;
        }
    }

    /// <summary>Sets up the slots for a step: a right character is shown only beside a left one.</summary>
    protected void RefreshCharacters(int step)
    {
        if (Dialogue is not { } dialogue || step >= dialogue.DialogueParts.Count)
        {
            return;
        }

        var part = dialogue.DialogueParts[step];
        if (part.LeftCharacter && part.LeftCharacterInformation is { } left)
        {
            LeftCharacter?.Setup(left, part.LeftCharacterIsTalking);
            if (part.RightCharacter && part.RightCharacterInformation is { } right)
            {
                RightCharacter?.Setup(right, part.RightCharacterIsTalking);
            }
            else
            {
                RightCharacter?.Deactivate();
            }
        }
        else
        {
            LeftCharacter?.Deactivate();
            RightCharacter?.Deactivate();
        }
    }

    /// <summary>Shows the step's words and lets the text box take the height they need.</summary>
    protected void SetDescription(int step)
    {
        if (Dialogue is not { } dialogue || DescriptionText is not { } label || step >= dialogue.DialogueParts.Count)
        {
            return;
        }

        label.Text = _localization?.GetLocalizedString(dialogue.TableName, dialogue.TextKey(step)) ?? dialogue.TextKey(step);
        if (DescriptionTextBox is { } box)
        {
            box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X, label.TextSize.Y);
        }
    }

    /// <summary>The content card's height from the text box's.</summary>
    protected void FitContentToText()
    {
        if (ContentBox is { } content && DescriptionTextBox is { } box)
        {
            content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, box.SizeDelta.Y + ContentPadding);
        }
    }

    /// <summary>Runs the card towards the text box's height for <see cref="ResizeTime"/> seconds of frames.</summary>
    protected System.Collections.IEnumerator ResizeContent()
    {
        if (ContentBox is not { } content || DescriptionTextBox is not { } box)
        {
            yield break;
        }

        var start = content.SizeDelta;
        var target = new System.Numerics.Vector2(start.X, box.SizeDelta.Y + ContentPadding);
        var elapsed = 0f;
        while (elapsed < ResizeTime)
        {
            content.SizeDelta = start + ((target - start) * MathF.Min(1f, 2f * Scene.Time.DeltaTime));
            yield return null;
            elapsed += Scene.Time.DeltaTime;
        }
    }

    /// <summary>
    /// Shows the next step: the tap area goes dead, the step's clips play, the card follows the new text, and
    /// once the step has settled the next tap is taken.
    /// </summary>
    protected System.Collections.IEnumerator NextStep()
    {
        if (IsAnimating || StepIndex > StepCount)
        {
            yield break;
        }

        SetButtonEnabled(false);
        IsAnimating = true;
        PlayStepClips();
        yield return Wait(StepDelayTime);
        yield return ResizeContent();
        RefreshCharacters(StepIndex);
        SetDescription(StepIndex);
        yield return Wait(StepSettleTime);
        SetButtonEnabled(true);
        IsAnimating = false;
        StepIndex++;
    }

    /// <summary>
    /// Ends the dialogue: the tap area goes dead, the closing clips play, and after <see cref="ClosingTime"/>
    /// the dialogue counts as seen and the popup closes. Nothing happens while a step change runs.
    /// </summary>
    protected System.Collections.IEnumerator Closing()
    {
        if (IsAnimating)
        {
            yield break;
        }

        SetButtonEnabled(false);
        IsAnimating = true;
        PlayClosingClips();
        yield return Wait(ClosingTime);
        ReportSeen();
        Close();
        IsAnimating = false;
    }

    /// <summary>The clips that go with a change of step; none unless the popup has some.</summary>
    protected virtual void PlayStepClips()
    {
    }

    /// <summary>The clips that go with the closing; none unless the popup has some.</summary>
    protected virtual void PlayClosingClips()
    {
    }

    protected void ReportSeen()
    {
        if (Dialogue is { } dialogue)
        {
            ServiceCore.Instance.GetService<StoryService>().StorySeen(dialogue.Identifier);
        }
    }

    protected static WaitForSeconds Wait(float seconds) => new(seconds);
}
