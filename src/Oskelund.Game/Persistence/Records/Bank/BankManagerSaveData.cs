/*
 * Wraps the array of currency balances stored under the BankSaveData key; null means no array.
 */
using Vantorix.SaveData;

namespace Oskelund.Saving;

public sealed class BankManagerSaveData
{
    public BankSaveData[]? BankSaveDatas;

    public BankManagerSaveData()
    {
    }

    public BankManagerSaveData(BankSaveData[]? bankSaveDatas) => BankSaveDatas = bankSaveDatas;
}
