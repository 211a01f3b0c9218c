using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>The classic flow's managers of the running scene, one set per run.</summary>
public sealed class ClassicState : IRunValue<ClassicState>
{
    public GameManager? GameManager { get; set; }
    public PlayerDetection? PlayerDetection { get; set; }
    public ParticleManager? ParticleManager { get; set; }
}
