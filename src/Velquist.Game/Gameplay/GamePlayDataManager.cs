using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>The scene's cash holder: announces a change of the money so every gold label on screen reads it again.</summary>
public sealed class GamePlayDataManager : Component
{
    /// <summary>Raised by <see cref="updateCash"/>, for the run; gold labels subscribe while they are shown.</summary>
    public static event Action<int>? onPurchaseCar
    {
        add => RunState.Current.Get<GamePlayDataManagerState>().Subscribers += value;
        remove => RunState.Current.Get<GamePlayDataManagerState>().Subscribers -= value;
    }

    /// <summary>Handed to the labels with each announcement; they read the money themselves.</summary>
    public int cash { get; }

    protected override void Start() => updateCash();

    public void updateCash() => Runtime.State.Get<GamePlayDataManagerState>().Subscribers?.Invoke(cash);
}
