/*
 * Damages a copy of the game's content in one spot at a time and checks that loading it is refused
 * with the right text. Each table row pairs an edit with the start of the message it must cause;
 * the theory makes a copy, lets the row edit it, loads the folder and compares the exception's
 * message. Edits work either on a parsed JSON tree or on the raw text of a cell list. A separate
 * fact loads an unedited copy. The expected texts quote identifiers, positions and amounts of the
 * real content, so changing that content can mean changing rows here.
 */
using System.Text.Json.Nodes;
using Oskelund.Content;
using static Oskelund.Game.Tests.ContentSet.ContentCopy;

namespace Oskelund.Game.Tests.ContentSet;

/// <summary>One broken file in an otherwise good content folder stops the start with a message naming the file, the entry and the field.</summary>
public sealed class BrokenContentTests
{
    /// <summary>
    /// Break is only stored while the table is built and runs later, so a row must reach the
    /// content through the ContentCopy it is handed. Message is a beginning, not the full text: the
    /// "unknown category" row stops at "which is not a GridObjectType", without a full stop, and
    /// the loader may go on from there. The record has to be public because the public table and
    /// the public test method have it in their signatures.
    /// </summary>
    public sealed record Breakage(string Name, Action<ContentCopy> Break, string Message)
    {
        /// <summary>
        /// Replaces the text a record generates, which would print the delegate and the long
        /// message as well. A failing row then shows up as "empty chain", for example; keep the
        /// names distinct so that the label alone finds the row.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Relative to the root of the copied folder, while the messages put "content/" in front. They
    /// spell the whole path out, so changing this constant alone leaves its rows expecting the old
    /// file name. List positions count from 0 in edits and messages alike: SourceBlockDatas[1] is
    /// the second charge, whose 600 s breaks the limit of 60.
    /// </summary>
    private const string Sources = "objects/apartment_sources.json";
    /// <summary>
    /// The row "missing identifier" takes the identifier out of Apartment_2, so the message has
    /// none to quote and falls back to the position counted from 0, "entry 1". The row "duplicate
    /// identifier in one file" renames Apartment_8 to Apartment_7, which also leaves the chain
    /// "Apartments" listing an Apartment_8 that is gone; its expected text therefore also fixes
    /// that the duplicate is reported ahead of the dangling reference.
    /// </summary>
    private const string Apartments = "objects/apartments.json";

