namespace Velquist.Engine.Audio;

/// <summary>
/// Mixes what an <see cref="AudioSystem"/> plays into one mono track, frame by frame, as the desktop's
/// sound device would hear it: each frame's one-shot sounds start and play through, loops follow their
/// volume and pitch and hold where they are under the pause. A headless run's sound can so be saved and
/// measured without a sound device.
/// </summary>
public sealed class SoundMixer(int sampleRate = SoundSynth.SampleRate)
{
    private readonly List<float> _track = [];
    private readonly List<(int Sample, SoundRequest Sound)> _played = [];
    private readonly List<Voice> _shots = [];
    private readonly LoopMixer _loops = new(sampleRate);
    private float[] _frame = [];
    private double _owedSamples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>The mixed track so far, unclipped: a sum above 1 shows as such.</summary>
    public IReadOnlyList<float> Track => _track;

    /// <summary>Every one-shot sound started, with the track sample it started at.</summary>
    public IReadOnlyList<(int Sample, SoundRequest Sound)> Played => _played;

    /// <summary>Mixes the next <paramref name="seconds"/> of sound: call after each frame with the frame's length.</summary>
    public void Mix(AudioSystem audio, float seconds)
    {
        foreach (var request in audio.Requests)
        {
            _shots.Add(new Voice(request.Clip, request.Volume, request.Pitch));
            _played.Add((_track.Count, request));
        }
        _owedSamples += seconds * SampleRate;
        var count = (int)_owedSamples;
        _owedSamples -= count;
        if (_frame.Length < count) _frame = new float[count];
        var frame = _frame.AsSpan(0, count);
        frame.Clear();

        for (var v = _shots.Count - 1; v >= 0; v--)
        {
            var voice = _shots[v];
            if (_loops.Add(voice.Clip, ref voice.Place, voice.Volume, voice.Pitch, frame, loop: false)) _shots[v] = voice;
            else _shots.RemoveAt(v);
        }
        _loops.Mix(audio, frame);
        foreach (var sample in frame) _track.Add(sample);
    }

    /// <summary>The track as a clip (clipped at full scale), to save as a WAV file.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[_track.Count];
        _track.CopyTo(samples);
        return AudioClip.FromFloats(name, SampleRate, samples);
    }

    private struct Voice(AudioClip clip, float volume, float pitch)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume;
        public readonly float Pitch = pitch;
        public double Place;
    }
}
