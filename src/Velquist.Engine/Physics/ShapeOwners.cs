using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision.Shapes;

namespace Velquist.Engine.Physics;

/// <summary>
/// Which collider made each native shape. Written only between steps on the main thread, so the
/// narrow phase may read it from several threads at once.
/// </summary>
internal sealed class ShapeOwners
{
    private readonly Dictionary<ulong, Collider> _owners = [];

    public void Add(Collider owner)
    {
        foreach (var shape in owner.Shapes) _owners[shape.ShapeId] = owner;
    }

    public void Remove(Collider owner)
    {
        foreach (var shape in owner.Shapes) _owners.Remove(shape.ShapeId);
    }

    public bool TryFind(ulong shapeId, [NotNullWhen(true)] out Collider? owner) => _owners.TryGetValue(shapeId, out owner);

    public Collider? Find(Shape shape) => _owners.GetValueOrDefault(shape.ShapeId);
}
