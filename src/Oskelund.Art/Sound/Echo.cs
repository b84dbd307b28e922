using System.Runtime.CompilerServices;

namespace Oskelund.Art.Sound;

/// <summary>
/// A ping-pong echo: each repeat bounces to the other side, a little darker and quieter than the last.
/// Keeps its delay lines between calls, so a loop can be run through it twice to settle (see
/// <see cref="Mastering.ApplyLooped"/>).
/// </summary>
public sealed class Echo
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private readonly float _wet;
    private OnePoleLowPass _darken;
    private int _position;

    public Echo(float delaySeconds, float feedback, float wet, float darkenHz = 3500f)
    {
        var length = Math.Max(1, SoundFormat.ToSamples(delaySeconds));
        _left = new float[length];
        _right = new float[length];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
        _wet = wet;
        _darken = new OnePoleLowPass(darkenHz);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (var i = 0; i < buffer.Length; i++)
        {
            var fromLeft = _left[_position];
            var fromRight = _right[_position];
            var input = (buffer.Left[i] + buffer.Right[i]) * 0.5f;
            _left[_position] = _darken.Process(input + (fromRight * _feedback));
            _right[_position] = fromLeft * _feedback;
            buffer.Left[i] += fromLeft * _wet;
            buffer.Right[i] += fromRight * _wet;
            _position = _position + 1 == _left.Length ? 0 : _position + 1;
        }
    }
}
