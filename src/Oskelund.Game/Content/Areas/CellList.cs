using Oskelund.Content.Data.Grid;
using Oskelund.Content.Settings;
using Vantorix.Services.Csv;

namespace Oskelund.Content.Areas;

/// <summary>
/// A cell list text asset (a header line, then one "x,y" per line, no empty last line) with every cell
/// inside the grid and none twice. Errors name the file and the line.
/// </summary>
internal static class CellList
{
    public static (TextAsset Asset, List<CellCoordinate> Cells) Read(ContentFolder folder, string relative, GridSettings grid)
    {
        var file = ContentFolder.DisplayName(relative);
        var asset = new TextAsset(file, folder.ReadText(relative));
        // A missing header would silently drop the first cell, so a first line that is a cell is an error.
        var header = asset.Text.Split('\n')[0].Trim();
        var headerFields = header.Split(',');
        if (header.Length == 0 || (headerFields.Length >= 2 && int.TryParse(headerFields[0], out _) && int.TryParse(headerFields[1], out _)))
        {
            throw new ContentException(file, $"line 1 must be the header line \"x,y\", not {(header.Length == 0 ? "empty" : $"the cell \"{header}\"")}.");
        }

        List<CellCoordinate> cells;
        try
        {
            cells = CSVParseManager.Read<CellCoordinate>(asset);
        }
        catch (CsvFormatException e)
        {
            throw new ContentException(file, $"line {e.LineNumber}: {e.Message[(e.AssetName.Length + 2 + $"line {e.LineNumber}: ".Length)..]}", e);
        }

        var seen = new HashSet<(int, int)>();
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (!grid.Contains(c.X, c.Y))
            {
                throw new ContentException(file, $"line {i + 2}: the cell {c} lies outside the {grid.Width} x {grid.Height} grid.");
            }

            if (!seen.Add((c.X, c.Y)))
            {
                throw new ContentException(file, $"line {i + 2}: the cell {c} is listed twice.");
            }
        }

        return (asset, cells);
    }
}
