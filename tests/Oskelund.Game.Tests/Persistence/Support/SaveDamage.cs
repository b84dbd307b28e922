using System.Text;
using System.Text.Json;

namespace Vantorix.Persistence.Support;

/// <summary>
/// One changed byte of a save file: one bit flipped, or the byte replaced by another value. A case made from a
/// seed is the same case on every machine, so a failure names its seed and can be run again by it alone.
/// </summary>
internal sealed record SaveDamage(int Seed, int Offset, int Bit, byte Value, bool WithBackup)
{
    /// <summary>A bit flip or a byte change at a place the seed picks in <paramref name="file"/>.</summary>
    public static SaveDamage FromSeed(int seed, byte[] file)
    {
        var random = new Random(seed);
        var offset = random.Next(file.Length);
        var flip = random.Next(2) == 0;
        var bit = flip ? random.Next(8) : -1;
        var value = flip ? (byte)(file[offset] ^ (1 << bit)) : OtherByte(random, file[offset]);
        return new SaveDamage(seed, offset, bit, value, WithBackup: random.Next(2) == 0);
    }

    /// <summary>The flip of one bit at one offset; half the places have the clean backup beside them.</summary>
    public static SaveDamage Flip(byte[] file, int offset, int bit) =>
        new(-1, offset, bit, (byte)(file[offset] ^ (1 << bit)), WithBackup: (offset + bit) % 2 == 0);

    /// <summary>One byte at one offset replaced by another value, the same one on every run.</summary>
    public static SaveDamage Change(byte[] file, int offset) =>
        new(-1, offset, -1, OtherByte(new Random(offset), file[offset]), WithBackup: offset % 2 == 1);

    public byte[] ApplyTo(byte[] file)
    {
        var damaged = (byte[])file.Clone();
        damaged[Offset] = Value;
        return damaged;
    }

    public override string ToString()
    {
        var what = Bit >= 0 ? $"bit {Bit} flipped" : $"byte set to 0x{Value:X2}";
        var seed = Seed >= 0 ? $"seed {Seed}: " : string.Empty;
        return $"{seed}offset {Offset}, {what}{(WithBackup ? ", with the backup" : ", no backup")}";
    }

    private static byte OtherByte(Random random, byte original)
    {
        var value = (byte)random.Next(255);
        return value >= original ? (byte)(value + 1) : value;
    }
}

/// <summary>Where a byte of a save file lies: in which record, and in a member's name, a value or the punctuation.</summary>
internal sealed record SavePlace(string Record, string Part, string Member)
{
    public const string RecordName = "the record's name";
    public const string MemberName = "a member's name";
    public const string Value = "a value";
    public const string Structure = "the punctuation";

    /// <summary>Every byte of the file, placed.</summary>
    public static SavePlace[] Map(byte[] file)
    {
        var places = new SavePlace[file.Length];
        var reader = new Utf8JsonReader(file);
        var containers = new Stack<(string Name, bool IsArray)>();
        string record = "(the file)";
        string member = string.Empty;
        var end = 0;
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            Fill(places, end, start, new SavePlace(record, Structure, member));
            end = (int)reader.BytesConsumed;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    member = reader.GetString()!;
                    if (containers.Count == 1)
                    {
                        record = member;
                    }

                    Fill(places, start, end, new SavePlace(record, containers.Count == 1 ? RecordName : MemberName, member));
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    Fill(places, start, end, new SavePlace(record, Structure, member));
                    containers.Push((member, reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    Fill(places, start, end, new SavePlace(record, Structure, member));
                    member = containers.Pop().Name;
                    break;
                default:
                    var owner = containers.TryPeek(out var inside) && inside.IsArray ? inside.Name + "[]" : member;
                    Fill(places, start, end, new SavePlace(record, Value, owner));
                    break;
            }
        }

        Fill(places, end, file.Length, new SavePlace(record, Structure, string.Empty));
        return places;
    }

    public override string ToString() => $"{Record}, {Part}" + (Member.Length > 0 && Part != RecordName ? $" ({Member})" : string.Empty);

    private static void Fill(SavePlace[] places, int from, int to, SavePlace place)
    {
        for (var i = from; i < to; i++)
        {
            places[i] = place;
        }
    }
}

/// <summary>Readable text of a byte for a failure message.</summary>
internal static class ByteText
{
    public static string Of(byte value) => value is >= 0x20 and < 0x7F ? $"'{Encoding.ASCII.GetString([value])}'" : $"0x{value:X2}";
}
