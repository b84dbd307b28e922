/*
 * Overwrites five panel templates on the given content and returns that same instance; each
 * template is a Create method that builds a new card per call, and other settings, such as
 * TutorialPointerTemplate, stay untouched.
 */
namespace Oskelund.GridObjects;

/// <summary>Fills a view content's panel templates with the stand-in cards.</summary>
public static class StandInPanels
{
    public static ViewContent Fill(ViewContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.ClickMePanelTemplate = StandInClickMePanel.Create;
        content.CountDownStartPanelTemplate = StandInCountDownStartPanel.Create;
        content.CountDownRunningPanelTemplate = StandInCountDownRunningPanel.Create;
        content.CountDownFinishedPanelTemplate = StandInCountDownFinishedPanel.Create;
        content.GridObjectInfoPanelTemplate = StandInInfoPanel.Create;
        return content;
    }
}
