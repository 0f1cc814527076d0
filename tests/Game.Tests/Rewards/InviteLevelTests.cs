using Tessel.Net.Analytics;
using Tessel.Screens.Clan.Invite;

namespace Game.Tests.Rewards;

/// <summary>Invitation levels count from 1, as the server counts its invited friends, and the platform events follow them.</summary>
public sealed class InviteLevelTests
{
    /// <summary>Name; level; the platform event it sends (none for null).</summary>
    public static TheoryData<string, int, eAnalyticsEventType?> Events => new()
    {
        { "the first level sends the first event", 1, eAnalyticsEventType.invite_friends_1 },
        { "the fifth level sends the last one", 5, eAnalyticsEventType.invite_friends_5 },
        { "a level beyond the events sends none", 6, null },
        { "no level 0", 0, null },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void A_claimed_level_sends_the_platform_event_of_its_own_number(string name, int level, eAnalyticsEventType? sent)
    {
        _ = name;
        Assert.Equal(sent, InviteLevels.PlatformEvent(level));
    }

    [Fact]
    public void Level_L_is_reached_with_L_friends_joined()
    {
        Assert.Equal([false, true, true], new[] { 2, 3, 4 }.Select(n => InviteLevels.IsReached(3, n)));
        Assert.False(InviteLevels.IsReached(0, 5));
    }
}
