using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Interface.Effects;

namespace Oskelund.GridObjects.Monuments;

/// <summary>
/// The monument's two effects: a ring of light and rising sparkles at every level-up, and, once it is
/// finished, a golden glow that breathes behind it for good.
/// </summary>
public static class MonumentEffectTemplates
{
    public const string StaticRootName = "MonumentStaticEffect";
    public const string UpgradeRootName = "MonumentUpgradeEffect";

    public const float BreathSeconds = 2.4f;
    public const float UpgradeSeconds = 1.2f;

    private const int Sparkles = 6;
    private static readonly Color Gold = Color.FromHex("#FFD65A");
    private static readonly Color Light = Color.FromHex("#FFF6C8");

    private static readonly Clip Breath = Clip.Create("MonumentStatic_Breath", BreathSeconds).Looping()
        .Alpha(Ease.InOutSine, (0f, 0.35f), (BreathSeconds * 0.5f, 0.8f), (BreathSeconds, 0.35f))
        .Scale(Ease.InOutSine, (0f, 0.95f), (BreathSeconds * 0.5f, 1.1f), (BreathSeconds, 0.95f));

    private static readonly Clip Ring = Clip.Create("MonumentUpgrade_Ring", UpgradeSeconds)
        .Scale(Ease.OutQuad, (0f, 0.3f), (UpgradeSeconds, 1.9f))
        .Alpha((0f, 0.95f), (UpgradeSeconds, 0f));

    private static readonly Clip[] Rise = [.. Enumerable.Range(0, Sparkles).Select(i =>
        Clip.Create("MonumentUpgrade_Sparkle_" + i, UpgradeSeconds)
            .OffsetX(Ease.OutQuad, (0f, 0f), (UpgradeSeconds, MathF.Cos(i * MathF.Tau / Sparkles) * 0.45f))
            .OffsetY(Ease.OutQuad, (0f, 0.2f), (UpgradeSeconds, 1.1f + (0.15f * (i % 3))))
            .Scale((0f, 0.6f), (UpgradeSeconds * 0.4f, 1.1f), (UpgradeSeconds, 0.4f))
            .Alpha((0f, 1f), (UpgradeSeconds * 0.6f, 1f), (UpgradeSeconds, 0f)))];

    /// <summary>The glow of a finished monument, behind its picture.</summary>
    public static Component Static(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(StaticRootName);
        root.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        var glow = root.CreateChild("Glow");
        glow.AddComponent(new SpriteRenderer { Sprite = EffectSprites.Ring, Size = new Vector2(1.5f, 1.5f), Color = Gold });
        var player = glow.AddComponent(new ClipPlayer { PosesOnlyInSight = true });
        player.AddClip(Breath);
        return root.AddComponent(new LoopingEffect { Player = player, ClipName = Breath.Name });
    }

    /// <summary>One level-up: a ring opening around the monument and sparkles rising off it.</summary>
    public static Component Upgrade(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.CreateChild(UpgradeRootName);
        var ring = root.CreateChild("Ring");
        ring.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        ring.AddComponent(new SpriteRenderer { Sprite = EffectSprites.Ring, Size = new Vector2(1.2f, 0.7f), Color = Light });
        var players = new List<(ClipPlayer, string)> { (ring.AddComponent(new ClipPlayer()).AddClip(Ring), Ring.Name) };
        foreach (var clip in Rise)
        {
            var sparkle = root.CreateChild("Sparkle");
            sparkle.AddComponent(new SpriteRenderer { Sprite = EffectSprites.Sparkle, Size = new Vector2(0.28f, 0.28f), Color = Gold });
            players.Add((sparkle.AddComponent(new ClipPlayer()).AddClip(clip), clip.Name));
        }

        return root.AddComponent(new BurstEffect { Players = players });
    }

    /// <summary>Draws every sprite of an effect in front of the picture it belongs to.</summary>
    public static void SortInFront(Component effect, int spriteOrder)
    {
        ArgumentNullException.ThrowIfNull(effect);
        foreach (var renderer in effect.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            renderer.SortingOrder = spriteOrder + 1;
        }
    }

    /// <summary>Draws the static glow behind the picture.</summary>
    public static void SortBehind(Component effect, int spriteOrder)
    {
        ArgumentNullException.ThrowIfNull(effect);
        foreach (var renderer in effect.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            renderer.SortingOrder = spriteOrder - 1;
        }
    }
}

/// <summary>Starts an endless clip once the effect is in the scene.</summary>
public sealed class LoopingEffect : Component
{
    public ClipPlayer Player { get; init; } = null!;

    public string ClipName { get; init; } = string.Empty;

    protected override void Start() => Player.Play(ClipName);
}

/// <summary>Plays every part's clip once, together, as soon as the effect is in the scene.</summary>
public sealed class BurstEffect : Component
{
    public IReadOnlyList<(ClipPlayer Player, string ClipName)> Players { get; init; } = [];

    protected override void Start()
    {
        foreach (var (player, clip) in Players)
        {
            player.Play(clip);
        }
    }
}
