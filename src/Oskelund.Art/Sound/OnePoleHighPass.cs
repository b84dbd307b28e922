namespace Oskelund.Art.Sound;

/// <summary>What a one-pole low-pass leaves out: thins a sound from below, and at a few hertz keeps the wave centred.</summary>
public struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    public OnePoleHighPass(float cutoffHz) => _low = new OnePoleLowPass(cutoffHz);

    public void SetCutoff(float cutoffHz) => _low.SetCutoff(cutoffHz);

    public float Process(float input) => input - _low.Process(input);
}
