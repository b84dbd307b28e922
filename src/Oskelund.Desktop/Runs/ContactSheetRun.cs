/*
 * Paints the pictures the loaded content calls for, composes them into a single sheet and writes
 * it as a PNG, reporting the outcome on the console and as an exit code.
 */
using System.Diagnostics;
using Oskelund.Art;
using Oskelund.Art.Images;
using Oskelund.Composition;
using Oskelund.Content;
using Oskelund.Platform.Files;

namespace Oskelund.Desktop.Runs;

/// <summary>Every picture the game paints, on one sheet with its name beneath, for review.</summary>
internal static class ContactSheetRun
{
    public static int Write(LoadedContent content, string path)
    {
        var watch = Stopwatch.StartNew();
        var images = ArtBook.PaintAll(TownArt.RecipesOf(content));
        // Painting is done before the try, so what it throws reaches the caller; in here only I/O
        // and access errors become ExitCodes.Failed.
        try
        {
            // Made absolute first: a bare "sheet.png" then yields the current folder, not an empty
            // name CreateDirectory would reject; a root path yields null.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            var sheet = ContactSheet.Compose(images, columns: 12, cell: 170);
            RegularFile.WriteAtomically(path, PngWriter.Encode(sheet));
            Console.WriteLine($"Oskelund: {images.Count} pictures painted in {watch.ElapsedMilliseconds} ms; contact sheet {sheet.Width} x {sheet.Height} written to {path}");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Oskelund: cannot write the contact sheet to {path}: {e.Message}");
            return ExitCodes.Failed;
        }
    }
}
