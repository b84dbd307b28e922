/*
 * Checks that missions, dialogues, cutscenes, characters and recipes fit together and fit the
 * order in which the tutorial leads through them. The tests read the shared LoadedContent and
 * treat a set's position in MissionSets as its number, so inserting or moving a set shifts the
 * literals used here. Texts come from Table, which reads a language's string table from the
 * content folder. AssertOpensWith checks the first mission of a set, and Gives decides whether a
 * placed object can supply a mission's target.
 */
using Oskelund.Art.Painting;
using Oskelund.Art.Recipes;
using Oskelund.Composition;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Data.Missions;
using Oskelund.Content.Data.Story;
using Oskelund.Platform;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content;

/// <summary>
/// The shipped missions, stories, cutscenes and recipes against what the tutorial, the cookbook and the
/// screens rely on. Like the other real-content tests these read the loaded objects and the text files
/// directly rather than trusting the loader's own checks.
/// </summary>
public sealed class RealMissionContentTests
{
    private static LoadedContent Content => TestGame.Content;

    private static IReadOnlyList<MissionSetData> Sets => Content.MissionSets;

    [Fact]
    public void Ten_or_more_sets_each_hold_two_to_four_missions_and_exactly_one_main_mission()
    {
        Assert.True(Sets.Count >= 10, $"only {Sets.Count} mission sets");
        // The game begins at the first set, which is why the tests below count the player's
        // progress from Sets[0].
        Assert.Equal(0, Content.CurrentMissionSetID);
        Assert.All(Sets, s =>
        {
            Assert.InRange(s.MissionDatas.Count, 2, 4);
            Assert.Single(s.MissionDatas, m => m.IsMainMission);
        });

        var all = Sets.SelectMany(s => s.MissionDatas).ToList();
        Assert.Equal(all.Count, all.Select(m => m.MissionID).Distinct().Count());
        // The types are sorted by name and compared as a whole list, so both an unused mission
        // kind and a new fifth one fail here.
        Assert.Equal(
            [typeof(CollectGridObjectMissionData), typeof(MissionData), typeof(RemoveDirtMissionData), typeof(UnlockAreaMissionData)],
            all.Select(m => m.GetType()).Distinct().OrderBy(t => t.Name));
        // Only an area unlock may lack a target object; the other kinds need one, and each amount
        // must be at least 1.
        Assert.All(all, m => Assert.True(m.TargetAmount >= 1 && (m.TargetGridObject is not null || m is UnlockAreaMissionData), m.MissionID));
    }

    [Fact]
    public void References_point_at_the_shared_objects()
    {
        foreach (var m in Sets.SelectMany(s => s.MissionDatas))
        {
            // Unlock missions may have no target object and then pass this step; their area is
            // checked further down.
            if (m.TargetGridObject is { } target)
            {
                Assert.Same(Content.GetDefinition(target.GridObjectID), target);
            }

            Assert.Contains(m.MissionCharacter, Content.MissionCharacters);
            if (m is UnlockAreaMissionData unlock)
            {
                Assert.Contains(unlock.UnlockArea, Content.Areas);
            }
        }

        Assert.All(Sets.Where(s => s.StoryDialogue is not null), s => Assert.Contains(s.StoryDialogue!, Content.StoryDialogues));
        var parts = Content.StoryDialogues.SelectMany(d => d.DialogueParts).ToList();
        // OfType drops the nulls, so a dialogue part with only one speaker set is accepted here.
        Assert.All(parts.SelectMany(p => new[] { p.LeftCharacterInformation, p.RightCharacterInformation }).OfType<StoryCharacter>(), c => Assert.Contains(c, Content.StoryCharacters));
        Assert.All(Content.Recipes, r => Assert.Same(Content.GetDefinition(r.Product.GridObjectID), r.Product));
        Assert.All(Content.CutScenes.Where(c => c.MissionTrigger is not null), c => Assert.Contains(c.MissionTrigger!, Sets.SelectMany(s => s.MissionDatas)));
    }

