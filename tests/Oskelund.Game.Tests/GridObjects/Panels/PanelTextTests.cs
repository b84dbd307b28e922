/*
 * Checks the panel texts in English and German from two sides. The string tables are read straight
 * from the content folder and compared with the lists of keys; then the templates are built in a
 * game of each language and their labels searched for missing texts.
 */
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.GridObjects.Sources;
using Oskelund.Platform;

namespace Oskelund.GridObjects.Panels;

public sealed class PanelTextTests
{
    [Fact]
    public void Both_languages_have_every_panel_text_and_the_german_is_a_translation()
    {
        var english = new FileStringTableSource(TestGame.Content.Folder, "en").Load(PanelTexts.StringTable);
        var german = new FileStringTableSource(TestGame.Content.Folder, "de").Load(PanelTexts.StringTable);

        // The tutorial's bubbles and its "Tap!" sit in the same table.
        var keys = PanelTextKeys.All.Concat(Vantorix.Missions.Tutorial.TutorialTexts.Keys).ToList();
        // Both sides are sorted, so the order in the table is free, but a missing or surplus key
        // fails.
        Assert.Equal(keys.Order(), english.Keys.Order());
        Assert.Equal(keys.Order(), german.Keys.Order());
        Assert.All(keys, key =>
        {
            Assert.False(string.IsNullOrWhiteSpace(english[key]), key);
            // A German text equal to the English one counts as untranslated, so each key needs
            // wording that differs.
            Assert.NotEqual(english[key], german[key]);
        });
    }

    public static TheoryData<string> Languages => new() { "en", "de" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_panel_template_finds_all_its_texts(string language)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings(), language: language);
        var canvas = game.PanelCanvas;
        // The panels are only built, without Init, so the labels hold what the templates gave
        // them.
        ClickMePanelTemplate.Build(canvas);
        CountDownStartPanelTemplate.Build(canvas);
        SourceStartTimerPanelTemplate.Build(canvas);
        AnimalStartTimerPanelTemplate.Build(canvas);
        CountDownRunningPanelTemplate.Build(canvas);
        SourceTimerRunningPanelTemplate.Build(canvas);
        AnimalTimerRunningPanelTemplate.Build(canvas);
        CountDownFinishedPanelTemplate.Build(canvas);
        SourceTimerFinishedPanelTemplate.Build(canvas);
        AnimalTimerFinishedPanelTemplate.Build(canvas);
        SourceStatusPanelTemplate.Build(canvas);
        var info = GridObjectInfoPanelTemplate.Build(canvas);
        foreach (var type in Enum.GetValues<Oskelund.Content.Data.GridObjects.GridObjectType>())
        {
            // Types without a content template return null and are skipped; the others all add
            // their labels to the same folder.
            info.ContentTemplateFor(type)?.Invoke(info.ContentFolder!);
        }

        // Inactive labels are included, or the texts of folders that start hidden would go
        // unchecked.
        var texts = canvas.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
        Assert.NotEmpty(texts);
        Assert.DoesNotContain(texts, t => t.StartsWith("Translation missing", StringComparison.Ordinal));
        // Finding this language's own wording shows that the game really runs in it.
        Assert.Contains(new FileStringTableSource(TestGame.Content.Folder, language).Load(PanelTexts.StringTable)[PanelTextKeys.WatchAd], texts);
    }
}
