namespace Oskelund.Art.Sound;

/// <summary>
/// Every sound of the game by name, synthesised on demand: nothing is recorded or downloaded. The
/// names are those of the game's sound tags. Rendering is deterministic, so the same name always gives
/// the same bytes. The effects render in a few milliseconds each; the music takes longer and can be
/// rendered on a background thread.
/// </summary>
public static class SoundLibrary
{
    public const string MusicName = "Music_1";

    private const float Effect = 0.7f;

    private static readonly SoundRecipe[] Recipes =
    [
        new("PopUpSlideIn", 0.3, 2, 0.55f, InterfaceSounds.SlideIn),
        new("PopUpSlideOut", 0.3, 2, 0.55f, InterfaceSounds.SlideOut),
        new("Merge", 0.42, 2, Effect, BoardSounds.Merge),
        new("LevelUp", 1.2, 2, Effect, RewardSounds.LevelUp),
        new("MissionFinish", 1.15, 2, Effect, RewardSounds.MissionFinish),
        new("ObjectPlace", 0.16, 1, 0.65f, BoardSounds.Place),
        new("SpawnItem_1", 0.5, 2, Effect, BoardSounds.Spawn),
        new("SpawnItem_2", 0.55, 2, Effect, BoardSounds.SpawnTwice),
        new("Collect_1", 0.36, 1, 0.6f, RewardSounds.CoinUp),
        new("Collect_2", 0.38, 1, 0.6f, RewardSounds.CoinFifth),
        new("Collect_3", 0.42, 1, 0.6f, RewardSounds.CoinRun),
        new("ClickOpen", 0.08, 1, 0.6f, InterfaceSounds.Click),
        new(MusicName, MusicLoop.Seconds, 2, 0.5f, MusicLoop.Compose, Loops: true),
        new("CountDownFinished", 0.95, 2, Effect, InterfaceSounds.CountdownBell),
    ];

    /// <summary>Every sound's name, in the order of the game's sound tags.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Select(recipe => recipe.Name)];

    public static bool Contains(string name) => Find(name) is not null;

    /// <summary>How long the sound lasts, known without rendering it.</summary>
    public static float DurationOf(string name) => (float)SoundFormat.ToSamples(Require(name).Seconds) / SoundFormat.SampleRate;

    /// <summary>True for the sounds made to repeat seamlessly (the music).</summary>
    public static bool Loops(string name) => Require(name).Loops;

    public static RenderedSound Render(string name) => Require(name).Render();

    public static byte[] RenderWav(string name) => Render(name).ToWav();

    /// <summary>Writes every sound as NAME.wav into <paramref name="folder"/> (created if missing), for listening; returns the paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var paths = new List<string>(Recipes.Length);
        foreach (var recipe in Recipes)
        {
            var path = Path.Combine(folder, recipe.Name + ".wav");
            File.WriteAllBytes(path, recipe.Render().ToWav());
            paths.Add(path);
        }

        return paths;
    }

    private static SoundRecipe? Find(string name) => Array.Find(Recipes, recipe => string.Equals(recipe.Name, name, StringComparison.Ordinal));

    private static SoundRecipe Require(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Find(name) ?? throw new ArgumentException($"There is no sound named \"{name}\".", nameof(name));
    }
}
