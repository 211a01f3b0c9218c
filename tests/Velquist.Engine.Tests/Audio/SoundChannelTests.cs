/*
 * Checks how the volumes of the sound channels combine and which channels go on under a pause. The
 * volume heard is the product of master, channel and own volume, and it must come out the same for
 * a loop, read through VolumeOf, as for a one-shot, read from Requests.
 */
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;

namespace Velquist.Engine.Tests.Audio;

public sealed class SoundChannelTests
{
    private static readonly AudioClip Tick = SoundSynth.Tone("tick", 1000f, 0.05f);

    private sealed class Holder : Component;

    /// <summary>
    /// The first row gives 1 × 0.5 × 0.8 = 0.4. The last two have a zero master and a zero channel,
    /// so either one alone must silence the sound.
    /// </summary>
    [Theory]
    [InlineData(SoundChannel.Effects, 1f, 0.5f, 0.8f)]
    [InlineData(SoundChannel.Engine, 0.5f, 0.5f, 1f)]
    [InlineData(SoundChannel.Interface, 0.7f, 0.3f, 0.5f)]
    [InlineData(SoundChannel.Music, 0.4f, 1f, 0.25f)]
    [InlineData(SoundChannel.Music, 0f, 1f, 1f)]
    [InlineData(SoundChannel.Interface, 1f, 0f, 1f)]
    public void A_sound_plays_at_its_own_volume_times_its_channel_s_times_the_master(SoundChannel channel, float master, float channelVolume, float volume)
    {
        using var host = new GameHost();
        var audio = host.Runtime.Audio;
        audio.MasterVolume = master;
        audio.SetChannelVolume(channel, channelVolume);
        // The other channels keep theirs.
        foreach (var other in Enum.GetValues<SoundChannel>().Where(c => c != channel)) Assert.Equal(1f, audio.ChannelVolume(other));
        var loop = host.Runtime.Create("loop").AddComponent(new AudioSource { Clip = Tick, Loop = true, Volume = volume, Channel = channel, PlayOnEnable = true });

        audio.Play(Tick, volume, 1f, channel);
        host.Step();

        var heard = master * channelVolume * volume;
        Assert.Equal(heard, audio.VolumeOf(loop), 4);
        // A silent one-shot is left out of the queue, whereas the silent loop can still be asked
        // for its volume and answers 0.
        if (heard == 0) Assert.Empty(audio.Requests);
        else Assert.Equal(heard, Assert.Single(audio.Requests).Volume, 4);
    }

    [Fact]
    public void Under_the_pause_only_the_interface_and_the_music_are_heard()
    {
        using var host = new GameHost();
        var audio = host.Runtime.Audio;
        var holder = host.Runtime.Create("overlay").AddComponent<Holder>();
        // The hold is taken on behalf of a component, and a frame runs under it before any sound
        // is asked for.
        host.Runtime.Pause.Hold(holder);
        host.Step();

        foreach (var channel in Enum.GetValues<SoundChannel>()) audio.Play(Tick, 1f, 1f, channel);
        host.Step();

        // Requests keep the order of asking, which here is the enum's own order, so this also
        // relies on Interface coming before Music there.
        Assert.Equal([SoundChannel.Interface, SoundChannel.Music], audio.Requests.Select(r => r.Channel));
        Assert.All(Enum.GetValues<SoundChannel>(), c => Assert.Equal(c is SoundChannel.Interface or SoundChannel.Music, AudioSystem.PlaysWhilePaused(c)));
    }
}
