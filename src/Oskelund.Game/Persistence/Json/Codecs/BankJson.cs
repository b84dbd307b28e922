/*
 * Writes and reads the balances, a list of currency and amount pairs that is the record's sole
 * member. ReadManager gets the raw entries from ReadEntry through SaveJsonArrays, then filters
 * them in file order and reports each one it drops to R.Repaired. Dropping an entry there, instead
 * of failing in ReadEntry, lets the other balances survive.
 */
using System.Text.Json;
using Vantorix.Persistence.Records.Bank;
using Vantorix.Persistence.SharedTypes;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class BankJson
{
    /// <summary>
    /// Known currencies are 0 to 10. The constant both sizes the seen table and bounds its index,
    /// so a new currency needs it raised, or its balance is dropped on reading.
    /// </summary>
    private const int Currencies = 11;

    public static void WriteManager(Utf8JsonWriter w, BankManagerSaveData v) =>
        SaveJsonArrays.WriteSole(w, N.BankSaveDatas, v.BankSaveDatas, WriteEntry);

    /// <summary>
    /// The balances; an entry of a currency the game does not know, or a second entry of a currency, is left
    /// out. A missing list would zero every balance, so it makes the record unreadable (the backup's is used).
    /// </summary>
    public static BankManagerSaveData ReadManager(ref Utf8JsonReader r)
    {
        var record = nameof(BankManagerSaveData);
        var entries = SaveJsonArrays.ReadSole(ref r, record, N.BankSaveDatas, ReadEntry)
            ?? throw new SaveFormatException($"{record}.BankSaveDatas is null; the balances are missing.");
        var kept = new List<BankSaveData>(entries.Length);
        Span<bool> seen = stackalloc bool[Currencies];
        foreach (var entry in entries)
        {
            var currency = (int)entry.CurrencyType;
            // The cast to uint checks both ends at once: -1 becomes 4294967295 and is refused like
            // 11, while 10 passes. It must come before seen[currency], which would throw for such
            // an index.
            if ((uint)currency >= Currencies)
            {
                R.Repaired($"a balance of currency {currency}, which the game does not know, was left out");
            }
            else if (seen[currency])
            {
                R.Repaired($"a second balance of {entry.CurrencyType} ({entry.Amount}) was left out; the first is kept");
            }
            else
            {
                seen[currency] = true;
                kept.Add(entry);
            }
        }

        return new BankManagerSaveData { BankSaveDatas = [.. kept] };
    }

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
                // Read as a plain number, without the limit R.Enum takes, so that an unknown
                // currency reaches ReadManager and costs only its own entry.
                result.CurrencyType = (CurrencyType)R.Int(ref r, record, "CurrencyType");
            }
            else if (r.ValueTextEquals(N.Amount.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "Amount");
                result.Amount = R.Count(ref r, record, "Amount");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
