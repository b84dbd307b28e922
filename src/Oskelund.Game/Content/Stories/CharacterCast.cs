/*
 * Read builds the whole cast in one pass, and the constructor is private, so a cast that callers
 * get has at least one character. Every entry is stored as both kinds of character in the same
 * step, so the two maps share their identifiers and the two lists share the file's order.
 * Afterwards the two resolve methods turn a field of some other entry into a character, and both
 * report an unknown identifier through Unknown.
 */
using System.Text.Json;
using Oskelund.Content.Data.Missions;
using Oskelund.Content.Data.Story;
using Oskelund.Content.Pictures;
using Oskelund.Content.Reading;
using Oskelund.Interface.Kit;

namespace Oskelund.Content.Stories;

/// <summary>
/// The people of the missions and the stories, read from one file so that the woman who gives a mission is
/// the one who speaks in its story, with the same face. Each entry becomes a <see cref="MissionCharacter"/>
/// and a <see cref="StoryCharacter"/>; the portrait is painted as "Portrait_" + the identifier, its icon
/// serving as the small mission portrait. A character with a "Figure" stands in dialogues as that animated
/// figure of its portrait instead of the still.
/// </summary>
internal sealed class CharacterCast
{
    public const string PortraitPrefix = "Portrait_";

    private readonly string _file;
    private readonly Dictionary<string, MissionCharacter> _missionCharacters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoryCharacter> _storyCharacters = new(StringComparer.Ordinal);
    private readonly List<MissionCharacter> _missionInOrder = [];
    private readonly List<StoryCharacter> _storyInOrder = [];

    private CharacterCast(string file)
    {
        _file = file;
    }

    public IReadOnlyList<MissionCharacter> MissionCharacters => _missionInOrder;

    public IReadOnlyList<StoryCharacter> StoryCharacters => _storyInOrder;

    public static CharacterCast Read(ContentFolder folder, string relative, PictureBook pictures, List<JsonDocument> keepAlive)
    {
        var file = DataFile.Open(folder, relative, keepAlive, "Characters");
        var cast = new CharacterCast(file.File);
        foreach (var e in file.Entries("Characters", "CharacterID"))
        {
            e.RejectUnknown("a character", ["CharacterID", "Name", "Portrait", "Figure"]);
            var id = e.RequireString("CharacterID");
            // Looking in one map is enough, as both are filled together. The check stands before
            // the picture is added, so a duplicate never reaches the picture book under a portrait
            // name already in use.
            if (cast._missionCharacters.ContainsKey(id))
            {
                throw e.Error("CharacterID", $"is \"{id}\", which is already defined earlier in this file; every identifier must be unique.");
            }

            var name = e.RequireString("Name");
            // The name that comes back is the base of both sprite names below, the full portrait
            // and its icon.
            var portrait = pictures.Add(e, "Portrait", PortraitPrefix + id, e.RequireString("Portrait"));
            var figure = e.OptionalString("Figure");
            // The comparison minds case, so a figure must be spelled exactly as in the list.
            if (figure is not null && !StoryFigureNames.All.Contains(figure, StringComparer.Ordinal))
            {
                throw e.Error("Figure", $"is \"{figure}\", which is not a figure dialogues can show (the figures: {string.Join(", ", StoryFigureNames.All)}); leave it out for a still portrait.");
            }

            var missionCharacter = new MissionCharacter
            {
                CharacterID = id,
                Name = name,
                DialogPortrait = SpriteNames.GridObject(portrait),
                MissionPortrait = SpriteNames.Icon(portrait),
            };
            var storyCharacter = new StoryCharacter
            {
                CharacterID = id,
                CharacterName = name,
                CharacterSprite = SpriteNames.GridObject(portrait),
                AnimatedCharacter = figure is not null,
                CharacterTemplate = figure ?? string.Empty,
            };
            cast._missionCharacters.Add(id, missionCharacter);
            cast._storyCharacters.Add(id, storyCharacter);
            cast._missionInOrder.Add(missionCharacter);
            cast._storyInOrder.Add(storyCharacter);
        }

        // An empty list gets this far because Entries only demands that the list exists and is not
        // too long.
        return cast._missionCharacters.Count == 0 ? throw new ContentException(file.File, "the list \"Characters\" is empty; missions and stories need their people.") : cast;
    }

    /// <summary>
    /// The field must be present here, unlike for a story character.
    /// </summary>
    public MissionCharacter ResolveMissionCharacter(ContentEntry entry, string field) =>
        _missionCharacters.TryGetValue(entry.RequireString(field), out var c) ? c : throw Unknown(entry, field);

    /// <summary>
    /// A field left out gives null, but one that names an unknown character is still an error.
    /// </summary>
    public StoryCharacter? ResolveStoryCharacter(ContentEntry entry, string field) =>
        entry.OptionalString(field) is not { } id ? null : _storyCharacters.TryGetValue(id, out var c) ? c : throw Unknown(entry, field);

    /// <summary>
    /// Reads the field again for the message; both callers come here only after it gave a value.
    /// The mission map's keys serve story errors too.
    /// </summary>
    private ContentException Unknown(ContentEntry entry, string field) =>
        entry.Error(field, $"refers to \"{entry.RequireString(field)}\", which {_file} does not define (its characters: {string.Join(", ", _missionCharacters.Keys)}).");
}
