using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>Holds the effects of the classic level: the completion effect, the coin effect and the end-of-level camera.</summary>
public sealed class ParticleManager : Component
{
    public static ParticleManager? instance
    {
        get => RunState.Current.Get<ClassicState>().ParticleManager;
        set => RunState.Current.Get<ClassicState>().ParticleManager = value;
    }

    /// <summary>Shown when the level-complete volume is entered.</summary>
    public SceneObject? LevelParticles;

    /// <summary>Moved to each coin taken, with a particle burst and a sound.</summary>
    public SceneObject? CoinParticles;

    /// <summary>Shown by the finish-rotate volume; the most recently shown camera draws the view.</summary>
    public SceneObject? levelEndCamera;

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
