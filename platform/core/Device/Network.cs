using System.Net.NetworkInformation;

namespace Engine;

/// <summary>What the operating system says about the network.</summary>
public static class Network
{
    /// <summary>
    /// Whether some network interface other than loopback is up. This says a network is
    /// attached, not that a given server answers. False when the system cannot be asked.
    /// </summary>
    public static bool IsAvailable()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up
                && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
        catch (PlatformNotSupportedException)
        {
            return false;
        }
    }
}
