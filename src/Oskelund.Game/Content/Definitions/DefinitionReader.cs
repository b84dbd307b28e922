using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;

namespace Oskelund.Content.Definitions;

/// <summary>
/// How the entries of one definition class are read: the fields of its own (beside the ones every entry
/// has), how an entry becomes its definition, and how its references are resolved once every definition
/// exists (so definitions may refer to each other in any order).
/// </summary>
public sealed class DefinitionReader<T>(IReadOnlyList<string> ownFields, Func<ContentEntry, T> create, Action<ContentEntry, T, DefinitionIndex>? link = null)
    where T : BaseGridObjectData
{
    public IReadOnlyList<string> OwnFields { get; } = ownFields ?? throw new ArgumentNullException(nameof(ownFields));

    public Func<ContentEntry, T> Create { get; } = create ?? throw new ArgumentNullException(nameof(create));

    public Action<ContentEntry, T, DefinitionIndex>? Link { get; } = link;
}