    public static TheoryData<Breakage> Breakages => new()
    {
        new("duplicate identifier in one file",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_8")["GridObjectID"] = "Apartment_7"),
            "content/objects/apartments.json: entry \"Apartment_7\": field \"GridObjectID\" is \"Apartment_7\", which is already defined earlier in this file; every identifier must be unique."),
        new("duplicate identifier across files",
            c => c.Edit("objects/dirt.json", f => f["Definitions"]!.AsArray().Add(new JsonObject { ["GridObjectID"] = "Coin_1", ["Recipe"] = "mud" })),
            "content/objects/resources.json: entry \"Coin_1\": field \"GridObjectID\" is \"Coin_1\", which is already defined in content/objects/dirt.json; every identifier must be unique."),
        new("unknown reference in a charge",
            c => c.Edit(Sources, f => Entry(f, "ApartmentSource_4_Mission_1")["SourceBlockDatas"]![0]!["GridObjects"]![2] = "Apartmnt_1"),
            "content/objects/apartment_sources.json: entry \"ApartmentSource_4_Mission_1\": field \"SourceBlockDatas[0].GridObjects\"[2] refers to \"Apartmnt_1\", which no file defines (did you mean \"Apartment_1\"?)."),
        new("unknown reference in a chain",
            c => c.Edit("merge/MergeGroups.json", f => f["MergeGroups"]![0]!["MergeObjectOrder"]![1] = "Apartment_Two"),
            "content/merge/MergeGroups.json: entry \"Apartments\": field \"MergeObjectOrder\"[1] refers to \"Apartment_Two\", which no file defines."),
        new("unknown reference in an area",
            c => c.Edit("areas/Areas.json", f => f["AreaDatas"]![1]!["CellSpawnDatas"]![1]!["GridObjectData"] = "PresentBox_9"),
            "content/areas/Areas.json: entry \"AreaID 2\": field \"CellSpawnDatas[1].GridObjectData\" refers to \"PresentBox_9\", which no file defines (did you mean \"PresentBox_1\"?)."),
        new("unknown reference from an animal",
            c => c.Edit("objects/animals.json", f => Entry(f, "Cow_1")["SpawnGridObject"] = "Cheese"),
            "content/objects/animals.json: entry \"Cow_1\": field \"SpawnGridObject\" refers to \"Cheese\", which no file defines."),
        new("a cloud in a present box",
            c => c.Edit("objects/present_boxes.json", f => Entry(f, "PresentBox_1")["PossibleSpawnObjects"]![0] = "Cloud"),
            "content/objects/present_boxes.json: entry \"PresentBox_1\": field \"PossibleSpawnObjects\"[0] refers to \"Cloud\", a CloudData; only the areas place clouds."),
        new("starting object outside the grid",
            c => c.Edit("areas/Areas.json", f => f["AreaDatas"]![3]!["CellSpawnDatas"]![0]!["CellCoordinate"] = new JsonArray(50, 3)),
            "content/areas/Areas.json: entry \"AreaID 4\": field \"CellSpawnDatas[0].CellCoordinate\" is (50, 3), which lies outside the 48 x 48 grid."),
        new("area cell outside the grid",
            c => c.EditText("areas/Area_4.csv", t => t + "\n48,20"),
            "content/areas/Area_4.csv: line 84: the cell (48, 20) lies outside the 48 x 48 grid."),
        new("area cell that can never be unlocked",
            c => c.EditText("areas/Area_4.csv", t => t + "\n2,2"),
            "content/areas/Area_4.csv: line 84: the cell (2, 2) of area 4 is not among the unlockable cells, so it could never be opened."),
        new("area cell in two areas",
            c => c.EditText("areas/Area_4.csv", t => t + "\n22,19"),
            "content/areas/Area_4.csv: line 84: the cell (22, 19) already belongs to area 1 (content/areas/Area_1.csv); an area's cells are its own."),
        new("unlockable cell in no area",
            c => c.EditText("areas/Area_10.csv", t => t[..t.LastIndexOf('\n')]),
            "content/grid/UnlockedGridCells.csv: line 292: the cell (32, 19) lies in no area of content/areas/Areas.json; it could never be opened."),
        new("empty last line in a cell list",
            c => c.EditText("areas/Area_2.csv", t => t + "\n"),
            "content/areas/Area_2.csv: line 52: the line is empty; a cell list has one x,y per line and no empty lines"),
        new("cell list without its header line",
            c => c.EditText("areas/Area_3.csv", t => t[(t.IndexOf('\n') + 1)..]),
            "content/areas/Area_3.csv: line 1 must be the header line \"x,y\", not the cell \"27,14\"."),
        new("starting object off its area",
            c => c.Edit("areas/Areas.json", f => f["AreaDatas"]![2]!["CellSpawnDatas"]![3]!["CellCoordinate"] = new JsonArray(22, 25)),
            "content/areas/Areas.json: entry \"AreaID 3\": field \"CellSpawnDatas[3].CellCoordinate\" is (22, 25), so \"Dirt_Rubble\" would stand on (22, 25), which is not one of the area's cells."),
        new("empty chain",
            c => c.Edit("merge/MergeGroups.json", f => f["MergeGroups"]![0]!["MergeObjectOrder"] = new JsonArray()),
            "content/merge/MergeGroups.json: entry \"Apartments\": field \"MergeObjectOrder\" is an empty list; a merge chain needs at least two levels."),
        new("one-level chain",
            c => c.Edit("merge/MergeGroups.json", f => f["MergeGroups"]![0]!["MergeObjectOrder"] = new JsonArray("Apartment_1")),
            "content/merge/MergeGroups.json: entry \"Apartments\": field \"MergeObjectOrder\" has only one level; a merge chain needs at least two."),
        new("definition in two chains",
            c => c.Edit("merge/MergeGroups.json", f => f["MergeGroups"]![1]!["MergeObjectOrder"]!.AsArray().Add("Apartment_8")),
            "content/merge/MergeGroups.json: entry \"ApartmentSources\": field \"MergeObjectOrder\"[4] lists \"Apartment_8\", which is already level 8 of the chain \"Apartments\"; a definition stands in at most one chain, once."),
        new("dirt in a chain",
            c => c.Edit("merge/MergeGroups.json", f => f["MergeGroups"]![0]!["MergeObjectOrder"]![0] = "Dirt_Puddle"),
            "content/merge/MergeGroups.json: entry \"Apartments\": field \"MergeObjectOrder\"[0] refers to \"Dirt_Puddle\", a DirtData, which cannot be merged."),
        new("empty charge",
            c => c.Edit(Sources, f => Entry(f, "ApartmentSource_2")["SourceBlockDatas"]![1]!["GridObjects"] = new JsonArray()),
            "content/objects/apartment_sources.json: entry \"ApartmentSource_2\": field \"SourceBlockDatas[1].GridObjects\" is an empty list; it needs at least one identifier."),
        new("missing field",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_3").Remove("Recipe")),
            "content/objects/apartments.json: entry \"Apartment_3\": field \"Recipe\" is missing."),
        new("missing value of a resource",
            c => c.Edit("objects/resources.json", f => Entry(f, "Coin_2").Remove("Value")),
            "content/objects/resources.json: entry \"Coin_2\": field \"Value\" is missing."),
        new("missing identifier",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_2").Remove("GridObjectID")),
            "content/objects/apartments.json: entry 1: field \"GridObjectID\" is missing."),
        new("missing list",
            c => c.Edit("objects/products.json", f => Entry(f, "Product_Salad").Remove("RewardObjects")),
            "content/objects/products.json: entry \"Product_Salad\": field \"RewardObjects\" is missing."),
        new("wrong type: text for seconds",
            c => c.Edit(Sources, f => Entry(f, "ApartmentSource_1")["SourceBlockDatas"]![0]!["TimerDuration"] = "ten"),
            "content/objects/apartment_sources.json: entry \"ApartmentSource_1\": field \"SourceBlockDatas[0].TimerDuration\" must be a number of seconds, not the text \"ten\"."),
        new("wrong type: fraction for a size",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_4")["Width"] = 1.5),
            "content/objects/apartments.json: entry \"Apartment_4\": field \"Width\" must be a whole number, not the number 1.5."),
        new("wrong type: a text for a list",
            c => c.Edit("objects/present_boxes.json", f => Entry(f, "PresentBox_2")["PossibleSpawnObjects"] = "Coin_3"),
            "content/objects/present_boxes.json: entry \"PresentBox_2\": field \"PossibleSpawnObjects\" must be a list of identifiers, not the text \"Coin_3\"."),
        new("negative duration",
            c => c.Edit("objects/dirt.json", f => Entry(f, "Dirt_Bog")["UnlockTimerDuration"] = -5),
            "content/objects/dirt.json: entry \"Dirt_Bog\": field \"UnlockTimerDuration\" is -5; a duration cannot be negative."),
        new("misspelt field",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_5")["Widht"] = 2),
            "content/objects/apartments.json: entry \"Apartment_5\": field \"Widht\" is not a field of a BuildingData"),
        new("unknown class",
            c => c.Edit("objects/characters.json", f => f["Defaults"]!["Class"] = "CharacterData"),
            "content/objects/characters.json: entry \"Character_Baker\": field \"Class\" is \"CharacterData\", which is not a definition class"),
        new("unknown category",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_6")["GridObjectType"] = "Flat"),
            "content/objects/apartments.json: entry \"Apartment_6\": field \"GridObjectType\" is \"Flat\", which is not a GridObjectType"),
        new("category that does not fit the class",
            c => c.Edit("objects/dirt.json", f => Entry(f, "Dirt_Weeds")["GridObjectType"] = "Apartment"),
            "content/objects/dirt.json: entry \"Dirt_Weeds\": field \"GridObjectType\" is \"Apartment\", which a DirtData cannot be (it may be: Dirt)."),
        new("resource paying another currency than its category",
            c => c.Edit("objects/resources.json", f => Entry(f, "Wind_3")["Value"] = "80 Coins"),
            "content/objects/resources.json: entry \"Wind_3\": field \"Value\" is \"80 Coins\", but a resource of the category Wind pays Wind."),
        new("unknown currency",
            c => c.Edit("objects/dirt.json", f => Entry(f, "Dirt_Rubble")["TimerUnlockCost"] = "10 Coinz"),
            "content/objects/dirt.json: entry \"Dirt_Rubble\": field \"TimerUnlockCost\" is \"10 Coinz\", whose \"Coinz\" is no currency"),
        new("blocked object without a countdown",
            c => c.Edit(Apartments, f => Entry(f, "Apartment_2")["IsTimerBlocked"] = true),
            "content/objects/apartments.json: entry \"Apartment_2\": field \"TimerDuration\" is missing."),
        new("empty recipe",
            c => c.Edit("objects/monuments.json", f => Entry(f, "Monument_Fountain")["Recipe"] = " "),
            "content/objects/monuments.json: entry \"Monument_Fountain\": field \"Recipe\" is empty."),
        new("levels out of order",
            c => c.Edit("economy/LevelTable.json", f => f["LevelDataList"]![4]!["NeededXP"] = "50 XP"),
            "content/economy/LevelTable.json: entry \"Level 5\": field \"NeededXP\" is 50, not more than level 4's 100; it is a running total and must grow."),
        new("hidden object where no dirt lies",
            c => c.Edit("economy/DirtSpawns.json", f => f["DirtObjectSpawnItems"]![0]!["X"] = 23),
            "content/economy/DirtSpawns.json: entry \"(23, 18)\": no area starts with dirt on (23, 18), so nothing would ever uncover the object hidden there."),
        new("merge tree of an unknown chain",
            c => c.Edit("merge/MergeTrees.json", f => f["MergeCategoryData"]![0]!["MergeTreeDatas"]![0]!["MergeGroup"] = "Flats"),
            "content/merge/MergeTrees.json: entry \"buildings\": field \"MergeTreeDatas[0].MergeGroup\" refers to \"Flats\", which is no chain of the merge groups"),
        new("name without a German text",
            c => c.Edit("strings/de/GridObjects.json", f => f.AsObject().Remove("Cow_2")),
            "content/strings/de/GridObjects.json: there is no text \"Cow_2\", the name of entry \"Cow_2\" in content/objects/animals.json."),
        new("bad settings value",
            c => c.Edit("settings.json", f => f["Energy"]!["MaxEnergy"] = "lots"),
            "content/settings.json: entry \"Energy\": field \"MaxEnergy\" must be a whole number, not the text \"lots\"."),
        new("area 2 dearer than the tutorial's wind",
            c => c.Edit("areas/Areas.json", f => f["AreaDatas"]![1]!["UnlockCost"] = "21 Wind"),
            "content/areas/Areas.json: entry \"AreaID 2\": field \"UnlockCost\" is \"21 Wind\"; the first area to buy is paid in Wind, at most the 20 Wind of \"Wind_2\" from the tutorial's second charge."),
        new("tutorial objects not identical",
            c => c.Edit("areas/Areas.json", f => f["AreaDatas"]![0]!["CellSpawnDatas"]![1]!["GridObjectData"] = "ApartmentSource_2"),
            "content/areas/Areas.json: entry \"AreaID 1\": field \"CellSpawnDatas\" puts \"ApartmentSource_2\" on (24, 19) but \"ApartmentSource_3\" on (22, 19); the tutorial's first three objects must be identical."),
        new("tutorial charge too slow",
            c => c.Edit(Sources, f => Entry(f, "ApartmentSource_4_Mission_1")["SourceBlockDatas"]![1]!["TimerDuration"] = 600),
            "content/objects/apartment_sources.json: entry \"ApartmentSource_4_Mission_1\": field \"SourceBlockDatas[1].TimerDuration\" is 600 s; the tutorial's charges last seconds, at most 60."),
        new("an object where the second charge lands",
            c => c.Edit("areas/Areas.json", f => f["AreaDatas"]![0]!["CellSpawnDatas"]![8]!["CellCoordinate"] = new JsonArray(24, 18)),
            "content/areas/Areas.json: entry \"AreaID 1\": field \"CellSpawnDatas\" puts \"Coin_1\" on (24, 18), where the tutorial's source spawns; keep (21, 18), (23, 20), (23, 19), (23, 18), (24, 18) free."),
        new("too few workers for the first dirt",
            c => c.Edit("settings.json", f => f["Workers"]!["MaxWorkers"] = 2),
            "content/settings.json: entry \"Workers\": field \"MaxWorkers\" is 2; the first dirt needs at least 3 workers."),
        new("a sticker without its artifact",
            c => c.Edit("objects/artifacts.json", f => Entry(f, "Artifact_Key")["StickerName"] = "CityMap"),
            "content/objects: there must be exactly one ArtifactData with the StickerName CityMap, not 2."),
    };

