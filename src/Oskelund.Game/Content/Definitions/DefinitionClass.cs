using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Reading;

namespace Oskelund.Content.Definitions;

/// <summary>
/// How one definition class is read: its own fields, how to make it from an entry, and how to resolve its
/// references once every definition exists (so definitions may refer to each other in any order).
/// </summary>
internal sealed record DefinitionClass(
    string Name,
    string[] OwnFields,
    Func<ContentEntry, BaseGridObjectData> Create,
    Action<ContentEntry, BaseGridObjectData, DefinitionIndex>? Link = null);
