using System.Collections;

namespace Velquist.Engine.Audio;

/// <summary>
/// Mixes what an <see cref="AudioSystem"/> plays into one stereo track, frame by frame, as the desktop's
/// sound device would hear it: each frame's one-shot sounds start and play through, loops follow their
/// volume, pitch and pan and hold where they are under the pause. A headless run's sound can so be saved
/// and measured without a sound device.
/// </summary>
public sealed class SoundMixer(int sampleRate = SoundSynth.SampleRate)
{
    // Left and right samples in turn.
    private readonly List<float> _stereo = [];
    private readonly List<(int Sample, SoundRequest Sound)> _played = [];
    private readonly List<Voice> _shots = [];
    private readonly LoopMixer _loops = new(sampleRate);
    private float[] _frame = [];
    private double _owedSamples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>The mixed track so far as one channel, the two ears' mean, unclipped: a sum above 1 shows as such.</summary>
    public IReadOnlyList<float> Track => new View(_stereo, 0.5f, 0.5f);

    /// <summary>One ear's track so far, unclipped.</summary>
    public IReadOnlyList<float> Ear(bool right) => right ? new View(_stereo, 0f, 1f) : new View(_stereo, 1f, 0f);

    /// <summary>Every one-shot sound started, with the track sample it started at.</summary>
    public IReadOnlyList<(int Sample, SoundRequest Sound)> Played => _played;

    /// <summary>Mixes the next <paramref name="seconds"/> of sound: call after each frame with the frame's length.</summary>
    public void Mix(AudioSystem audio, float seconds)
    {
        foreach (var request in audio.Requests)
        {
            _shots.Add(new Voice(request.Clip, request.Volume, request.Pitch, request.Pan));
            _played.Add((_stereo.Count / 2, request));
        }
        _owedSamples += seconds * SampleRate;
        var count = (int)_owedSamples;
        _owedSamples -= count;
        if (_frame.Length < 2 * count) _frame = new float[2 * count];
        var frame = _frame.AsSpan(0, 2 * count);
        frame.Clear();

        for (var v = _shots.Count - 1; v >= 0; v--)
        {
            var voice = _shots[v];
            if (_loops.Add(voice.Clip, ref voice.Place, voice.Volume, voice.Pan, voice.Pitch, frame, loop: false)) _shots[v] = voice;
            else _shots.RemoveAt(v);
        }
        _loops.Mix(audio, frame);
        foreach (var sample in frame) _stereo.Add(sample);
    }

    /// <summary>The track as a stereo clip (clipped at full scale), to save as a WAV file.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[_stereo.Count];
        _stereo.CopyTo(samples);
        return AudioClip.FromFloats(name, SampleRate, samples, channels: 2);
    }

    private struct Voice(AudioClip clip, float volume, float pitch, float pan)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume;
        public readonly float Pitch = pitch;
        public readonly float Pan = pan;
        public double Place;
    }

    // A blend of the two ears, read in place: the tests and the level meter walk it sample by sample.
    private sealed class View(List<float> stereo, float left, float right) : IReadOnlyList<float>
    {
        public float this[int index] => left * stereo[2 * index] + right * stereo[2 * index + 1];

        public int Count => stereo.Count / 2;

        public IEnumerator<float> GetEnumerator()
        {
            for (var i = 0; i < Count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
