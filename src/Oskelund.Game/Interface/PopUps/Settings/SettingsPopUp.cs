/*
 * Shows the player's settings as button captions and passes each press on to SettingsManager,
 * keeping no setting of its own. A press calls the manager, which stores and saves the new value
 * and then raises OnSettingsChanged; that event runs Refresh, which rewrites the captions from the
 * manager's state. Open subscribes to the event and OnDestroy unsubscribes, so the popup follows
 * changes made elsewhere too.
 */
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>The settings screen: one button per setting, each showing its state and switching it when pressed.</summary>
public sealed class SettingsPopUp : PopUp
{
    /// <summary>
    /// The labels are assigned by SettingsPopUpTemplate.Build; one left null is skipped when the
    /// captions are written.
    /// </summary>
    public Label? SoundText { get; set; }

    public Label? MusicText { get; set; }

    public Label? RemindersText { get; set; }

    public Label? FullScreenText { get; set; }

    public Label? LanguageText { get; set; }

    public Label? ReducedMotionText { get; set; }

    public Label? MergeHintText { get; set; }

    public Label? InterfaceScaleText { get; set; }

    /// <summary>Shown while the language chosen is not the one this run uses.</summary>
    public Label? LanguageLaterText { get; set; }

    /// <summary>The popup's texts by key; the key itself until the texts are set.</summary>
    public Func<string, string> Text { get; set; } = key => key;

    public override void Open(PopUpData? data)
    {
        PlayOpenClip();
        if (SettingsManager.InstanceOrNull is { } settings)
        {
            settings.OnSettingsChanged += Refresh;
        }

        // The event fires only on a change, and the captions are built empty, so the first fill
        // has to be asked for here.
        Refresh();
    }

    public void OnSoundClick() => Settings(s => s.SetSound(!s.Current.Sound));

    public void OnMusicClick() => Settings(s => s.SetMusic(!s.Current.Music));

    public void OnRemindersClick() => Settings(s => s.SetReminders(!s.RemindersOn));

    public void OnFullScreenClick() => Settings(s => s.ToggleFullScreen());

    /// <summary>
    /// Negates the value in effect, not the saved one: with true from the command line and false
    /// saved, the row shows on, and a press saves false and drops the run's override.
    /// </summary>
    public void OnReducedMotionClick() => Settings(s => s.SetReducedMotion(!s.ReducedMotion));

    public void OnMergeHintClick() => Settings(s => s.SetMergeHint(!s.MergeHintOn));

    public void OnLanguageClick() => Settings(s => s.NextLanguageChoice());

    public void OnInterfaceSmallerClick() => Settings(s => s.StepInterfaceScale(-1));

    public void OnInterfaceLargerClick() => Settings(s => s.StepInterfaceScale(1));

    public override void Close() => PlayCloseClip();

    protected override void OnDestroy()
    {
        // The manager may already be gone when the scene is torn down. Removing a handler that was
        // never added does nothing, so a popup destroyed before Open is fine.
        if (SettingsManager.InstanceOrNull is { } settings)
        {
            settings.OnSettingsChanged -= Refresh;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Without a manager a press does nothing.
    /// </summary>
    private static void Settings(Action<SettingsManager> act)
    {
        if (SettingsManager.InstanceOrNull is { } settings)
        {
            act(settings);
        }
    }

    private void Refresh()
    {
        if (SettingsManager.InstanceOrNull is not { } settings)
        {
            return;
        }

        string OnOff(bool on) => Text(on ? SettingsTexts.On : SettingsTexts.Off);
        Set(SoundText, Text(SettingsTexts.Sound) + ": " + OnOff(settings.Current.Sound));
        Set(MusicText, Text(SettingsTexts.Music) + ": " + OnOff(settings.Current.Music));
        Set(RemindersText, Text(SettingsTexts.Reminders) + ": " + OnOff(settings.RemindersOn));
        Set(FullScreenText, Text(SettingsTexts.FullScreen) + ": " + OnOff(settings.IsFullScreen));
        Set(ReducedMotionText, Text(SettingsTexts.ReducedMotion) + ": " + OnOff(settings.ReducedMotion));
        Set(MergeHintText, Text(SettingsTexts.MergeHint) + ": " + OnOff(settings.MergeHintOn));
        Set(LanguageText, Text(SettingsTexts.Language) + ": " + Text(SettingsTexts.LanguageName(settings.NextLanguage)));
        Set(InterfaceScaleText, Text(SettingsTexts.InterfaceScale) + ": " + InterfaceScaleSetting.Percent(settings.InterfaceScaleNow));
        if (LanguageLaterText is { } later)
        {
            // Compared afresh on each change, so cycling through the languages back to the running
            // one hides the note again.
            later.SceneObject.SetActive(settings.NextLanguage != settings.RunningLanguage);
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
