namespace Vantorix.Services.Csv;

/// <summary>A line of a CSV asset that does not fit the record it should become; names the asset and line.</summary>
public sealed class CsvFormatException : FormatException
{
    public CsvFormatException(string assetName, int lineNumber, string line, string problem)
        : base($"{assetName}, line {lineNumber}: {problem} (the line reads \"{line}\")")
    {
        AssetName = assetName;
        LineNumber = lineNumber;
    }

    public string AssetName { get; }

    public int LineNumber { get; }
}
