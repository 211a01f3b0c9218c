namespace Velquist.Engine.Physics;

/// <summary>
/// The overlaps between trigger volumes and other colliders: filled by the narrow phase during a step,
/// compared with the previous step's afterwards to report entries, stays and leaves.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Lock _gate = new();
    private readonly List<ColliderPair> _scratch = [];
    private HashSet<ColliderPair> _now = new(ColliderPair.Comparer.Instance);
    private HashSet<ColliderPair> _before = new(ColliderPair.Comparer.Instance);

    public void Overlap(Collider trigger, Collider other)
    {
        lock (_gate) _now.Add(new ColliderPair(trigger, other));
    }

    public void EndStep(List<PhysicsEvent> events)
    {
        foreach (var pair in _before)
        {
            if (_now.Contains(pair)) continue;
            // Two resting (or static) bodies are not tested at all: their overlap still holds.
            if (!IsAwake(pair.First) && !IsAwake(pair.Second)) _now.Add(pair);
            else events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        }
        foreach (var pair in _now)
            events.Add(new PhysicsEvent(_before.Contains(pair) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair));
        (_before, _now) = (_now, _before);
        _now.Clear();
    }

    /// <summary>A collider left the world: its overlaps end now, as leaves.</summary>
    public void Forget(Collider collider, List<PhysicsEvent> events)
    {
        foreach (var pair in _before)
            if (pair.Involves(collider)) _scratch.Add(pair);
        foreach (var pair in _scratch)
        {
            _before.Remove(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
        }
        _scratch.Clear();
    }

    private static bool IsAwake(Collider c) => c.NativeBody is { IsActive: true };
}
