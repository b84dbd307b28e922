using Oskelund.Content;
using Oskelund.Grid;

namespace Oskelund.Composition;

/// <summary>Reads the content folder with the definition classes of the town's kinds of grid object.</summary>
public static class GameContent
{
    /// <summary>See <see cref="LoadedContent.Load"/>; the definition classes come from the kinds table.</summary>
    public static LoadedContent Load(ContentFolder folder, bool checkScriptedStart = true) =>
        LoadedContent.Load(folder, GridObjectKinds.Instance.DefinitionClasses, checkScriptedStart);
}
