using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay;

/// <summary>
/// The wanted level of a police pursuit, on the wanted-star display: one more star for every takedown,
/// up to the fifth, and while few pursuers are left, two more police cars, one at once and one 5 s later.
/// </summary>
public sealed class PoliceStars : Component
{
    /// <summary>At a takedown, reinforcements come while at most this many spawned cars are on the road (the destroyed one counted).</summary>
    public const int ReinforceUpTo = 3;

    public const int TopLevel = 4;

    public int starNum;
    public SceneObject[] Stars = [];
    public Gamplay? game;
    public List<SceneObject> activecars = [];

    protected override void Start() => game = FindSingle<Gamplay>();

    /// <summary>A police car was taken down: the wanted level rises and reinforcements may come.</summary>
    public void StarUpdate()
    {
        starNum = Math.Clamp(starNum + 1, 0, TopLevel);
        if (starNum < Stars.Length) Stars[starNum].SetActive(true);
        if (activecars.Count > ReinforceUpTo) return;
        SpawnOne();
        Schedule(nameof(Spawn), 5f);
    }

    /// <summary>The second reinforcement, without a count check.</summary>
    public void Spawn() => SpawnOne();

    private void SpawnOne()
    {
        if (game == null) return;
        game.SpawnPoliceCar();
        if (game.SpawnedCar != null) activecars.Add(game.SpawnedCar);
    }
}
