/*
 * Gives the alarm marks fixed names, so that the code lighting a mark and the code clearing it
 * reach the same one. UserData passes a key to SetAlarmKey, which sets or removes it under the
 * AlarmIcon group.
 */
namespace Tessel.Net.User;

/// <summary>The fixed red-dot keys the player state sets and clears.</summary>
public static class NotificationKeys
{
    /// <summary>
    /// Despite the FORMAT prefix, the values hold no placeholders and serve as whole path segments.
    /// </summary>
    public const string FORMAT_SHOP_MONTHLY_TICKET_CAN_GET = "Can_Get_Ticket_Reward";
    public const string FORMAT_SHOP_ROTATION_AD_FREE = "AD_Item_Free";
    public const string FORMAT_ATTENDANCE_REWARDABLE = "Attendance_Rewardable";
    public const string FORMAT_MAINMODE_REWARDABLE = "MainMode_Rewardable";
    public const string FORMAT_PROMOTION_REWARDABLE = "Promotion_Rewardable";
    public const string FORMAT_LOBBY_AD_REWARDABLE = "Lobby_AD_Rewardable";
    public const string FORMAT_CLAN_CONTENTS_FIRST_CLICK = "Clan_The_First_Click";
    public const string FORMAT_CLAN_MISSION_REWARD_CAN_TAKE = "Clan_Mission_Reward_Can_Take";
    public const string FORMAT_CLAN_JOIN_MESSAGE_EXIST = "Clan_Join_Message_Exist";
    public const string FORMAT_CLAN_JOIN_ACCEPT = "Clan_Join_Accept";
    public const string FORMAT_CLAN_DAILY_REWARD_CAN_TAKE = "Clan_Daily_Reward_Can_Take";
}
