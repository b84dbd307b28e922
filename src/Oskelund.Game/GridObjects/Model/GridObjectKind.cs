using Oskelund.Content.Data.GridObjects;
using Oskelund.Content.Definitions;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Vantorix.Persistence.Records.Grid;

namespace Oskelund.GridObjects.Model;

/// <summary>
/// One kind of grid object, declared once in its own folder (a <c>FooKind.cs</c> beside the model): the
/// definition class its content entries name, the categories they may carry, how it makes its model (new,
/// and from a save record), its view and its own panels. The kinds table (<c>Grid/GridObjectKinds.cs</c>)
/// lists every declaration; the object factory, the content loading and the town's panels read them there.
/// </summary>
public abstract class GridObjectKind
{
    /// <summary>For <see cref="GridObjectKind{TData, TModel}.Categories"/>: any category will do (clouds have none of their own).</summary>
    public static readonly IReadOnlyList<GridObjectType>? AnyCategory;

    /// <summary>The kind's name in messages: its model's class.</summary>
    public string Name => ModelType.Name;

    /// <summary>The definition class, exactly: a class derived from it is a kind of its own or none.</summary>
    public abstract Type DataType { get; }

    public abstract Type ModelType { get; }

    /// <summary>The "Class" of the kind's content entries, how they are read and the categories they may carry.</summary>
    public abstract DefinitionClass Definition { get; }

    /// <summary>The view the object factory makes for the kind's objects.</summary>
    public required KindView View { get; init; }

    /// <summary>The panels of the kind's own, beyond the ones every view has.</summary>
    public required KindPanels Panels { get; init; }

    public abstract GridObject CreateNew(BaseGridObjectData data);

    public abstract GridObject CreateRestored(BaseGridObjectData data, GridObjectSaveData record);

    public override string ToString() => Name;
}

/// <summary>A kind whose definitions are <typeparamref name="TData"/> and whose models are <typeparamref name="TModel"/>.</summary>
public sealed class GridObjectKind<TData, TModel> : GridObjectKind
    where TData : BaseGridObjectData
    where TModel : GridObject
{
    private DefinitionClass? _definition;

    /// <summary>How the kind's entries are read: <c>DefinitionReaders.Plain&lt;TData&gt;()</c> when it has no fields of its own.</summary>
    public required DefinitionReader<TData> Reader { get; init; }

    /// <summary>The categories its definitions may carry, or <see cref="GridObjectKind.AnyCategory"/>.</summary>
    public required IReadOnlyList<GridObjectType>? Categories { get; init; }

    /// <summary>A new object of the definition.</summary>
    public required Func<TData, TModel> New { get; init; }

    /// <summary>
    /// An object brought back from its save record. The record is the one the model's own
    /// <see cref="GridObject.GetSaveData"/> wrote, or the common record a hand-edited save may give any kind
    /// (<see cref="SaveRecords.As{T}"/> reads the latter as a record of the kind's own type).
    /// </summary>
    public required Func<TData, GridObjectSaveData, TModel> Restored { get; init; }

    public override Type DataType => typeof(TData);

    public override Type ModelType => typeof(TModel);

    public override DefinitionClass Definition => _definition ??= DefinitionClass.Of(Reader, Categories);

    public override GridObject CreateNew(BaseGridObjectData data) => New(Own(data));

    public override GridObject CreateRestored(BaseGridObjectData data, GridObjectSaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return Restored(Own(data), record);
    }

    private TData Own(BaseGridObjectData data) => data as TData
        ?? throw new ArgumentException($"The kind {Name} makes its objects of a {typeof(TData).Name}, not of a {data?.GetType().Name ?? "null"}.", nameof(data));
}
