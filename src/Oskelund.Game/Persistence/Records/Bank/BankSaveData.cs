/*
 * Pairs one currency with its amount, as an element of BankManagerSaveData's array; neither value
 * is checked here.
 */
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Persistence.Records.Bank;

public sealed class BankSaveData
{
    public CurrencyType CurrencyType;
    public int Amount;

    public BankSaveData()
    {
    }

    public BankSaveData(CurrencyType currencyType, int amount)
    {
        CurrencyType = currencyType;
        Amount = amount;
    }
}
