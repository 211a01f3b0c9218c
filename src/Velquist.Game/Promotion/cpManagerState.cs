using Velquist.Engine.Core;

namespace Velquist.Game.Promotion;

/// <summary>The run's one promotion catalogue.</summary>
public sealed class cpManagerState : IRunValue<cpManagerState>
{
    public cpManager? instance { get; set; }
}
