/*
 * Holds the widgets of one ranking row and remembers the sub-event it belongs to; ItemSetting
 * stores only that value, while the rank, the product and the picture passed in change nothing on
 * screen.
 */
using static Tessel.Screens.Lobby.Profile.Older.OlderEvent;

namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>A ranking row of the older sub-event page; its settings do nothing.</summary>
public sealed class SubEventChildItem : Component
{
    public GameObject? rankObj, BG, profileObj, RewardBg;
    public UILabel? rankLabel, cntLabel, nameLabel;
    public SubEvent thisEventEnum = SubEvent.none;

    public void ItemSetting(int rank, SubEvent subEnum, int sProduct, object? profileImg)
    {
        _ = rank;
        _ = sProduct;
        _ = profileImg;
        thisEventEnum = subEnum;
    }

    public void SettingRewardIcon(int rank) => _ = rank;
}
