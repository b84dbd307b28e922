/*
 * Prepares one edited copy of the game content and shares the loaded result with the test classes
 * that use it. The constructor edits the dialogue list, the English and German texts and the start
 * amount on disk, and only then loads the content, so an edit made after the load would not reach
 * Content. Tests start their own games on that content through Start, and disposing the fixture
 * disposes the copy.
 */
using System.Text.Json.Nodes;
using Oskelund.Composition;
using Oskelund.Content;

namespace Vantorix.Story;

/// <summary>
/// The shipped content with a few dialogues that statistics start, since no mission shows a set's story
/// yet, and 20 Wind at the start, enough to buy area 2 at once:
/// <list type="bullet">
/// <item>"story_one": one step, Ingrid alone; at 1 LevelUps.</item>
/// <item>"story_three": Ingrid talks twice, then Ole answers; at 3 WatchedAds.</item>
/// <item>"story_five": two steps; at 5 WatchedAds.</item>
/// <item>"dialog_area_2": Ingrid and Ole, two steps; when area 2 is bought.</item>
/// </list>
/// </summary>
public sealed class StoryContentFixture : IDisposable
{
    public const string OneStep = "story_one";
    public const string ThreeSteps = "story_three";
    public const string FiveAds = "story_five";
    public const string AreaTwo = "dialog_area_2";

    private readonly ContentCopy _copy = new();

    public StoryContentFixture()
    {
        // New dialogues go to the end of the list, and their order matters: of two unseen
        // dialogues on one statistic, the earlier one starts first.
        _copy.Edit("stories/StoryDialogues.json", file =>
        {
            var list = file["StoryDialogues"]!.AsArray();
            list.Add(Dialogue(OneStep, "LevelUps", 1, Step("Ingrid", true, null, false)));
            // The flags say who talks: left, left, then right. The repeated talker in the second
            // step lets a test check that no fade is replayed.
            list.Add(Dialogue(ThreeSteps, "WatchedAds", 3, Step("Ingrid", true, "Ole", false), Step("Ingrid", true, "Ole", false), Step("Ingrid", false, "Ole", true)));
            list.Add(Dialogue(FiveAds, "WatchedAds", 5, Step("Ole", true, "Ingrid", false), Step("Ole", false, "Ingrid", true)));
            list.Add(Dialogue(AreaTwo, "Unlock Area 2", 1, Step("Ingrid", true, "Ole", false), Step("Ingrid", false, "Ole", true)));
        });
        // A text key is the dialogue's identifier, an underscore and the step counted from zero,
        // so story_three needs _0 to _2. Adding a step means adding a key here and in the German
        // table.
        AddTexts("en", "Stories", new()
        {
            [OneStep + "_0"] = "Just one thing to say.",
            [ThreeSteps + "_0"] = "First of three.",
            [ThreeSteps + "_1"] = "Still me, second of three.",
            [ThreeSteps + "_2"] = "And my answer, third of three.",
            [FiveAds + "_0"] = "Five adverts watched!",
            [FiveAds + "_1"] = "That is a lot of adverts.",
            [AreaTwo + "_0"] = "The garden beyond the clouds is ours. Look at all that green!",
            [AreaTwo + "_1"] = "Then I'll fetch my tools. A garden wants a fence, and the fence wants a builder.",
        });
        AddTexts("de", "Stories", new()
        {
            [OneStep + "_0"] = "Nur eine Sache.",
            [ThreeSteps + "_0"] = "Erstens von dreien.",
            [ThreeSteps + "_1"] = "Immer noch ich, zweitens.",
            [ThreeSteps + "_2"] = "Und meine Antwort, drittens.",
            [FiveAds + "_0"] = "Fünf Werbefilme gesehen!",
            [FiveAds + "_1"] = "Das sind viele Werbefilme.",
            [AreaTwo + "_0"] = "Der Garten hinter den Wolken gehört uns. Sieh dir all das Grün an!",
            [AreaTwo + "_1"] = "Dann hole ich mein Werkzeug. Ein Garten will einen Zaun, und der Zaun einen Baumeister.",
        });
        // This replaces the whole start amount rather than adding to it.
        _copy.Edit("settings.json", settings => settings["Bank"]!["StartAmount"] = new JsonArray("20 Wind"));
        Content = GameContent.Load(_copy.Folder);

        // For the screenshots taken by hand in the window: OSKELUND_STORY_CONTENT=DIR keeps a copy there.
        if (Environment.GetEnvironmentVariable("OSKELUND_STORY_CONTENT") is { Length: > 0 } keep)
        {
            // An unset variable and an empty one both skip this copy.
            _copy.CopyTo(keep);
        }
    }

    public LoadedContent Content { get; }

    public string Root => _copy.Root;

    /// <summary>
    /// The parameter order differs from that of TestGame.Start, where the language comes before the
    /// data folder. With run: false the caller drives the start-up itself.
    /// </summary>
    public TestGame Start(string[]? switches = null, string? dataFolder = null, string? language = null) =>
        TestGame.Start(switches, language, dataFolder, content: Content, run: false);

    public void Dispose() => _copy.Dispose();

    /// <summary>
    /// Setting by key adds a missing text and overwrites an existing one, so shipped texts under
    /// other keys stay.
    /// </summary>
    private void AddTexts(string language, string table, Dictionary<string, string> texts) =>
        _copy.Edit($"strings/{language}/{table}.json", file =>
        {
            foreach (var (key, text) in texts)
            {
                file[key] = text;
            }
        });

    /// <summary>
    /// A JSON node can have only one parent, so each dialogue needs freshly made steps; passing the
    /// same step object twice would throw.
    /// </summary>
    private static JsonObject Dialogue(string id, string statistic, int amount, params JsonObject[] steps) => new()
    {
        ["Identifier"] = id,
        ["TableName"] = "Stories",
        ["TriggerType"] = "Statistic",
        ["StatisticName"] = statistic,
        ["StatisticAmount"] = amount,
        ["DialogueParts"] = new JsonArray(steps),
    };

    /// <summary>
    /// With no right character both right-hand keys are left out, and rightTalks has no effect.
    /// </summary>
    private static JsonObject Step(string left, bool leftTalks, string? right, bool rightTalks)
    {
        var step = new JsonObject { ["LeftCharacterInformation"] = left, ["LeftCharacterIsTalking"] = leftTalks };
        if (right is not null)
        {
            step["RightCharacterInformation"] = right;
            step["RightCharacterIsTalking"] = rightTalks;
        }

        return step;
    }
}
