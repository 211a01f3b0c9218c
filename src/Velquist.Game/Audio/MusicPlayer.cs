using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Game.Scenes;

namespace Velquist.Game.Audio;

/// <summary>
/// Plays the music for the run, kept across loads: the menus' loop in the start, menu and loading
/// scenes, the drive's in play. A loop still being made is skipped until it is ready; the music plays
/// on under the pause panel, on the Music volume.
/// </summary>
public sealed class MusicPlayer : Component, IRunsWhilePaused
{
    public const float Volume = 0.45f;

    private AudioSource? _source;

    /// <summary>Creates the run's music, kept across loads.</summary>
    public static void Create(GameRuntime runtime)
    {
        var holder = runtime.Create("Music");
        holder.KeepAcrossLoads();
        holder.AddComponent<MusicPlayer>();
    }

    /// <summary>Whether a scene plays the drive's loop rather than the menus'.</summary>
    public static bool IsPlay(string scene) =>
        string.Equals(scene, SceneNames.Gameplay, StringComparison.OrdinalIgnoreCase) || string.Equals(scene, SceneNames.EndlessMode, StringComparison.OrdinalIgnoreCase);

    protected override void Awake()
    {
        // Both are set making now, on a worker thread, so the change at the first drive finds its loop ready.
        _ = GameMusic.Menu;
        _ = GameMusic.Drive;
        _source = Object.AddComponent(new AudioSource { Loop = true, Volume = Volume, Channel = SoundChannel.Music });
    }

    protected override void Update()
    {
        if (_source == null) return;
        var wanted = IsPlay(Scenes.Active.Name) ? GameMusic.Drive : GameMusic.Menu;
        if (!wanted.IsCompletedSuccessfully) return;
        var clip = wanted.Result;
        if (_source.Clip == clip && _source.IsPlaying) return;
        _source.Stop();
        _source.Clip = clip;
        _source.Play();
    }
}
