using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Interface.Effects;

namespace Oskelund.GridObjects.Sources;

/// <summary>The soft glow breathing behind an idle source: there is a charge waiting to be started.</summary>
public static class IdleSourceEffectTemplate
{
    public const string RootName = "IdleSourceEffect";

    public const float BreathSeconds = 2f;

    /// <summary>Where the glow sits in the source's view: behind the house, about its middle.</summary>
    public static readonly Vector3 Position = new(0f, 0.35f, 0f);

    private static readonly Clip Breath = Clip.Create("IdleSource_Breath", BreathSeconds).Looping()
        .Alpha(Ease.InOutSine, (0f, 0.25f), (BreathSeconds * 0.5f, 0.7f), (BreathSeconds, 0.25f))
        .Scale(Ease.InOutSine, (0f, 0.9f), (BreathSeconds * 0.5f, 1.05f), (BreathSeconds, 0.9f));

    public static Component Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(RootName);
        var glow = root.CreateChild("Glow");
        glow.AddComponent(new SpriteRenderer
        {
            Sprite = EffectSprites.Ring,
            Size = new Vector2(1.1f, 1.1f),
            Color = Color.FromHex("#FFE9A8"),
        });
        var player = glow.AddComponent(new ClipPlayer { PosesOnlyInSight = true });
        player.AddClip(Breath);
        return root.AddComponent(new IdleSourceEffect { Player = player, ClipName = Breath.Name });
    }
}

/// <summary>Starts the glow's breathing once the effect is in the scene.</summary>
public sealed class IdleSourceEffect : Component
{
    public ClipPlayer Player { get; init; } = null!;

    public string ClipName { get; init; } = string.Empty;

    protected override void Start() => Player.Play(ClipName);
}
