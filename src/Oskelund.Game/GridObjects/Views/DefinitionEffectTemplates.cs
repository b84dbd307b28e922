using Oskelund.Engine.Clips;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Game;
using Oskelund.Interface.Effects;

namespace Oskelund.GridObjects.Views;

/// <summary>The effects a definition may name for its view: a lasting twinkle over a special building.</summary>
public static class DefinitionEffectTemplates
{
    public const string SparkleName = "Sparkle";

    public const float TwinkleSeconds = 1.6f;

    private static readonly Clip Twinkle = Clip.Create("Sparkle_Twinkle", TwinkleSeconds).Looping()
        .Alpha(Ease.InOutSine, (0f, 0.15f), (TwinkleSeconds * 0.5f, 1f), (TwinkleSeconds, 0.15f))
        .Rotation((0f, 0f), (TwinkleSeconds, 90f));

    /// <summary>The template a definition's effect name stands for, or null for a name the game does not know.</summary>
    public static Template<Component>? Find(string name) => name == SparkleName ? Sparkle : null;

    public static Component Sparkle(SceneObject parent)
    {
        var root = parent.CreateChild(SparkleName);
        var offsets = new[] { (-0.28f, 0.55f, 0f), (0.3f, 0.8f, 0.5f), (0.05f, 1.05f, 1.0f) };
        foreach (var (x, y, delay) in offsets)
        {
            var star = root.CreateChild("Star");
            star.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
            star.AddComponent(new SpriteRenderer
            {
                Sprite = EffectSprites.Sparkle,
                Size = new System.Numerics.Vector2(0.22f, 0.22f),
                Color = Color.FromHex("#FFF6C0"),
            });
            var player = star.AddComponent(new ClipPlayer { PosesOnlyInSight = true });
            player.AddClip(Twinkle);
            star.AddComponent(new DelayedPlay { Player = player, Clip = Twinkle.Name, Delay = delay });
        }

        return root.AddComponent(new Effect());
    }

    /// <summary>Starts a clip a little late, so the stars of one sparkle do not blink together.</summary>
    private sealed class DelayedPlay : Component
    {
        public ClipPlayer Player { get; init; } = null!;

        public string Clip { get; init; } = string.Empty;

        public float Delay { get; init; }

        protected override void Start() => StartRoutine(PlayLater());

        private System.Collections.IEnumerator PlayLater()
        {
            yield return new Engine.Routines.WaitForSeconds(Delay);
            Player.Play(Clip);
        }
    }
}
