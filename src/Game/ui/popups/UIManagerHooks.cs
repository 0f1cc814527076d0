namespace Tessel.UI.Popups;

/// <summary>
/// What one host's popup handling keeps across popup managers (a scene load may replace the manager): the
/// busy states that hold off the back key and the listeners of the lobby entry and of the shop's gold page.
/// </summary>
public sealed class UIManagerHooks
{
    public List<Func<bool>> BackKeyBlockers { get; } = new();

    /// <summary>
    /// The features' popup templates (the title's, the match entry's, the nightmare run's): each registers its
    /// templates whose paths are still free, after the UI's own, whenever a popup manager starts.
    /// </summary>
    public List<Action> PopupTemplateSets { get; } = new();

    /// <summary>
    /// The features' parts of the popup manager (the reward reveal sequence): each is given every popup manager
    /// as it starts, to add its components to the manager's object.
    /// </summary>
    public List<Action<UIManager>> ManagerParts { get; } = new();

    /// <summary>Fired after the popup stack became empty, right after the manager's own lobby-entry event.</summary>
    public event Action? EnteredLobby;

    /// <summary>The not-enough-gold dialog asks for the gold page of the shop.</summary>
    public event Action? ShopGoldNavigationRequested;

    /// <summary>A gold counter's "+" asks for the coin shop; the shop of the host answers it.</summary>
    public event Action? CoinShopRequested;

    /// <summary>The coin shop is led to the gold pack that covers this much gold (the feature shortcut's walk down the stack).</summary>
    public event Action<int>? CoinShopNavigated;

    internal void RaiseEnteredLobby() => EnteredLobby?.Invoke();

    internal void RaiseShopGoldNavigationRequested() => ShopGoldNavigationRequested?.Invoke();

    internal void RaiseCoinShopRequested() => CoinShopRequested?.Invoke();

    internal void RaiseCoinShopNavigated(int diffCoin) => CoinShopNavigated?.Invoke(diffCoin);
}
