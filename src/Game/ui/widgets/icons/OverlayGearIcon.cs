using Tessel.UI.Notices;

namespace Tessel.UI.Widgets.Icons;

/// <summary>A gear icon with state overlays (plus, free, ban, dim, lock, buy, offer, equipped, selected, count) and a red dot.</summary>
public sealed class OverlayGearIcon : Component
{
    [Flags]
    public enum eUITypes
    {
        Default = 0,
        Plus = 1,
        Free = 2,
        Ban = 4,
        Dim = 8,
        /// <summary>Also sets the <see cref="Dim"/> bit (24 = 16 + 8).</summary>
        Lock = 24,
        Buy = 32,
        CRM = 64,
        Equip = 128,
        Select = 256,
        Count = 512,
    }

    public GearIcon? _gearIcon;
    public NotificationUI? _notificationUI;
    public UILabel? _lockLabel;
    public UILabel? _countLabel;
    public List<GameObject?> _overlayList = new();

    public event Action? OnClickPlusButtonEvent;

    /// <summary>Overlay k shows exactly when bit k of the flags is set; then the icon of the item.</summary>
    public void SetUI(eUITypes types, int itemID)
    {
        OverlayFlags.Apply(_overlayList, (int)types);
        SetGearIcon(itemID);
    }

    public void SetGearIcon(int itemID) => _gearIcon?.SetUI(itemID);
    public void SetGearIcon(CostumeData costume) => _gearIcon?.SetUI(costume);
    public void SetGearIcon(GloveData glove) => _gearIcon?.SetUI(glove);
    public void SetGearIcon(ItemData item, CostumeData costume) => _gearIcon?.SetUI(item, costume);
    public void SetGearIcon(ItemData item, GloveData glove) => _gearIcon?.SetUI(item, glove);

    public void SetLockLabel(string text) { if (_lockLabel is not null) _lockLabel.text = text; }

    public void SetCountLabel(string text) { if (_countLabel is not null) _countLabel.text = text; }

    public void UpdateNotificationArgs(eIconType type, string?[]? args) =>
        _notificationUI?.UpdateNotificationArgs(type, args);

    /// <summary>Bound to the red dot: its click, then every badge re-evaluates.</summary>
    public void OnClickNotificationUI()
    {
        _notificationUI?.OnClick();
        NotificationIconManager.Instance?.RefreshAllIcon();
    }

    /// <summary>Bound to the plus button.</summary>
    public void OnClickPlusButton() => OnClickPlusButtonEvent?.Invoke();
}
