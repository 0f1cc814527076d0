using Zell.Achievement;
using Tessel.Battle.Presentation.Stage;
using Tessel.UI.Notices;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>
/// Base of the dress room's two tabs: the shared buttons (the "equipped" marker, buy with its price, use) that
/// the popup forwards, the purchase action and the tab's look while shown.
/// </summary>
public abstract class DressRoomUI : Component
{
    public const string EQUIPPED_TOAST = "Toast_DressRoom_Costume_Equipped";

    public GameObject? _equipButton;
    public UICustomButton? _buyButton, _useButton;
    public UILabel? _priceLabel;
    public Action? _onBuy;
    public int _selectID;

    /// <summary>The sound of the buy and use buttons.</summary>
    public const int RequestSound = 2;

    // what the tabs use, from the host they are made on
    private readonly Uses<UserManager> _users = new();
    protected readonly Uses<CharacterManager> _characters = new();
    protected readonly Uses<UIManager> _ui = new();
    protected readonly Uses<SoundManager> _sound = new();
    protected readonly Uses<ToastMessageManager> _toasts = new();
    private readonly UsesTable<AchievementDataTable> _achievements = new();
    protected readonly UsesTable<ItemTable> _items = new();

    protected UserManager? User => _users.Live;

    protected CharacterRoot? Model => _characters.Value?.PlayerCharacter;

    public int SelectID => _selectID;

    /// <summary>Whether the player holds the gold price; if not, the not-enough-gold popup says so.</summary>
    protected bool CanPay(int goldPrice)
    {
        if ((User?.Gold ?? 0) >= goldPrice) return true;
        _ui.TryService?.ShowNotEnoughGoldPopup();
        return false;
    }

    /// <summary>The loading cover over a buy or use request, with the button's sound.</summary>
    protected void CoverRequest()
    {
        _ui.TryService?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _sound.TryService?.ChangeEffects(RequestSound, 0);
    }

    public virtual void Init(Action? onBuy) => _onBuy = onBuy;

    public virtual void ActiveUI()
    {
        _characters.Value?.SetDefaultRotation();
        GameObject.SetActive(true);
    }

    public virtual void DeactiveUI() => GameObject.SetActive(false);

    public virtual void OnClickEquippedButton() => _toasts.TryService?.ShowToastMessage(EQUIPPED_TOAST, eToastMessageType.Default);

    public abstract void OnClickBuyButton();

    public abstract void OnClickUseButton();

    public bool IsSelected(int id) => id == _selectID;

    public void DisableButton()
    {
        _equipButton?.SetActive(false);
        _buyButton?.GameObject.SetActive(false);
        _useButton?.GameObject.SetActive(false);
    }

    /// <summary>Marker, use or buy (with its price) by ownership; nothing for an entry that cannot be bought.</summary>
    protected void ShowButtons(bool exists, bool owned, bool worn, int goldPrice)
    {
        DisableButton();
        if (!exists) return;
        if (owned)
        {
            if (worn) _equipButton?.SetActive(true);
            else _useButton?.GameObject.SetActive(true);
            return;
        }
        if (goldPrice == -1) return;
        LocalizedText.SetPlain(_priceLabel, goldPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _buyButton?.GameObject.SetActive(true);
    }

    /// <summary>The buy button's state: "buy" shows, "use" shows or only the marker.</summary>
    public bool BuyShown => _buyButton?.GameObject.ActiveSelf == true;
    public bool UseShown => _useButton?.GameObject.ActiveSelf == true;
    public bool EquippedShown => _equipButton?.ActiveSelf == true;

    /// <summary>The unlock hint of a locked entry, with its target and the player's count when it has an achievement.</summary>
    protected void ToastUnlockHint(string? desc, int achievementID)
    {
        var toasts = _toasts.TryService;
        if (toasts is null || string.IsNullOrEmpty(desc)) return;
        if (achievementID <= 0)
        {
            toasts.ShowToastMessage(desc, eToastMessageType.Default);
            return;
        }
        if (_achievements.Value.GetNewAchvData(achievementID) is not { } achievement) return;
        toasts.ShowToastMessage(desc, eToastMessageType.Default, [achievement.Value, Tessel.Screens.Rewards.Collections.AchievementManager.GetRequireAchievementValue(achievement, _users.Value)]);
    }

    protected static string Text(string key) => LocalizationManager.Get(key);
}
