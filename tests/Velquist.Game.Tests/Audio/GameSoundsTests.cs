/*
 * Checks the game's sounds at two levels: the sample data of the stock clips and music loops, and
 * what is actually played during menus, free drive, stunt, classic and endless play. The
 * constructor puts a SoundMixer on the host, which records the sounds played and the mixed track
 * as frames are stepped. Tests then drive the game by clicks, keys or direct trigger calls and
 * count the clips in Mixer.Played. Volumes are read from the runtime's audio.
 */
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Input;
using Velquist.Engine.Physics;
using Velquist.Game.Audio;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Gameplay.Endless;
using Velquist.Game.Tests.Frontend;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Audio;

public sealed class GameSoundsTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());

    public GameSoundsTests() => _game.Host.Mixer = new SoundMixer();

    public void Dispose() => _game.Dispose();

    private SoundMixer Mixer => _game.Host.Mixer!;

    private int PlayedOf(AudioClip clip) => Mixer.Played.Count(p => p.Sound.Clip == clip);

    /// <summary>
    /// Scales 16-bit samples to about -1 to 1: 32767 becomes 1, and -32768 lands just below -1.
    /// </summary>
    private static float[] Floats(AudioClip clip) => [.. clip.Samples.Select(s => s / (float)short.MaxValue)];

    public static TheoryData<string> OneShots => ["beep", "coin", "explosion", "whoosh", "chime", "click"];

    /// <summary>
    /// The last arm catches every other name, so a name added to OneShots without an arm here would
    /// only test Click again.
    /// </summary>
    private static AudioClip Named(string name) => name switch
    {
        "beep" => GameSounds.Beep,
        "coin" => GameSounds.Coin,
        "explosion" => GameSounds.Explosion,
        "whoosh" => GameSounds.Whoosh,
        "chime" => GameSounds.Chime,
        _ => GameSounds.Click,
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Each_stock_sound_is_heard_never_clips_and_ends_in_silence(string name)
    {
        var s = Floats(Named(name));
        var levels = SoundLevels.Of(s);
        Assert.InRange(levels.Peak, 0.15f, 0.98f);
        Assert.True(levels.Rms > 0.02f, $"{name}: {levels}");
        // A clip that starts or ends away from zero would make an audible tick.
        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{name} starts at {s[0]} and ends at {s[^1]}");
    }

    [Fact]
    public async Task Both_music_loops_are_eight_seconds_that_join_without_a_seam_and_leave_room_for_the_game()
    {
        var menu = await GameMusic.Menu;
        var drive = await GameMusic.Drive;
        foreach (var music in new[] { menu, drive })
        {
            Assert.Equal(8f, music.Duration, 2);
            var levels = SoundLevels.Of(Floats(music));
            Assert.Equal(0.55f, levels.Peak, 2);
            Assert.True(levels.Rms > 0.05f, $"{music.Name}: {levels}");
            // The jump from the last sample back to the first is measured against the largest step
            // inside the clip; up to 1 it is no sharper than the music itself.
            Assert.True(SoundLevels.SeamJump(music) <= 1f, $"{music.Name} jumps {SoundLevels.SeamJump(music):0.00} times its largest step at the seam");
        }
        Assert.NotEqual(menu.Samples, drive.Samples);
    }

    /// <summary>
    /// SingleOrDefault throws if two music loops play together, so each use also proves that one
    /// scene's music has stopped before the next begins. It is null when there is none.
    /// </summary>
    private AudioSource? Music => _game.Runtime.Audio.Loops.SingleOrDefault(l => l.Channel == SoundChannel.Music);

    [Fact]
    public async Task The_menus_play_their_music_and_click_their_buttons_on_the_interface_volume()
    {
        // Awaiting the clip first makes sure it is ready when the menu opens and wants to play it.
        var menu = await GameMusic.Menu;
        _game.EnterMenu();
        Assert.Same(menu, Music?.Clip);
        Assert.Equal(MusicPlayer.Volume, _game.Runtime.Audio.VolumeOf(Music!), 3);

        _game.CloseCalendar();
        _game.Click("SettingsButton");
        _game.Host.Step();
        var click = Assert.Single(Mixer.Played, p => p.Sound.Clip == GameSounds.Click).Sound;
        Assert.Equal(SoundChannel.Interface, click.Channel);

        _game.Runtime.Audio.SetChannelVolume(SoundChannel.Interface, 0f);
        _game.Click("SoundTab");
        _game.Host.Step();
        // The count stays at 1, so a sound on a channel at volume zero is not played at all.
        Assert.Equal(1, PlayedOf(GameSounds.Click));
    }

    private Gamplay Play(int mode, int stuntLevel = 0)
    {
        // Frames of 0.02 seconds fix the timing for callers: Step(25) is half a second.
        _game.Host.FrameDuration = 0.02f;
        // The mode and level are stored before entering, because the scene picks what to build
        // from them.
        _game.Runtime.Prefs.SetInt("mode", mode);
        _game.Runtime.Prefs.SetInt("stuntLevels", stuntLevel);
        _game.Enter("Gameplay");
        _game.Host.Step();
        return _game.Single<Gamplay>();
    }

    [Fact]
    public async Task Free_drive_plays_the_drive_music_wind_that_rises_with_speed_and_one_whoosh_a_boost()
    {
        var drive = await GameMusic.Drive;
        var level = Play(1);
        Assert.Same(drive, Music?.Clip);

        var car = level.TovariCar!;
        var wind = car.Object.Find("Wind")!.GetComponent<AudioSource>()!;
        _game.Host.Step(10);
        // The car is standing still, so the wind must be fully silent and not just quiet.
        Assert.Equal(0f, _game.Runtime.Audio.VolumeOf(wind));
        // The car's engine hums beside the bomb's own source on the same object.
        var engine = car.Object.Find("EngineHum")!.GetComponent<AudioSource>()!;
        Assert.Contains(engine, _game.Runtime.Audio.Loops);
        Assert.InRange(_game.Runtime.Audio.VolumeOf(engine), 0.2f, 0.5f);
        // 150 km/h is about 41.7 metres a second. The speed is set directly, so the wind can be
        // read one frame later without driving up to it.
        car.LinearVelocity = car.Transform.Forward * (150 / 3.6f);
        _game.Host.Step();
        var fast = _game.Runtime.Audio.VolumeOf(wind);
        car.LinearVelocity = car.Transform.Forward * (80 / 3.6f);
        _game.Host.Step();
        // At 80 km/h the wind must still be heard, but at no more than half its level at 150.
        Assert.InRange(_game.Runtime.Audio.VolumeOf(wind), 0.01f, fast * 0.5f);

        _game.Host.Input.SetKey(Key.LeftShift, true);
        _game.Host.Advance(1f);
        _game.Host.Input.SetKey(Key.LeftShift, false);
        _game.Host.Advance(0.5f);
        // Shift was held for a whole second, so one whoosh shows that the sound belongs to the
        // start of a boost and not to each frame of it.
        Assert.Equal(1, PlayedOf(GameSounds.Whoosh));
        _game.Host.Input.SetKey(Key.LeftShift, true);
        _game.Host.Advance(0.5f);
        Assert.Equal(2, PlayedOf(GameSounds.Whoosh));

        // Under the pause panel the music plays on and the pause's buttons click; the game's own sounds hold.
        _game.Host.Input.SetKey(Key.LeftShift, false);
        _game.Click("PauseButton");
        _game.Host.Step(25);
        Assert.True(_game.Runtime.Audio.Paused);
        // The track length now marks the start of the paused stretch, so the level below ignores
        // everything mixed before it.
        var paused = Mixer.Track.Count;
        _game.Click("PauseSettings");
        _game.Host.Step(25);
        Assert.True(SoundLevels.Of(Mixer.Track, paused, Mixer.Track.Count - paused).Rms > 0.02f);
        // The sample test leaves out the click of PauseButton itself, which was played before the
        // mark.
        Assert.Contains(Mixer.Played, p => p.Sound.Clip == GameSounds.Click && p.Sample >= paused);
    }

    [Fact]
    public void A_save_point_chimes_once_when_taken()
    {
        var level = Play(4, 0);
        var save = _game.Shown("SavePoint 3");
        // Puts the car straight onto the save point; the five frames let the overlap be noticed
        // and would also show a repeated chime.
        level.TovariCar!.Transform.Position = save.Transform.Position;
        _game.Host.Step(5);
        Assert.False(save.ActiveSelf);
        Assert.Equal(1, PlayedOf(GameSounds.Chime));
        Assert.Equal(SoundChannel.Effects, Mixer.Played.Single(p => p.Sound.Clip == GameSounds.Chime).Sound.Channel);
    }

    private List<Collider> Colliders()
    {
        var all = new List<Collider>();
        _game.Runtime.Scenes.FindAll(all);
        return all;
    }

    [Fact]
    public void A_classic_level_chimes_at_a_new_checkpoint_only_and_rings_each_coin()
    {
        // Classic levels read "Mode" and "LevelSelected", which are separate keys from the "mode"
        // and "stuntLevels" that Play sets.
        _game.Runtime.Prefs.SetInt("Mode", 1);
        _game.Runtime.Prefs.SetInt("LevelSelected", 2);
        _game.EnterDirect("GamePlay");
        _game.Host.Step();
        var player = _game.Single<PlayerDetection>();
        var colliders = Colliders();
        var checkpoint = colliders.First(c => c.Object.Tag == "checkpoint" && c.Object.ActiveInHierarchy);

        // The trigger is called directly, with no driving; the second entry into the same
        // checkpoint must stay silent.
        player.OnTriggerEnter(checkpoint);
        player.OnTriggerEnter(checkpoint);
        player.OnTriggerEnter(colliders.First(c => c.Object.CompareTag("Coin") && c.Object.ActiveInHierarchy));
        _game.Host.Step();

        Assert.Equal(1, PlayedOf(GameSounds.Chime));
        Assert.Equal(1, PlayedOf(GameSounds.Coin));
    }

    [Fact]
    public void An_endless_road_coin_rings_once()
    {
        _game.EnterDirect("EndlessMode");
        _game.Host.Step();
        var coin = Colliders().First(c => c.Object.CompareTag("Coin"));
        var driver = _game.Single<EndlessDriver>();

        // The same coin is entered twice, as when a car touches it with more than one collider,
        // and only the first entry may ring.
        driver.OnTriggerEnter(coin);
        driver.OnTriggerEnter(coin);
        _game.Host.Step();

        Assert.Equal(1, PlayedOf(GameSounds.Coin));
    }
}
