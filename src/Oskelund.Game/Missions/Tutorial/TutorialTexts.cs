using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;

namespace Vantorix.Missions.Tutorial;

/// <summary>The keys of the tutorial's texts in the "Panels" string table.</summary>
public static class TutorialTexts
{
    public const string Step1 = "TutorialStep1Info";
    public const string Step2 = "TutorialStep2Info";
    public const string Step3 = "TutorialStep3Info";
    public const string Step4 = "TutorialStep4Info";
    public const string Step6 = "TutorialStep6Info";

    /// <summary>The word under a pointer that asks for a tap.</summary>
    public const string TapText = "TutorialTapText";

    public static readonly IReadOnlyList<string> Keys = [Step1, Step2, Step3, Step4, Step6, TapText];

    public static string Get(Scene scene, string key) => PanelTexts.Text(scene, key);
}
