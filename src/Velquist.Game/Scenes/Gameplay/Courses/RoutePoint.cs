using System.Numerics;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A point of the line a driver follows through a course, with the speed (km/h) the course is built for there.</summary>
public readonly record struct RoutePoint(Vector3 Position, float Speed, int SegmentIndex);
