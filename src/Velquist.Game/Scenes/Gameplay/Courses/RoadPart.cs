namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>What a stretch of a road's surface is, which decides its colour.</summary>
public enum RoadPart
{
    Lane,
    Kerb,
    Wall,
}
