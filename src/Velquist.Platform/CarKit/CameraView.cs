namespace Velquist.Platform.CarKit;

/// <summary>Where the kit's camera sits on the player's car; the view key steps through them in this order.</summary>
public enum CameraView
{
    Chase,
    FarChase,
    Bumper,
}
