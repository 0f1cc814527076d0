/*
 * Feeds JSON replies to a UserManager and checks what its queries answer afterwards: scores,
 * wallet, play records, stickers and attendance claims. The flags given to UpdateUserData decide
 * which sections of the shared Reply are taken in, so a test loads no more than it needs. Album
 * and long-term queries also read tables registered as singletons, which Album stands in for. The
 * remaining tests check the claim rules and the wallet directly, and the side effects of two
 * network managers.
 */
using Tarnwick.Json;
using Tessel;
using Zell;
using Zell.UserData;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Tables.Content;
using Tessel.Services;

namespace Game.Tests.Core;

public sealed class UserStateTests : HostTest
{
    /// <summary>
    /// Nothing has been loaded, so there is no user data object at all, yet the number queries
    /// answer 0 instead of throwing.
    /// </summary>
    [Fact]
    public void Before_any_reply_every_query_answers_its_missing_value()
    {
        var um = Make<UserManager>();
        Assert.Null(um.UserData);
        Assert.Equal(0, um.TrophyScore);
        Assert.Equal(0, um.StarScore);
        Assert.Equal(0, um.BestTrophyScore);
        Assert.Equal(0, um.Gold);
        Assert.Equal(0, um.GetFinanceValue(WalletType.Gold));
        Assert.Equal(0, um.CountAttachedStickers([1, 2]));
        Assert.Null(um.AttendanceData);
    }

    /// <summary>
    /// The rows are chosen to pull similar queries apart. Two records share Type 3 with different
    /// sub types; sticker 12 is attached with a count of 0, while 13 is held but not attached. The
    /// attendance mask 3 marks steps 0 and 1 as claimed, and the entry for step 1 says the
    /// opposite.
    /// </summary>
    private const string Reply = """
        {
          "USER_DATA": {"TROPHY_SCORE": 1200, "STAR_SCORE": 33, "NICKNAME": "Kim", "EventIdx": 5, "SUBMIT_DATE": 638712345678901234},
          "WALLET_DATA": {"walletList": [{"FTYPE": 0, "FVALUE": 100}, {"FTYPE": 1, "FVALUE": 25}, {"FTYPE": 2, "FVALUE": 4}]},
          "USER_RECORD_LIST": [
            {"Type": 3, "SubType": 1, "Parameter": 0, "Value": 900},
            {"Type": 3, "SubType": 2, "Parameter": 0, "Value": 1500},
            {"Type": 9, "SubType": 0, "Parameter": 7, "Value": 3}
          ],
          "STICKER_LIST": [
            {"ID": 11, "COUNT": 2, "IS_STICKED": true},
            {"ID": 12, "COUNT": 0, "IS_STICKED": true},
            {"ID": 13, "COUNT": 1, "IS_STICKED": false}
          ],
          "ATTENDANCE_DATA": {"LONGTERM_REWARD": 3, "LONGTERM_REWARD_EXP": [{"rewardIndex": 1, "rewardYN": false}, {"rewardIndex": 40, "rewardYN": true}]}
        }
        """;

    [Fact]
    public void A_reply_fills_the_sections_its_flags_name()
    {
        var um = Make<UserManager>();
        // The wallet flag is taken out although the reply holds a wallet, so the zero gold below
        // shows that a section without its flag is skipped.
        var all = (eUSERDATATYPE)UserManager.UserDataTypeAll;
        um.UpdateUserData(JsonMapper.ToObject(Reply), all & ~eUSERDATATYPE.WALLET_DATA);

        Assert.Equal(1200, um.TrophyScore);
        Assert.Equal(33, um.StarScore);
        Assert.Equal(0, um.UserData!.m_ProfileData!.EventIdx); // unmapped members are never read
        Assert.Equal(638712345678901234L, um.UserData.m_ProfileData.SubmitDate.Ticks);
        Assert.Equal(0, um.Gold); // not flagged

        // A second call with another flag adds the wallet. Gold sums the entries of types 0 and 1,
        // 100 + 25 = 125, while GetFinanceValue answers the single entry, 100.
        um.UpdateUserData(JsonMapper.ToObject(Reply), eUSERDATATYPE.WALLET_DATA);
        Assert.Equal(125, um.Gold);
        Assert.Equal(100, um.GetFinanceValue(WalletType.Gold));
        Assert.Equal(4, um.GetFinanceValue(WalletType.Item_Proteinshake));

        // the type-only lookup answers the first record in list order
        Assert.Equal(900, um.BestTrophyScore);
        // With a sub type the lookup gets past the first record of Type 3 and finds the second,
        // 1500. The next call selects by parameter, and a type without any record answers 0.
        Assert.Equal(1500, um.GetPlayRecordData(eValueType.BestTrophyScore, SubType.Daily));
        Assert.Equal(3, um.GetPlayRecordData(eValueType.MatchPlayed, 7));
        Assert.Equal(0, um.GetPlayRecordData(eValueType.MatchWon));
    }

