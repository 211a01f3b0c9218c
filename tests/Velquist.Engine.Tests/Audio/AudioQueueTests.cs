/*
 * Checks how sounds asked for in game code reach the audio queue, by stepping a GameHost and
 * reading the runtime's audio state afterwards. One-shot sounds land in Requests, which holds a
 * single frame's worth, while looping sources appear in Loops for as long as they play. Every test
 * builds its own host, so only the static clips are shared between them.
 */
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Engine.Tests.Audio;

public sealed class AudioQueueTests
{
    private static readonly AudioClip Beep = SoundSynth.Tone("beep", 880f, 0.12f);
    private static readonly AudioClip Coin = SoundSynth.Tone("coin", 1319f, 0.3f);
    private static readonly AudioClip Hum = SoundSynth.Tone("hum", 60f, 0.5f);

    /// <summary>
    /// Calls Play from inside Update, so its requests are made while the frame runs and not between
    /// steps. Source must be set before the first step, since Update uses it unchecked.
    /// </summary>
    private sealed class Horn : Component
    {
        public AudioSource Source = null!;
        public int PlaysPerFrame;

        protected override void Update()
        {
            for (var i = 0; i < PlaysPerFrame; i++) Source.Play();
        }
    }

    [Fact]
    public void Sounds_asked_for_in_a_frame_are_queued_for_that_frame_only_and_overlap()
    {
        using var host = new GameHost();
        var car = host.Runtime.Create("car");
        var source = car.AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Volume = 0.5f;
        source.Pitch = 1.5f;
        var horn = car.AddComponent(new Horn { Source = source, PlaysPerFrame = 3 });

        host.Step();
        Assert.Equal(3, host.Runtime.Audio.Requests.Count);
        Assert.All(host.Runtime.Audio.Requests, r => Assert.Equal(new SoundRequest(Beep, 0.5f, 1.5f), r));

        horn.PlaysPerFrame = 0;
        source.PlayOneShot(Coin, 0.5f);
        host.Step();
        // The one-shot's scale multiplies the source's volume, 0.5 × 0.5 = 0.25, and the source's
        // pitch of 1.5 still applies.
        Assert.Equal([new SoundRequest(Coin, 0.25f, 1.5f)], host.Runtime.Audio.Requests);
        host.Step();
        Assert.Empty(host.Runtime.Audio.Requests);
    }

    /// <summary>
    /// A master of 2 counts as 1, so 0.8 stays 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(2f, 0.8f, 0.8f)]
    [InlineData(0f, 0.8f, 0f)]
    public void The_master_volume_scales_every_sound_and_silence_queues_nothing(float master, float volume, float heard)
    {
        using var host = new GameHost();
        host.Runtime.Audio.MasterVolume = master;
        host.Runtime.Audio.Play(Coin, volume);
        host.Step();

        Assert.Equal(heard == 0 ? 0 : 1, host.Runtime.Audio.Requests.Count);
        if (heard > 0) Assert.Equal(heard, host.Runtime.Audio.Requests[0].Volume, 4);
    }

    [Fact]
    public void A_loop_plays_while_shown_follows_its_pitch_and_stops_when_hidden_or_stopped()
    {
        using var host = new GameHost();
        var car = host.Runtime.Create("car");
        var engine = car.AddComponent(new AudioSource { Clip = Hum, Loop = true, PlayOnEnable = true });
        var audio = host.Runtime.Audio;

        // No step has run yet: adding the component is enough to start a PlayOnEnable loop.
        Assert.Equal([engine], audio.Loops);
        engine.Pitch = 1.8f;
        host.Step();
        Assert.Equal(1.8f, audio.Loops[0].Pitch);
        Assert.Empty(audio.Requests);

        car.SetActive(false);
        Assert.Empty(audio.Loops);
        Assert.False(engine.IsPlaying);
        // Play on a hidden object starts nothing.
        engine.Play();
        Assert.Empty(audio.Loops);

        car.SetActive(true);
        Assert.True(engine.IsPlaying);
        engine.Stop();
        Assert.Empty(audio.Loops);
        car.Destroy();
        host.Step();
        Assert.Empty(audio.Loops);
    }
}
