using Velquist.Engine.Audio;
using static Velquist.Engine.Audio.SoundSynth;

namespace Velquist.Game.Audio;

/// <summary>
/// The game's two music loops, eight seconds each at 120 beats a minute: a calm one for the menus and a
/// driving one for play. They are made on a worker thread the first time either is asked for (the boot
/// asks at start-up), so making them never stalls a frame; until a loop is ready it is simply not heard.
/// Every note's tail wraps round to the loop's start, so the end meets the beginning without a seam.
/// </summary>
public static class GameMusic
{
    private const float Seconds = 8f;
    private const float Beat = 0.5f;
    private const float Peak = 0.55f;

    private static readonly Lazy<Task<AudioClip>> MenuLoop = new(() => Task.Run(MakeMenu));
    private static readonly Lazy<Task<AudioClip>> DriveLoop = new(() => Task.Run(MakeDrive));

    /// <summary>The menus' loop, once made.</summary>
    public static Task<AudioClip> Menu => MenuLoop.Value;

    /// <summary>The loop of play, once made.</summary>
    public static Task<AudioClip> Drive => DriveLoop.Value;

    // Chords of the four bars, as note numbers (60 is middle C).
    private static readonly int[][] MenuChords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 65]];
    private static readonly int[][] DriveChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    private static AudioClip MakeMenu()
    {
        var track = new float[(int)(Seconds * SampleRate)];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = MenuChords[bar];
            var barStart = bar * 4 * Beat;
            // A soft pad holding the chord, a plucked arpeggio over it, the root below on the first and third beats.
            foreach (var note in chord) Tone(track, barStart, 4 * Beat, Frequency(note), 0.05f, attack: 0.35f, decay: 0.2f, bright: 0.3f);
            for (var step = 0; step < 8; step++)
                Tone(track, barStart + step * Beat / 2f, Beat, Frequency(chord[step % chord.Length] + 12), 0.07f, attack: 0.004f, decay: 5f, bright: 0.5f);
            for (var beat = 0; beat < 4; beat += 2)
                Tone(track, barStart + beat * Beat, 2 * Beat, Frequency(chord[0] - 24), 0.2f, attack: 0.01f, decay: 2f, bright: 0.2f);
        }
        return Finish("menu music", track);
    }

    private static AudioClip MakeDrive()
    {
        var track = new float[(int)(Seconds * SampleRate)];
        var noise = new NoiseSource(0xD21E);
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = DriveChords[bar];
            var barStart = bar * 4 * Beat;
            for (var beat = 0; beat < 4; beat++)
            {
                var at = barStart + beat * Beat;
                Kick(track, at);
                Noise(track, at + Beat / 2f, 0.08f, 0.07f, 45f, ref noise, bright: true);
                if (beat % 2 == 1) Noise(track, at, 0.2f, 0.16f, 16f, ref noise, bright: false);
            }
            // Driving eighths on the root, and short stabs of the chord on the off-beats of beats two and four.
            for (var step = 0; step < 8; step++)
                Tone(track, barStart + step * Beat / 2f, Beat / 2f, Frequency(chord[0] - 12 + (step == 7 ? 7 : 0)), 0.16f, attack: 0.003f, decay: 7f, bright: 0.6f);
            foreach (var offBeat in new[] { 1.5f, 3.5f })
                foreach (var note in chord) Tone(track, barStart + offBeat * Beat, Beat / 2f, Frequency(note + 12), 0.045f, attack: 0.003f, decay: 9f, bright: 0.4f);
        }
        return Finish("drive music", track);
    }

    private static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    // A note from `start` for `length` seconds (its release wraps round the loop's end); `bright` adds the second and third harmonics.
    private static void Tone(float[] track, float start, float length, float frequency, float amplitude, float attack, float decay, float bright)
    {
        var from = (int)(start * SampleRate);
        var count = (int)((length + 0.05f) * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var shape = MathF.Min(1f, t / attack) * MathF.Exp(-t * decay) * MathF.Min(1f, MathF.Max(0f, length + 0.05f - t) / 0.05f);
            var phase = 2 * MathF.PI * frequency * t;
            var v = MathF.Sin(phase) + bright * (MathF.Sin(2 * phase) / 2f + MathF.Sin(3 * phase) / 3f);
            track[(from + i) % track.Length] += amplitude * shape * v;
        }
    }

    // A drum hit: a sine dropping from 150 to 45 Hz.
    private static void Kick(float[] track, float start)
    {
        var from = (int)(start * SampleRate);
        var count = (int)(0.3f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            phase += 2 * MathF.PI * (45f + 105f * MathF.Exp(-t * 30f)) / SampleRate;
            track[(from + i) % track.Length] += 0.42f * MathF.Sin(phase) * MathF.Exp(-t * 11f) * MathF.Min(1f, t / 0.001f);
        }
    }

    // A burst of noise: bright (a hi-hat, only the highs) or dull (a snare's body).
    private static void Noise(float[] track, float start, float length, float amplitude, float decay, ref NoiseSource noise, bool bright)
    {
        var from = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        float low = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var white = noise.Next();
            low += (white - low) * (bright ? 0.5f : 0.3f);
            var v = bright ? white - low : low;
            track[(from + i) % track.Length] += amplitude * v * MathF.Exp(-t * decay) * MathF.Min(1f, t / 0.001f) * MathF.Min(1f, (count - i) / (0.01f * SampleRate));
        }
    }

    private static AudioClip Finish(string name, float[] track) => AudioClip.FromFloats(name, SampleRate, Normalize(track, Peak));
}
