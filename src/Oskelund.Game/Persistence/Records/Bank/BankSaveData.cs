/*
 * Pairs one currency with its amount; nothing here checks the amount's range or that a currency
 * appears once.
 */
using Oskelund.Bank;

namespace Vantorix.SaveData;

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