    /// <summary>
    /// Runs once per row of the table, so a new case needs only a new row. Mind the two ways of
    /// counting in the messages: Apartment_8 added to a chain of four stands at
    /// "MergeObjectOrder"[4], counted from 0, but is "level 8" of its own chain, counted from 1. In
    /// the same way LevelDataList[4] is reported as "Level 5".
    /// </summary>
    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_stops_the_start_with_a_message_naming_file_entry_and_field(Breakage breakage)
    {
        // A copy for each row keeps the damage of one from being there when the next one loads.
        // The using declaration disposes of it on leaving the method, also when an assertion
        // throws.
        using var copy = new ContentCopy();
        // Must come before the load, which reads the folder as the edit left it. The file blamed
        // need not be the file edited: a second Coin_1 added to dirt.json is reported against
        // resources.json, because the definition in dirt.json counts as the earlier one.
        breakage.Break(copy);
        // Assert.Throws accepts exactly this type, not even a subclass, so a row also fails when
        // its damage surfaces as a JSON or missing-key exception, or when the load succeeds. It
        // hands back the exception, whose message is still to be checked.
        var e = Assert.Throws<ContentException>(() => LoadedContent.Load(copy.Folder));
        // Ordinal comparison makes case, quotes and spaces count and keeps the machine's culture
        // out of it. The expected paths start at "content/" and use forward slashes, so a message
        // that begins with the copy's own folder or with backslashes fails.
        Assert.StartsWith(breakage.Message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The control for the theory: if a plain copy were refused, a row's exception would say
    /// nothing about its edit. When this fails together with many rows, look at the copying or the
    /// content first.
    /// </summary>
    [Fact]
    public void The_unbroken_copy_loads()
    {
        using var copy = new ContentCopy();
        // The expected number comes from the content the tests share, so adding an object needs no
        // new figure here. A copy that lost some definitions would come out lower, if it loaded at
        // all. Only the counts are compared, not the definitions themselves.
        Assert.Equal(Support.TestGame.Content.Definitions.Count, LoadedContent.Load(copy.Folder).Definitions.Count);
    }
}
