/*
 * Writes and reads the cookbook record: the list of orders, a flag for the first burger order, and
 * an optional second list of kept orders. Both lists share one entry format through WriteEntry and
 * ReadEntry, so a change to the members of an order touches both. The readers match members by
 * name in any order and return what they found, without checking the orders against each other.
 * Statuses and timer states are stored as numbers and read through R.Enum with the limits declared
 * at the top.
 */
using System.Text.Json;
using Oskelund.Game;
using Vantorix.Persistence.Records.Cookbook;
using Vantorix.Persistence.SharedTypes;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

internal static class CookbookJson
{
    /// <summary>
    /// Limit given to R.Enum when an OrderStatus is read; a value added to the enum needs it
    /// raised.
    /// </summary>
    private const int OrderStatuses = 3;
    private const int TimerStates = 3;

    public static void WriteManager(Utf8JsonWriter w, CookbookManagerSaveData v)
    {
        w.WriteStartObject();
        SaveJsonArrays.Write(w, N.OrderSaveDatas, v.OrderSaveDatas, WriteEntry);
        w.WriteBoolean(N.IsFirstBurgerOrderStarted, v.IsFirstBurgerOrderStarted);
        // Left out when null, so a record without kept orders has no such member, while an empty
        // list is still written. ReadManager then leaves the property as a new record has it.
        if (v.KeptOrderSaveDatas is not null)
        {
            SaveJsonArrays.Write(w, N.KeptOrderSaveDatas, v.KeptOrderSaveDatas, WriteEntry);
        }

        w.WriteEndObject();
    }

    public static CookbookManagerSaveData ReadManager(ref Utf8JsonReader r)
    {
        var record = nameof(CookbookManagerSaveData);
        R.StartObject(ref r, record);
        var result = new CookbookManagerSaveData();
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.OrderSaveDatas.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "OrderSaveDatas");
                result.OrderSaveDatas = SaveJsonArrays.Read(ref r, record, "OrderSaveDatas", ReadEntry);
            }
            else if (r.ValueTextEquals(N.IsFirstBurgerOrderStarted.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "IsFirstBurgerOrderStarted");
                result.IsFirstBurgerOrderStarted = R.Bool(ref r, record, "IsFirstBurgerOrderStarted");
            }
            else if (r.ValueTextEquals(N.KeptOrderSaveDatas.EncodedUtf8Bytes))
            {
                // Takes its own number in seen like the others, though the member is optional: it
                // may be absent, but not given twice.
                R.Seen(ref seen, 2, record, "KeptOrderSaveDatas");
                result.KeptOrderSaveDatas = SaveJsonArrays.Read(ref r, record, "KeptOrderSaveDatas", ReadEntry);
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }

    public static void WriteEntry(Utf8JsonWriter w, OrderSaveData v)
    {
        w.WriteStartObject();
        w.WriteString(N.RecipeID, v.RecipeID);
        w.WriteString(N.GridObjectID, v.GridObjectID);
        SaveJsonWrite.Enum(w, N.OrderStatus, (int)v.OrderStatus);
        SaveJsonWrite.Enum(w, N.TimerState, (int)v.TimerState);
        // SaveJsonWrite.Float is the counterpart of R.Float in ReadEntry; the two have to change
        // together.
        SaveJsonWrite.Float(w, N.TimeLeft, v.TimeLeft);
        w.WriteEndObject();
    }

    public static OrderSaveData ReadEntry(ref Utf8JsonReader r)
    {
        var record = nameof(OrderSaveData);
        R.StartObject(ref r, record);
        var result = new OrderSaveData();
        // Starts at 0 for each order, so the same member in two orders is no duplicate, only twice
        // within one.
        var seen = 0;
        while (R.NextMember(ref r, record))
        {
            if (r.ValueTextEquals(N.RecipeID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "RecipeID");
                result.RecipeID = R.String(ref r, record, "RecipeID");
            }
            else if (r.ValueTextEquals(N.GridObjectID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "GridObjectID");
                result.GridObjectID = R.String(ref r, record, "GridObjectID");
            }
            else if (r.ValueTextEquals(N.OrderStatus.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "OrderStatus");
                result.OrderStatus = (OrderStatus)R.Enum(ref r, record, "OrderStatus", OrderStatuses);
            }
            else if (r.ValueTextEquals(N.TimerState.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 3, record, "TimerState");
                result.TimerState = (TimerState)R.Enum(ref r, record, "TimerState", TimerStates);
            }
            else if (r.ValueTextEquals(N.TimeLeft.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 4, record, "TimeLeft");
                result.TimeLeft = R.Float(ref r, record, "TimeLeft");
            }
            else
            {
                R.SkipUnknown(ref r, record);
            }
        }

        return result;
    }
}
