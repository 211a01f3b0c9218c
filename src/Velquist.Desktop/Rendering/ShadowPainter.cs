using System.Numerics;
using Raylib_cs;
using Velquist.Engine.Rendering;
using BoundingBox = Velquist.Engine.Rendering.BoundingBox;

namespace Velquist.Desktop.Rendering;

/// <summary>
/// Draws blob shadows: a soft dark disc laid on the ground under each object, fading towards its rim,
/// slid away from the sun by the object's height so that raised things throw their shadow aside; an object
/// with a silhouette casts its own shape instead (<see cref="CastShadow"/>).
/// </summary>
internal sealed class ShadowPainter
{
    private const int Segments = 20;
    // Above the collision ground by more than painted road layers sit (a few centimetres), so it never flickers into them.
    private const float Lift = 0.08f;
    private const float Spread = 1.2f; // the soft rim reaches past the footprint, as light bends round an object
    private const float Core = 0.7f; // the evenly dark middle, as a share of the whole radius

    private readonly Vector2[] _ring = new Vector2[Segments + 1];
    private readonly CastShadow _cast = new();

    public ShadowPainter()
    {
        for (var i = 0; i <= Segments; i++)
        {
            var a = MathF.Tau * i / Segments;
            _ring[i] = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        }
    }

    /// <summary>Draws every shadow in view in one batch; returns the triangles drawn.</summary>
    public int Draw(RenderWorld world, in Frustum frustum, Vector3 sunTravel)
    {
        if (world.ShadowCount == 0) return 0;
        var triangles = 0;
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < world.ShadowCount; i++)
        {
            var shadow = world.Shadow(i);
            if (!shadow.HasGround || shadow.Strength < 0.01f) continue;
            var centre = Slid(shadow, sunTravel);
            var reach = new Vector3(MathF.Max(shadow.Size.X, shadow.Size.Y) * (shadow.Silhouette == null ? 0.5f * Spread : 1.5f));
            if (!frustum.Intersects(new BoundingBox(centre - reach, centre + reach))) continue;
            if (shadow.Silhouette is { } silhouette)
            {
                triangles += _cast.Draw(shadow, silhouette, sunTravel);
                continue;
            }
            DrawDisc(shadow, centre);
            triangles += Segments * 3;
        }
        Rlgl.End();
        // Drawn now, while the depth mask is off: ending the batch flushes nothing, so the shadows would wait
        // until after the mask came back on and their clear rims would then hide the dust and the see-through
        // cars drawn after them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return triangles;
    }

    /// <summary>Where a ray from the object along the sunlight meets the ground, at most a quarter of the footprint away.</summary>
    private static Vector3 Slid(BlobShadow shadow, Vector3 sunTravel)
    {
        var ground = shadow.GroundPoint;
        if (sunTravel.Y > -0.2f) return ground; // a low sun would throw the blob far away; keep it under
        var height = MathF.Max(0f, shadow.Transform.Position.Y - ground.Y);
        var shift = new Vector3(sunTravel.X, 0, sunTravel.Z) * (height / -sunTravel.Y);
        var limit = MathF.Max(shadow.Size.X, shadow.Size.Y) * 0.25f;
        if (shift.Length() > limit) shift = Vector3.Normalize(shift) * limit;
        return ground + shift;
    }

    /// <summary>Lies flat on the ground's slope and turns with the object's heading.</summary>
    private void DrawDisc(BlobShadow shadow, Vector3 ground)
    {
        var up = shadow.GroundNormal.LengthSquared() > 0 ? Vector3.Normalize(shadow.GroundNormal) : Vector3.UnitY;
        var forward = shadow.Transform.Forward;
        forward -= up * Vector3.Dot(forward, up);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
        var right = Vector3.Cross(forward, up);
        var centre = ground + up * Lift;
        // Disc x runs along the object's right (its width), disc y along its back (its length).
        var across = right * (shadow.Size.X * 0.5f * Spread);
        var along = -forward * (shadow.Size.Y * 0.5f * Spread);
        var dark = (byte)(Math.Clamp(shadow.Strength, 0f, 1f) * 255);
        var middle = (byte)(dark * 0.7f);
        for (var s = 0; s < Segments; s++)
        {
            var r0 = _ring[s];
            var r1 = _ring[s + 1];
            var o0 = centre + across * r0.X + along * r0.Y;
            var o1 = centre + across * r1.X + along * r1.Y;
            var i0 = centre + (across * r0.X + along * r0.Y) * Core;
            var i1 = centre + (across * r1.X + along * r1.Y) * Core;
            Vertex(centre, dark); Vertex(i0, middle); Vertex(i1, middle);
            Vertex(i0, middle); Vertex(o0, 0); Vertex(o1, 0);
            Vertex(i0, middle); Vertex(o1, 0); Vertex(i1, middle);
        }
    }

    private static void Vertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(0, 0, 0, alpha);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
