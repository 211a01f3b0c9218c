/*
 * Builds the car model that GhostRace moves along the replay, dressing it as the ghost's car
 * before overriding its materials and switching off its shadow and brake lights.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>The ghost's model: the car it was driven in, all in one pale see-through glass, casting no shadow.</summary>
public static class GhostLook
{
    public static readonly Color Glass = new(0.5f, 0.85f, 1f, 0.5f);

    private static readonly Material Body = new("Ghost", Glass, new Color(0.12f, 0.35f, 0.5f)) { Gloss = 0.5f };

    public static SceneObject Build(GameRuntime runtime, CarDefinition car, SceneObject? parent)
    {
        var model = runtime.Create("GhostCar", parent);
        // Stays hidden until GhostRace has a verified replay to show.
        model.SetActive(false);
        CarLooks.Dress(model, car);
        var renderers = new List<MeshRenderer>();
        // The model is inactive, so without includeHidden its renderers could be missed.
        model.GetComponentsInChildren(renderers, includeHidden: true);
        foreach (var renderer in renderers) renderer.SetMaterials(Body);
        if (model.GetComponent<BlobShadow>() is { } shadow) shadow.Enabled = false;
        if (model.GetComponent<BrakeLights>() is { } lights) lights.Enabled = false;
        return model;
    }
}
