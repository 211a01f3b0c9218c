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
    private readonly Dictionary<AudioSource, double> _loopPlaces = [];
    private readonly HashSet<AudioSource> _live = [];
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
        var start = _track.Count;
        for (var i = 0; i < count; i++) _track.Add(0f);

        for (var v = _shots.Count - 1; v >= 0; v--)
        {
            var voice = _shots[v];
            if (Add(voice.Clip, ref voice.Place, voice.Volume, voice.Pitch, start, count, loop: false)) _shots[v] = voice;
            else _shots.RemoveAt(v);
        }

        _live.Clear();
        foreach (var source in audio.Loops)
        {
            if (source.Clip is not { } clip) continue;
            _live.Add(source);
            _loopPlaces.TryGetValue(source, out var place);
            if (!audio.Paused || AudioSystem.PlaysWhilePaused(source.Channel))
                Add(clip, ref place, audio.VolumeOf(source), source.Pitch, start, count, loop: true);
            _loopPlaces[source] = place;
        }
        foreach (var source in _loopPlaces.Keys)
            if (!_live.Contains(source)) _loopPlaces.Remove(source);
    }

    /// <summary>The track as a clip (clipped at full scale), to save as a WAV file.</summary>
    public AudioClip ToClip(string name)
    {
        var samples = new float[_track.Count];
        _track.CopyTo(samples);
        return AudioClip.FromFloats(name, SampleRate, samples);
    }

    // Adds a clip from a place (in the clip's frames) into the track; false once a one-shot has played out.
    private bool Add(AudioClip clip, ref double place, float volume, float pitch, int start, int count, bool loop)
    {
        var frames = clip.FrameCount;
        var step = pitch * clip.SampleRate / SampleRate;
        for (var i = 0; i < count; i++)
        {
            if (place >= frames)
            {
                if (!loop) return false;
                place %= frames;
            }
            var at = (int)place;
            var next = at + 1 < frames ? at + 1 : loop ? 0 : at;
            var share = (float)(place - at);
            _track[start + i] += volume * (Frame(clip, at) * (1f - share) + Frame(clip, next) * share);
            place += step;
        }
        return loop || place < frames;
    }

    // One frame of a clip as a mono sample from −1 to 1.
    private static float Frame(AudioClip clip, int frame)
    {
        var samples = clip.Samples;
        if (clip.Channels == 1) return samples[frame] / (float)short.MaxValue;
        return (samples[frame * 2] + samples[frame * 2 + 1]) / (2f * short.MaxValue);
    }

    private struct Voice(AudioClip clip, float volume, float pitch)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Volume = volume;
        public readonly float Pitch = pitch;
        public double Place;
    }
}
