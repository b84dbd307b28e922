using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>Builds the settings popup: sound, music, reminders, full screen and language, and a line on the keys.</summary>
public static class SettingsPopUpTemplate
{
    public const string RootName = "SettingsPopUp";
    public const string CloseButtonName = "SettingsCloseButton";
    public const string SoundButtonName = "SettingsSoundButton";
    public const string MusicButtonName = "SettingsMusicButton";
    public const string RemindersButtonName = "SettingsRemindersButton";
    public const string FullScreenButtonName = "SettingsFullScreenButton";
    public const string LanguageButtonName = "SettingsLanguageButton";
    public const string InterfaceSmallerButtonName = "SettingsInterfaceSmallerButton";
    public const string InterfaceLargerButtonName = "SettingsInterfaceLargerButton";

    public static SettingsPopUp Build(SceneObject parent, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var (popUp, card) = PopUpFrame.Build<SettingsPopUp>(parent, RootName, text(SettingsTexts.Title), new Vector2(900, 1490), CloseButtonName, p => p.OnCloseClick());
        popUp.Text = text;
        var top = new Vector2(0.5f, 1f);
        Label Row(string name, float y, Action onClick)
        {
            var button = UiBuild.Button(card.SceneObject, name, SpriteNames.ButtonBlue, string.Empty, top, new Vector2(640, 130), new Vector2(0, y), onClick);
            return button.SceneObject.GetComponentInChildren<Label>()!;
        }

        popUp.SoundText = Row(SoundButtonName, -250, popUp.OnSoundClick);
        popUp.MusicText = Row(MusicButtonName, -410, popUp.OnMusicClick);
        popUp.RemindersText = Row(RemindersButtonName, -570, popUp.OnRemindersClick);
        popUp.FullScreenText = Row(FullScreenButtonName, -730, popUp.OnFullScreenClick);
        popUp.LanguageText = Row(LanguageButtonName, -890, popUp.OnLanguageClick);
        popUp.LanguageLaterText = PopUpFrame.Text(card.SceneObject, "LanguageLater", text(SettingsTexts.LanguageLater), top, new Vector2(760, 70), new Vector2(0, -995), 34);
        PopUpFrame.Text(card.SceneObject, "Keys", text(SettingsTexts.Keys), top, new Vector2(780, 200), new Vector2(0, -1300), 32);
        popUp.InterfaceScaleText = InterfaceScaleRow(card.SceneObject, popUp, top, -1110);
        foreach (var label in new[] { popUp.SoundText, popUp.MusicText, popUp.RemindersText, popUp.FullScreenText, popUp.LanguageText, popUp.InterfaceScaleText })
        {
            label.FontSize = 44;
        }

        return popUp;
    }

    // The interface size between a smaller and a larger button: the size shows in the middle, as the other rows show theirs.
    private static Label InterfaceScaleRow(SceneObject card, SettingsPopUp popUp, Vector2 top, float y)
    {
        UiBuild.Button(card, InterfaceSmallerButtonName, SpriteNames.ButtonBlue, "-", top, new Vector2(130, 130), new Vector2(-320, y), popUp.OnInterfaceSmallerClick);
        UiBuild.Button(card, InterfaceLargerButtonName, SpriteNames.ButtonBlue, "+", top, new Vector2(130, 130), new Vector2(320, y), popUp.OnInterfaceLargerClick);
        var rect = UiBuild.Rect(card, "SettingsInterfaceScale", top, new Vector2(480, 130), new Vector2(0, y));
        return UiBuild.Label(rect, string.Empty, 44, PopUpFrame.TextColor);
    }
}
