namespace Velquist.Engine.Rendering;

/// <summary>What the renderer draws: the cameras, lights and mesh renderers that are live.</summary>
public sealed class RenderWorld
{
}
