namespace Oskelund.Art.Sound;

/// <summary>The sounds of getting something: a level, a finished mission, coins and goods.</summary>
public static class RewardSounds
{
    /// <summary>A rising chime arpeggio on C major that blooms into a shimmering chord.</summary>
    public static void LevelUp(SampleBuffer buffer)
    {
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var pan = -0.4f + (0.2f * i);
            Instruments.Chime(buffer, i * 0.075, Synth.Midi(notes[i]), 0.8f, pan, ring: 0.4f, hold: 0.75f - (i * 0.05f));
        }

        Instruments.Chime(buffer, 0.38, Synth.Midi(84), 0.35f, -0.3f, ring: 0.35f, hold: 0.55f);
        Instruments.Chime(buffer, 0.38, Synth.Midi(91), 0.3f, 0.3f, ring: 0.35f, hold: 0.55f);
        new Echo(0.11f, 0.3f, 0.22f).Process(buffer);
        new Reverb(room: 0.55f, damping: 0.45f, wet: 0.35f).Process(buffer);
    }

    /// <summary>A quick three-note pick-up, then a full chord: a small fanfare on chimes and a marimba.</summary>
    public static void MissionFinish(SampleBuffer buffer)
    {
        int[] pickUp = [67, 72, 76];
        for (var i = 0; i < pickUp.Length; i++)
        {
            Instruments.Marimba(buffer, i * 0.065, Synth.Midi(pickUp[i]), 0.6f, -0.3f + (0.3f * i));
        }

        int[] chord = [72, 76, 79, 84];
        for (var i = 0; i < chord.Length; i++)
        {
            Instruments.Chime(buffer, 0.26 + (i * 0.012), Synth.Midi(chord[i]), 0.55f, -0.3f + (0.2f * i), ring: 0.45f, hold: 0.6f);
        }

        Instruments.Marimba(buffer, 0.26, Synth.Midi(60), 0.5f, 0f);
        new Reverb(room: 0.55f, damping: 0.45f, wet: 0.3f).Process(buffer);
    }

    /// <summary>The classic two-step coin: a short note, then one a fourth above that rings.</summary>
    public static void CoinUp(SampleBuffer buffer) => Dings(buffer, [83, 88], 0.055);

    /// <summary>A coin a step lower, leaping a fifth: the same family, another voice.</summary>
    public static void CoinFifth(SampleBuffer buffer) => Dings(buffer, [81, 88], 0.06);

    /// <summary>Three quick coins up a major triad: a bigger find.</summary>
    public static void CoinRun(SampleBuffer buffer) => Dings(buffer, [88, 91, 96], 0.05);

    private static void Dings(SampleBuffer buffer, int[] notes, double step)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Instruments.Coin(buffer, i * step, Synth.Midi(notes[i]), 0.8f, 0f, ring: last ? 0.1f : 0.04f, hold: last ? 0.2f : (float)step);
        }

        new Reverb(room: 0.25f, damping: 0.5f, wet: 0.18f).Process(buffer);
    }
}
