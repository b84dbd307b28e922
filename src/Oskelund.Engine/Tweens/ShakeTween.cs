using System.Numerics;

namespace Oskelund.Engine.Tweens;

/// <summary>
/// Shakes a value around the value it had when the shake started and lands back on it at the end.
/// The path is a run of random points (vibrato per second), each turned away from the last by about half
/// a turn give or take <c>randomness</c> degrees, shrinking towards the end when it fades out. The points
/// are drawn from the scene's random source when the shake starts, so a seeded scene shakes the same way.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _points;

    internal ShakeTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(runner, duration, Ease.Linear)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _points = new Vector3[Math.Max(2, (int)MathF.Round(vibrato * duration))];
    }

    /// <summary>The value the shake started from and returns to.</summary>
    public Vector3 StartValue { get; private set; }

    private protected override void Startup()
    {
        StartValue = _getter();
        var random = Runner.Scene.Random;
        var last = _points.Length - 1;
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < last; i++)
        {
            if (i > 0)
            {
                angle += 180f + random.Range(-_randomness, _randomness);
            }

            var size = _fadeOut ? 1f - ((float)i / last) : 1f;
            var radians = angle * (MathF.PI / 180f);
            _points[i] = new Vector3(MathF.Cos(radians) * _strength.X, MathF.Sin(radians) * _strength.Y, 0f) * size;
        }

        _points[last] = Vector3.Zero;
    }

    private protected override void Apply(float shaped)
    {
        var along = Math.Clamp(shaped, 0f, 1f) * _points.Length;
        var index = (int)along;
        if (index >= _points.Length)
        {
            _setter(StartValue);
            return;
        }

        var from = index == 0 ? Vector3.Zero : _points[index - 1];
        _setter(StartValue + Vector3.Lerp(from, _points[index], along - index));
    }
}
