/*
 * Builds the object tree behind each effect name: a root carrying the Effect component and one
 * child per sprite, each with its own renderer and clip player. The static clips are made once
 * from the constants, mostly by Burst, and the builder methods hand them to Piece, which returns
 * the EffectPart that can replay them. Nothing here starts a clip; playback goes through
 * EffectPart.Replay. All pairs each name with its builder, and EffectManager calls such a builder
 * when its pool has no idle effect of that name.
 */
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;

namespace Oskelund.Interface.Effects;

/// <summary>
/// The four effects, built from a few sprites each: a pulsing highlight on a tile, a burst of sparkles
/// for a merge, a puff with a glint for a blocker that goes, and a dusty puff for a cleaned dirt cell.
/// The clips are data and shared by every copy.
/// </summary>
public static class EffectTemplates
{
    public const float HighlightPulseSeconds = 0.9f;
    /// <summary>
    /// This length and the two below stay under EffectManager.PlayEffectSeconds (2 s); a longer
    /// clip would be cut off when PlayEffect takes the effect away.
    /// </summary>
    public const float MergeSeconds = 0.7f;
    public const float BlockerRemoveSeconds = 0.9f;
    public const float DirtRemoveSeconds = 0.8f;

    private const int SparklesPerMerge = 6;
    private const int PuffsPerBlocker = 5;
    private const int PuffsPerDirt = 4;

    /// <summary>
    /// Twice as wide as high, the same ratio as the 0.5 in Burst; change one and the other has to
    /// follow.
    /// </summary>
    private static readonly Vector2 TileSize = new(1f, 0.5f);
    private static readonly Vector2 SparkleSize = new(0.3f, 0.3f);
    private static readonly Vector2 PuffSize = new(0.55f, 0.45f);
    private static readonly Color HighlightColor = Color.FromHex("#FFF3A0").WithAlpha(0.6f);
    private static readonly Color SparkleColor = Color.FromHex("#FFE78A");
    private static readonly Color RingColor = Color.FromHex("#FFFFFF").WithAlpha(0.85f);
    private static readonly Color CloudColor = Color.FromHex("#F4F7FF").WithAlpha(0.9f);
    private static readonly Color DustColor = Color.FromHex("#C9A77A").WithAlpha(0.85f);

    /// <summary>
    /// The last keys equal the first (alpha 0.45, scale 1), so the loop has no visible jump; the
    /// peak falls at 0.45 s.
    /// </summary>
    private static readonly Clip HighlightClip = Clip.Create("TileHighLight_Pulse", HighlightPulseSeconds).Looping()
        .Alpha(Ease.InOutSine, (0f, 0.45f), (HighlightPulseSeconds * 0.5f, 0.8f), (HighlightPulseSeconds, 0.45f))
        .Scale(Ease.InOutSine, (0f, 1f), (HighlightPulseSeconds * 0.5f, 1.05f), (HighlightPulseSeconds, 1f));

    /// <summary>
    /// Runs for 0.56 s of the 0.7 s, so the ring has faded out before the sparkles have.
    /// </summary>
    private static readonly Clip RingClip = Clip.Create("MergeEffect_Ring", MergeSeconds * 0.8f)
        .Scale(Ease.OutQuad, (0f, 0.3f), (MergeSeconds * 0.8f, 1.7f))
        .Alpha((0f, 0.9f), (MergeSeconds * 0.8f, 0f));

    private static readonly Clip[] SparkleClips = Burst("MergeEffect_Sparkle", SparklesPerMerge, 0.65f, 0.1f, MergeSeconds, spin: true);
    /// <summary>
    /// The rise of 0.25 exceeds the largest downward travel, 0.45 * 0.5 = 0.225, so every puff ends
    /// above its start.
    /// </summary>
    private static readonly Clip[] BlockerPuffClips = Burst("TimerBlockerRemoveEffect_Puff", PuffsPerBlocker, 0.45f, 0.25f, BlockerRemoveSeconds, spin: false);
    private static readonly Clip[] BlockerGlintClips = Burst("TimerBlockerRemoveEffect_Glint", 3, 0.35f, 0.45f, BlockerRemoveSeconds * 0.7f, spin: true);
    /// <summary>
    /// With so small a rise the lower puffs sink: the lowest ends about 0.155 below its start,
    /// which keeps the dust near the ground.
    /// </summary>
    private static readonly Clip[] DirtPuffClips = Burst("SpawnDirtRemoveEffect_Puff", PuffsPerDirt, 0.5f, 0.08f, DirtRemoveSeconds, spin: false);

    /// <summary>Every effect's template, in the order of their names.</summary>
    public static List<EffectTemplate> All() =>
    [
        new(EffectName.TileHighLight, TileHighLight),
        new(EffectName.MergeEffect, MergeEffect),
        new(EffectName.TimerBlockerRemoveEffect, TimerBlockerRemoveEffect),
        new(EffectName.SpawnDirtRemoveEffect, SpawnDirtRemoveEffect),
    ];

    /// <summary>Lies on the ground for as long as its maker keeps it (under a dragged object, under merge partners).</summary>
    public static Effect TileHighLight(SceneObject parent)
    {
        var root = parent.CreateChild(nameof(EffectName.TileHighLight));
        var parts = new List<EffectPart>
        {
            Piece(root, "Highlight", EffectSprites.TileHighlight, TileSize, Vector2.Zero, EffectSprites.GroundSortingOrder, HighlightColor, HighlightClip),
        };
        // EffectName is the key under which ReturnEffect pools the effect, so it must match the
        // name this builder is registered for in All.
        return root.AddComponent(new Effect { EffectName = EffectName.TileHighLight, Parts = parts });
    }

