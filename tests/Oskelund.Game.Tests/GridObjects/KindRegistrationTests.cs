using System.Reflection;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.Grid.Factory;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects;

/// <summary>
/// Every kind of grid object is declared once and the declaration is whole: each definition class the content
/// can name has a kind in the kinds table, and each kind makes its model new and from a save record, gets its
/// own view (or the generic one it asks for) and the panels its view opens. A failure names the kind.
/// </summary>
public sealed class KindRegistrationTests
{
    private static readonly GridObjectKinds Table = GridObjectKinds.Instance;

    public static TheoryData<string> KindNames => [.. Table.All.Select(k => k.Name)];

    [Fact]
    public void Every_definition_class_the_content_can_name_has_a_kind_in_the_kinds_table()
    {
        // The classes the real content uses, and every definition class there is, content or not yet.
        var classes = TestGame.Content.Definitions.Select(d => d.GetType())
            .Concat(typeof(BaseGridObjectData).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(BaseGridObjectData)) && !t.IsAbstract))
            .Distinct()
            .OrderBy(t => t.Name, StringComparer.Ordinal);

        var problems = classes.Where(t => Table.All.All(k => k.DataType != t)).Select(Unlisted).ToList();

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void Every_view_class_is_the_view_of_a_kind_or_the_generic_view()
    {
        // A kind declared with the generic view by mistake leaves its own view class unused.
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, run: false);
        var shown = Table.All.Select(k => k.View.ViewType).Append(GenericViewType(town.Town.Factory)).ToHashSet();

        var unused = typeof(GridObjectComponent).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(GridObjectComponent)) && !t.IsAbstract && !shown.Contains(t))
            .Select(t => $"{t.Name}: no kind is shown with this view; does its kind declare KindView.Generic, or is the kind missing from GridObjectKinds.Instance?")
            .ToList();

        Assert.True(unused.Count == 0, string.Join('\n', unused));
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Each_kind_makes_its_model_new_and_restored_its_own_view_and_its_panels(string name)
    {
        var kind = Table.All.Single(k => k.Name == name);
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var data = Sample(kind);
        var problems = new List<string>();

        var made = town.Place(data, 20, 8);
        Expect(problems, made.GetType() == kind.ModelType, $"a new object of {kind.DataType.Name} is a {made.GetType().Name}, not a {kind.ModelType.Name}");
        CheckView(kind, made, town.Town.Factory, problems);

        // The record the model writes, with each field of the kind's own changed from what a new object writes,
        // comes back from the restored object as it went in.
        var record = Changed(made.GetSaveData()!);
        var restored = town.Grid.CreateGridObjectWithSaveData(data, record)!;
        town.Grid.PlaceGridObject(restored, 22, 8);
        Expect(problems, restored.GetType() == kind.ModelType, $"restored from its record it is a {restored.GetType().Name}, not a {kind.ModelType.Name}");
        var again = restored.GetSaveData()!;
        Expect(problems, again.GetType() == record.GetType(), $"restored from a {record.GetType().Name} it writes a {again.GetType().Name}");
        foreach (var field in OwnFields(record.GetType()).Where(f => f.DeclaringType == again.GetType()))
        {
            Expect(problems, Equals(field.GetValue(record), field.GetValue(again)), $"restored from its record it writes {field.Name} = {field.GetValue(again)}, not the saved {field.GetValue(record)}");
        }

        // A hand-edited save may give any kind the common record.
        var common = town.Grid.CreateGridObjectWithSaveData(data, new GridObjectSaveData(data.GridObjectID, 24, 8, true, TimerState.Idle, 0f))!;
        Expect(problems, common.GetType() == kind.ModelType, $"restored from the common record it is a {common.GetType().Name}, not a {kind.ModelType.Name}");

        Assert.True(problems.Count == 0, $"The kind {kind.Name} ({kind.DataType.Name}, declared in {kind.ModelType.Namespace}):\n  " + string.Join("\n  ", problems));
    }

    [Fact]
    public void A_definition_class_derived_from_a_kinds_class_makes_nothing_rather_than_the_base_kind()
    {
        // A class is looked up as itself: a source-like class without a kind of its own is never a plain source.
        Assert.Null(Table.CreatGridObject(new WellData { GridObjectID = "well", Width = 1, Height = 1 }));
        Assert.IsType<Sources.Source>(Table.CreatGridObject(new SourceData { GridObjectID = "bakery", Width = 1, Height = 1 }));
        Assert.IsType<StaticSources.StaticSource>(Table.CreatGridObject(new StaticSourceData { GridObjectID = "well", Width = 1, Height = 1 }));
    }

    [Fact]
    public void Two_kinds_of_one_definition_class_are_refused_naming_both()
    {
        var copy = new GridObjectKind<BuildingData, Building>
        {
            Reader = DefinitionReaders.Plain<BuildingData>(),
            Categories = GridObjectKind.AnyCategory,
            New = d => new Building(d),
            Restored = (d, r) => new Building(d, r),
            View = KindView.Generic,
            Panels = KindPanels.None,
        };

        var e = Assert.Throws<ArgumentException>(() => new GridObjectKinds([Buildings.BuildingKind.Kind, copy]));

        Assert.StartsWith("The kinds Building and Building both make BuildingData", e.Message);
    }

    private sealed class WellData : SourceData;

    private static void CheckView(GridObjectKind kind, GridObject made, ObjectFactory factory, List<string> problems)
    {
        var view = TestGame.View(made);
        var generic = GenericViewType(factory);
        var expected = kind.View.ViewType ?? generic;
        Expect(problems, view.GetType() == expected, kind.View.IsGeneric
            ? $"it asks for the generic view {generic.Name} but got a {view.GetType().Name}"
            : $"its view is a {view.GetType().Name}, not its own {expected.Name}{(view.GetType() == generic ? " (the generic view: the factory fell back)" : string.Empty)}");

        // Every panel the view can open has its opener; a missing one is a panel the kind did not declare.
        foreach (var opener in view.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(IsPanelOpener))
        {
            Expect(problems, opener.GetValue(view) is not null,
                $"its view {view.GetType().Name} has no {opener.Name}: the kind's declaration must name the panels its view opens (Panels = KindPanels.Own(...))");
        }
    }

    private static Type GenericViewType(ObjectFactory factory)
    {
        var probe = factory.Scene.CreateObject("GenericViewProbe");
        var type = factory.GridObjectComponentTemplate!(probe).GetType();
        probe.Destroy();
        return type;
    }

    private static bool IsPanelOpener(PropertyInfo property) =>
        typeof(Delegate).IsAssignableFrom(property.PropertyType)
        && typeof(IGridObjectPanel).IsAssignableFrom(property.PropertyType.GetMethod("Invoke")!.ReturnType);

    // A definition of the kind: the real content's first of the class, else a plain one-cell definition.
    private static BaseGridObjectData Sample(GridObjectKind kind)
    {
        if (TestGame.Content.Definitions.FirstOrDefault(d => d.GetType() == kind.DataType) is { } real)
        {
            return real;
        }

        var data = (BaseGridObjectData)Activator.CreateInstance(kind.DataType)!;
        typeof(BaseGridObjectData).GetProperty(nameof(BaseGridObjectData.GridObjectID))!.SetValue(data, "KindTest_" + kind.Name);
        typeof(BaseGridObjectData).GetProperty(nameof(BaseGridObjectData.Width))!.SetValue(data, 1);
        typeof(BaseGridObjectData).GetProperty(nameof(BaseGridObjectData.Height))!.SetValue(data, 1);
        return data;
    }

    // The record with every field of the kind's own record type set apart from its value in a new object's.
    private static GridObjectSaveData Changed(GridObjectSaveData record)
    {
        foreach (var field in OwnFields(record.GetType()))
        {
            var value = field.GetValue(record);
            field.SetValue(record, value switch
            {
                bool b => !b,
                int i => i + 1,
                float => 0.5f,
                Enum e => Next(e),
                _ => throw new InvalidOperationException($"{record.GetType().Name}.{field.Name} is of a type this test does not change; add it here."),
            });
        }

        return record;
    }

    private static IEnumerable<FieldInfo> OwnFields(Type recordType) =>
        recordType.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.DeclaringType != typeof(GridObjectSaveData));

    private static object Next(Enum value)
    {
        var values = Enum.GetValues(value.GetType());
        return values.GetValue((Array.IndexOf(values, value) + 1) % values.Length)!;
    }

    private static void Expect(List<string> problems, bool holds, string problem)
    {
        if (!holds)
        {
            problems.Add(problem);
        }
    }

    // A definition class the kinds table misses: its declaration left out of the list, or never written.
    private static string Unlisted(Type dataType)
    {
        var declared = typeof(GridObjectKind).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => typeof(GridObjectKind).IsAssignableFrom(f.FieldType)))
            .Select(f => (Field: f, Kind: (GridObjectKind?)f.GetValue(null)))
            .FirstOrDefault(d => d.Kind?.DataType == dataType);
        return declared.Kind is { } kind
            ? $"{dataType.Name}: the kind {kind.Name} is declared in {declared.Field.DeclaringType!.Name}.{declared.Field.Name} but missing from the list in GridObjectKinds.Instance."
            : $"{dataType.Name}: no kind declares it; add a {dataType.Name[..^"Data".Length]}Kind beside its model and a line for it in GridObjectKinds.Instance.";
    }
}
