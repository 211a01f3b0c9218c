using Velquist.Engine.Core;
using Velquist.Engine.Rendering;

namespace Velquist.Platform.CarKit;

/// <summary>What <see cref="CarLooks.Dress"/> made: the shared paint, the tail-light material, the wheel models and a police light bar.</summary>
public sealed record CarParts(Material Paint, Material TailLights, IReadOnlyList<SceneObject> Wheels, PoliceLightBar? LightBar);
