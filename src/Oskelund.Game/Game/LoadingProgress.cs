using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Game;

/// <summary>
/// Fills the loading bar: it creeps towards nine tenths while the start-up runs (nobody can know how long
/// that takes) and runs full once the game manager has let the managers load their data.
/// </summary>
public sealed class LoadingProgress : Component, IUpdatable
{
    public Image? Fill { get; set; }

    public void Update()
    {
        if (Fill is null)
        {
            return;
        }

        var gm = GameManager.InstanceOrNull;
        var done = gm is not null && (gm.Overlay is not null || gm.IsLoadingScreenRemoved);
        var target = done ? 1f : 0.9f;
        var speed = done ? 4f : 1.2f;
        Fill.FillAmount += (target - Fill.FillAmount) * Math.Min(1f, speed * Scene.Time.DeltaTime);
    }
}
