namespace Oskelund.Engine.Scenes;

/// <summary>
/// A scene's wish for calm. While <see cref="Hold"/> is on, every clip that loops without events and every
/// tween that loops without end shows its first pose: a breath, a bob or a pulse stands still. Their time
/// runs on as before, so they pick up in step when it goes off, and since nothing ever waits on the end of an
/// endless loop, holding one changes no timing of the game.
/// </summary>
public sealed class StillLoops
{
    /// <summary>Whether endless loops hold their first pose.</summary>
    public bool Hold { get; set; }

    /// <summary>The scene's one, made on first use (off).</summary>
    public static StillLoops Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static _ => new StillLoops());
    }
}
