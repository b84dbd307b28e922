using Oskelund.Art.Images;

namespace Oskelund.Art.Painting;

/// <summary>
/// Paints many jobs across the cores: each worker keeps one <see cref="PaintKit"/> (paints and surfaces)
/// for all the pictures it paints, put back as new before each one, and results keep the order of the jobs.
/// </summary>
internal static class ParallelPainting
{
    public static IReadOnlyList<PaintedImage> Run(IReadOnlyList<Func<PaintKit, IReadOnlyList<PaintedImage>>> jobs, int maxDegreeOfParallelism = -1)
    {
        var results = new IReadOnlyList<PaintedImage>[jobs.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxDegreeOfParallelism };
        Parallel.For(
            0,
            jobs.Count,
            options,
            () => new PaintKit(),
            (i, _, kit) =>
            {
                kit.Restart();
                results[i] = jobs[i](kit);
                return kit;
            },
            kit => kit.Dispose());

        var all = new List<PaintedImage>(jobs.Count * 3);
        foreach (var set in results)
        {
            all.AddRange(set);
        }

        return all;
    }
}
