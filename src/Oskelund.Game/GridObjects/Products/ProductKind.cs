using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Products;

/// <summary>Products: "ProductData" entries, saved with the common record; the view says when there is no room for the rewards.</summary>
public static class ProductKind
{
    public static readonly GridObjectKind Kind = new GridObjectKind<ProductData, GridProduct>
    {
        Reader = DefinitionReaders.Product,
        Categories = [GridObjectType.Product],
        New = data => new GridProduct(data),
        Restored = (data, record) => new GridProduct(data, record),
        View = KindView.Own((parent, views) => GridObjectViewTemplate.Build<ProductComponent>(parent, views, v => v.NoSpawnSpacePopUpTemplate = views.NoSpawnSpacePopUp)),
        Panels = KindPanels.None,
    };
}
