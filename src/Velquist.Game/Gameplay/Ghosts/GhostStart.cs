using System.Numerics;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>How a ghost's run begins: the course's start pose and what the run was driven with.</summary>
public readonly record struct GhostStart(Vector3 Position, Quaternion Rotation, int Seed, float StepLength, int PresetIndex, float MaxSpeed);
