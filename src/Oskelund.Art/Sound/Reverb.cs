using System.Runtime.CompilerServices;

namespace Oskelund.Art.Sound;

/// <summary>
/// A small room: four damped feedback combs and two all-passes per side, the sides a few samples apart
/// so the room sounds wide. Enough to give chimes and the music some air; not a concert hall.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const int Spread = 23;

    private readonly Side _left;
    private readonly Side _right;
    private readonly float _wet;

    /// <param name="room">Tail length, 0 (short) to 1 (long).</param>
    /// <param name="damping">How quickly the highs die in the tail, 0 to 1.</param>
    /// <param name="wet">Level of the room against the dry sound.</param>
    public Reverb(float room, float damping, float wet)
    {
        var feedback = 0.7f + (Math.Clamp(room, 0f, 1f) * 0.28f);
        var damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        _left = new Side(0, feedback, damp);
        _right = new Side(Spread, feedback, damp);
        _wet = wet;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (var i = 0; i < buffer.Length; i++)
        {
            var input = (buffer.Left[i] + buffer.Right[i]) * 0.5f;
            buffer.Left[i] += _left.Process(input) * _wet;
            buffer.Right[i] += _right.Process(input) * _wet;
        }
    }

    private sealed class Side
    {
        private readonly float[][] _combs;
        private readonly float[] _combStore;
        private readonly int[] _combAt;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private readonly float _feedback;
        private readonly float _damp;

        public Side(int offset, float feedback, float damp)
        {
            _combs = [.. CombLengths.Select(length => new float[length + offset])];
            _combStore = new float[CombLengths.Length];
            _combAt = new int[CombLengths.Length];
            _allPasses = [.. AllPassLengths.Select(length => new float[length + offset])];
            _allPassAt = new int[AllPassLengths.Length];
            _feedback = feedback;
            _damp = damp;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Process(float input)
        {
            var sum = 0f;
            var feed = input * 0.25f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var line = _combs[c];
                var at = _combAt[c];
                var delayed = line[at];
                _combStore[c] = (delayed * (1f - _damp)) + (_combStore[c] * _damp);
                line[at] = feed + (_combStore[c] * _feedback);
                _combAt[c] = at + 1 == line.Length ? 0 : at + 1;
                sum += delayed;
            }

            var output = sum * 0.25f;
            for (var a = 0; a < _allPasses.Length; a++)
            {
                var line = _allPasses[a];
                var at = _allPassAt[a];
                var delayed = line[at];
                line[at] = output + (delayed * 0.5f);
                output = delayed - output;
                _allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
            }

            return output;
        }
    }
}
