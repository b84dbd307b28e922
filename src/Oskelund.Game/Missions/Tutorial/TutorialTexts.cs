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

    /// <summary>The same with the keyboard last used, for an object that cannot be carried (one Space taps it) ...</summary>
    public const string TapTextKeys = "TutorialTapTextKeys";

    /// <summary>... and for one that can (the first Space picks it up, the second, in place, taps it).</summary>
    public const string TapTextKeysTwice = "TutorialTapTextKeysTwice";

    /// <summary>The same with the gamepad last used (X taps).</summary>
    public const string TapTextPad = "TutorialTapTextPad";

    /// <summary>Under a pointer that asks for a carry, with the keyboard or the gamepad last used.</summary>
    public const string CarryTextKeys = "TutorialCarryTextKeys";

    public const string CarryTextPad = "TutorialCarryTextPad";

    public static readonly IReadOnlyList<string> Keys = [Step1, Step2, Step3, Step4, Step6, TapText, TapTextKeys, TapTextKeysTwice, TapTextPad, CarryTextKeys, CarryTextPad];

    public static string Get(Scene scene, string key) => PanelTexts.Text(scene, key);
}
