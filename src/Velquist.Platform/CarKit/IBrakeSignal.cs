namespace Velquist.Platform.CarKit;

/// <summary>Anything that can tell its brake lights to glow: a driven car or a traffic car.</summary>
public interface IBrakeSignal
{
    bool IsBraking { get; }
}
