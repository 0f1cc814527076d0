namespace Tessel.Screens.Clan.Invite;

/// <summary>
/// How invitation levels count, the same on the client and the server: the table's levels start at 1, and level
/// L is reached when L friends have joined through the player's invitation (the server lists the L-th friend
/// under level L). The platform's invitation events follow the levels: level 1 sends invite_friends_1, up to
/// level 5 and invite_friends_5; higher levels send none.
/// </summary>
public static class InviteLevels
{
    public const int FirstLevel = 1;

    /// <summary>The platform event of a level; none beyond the last one there is.</summary>
    public static eAnalyticsEventType? PlatformEvent(int level)
    {
        long id = (long)eAnalyticsEventType.invite_friends_1 + (level - FirstLevel);
        return level >= FirstLevel && id <= (long)eAnalyticsEventType.invite_friends_5 ? (eAnalyticsEventType)id : null;
    }

    /// <summary>Whether a level is reached with this many friends joined.</summary>
    public static bool IsReached(int level, int invited) => level >= FirstLevel && invited >= level;
}
