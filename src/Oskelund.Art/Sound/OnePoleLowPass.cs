namespace Oskelund.Art.Sound;

/// <summary>The gentlest low-pass there is: takes the edge off bright tones and noise.</summary>
public struct OnePoleLowPass
{
    private float _coefficient;
    private float _state;

    public OnePoleLowPass(float cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz)
    {
        var hz = Math.Clamp(cutoffHz, 1f, SoundFormat.SampleRate * 0.49f);
        _coefficient = 1f - MathF.Exp(-MathF.Tau * hz / SoundFormat.SampleRate);
    }

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
