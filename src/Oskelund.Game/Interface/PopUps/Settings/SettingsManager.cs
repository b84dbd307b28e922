using Oskelund.Engine.UI.Canvases;
using Oskelund.Game;
using Oskelund.Interface.Animations;
using Oskelund.Interface.Sound;
using Oskelund.Platform.Display;
using Vantorix.Services.Core;
using Vantorix.Services.Localization;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>
/// Keeps the player's settings (sound, music, reminders, language, full screen, reduced motion, the merge hint):
/// reads them from the data folder when the managers start and applies them there, before anything plays (a value
/// it cannot read is named in a notice), and applies and writes one again at once whenever the player changes it. The language is chosen when the scene is built, so a new one is used from the
/// next start (the settings screen says so).
/// </summary>
public sealed class SettingsManager : BaseManager
{
    public static SettingsManager Instance => Singleton<SettingsManager>.Instance;

    public static SettingsManager? InstanceOrNull => Singleton<SettingsManager>.InstanceOrNull;

    /// <summary>Switches between a window and full screen.</summary>
    public IWindowMode? WindowMode { get; set; }

    /// <summary>The languages there are texts in, in the order the settings offer them.</summary>
    public IReadOnlyList<string> Languages { get; set; } = [];

    /// <summary>The language this run's texts are in.</summary>
    public string RunningLanguage { get; set; } = "en";

    /// <summary>The settings popup.</summary>
    public Template<PopUp>? SettingsPopUpTemplate { get; set; }

    /// <summary>Reduced motion for this run whatever the saved choice (the executable's <c>--set ReducedMotion=</c>); null keeps the saved one.</summary>
    public bool? ReducedMotionForRun { get; set; }

    /// <summary>The merge hint for this run whatever the saved choice (<c>--set MergeHint=</c>); null keeps the saved one.</summary>
    public bool? MergeHintForRun { get; set; }

    public PlayerSettings Current { get; private set; } = new();

    /// <summary>This run's interface scale from the command line, used over the saved one until the player picks one.</summary>
    public float? RunInterfaceScale { get; set; }

    // Whether the content and the command line allow return reminders at all; the player's choice comes on top.
    private bool _remindersAllowed = true;

    /// <summary>Raised after any setting changed (and was written).</summary>
    public event Action? OnSettingsChanged;

    /// <summary>Raised with a message for the player when the saved settings could not all be read.</summary>
    public event Action<string>? OnNotice;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        var read = PlayerSettingsFile.Read(Scene.DataFolder, Scene.Log);
        Current = read.Settings;
        if (read.Unreadable)
        {
            OnNotice?.Invoke(Text(SettingsTexts.NoticeUnreadable));
        }
        else if (read.Unread.Count > 0)
        {
            OnNotice?.Invoke(Text(SettingsTexts.NoticeBadValues).Replace("{0}", string.Join(", ", read.Unread), StringComparison.Ordinal));
        }

        ApplyMotion();

        // A scale the file holds that is no scale is dropped here (the start has told the player); the next
        // write leaves it out, and the interface keeps its usual size.
        if (Current.InterfaceScale is { } saved && !InterfaceScale.InRange(saved))
        {
            Current = Current with { InterfaceScale = null };
        }

        InterfaceScale.Of(Scene).Requested = RunInterfaceScale ?? (float)(Current.InterfaceScale ?? InterfaceScale.Default);

        // Applied before any manager asks for a sound, so music or sounds switched off stay silent from the
        // first frame (the sound manager starts the music only once the managers load their data).
        if (SoundManager.InstanceOrNull is { } sound)
        {
            sound.ToggleSound(Current.Sound);
            sound.ToggleMusic(Current.Music);
        }

        if (GameManager.InstanceOrNull is { } game)
        {
            _remindersAllowed = game.ReturnReminders;
            game.ReturnReminders = _remindersAllowed && Current.Reminders;
        }

        // Full screen from the command line stays; a saved full screen is put back.
        if (Current.FullScreen)
        {
            WindowMode?.SetFullScreen(true);
        }

