using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Scenes.Endless;

/// <summary>One laid piece of the endless road: its number from the start, the road as a course piece, the scenery it runs through and where it begins along the road.</summary>
public sealed record EndlessPiece(int Number, TrackPiece Road, Scenery Scenery, float StartDistance);
