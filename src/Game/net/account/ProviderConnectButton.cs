using Velk;

namespace Tessel.Net.Account;

/// <summary>
/// A provider button of the option screen: guards against a second tap while a link is under way, shows the
/// loading cover, asks the concrete button to connect or disconnect, and redraws itself on the answer. A
/// provider that cannot be offered hides the whole button.
/// </summary>
public abstract class ProviderConnectButton : Component
{
    // what this button uses, from the host it is made on
    protected readonly Uses<INetworkPopups> _popups = new();
    protected readonly Uses<DataManager> _data = new();

    public GameObject? _connectUI;
    public GameObject? _disconnectUI;

    /// <summary>Raised after every connect or disconnect answer.</summary>
    public event Action? OnResultCallback;

    public bool IsConnecting { get; private set; }

    public abstract bool IsConnectable { get; }
    public abstract bool IsConnected { get; }
    protected abstract void OnClickedConnect();
    protected abstract void OnClickedDisconnect();

    public void OnClicked()
    {
        if (IsConnecting) return;
        IsConnecting = true;
        _popups.Value?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        if (IsConnected) OnClickedDisconnect();
        else OnClickedConnect();
    }

    public void OnResult()
    {
        OnResultCallback?.Invoke();
        SetUI();
        _popups.Value?.HideLoadingPopup();
        IsConnecting = false;
    }

    public void SetUI()
    {
        bool connectable = IsConnectable;
        if (connectable)
        {
            bool connected = IsConnected;
            _connectUI?.SetActive(!connected);
            _disconnectUI?.SetActive(connected);
        }
        GameObject.SetActive(connectable);
    }
}

/// <summary>Links a sign-in provider of the platform; a provider already on another account may move the player there.</summary>
public sealed class VelkProviderConnectButton : ProviderConnectButton
{
    public ProviderType _providerType;

    // what this button uses besides its base's, from the host it is made on
    private readonly Uses<VelkAuthController> _auth = new();

    private VelkAuthController? Auth => _auth.Value;

    public override bool IsConnectable => Auth?.IsConnectableProvider(_providerType) ?? false;
    public override bool IsConnected => Auth?.IsConnectedProvider(_providerType) ?? false;

    protected override void OnClickedConnect()
    {
        if (Auth is not { } auth)
        {
            OnResult();
            return;
        }
        auth.Connect(_providerType, _ => OnResult(), OnResult, () =>
        {
            OnResult();
            _popups.Value?.OpenCommonOneButtonPopup("Popup_Account_Link_Complete_Title", "Popup_Account_Link_Complete_Desc", false, "OKBtn", "WhiteBlue",
                () => _data.Value?.GotoTitleScene());
        });
    }

    protected override void OnClickedDisconnect()
    {
        if (Auth is not { } auth)
        {
            OnResult();
            return;
        }
        auth.Disconnect(_providerType, _ => OnResult(), OnResult);
    }
}

/// <summary>The option screen's group of provider buttons, or a description when none can be linked.</summary>
public sealed class ProviderConnectUI : Component
{
    public List<ProviderConnectButton> _providerConnectButtons = new();
    public GameObject? _providerConnectUI;
    public GameObject? _descriptionUI;
    public UIGrid? _grid;

    public bool IsConnectable => _providerConnectButtons.Any(b => b is { IsAlive: true, IsConnectable: true });
    public bool IsConnecting => _providerConnectButtons.Any(b => b is { IsAlive: true, IsConnecting: true });

    protected override void OnStart()
    {
        foreach (var b in _providerConnectButtons)
        {
            if (b is null) continue;
            b.OnResultCallback -= SetUI;
            b.OnResultCallback += SetUI;
            b.SetUI();
        }
        SetUI();
    }

    public void SetUI()
    {
        bool connectable = IsConnectable;
        _providerConnectUI?.SetActive(connectable);
        _descriptionUI?.SetActive(!connectable);
        _grid?.Reposition();
    }
}
