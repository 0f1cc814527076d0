using Zell.Advertisement;

namespace Tessel.UI.Widgets.Icons;

/// <summary>
/// A watch-advert button: how many views are left today (its format key with the count), the advert icon
/// (crossed out for an advert-free player) and the button, enabled while views remain. It keeps either an
/// advert id or a placement (the other is -1) so <see cref="UpdateUI()"/> can refresh it after a view.
/// </summary>
public class AdvertisementUI : Component
{
    public const string AD_ICON = "icon_AD";
    public const string NO_AD_ICON = "icon_no_AD";

    public UISprite? _adIcon;
    public UILabel? _limitLabel;
    public UICustomButton? _button;
    public int _adID = -1;
    public bool _isADBlocked;
    public ContentTypes _contentTypes = (ContentTypes)(-1);
    public string _limitLabelStringKey = string.Empty;

    public void SetUI(int adID, bool isADBlocked, string limitLabelStringKey)
    {
        _adID = adID;
        _contentTypes = (ContentTypes)(-1);
        _isADBlocked = isADBlocked;
        _limitLabelStringKey = limitLabelStringKey;
        UpdateUI(adID);
    }

    public void SetUI(ContentTypes contentTypes, bool isADBlocked, string limitLabelStringKey)
    {
        _contentTypes = contentTypes;
        _adID = -1;
        _isADBlocked = isADBlocked;
        _limitLabelStringKey = limitLabelStringKey;
        UpdateUI(contentTypes);
    }

    /// <summary>Refreshes by the placement when one is kept, else by the id.</summary>
    public void UpdateUI()
    {
        if ((int)_contentTypes >= 0) UpdateUI(_contentTypes);
        else if (_adID > 0) UpdateUI(_adID);
    }

    public void UpdateUI(int adID)
    {
        if (AdvertisementTable.Instance.GetAdData(adID) is { } row) UpdateUI(row);
    }

    public void UpdateUI(ContentTypes contentTypes)
    {
        if (AdvertisementTable.Instance.GetAdData(contentTypes) is { } row) UpdateUI(row);
    }

    /// <summary>The row's daily limit against today's rewarded views (screens with a count of their own override this).</summary>
    public virtual void UpdateUI(AdvertisementData row)
    {
        int rewarded = UserManager.Instance is { IsAlive: true } user ? user.GetAdvertisementRewardCount(row.ID) : 0;
        UpdateUI(row.RewardCountLimit, rewarded);
    }

    public void UpdateUI(int adLimitCount, int adRewardedCount)
    {
        int remaining = adLimitCount - adRewardedCount;
        if (_button is not null) _button.isEnabled = remaining > 0;
        if (_adIcon is not null) _adIcon.spriteName = UserManager.Instance is { IsAlive: true, IsAdBlock: true } ? NO_AD_ICON : AD_ICON;
        if (_limitLabel is not null) LocalizedText.RegisterFormat(_limitLabelStringKey, _limitLabel, [remaining]);
    }
}
