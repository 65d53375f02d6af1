using Brakmoor.Runtime;
using Brakmoor.Runtime.Platform;

namespace Brakmoor.Game.Frontend;

/// <summary>Shows the no-connection panel exactly while the machine reports no network.</summary>
public sealed class InternetAccess : Component
{
    public GameObject _panel;

    protected override void OnStart() => CheckInternetAcces();

    public void CheckInternetAcces() => _panel?.SetActive(!Platform.Application.IsNetworkReachable);
}
