namespace Velquist.Engine.Audio;

/// <summary>
/// Mixes the looping sources an <see cref="AudioSystem"/> plays into one stereo buffer (left and right
/// samples in turn), each at its volume, pitch and pan and from where it left off, so however many loops
/// play (an engine, tyres, wind and a siren a car) the sound device gets one stream. A loop's volume and
/// pan glide across each buffer from the last one's,
/// so a loop that starts fades in, one that stops or is held by the pause fades out over one buffer, and
/// a change is never a click. Held loops go on from where they were. It allocates nothing once each loop
/// has its place.
/// </summary>
public sealed class LoopMixer(int sampleRate = SoundSynth.SampleRate)
{
    private readonly Dictionary<AudioSource, Playing> _places = [];
    private readonly HashSet<AudioSource> _live = [];

    public int SampleRate { get; } = sampleRate;

    /// <summary>Adds the next <paramref name="into"/>.Length / 2 stereo frames of every loop playing now into <paramref name="into"/>.</summary>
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
            var to = Gains.Of(held ? 0f : audio.VolumeOf(source), source.Pan);
            // Once faded out under the pause it stands still, to go on from there.
            if (!held || state.Gains.Audible) Add(clip, ref place, state.Gains, to, source.Pitch, into, loop: true);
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
        if (state.Gains.Audible) Add(state.Clip, ref place, state.Gains, default, state.Pitch, into, loop: true);
    }

    /// <summary>
    /// Adds <paramref name="clip"/> from <paramref name="place"/> (in the clip's frames, moved on) into the
    /// stereo buffer <paramref name="into"/> at <paramref name="volume"/> and <paramref name="pan"/>,
    /// resampled to the mixer's rate at <paramref name="pitch"/>; false once a clip played once has ended.
    /// </summary>
    internal bool Add(AudioClip clip, ref double place, float volume, float pan, float pitch, Span<float> into, bool loop)
    {
        var gains = Gains.Of(volume, pan);
        return Add(clip, ref place, gains, gains, pitch, into, loop);
    }

    // The same with each ear's gain gliding from `from` to `to` across the buffer.
    private bool Add(AudioClip clip, ref double place, Gains from, Gains to, float pitch, Span<float> into, bool loop)
    {
        var frames = clip.FrameCount;
        var step = pitch * clip.SampleRate / SampleRate;
        var count = into.Length / 2;
        // Silent, it only moves on.
        if (!from.Audible && !to.Audible)
        {
            place += step * count;
            if (!loop) return place < frames;
            place %= frames;
            return true;
        }
        var glideLeft = count > 0 ? (to.Left - from.Left) / count : 0f;
        var glideRight = count > 0 ? (to.Right - from.Right) / count : 0f;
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
            var sample = Frame(clip, at) * (1f - share) + Frame(clip, next) * share;
            into[2 * i] += (from.Left + glideLeft * i) * sample;
            into[2 * i + 1] += (from.Right + glideRight * i) * sample;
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

    // Where a loop is, the gains and pitch it last played at, and its clip, to fade it out once it stops.
    private readonly record struct Playing(AudioClip Clip, double Place, Gains Gains, float Pitch);

    // A sound's volume in each ear.
    private readonly record struct Gains(float Left, float Right)
    {
        public bool Audible => Left > 0f || Right > 0f;

        public static Gains Of(float volume, float pan)
        {
            var (left, right) = SoundSpace.Balance(pan);
            return new Gains(volume * left, volume * right);
        }
    }
}