    [Fact]
    public void Sticker_counts_over_an_albums_ids_count_attached_and_held_apart()
    {
        var um = Make<UserManager>();
        um.UpdateUserData(JsonMapper.ToObject(Reply), eUSERDATATYPE.STICKER_LIST);
        // Ids are counted per occurrence, so the repeated 11 counts twice, and 14, which the reply
        // does not know, adds nothing. Both totals come to 3 for different reasons; the two checks
        // on sticker 12 show the difference.
        int[] albumIds = [11, 12, 13, 14, 11];
        Assert.Equal(3, um.CountAttachedStickers(albumIds)); // 11 twice, 12 attached though not held
        Assert.Equal(3, um.CountHaveStickerTypes(albumIds)); // 11 twice, 13
        Assert.True(um.IsSticked(12));
        Assert.False(um.IsHaveSticker(12));
    }

    /// <summary>
    /// One object plays both tables. Only album 1 exists, any other id gives null, and the two
    /// steps lie in different groups so that the answer names the step that was reached.
    /// </summary>
    private sealed class Album : IStickerAlbumStickers, ILongTermAttendanceTrack
    {
        public IEnumerable<int>? GetAlbumStickerIds(int id) => id == 1 ? [11, 12, 13, 14, 11] : null;
        public IReadOnlyList<LongTermStep> LongTermTrack => [new(0, 5), new(1, 6)];
    }

    [Fact]
    public void Album_queries_read_the_registered_table()
    {
        var um = Make<UserManager>();
        um.UpdateUserData(JsonMapper.ToObject(Reply), eUSERDATATYPE.STICKER_LIST | eUSERDATATYPE.ATTENDANCE_DATA);
        var album = new Album();
        ISingleton<IStickerAlbumStickers>.Register(album);
        ISingleton<ILongTermAttendanceTrack>.Register(album);
        try
        {
            Assert.Equal(3, um.GetAttachedStickerCountByStickerAlbumID(1));
            Assert.Equal(3, um.GetHaveStickerTypeCountByStickerAlbumID(1));
            Assert.Equal(0, um.GetAttachedStickerCountByStickerAlbumID(2));
            // Step 0 is claimed through mask bit 0. Step 1 has its mask bit set too, but the entry
            // overrules it, so the search stops there and answers group 6.
            Assert.Equal(6, UserManager.GetCurrentLongTermGroupID(um.AttendanceData, false)); // step 1 has an explicit "no"
        }
        finally
        {
            // The registrations are static, so they are removed even when an assertion fails.
            ISingleton<IStickerAlbumStickers>.Unregister(album);
            ISingleton<ILongTermAttendanceTrack>.Unregister(album);
        }
        // With no table registered the same queries still answer: 0 for the count and int.MaxValue
        // for the group.
        Assert.Equal(0, um.GetAttachedStickerCountByStickerAlbumID(1));
        Assert.Equal(int.MaxValue, UserManager.GetCurrentLongTermGroupID(um.AttendanceData, false));
    }

