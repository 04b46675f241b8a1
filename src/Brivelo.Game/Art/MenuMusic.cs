namespace Brivelo.Game.Art;

/// <summary>The calm loop of the menus, synthesised: a soft pad, a bass, a plucked arpeggio and a sparse melody, with an echo.</summary>
public static class MenuMusic
{
    public const int SampleRate = 22050;

    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    /// <summary>The length of a beat in samples: 80 beats a minute.</summary>
    private const int Beat = SampleRate * 3 / 4;
    private const float Peak = 0.5f;

    /// <summary>One chord a bar, as MIDI notes with the bass first; the eight bars play twice.</summary>
    private static readonly int[][] Chords =
    [
        [38, 57, 61, 64, 66], [45, 57, 59, 61, 64], [47, 57, 59, 62, 66], [43, 55, 59, 62, 66],
        [40, 55, 59, 62, 66], [42, 57, 61, 64, 69], [43, 57, 59, 62, 66], [45, 57, 62, 64, 69],
    ];

    private static readonly int[] Arpeggio = [1, 3, 2, 4, 3, 2, 4, 3];

    /// <summary>The tune of the second eight bars.</summary>
    private static readonly (float Beat, int Note)[] Melody =
    [
        (0, 78), (1.5f, 76), (2, 81), (4, 76), (6, 73), (7, 76), (8, 74), (9.5f, 78), (10, 83), (12, 81), (14, 78),
        (16, 79), (17.5f, 78), (18, 74), (20, 76), (22, 81), (23, 73), (24, 74), (26, 71), (27, 78), (28, 76),
    ];

    /// <summary>
    /// The loop as 16-bit mono samples. Whatever rings past the end is laid over the start, so it repeats without a seam.
    /// </summary>
    public static short[] Compose()
    {
        float[] mix = new float[Bars * BeatsPerBar * Beat];
        for (int bar = 0; bar < Bars; bar++)
            AddBar(mix, bar * BeatsPerBar, Chords[bar % Chords.Length]);
        foreach (var (beat, note) in Melody)
            AddNote(mix, Chords.Length * BeatsPerBar + beat, note, new Voice(Level: 0.3f, Attack: 0.02f, Beats: 4, Brightness: 0.18f));

        float[] echoed = WithEcho(mix);
        float gain = Peak * short.MaxValue / echoed.Max(MathF.Abs);
        return Array.ConvertAll(echoed, sample => (short)(sample * gain));
    }

    private static void AddBar(float[] mix, int firstBeat, int[] chord)
    {
        AddNote(mix, firstBeat, chord[0], new Voice(Level: 0.42f, Attack: 0.04f, Beats: 6, Brightness: 0.45f));
        foreach (int note in chord[1..])
            AddNote(mix, firstBeat, note, new Voice(Level: 0.13f, Attack: 1.5f, Beats: 7, Brightness: 0.25f));
        for (int step = 0; step < Arpeggio.Length; step++)
        {
            var pluck = new Voice(Level: step % 2 == 0 ? 0.15f : 0.1f, Attack: 0.01f, Beats: 1.5f, Brightness: 0.5f);
            AddNote(mix, firstBeat + step / 2f, chord[Arpeggio[step]] + 12, pluck);
        }
    }

    private static void AddNote(float[] mix, float beat, int note, Voice voice)
    {
        const int ConcertA = 69;
        var (stepSin, stepCos) = Math.SinCos(Math.Tau * 440 * Math.Pow(2, (note - ConcertA) / 12.0) / SampleRate);
        double sin = 0, cos = 1;
        int start = (int)(beat * Beat);
        int length = (int)(voice.Beats * Beat);
        for (int i = 0; i < length; i++)
        {
            // Turning a unit vector is far cheaper than a sine a sample, and yields the octave as 2 sin cos.
            (sin, cos) = (sin * stepCos + cos * stepSin, cos * stepCos - sin * stepSin);
            float left = 1 - (float)i / length;
            float envelope = MathF.Min(1, i / (voice.Attack * Beat)) * left * left;
            mix[(start + i) % mix.Length] += voice.Level * envelope * (float)(sin + voice.Brightness * left * 2 * sin * cos);
        }
    }

    private static float[] WithEcho(float[] dry)
    {
        const int Delay = Beat * 3 / 4;
        const int Repeats = 3;
        const float Feedback = 0.3f;
        float[] wet = (float[])dry.Clone();
        for (int repeat = 1; repeat <= Repeats; repeat++)
        {
            float level = MathF.Pow(Feedback, repeat);
            for (int i = 0; i < dry.Length; i++)
                wet[(i + repeat * Delay) % dry.Length] += dry[i] * level;
        }
        return wet;
    }

    /// <summary>How a note sounds; its attack and its length are in beats, and its brightness is the share of the octave above.</summary>
    private readonly record struct Voice(float Level, float Attack, float Beats, float Brightness);
}
