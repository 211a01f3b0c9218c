namespace Velquist.Engine.Services;

/// <summary>How the machine reaches the internet, as far as its network interfaces tell.</summary>
public enum InternetReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalAreaNetwork,
}
