namespace Velquist.Game.Promotion;

/// <summary>The run's one promotion catalogue.</summary>
public sealed class cpManagerState
{
    public cpManager? instance { get; set; }
}
