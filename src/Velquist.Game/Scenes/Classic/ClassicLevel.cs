using Velquist.Engine.Core;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Scenes.Classic;

/// <summary>
/// The root of one classic level. Its road and scenery are built when it is first switched on, so
/// entering the scene builds only the level played; on that it also dresses the scene's sky and moves
/// the end-of-level effects to its finish.
/// </summary>
public sealed class ClassicLevel : Component
{
    public required ClassicLevelData Data { get; init; }
    public required CourseLayout Layout { get; init; }
    public int Index { get; init; }
    public ParticleManager? Effects { get; init; }

    protected override void Awake()
    {
        ClassicLevelBuilder.Build(Object, Data, Layout, Index);
        Runtime.Rendering.Settings = SceneryStyle.Of(Data.Scenery).Sky;
        if (Effects == null) return;
        var line = ClassicLevelBuilder.FrameAlong(Layout.Finish, 0f);
        var arch = line.Position + line.Forward * 10f;
        if (Effects.LevelParticles != null) Effects.LevelParticles.Transform.Position = arch + line.Up * 3f;
        if (Effects.levelEndCamera?.GetComponent<FinishOrbit>() is { } orbit) orbit.Centre = arch;
    }
}
