/*
 * Tests the values that DataManager keeps between screens, and its helpers for sizes, fire state,
 * repeated taps, frame names, tutorial analytics and the sticker album book. Managers are created
 * with Make, and UserManager is filled from JSON replies, from which DataManager takes its current
 * amounts. Some tests also build small constant or album tables. These tables and the registered
 * singletons are static, so they are cleared around the tests or unregistered in a finally block.
 */
using System.Globalization;
using System.Text;
using Game.Tests.Core;
using Tarnwick;
using Tarnwick.Json;
using Tessel;
using Zell;
using Zell.Item.Common;
using Zell.Stickers.Album;
using Zell.UserData.Inventory;
using Zell.Xml;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Net.User;

namespace Game.Tests.Events;

/// <summary>The values screens leave for each other on the data manager, and its shared helpers.</summary>
public sealed class HandOverTests : HostTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so this runs before each one
    /// and removes tables that another test class may have left loaded.
    /// </summary>
    public HandOverTests() => XmlUtil.ReleaseTables();

    public override void Dispose()
    {
        // The tables are released first, and only then does the base class take down its host.
        XmlUtil.ReleaseTables();
        base.Dispose();
    }

    /// <summary>
    /// The unit is chosen before rounding: 1048575 bytes are just under 1 MB, so they stay in KB,
    /// and 1023.999 then rounds to 1024. Results carry at most two decimals without trailing zeros,
    /// as in 1.5 KB. A negative size is shown as 0 Bytes.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 Bytes")]
    [InlineData(1L, "1 Bytes")]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1 KB")]
    [InlineData(1536L, "1.5 KB")]
    [InlineData(1048575L, "1024 KB")]
    [InlineData(1048576L, "1 MB")]
    [InlineData(5L * 1024 * 1024 * 1024 + 123456789, "5.11 GB")]
    [InlineData(-5L, "0 Bytes")]
    public void Byte_sizes_take_the_largest_unit_they_fill(long bytes, string expected)
    {
        // The decimal separator depends on the current culture, so it is fixed for the comparison
        // and put back even if the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, DataManager.FormatBytes(bytes));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A before value that is not set falls through to the user's current amount. Writing -1 makes
    /// it unset again: the trophy score goes from 900 back to the 1200 of the reply.
    /// </summary>
    [Fact]
    public void Before_values_take_the_current_amounts_when_unset_and_keep_what_was_set()
    {
        var dm = Make<DataManager>();
        var um = Make<UserManager>();
        um.UpdateUserData(JsonMapper.ToObject("""
            {"USER_DATA": {"TROPHY_SCORE": 1200, "STAR_SCORE": 33},
             "WALLET_DATA": {"walletList": [{"FTYPE": 0, "FVALUE": 100}, {"FTYPE": 1, "FVALUE": 25}, {"FTYPE": 2, "FVALUE": 4}]}}
            """), eUSERDATATYPE.USER_DATA | eUSERDATATYPE.WALLET_DATA);
        Assert.Equal((1200, 33), (dm.BeforeTrophyScore, dm.BeforeStar));
        dm.BeforeTrophyScore = 900;
        Assert.Equal(900, dm.BeforeTrophyScore);
        dm.BeforeTrophyScore = -1;
        Assert.Equal(1200, dm.BeforeTrophyScore);

        // While unset, both gold wallets answer with their common sum. Setting one stores a value
        // for that key alone: Gold then gives 7 and RealGold still gives the sum.
        long gold = um.GetFinanceValue(WalletType.Gold) + um.GetFinanceValue(WalletType.RealGold);
        Assert.Equal(gold, dm.GetBeforeFinanceValue(WalletType.RealGold));
        Assert.Equal(gold, dm.GetBeforeFinanceValue(WalletType.Gold));
        Assert.Equal(4, dm.GetBeforeFinanceValue(WalletType.Item_Proteinshake));
        // The filter is one component that stays the same between reads and lives on the manager's
        // own game object.
        Assert.Same(dm.badWordFilter, dm.badWordFilter);
        Assert.Same(dm.GameObject, dm.badWordFilter.GameObject);
        dm.SetBeforeFinanceValue(WalletType.Gold, 7);
        Assert.Equal(7, dm.GetBeforeFinanceValue(WalletType.Gold));
        Assert.Equal(gold, dm.GetBeforeFinanceValue(WalletType.RealGold));
    }

    /// <summary>
    /// Without fire data, or with an unknown type such as 9, there is no fire. Type 3 depends on
    /// the streak: the constant is 3, so a value of 2 is not enough and 3 is the first that counts.
    /// </summary>
    [Theory]
    [InlineData(null, 0, eFireType.None)]
    [InlineData(1, 0, eFireType.FireCount)]
    [InlineData(2, 0, eFireType.FireTime)]
    [InlineData(3, 2, eFireType.None)]
    [InlineData(3, 3, eFireType.WinningStreak)]
    [InlineData(9, 5, eFireType.None)]
    public void The_fire_type_counts_a_streak_from_the_constant_on(int? type, int value, eFireType expected)
    {
        Assert.True(ConstantTable.Instance.Build(new StringBuilder(),
            XmlUtil.ParseContainer(typeof(ConstantContainer), new StringReader(
                """<ConstantTable><ConstantData><Data Type="OnFireCondition_WinStack" Value="3" /></ConstantData></ConstantTable>""")), false));
        var dm = Make<DataManager>();
        var nm = Make<NetworkManager>();
        if (type is { } t)
            nm.FireItemData = new FireItemData { type = (FireItemType)t, value = value, end_time = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
        Assert.Equal(expected, dm.GetCurrentFireType());
    }

    [Fact]
    public void A_second_tap_of_a_group_within_the_delay_is_refused_while_other_groups_pass()
    {
        var dm = Make<DataManager>();
        // A frame lasts 1/64 s, which binary floating point holds exactly. The 32 frames below are
        // therefore exactly 0.5 s, and the comparison at the limit does not depend on rounding.
        Host.StepFrames(40, Dt); // 0.625 s since start
        Assert.True(dm.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.Common));
        Assert.False(dm.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.Common));
        Assert.True(dm.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.LobbyUI));
        Host.StepFrames(32, Dt); // exactly the delay: still refused
        Assert.False(dm.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.Common));
        // One frame past the delay is enough although a tap was refused just before, so a refused
        // tap does not restart the delay.
        Host.StepFrames(1, Dt);
        Assert.True(dm.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.Common));
        // Max is refused on its very first tap: it marks the end of the enum and is not a group of
        // its own.
        Assert.False(dm.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.Max));
    }

    /// <summary>
    /// Omega has a frame but no mega punch box, and a number that is no grade gives an empty name
    /// in both methods.
    /// </summary>
    [Theory]
    [InlineData(GloveGrade.Common, "IconFrame_1_Common", "Ingame_Glove_icon_Box_Common")]
    [InlineData(GloveGrade.Legendary, "IconFrame_6_Legendary", "Ingame_Glove_icon_Box_Legendary")]
    [InlineData(GloveGrade.Omega, "IconFrame_99_Omega", "")]
    [InlineData((GloveGrade)6, "", "")]
    public void Glove_frames_by_grade(GloveGrade grade, string frame, string megaPunchBox)
    {
        Assert.Equal(frame, DataManager.GetBackgroundSpriteName(grade));
        Assert.Equal(megaPunchBox, DataManager.GetBackgroundSpriteNameAtMegaPunchUI(grade));
    }

    /// <summary>
    /// The Special costume grade uses the same frame as the Omega glove grade.
    /// </summary>
    [Theory]
    [InlineData(CostumeGrade.Superior, "IconFrame_3_Superior")]
    [InlineData(CostumeGrade.Special, "IconFrame_99_Omega")]
    [InlineData(CostumeGrade.None, "")]
    public void Costume_frames_by_grade(CostumeGrade grade, string frame) => Assert.Equal(frame, DataManager.GetBackgroundSpriteName(grade));

    /// <summary>
    /// Stands in for the tutorial with fixed answers. CheckTutorialState throws, so the test fails
    /// if reading the analytics value sets off a state check.
    /// </summary>
    private sealed class Tutorial(int phase, bool complete, int stage) : ITutorialState
    {
        public int OnboardingTutorialPhase => phase;
        public bool IsCompleteOnboardingTutorial => complete;
        public int TutorialStage => stage;
        public bool IsCompleteLobbyTutorial => complete;
        public int OnboardingTutorialGroupID => 0;
        public void CheckTutorialState() => throw new NotSupportedException();
    }

    /// <summary>
    /// Phase 0 is decided first and gives 0 even when the tutorial is marked complete. After that,
    /// completion gives 999, and otherwise the current stage is reported.
    /// </summary>
    [Theory]
    [InlineData(0, true, 5, 0)]
    [InlineData(2, true, 5, 999)]
    [InlineData(2, false, 5, 5)]
    public void The_tutorial_analytics_value(int phase, bool complete, int stage, int expected)
    {
        var t = new Tutorial(phase, complete, stage);
        ISingleton<ITutorialState>.Register(t);
        try
        {
            Assert.Equal(expected, DataManager.TutorialStateValue_Analytics);
        }
        finally
        {
            ISingleton<ITutorialState>.Unregister(t);
        }
    }

    [Fact]
    public void Album_entries_order_pending_unlocked_then_done_unlocked_then_locked_each_by_index()
    {
        // Entries with attached below have are pending: 3 (1 of 2, index 5) and 6 (0 of 5, index
        // 8). Those with equal counts are done: 5 (index 2) and 1 (index 4). The locked ones
        // follow, 4 (index 1) and 2 (index 9), so a low index does not lift an entry out of its
        // group.
        static UserStickerAlbumData E(int id, int index, bool active, int attached, int have) => new($"A{id}", id, index, active, false, attached, have);
        var list = new List<UserStickerAlbumData>
        {
            E(1, 4, true, 3, 3), E(2, 9, false, 0, 0), E(3, 5, true, 1, 2), E(4, 1, false, 0, 0), E(5, 2, true, 4, 4), E(6, 8, true, 0, 5),
        };
        list.Sort();
        Assert.Equal([3, 6, 5, 1, 4, 2], list.Select(e => e.StickerAlbumID));
    }

    [Fact]
    public void The_costume_book_reads_albums_and_stickers_and_new_albums_stop_being_new_once_seen()
    {
        Assert.True(StickerAlbumDataTable.Instance.Build(new StringBuilder(), XmlUtil.ParseContainer(typeof(StickerAlbumDataContainer), new StringReader("""
            <StickerAlbumDataTable>
              <StickerAlbumData>
                <Data ID="1" PageID_List="10" IndexValue="2" UnlockConditionTrophyScore="0" AlbumNameText="Album_1" />
                <Data ID="2" PageID_List="20" IndexValue="1" UnlockConditionTrophyScore="1000" AlbumNameText="Album_2" />
                <Data ID="3" PageID_List="30" IndexValue="3" UnlockConditionTrophyScore="0" AlbumNameText="Album_3" />
                <Data ID="4" PageID_List="40" IndexValue="0" UnlockConditionTrophyScore="5000" AlbumNameText="Album_4" />
                <Data ID="5" PageID_List="50" IndexValue="5" UnlockConditionTrophyScore="0" AlbumNameText="Album_5" />
              </StickerAlbumData>
              <PageData>
                <Data PageID="10" StickerList="1,2" /><Data PageID="20" StickerList="4" /><Data PageID="30" StickerList="3" />
                <Data PageID="40" StickerList="6" /><Data PageID="50" StickerList="5" />
              </PageData>
            </StickerAlbumDataTable>
            """)), false));
        // The member index becomes the prefix of the saved keys, as in 77:Album_1, so members on
        // one device keep separate records of what they have seen.
        GameService.memberIdx = 77;
        var dm = Make<DataManager>();
        var um = Make<UserManager>();
        um.UpdateUserData(JsonMapper.ToObject("""
            {"USER_RECORD_LIST": [{"Type": 3, "SubType": 0, "Parameter": 0, "Value": 500}],
             "STICKER_LIST": [{"ID": 1, "COUNT": 1, "IS_STICKED": true}, {"ID": 2, "COUNT": 1, "IS_STICKED": false},
                              {"ID": 4, "COUNT": 1, "IS_STICKED": false}, {"ID": 5, "COUNT": 1, "IS_STICKED": true}]}
            """), eUSERDATATYPE.USER_RECORD_LIST | eUSERDATATYPE.STICKER_LIST);

        dm.UpdateCostumeBookState();
        var book = dm.SortedStickerAlbumState!;
        // Albums 2 and 1 each own a sticker that is not attached yet and come first by index.
        // Album 3 owns none and 5 has attached its only one, so neither has anything pending.
        // Album 2 is active with a condition of 1000 against a record of 500; sticker 4 from its
        // page is owned. Album 4 asks for 5000, owns nothing and stays locked at the end despite
        // index 0.
        Assert.Equal([2, 1, 3, 5, 4], book.Select(e => e.StickerAlbumID));
        Assert.Equal([true, true, true, true, false], book.Select(e => e.IsActive));
        Assert.Equal([true, true, true, true, false], book.Select(e => e.IsNew));
        Assert.Equal((1, 2), (book[1].AttachedCount, book[1].HaveTypeCount));

        // Saving marks the active albums as seen. The locked album gets no key, so it can still
        // count as new once it opens.
        dm.SaveCostumeBookState();
        Assert.Equal("Album_1", Host.Settings.GetString("77:Album_1"));
        Assert.False(Host.Settings.HasKey("77:Album_4"));
        dm.UpdateCostumeBookState();
        // The update refreshes the existing list in place, so a screen that holds on to it sees
        // the new flags without fetching it again.
        Assert.Same(book, dm.SortedStickerAlbumState);
        Assert.All(book, e => Assert.False(e.IsNew));
    }
}
