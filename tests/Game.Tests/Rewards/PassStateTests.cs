using Game.Tests.UI;
using Zell.Pass;
using Zell.SeasonPass;
using Zell.UserData;
using Tessel.Screens.Rewards.Passes;

namespace Game.Tests.Rewards;

/// <summary>
/// The pass state's reading of the claim masks: level L is bit L - 1 of a 64-bit mask, a level outside the
/// mask's width is never read from a wrapped bit, and a pass has a reward to claim exactly when a reached level
/// is unclaimed on the free track or, once bought, on the paid one.
/// </summary>
public sealed class PassStateTests : UITest
{
    private readonly PassManager _passes = new();

    public PassStateTests()
    {
        BuildTable<MissionPassDataContainer>(MissionPassDataTable.Instance, """
            <MissionPassDataTable>
              <MissionGroupData>
                <Data MissionGroupID="5" Level="1" Score="10" FreeRewardID="1" PurchaseRewardID="2" />
                <Data MissionGroupID="5" Level="2" Score="20" FreeRewardID="1" PurchaseRewardID="2" />
                <Data MissionGroupID="5" Level="3" Score="30" FreeRewardID="1" PurchaseRewardID="2" />
                <Data MissionGroupID="12" Level="1" Score="10" FreeRewardID="1" PurchaseRewardID="2" />
                <Data MissionGroupID="12" Level="2" Score="20" FreeRewardID="1" PurchaseRewardID="2" />
              </MissionGroupData>
              <MissionPassTabData>
                <Data MissionPassTabID="1" MissionGroupID="5" Step="1" />
                <Data MissionPassTabID="1" MissionGroupID="12" Step="2" />
              </MissionPassTabData>
              <MissionPassData><Data MissionPassTabID="1" MissionType="Sticker" /></MissionPassData>
            </MissionPassDataTable>
            """);
    }

    /// <summary>Name; mask; level; whether the level reads as claimed.</summary>
    public static TheoryData<string, long, int, bool> LevelBits => new()
    {
        { "level 1 is bit 0", 0b1, 1, true },
        { "level 2 is bit 1", 0b10, 2, true },
        { "level 2 is not bit 0", 0b1, 2, false },
        { "level 33 is bit 32, not bit 0", 1L << 32, 33, true },
        { "level 33 does not wrap onto bit 0", 0b1, 33, false },
        { "level 64 is the top bit", long.MinValue, 64, true },
        { "level 65 is beyond the mask", -1L, 65, false },
        { "level 0 has no bit", -1L, 0, false },
    };

    [Theory]
    [MemberData(nameof(LevelBits))]
    public void A_level_reads_its_own_bit_of_the_mask(string name, long mask, int level, bool claimed)
    {
        _ = name;
        Assert.Equal(claimed, PassMask.IsClaimed(mask, level));
    }

    /// <summary>Name; reached level; bought; free mask; paid mask; whether a reward is left to claim.</summary>
    public static TheoryData<string, int, bool, long, long, bool> SeasonClaims => new()
    {
        { "level 3 with every free reward claimed, not bought", 3, false, 0b111, 0, false },
        { "the same pass bought with one paid reward left", 3, true, 0b111, 0b011, true },
        { "a free reward of a reached level left", 3, false, 0b101, 0, true },
        { "claims above the reached level do not count", 2, false, 0b111, 0, false },
        { "level 0 never has a reward, whatever the masks", 0, true, 0, 0, false },
        { "level 40 with level 33 unclaimed", 40, false, ~(1L << 32) & ((1L << 40) - 1), 0, true },
        { "level 64 with everything claimed", 64, true, -1L, -1L, false },
    };

    [Theory]
    [MemberData(nameof(SeasonClaims))]
    public void A_season_pass_has_a_reward_to_claim_exactly_when_a_reached_level_is_unclaimed(string name, int level, bool bought, long free, long paid, bool claimable)
    {
        _ = name;
        var pass = new UserSeasonPassData { pass_type = SeasonPassType.NightMare, level = level, is_purchased = bought, free_reward = free, paid_reward = paid };
        Assert.Equal(claimable, PassManager.CanReceiveSeasonPassReward(pass));
    }

    [Fact]
    public void The_mission_passes_are_sorted_and_the_screen_opens_on_a_claimable_pass_else_on_the_first_not_at_its_last_level()
    {
        _passes.SetMissionPassData([Mission(12, level: 2, free: 0b11), Mission(5, level: 1, free: 0b1)]);
        Assert.Equal([5, 12], _passes.MissionPasses!.Select(p => p.group_id));
        Assert.Null(_passes.GetCanReceiveMissionPassReward());
        Assert.Equal(5, _passes.GetShowMissionPassGroupData()!.group_id); // group 12 stands at its last level

        _passes.SetMissionPassData([Mission(12, level: 2, free: 0b01), Mission(5, level: 1, free: 0b1)]);
        Assert.Equal(12, _passes.GetCanReceiveMissionPassReward()!.group_id);

        // a pass whose step is not open has nothing to claim (the server refuses it)
        var locked = Mission(12, level: 2, free: 0);
        locked.open = false;
        _passes.SetMissionPassData([locked]);
        Assert.Null(_passes.GetCanReceiveMissionPassReward());

        // a level above the group's level count reads no further than the count
        _passes.SetMissionPassData([Mission(5, level: 9, free: 0b111)]);
        Assert.Null(_passes.GetCanReceiveMissionPassReward());

        _passes.SetMissionPassData(null);
        Assert.Null(_passes.MissionPasses);
        Assert.Equal(-1, _passes.GetUserMissionPassTotalExp(MissionType.Sticker));
    }

    [Fact]
    public void An_absent_season_list_keeps_the_last_one()
    {
        _passes.SetSeasonPassData([new UserSeasonPassData { pass_group_id = 1, level = 4, web_id = 7 }]);
        _passes.SetSeasonPassData(null);
        Assert.Equal((4, 7), (_passes.GetSeasonPassCurrentLevel(1), _passes.GetSeasonPassWebID(1)));
    }

    /// <summary>Name; experience; target; the bar's fill.</summary>
    public static TheoryData<string, int, int, float> Bars => new()
    {
        { "a quarter of the way", 30, 120, 0.25f },
        { "no level row (level 0): an empty bar, no division by zero", 30, 0, 0f },
        { "beyond the target: full", 150, 120, 1f },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_season_pass_bar_fills_towards_the_levels_target(string name, int exp, int target, float fill)
    {
        _ = name;
        Assert.Equal(fill, Popup_SeasonPass.ExpFraction(exp, target));
    }

    private static UserMissionPassData Mission(int group, int level, long free) =>
        new() { group_id = group, pass_tab_id = 1, mission_type = MissionType.Sticker, level = level, free_reward = free, open = true };
}