    /// <summary>
    /// The mask in the reply is 3, so bits 0 and 1 are set. Step 1 shows an entry beating a set
    /// bit, step 2 has neither bit nor entry, and step 40 is known through its entry alone.
    /// </summary>
    [Theory]
    [InlineData(0, true)]   // mask bit 0
    [InlineData(1, false)]  // explicit entry wins over the mask
    [InlineData(2, false)]
    [InlineData(40, true)]  // explicit entry beyond the mask
    [InlineData(41, false)] // beyond 31 without an entry: never claimed
    public void Long_term_steps_are_claimed_by_entry_then_by_mask(int index, bool claimed)
    {
        var um = Make<UserManager>();
        um.UpdateUserData(JsonMapper.ToObject(Reply), eUSERDATATYPE.ATTENDANCE_DATA);
        Assert.Equal(claimed, UserManager.IsRewardedLongTermAttendance(um.AttendanceData, index));
    }

    /// <summary>
    /// Index 33 uses bit 33 - 32 = 1, so the mask 0b10 claims it and 0b01 does not.
    /// </summary>
    [Theory]
    [InlineData(33, 0b10, true)]
    [InlineData(33, 0b01, false)]
    [InlineData(0, 0b01, true)]
    public void Short_term_bits_are_taken_modulo_32(int index, int mask, bool claimed) =>
        Assert.Equal(claimed, UserManager.IsRewardedAttendance(mask, index));

    [Fact]
    public void Current_long_term_group_is_the_first_unclaimed_step()
    {
        // Steps 0 and 1 are claimed, so step 2 is the first open one and its group, 20, is the
        // answer. This overload takes the track as an argument and needs no registered table.
        var data = new AttendanceData { longterm_reward = 0b011 };
        LongTermStep[] track = [new(0, 10), new(1, 10), new(2, 20), new(3, 30)];
        Assert.Equal(20, UserManager.GetCurrentLongTermGroupID(data, false, track));

        // With every step claimed the flag decides: false answers the last step's group, 30, and
        // true answers int.MaxValue. An empty track has no last step, so it gives int.MaxValue
        // even with false.
        var done = new AttendanceData { longterm_reward = 0b1111 };
        Assert.Equal(30, UserManager.GetCurrentLongTermGroupID(done, false, track));
        Assert.Equal(int.MaxValue, UserManager.GetCurrentLongTermGroupID(done, true, track));
        Assert.Equal(int.MaxValue, UserManager.GetCurrentLongTermGroupID(done, false, []));
    }

    [Fact]
    public void Wallet_folds_paid_gold_into_gold()
    {
        var w = new FinanceWallet();
        // Setting paid gold adds to the gold entry, 100 + 50 = 150, and leaves no entry of its
        // own. Setting gold replaces the whole amount, the folded part included, which gives 70.
        w.Set(WalletType.Gold, 100);
        w.Set(WalletType.RealGold, 50);
        Assert.Equal(150, w.Get(WalletType.Gold)!.fValue);
        Assert.Null(w.Get(WalletType.RealGold));
        w.Set(WalletType.Gold, 70);
        Assert.Equal(70, w.Get(WalletType.Gold)!.fValue);
        var fresh = new FinanceWallet();
        fresh.Init();
        Assert.Equal([WalletType.Gold, WalletType.Item_Proteinshake], fresh.walletList.Select(f => f.fType));
    }

    [Fact]
    public void Fire_status_sets_the_boost_end_and_the_game_server_manager_brings_up_the_dispatcher()
    {
        var nm = Make<NetworkManager>();
        var end = new DateTime(2026, 12, 31);
        // Assigning the property does more than store the value: it also hands the end time, sent
        // as ticks, to the TimeManager.
        nm.FireItemData = JsonMapper.ToObject<Zell.UserData.Inventory.FireItemData>("{\"FIRE_TYPE\":2,\"VALUE\":3,\"END_TIME\":" + end.Ticks + "}");
        Assert.Equal(end, TimeManager.Instnace.FireEndDate);
        Assert.Equal(Zell.UserData.Inventory.FireItemType.FireTime, nm.FireItemData!.type);

        // Making the manager is enough to create the dispatcher, and there must be exactly one.
        Make<WebServerManager>();
        Assert.Single(Host.FindObjectsOfType<SyncContext>());
    }
}
