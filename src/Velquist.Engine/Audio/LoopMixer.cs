namespace Velquist.Engine.Audio;

/// <summary>
/// Mixes the looping sources an <see cref="AudioSystem"/> plays into one mono buffer, each at its volume
/// and pitch and from where it left off, so however many loops play (an engine, tyres, wind and a siren a
/// car) the sound device gets one stream. A loop's volume glides across each buffer from the last one's,
/// so a loop that starts fades in, one that stops or is held by the pause fades out over one buffer, and
/// a change is never a click. Held loops go on from where they were. It allocates nothing once each loop
/// has its place.
/// </summary>
public sealed class LoopMixer(int sampleRate = SoundSynth.SampleRate)
{
    private readonly Dictionary<AudioSource, Playing> _places = [];
    private readonly HashSet<AudioSource> _live = [];

    public int SampleRate { get; } = sampleRate;

    /// <summary>Adds the next <paramref name="into"/>.Length samples of every loop playing now into <paramref name="into"/>.</summary>
    public void Mix(AudioSystem audio, Span<float> into)
    {
        _live.Clear();
        // By index: an enumerator through the list's interface would be garbage every call.
        var loops = audio.Loops;
        for (var i = 0; i < loops.Count; i++)
        {
            var source = loops[i];
            if (source.Clip is not { } clip) continue;
            _live.Add(source);
            _places.TryGetValue(source, out var state);
            if (state.Clip is { } before && before != clip)
            {
                // Given another clip (the music of the next scene): the old one fades out, the new one in from its start.
                FadeOut(state, into);
                state = default;
            }
            var place = state.Place;
            var held = audio.Paused && !AudioSystem.PlaysWhilePaused(source.Channel);
            var to = held ? 0f : audio.VolumeOf(source);
            // Once faded out under the pause it stands still, to go on from there.
            if (!held || state.Volume > 0f) Add(clip, ref place, state.Volume, to, source.Pitch, into, loop: true);
            _places[source] = new Playing(clip, place, to, source.Pitch);
        }
        // A loop that stopped fades out over this buffer and starts from its beginning if it plays again.
        // Removing while walking is allowed for a dictionary.
        foreach (var (source, state) in _places)
        {
            if (_live.Contains(source)) continue;
            FadeOut(state, into);
            _places.Remove(source);
        }
    }

    private void FadeOut(Playing state, Span<float> into)
    {
        var place = state.Place;
        if (state.Volume > 0f) Add(state.Clip, ref place, state.Volume, 0f, state.Pitch, into, loop: true);
    }

    /// <summary>
    /// Adds <paramref name="clip"/> from <paramref name="place"/> (in the clip's frames, moved on) into
    /// <paramref name="into"/> at <paramref name="volume"/>, resampled to the mixer's rate at
    /// <paramref name="pitch"/>; false once a clip played once has ended.
    /// </summary>
    internal bool Add(AudioClip clip, ref double place, float volume, float pitch, Span<float> into, bool loop) =>
        Add(clip, ref place, volume, volume, pitch, into, loop);

    // The same with the volume gliding from `from` to `to` across the buffer.
    private bool Add(AudioClip clip, ref double place, float from, float to, float pitch, Span<float> into, bool loop)
    {
        var frames = clip.FrameCount;
        var step = pitch * clip.SampleRate / SampleRate;
        var glide = into.Length > 0 ? (to - from) / into.Length : 0f;
        // Silent, it only moves on.
        if (from <= 0f && to <= 0f)
        {
            place += step * into.Length;
            if (!loop) return place < frames;
            place %= frames;
            return true;
        }
        for (var i = 0; i < into.Length; i++)
        {
            if (place >= frames)
            {
                if (!loop) return false;
                place %= frames;
            }
            var at = (int)place;
            var next = at + 1 < frames ? at + 1 : loop ? 0 : at;
            var share = (float)(place - at);
            into[i] += (from + glide * i) * (Frame(clip, at) * (1f - share) + Frame(clip, next) * share);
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

    // Where a loop is, the volume and pitch it last played at, and its clip, to fade it out once it stops.
    private readonly record struct Playing(AudioClip Clip, double Place, float Volume, float Pitch);
}
