using System.Text.Json;
using Oskelund.Bank;
using Oskelund.Saving;
using Vantorix.SaveData;
using N = Vantorix.Service.Save.SaveJsonNames;
using R = Vantorix.Service.Save.SaveJsonRead;

namespace Vantorix.Service.Save;

internal static class BankJson
{
    private const int Currencies = 11;

    public static void WriteManager(Utf8JsonWriter w, BankManagerSaveData v) =>
        SaveJsonArrays.WriteSole(w, N.BankSaveDatas, v.BankSaveDatas, WriteEntry);

    public static BankManagerSaveData ReadManager(ref Utf8JsonReader r) =>
        new() { BankSaveDatas = SaveJsonArrays.ReadSole(ref r, nameof(BankManagerSaveData), N.BankSaveDatas, ReadEntry) };

    public static void WriteEntry(Utf8JsonWriter w, BankSaveData v)
    {
        w.WriteStartObject();
        SaveJsonWrite.Enum(w, N.CurrencyType, (int)v.CurrencyType);
        w.WriteNumber(N.Amount, v.Amount);
        w.WriteEndObject();
    }

    public static BankSaveData ReadEntry(ref Utf8JsonReader r)
    {
        var record = nameof(BankSaveData);
        R.StartObject(ref r, record);
        var result = new BankSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.CurrencyType.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "CurrencyType");
                result.CurrencyType = (CurrencyType)R.Enum(ref r, record, "CurrencyType", Currencies);
            }
            else if (r.ValueTextEquals(N.Amount.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "Amount");
                result.Amount = R.Int(ref r, record, "Amount");
            }
            else
            {
                throw R.Unknown(ref r, record);
            }
        }

        return result;
    }
}
