using Oskelund.Content.Definitions;
using Oskelund.Content.Reading;

namespace Oskelund.Content.Pictures;

/// <summary>Collects the extra pictures while the files are read, so that no two pictures share a name.</summary>
internal sealed class PictureBook
{
    private readonly DefinitionIndex _definitions;
    private readonly Dictionary<string, string> _owners = new(StringComparer.Ordinal);
    private readonly List<ExtraPicture> _pictures = [];

    public PictureBook(DefinitionIndex definitions)
    {
        _definitions = definitions;
    }

    public IReadOnlyList<ExtraPicture> Pictures => _pictures;

    /// <summary>Adds a picture painted from the recipe in the entry's field; returns its name.</summary>
    public string Add(ContentEntry entry, string field, string name, string recipe)
    {
        RecipeText.Check(entry, field, recipe);
        if (_definitions.TryGet(name, out var data))
        {
            throw entry.Error(field, $"would paint the picture \"{name}\", which is already the picture of the definition \"{data.GridObjectID}\" in {_definitions.FileOf(data)}.");
        }

        if (_owners.TryGetValue(name, out var owner))
        {
            throw entry.Error(field, $"would paint the picture \"{name}\", which {owner} paints already; every picture needs its own name.");
        }

        _owners.Add(name, $"{entry.Entry} in {entry.File}");
        _pictures.Add(new ExtraPicture(name, recipe));
        return name;
    }
}
