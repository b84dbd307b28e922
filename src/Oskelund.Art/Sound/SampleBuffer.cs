namespace Oskelund.Art.Sound;

/// <summary>
/// A stereo mixing bus of float samples (full scale is 1). A wrapping buffer continues at its start
/// whatever is written past its end: that is how the ringing tails of a loop's last notes join its
/// beginning, so the loop has no seam.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int length, bool wraps = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Length = length;
        Wraps = wraps;
        Left = new float[length];
        Right = new float[length];
    }

    public int Length { get; }

    public bool Wraps { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    public void Add(int index, float left, float right)
    {
        if (Wraps)
        {
            index %= Length;
            if (index < 0)
            {
                index += Length;
            }
        }
        else if ((uint)index >= (uint)Length)
        {
            return;
        }

        Left[index] += left;
        Right[index] += right;
    }

    /// <summary>
    /// Adds this buffer, scaled by <paramref name="gain"/>, into <paramref name="target"/> from sample
    /// <paramref name="offset"/> on, wrapping round the target's end when it wraps.
    /// </summary>
    public void MixInto(SampleBuffer target, int offset, float gain)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = Length;
        var at = offset;
        if (target.Wraps)
        {
            at = ((at % target.Length) + target.Length) % target.Length;
        }
        else
        {
            count = Math.Min(count, target.Length - at);
        }

        for (var i = 0; i < count; i++)
        {
            if (at >= 0)
            {
                target.Left[at] += Left[i] * gain;
                target.Right[at] += Right[i] * gain;
            }

            if (++at == target.Length)
            {
                at = 0;
            }
        }
    }

    public SampleBuffer Clone()
    {
        var copy = new SampleBuffer(Length, Wraps);
        Left.CopyTo(copy.Left, 0);
        Right.CopyTo(copy.Right, 0);
        return copy;
    }

    /// <summary>The largest absolute sample on either side.</summary>
    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Length; i++)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        }

        return peak;
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] *= gain;
            Right[i] *= gain;
        }
    }
}
