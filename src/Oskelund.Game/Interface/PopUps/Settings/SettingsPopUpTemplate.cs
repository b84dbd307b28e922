/*
 * Lays out the settings popup from top to bottom and wires its buttons to the handlers of
 * SettingsPopUp. Build makes the frame, then places the rows by a running y offset that drops one
 * RowStep per row, and puts the two lines of plain text under the last row. The state captions
 * stay empty here; SettingsPopUp fills them when it opens.
 */
using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>Builds the settings popup: sound, music, reminders, full screen, reduced motion, the merge hint, the interface size and language, and a line on the keys.</summary>
public static class SettingsPopUpTemplate
{
    public const string RootName = "SettingsPopUp";
    public const string CloseButtonName = "SettingsCloseButton";
    public const string SoundButtonName = "SettingsSoundButton";
    public const string MusicButtonName = "SettingsMusicButton";
    public const string RemindersButtonName = "SettingsRemindersButton";
    public const string FullScreenButtonName = "SettingsFullScreenButton";
    public const string LanguageButtonName = "SettingsLanguageButton";
    public const string ReducedMotionButtonName = "SettingsReducedMotionButton";
    public const string MergeHintButtonName = "SettingsMergeHintButton";
    public const string InterfaceSmallerButtonName = "SettingsInterfaceSmallerButton";
    public const string InterfaceLargerButtonName = "SettingsInterfaceLargerButton";

    /// <summary>From one row's centre to the next, in reference pixels.</summary>
    private const float RowStep = 150f;

    /// <summary>The card's size: eight rows, the language note and the keys' line.</summary>
    public static readonly Vector2 CardSize = new(900, 1730);

    public static SettingsPopUp Build(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (popUp, card) = PopUpFrame.Build<SettingsPopUp>(parent, RootName, text(SettingsTexts.Title), CardSize, CloseButtonName, p => p.OnCloseClick());
        // Refresh looks its captions up through this same function, so they come from the same
        // source as the title.
        popUp.Text = text;
        var top = new Vector2(0.5f, 1f);
        Label Row(string name, float y, Action onClick)
        {
            var button = UiBuild.Button(card.SceneObject, name, SpriteNames.ButtonBlue, string.Empty, top, new Vector2(640, 130), new Vector2(0, y), onClick);
            // Relies on the button having a Label on or below it; without one the null would
            // surface as an exception in the font size loop below.
            return button.SceneObject.GetComponentInChildren<Label>()!;
        }

        // Offsets run downward from the card's top edge, so they are negative. The local functions
        // share this variable, which makes the order of the calls the order on screen: -240, -390,
        // -540 and so on.
        var y = -240f;
        Label Next(string name, Action onClick)
        {
            var label = Row(name, y, onClick);
            y -= RowStep;
            return label;
        }

        popUp.SoundText = Next(SoundButtonName, popUp.OnSoundClick);
        popUp.MusicText = Next(MusicButtonName, popUp.OnMusicClick);
        popUp.RemindersText = Next(RemindersButtonName, popUp.OnRemindersClick);
        popUp.FullScreenText = Next(FullScreenButtonName, popUp.OnFullScreenClick);
        popUp.ReducedMotionText = Next(ReducedMotionButtonName, popUp.OnReducedMotionClick);
        popUp.MergeHintText = Next(MergeHintButtonName, popUp.OnMergeHintClick);
        // This row has two buttons and does not go through Next, so y is moved on by hand; without
        // that the language row would land on top of it at -1140.
        popUp.InterfaceScaleText = InterfaceScaleRow(card.SceneObject, popUp, top, y);
        y -= RowStep;
        popUp.LanguageText = Next(LanguageButtonName, popUp.OnLanguageClick);
        // After the language row at -1290, y is already -1440. Adding the step back gives that
        // row's centre, and 105 below it is -1395 for the note; the keys' line follows at -1550,
        // within the card's height of 1730. A new row moves both down by 150, so CardSize must
        // grow with it.
        var below = y + RowStep - 105f;
        popUp.LanguageLaterText = PopUpFrame.Text(card.SceneObject, "LanguageLater", text(SettingsTexts.LanguageLater), top, new Vector2(760, 70), new Vector2(0, below), 34);
        PopUpFrame.Text(card.SceneObject, "Keys", text(SettingsTexts.Keys), top, new Vector2(780, 200), new Vector2(0, below - 155f), 32);
        foreach (var label in new[] { popUp.SoundText, popUp.MusicText, popUp.RemindersText, popUp.FullScreenText, popUp.ReducedMotionText, popUp.MergeHintText, popUp.InterfaceScaleText, popUp.LanguageText })
        {
            label.FontSize = 44;
        }

        return popUp;
    }

    // The interface size between a smaller and a larger button: the size shows in the middle, as the other rows show theirs.
    private static Label InterfaceScaleRow(SceneObject card, SettingsPopUp popUp, Vector2 top, float y)
    {
        // Across the card, the buttons are centred 320 either side of the middle and reach from
        // 255 to 385, while the label between them reaches 240, leaving a gap of 15 on each side.
        UiBuild.Button(card, InterfaceSmallerButtonName, SpriteNames.ButtonBlue, "-", top, new Vector2(130, 130), new Vector2(-320, y), popUp.OnInterfaceSmallerClick);
        UiBuild.Button(card, InterfaceLargerButtonName, SpriteNames.ButtonBlue, "+", top, new Vector2(130, 130), new Vector2(320, y), popUp.OnInterfaceLargerClick);
        var rect = UiBuild.Rect(card, "SettingsInterfaceScale", top, new Vector2(480, 130), new Vector2(0, y));
        return UiBuild.Label(rect, string.Empty, 44, PopUpFrame.TextColor);
    }
}
