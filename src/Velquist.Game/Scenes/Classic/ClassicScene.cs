/*
 * Builds the classic flow's part of the gameplay scene in steps, as an iterator its caller
 * advances. Build loads the levels and cars, then creates the light, chase camera, effects, and
 * one inactive object and one start pose per level. All of these are gathered in a GameManager,
 * which is attached at the very end. BuildEffects supplies the ParticleManager that the levels
 * share.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Scenes;
using Velquist.Game.Audio;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// The classic flow's root of the gameplay scene: the level manager with the 19 level roots and their
/// start poses, the chase camera, the effects and the in-play screens. Every level file is read and
/// checked here, so a broken one stops the scene with its message; a level's road and scenery are
/// built when the manager switches it on.
/// </summary>
public static class ClassicScene
{
    public const string RootName = "Classic";
    public const string LevelFolder = "Classic";

    /// <summary>
    /// Nothing runs until the caller takes the first step, and the steps must be taken to the end:
    /// the manager is attached after the last yield, so stopping early leaves a scene without one.
    /// </summary>
    public static IEnumerator Build(SceneBuildContext context, SceneObject root, CarCatalog catalog)
    {
        var runtime = context.Runtime;
        var content = runtime.Options.ContentDirectory;
        // Loaded before anything is added to the root, so a level that fails here leaves no
        // half-built scene under it.
        var levels = ClassicLevelLoader.LoadLevels(Path.Combine(content, LevelFolder));
        var cars = ShowroomLoader.Load(content, catalog);
        yield return 0.5f;

        var sun = runtime.Create("Sun", root);
        sun.Transform.LocalEulerAngles = new Vector3(-48f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.9f });
        // Held unattached while the loop and the HUD work with it.
        var game = new GameManager { carsStatsValue = cars };
        var camera = runtime.Create("ChaseCamera", root).AddComponent<ChaseCamera>();
        game.chaseCamera = camera;
        var effects = BuildEffects(root);

        var levelsRoot = runtime.Create("Levels", root);
        var starts = runtime.Create("StartPositions", root);
        // Three arrays share one index: the level, start pose and layout at i belong together.
        // Object names count from 1, so index 0 is "Level 01" and "Start 01".
        game.Levels = new SceneObject[levels.Count];
        game.startPosition = new SceneObject[levels.Count];
        game.Layouts = new CourseLayout[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var layout = CourseLayout.Of(levels[i].Road);
            var level = runtime.Create($"Level {i + 1:00} {levels[i].Name}", levelsRoot);
            // Switched off before the component goes on, so that adding ClassicLevel does not wake
            // it yet.
            level.SetActive(false);
            level.AddComponent(new ClassicLevel { Data = levels[i], Layout = layout, Index = i, Effects = effects });
            game.Levels[i] = level;
            game.Layouts[i] = layout;
            var (position, rotation) = ClassicLevelBuilder.StartPose(layout);
            var start = runtime.Create($"Start {i + 1:00}", starts);
            start.Transform.SetPositionAndRotation(position, rotation);
            game.startPosition[i] = start;
        }
        yield return 0.8f;

        ClassicHud.Build(root, game);
        // Last, so the manager wakes with every screen and level it needs already in place.
        root.AddComponent(game);
    }

    private static ParticleManager BuildEffects(SceneObject root)
    {
        var runtime = root.Runtime;
        var holder = runtime.Create("ParticleManager", root);
        var coin = runtime.Create("CoinParticles", holder);
        // The with expression copies the spark settings and replaces only the values listed, so
        // the rest still follow CarEffects.Sparks. The end colour has no alpha, which fades each
        // particle out.
        coin.AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false,
            Settings = CarEffects.Sparks with
            {
                Burst = 24,
                MaxParticles = 40,
                Spread = 70f,
                SpeedMin = 2f,
                SpeedMax = 6f,
                LifetimeMin = 0.3f,
                LifetimeMax = 0.6f,
                StartSize = 0.25f,
                EndSize = 0.05f,
                StartColor = Color.FromHex("#FFD75A"),
                EndColor = Color.FromHex("#FF9A1E").WithAlpha(0),
            },
        });
        coin.AddComponent(new AudioSource { Clip = GameSounds.Coin, Volume = 0.6f });

        var confetti = runtime.Create("LevelParticles", holder);
        confetti.AddComponent(new ParticleEmitter { Settings = ClassicEffects.Confetti });
        // Held back by being inactive, whereas the coin object stays active and its emitter is
        // told not to play on enable.
        confetti.SetActive(false);

        var endCamera = runtime.Create("levelEndCamera", holder);
        endCamera.AddComponent(new Camera { FieldOfView = 55f, FarClip = 500f });
        endCamera.AddComponent<FinishOrbit>();
        // Off from the start, so it does not compete with the chase camera until it is switched
        // on.
        endCamera.SetActive(false);

        return holder.AddComponent(new ParticleManager { LevelParticles = confetti, CoinParticles = coin, levelEndCamera = endCamera });
    }
}
