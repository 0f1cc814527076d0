/*
 * Checks the client-side rules around solo events, the spin wheels and the sticker album shelf
 * without any server. Plays, goals and ranks are made in memory and handed to a fresh
 * SoloEventManager through its Update methods, the way replies would arrive, and then read back
 * through its TryGet lookups. The page, challenge row, wheel and shelf rules are static
 * calculations, so they are tested by plain tables of inputs and results. Because each manager
 * test makes its own manager, no event state passes from one test to another.
 */
using Game.Tests.Core;
using Zell.Event;
using Zell.UserData;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Rewards.Events;

namespace Game.Tests.Events;

/// <summary>
/// What the solo events hold between replies and the rules the page, the challenge rows and the wheel compute
/// from it: which goal step is claimed next, where a goal's marker stands, and which slot a draw pays.
/// </summary>
public sealed class SoloEventStateTests : HostTest
{
    /// <summary>
    /// Builds one play from the fields the tests vary. The rewarded argument is a number of claimed
    /// steps, not a yes or no, despite the name of the field it fills. The event period is the same
    /// for each play, so the lookups cannot tell plays apart by date.
    /// </summary>
    private static SoloEventPlayData Play(int web, int mode, SoloModeType theme, int best = 0, int rewarded = 0, int plays = 0) => new()
    {
        soloWebIndex = web, soloModeId = mode, themeId = theme, lastTrophyScore = best, isRewarded = rewarded, playCount = plays,
        eventStartTime = new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc), eventEndTime = new DateTime(2026, 1, 12, 0, 0, 0, DateTimeKind.Utc),
    };

    /// <summary>
    /// Targets rise from step to step, and the claim tests rely on that order. The last target,
    /// 1200, is also the full mark used in the bar cases below.
    /// </summary>
    private static readonly GameGoalValueData[] Goals =
    [
        new() { TargetValue = 150, RewardPackageID = 1 }, new() { TargetValue = 250, RewardPackageID = 2 }, new() { TargetValue = 1200, RewardPackageID = 3 },
    ];

    /// <summary>
    /// When a step is claimable, its index equals the number already claimed. With a best score of
    /// 300 and one claimed, step 1 needs 250 and is due; with two claimed, step 2 needs 1200 and
    /// the answer is -1. A claimed count of 4 against three goals must give -1 as well, not an
    /// index past the end.
    /// </summary>
    public static TheoryData<string, int, int, int> Claims => new()
    {
        // case, best score, steps claimed, the step claimed next (-1: none)
        { "below the first goal: nothing", 149, 0, -1 },
        { "exactly the first goal", 150, 0, 0 },
        { "past two goals, none claimed: the first", 300, 0, 0 },
        { "past two goals, one claimed: the second", 300, 1, 1 },
        { "past two goals, both claimed: nothing until the third", 300, 2, -1 },
        { "past every goal, two claimed: the third", 1300, 2, 2 },
        { "every step claimed: nothing", 1300, 3, -1 },
        { "the claimed count beyond the list: nothing", 5000, 4, -1 },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void The_page_claims_the_first_reached_step_after_the_claimed_ones(string name, int best, int rewarded, int expected)
    {
        Assert.Equal(expected, Popup_SoloEventMode.FindClaimableStep(Goals, rewarded, best));
        // The name only labels the case in the test output; the discard marks it as used on
        // purpose.
        _ = name;
    }

    [Fact]
    public void A_best_score_past_every_goal_claims_the_three_steps_in_order_and_then_none()
    {
        var claimed = new List<int>();
        // Each pass stands for one claim. The loop has no limit of its own and ends only through
        // the -1 that comes once rewarded reaches 3.
        for (int rewarded = 0; ; rewarded++)
        {
            int step = Popup_SoloEventMode.FindClaimableStep(Goals, rewarded, 1300);
            if (step < 0) break;
            claimed.Add(step);
        }
        Assert.Equal([0, 1, 2], claimed);
    }

    /// <summary>
    /// A position is value / full mark * 600, with the share held at 1: 150 / 1200 gives 75, while
    /// 5000 stops at 600. A full mark of 0 must give 0 instead of a division by zero.
    /// </summary>
    public static TheoryData<string, int, int, float> Bars => new()
    {
        // case, value (a goal's target for a marker, a best score for the fill), full mark, where it stands on a 600-unit bar
        { "the first goal's marker", 150, 1200, 75 },
        { "the second goal's marker", 250, 1200, 125 },
        { "the last goal's marker ends the bar", 1200, 1200, 600 },
        { "a best score of 300 fills a quarter", 300, 1200, 150 },
        { "a best score past the last goal fills it all", 5000, 1200, 600 },
        { "nothing scored: empty", 0, 1200, 0 },
        { "a goal list without a full mark: empty", 300, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void A_challenge_rows_markers_and_fill_stand_at_their_share_of_the_full_mark(string name, int value, int full, float expected)
    {
        Assert.Equal(expected, ChallengeItemUI.MarkerX(600, value, full), 3);
        // The fill is the same share on a scale from 0 to 1, so one expected number checks both
        // methods and keeps marker and fill aligned.
        Assert.Equal(expected / 600f, ChallengeItemUI.BarValue(value, full), 4);
        _ = name;
    }

    /// <summary>
    /// A page may ask before the first reply has arrived, so the lookups must answer false, and the
    /// count 0, instead of throwing.
    /// </summary>
    [Fact]
    public void Before_any_reply_the_manager_answers_that_there_is_nothing()
    {
        var solo = new SoloEventManager();
        Assert.Equal(0, solo.GetIsRewardableSoloEventPlayDataCount());
        Assert.False(solo.TryGetSoloEventPlayData(1, 1, 1, out _));
        Assert.False(solo.TryGetSoloEventPlayData(1, out _));
        Assert.False(solo.TryGetSoloEventPlayDateWithThemeID(1, out _));
        Assert.False(solo.TryGetRewardableSoloEventPlayData(out _));
        Assert.False(solo.IsSoloModePlayYet(1));
        Assert.False(solo.IsLastPlayedSoloEventPlayData(Play(1, 1, SoloModeType.SoloModeB)));
        Assert.False(solo.TryGetSoloEventRankDatas(1, out _));
        Assert.False(solo.TryGetSoloEventRankRewardDatas(1, out _));
    }

    [Fact]
    public void Plays_with_every_step_claimed_are_not_rewardable_and_the_random_prompt_never_draws_one()
    {
        var solo = new SoloEventManager();
        var done = Play(1, 1, SoloModeType.SoloModeB, rewarded: 3);
        // Of the claimed counts 3, 0, 2 and 7, only the play with exactly 3 is left out, which
        // gives the count of 3 below; the 7 still counts as rewardable.
        solo.UpdateSoloEventPlayData([done, Play(2, 2, SoloModeType.SoloModeA, rewarded: 0), Play(3, 3, SoloModeType.SoloModeC, rewarded: 2),
            Play(4, 4, SoloModeType.SoloModeD, rewarded: 7)]);
        Assert.Equal(3, solo.GetIsRewardableSoloEventPlayDataCount());
        // The draw is random, so one pass would prove little. If all four plays were drawn evenly,
        // the finished one would escape 50 draws less than once in a million runs.
        for (int i = 0; i < 50; i++)
        {
            Assert.True(solo.TryGetRewardableSoloEventPlayData(out var drawn));
            Assert.NotSame(done, drawn);
        }
    }

    /// <summary>
    /// Both plays share mode and theme and differ only in web index, 10 and 11. The three-key
    /// lookup can therefore reach the second, while a lookup by mode or theme alone stops at the
    /// first in list order.
    /// </summary>
    [Fact]
    public void The_three_key_lookup_tells_apart_plays_the_mode_and_theme_lookups_take_the_first()
    {
        var solo = new SoloEventManager();
        var first = Play(10, 1, SoloModeType.SoloModeB, plays: 2);
        var second = Play(11, 1, SoloModeType.SoloModeB, plays: 0);
        solo.UpdateSoloEventPlayData([first, second]);
        Assert.True(solo.TryGetSoloEventPlayData(11, 1, (int)SoloModeType.SoloModeB, out var found));
        Assert.Same(second, found);
        Assert.True(solo.TryGetSoloEventPlayData(1, out found));
        Assert.Same(first, found);
        Assert.True(solo.TryGetSoloEventPlayDateWithThemeID((int)SoloModeType.SoloModeB, out found));
        Assert.Same(first, found);
        // The key here is the theme. The first play of this theme has a play count of 2, and a
        // theme without any play answers false.
        Assert.True(solo.IsSoloModePlayYet((int)SoloModeType.SoloModeB));
        Assert.False(solo.IsSoloModePlayYet((int)SoloModeType.SoloModeA));
    }

    [Fact]
    public void A_ranking_arrives_sorted_by_rank_and_season_results_count_only_with_an_entry()
    {
        var solo = new SoloEventManager();
        // The ranks arrive as 3, 1, 2, so the ascending list read back shows that the manager
        // sorts them.
        var ranks = new Dictionary<int, List<SoloEventRankData>> { [1] = [new() { rank = 3 }, new() { rank = 1 }, new() { rank = 2 }] };
        solo.UpdateSoloEventRankData(ranks, new Dictionary<int, CharacterData> { [1] = new() });
        Assert.True(solo.TryGetSoloEventRankDatas(1, out var list));
        Assert.Equal([1, 2, 3], list!.Select(r => r.rank));
        Assert.True(solo.TryGetSoloEventRankerCharacterData(1, out _));

        // Key 1 is present but its list is empty, and that must read as no result, so a caller who
        // gets true can count on at least one entry.
        solo.UpdateSoloEventRankRewardData(new Dictionary<int, List<SoloEventRewardData>> { [1] = [], [2] = [new() { rank = 1 }] });
        Assert.False(solo.TryGetSoloEventRankRewardDatas(1, out _));
        Assert.True(solo.TryGetSoloEventRankRewardDatas(2, out var rewards));
        Assert.Single(rewards!);
    }

    /// <summary>
    /// Remembering the play is not enough: it counts as last played only once a score is set, and
    /// InitLastPlayedSoloEventScore ends that state again. The order is therefore set the play, set
    /// the score, show the result, reset.
    /// </summary>
    [Fact]
    public void A_result_waits_for_the_page_from_the_end_request_until_the_result_is_shown()
    {
        var solo = new SoloEventManager();
        var play = Play(1, 1, SoloModeType.SoloModeB);
        solo.SetLastPlayedSoloEventPlayData(play, Goals.ToList());
        Assert.False(solo.IsLastPlayedSoloEventPlayData(play)); // started, not ended
        solo.LastPlayedSoloEventScore = 420;
        // The comparison goes by the event's keys and not by object or score, because a later
        // reply brings a new object. This one has a best score of 999 and still matches; the next
        // has another web index and does not.
        Assert.True(solo.IsLastPlayedSoloEventPlayData(Play(1, 1, SoloModeType.SoloModeB, best: 999))); // the same event in a later reply
        Assert.False(solo.IsLastPlayedSoloEventPlayData(Play(2, 1, SoloModeType.SoloModeB)));
        Assert.Equal((int)SoloModeType.SoloModeB, solo.LastPlayedThemeId);
        Assert.Equal(3, solo.GameGoalValueDataList!.Count);
        solo.InitLastPlayedSoloEventScore();
        Assert.False(solo.IsLastPlayedSoloEventPlayData(play));
    }

    /// <summary>
    /// Draws run from 0 to 999 and each slot owns one unbroken band of them. The cases sit on both
    /// sides of a border, such as 199 in slot 0 and 200 in slot 1, where an off-by-one would show.
    /// Outside the range the answer is -1, which callers must check before using it as an index.
    /// </summary>
    public static TheoryData<string, bool, int, int, int> Draws => new()
    {
        // case, mega, wheel, draw, slot
        { "basic 0: the first draw", false, 0, 0, 0 },
        { "basic 0: 199 is still slot 0", false, 0, 199, 0 },
        { "basic 0: 200 opens slot 1", false, 0, 200, 1 },
        { "basic 0: the last draw", false, 0, 999, 11 },
        { "basic 1: 199 and 200 as on every basic wheel", false, 1, 199, 0 },
        { "basic 1: 200", false, 1, 200, 1 },
        { "basic 2: 449 ends slot 3", false, 2, 449, 3 },
        { "basic 2: 200", false, 2, 200, 1 },
        { "mega 0: 624 is the narrow slot 5", true, 0, 624, 5 },
        { "mega 0: 625 is slot 6", true, 0, 625, 6 },
        { "mega 1: 249 is slot 0", true, 1, 249, 0 },
        { "mega 1: 250 is slot 1", true, 1, 250, 1 },
        { "mega 1: 375 opens the narrow slot 3", true, 1, 375, 3 },
        { "below the range: no slot", false, 0, -1, -1 },
        { "above the range: no slot", true, 1, 1000, -1 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_draw_pays_the_slot_whose_band_holds_it(string name, bool mega, int wheel, int draw, int slot)
    {
        Assert.Equal(slot, (mega ? SpinWheels.Mega : SpinWheels.Basic)[wheel].SlotOf(draw));
        _ = name;
    }

    [Fact]
    public void Every_wheel_covers_the_thousand_draws_once_and_the_narrow_slots_win_five_in_a_thousand()
    {
        foreach (var wheel in SpinWheels.Basic.Concat(SpinWheels.Mega))
        {
            Assert.Equal(SpinWheels.SlotCount, wheel.UpperBounds.Length);
            var counts = new int[SpinWheels.SlotCount];
            // A draw without a slot would give -1 and fail at this index, so gaps in the bands are
            // caught here. The check for counts above zero then catches a slot that no draw can
            // reach.
            for (int r = 0; r < SpinWheels.DrawRange; r++) counts[wheel.SlotOf(r)]++;
            Assert.Equal(SpinWheels.DrawRange, counts.Sum());
            Assert.All(counts, c => Assert.True(c > 0));
        }
        // Together with the border cases above, this fixes the narrow bands: draws 620 to 624 for
        // slot 5 of the first mega wheel, and 375 to 379 for slot 3 of the second.
        Assert.Equal(5, Enumerable.Range(0, 1000).Count(r => SpinWheels.Mega[0].SlotOf(r) == 5));
        Assert.Equal(5, Enumerable.Range(0, 1000).Count(r => SpinWheels.Mega[1].SlotOf(r) == 3));
    }

    [Fact]
    public void A_roll_comes_to_rest_with_its_slot_under_the_pointer_after_five_whole_turns()
    {
        for (int slot = 0; slot < SpinWheels.SlotCount; slot++)
        {
            float degrees = RouletteController.RollDegrees(slot, out int frames);
            float rest = degrees % 360f;
            // Measures the distance both ways round the circle and takes the shorter. For slot 0,
            // a rest at 359.5 degrees is 0.5 off, though the plain difference is 359.5.
            float off = MathF.Min(MathF.Abs(rest - slot * SpinWheels.SlotDegrees), 360 - MathF.Abs(rest - slot * SpinWheels.SlotDegrees));
            Assert.True(off <= 1.3f, $"slot {slot} rests {off} degrees off");
            // 1800 degrees are the five whole turns; the rest, up to one more turn, brings the
            // slot to the pointer.
            Assert.InRange(degrees, 1800, 2160);
            Assert.InRange(frames, 199, 204);
        }
    }

    /// <summary>
    /// The columns are level, mega layout, basic wheel and mega wheel, while ForStarLevel returns
    /// the layout flag last. A mega index of 0 also appears when the layout is closed, so the flag
    /// has to be read first. Level 4 opens the layout but keeps the basic wheel of level 3.
    /// </summary>
    public static TheoryData<string, int, bool, int, int> StarLevels => new()
    {
        { "the default star level", 0, false, 0, 0 },
        { "star level 3", 3, false, 1, 0 },
        { "star level 4 opens the mega layout", 4, true, 1, 0 },
        { "star level 6", 6, true, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(StarLevels))]
    public void The_star_level_picks_the_wheels(string name, int level, bool megaLayout, int basic, int mega)
    {
        Assert.Equal((basic, mega, megaLayout), SpinWheels.ForStarLevel(level));
        _ = name;
    }
}

/// <summary>The bookshelf of the sticker albums: how many places it has and where each book stands.</summary>
public sealed class CostumeBookShelfTests
{
    /// <summary>
    /// The places are the albums plus two locked ones, rounded up to an even number: 1 gives 3 and
    /// then 4, 4 gives 6 with no empty place, 7 gives 9 and then 10.
    /// </summary>
    public static TheoryData<string, int, int, bool> Shelves => new()
    {
        // case, albums, places on the shelf, scrolling
        { "no albums: two locked places", 0, 2, false },
        { "one album: a locked place beside it, one below and an empty one", 1, 4, false },
        { "three albums: two locked places and an empty one", 3, 6, false },
        { "four albums fill two shelves before the locked places", 4, 6, false },
        { "seven albums scroll", 7, 10, true },
    };

    [Theory]
    [MemberData(nameof(Shelves))]
    public void The_shelf_holds_the_books_two_locked_places_and_an_empty_one_for_an_odd_count(string name, int albums, int places, bool scrolls)
    {
        int count = Tessel.Screens.Rewards.Collections.Panel_CostumeBookRoom.ShelfCount(albums);
        Assert.Equal(places, count);
        // Books stand two to a shelf, so an odd count would leave a shelf half built.
        Assert.Equal(0, count % 2);
        // Scrolling starts only above ScrollFrom, so a shelf with exactly that many places stays
        // still.
        Assert.Equal(scrolls, count > Tessel.Screens.Rewards.Collections.Panel_CostumeBookRoom.ScrollFrom);
        _ = name;
    }
}
