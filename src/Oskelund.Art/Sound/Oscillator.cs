namespace Oskelund.Art.Sound;

/// <summary>One sample of a waveform at a phase measured in cycles (from 0 up to 1).</summary>
public static class Oscillator
{
    private const float SquareDrive = 3f;
    private const int TableSize = 4096;
    private static readonly float SquareScale = 1f / MathF.Tanh(SquareDrive);

    // One cycle of a sine, read with straight-line steps between entries: within a millionth of the
    // true value and several times quicker than computing it, which the music's many notes need.
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>A sine at a phase in cycles, from the table.</summary>
    public static float Sine(float phase)
    {
        var at = phase * TableSize;
        var index = (int)at;
        var fraction = at - index;
        index &= TableSize - 1;
        var a = SineTable[index];
        return a + ((SineTable[index + 1] - a) * fraction);
    }

    public static float Sample(Waveform shape, float phase, ref NoiseSource noise)
    {
        var p = phase;
        return shape switch
        {
            Waveform.Sine => Sine(p),

            // Shifted a quarter cycle so that it starts at zero like the sine.
            Waveform.Triangle => 1f - (4f * MathF.Abs(Wrap(p + 0.25f) - 0.5f)),

            // A driven sine rounds the square's edges, which keeps the top harmonics quiet.
            Waveform.SoftSquare => MathF.Tanh(SquareDrive * Sine(p)) * SquareScale,
            Waveform.Noise => noise.Next(),
            _ => 0f,
        };
    }

    private static float Wrap(float p) => p >= 1f ? p - 1f : p;

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(i * Math.Tau / TableSize);
        }

        return table;
    }
}
