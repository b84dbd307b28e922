using Oskelund.Bank;
using Oskelund.Game.Tests.Views;
using Oskelund.GridObjects;
using Oskelund.GridObjects.Classes;
using Oskelund.Panels;

namespace Oskelund.Game.Tests.Sources;

/// <summary>Puts a source in a corner of the town where only the cells a test opens are free.</summary>
internal static class SourceTown
{
    /// <summary>Far from the starting objects, with room for a few rings of cells inside the grid.</summary>
    public const int X = 40;
    public const int Y = 40;

    /// <summary>Locks every cell of the town but the given ones, so only those can take a spawned object.</summary>
    public static void OpenOnly(TownGame town, IEnumerable<(int X, int Y)> cells)
    {
        var grid = town.Grid;
        for (var x = 0; x < grid.GridWidth; x++)
        {
            for (var y = 0; y < grid.GridHeight; y++)
            {
                grid.GetCell(x, y)?.Lock();
            }
        }

        foreach (var (x, y) in cells)
        {
            grid.GetCell(x, y)!.Unlock();
        }
    }

    /// <summary>The square of cells of the given radius around the source's cell, source cell included.</summary>
    public static IEnumerable<(int X, int Y)> Square(int radius)
    {
        for (var x = X - radius; x <= X + radius; x++)
        {
            for (var y = Y - radius; y <= Y + radius; y++)
            {
                yield return (x, y);
            }
        }
    }

    public static Source PutSource(TownGame town, string id) => Assert.IsType<Source>(town.Put(id, X, Y));

    public static SourceComponent View(GridObject source) => Assert.IsType<SourceComponent>(source.GridObjectComponent);

    public static T Panel<T>(SourceComponent view) where T : BasePanel => TownGame.Panel<T>(view);

    public static void SetBalance(CurrencyType currency, int amount)
    {
        var bank = BankManager.Instance;
        bank.Subtract(new CurrencyAmount(currency, bank.GetBalance(currency)));
        bank.Add(new CurrencyAmount(currency, amount));
    }

    /// <summary>The objects standing on the cell, other than the source.</summary>
    public static string? IdOn(TownGame town, int x, int y) => town.Grid.GetCell(x, y)?.GridObject?.GridObjectID;
}
