using System.Numerics;
using Velquist.Engine.Core;

namespace Velquist.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's transform, looking along the object's forward (−Z). The
/// window draws through <see cref="RenderWorld.MainCamera"/>: the most recently shown camera flagged
/// <see cref="IsMain"/>.
/// </summary>
public sealed class Camera : Component
{
    public bool IsMain { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    // What the projection really uses, so the drawn view and the culling volume can never disagree.
    public float ClampedFieldOfView => Math.Clamp(FieldOfView, 1f, 179f);
    public float ClampedFarClip => Math.Max(FarClip, NearClip + 0.01f);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>
    /// The far plane when only <paramref name="drawDistance"/> of the camera's reach is drawn (the quality
    /// level's draw distance); never nearer than just past the near plane.
    /// </summary>
    public float DrawnFarClip(float drawDistance) => Math.Max(ClampedFarClip * drawDistance, NearClip + 0.01f);

    public Matrix4x4 ProjectionMatrix(float aspect, float drawDistance = 1f) => Projection(aspect, DrawnFarClip(drawDistance));

    private Matrix4x4 Projection(float aspect, float far) => Matrix4x4.CreatePerspectiveFieldOfView(ClampedFieldOfView * MathF.PI / 180f, aspect, NearClip, far);

    /// <summary>
    /// The view volume for a screen of the given aspect ratio (width / height), out to the drawn far plane or
    /// to <paramref name="reach"/> in front of the eye, whichever is nearer (past the fog's end nothing shows).
    /// </summary>
    public Frustum ViewFrustum(float aspect, float drawDistance = 1f, float reach = float.PositiveInfinity)
    {
        var far = MathF.Min(DrawnFarClip(drawDistance), MathF.Max(reach, NearClip + 0.01f));
        return Frustum.FromViewProjection(ViewMatrix * Projection(aspect, far));
    }

    protected override void OnEnable() => Runtime.Rendering.Add(this);

    protected override void OnDisable() => Runtime.Rendering.Remove(this);
}
