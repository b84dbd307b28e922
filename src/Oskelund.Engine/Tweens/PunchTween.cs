using System.Numerics;

namespace Oskelund.Engine.Tweens;

/// <summary>
/// Kicks a value towards a punch and lets it swing back and forth around its start, dying out and landing
/// exactly on the start value. Elasticity (0..1) is how far the swings go past the start on the other side.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;

    internal PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, duration, Ease.Linear)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _halfSwings = Math.Max(1, (int)MathF.Round(vibrato * duration));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The value the punch started from and returns to.</summary>
    public Vector3 StartValue { get; private set; }

    private protected override void Startup() => StartValue = _getter();

    private protected override void Apply(float shaped)
    {
        var t = Math.Clamp(shaped, 0f, 1f);
        if (t >= 1f)
        {
            _setter(StartValue);
            return;
        }

        var swing = MathF.Sin(t * _halfSwings * MathF.PI);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        _setter(StartValue + (_punch * (swing * (1f - t))));
    }
}
