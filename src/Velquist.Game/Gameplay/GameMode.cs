namespace Velquist.Game.Gameplay;

/// <summary>
/// The game mode of the next gameplay scene, stored under "mode" as its number. A record that was
/// never written reads as <see cref="None"/>; any other number is kept as it is and plays no mode.
/// </summary>
public enum GameMode
{
    None = 0,
    FreeDrive = 1,
    PolicePursuit = 2,
    BombRun = 3,
    StuntCourse = 4,
}
