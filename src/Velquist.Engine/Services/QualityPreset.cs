namespace Velquist.Engine.Services;

/// <summary>What one graphics quality level draws.</summary>
/// <param name="Name">Shown in menus and logs.</param>
/// <param name="Shadows">Whether the soft shadows under cars and props are drawn.</param>
/// <param name="DrawDistance">Share of each camera's far plane that is drawn; the fog draws in with it, so nothing pops out of clear air.</param>
/// <param name="ParticleBudget">Most particles drawn in one frame, spread evenly over the effects; the effects still run in full.</param>
/// <param name="Antialiasing">Samples per pixel for smoothing edges; 0 or 1 draws without. Taken when the window opens.</param>
/// <param name="Surfaces">How much texture the world's matt surfaces carry (one texture read a pixel, or none when flat).</param>
public sealed record QualityPreset(string Name, bool Shadows, float DrawDistance, int ParticleBudget, int Antialiasing, SurfaceDetail Surfaces = SurfaceDetail.Full);
