using System.Text.Json;
using N = Vantorix.Persistence.Json.SaveJsonNames;
using R = Vantorix.Persistence.Json.SaveJsonRead;

namespace Vantorix.Persistence.Json.Codecs;

/// <summary>
/// The closed set of record types that may stand where a base record is declared, each with its "$type"
/// tag. A tag is looked up in this list, never resolved as a type name, so a file cannot choose what is built.
/// </summary>
internal sealed class TagFamily<TBase>
    where TBase : class
{
    private readonly (JsonEncodedText Tag, Type Type, Func<TBase> Create)[] _members;

    public TagFamily(params (JsonEncodedText Tag, Type Type, Func<TBase> Create)[] members) => _members = members;

    /// <summary>
    /// Opens a record that may be a subtype: a "$type" tag counts only as its first member. Makes the record of
    /// the tagged (or declared) type and says whether members follow, the reader then standing on the first.
    /// </summary>
    public TBase Open(ref Utf8JsonReader reader, Type declared, out bool hasMembers)
    {
        R.StartObject(ref reader, declared.Name);
        if (!R.NextMember(ref reader, declared.Name))
        {
            hasMembers = false;
            return Create(declared);
        }

        if (!reader.ValueTextEquals(N.Type.EncodedUtf8Bytes))
        {
            hasMembers = true;
            return Create(declared);
        }

        var result = Create(ReadTag(ref reader, declared));
        hasMembers = R.NextMember(ref reader, declared.Name);
        return result;
    }

    /// <summary>Reads the tag's text and finds its type in the family; anything else is refused.</summary>
    public Type ReadTag(ref Utf8JsonReader reader, Type declared)
    {
        reader.Read();
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new SaveFormatException($"The \"$type\" tag of a {declared.Name} must be text, not {R.Describe(reader.TokenType)}.");
        }

        foreach (var (tag, type, _) in _members)
        {
            if (reader.ValueTextEquals(tag.EncodedUtf8Bytes))
            {
                return declared.IsAssignableFrom(type) ? type : throw NoSuchRecord(ref reader, declared);
            }
        }

        throw NoSuchRecord(ref reader, declared);
    }

    public JsonEncodedText TagOf(Type type)
    {
        foreach (var member in _members)
        {
            if (member.Type == type)
            {
                return member.Tag;
            }
        }

        throw new NotSupportedException($"{type.FullName} is not a save record; only the record types of the save file can be saved.");
    }

    public TBase Create(Type type)
    {
        foreach (var member in _members)
        {
            if (member.Type == type)
            {
                return member.Create();
            }
        }

        throw new NotSupportedException($"{type.FullName} is not a save record.");
    }

    private static SaveFormatException NoSuchRecord(ref Utf8JsonReader reader, Type declared) =>
        new($"The \"$type\" tag \"{reader.GetString()}\" names no save record that may stand where a {declared.Name} is expected.");
}
