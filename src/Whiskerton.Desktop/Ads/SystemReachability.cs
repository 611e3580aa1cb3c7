using System.Net.NetworkInformation;
using Whiskerton.Engine.Ads;

namespace Whiskerton.Desktop.Ads;

/// <summary>
/// The operating system's network state: reachable while any network interface other than
/// loopback is up. Asked at most every couple of seconds, since a list of interfaces is a system call.
/// </summary>
internal sealed class SystemReachability
{
    private const double AskEverySeconds = 2.0;

    private readonly Func<double> _now;
    private double _askedAt = double.NegativeInfinity;
    private NetworkReachability _last;

    public SystemReachability(Func<double> now) => _now = now;

    public NetworkReachability Current
    {
        get
        {
            var now = _now();
            if (now - _askedAt >= AskEverySeconds)
            {
                _askedAt = now;
                _last = Ask();
            }

            return _last;
        }
    }

    private static NetworkReachability Ask()
    {
        try
        {
            foreach (var n in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
            // A system that will not say is taken as one without a network.
        }

        return NetworkReachability.NotReachable;
    }
}
