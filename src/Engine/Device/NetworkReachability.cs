/*
 * Names the network route DeviceInfo stores and Device reports.
 */
namespace Engine;

public enum NetworkReachability
{
    /// <summary>
    /// Zero, hence the enum's default, though DeviceInfo starts with local-area.
    /// </summary>
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
