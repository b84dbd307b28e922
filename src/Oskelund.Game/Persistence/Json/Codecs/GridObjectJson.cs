/*
 * Writes and reads the objects on the grid: a common set of members plus those of each kind. Write
 * puts a type tag first when the object's type differs from the declared one; on reading,
 * Family.Open creates the object before Read fills it. Read tries the common members, then
 * ReadOwnMember, and keeps what neither knows in UnknownMembers, which Write puts back out. A
 * member added to a kind must therefore go into Write, into the matching read method and into the
 * names WritesItself checks, and needs a free number in seen.
 */
using System.Text.Json;
using Oskelund.Game;
using Vantorix.Persistence.Records.Grid;
using Vantorix.Persistence.SharedTypes;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>
/// The grid object family: the common record and its five subtypes. A subtype entry in a place declared
/// for a wider type carries a leading type tag; the tag must name one of these six types, never anything else.
/// </summary>
internal static class GridObjectJson
{
    /// <summary>
    /// These texts are stored in save files, so a changed one no longer matches the tags already
    /// written. They are declared above Family because static initializers run in textual order and
    /// Family is given their values when it is built.
    /// </summary>
    public static readonly JsonEncodedText BaseTag = JsonEncodedText.Encode("Vantorix.SaveData.GridObjectSaveData");
    public static readonly JsonEncodedText AnimalTag = JsonEncodedText.Encode("Vantorix.SaveData.AnimalSaveData");
    public static readonly JsonEncodedText DirtTag = JsonEncodedText.Encode("Vantorix.SaveData.DirtSaveData");
    public static readonly JsonEncodedText SourceTag = JsonEncodedText.Encode("Vantorix.SaveData.SourceSaveData");
    public static readonly JsonEncodedText MonumentTag = JsonEncodedText.Encode("Vantorix.SaveData.MonumentSaveData");
    public static readonly JsonEncodedText ArtifactTag = JsonEncodedText.Encode("Vantorix.SaveData.ArtifactSaveData");

    private const int TimerStates = 3;
    private const int MonumentStates = 3;

    /// <summary>
    /// List entries are declared as the base type, so a subtype among them gets a tag and a plain
    /// GridObjectSaveData gets none. ReadEntry must declare the same type.
    /// </summary>
    public static readonly Action<Utf8JsonWriter, GridObjectSaveData> WriteEntry = (w, v) => Write(w, v, typeof(GridObjectSaveData));

    public static readonly ElementReader<GridObjectSaveData> ReadEntry = (ref r) => Read(ref r, typeof(GridObjectSaveData));

