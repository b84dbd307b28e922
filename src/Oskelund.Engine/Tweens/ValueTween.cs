
namespace Oskelund.Engine.Tweens;

/// <summary>A tween of one value through a getter and a setter, from the value it has when the tween starts to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(runner, duration, Ease.OutQuad)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp;
        EndValue = end;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue { get; private set; }

    /// <summary>The value the tween ends on.</summary>
    public T EndValue { get; }

    private protected override void Startup() => StartValue = _getter();

    private protected override void Apply(float shaped) => _setter(_lerp(StartValue, EndValue, shaped));
}
