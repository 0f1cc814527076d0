/*
 * Checks how the JSON mapper ties server keys to record members, by reading literal replies and,
 * for two records, writing JSON back. The constructor initialises the JSON extensions before each
 * test, since xUnit creates a new instance for each one. The members have different values within
 * a reply, so a key bound to the wrong member is noticed.
 */
using Tarnwick.Json;
using Tessel.Net.Client;

namespace Game.Tests.Core;

/// <summary>League and store records the server names: what the mapper reads from a reply and writes back.</summary>
public sealed class ServerVocabularyRecordTests
{
    public ServerVocabularyRecordTests() => JsonExtension.Initialize();

    [Fact]
    public void A_leader_board_row_reads_its_own_members_and_those_of_the_league_result_it_extends()
    {
        var row = JsonMapper.ToObject<LeaderBoardData>(
            """{"MEMBER_NAME":"Ana","TOTAL":12,"REWARD":true,"SEASON_ID":202503,"RANK":4,"MEMBER_IDX":9000000001,"SCORE":777}""")!;
        // The member index is above int's maximum of 2147483647, so it proves that the member is
        // read as a long.
        Assert.Equal(("Ana", 12, true, 202503, 4, 9000000001L, 777),
            (row.memberName, row.total, row.reward, row.season_id, row.rank, row.memberidx, row.score));
        var back = JsonMapper.ToObject(JsonMapper.ToJson(row))!;
        // SUBMIT_DATE was not in the reply but is expected here: a member that was never set is
        // still written under its key.
        foreach (var key in new[] { "MEMBER_NAME", "TOTAL", "REWARD", "SUBMIT_DATE", "SEASON_ID", "RANK", "MEMBER_IDX", "SCORE" })
            Assert.True(back.HasMember(key), key);
    }

    [Fact]
    public void A_ranking_reward_and_a_purchase_count_read_every_member_under_its_key()
    {
        var reward = JsonMapper.ToObject<RankingRewardData>(
            """{"MEMBER_IDX":7,"SEASON_ID":3,"REWARD_ID":5001,"RANK":2,"TROPHY_SCORE":640,"TOTAL":90,"REWARD":true,"BADGE_ACHV_TYPE":4}""")!;
        Assert.Equal((7L, 3, 5001, 2, 640, 90, true, 4),
            (reward.memberidx, reward.season_id, reward.reward_id, reward.rank, reward.trophy_score, reward.total, reward.reward, reward.badge_achv_type));
        var count = JsonMapper.ToObject<PurchaseCountInfo>("""{"PRODUCT_ID":"gem_pack_1","PRODUCT_NO":11,"PURCHASE_COUNT":3}""")!;
        Assert.Equal(("gem_pack_1", 11, 3), (count.ProductID, count.ProductNo, count.PurchaseCount));
    }

    [Fact]
    public void A_verified_purchase_result_has_no_names_so_the_mapper_reads_and_writes_none_of_it()
    {
        // The keys match the member names exactly and carry non-zero values, so the defaults below
        // show that the mapper skips these members rather than missing a spelling.
        var read = JsonMapper.ToObject<PurchaseInAppVerifyResult>("""{"Cash":5,"Gold":9,"packageid":3,"isFirstPurchase":1}""")!;
        Assert.Equal((0L, 0L, 0, (byte)0), (read.Cash, read.Gold, read.packageid, read.isFirstPurchase));
        Assert.Equal("{}", JsonMapper.ToJson(new PurchaseInAppVerifyResult { Cash = 5, GoodsType = "gem" }));
    }
}