    public static Effect MergeEffect(SceneObject parent)
    {
        var root = parent.CreateChild(nameof(EffectName.MergeEffect));
        var parts = new List<EffectPart>
        {
            Piece(root, "Ring", EffectSprites.Ring, TileSize * 1.1f, Vector2.Zero, EffectSprites.FrontSortingOrder, RingColor, RingClip),
        };
        for (var i = 0; i < SparkleClips.Length; i++)
        {
            // The loop follows the clip array, so changing SparklesPerMerge changes clips and
            // objects together. The sparkles share one starting point and part through their clips
            // alone.
            parts.Add(Piece(root, "Sparkle_" + i, EffectSprites.Sparkle, SparkleSize, Vector2.Zero, EffectSprites.FrontSortingOrder + 1, SparkleColor, SparkleClips[i]));
        }

        return root.AddComponent(new Effect { EffectName = EffectName.MergeEffect, Parts = parts });
    }

    public static Effect TimerBlockerRemoveEffect(SceneObject parent)
    {
        var root = parent.CreateChild(nameof(EffectName.TimerBlockerRemoveEffect));
        var parts = new List<EffectPart>();
        for (var i = 0; i < BlockerPuffClips.Length; i++)
        {
            parts.Add(Piece(root, "Puff_" + i, EffectSprites.Puff, PuffSize, new Vector2(0f, 0.2f), EffectSprites.FrontSortingOrder, CloudColor, BlockerPuffClips[i]));
        }

        for (var i = 0; i < BlockerGlintClips.Length; i++)
        {
            // One order above the puffs, so the glints show in front of the cloud; their clips end
            // at 0.63 s, before the puffs' 0.9 s.
            parts.Add(Piece(root, "Glint_" + i, EffectSprites.Sparkle, SparkleSize, new Vector2(0f, 0.3f), EffectSprites.FrontSortingOrder + 1, SparkleColor, BlockerGlintClips[i]));
        }

        return root.AddComponent(new Effect { EffectName = EffectName.TimerBlockerRemoveEffect, Parts = parts });
    }

    public static Effect SpawnDirtRemoveEffect(SceneObject parent)
    {
        var root = parent.CreateChild(nameof(EffectName.SpawnDirtRemoveEffect));
        var parts = new List<EffectPart>();
        for (var i = 0; i < DirtPuffClips.Length; i++)
        {
            parts.Add(Piece(root, "Dust_" + i, EffectSprites.Puff, PuffSize * 0.8f, Vector2.Zero, EffectSprites.FrontSortingOrder, DustColor, DirtPuffClips[i]));
        }

        return root.AddComponent(new Effect { EffectName = EffectName.SpawnDirtRemoveEffect, Parts = parts });
    }

    private static EffectPart Piece(SceneObject root, string name, string sprite, Vector2 size, Vector2 at, int order, Color color, Clip clip)
    {
        var obj = root.CreateChild(name);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = size, SortingOrder = order, Color = color });
        var player = obj.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        // EffectPart reads position, scale, rotation and alpha in its constructor, so the piece
        // must be fully placed and coloured by now; anything set later would be undone by the next
        // Replay.
        return new EffectPart(player, clip.Name, renderer);
    }

    /// <summary>
    /// Pieces flying out evenly around the centre: each grows, travels <paramref name="reach"/> outward
    /// (and <paramref name="rise"/> upward, smoke rises), shrinks and fades.
    /// </summary>
    private static Clip[] Burst(string name, int count, float reach, float rise, float seconds, bool spin)
    {
        var clips = new Clip[count];
        for (var i = 0; i < count; i++)
        {
            // Splits the full turn evenly, then turns it by 0.35 radians (about 20 degrees) so
            // that no piece starts exactly along the horizontal. A count of 0 never gets here and
            // gives an empty array.
            var angle = (MathF.Tau * i / count) + 0.35f;

            // The tiles are half as high as wide; so is the burst, or it would look tipped over.
            var dx = MathF.Cos(angle) * reach;
            // For the first merge sparkle (reach 0.65, rise 0.1) dx is about 0.61 and dy about
            // 0.11 + 0.1 = 0.21.
            var dy = (MathF.Sin(angle) * reach * 0.5f) + rise;
            // Both offsets use the same easing, which keeps the path a straight line. For a 0.7 s
            // clip the size peaks at 0.245 s and most of the fading comes after 0.35 s.
            var clip = Clip.Create(name + "_" + i, seconds)
                .OffsetX(Ease.OutQuad, (0f, 0f), (seconds, dx))
                .OffsetY(Ease.OutQuad, (0f, 0f), (seconds, dy))
                .Scale(Ease.OutQuad, (0f, 0.4f), (seconds * 0.35f, 1.1f), (seconds, 0.5f))
                .Alpha((0f, 1f), (seconds * 0.5f, 0.9f), (seconds, 0f));
            clips[i] = spin ? clip.Rotation((0f, 0f), (seconds, 120f)) : clip;
        }

        return clips;
    }
}
