using Velquist.Engine.Core;
using Velquist.Engine.Physics;

namespace Velquist.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object gets, as "Kind:other object".</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = [];
    public List<Collision> Collisions { get; } = [];

    public override void OnTriggerEnter(Collider other) => Calls.Add($"Enter:{other.Object.Name}");
    public override void OnTriggerStay(Collider other) => Calls.Add($"Stay:{other.Object.Name}");
    public override void OnTriggerExit(Collider other) => Calls.Add($"Exit:{other.Object.Name}");

    public override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"Hit:{collision.Object.Name}");
        Collisions.Add(collision);
    }

    /// <summary>The calls with runs of the same call folded into one.</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var c in Calls)
            if (folded.Count == 0 || folded[^1] != c) folded.Add(c);
        return folded;
    }

    public int CountOf(string call) => Calls.Count(c => c == call);
}
