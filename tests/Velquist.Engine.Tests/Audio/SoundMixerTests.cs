/*
 * Runs SoundMixer inside a GameHost that steps frames by hand, then measures the samples it mixed.
 * Each test builds its own host and mixer, starts sounds through an AudioSource or the runtime's
 * Audio, steps a known number of 0.02 s frames and reads the track or the two ears. Time is
 * counted in samples, so a position in the track tells which frame made it. Clicks are looked for
 * as steps between neighbouring samples, pitch as zero crossings, and loudness as peak and RMS
 * over a stretch.
 */
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Engine.Tests.Audio;

public sealed class SoundMixerTests : IDisposable
{
    /// <summary>
    /// Seconds a step, so 50 steps mix one second and 5 steps a tenth, the length of both clips.
    /// </summary>
    private const float Frame = 0.02f;

    // 500 Hz for 0.1 s: fifty whole cycles, so it loops without a seam.
    private static readonly AudioClip Hum = AudioClip.FromFloats("hum", SoundSynth.SampleRate,
        [.. Enumerable.Range(0, SoundSynth.SampleRate / 10).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 500f * i / SoundSynth.SampleRate))]);

    private static readonly AudioClip Knock = SoundSynth.Tone("knock", 200f, 0.1f);

    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-mix-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no test sees
    /// another's folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Adds nothing of its own: it only serves as the holder that takes the pause and later gives
    /// it back.
    /// </summary>
    private sealed class Overlay : Component;

    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as not negative: -1, 0, 1 gives one
    /// crossing, and silence gives none. A whole cycle gives two. The stretch from + count must not
    /// pass the end of the track.
    /// </summary>
    private static int Crossings(IReadOnlyList<float> track, int from, int count)
    {
        var n = 0;
        for (var i = from + 1; i < from + count; i++) if (track[i - 1] < 0 != track[i] < 0) n++;
        return n;
    }

    [Fact]
    public void A_loop_mixes_at_its_volume_and_pitch_without_a_seam_and_holds_under_the_pause()
    {
        using var host = new GameHost(frameDuration: Frame) { Mixer = new SoundMixer() };
        var mixer = host.Mixer;
        var loop = host.Runtime.Create("hum").AddComponent(new AudioSource { Clip = Hum, Loop = true, Volume = 0.5f, PlayOnEnable = true });
        host.Step(50);
        var second = SoundSynth.SampleRate;
        // Fifty frames of 0.02 s make one second of samples, give or take one for rounding.
        Assert.InRange(mixer.Track.Count, second - 1, second + 1);
        var levels = SoundLevels.Of(mixer.Track);
        // The clip's 0.5 times the volume 0.5 peaks at 0.25, and a sine's RMS is its peak over the
        // square root of two, about 0.177.
        Assert.Equal(0.25f, levels.Peak, 2);
        Assert.Equal(0.25f / MathF.Sqrt(2), levels.Rms, 2);
        Assert.Equal(0, levels.Clipped);
        // Ten times round the loop, and never a step larger than the tone's own.
        var largest = 0f;
        for (var i = 1; i < mixer.Track.Count; i++) largest = MathF.Max(largest, MathF.Abs(mixer.Track[i] - mixer.Track[i - 1]));
        // A sine moves at most amplitude times 2πf / rate from one sample to the next. The
        // amplitude here is 0.5 * 0.5, with one percent to spare; a seam at the loop point would
        // show as a larger step.
        Assert.True(largest <= 0.5f * 2 * MathF.PI * 500f / SoundSynth.SampleRate * 0.5f * 1.01f, $"a step of {largest}");
        // 500 cycles cross zero twice each, so about 1000 are due; the range leaves room for the
        // ends of the stretch.
        Assert.InRange(Crossings(mixer.Track, 0, second), 995, 1001);
        // It fades in over its first frame rather than starting with a click.
        Assert.True(SoundLevels.Of(mixer.Track, 0, 20).Peak < 0.01f);

        // Twice the pitch reads the 500 Hz clip as 1000 Hz, so the next second holds about 2000
        // crossings.
        loop.Pitch = 2f;
        host.Step(50);
        Assert.InRange(Crossings(mixer.Track, second, second), 1990, 2002);

        // Held by the pause, it fades out over a frame, stands still and goes on from there.
        var overlay = host.Runtime.Create("overlay").AddComponent<Overlay>();
        host.Runtime.Pause.Hold(overlay);
        // 25 frames add half a second after the first two. Its first frame starts loud and ends
        // near silence, and the rest of it must be exactly zero.
        host.Step(25);
        var frame = (int)(Frame * SoundSynth.SampleRate);
        Assert.True(SoundLevels.Of(mixer.Track, 2 * second, 20).Rms > 0.1f);
        Assert.True(SoundLevels.Of(mixer.Track, 2 * second + frame - 20, 20).Peak < 0.02f);
        Assert.Equal(0f, SoundLevels.Of(mixer.Track, 2 * second + frame, second / 2 - frame).Peak);
        host.Runtime.Pause.Release(overlay);
        host.Step(5);
        // Looks at the end of the five frames, so a fade on the way back in does not spoil the
        // level.
        Assert.True(SoundLevels.Of(mixer.Track, mixer.Track.Count - 1000, 1000).Rms > 0.1f);

        // Stopped, it fades out over the next frame rather than being cut.
        var stopped = mixer.Track.Count;
        loop.Stop();
        host.Step(3);
        Assert.True(SoundLevels.Of(mixer.Track, stopped, 20).Rms > 0.1f);
        Assert.Equal(0f, SoundLevels.Of(mixer.Track, stopped + frame, 2 * frame).Peak);
    }

    [Fact]
    public void A_loop_is_heard_on_its_side_and_a_one_shot_in_the_middle_is_the_same_in_both_ears()
    {
        using var host = new GameHost(frameDuration: Frame) { Mixer = new SoundMixer() };
        var hum = host.Runtime.Create("hum").AddComponent(new AudioSource { Clip = Hum, Loop = true, PlayOnEnable = true, Pan = 0.5f });
        host.Step(10);
        var (left, right) = (host.Mixer.Ear(right: false), host.Mixer.Ear(right: true));
        // Only the second half is measured, to leave the fade at the start out of the level.
        var settled = left.Count / 2;
        // A pan of 0.5 to the right leaves the right ear whole and the left at half, so the ratio
        // of the two is 0.5.
        Assert.Equal(0.5f, SoundLevels.Of(left, settled, left.Count - settled).Rms / SoundLevels.Of(right, settled, right.Count - settled).Rms, 2);

        hum.Stop();
        // Two frames let the stopped loop fade out fully, so the samples from start on hold the
        // one-shot alone.
        host.Step(2);
        // The two ears were fetched before these steps and are read again after them, so the test
        // relies on the lists growing with the mix. Were they copies, the loop below would compare
        // nothing and the last check would fail.
        var start = left.Count;
        host.Runtime.Audio.Play(Knock, 0.8f);
        host.Step(5);
        for (var i = start; i < left.Count; i++) Assert.Equal(left[i], right[i]);
        Assert.True(SoundLevels.Of(left, start, left.Count - start).Peak > 0.3f);
    }

    [Fact]
    public void A_loop_given_another_clip_crosses_over_without_a_click()
    {
        // 1000 Hz for 0.1 s, a hundred whole cycles.
        var high = AudioClip.FromFloats("high", SoundSynth.SampleRate,
            [.. Enumerable.Range(0, SoundSynth.SampleRate / 10).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 1000f * i / SoundSynth.SampleRate))]);
        using var host = new GameHost(frameDuration: Frame) { Mixer = new SoundMixer() };
        var music = host.Runtime.Create("music").AddComponent(new AudioSource { Clip = Hum, Loop = true, PlayOnEnable = true, Channel = SoundChannel.Music });
        host.Step(7);
        // Stop, new clip and play all come between two frames, so the old tone's fade out and the
        // new one's start meet in the same frame.
        music.Stop();
        music.Clip = high;
        music.Play();
        host.Step(10);

        var track = host.Mixer.Track;
        var largest = 0f;
        for (var i = 1; i < track.Count; i++) largest = MathF.Max(largest, MathF.Abs(track[i] - track[i - 1]));
        // No step beyond the higher tone's own at full volume.
        Assert.True(largest <= 0.5f * 2 * MathF.PI * 1000f / SoundSynth.SampleRate * 1.01f, $"a step of {largest}");
        var tenth = SoundSynth.SampleRate / 10;
        // The last tenth of a second lies well past the change, so it holds the new clip alone:
        // 100 cycles, about 200 crossings. The old tone would give 100.
        Assert.InRange(Crossings(track, track.Count - tenth, tenth), 195, 201);
    }

    [Fact]
    public void A_one_shot_starts_in_its_frame_plays_through_once_and_the_mix_saves_as_a_WAV_file()
    {
        using var host = new GameHost(frameDuration: Frame) { Mixer = new SoundMixer() };
        var mixer = host.Mixer;
        host.Step(10);
        host.Runtime.Audio.Play(Knock, 0.8f);
        host.Step(20);

        var (sample, sound) = Assert.Single(mixer.Played);
        Assert.Equal(new SoundRequest(Knock, 0.8f, 1f), sound);
        // Ten silent frames come first, so the sound must start 0.2 s in, to within a sample.
        Assert.Equal(10 * Frame * SoundSynth.SampleRate, sample, 1f);
        Assert.Equal(0f, SoundLevels.Of(mixer.Track, 0, sample).Peak);
        // The knock peaks at 0.5, so at volume 0.8 it reaches 0.4. Before its start and after its
        // FrameCount the track is exactly zero, which shows that it plays once.
        Assert.Equal(0.4f, SoundLevels.Of(mixer.Track, sample, Knock.FrameCount).Peak, 2);
        Assert.Equal(0f, SoundLevels.Of(mixer.Track, sample + Knock.FrameCount, mixer.Track.Count - sample - Knock.FrameCount).Peak);

        var path = Path.Combine(_folder, "mix.wav");
        WavEncoder.Save(mixer.ToClip("mix"), path);
        var saved = AudioClip.Load(path);
        Assert.Equal((SoundSynth.SampleRate, 2, mixer.Track.Count), (saved.SampleRate, saved.Channels, saved.FrameCount));
        // Lays the ears out as a stereo clip holds them, left then right for each frame. Going
        // through FromFloats gives the expected samples the clip's own conversion from float, so
        // they can be compared without a tolerance.
        var stereo = mixer.Track.Select((_, i) => new[] { mixer.Ear(right: false)[i], mixer.Ear(right: true)[i] }).SelectMany(ears => ears).ToArray();
        Assert.Equal(AudioClip.FromFloats("mix", SoundSynth.SampleRate, stereo, channels: 2).Samples, saved.Samples);
    }
}
