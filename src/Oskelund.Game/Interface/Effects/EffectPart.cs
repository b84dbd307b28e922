using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Rendering;

namespace Oskelund.Interface.Effects;

/// <summary>
/// One animated piece of an effect and the pose it was built in, so a pooled effect starts each showing
/// from the same pose instead of from where its last clip left it.
/// </summary>
public readonly struct EffectPart
{
    public EffectPart(ClipPlayer player, string clipName, IHasAlpha? alpha)
    {
        Player = player;
        ClipName = clipName;
        Alpha = alpha;
        var t = player.Transform;
        RestPosition = t.LocalPosition;
        RestScale = t.LocalScale;
        RestRotation = t.LocalRotation;
        RestAlpha = alpha?.Alpha ?? 1f;
    }

    public ClipPlayer Player { get; }

    public string ClipName { get; }

    public IHasAlpha? Alpha { get; }

    public Vector3 RestPosition { get; }

    public Vector3 RestScale { get; }

    public float RestRotation { get; }

    public float RestAlpha { get; }

    /// <summary>Back to the built pose, then the clip from its start.</summary>
    public void Replay()
    {
        Player.Stop();
        var t = Player.Transform;
        t.LocalPosition = RestPosition;
        t.LocalScale = RestScale;
        t.LocalRotation = RestRotation;
        if (Alpha is not null)
        {
            Alpha.Alpha = RestAlpha;
        }

        Player.Play(ClipName);
    }
}
