namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>What a course's best time has earned.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}