    public static void Write(Utf8JsonWriter writer, GridObjectSaveData value, Type declared)
    {
        var actual = value.GetType();
        writer.WriteStartObject();
        // A DirtSaveData in the town's list differs from the declared GridObjectSaveData and is
        // tagged; put on its own as DirtSaveData it is not. The tag has to precede the other
        // members, as the type must be known before they are read.
        if (actual != declared)
        {
            writer.WriteString(N.Type, TagOf(actual));
        }

        writer.WriteString(N.GridObjectID, value.GridObjectID);
        writer.WriteNumber(N.AnchorCellX, value.AnchorCellX);
        writer.WriteNumber(N.AnchorCellY, value.AnchorCellY);
        writer.WriteBoolean(N.IsTimerBlockerFinished, value.IsTimerBlockerFinished);
        SaveJsonWrite.Float(writer, N.TimerBlockerTimeLeft, value.TimerBlockerTimeLeft);
        SaveJsonWrite.Enum(writer, N.TimerBlockerTimeState, (int)value.TimerBlockerTimeState);
        // A plain object and an ArtifactSaveData match no case, as only the common members are
        // written for them; in a list the tag alone tells them apart.
        switch (value)
        {
            case AnimalSaveData a:
                WriteTimer(writer, a.IsTimerStarted, a.UnlockTimerState, a.UnlockTimeLeft);
                break;
            case DirtSaveData d:
                WriteTimer(writer, d.IsTimerStarted, d.UnlockTimerState, d.UnlockTimeLeft);
                break;
            case SourceSaveData s:
                WriteTimer(writer, s.IsTimerStarted, s.UnlockTimerState, s.UnlockTimeLeft);
                writer.WriteNumber(N.CurrentChargeNumber, s.CurrentChargeNumber);
                break;
            case MonumentSaveData m:
                writer.WriteNumber(N.Level, m.Level);
                SaveJsonWrite.Enum(writer, N.MonumentState, (int)m.MonumentState);
                break;
        }

        // Members that were read but not understood go back out, so that loading and saving does
        // not lose them.
        if (value.UnknownMembers is { } unknown)
        {
            foreach (var (name, raw) in unknown)
            {
                if (WritesItself(value, name))
                {
                    // Kept from an entry read as another kind (its type tag was damaged): the object now writes
                    // this member itself, and a member given twice would make the whole save unreadable.
                    continue;
                }

                writer.WritePropertyName(name);
                // The raw text is written without a check, so UnknownMembers must hold complete
                // JSON values.
                writer.WriteRawValue(raw, skipInputValidation: true);
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Names as they stand in the JSON, which must match those Write puts out; one missing here
    /// could be written twice. An unknown "Level" is dropped for a monument but written back for a
    /// DirtSaveData.
    /// </summary>
    private static readonly string[] CommonMembers =
        ["$type", "GridObjectID", "AnchorCellX", "AnchorCellY", "IsTimerBlockerFinished", "TimerBlockerTimeLeft", "TimerBlockerTimeState"];

    private static readonly string[] TimerMembers = ["IsTimerStarted", "UnlockTimerState", "UnlockTimeLeft"];

    /// <summary>True when <see cref="Write"/> writes a member of this name for this entry.</summary>
    private static bool WritesItself(GridObjectSaveData value, string name) =>
        CommonMembers.Contains(name) || value switch
        {
            AnimalSaveData or DirtSaveData => TimerMembers.Contains(name),
            SourceSaveData => TimerMembers.Contains(name) || name == "CurrentChargeNumber",
            MonumentSaveData => name is "Level" or "MonumentState",
            _ => false,
        };

    /// <summary>
    /// GridObjectCodec casts the result to its T, so the object made by Family.Open has to fit the
    /// declared type.
    /// </summary>
    public static GridObjectSaveData Read(ref Utf8JsonReader reader, Type declared)
    {
        var result = Family.Open(ref reader, declared, out var hasMembers);
        // An object with no member to read is returned with its initial values; the loop below
        // tests a name at once and must not run without one.
        if (!hasMembers)
        {
            return result;
        }

        var record = result.GetType().Name;
        // Numbers 0 to 5 mark the common members and 6 to 9 those of the kind. Monuments reuse 6
        // and 7 from the timer members, which works because an object is of one kind only.
        var seen = 0;
        // Family.Open leaves the reader on the first member's name, so that name is tested before
        // NextMember is called; a plain while loop would skip the member.
        do
        {
            if (reader.ValueTextEquals(N.GridObjectID.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 0, record, "GridObjectID");
                result.GridObjectID = R.String(ref reader, record, "GridObjectID");
            }
            else if (reader.ValueTextEquals(N.AnchorCellX.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 1, record, "AnchorCellX");
                result.AnchorCellX = R.Int(ref reader, record, "AnchorCellX");
            }
            else if (reader.ValueTextEquals(N.AnchorCellY.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 2, record, "AnchorCellY");
                result.AnchorCellY = R.Int(ref reader, record, "AnchorCellY");
            }
            else if (reader.ValueTextEquals(N.IsTimerBlockerFinished.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 3, record, "IsTimerBlockerFinished");
                result.IsTimerBlockerFinished = R.Bool(ref reader, record, "IsTimerBlockerFinished");
            }
            else if (reader.ValueTextEquals(N.TimerBlockerTimeLeft.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 4, record, "TimerBlockerTimeLeft");
                result.TimerBlockerTimeLeft = R.Float(ref reader, record, "TimerBlockerTimeLeft");
            }
            else if (reader.ValueTextEquals(N.TimerBlockerTimeState.EncodedUtf8Bytes))
            {
                R.Seen(ref seen, 5, record, "TimerBlockerTimeState");
                // Any value is kept: a state the game does not know means "no timer" when the object is restored.
                result.TimerBlockerTimeState = (TimerState)R.Int(ref reader, record, "TimerBlockerTimeState");
            }
            else if (!ReadOwnMember(ref reader, result, record, ref seen))
            {
                R.SkipUnknown(ref reader, record, result.UnknownMembers ??= []);
            }
        }
        while (R.NextMember(ref reader, record));

        return result;
    }

    /// <summary>
    /// True means the value has been read. False means nothing was consumed and the reader still
    /// stands on the name, which Read relies on when it hands the member to R.SkipUnknown.
    /// </summary>
    private static bool ReadOwnMember(ref Utf8JsonReader reader, GridObjectSaveData result, string record, ref int seen)
    {
        switch (result)
        {
            case AnimalSaveData a:
                // Passing the members by ref lets ReadTimer fill any of the three kinds with a
                // timer; they must stay fields, as an ordinary property can't be passed by ref.
                return ReadTimer(ref reader, record, ref seen, ref a.IsTimerStarted, ref a.UnlockTimerState, ref a.UnlockTimeLeft);
            case DirtSaveData d:
                return ReadTimer(ref reader, record, ref seen, ref d.IsTimerStarted, ref d.UnlockTimerState, ref d.UnlockTimeLeft);
            case SourceSaveData s:
                if (ReadTimer(ref reader, record, ref seen, ref s.IsTimerStarted, ref s.UnlockTimerState, ref s.UnlockTimeLeft))
                {
                    return true;
                }

                if (reader.ValueTextEquals(N.CurrentChargeNumber.EncodedUtf8Bytes))
                {
                    R.Seen(ref seen, 9, record, "CurrentChargeNumber");
                    s.CurrentChargeNumber = R.Count(ref reader, record, "CurrentChargeNumber");
                    return true;
                }

                return false;
            case MonumentSaveData m:
                if (reader.ValueTextEquals(N.Level.EncodedUtf8Bytes))
                {
                    R.Seen(ref seen, 6, record, "Level");
                    m.Level = R.Count(ref reader, record, "Level");
                    return true;
                }

                if (reader.ValueTextEquals(N.MonumentState.EncodedUtf8Bytes))
                {
                    R.Seen(ref seen, 7, record, "MonumentState");
                    m.MonumentState = (MonumentState)R.Enum(ref reader, record, "MonumentState", MonumentStates);
                    return true;
                }

                return false;
            default:
                return false;
        }
    }

    private static void WriteTimer(Utf8JsonWriter writer, bool isTimerStarted, TimerState state, float timeLeft)
    {
        writer.WriteBoolean(N.IsTimerStarted, isTimerStarted);
        SaveJsonWrite.Enum(writer, N.UnlockTimerState, (int)state);
        SaveJsonWrite.Float(writer, N.UnlockTimeLeft, timeLeft);
    }

    /// <summary>
    /// Uses numbers 6 to 8, so a kind that has these members must start its own at 9, as
    /// SourceSaveData does.
    /// </summary>
    private static bool ReadTimer(ref Utf8JsonReader reader, string record, ref int seen, ref bool isTimerStarted, ref TimerState state, ref float timeLeft)
    {
        if (reader.ValueTextEquals(N.IsTimerStarted.EncodedUtf8Bytes))
        {
            R.Seen(ref seen, 6, record, "IsTimerStarted");
            isTimerStarted = R.Bool(ref reader, record, "IsTimerStarted");
            return true;
        }

        if (reader.ValueTextEquals(N.UnlockTimerState.EncodedUtf8Bytes))
        {
            R.Seen(ref seen, 7, record, "UnlockTimerState");
            // Unlike TimerBlockerTimeState, which keeps any number, this state is read with a
            // limit.
            state = (TimerState)R.Enum(ref reader, record, "UnlockTimerState", TimerStates);
            return true;
        }

        if (reader.ValueTextEquals(N.UnlockTimeLeft.EncodedUtf8Bytes))
        {
            R.Seen(ref seen, 8, record, "UnlockTimeLeft");
            timeLeft = R.Float(ref reader, record, "UnlockTimeLeft");
            return true;
        }

        return false;
    }

    /// <summary>
    /// Ties each tag to its type and a factory. Write looks up the tag by type and Read gets its
    /// object through Open, so a new kind needs an entry here as well as a tag above.
    /// </summary>
    private static readonly TagFamily<GridObjectSaveData> Family = new(
        (BaseTag, typeof(GridObjectSaveData), () => new GridObjectSaveData()),
        (SourceTag, typeof(SourceSaveData), () => new SourceSaveData()),
        (DirtTag, typeof(DirtSaveData), () => new DirtSaveData()),
        (AnimalTag, typeof(AnimalSaveData), () => new AnimalSaveData()),
        (MonumentTag, typeof(MonumentSaveData), () => new MonumentSaveData()),
        (ArtifactTag, typeof(ArtifactSaveData), () => new ArtifactSaveData()));

    private static JsonEncodedText TagOf(Type type) => Family.TagOf(type);
}
