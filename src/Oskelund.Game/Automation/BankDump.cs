using Oskelund.Composition;
using Oskelund.Economy.Bank;

namespace Oskelund.Automation;

/// <summary>The balances in the state dump, by currency name in the bank's order.</summary>
public static class BankDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("balances", static (g, w) =>
        {
            w.WriteStartObject();
            if (g.Scene.GetSingleton<BankManager>() is { } bank)
            {
                foreach (var (type, amount) in bank.Balance)
                {
                    w.WriteNumber(type.ToString(), amount);
                }
            }

            w.WriteEndObject();
        });
    }
}
