using System.Net.NetworkInformation;

namespace Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>How the device reaches the internet; asked afresh at each decision.</summary>
public interface IReachability
{
    NetworkReachability internetReachability { get; }
}

/// <summary>Desktop answer: a local area network when some non-loopback interface is up.</summary>
public sealed class SystemReachability : IReachability
{
    public NetworkReachability internetReachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
