/*
 * Wraps the balances stored under the BankSaveData key; the array is null until set.
 */
namespace Vantorix.Persistence.Records.Bank;

public sealed class BankManagerSaveData
{
    public BankSaveData[]? BankSaveDatas;

    public BankManagerSaveData()
    {
    }

    public BankManagerSaveData(BankSaveData[]? bankSaveDatas) => BankSaveDatas = bankSaveDatas;
}
