namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>What a ghost records besides the run itself: the course, the car, how the run began and its time.</summary>
public readonly record struct GhostRecordingInfo(int Level, string CarId, GhostStart Start, float RunTime);
