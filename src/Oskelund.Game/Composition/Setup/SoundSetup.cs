using Oskelund.Engine.Audio;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Sound;

namespace Oskelund.Composition.Setup;

/// <summary>
/// Puts the sound manager into a scene with one player per tag, each under its own object named after the
/// tag. The host knows every sound by the tag's name, so the names are the content. The music has one
/// player, which loops and is also the Music_1 entry, so the music tag and the music switch drive the same one.
/// </summary>
public static class SoundSetup
{
    public const string ObjectName = "SoundManager";

    public const string MusicObjectName = "Music";

    public static SoundManager AddTo(SceneObject gameManagerObject)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        var root = gameManagerObject.CreateChild(ObjectName);
        var sounds = root.CreateChild("Sounds");
        var entries = new List<SoundData>();
        var music = root.CreateChild(MusicObjectName).AddComponent(new AudioSource { SoundName = nameof(SoundTag.Music_1), Loop = true });
        foreach (var tag in Enum.GetValues<SoundTag>())
        {
            var name = tag.ToString();
            var player = tag == SoundTag.Music_1 ? music : sounds.CreateChild(name).AddComponent(new AudioSource { SoundName = name });
            entries.Add(new SoundData(tag, player));
        }

        return root.AddComponent(new SoundManager { SoundDatas = entries, Music = music });
    }
}
