using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>The gold labels listening to the run's cash holder.</summary>
public sealed class GamePlayDataManagerState : IRunValue<GamePlayDataManagerState>
{
    public Action<int>? Subscribers { get; set; }
}
