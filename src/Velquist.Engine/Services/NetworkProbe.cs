using System.Net.NetworkInformation;

namespace Velquist.Engine.Services;

/// <summary>Reads reachability from the machine's network interfaces: an up interface other than loopback counts as a local network.</summary>
internal static class NetworkProbe
{
    public static InternetReachability Current()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                    ? InternetReachability.ViaCarrierData
                    : InternetReachability.ViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
            // No interface list means no way to tell: report offline rather than guess.
        }
        return InternetReachability.NotReachable;
    }
}
