using System.Numerics;
using Velquist.Engine.Physics;

namespace Velquist.Platform.CarKit;

/// <summary>Tells loose ground (grass, dirt, sand), where wheels throw up dust, from paved ground; a scene's component answers it.</summary>
public interface ILooseGround
{
    /// <summary>True when a wheel touching <paramref name="ground"/> at <paramref name="point"/> runs on loose ground.</summary>
    bool IsLoose(Collider ground, Vector3 point);
}