    [Fact]
    public void The_first_two_sets_show_dialog_1_and_dialog_2_whose_words_are_in_a_listed_table_in_every_language()
    {
        Assert.Equal("dialog_1", Sets[0].StoryDialogue?.Identifier);
        Assert.Equal("dialog_2", Sets[1].StoryDialogue?.Identifier);

        // A dialogue is seen once per save: two sets waiting for one would leave the second closed for good.
        var shown = Sets.Where(s => s.StoryDialogue is not null).Select(s => s.StoryDialogue!.Identifier).ToList();
        // Sets without a dialogue were filtered out, so any number of them may exist.
        Assert.Equal(shown.Count, shown.Distinct().Count());

        foreach (var dialogue in Content.StoryDialogues)
        {
            Assert.Contains(dialogue.TableName, Content.Settings.StringTables);
            Assert.NotEmpty(dialogue.DialogueParts);
            // A speaker counts only if the same side is talking, is shown and has its information.
            // A left side that talks without being shown does not make up for a silent right side.
            Assert.All(dialogue.DialogueParts, p => Assert.True(
                (p.LeftCharacterIsTalking && p.LeftCharacter && p.LeftCharacterInformation is not null) || (p.RightCharacterIsTalking && p.RightCharacter && p.RightCharacterInformation is not null),
                $"a step of {dialogue.Identifier} has nobody speaking"));
            var english = Table("en", dialogue.TableName);
            var german = Table("de", dialogue.TableName);
            for (var i = 0; i < dialogue.DialogueParts.Count; i++)
            {
                // Parts are numbered from zero, so the first text of dialog_1 has the key
                // dialog_1_0. Inserting a part renumbers the keys after it in both languages.
                var key = dialogue.Identifier + "_" + i;
                // GetValueOrDefault turns a missing key into null, so the failure names the key.
                // Once both checks pass, the indexers below can no longer throw for it.
                Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(key)), key);
                Assert.False(string.IsNullOrWhiteSpace(german.GetValueOrDefault(key)), key);
                Assert.NotEqual(english[key], german[key]);
            }
        }
    }

    [Fact]
    public void The_tutorial_sets_open_with_the_missions_its_steps_wait_for()
    {
        // Step 1's merge makes the source, step 3's merge makes two Apartment_2: each finishes its set's main mission.
        AssertOpensWith(Sets[0], typeof(MissionData), "ApartmentSource_4_Mission_1", 1);
        // Here the amount may be 1 or 2, since the merge gives two apartments; the set before it
        // allows only 1.
        AssertOpensWith(Sets[1], typeof(MissionData), "Apartment_2", 2);

        // Step 4's three dirt finish Mission_2_1; collecting it (step 5) opens the set that buys area 2.
        var dirt = Sets[2].MissionDatas[0];
        Assert.Equal("Mission_2_1", dirt.MissionID);
        Assert.IsType<RemoveDirtMissionData>(dirt);
        // Matches the three dirt objects that the tutorial has cleaned; a higher target would not
        // be reached by those steps alone.
        Assert.Equal(3, dirt.TargetAmount);
        Assert.True(dirt.IsMainMission);
        var unlock = Assert.IsType<UnlockAreaMissionData>(Sets[3].MissionDatas[0]);
        Assert.True(unlock.IsMainMission);
        Assert.Equal(2, unlock.UnlockArea.AreaID);

        // So Mission_4_1 only starts once area 2 is bought, after step 8, and something in area 2 gives its target.
        var afterArea2 = Sets[4].MissionDatas[0];
        Assert.Equal("Mission_4_1", afterArea2.MissionID);
        // The target may stand in area 2 itself, or come from a source's charge or a present box
        // there; Gives covers these three ways.
        Assert.Contains(Content.Areas[1].CellSpawnDatas.Select(s => s.GridObjectData), d => Gives(d, afterArea2.TargetGridObject!));

        // The tutorial's step 7 waits for the first wind; no mission on the way pays some.
        Assert.DoesNotContain(Sets.Take(4).SelectMany(s => s.MissionDatas).SelectMany(m => m.CurrencyRewards), r => r.CurrencyType == CurrencyType.Wind);
    }

    [Fact]
    public void Mission_6_1_opens_set_6_and_Burger_01_has_a_customer_in_the_town_by_then()
    {
        // Positions count from zero, so set 6 is the seventh in the list.
        Assert.Equal("Mission_6_1", Sets[6].MissionDatas[0].MissionID);
        Assert.Single(Sets.SelectMany(s => s.MissionDatas), m => m.MissionID == "Mission_6_1");

        var burger = Assert.Single(Content.Recipes, r => r.RecipeID == "Burger_01");
        Assert.NotEmpty(burger.AvailableCharacters);
        // Areas bought by the unlock missions of sets 0 to 5. Area 1 is added below because the
        // player owns it from the start and no mission buys it.
        var bought = Sets.Take(6).SelectMany(s => s.MissionDatas).OfType<UnlockAreaMissionData>().Select(m => m.UnlockArea);
        var standing = Content.Areas.Take(1).Concat(bought).SelectMany(a => a.CellSpawnDatas).Select(s => s.GridObjectData);
        // At least one character who orders the burger must be placed by those areas; moving the
        // last such customer to a later area fails here.
        Assert.Contains(standing, burger.AvailableCharacters.Contains);
    }

    [Fact]
    public void Unlock_missions_buy_every_area_once_in_purchase_order()
    {
        var bought = Sets.SelectMany(s => s.MissionDatas).OfType<UnlockAreaMissionData>().Select(m => m.UnlockArea.AreaID);
        // Comparing the whole sequence catches a skipped area, one bought twice and a wrong order
        // at once. Area 1 is skipped because it needs no purchase.
        Assert.Equal(Content.Areas.Skip(1).Select(a => a.AreaID), bought);
    }

    [Fact]
    public void No_mission_waits_for_something_the_player_may_have_used_up_before_it_started()
    {
        for (var s = 0; s < Sets.Count; s++)
        {
            var set = Sets[s];
            Assert.DoesNotContain(set.MissionDatas, m => m is CollectGridObjectMissionData && m.TargetGridObject is ArtifactData);
            // Mission_2_1 is left out because its dirt is what the tutorial points at in area 1.
            foreach (var dirt in set.MissionDatas.OfType<RemoveDirtMissionData>().Where(m => m.MissionID != "Mission_2_1"))
            {
                // An empty CheckObjectsExist gives null, which fails, so a dirt mission's set must
                // name dirt as its first entry.
                Assert.IsType<DirtData>(set.CheckObjectsExist.FirstOrDefault());
                // Both amounts must reach the target on their own: for a target of 5, values of 5
                // and 4 fail.
                Assert.True(set.AmountOfObjectsExist >= dirt.TargetAmount && set.SpawnAmount >= dirt.TargetAmount, $"set {s} may run out of dirt for {dirt.MissionID}");
                Assert.IsType<DirtData>(set.SpawnObject);
            }
        }
    }

    [Fact]
    public void Every_mission_has_a_description_in_English_and_in_German()
    {
        var english = Table("en", MissionData.DescriptionTable);
        var german = Table("de", MissionData.DescriptionTable);
        foreach (var m in Sets.SelectMany(s => s.MissionDatas))
        {
            // The mission's identifier is also the key of its description, so renaming a mission
            // means renaming its entry in both tables.
            Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(m.MissionID)), m.MissionID);
            Assert.False(string.IsNullOrWhiteSpace(german.GetValueOrDefault(m.MissionID)), m.MissionID);
            Assert.NotEqual(english[m.MissionID], german[m.MissionID]);
        }
    }

    [Fact]
    public void Cutscenes_start_with_the_introduction_and_follow_main_missions_in_set_order()
    {
        var cutScenes = Content.CutScenes;
        // Identifiers must equal list positions: 0, 1, 2 and so on without gaps.
        Assert.Equal(Enumerable.Range(0, cutScenes.Count), cutScenes.Select(c => c.CutSceneID));
        // Only the introduction may lack a trigger; the loop below requires a main mission for
        // each cutscene after it.
        Assert.Null(cutScenes[0].MissionTrigger);
        Assert.True(cutScenes.Count >= 3, "an introduction and cutscenes for a few main missions");
        var setOfTrigger = cutScenes.Skip(1).Select(c =>
        {
            Assert.True(c.MissionTrigger!.IsMainMission, c.TitleKey);
            // FindIndex gives -1 for a mission in no set. The test of shared references rules that
            // out, so the numbers here are real set positions.
            return Sets.ToList().FindIndex(s => s.MissionDatas.Contains(c.MissionTrigger));
        }).ToList();
        // Strictly rising: triggers in sets 0, 2, 2 become 0, 2 after Distinct and fail, so two
        // cutscenes cannot follow the same set.
        Assert.Equal(setOfTrigger.Order().Distinct(), setOfTrigger);
        Assert.All(cutScenes, c => Assert.All(c.CutSceneItems, i => Assert.False(string.IsNullOrWhiteSpace(i.TextKey))));
    }

    [Fact]
    public void Characters_have_names_and_painted_portraits_as_do_the_cutscenes()
    {
        Assert.True(Content.MissionCharacters.Count >= 3);
        Assert.All(Content.MissionCharacters, c => Assert.False(string.IsNullOrWhiteSpace(c.Name)));
        // Compares the two lists position by position, so the same names in a different order fail
        // too.
        Assert.Equal(Content.MissionCharacters.Select(c => c.Name), Content.StoryCharacters.Select(c => c.CharacterName));

        var art = TownArt.Paint(Content);
        var pictures = Content.MissionCharacters.SelectMany(c => new[] { c.DialogPortrait, c.MissionPortrait })
            .Concat(Content.StoryCharacters.Select(c => c.CharacterSprite))
            .Concat(Content.CutScenes.SelectMany(c => c.CutSceneItems).Select(i => i.Image));
        Assert.All(pictures, p => Assert.True(art.Contains(p), $"{p} is not painted"));

        // Faces tell the people apart.
        var faces = Content.ExtraPictures.Where(p => Content.MissionCharacters.Any(c => c.DialogPortrait == p.Name))
            .Select(p => Convert.ToBase64String(SpritePainter.PaintSprite(p.Name, SpriteRecipe.Parse(p.Recipe)).Pixels)).ToList();
        // Pixels are compared as text because arrays compare by reference. A portrait missing from
        // ExtraPictures, or one shared by two characters, lowers the count just as identical faces
        // do.
        Assert.Equal(Content.MissionCharacters.Count, faces.Distinct().Count());
    }

    [Fact]
    public void Recipes_cook_farm_goods_into_products_for_townspeople()
    {
        // The order counts as well as the contents.
        Assert.Equal([CurrencyType.Eggs, CurrencyType.Strawberry, CurrencyType.Milk, CurrencyType.Sugar, CurrencyType.Tomato, CurrencyType.Wheat], Content.AvailableIngredients);
        Assert.Equal(Content.Recipes.Count, Content.Recipes.Select(r => r.RecipeID).Distinct().Count());
        Assert.All(Content.Recipes, r =>
        {
            Assert.NotEmpty(r.Ingredients);
            Assert.All(r.Ingredients, i => Assert.Contains(i.CurrencyType, Content.AvailableIngredients));
            Assert.NotEmpty(r.AvailableCharacters);
            // A level above the end of the table could not be reached, and the recipe would stay
            // locked.
            Assert.InRange(r.UserUnlockLevel, 1, Content.LevelTable.Count);
            Assert.True(r.WaitDuration > 0);
        });
    }

    /// <summary>
    /// The type is compared exactly, so expecting MissionData rejects its subclasses. The amount
    /// may be anything from 1 to maxAmount, which callers set to what the tutorial step produces.
    /// </summary>
    private static void AssertOpensWith(MissionSetData set, Type kind, string target, int maxAmount)
    {
        var first = set.MissionDatas[0];
        Assert.Equal(kind, first.GetType());
        Assert.True(first.IsMainMission);
        Assert.Equal(target, first.TargetGridObject?.GridObjectID);
        Assert.InRange(first.TargetAmount, 1, maxAmount);
    }

    // Whether an object standing in an area hands out the kind, itself or through its charges or contents.
    private static bool Gives(BaseGridObjectData standing, BaseGridObjectData kind) => standing == kind || standing switch
    {
        SourceData source => source.SourceBlockDatas.Any(c => c.GridObjects.Contains(kind)),
        PresentBoxData box => box.PossibleSpawnObjects.Contains(kind),
        _ => false,
    };

    private static IReadOnlyDictionary<string, string> Table(string language, string table) =>
        new FileStringTableSource(Content.Folder, language).Load(table);
}
