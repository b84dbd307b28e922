namespace Oskelund.Platform;

/// <summary>Where string tables come from: one table of key to text per name, in the current language.</summary>
public interface IStringTableSource
{
    string Language { get; }

    /// <summary>Raised when the language changes; every table should be fetched again.</summary>
    event Action? LanguageChanged;

    /// <summary>The table's entries; a missing or broken table is a content error naming its file.</summary>
    IReadOnlyDictionary<string, string> Load(string tableName);
}