        base.Init();
    }

    /// <summary>Whether leaving the game schedules the return reminders: the player wants them and the game allows them.</summary>
    public bool RemindersOn => _remindersAllowed && Current.Reminders;

    public void SetReminders(bool on)
    {
        Change(Current with { Reminders = on });
        if (GameManager.InstanceOrNull is { } game)
        {
            game.ReturnReminders = RemindersOn;
        }
    }

    /// <summary>Whether the game moves less: this run's choice from the command line, else the saved one.</summary>
    public bool ReducedMotion => ReducedMotionForRun ?? Current.ReducedMotion;

    /// <summary>Whether a town left alone shows a merge: this run's choice from the command line, else the saved one.</summary>
    public bool MergeHintOn => MergeHintForRun ?? Current.MergeHint;

    /// <summary>The player's own choice, saved; it replaces what the command line said for this run.</summary>
    public void SetReducedMotion(bool on)
    {
        ReducedMotionForRun = null;
        Change(Current with { ReducedMotion = on });
        ApplyMotion();
    }

    public void SetMergeHint(bool on)
    {
        MergeHintForRun = null;
        Change(Current with { MergeHint = on });
    }

    public bool IsFullScreen => WindowMode?.IsFullScreen ?? Current.FullScreen;

    public void SetSound(bool on)
    {
        SoundManager.InstanceOrNull?.ToggleSound(on);
        Change(Current with { Sound = on });
    }

    public void SetMusic(bool on)
    {
        SoundManager.InstanceOrNull?.ToggleMusic(on);
        Change(Current with { Music = on });
    }

    public void SetFullScreen(bool on)
    {
        WindowMode?.SetFullScreen(on);
        Change(Current with { FullScreen = on });
    }

    public void ToggleFullScreen() => SetFullScreen(!IsFullScreen);

    /// <summary>The interface scale in use (the command line's for this run until the player picks one).</summary>
    public float InterfaceScaleNow => InterfaceScale.Of(Scene).Requested;

    /// <summary>Sizes the whole interface at once and keeps the choice; a value out of range is held to it.</summary>
    public void SetInterfaceScale(float scale)
    {
        var scales = InterfaceScale.Of(Scene);
        scales.Requested = scale;
        Change(Current with { InterfaceScale = Math.Round(scales.Requested, 2) });
    }

    /// <summary>Moves the interface scale one step up (positive) or down (negative).</summary>
    public void StepInterfaceScale(int direction) => SetInterfaceScale(InterfaceScaleSetting.Step(InterfaceScaleNow, direction));

    /// <summary>The language the next start uses: the chosen one, else this run's.</summary>
    public string NextLanguage => Current.Language is { } chosen && Languages.Contains(chosen) ? chosen : RunningLanguage;

    /// <summary>Moves the chosen language on to the next one offered.</summary>
    public void NextLanguageChoice()
    {
        if (Languages.Count == 0)
        {
            return;
        }

        var i = -1;
        for (var k = 0; k < Languages.Count; k++)
        {
            if (Languages[k] == NextLanguage)
            {
                i = k;
            }
        }

        Change(Current with { Language = Languages[(i + 1) % Languages.Count] });
    }

    /// <summary>Opens the settings popup in place of whatever popup is on screen.</summary>
    public void OpenSettings()
    {
        if (SettingsPopUpTemplate is { } template && PopUpManager.InstanceOrNull is { } popUps)
        {
            popUps.OpenPopUp(template, true);
        }
    }

    // The settings' texts live in the popups' table, with the settings screen's.
    private static string Text(string key) =>
        ServiceCore.InstanceOrNull?.FindService<LocalizationService>() is { IsInitialized: true } texts && texts.HasEntry(PopUpTemplates.PopUpsTable, key)
            ? texts.GetLocalizedString(PopUpTemplates.PopUpsTable, key)
            : key;

    private void ApplyMotion()
    {
        if (AnimationManager.InstanceOrNull is { } animations)
        {
            animations.ReducedMotion = ReducedMotion;
        }
    }

    private void Change(PlayerSettings next)
    {
        Current = next;
        PlayerSettingsFile.Save(Scene.DataFolder, next, Scene.Log);
        OnSettingsChanged?.Invoke();
    }
}
