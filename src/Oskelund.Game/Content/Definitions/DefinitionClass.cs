using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;

namespace Oskelund.Content.Definitions;

/// <summary>
/// One definition class a data file may name in its "Class" field: the data type it makes (whose name is
/// the class name), how its entries are read, and the categories its definitions may carry. The kinds of
/// grid object declare them; the composition root hands the list to <see cref="LoadedContent.Load"/>.
/// </summary>
public sealed class DefinitionClass
{
    private readonly Func<ContentEntry, BaseGridObjectData> _create;
    private readonly Action<ContentEntry, BaseGridObjectData, DefinitionIndex>? _link;

    private DefinitionClass(Type dataType, IReadOnlyList<string> ownFields, IReadOnlyList<GridObjectType>? categories,
        Func<ContentEntry, BaseGridObjectData> create, Action<ContentEntry, BaseGridObjectData, DefinitionIndex>? link)
    {
        DataType = dataType;
        OwnFields = ownFields;
        Categories = categories;
        _create = create;
        _link = link;
    }

    /// <summary>What the "Class" field says: the data type's name.</summary>
    public string Name => DataType.Name;

    public Type DataType { get; }

    public IReadOnlyList<string> OwnFields { get; }

    /// <summary>
    /// The categories ("GridObjectType") a definition of the class may carry; the category picks the info
    /// card's block, so a dirt patch must not carry a shop's. Null: any (clouds have none of their own).
    /// </summary>
    public IReadOnlyList<GridObjectType>? Categories { get; }

    public static DefinitionClass Of<T>(DefinitionReader<T> reader, IReadOnlyList<GridObjectType>? categories)
        where T : BaseGridObjectData
    {
        ArgumentNullException.ThrowIfNull(reader);
        var link = reader.Link;
        return new DefinitionClass(typeof(T), reader.OwnFields, categories, e => reader.Create(e),
            link is null ? null : (e, data, index) => link(e, (T)data, index));
    }

    internal BaseGridObjectData Create(ContentEntry entry)
    {
        var data = _create(entry);
        return data.GetType() == DataType
            ? data
            : throw new InvalidOperationException($"The reader of the definition class {Name} made a {data.GetType().Name}.");
    }

    internal void Link(ContentEntry entry, BaseGridObjectData data, DefinitionIndex index) => _link?.Invoke(entry, data, index);
}
