/*
 * Checks what the factory makes from a definition: the grid object's kind, the view shown for it
 * and the behaviours attached to that view. Most tests place an object in a bare town by its
 * content id and inspect the result; one calls the factory directly to see which template it
 * picks. The two data tables list the expected pairs and behaviours, so a new kind is covered by
 * adding a row.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Buildings;
using Oskelund.GridObjects.Clouds;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.PresentBoxes;
using Oskelund.GridObjects.Products;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Sources;
using Oskelund.GridObjects.StaticSources;
using Oskelund.Interaction.Collect;
using Oskelund.Interaction.DragMerge;

namespace Oskelund.Grid;

public sealed class FactoryTests
{
    /// <summary>
    /// Each row gives a content id, the expected object type and the expected view type.
    /// </summary>
    public static TheoryData<string, Type, Type> KindsAndViews => new()
    {
        { "ApartmentSource_1", typeof(Source), typeof(SourceComponent) },
        { "Apartment_1", typeof(Building), typeof(BuildingComponent) },
        { "Coin_1", typeof(Resource), typeof(ResourceComponent) },
        { "Cloud", typeof(Cloud), typeof(CloudComponent) },
        { "PanelCloud", typeof(PanelCloud), typeof(PanelCloudComponent) },
        { "Product_Burger", typeof(GridProduct), typeof(ProductComponent) },
        { "Dirt_Puddle", typeof(Dirt), typeof(DirtComponent) },
        { "PresentBox_1", typeof(PresentBox), typeof(PresentBoxComponent) },
        { "Chicken_1", typeof(Animal), typeof(AnimalComponent) },
    };

    // Kinds whose views come later fall back to the generic view, so the test pins which template the
    // factory asks for, too.
    [Theory]
    [MemberData(nameof(KindsAndViews))]
    public void A_definition_makes_its_kind_and_the_kind_its_view(string id, Type kind, Type view)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Tells a removed content id apart from a factory error, so the failure message points to
        // the table row to change.
        if (!TestGame.Content.DefinitionsById.ContainsKey(id))
        {
            Assert.Fail($"The content has no '{id}' any more; pick another of the kind {kind.Name}.");
        }

        var obj = town.Place(id, 20, 8);

        // IsType demands the exact type, so a Cloud standing in for a PanelCloud, or a derived
        // view, would fail.
        Assert.IsType(kind, obj);
        Assert.IsType(view, TestGame.View(obj));
    }

    [Fact]
    public void A_static_source_definition_never_makes_a_plain_source_but_gets_the_sources_view_and_a_building_asks_for_the_generic_template()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var factory = town.Town.Factory;
        // The definition is built by hand and the object is never placed, so only the factory's
        // own choice is tested.
        var staticSource = factory.CreatGridObject(new StaticSourceData { GridObjectID = "well", Width = 1, Height = 1 });
        var building = factory.CreatGridObject(town.Definition("Apartment_1"))!;

        Assert.IsType<StaticSource>(staticSource);
        // A template is a function that puts a view on a scene object; running it on a probe
        // object shows which view it makes.
        Assert.IsType<SourceComponent>(factory.TemplateFor(staticSource!)!(town.Scene.CreateObject("Probe")));
        // Compares the template itself because the view type alone does not tell which one was
        // asked for. The null check that follows keeps two nulls from passing as the same.
        Assert.Same(factory.GridObjectComponentTemplate, factory.TemplateFor(building));
        Assert.NotNull(factory.GridObjectComponentTemplate);
    }

    /// <summary>
    /// The arrays are in component order. A coin can be merged, dragged, collected and clicked,
    /// while a puddle can only be clicked.
    /// </summary>
    public static TheoryData<string, string[]> Behaviours => new()
    {
        { "Coin_1", [nameof(MergeComponent), nameof(DragComponent), nameof(CollectComponent), nameof(ClickComponent)] },
        { "Dirt_Puddle", [nameof(ClickComponent)] },
        { "Apartment_2", [nameof(MergeComponent), nameof(DragComponent), nameof(ClickComponent)] },
        { "Product_Burger", [nameof(DragComponent), nameof(ClickComponent)] },
        { "Cloud", [nameof(ClickComponent)] },
    };

    [Theory]
    [MemberData(nameof(Behaviours))]
    public void A_view_carries_the_behaviours_of_its_capabilities_in_order(string id, string[] expected)
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        var view = TestGame.View(town.Place(id, 21, 8));

        // Other components on the view are filtered out before the names are compared in sequence,
        // so a missing, extra or misplaced behaviour fails.
        var behaviours = view.SceneObject.Components
            .Where(c => c is MergeComponent or DragComponent or CollectComponent or ClickComponent)
            .Select(c => c.GetType().Name);
        Assert.Equal(expected, behaviours);
    }

    [Fact]
    public void The_behaviours_know_their_object_and_view_and_the_drag_found_the_merge_behaviour()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Milk_1 can be merged and the burger cannot, which gives the drag behaviour one case with
        // a merge partner and one without.
        var resource = town.Place("Milk_1", 21, 8);
        var product = town.Place("Product_Burger", 22, 8);
        var view = TestGame.View(resource);
        var viewObject = view.SceneObject;

        var merge = viewObject.GetComponent<MergeComponent>()!;
        var drag = viewObject.GetComponent<DragComponent>()!;
        Assert.Same(resource, merge.GridObject);
        Assert.Same(view, merge.GridObjectComponent);
        Assert.True(drag.HasMergeComponent);
        // The drag behaviour must hold the very instance on its own view, as it must hold that
        // view's folder and sprite, and not equal copies.
        Assert.Same(merge, drag.MergeComponent);
        Assert.Same(view.SpriteFolder, drag.DragFolder);
        Assert.Same(view.GridObjectSprite, drag.ObjectSprite);
        Assert.True(drag.IsDraggable());
        Assert.Same(resource, viewObject.GetComponent<CollectComponent>()!.CollectableObject);
        Assert.Same(resource, viewObject.GetComponent<ClickComponent>()!.ClickableObject);
        Assert.False(TestGame.View(product).SceneObject.GetComponent<DragComponent>()!.HasMergeComponent);
        // The link runs both ways: the view's behaviours know the object, and the object knows its
        // view.
        Assert.Same(view, resource.GridObjectComponent);
    }
}
