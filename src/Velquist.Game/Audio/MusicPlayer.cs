using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Game.Scenes;

namespace Velquist.Game.Audio;

/// <summary>
/// Plays the music for the run, kept across loads, each scene's loop (<see cref="MusicOf"/>). A loop
/// still being made is not heard until it is ready; the music plays on under the pause panel, on the
/// Music volume.
/// </summary>
public sealed class MusicPlayer : Component, IRunsWhilePaused
{
    public const float Volume = 0.4f;

    private AudioSource? _source;

    /// <summary>Creates the run's music, kept across loads.</summary>
    public static void Create(GameRuntime runtime)
    {
        var holder = runtime.Create("Music");
        holder.KeepAcrossLoads();
        holder.AddComponent<MusicPlayer>();
    }

    /// <summary>The loop a scene plays: the menus' in the start, menu and loading scenes, the drive's in play, none in the development scenes.</summary>
    public static Task<AudioClip>? MusicOf(string scene) =>
        Is(scene, SceneNames.Gameplay) || Is(scene, SceneNames.EndlessMode) ? GameMusic.Drive
        : Is(scene, SceneNames.Start) || Is(scene, SceneNames.MainMenu) || Is(scene, SceneNames.LoadingScene) ? GameMusic.Menu
        : null;

    private static bool Is(string scene, string name) => string.Equals(scene, name, StringComparison.OrdinalIgnoreCase);

    protected override void Awake()
    {
        // Both start being made now, on a worker thread, so the first drive finds its loop ready.
        _ = GameMusic.Menu;
        _ = GameMusic.Drive;
        _source = Object.AddComponent(new AudioSource { Loop = true, Volume = Volume, Channel = SoundChannel.Music });
    }

    protected override void Update()
    {
        if (_source == null) return;
        var wanted = MusicOf(Scenes.Active.Name);
        if (wanted == null)
        {
            if (_source.IsPlaying) _source.Stop();
            return;
        }
        // A repeatable run's game time does not wait for the worker, so it waits here for the loop: its
        // music then starts on the same frame every time. A player's run never waits, it is heard when ready.
        if (!wanted.IsCompleted)
        {
            if (!Runtime.Options.Repeatable) return;
            Task.WaitAny(wanted);
        }
        if (!wanted.IsCompletedSuccessfully) return;
        var clip = wanted.Result;
        if (_source.Clip == clip && _source.IsPlaying) return;
        _source.Stop();
        _source.Clip = clip;
        _source.Play();
    }
}
