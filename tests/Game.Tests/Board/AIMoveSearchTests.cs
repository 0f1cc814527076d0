/*
 * Checks the computer player's move search and its decisions on hand-drawn 7 by 7 boards and on
 * seeded random ones. A board is seven strings, one per row from the top, and a point reads x,y as
 * column and row. Start loads a board, hooks a TestAIBattle to it and gives the turn to the
 * opponent; a test then lists candidates or lets the bot act, and compares the picks and what the
 * double recorded. A started move is played out with Settle before its end state is read. Two
 * plain reference searches check the real ones, and the allocation tests warm the code up before
 * they measure it.
 */
using Zell.Dummy;
using Zell.Game;
using Zell.Item.Common;
using Zell.Tile;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Board;

/// <summary>The computer's view of the battle, recorded.</summary>
internal sealed class TestAIBattle : TestFlow, IAIBattle
{
    /// <summary>
    /// The bot tries these entries in list order, so a test sets its preferences by the order it
    /// adds them.
    /// </summary>
    public List<AIActionData> Actions = new();
    public IReadOnlyList<AIActionData> AIActionDatas => Actions;
    public int currentRound { get; set; } = 1;
    /// <summary>
    /// Each slot holds one use, so a refused sub-skill is never down to an empty slot.
    /// </summary>
    public int[] SubCount = { 1, 1, 1, 1 };
    public SubSkillType[] SubSkills = { SubSkillType.none, SubSkillType.none, SubSkillType.none, SubSkillType.none };
    public int OpponentSkillCount, OpponentSkillCost = 10;
    public bool OpponentHasPunch = true;
    public int decreaseSkillCount { get; set; }
    public bool isSkillSelect { get; set; }
    public int OpponentMegaPunchUseCount { get; set; }

    /// <summary>
    /// The clock starts out running, so that a test can see a match stop it.
    /// </summary>
    public TestAIBattle() => UpdatableTime = true;

    public readonly List<float> AITimes = new();
    public readonly List<string> Events = new();
    public readonly List<(int Slot, string Targets)> SubSkillActions = new();
    public MatchItem? SelectedTarget;

    /// <summary>Opponent swaps as shown before they are played, "x,y>x,y".</summary>
    public readonly List<string> Shown = new();
    public int SkillAnims;

    public int GetSubCount(int slot) => SubCount[slot];
    public SubSkillType GetSubSkillType(int slot) => SubSkills[slot];
    /// <summary>
    /// Only the opponent's points are modelled; the player's side reports 0. The cost below is the
    /// same for both sides.
    /// </summary>
    public int GetSkillCount(eTurn side) => side == eTurn.OpponentTurn ? OpponentSkillCount : 0;
    public int GetSkillCost(eTurn side) => OpponentSkillCost;
    public bool HasMegaPunch(eTurn side) => side != eTurn.OpponentTurn || OpponentHasPunch;
    public void SetAITime(float time) => AITimes.Add(time);
    public void PlaySkillAnim() => SkillAnims++;
    public void ClearOpponentSkill() => OpponentSkillCount = 0;
    public void SelectSkillTarget(MatchItem target) => SelectedTarget = target;

    /// <summary>
    /// The targets are turned into text at once, because a block's point can change as the board
    /// moves on.
    /// </summary>
    public void AISubSkillAction(int slot, List<MatchItem> targets) =>
        SubSkillActions.Add((slot, string.Join(" ", targets.Select(t => $"{t.TilePoint.x},{t.TilePoint.y}"))));

    /// <summary>
    /// An event is kept as its name and its key=value pairs in the order given, so a test also
    /// fixes the order of the properties.
    /// </summary>
    public void TrackAnalytics(string eventName, IReadOnlyList<KeyValuePair<string, object>> properties) =>
        Events.Add(eventName + " " + string.Join(" ", properties.Select(p => $"{p.Key}={p.Value}")));
}

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which keeps the
/// measuring tests apart from the others in it.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AIMoveSearchTests
{
    // A background with no move, a Blue 5-line one swap away (2,5 up), a Red 3-line one swap away (2,1 up)
    // and Blue 3-lines made by sliding (1,4) or (3,4) onto (2,4).
    private static readonly string[] Lines =
    {
        "RR*****",
        "**R****",
        "*******",
        "*******",
        "BB*BB**",
        "**B****",
        "*******",
    };

    /// <summary>
    /// The stars are still coloured blocks, only laid so that no swap makes a line. Moves on this
    /// board come from the specials or skill blocks a test adds.
    /// </summary>
    private static readonly string[] NoMove =
    {
        "*******", "*******", "*******", "*******", "*******", "*******", "*******",
    };

    /// <summary>
    /// A probability of 1 makes sure that the entry is drawn; the id matters only where a list of
    /// ids picks the actions.
    /// </summary>
    private static AIActionData Action(eAIActionType type, float p = 1f, int id = 0) =>
        new() { AIActionID = id, AIActionType = type, ActivationProbabilityValue = p };

    /// <summary>
    /// The caller owns the returned harness and disposes it. The events are hooked up before the
    /// test acts, so nothing shown is missed.
    /// </summary>
    private static (PlayHarness Play, TestAIBattle Battle) Start(string[] rows, params string[] specials)
    {
        var play = new PlayHarness(isBot: true).Load(rows, specials);
        var battle = new TestAIBattle();
        play.Board.AIBattle = battle;
        play.Board.AISwipeShown += (a, b) => battle.Shown.Add($"{a.TilePoint.x},{a.TilePoint.y}>{b.TilePoint.x},{b.TilePoint.y}");
        play.Flow.turn = eTurn.OpponentTurn;
        // The generator is shared, so it is seeded last, right before the test's own draws.
        Engine.Random.InitState(11);
        return (play, battle);
    }

    // The picks as points; once the swap is played the two blocks stand at each other's place.
    private static string Pick(MatchControl b, bool reversed = false) => reversed
        ? $"{b._AISwipedItem?.TilePoint.x},{b._AISwipedItem?.TilePoint.y}>{b._AIPickedItem?.TilePoint.x},{b._AIPickedItem?.TilePoint.y}"
        : $"{b._AIPickedItem?.TilePoint.x},{b._AIPickedItem?.TilePoint.y}>{b._AISwipedItem?.TilePoint.x},{b._AISwipedItem?.TilePoint.y}";

    /// <summary>
    /// The number after the colon is the sum of the pattern flags. 129 is 1 + 128, a horizontal
    /// three in blue; 165 is 1 + 4 + 32 + 128, which adds the horizontal four and the lightning
    /// five.
    /// </summary>
    private static string Candidates(List<MatchData> list) => string.Join(" ", list.Select(d =>
        $"{d.PickedMatchItem!.TilePoint.x},{d.PickedMatchItem.TilePoint.y}>{d.SwipedMatchItem!.TilePoint.x},{d.SwipedMatchItem.TilePoint.y}:{(int)d.MatchingType}"));

    [Fact]
    public void Candidates_are_every_useful_swap_in_visiting_order_and_leave_the_board_as_it_was()
    {
        var (play, _) = Start(Lines);
        using var _ = play;
        var before = play.Rows();
        var list = play.Board.GetSwipeMatchDatas();
        // B slid right onto (2,4), the Red 3-line, the Blue 5-line, B slid left onto (2,4).
        Assert.Equal("2,4>1,4:129 2,0>2,1:1 2,4>2,5:165 2,4>3,4:129", Candidates(list));
        // The colours and each block's own point are both checked, as a search that tries swaps
        // could put back one and forget the other.
        Assert.Equal(before, play.Rows());
        for (int x = 0; x < 7; x++)
            for (int y = 0; y < 7; y++)
                Assert.Equal(new TilePoint(x, y), play.At(x, y).TilePoint);
        // The first letter of the colour is enough here, and it is the moved block's colour, not
        // that of the block it trades places with.
        Assert.Equal(new[] { "B", "R", "B", "B" }, list.Select(d => d.TileType.ToString()[..1]));
    }

    // Two colours and no line, where 91 of the board's 168 swap directions make one.
    private static readonly string[] RichInSwaps =
    {
        "RBRRBBR",
        "BRBRBRB",
        "RBRBRBR",
        "RRBBRRB",
        "BBRRBBR",
        "BRBRRBB",
        "RBRBBRB",
    };

    [Fact]
    public void A_new_board_keeps_a_record_for_each_of_many_candidates_and_reads_a_pass_beside_them_without_making_one()
    {
        // Returns the bytes used by one search and one extra record on a board of its own, leaving
        // out the building of the board.
        long WalkAndRead()
        {
            var (play, _) = Start(RichInSwaps);
            using var _ = play;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var list = play.Board.GetSwipeMatchDatas();
            // a pass's grouping step reads a record of its own while the candidates are kept
            var read = play.Board.GetMatchData(new TilePoint(3, 3));
            // A record taken with GetMatchData is handed back here, so that it can be used again.
            play.Board.EnqueueMatchData(read);
            // The bytes are read before the assertion, whose own allocations would otherwise be
            // counted.
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // A 7 by 7 board has 42 horizontal and 42 vertical neighbouring pairs, and each can be
            // swapped from either side, which gives the 168 directions.
            Assert.Equal(91, list.Count);
            return used;
        }

        // The first run pays for what the process sets up once. The second has a fresh board, so
        // the room for 91 records must be there without a new allocation.
        WalkAndRead();
        Assert.Equal(0, WalkAndRead());
    }

    [Theory]
    // the first entry that holds wins, in list order
    [InlineData("ExtraMoveMatching", "", "2,4>2,5")]
    [InlineData("RedBlockMatching", "", "2,0>2,1")]
    [InlineData("BlueBlockMatching", "", "2,4>1,4")]
    [InlineData("ExtraMoveMatching RedBlockMatching", "", "2,4>2,5")]
    [InlineData("RedBlockMatching ExtraMoveMatching", "", "2,0>2,1")]
    // an entry whose condition fails gives way to the next
    [InlineData("FusionMatching BombBlockMatching RedBlockMatching", "", "2,0>2,1")]
    // a special among the run members makes the plain Red 3-line the bomb choice over the 5-line
    [InlineData("BombBlockMatching ExtraMoveMatching", "LineBombHor@0,0", "2,0>2,1")]
    // two neighbouring specials fuse
    [InlineData("FusionMatching", "Bomb@5,6 Thunder@6,6", "5,6>6,6")]
    // an entry drawn with probability 0 is never tried
    [InlineData("ExtraMoveMatching:0 RedBlockMatching", "", "2,0>2,1")]
    public void The_bot_plays_the_first_action_of_its_list_that_holds(string actions, string specials, string expected)
    {
        // Splitting an empty string would give one empty entry, so a case without specials passes
        // an empty array instead.
        var (play, battle) = Start(Lines, specials.Length == 0 ? [] : specials.Split(' '));
        using var _ = play;
        foreach (var a in actions.Split(' '))
        {
            // An entry reads as type or type:probability; without the second part it is drawn for
            // certain.
            var parts = a.Split(':');
            battle.Actions.Add(Action(Enum.Parse<eAIActionType>(parts[0]), parts.Length > 1 ? float.Parse(parts[1]) : 1f));
        }
        play.Board.DoAIAction();
        // The swap has been played by now and the two blocks stand in each other's place, so the
        // picks are read the other way round to match the points that were shown.
        Assert.Equal(expected, Pick(play.Board, reversed: true));
        Assert.Equal(new[] { expected }, battle.Shown);
        Assert.True(play.Flow.IsDoing);
        play.Settle();
        // An invalid selection would have been tracked as an event.
        Assert.Empty(battle.Events);
    }

    [Theory]
    // player/bot score ratio r: big win (bot far ahead) when 0 < r <= 0.5, big loss when r >= 2
    [InlineData(100, 1000, "2,4>2,5")]
    [InlineData(1000, 1000, "2,0>2,1")]
    [InlineData(3000, 1000, "2,4>1,4")]
    [InlineData(0, 1000, "2,0>2,1")]
    public void The_action_list_follows_the_score_standing(long playerScore, long botScore, string expected)
    {
        var (play, battle) = Start(Lines);
        using var _ = play;
        // With these limits 100 / 1000 = 0.1 is a big win for the bot, 1000 / 1000 = 1 is neither,
        // and 3000 / 1000 = 3 is a big loss. A player score of 0 gives 0, which is not above 0 and
        // so takes the default list.
        ConstantTable.Instance[ConstantsType.BotAICondition_BigWin] = 0.5;
        ConstantTable.Instance[ConstantsType.BotAICondition_BigLoss] = 2;
        // Each list holds one id and each id leads to a different swap, so the swap shown tells
        // which list was taken.
        var byId = new Dictionary<int, AIActionData>
        {
            [1] = Action(eAIActionType.ExtraMoveMatching, id: 1),
            [2] = Action(eAIActionType.RedBlockMatching, id: 2),
            [3] = Action(eAIActionType.BlueBlockMatching, id: 3),
        };
        var group = new AIActionGroupData { DefaultActionIDList = "2", BigWinActionIDList = "1", BigLossActionIDList = "3" };
        battle.Actions = EnemyDummyDataTable.SelectActionIDList(group, playerScore, botScore).Select(id => byId[id]).ToList();
        play.Board.DoAIAction();
        Assert.Equal(new[] { expected }, battle.Shown);
        play.Settle();
    }

    [Fact]
    public void A_board_without_moves_yields_no_candidate_and_the_bot_shuffles_instead_of_moving()
    {
        var (play, battle) = Start(NoMove);
        using var _ = play;
        var shuffles = new List<bool>();
        play.Board.ShuffleShown += shuffles.Add;
        Assert.Empty(play.Board.GetSwipeMatchDatas());
        Assert.Empty(play.Board.FindAIMove());
        // The random entry would accept any candidate, so the shuffle can only come from there
        // being none.
        battle.Actions.Add(Action(eAIActionType.RandomMatching));
        play.Board.DoAIAction();
        Assert.Equal(new[] { true }, shuffles);
        Assert.Null(play.Board._AIPickedItem);
        Assert.Empty(battle.Events);
    }

    [Fact]
    public void No_entry_holding_plays_a_random_candidate_and_a_pick_that_cannot_be_made_is_an_invalid_select()
    {
        var (play, battle) = Start(Lines);
        using var _ = play;
        // Neither entry can hold: the board has no two neighbouring specials, and the bot has 0 of
        // the 10 points a punch costs.
        battle.Actions.Add(Action(eAIActionType.FusionMatching));
        battle.Actions.Add(Action(eAIActionType.UseMegaPunch));
        play.Board.DoAIAction();
        Assert.Empty(battle.Events);
        Assert.Single(battle.Shown);
        play.Settle();

        // during a skill move a board of fusion candidates alone leaves nothing to pick
        var (play2, battle2) = Start(NoMove, "Bomb@0,0", "Thunder@1,0");
        using var __ = play2;
        play2.Flow.isSkillMove = true;
        var before = play2.Rows();
        play2.Board.DoAIAction();
        // The action reads RandomMatching because the list is empty and the bot falls back to a
        // random pick, which finds nothing.
        Assert.Equal(new[] { "invalid_block_select isNullPickedItem=True isNullSwipedItem=True actionType=RandomMatching" }, battle2.Events);
        // The failed pick sets the delay to 0 and leaves IsDoing off, so no move is left open.
        Assert.Equal(new[] { 0f }, battle2.AITimes);
        Assert.False(play2.Flow.IsDoing);
        Assert.Equal(before, play2.Rows());
    }

    [Fact]
    public void The_computer_with_a_glove_without_a_punch_never_chooses_it_and_plays_its_next_entry()
    {
        var (play, battle) = Start(Lines);
        using var _ = play;
        // The points are just enough, which leaves the missing punch as the only reason to refuse.
        battle.OpponentSkillCount = battle.OpponentSkillCost;
        battle.OpponentHasPunch = false;
        battle.Actions.Add(Action(eAIActionType.UseMegaPunch));
        battle.Actions.Add(Action(eAIActionType.RedBlockMatching));
        play.Board.DoAIAction();
        Assert.Equal(0, battle.SkillAnims);
        Assert.Equal(new[] { "2,0>2,1" }, battle.Shown);
        play.Settle();
        Assert.Empty(battle.Events);
    }

    [Fact]
    public void A_random_bot_makes_the_same_move_from_the_same_state_and_the_mirror_board_has_the_same_candidates()
    {
        string Run(string[] rows, bool master)
        {
            var play = new PlayHarness(isBot: master, isMaster: master).Load(rows);
            using var _ = play;
            var battle = new TestAIBattle { Actions = { Action(eAIActionType.RandomMatching) } };
            play.Board.AIBattle = battle;
            play.Flow.turn = eTurn.OpponentTurn;
            // The part from the colon on is cut away, so 2,4>1,4:129 becomes 2,4>1,4. The mirror
            // board trades red for blue, which moves the blue flag to other candidates, so only
            // the points can be compared.
            var candidates = string.Join(" ", Candidates(play.Board.GetSwipeMatchDatas()).Split(' ').Select(c => c[..^(c.Length - c.IndexOf(':'))]));
            // Seeded after the candidates are listed, so that the bot's draw starts from the same
            // state in each run.
            Engine.Random.InitState(1234);
            play.Board.DoAIAction();
            var pick = Pick(play.Board);
            play.Settle();
            return candidates + " | " + pick + " | " + string.Join("/", play.Rows());
        }

        // Red and blue trade places and the background stays, so every line keeps its shape.
        var mirror = Lines.Select(r => new string(r.Select(c => c == 'B' ? 'R' : c == 'R' ? 'B' : c).ToArray())).ToArray();
        var first = Run(Lines, true);
        Assert.Equal(first, Run(Lines, true));
        // Only the candidates are compared with the mirror run, as its pick and final board differ
        // in colour.
        Assert.Equal(first.Split(" | ")[0], Run(mirror, false).Split(" | ")[0]);
    }

    // A swap (the block at the first point moved onto the second) and the patterns of the moved block's record.
    public static TheoryData<string, string[], int[], string> RecordCases => new()
    {
        { "a row of five crossed by a column of three is a cross, not a lightning", new[]
            {
                "*******",
                "*******",
                "*******",
                "**R****",
                "RRGRR**",
                "**R****",
                "**R****",
            }, new[] { 2, 3, 2, 4 }, "DefaultMatch, Horizontal_4Match, CrossBomb_5Match" },
        { "a row of five alone is a lightning", new[]
            {
                "*******",
                "*******",
                "*******",
                "**R****",
                "RRGRR**",
                "*******",
                "*******",
            }, new[] { 2, 3, 2, 4 }, "Horizontal_3Match, Horizontal_4Match, LightningBomb_5Match" },
        { "a column of five crossed by a row of three is a cross", new[]
            {
                "*******",
                "**R****",
                "**R****",
                "RRGR***",
                "**R****",
                "**R****",
                "*******",
            }, new[] { 3, 3, 2, 3 }, "DefaultMatch, Vertical_4Match, CrossBomb_5Match" },
        { "a column of five beside a row of two is a lightning", new[]
            {
                "*******",
                "**R****",
                "**R****",
                "*RGR***",
                "**R****",
                "**R****",
                "*******",
            }, new[] { 3, 3, 2, 3 }, "Vertical_3Match, Vertical_4Match, LightningBomb_5Match" },
    };

    /// <summary>
    /// In the first case the block from 2,3 lands on 2,4 and joins a row of 0 to 4 and a column of
    /// 4 to 6. Five and three make a cross; in the last case the row has only two, so the column of
    /// five stays a lightning.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordCases))]
    public void A_swap_record_holds_the_patterns_of_the_moved_block(string name, string[] rows, int[] swap, string patterns)
    {
        _ = name;
        var (play, _) = Start(rows);
        using var __ = play;
        var record = play.Board.GetSwipeMatchData(new TilePoint(swap[0], swap[1]), new TilePoint(swap[2], swap[3]));
        // The flags print as names joined by commas, and horizontal three together with vertical
        // three prints as the single name DefaultMatch.
        Assert.Equal(patterns, record.MatchingType.ToString());
    }

    [Fact]
    public void Skill_blocks_pair_with_any_coloured_block_and_portals_never_move()
    {
        var (play, _) = Start(NoMove);
        using var _ = play;
        // The skill blocks are written straight into the cells after the load; on this board
        // nothing else could give a candidate.
        play.Board.cells[3, 3].SkillBlockType = eSkillBlockType.ThunderBird;
        play.Board.cells[0, 0].SkillBlockType = eSkillBlockType.Portal;
        var list = play.Board.GetSwipeMatchDatas();
        // both directions of the four pairs round the skill block, nothing with the portal
        Assert.Equal("3,3>2,3:256 2,3>3,3:256 3,3>4,3:256 4,3>3,3:256 3,3>3,2:256 3,2>3,3:256 3,3>3,4:256 3,4>3,3:256",
            Candidates(list));
    }

    [Fact]
    public void Without_a_guide_row_for_a_pattern_that_pattern_is_never_reported()
    {
        // The blue block at 0,1 slides right onto 1,1 and completes the column 1,0 to 1,2.
        var rows = new[] { "*B*****", "B******", "*B*****", "*******", "*******", "*******", "*******" };
        var (play, _) = Start(rows);
        using var _ = play;
        // a vertical Blue 3-line: Vertical_3Match and BlueBlock_Match
        Assert.Equal("1,1>0,1:130", Candidates(play.Board.GetSwipeMatchDatas()));
        try
        {
            // The table is emptied and given a row for the horizontal three only, then the board
            // rebuilds its guide list from it. The vertical line still exists but has no row to be
            // reported under.
            TutorialTable.Instance.Release();
            TutorialTable.Items.Add(Zell.Game.eMatchingGuideType.Horizontal_3Match, new IngameMatchingGuideData { MatchingType = Zell.Game.eMatchingGuideType.Horizontal_3Match });
            play.Board.InitMatchingGuideList();
            Assert.Empty(play.Board.GetSwipeMatchDatas());
        }
        finally
        {
            // The table is shared by the whole process, so the single row must not outlive this
            // test, even when an assertion fails.
            TutorialTable.Instance.Release();
            play.Board.InitMatchingGuideList();
        }
    }

    [Theory]
    // two moves left: never a sub-skill
    [InlineData(2, 3, "Hammer", "none", "Bomb@6,6", "")]
    // one move left, round 2: slot 2's hammer on the special
    [InlineData(1, 2, "Hammer", "none", "Bomb@6,6", "2:6,6")]
    // round 1: slot 2 is closed; slot 3 opens from the second-to-last round (of 3)
    [InlineData(1, 1, "Hammer", "Hammer", "Bomb@6,6", "")]
    [InlineData(1, 2, "none", "SpecialTileDestroy", "Bomb@6,6", "3:6,6")]
    // a hammer with no special outside the last round fails
    [InlineData(1, 2, "Hammer", "none", "", "")]
    public void The_bot_uses_a_sub_skill_only_with_its_last_move_and_in_its_rounds(int moves, int round, string slot2, string slot3, string specials, string expected)
    {
        var (play, battle) = Start(Lines, specials.Length == 0 ? [] : [specials]);
        using var _ = play;
        // MoveCount is the number of moves left, and a sub-skill is allowed only when it is 1.
        battle.MoveCount = moves;
        battle.currentRound = round;
        battle.SubSkills[2] = Enum.Parse<SubSkillType>(slot2);
        battle.SubSkills[3] = Enum.Parse<SubSkillType>(slot3);
        // The red line stands behind the sub-skill, so a refusal still ends in a normal move.
        battle.Actions.Add(Action(eAIActionType.UseSubSkill));
        battle.Actions.Add(Action(eAIActionType.RedBlockMatching));
        play.Board.DoAIAction();
        // Each use reads as slot:targets, so 2:6,6 is slot 2 on the block at 6,6, and an empty
        // text means that no sub-skill was used.
        Assert.Equal(expected, string.Join(";", battle.SubSkillActions.Select(s => $"{s.Slot}:{s.Targets}")));
        play.Settle();
    }

    [Fact]
    public void An_opponent_swap_records_a_passed_over_extra_move_and_stops_the_clock_for_a_match()
    {
        var (play, battle) = Start(Lines);
        using var _ = play;
        var shown = new List<string>();
        play.Board.AISwipeShown += (a, b) => shown.Add($"{a.TilePoint.x},{a.TilePoint.y}>{b.TilePoint.x},{b.TilePoint.y}");
        // This skips the choice and plays the red three directly, while the blue five, which would
        // give an extra move, is still on the board. That makes it a mistake.
        play.Board.DoAIActionSwipeBlock(play.At(2, 0), play.At(2, 1));
        Assert.True(battle.IsMistake);
        Assert.False(battle.UpdatableTime);
        Assert.Equal(new[] { "2,0>2,1" }, shown);
        play.Settle();
        // The count is read after Settle, since the move reports its end only once it has been
        // played out.
        Assert.Equal(1, play.Flow.ControllerEnds);

        // a swap that makes nothing goes back, and the clock runs on
        var (play2, battle2) = Start(NoMove);
        using var __ = play2;
        // There is no extra move to pass over on this board, so a swap that makes nothing is no
        // mistake either.
        play2.Board.DoAIActionSwipeBlock(play2.At(0, 0), play2.At(1, 0));
        Assert.False(battle2.IsMistake);
        Assert.True(battle2.UpdatableTime);
        play2.Settle();
    }

    /// <summary>
    /// On its own turn the punch starts even with 0 points; out of turn it needs the full cost, so
    /// 9 is refused and 10 is enough.
    /// </summary>
    [Theory]
    [InlineData(eTurn.OpponentTurn, 0, true, 1)]
    [InlineData(eTurn.PlayerTurn, 9, true, 0)]
    [InlineData(eTurn.PlayerTurn, 10, true, 1)]
    // a glove without a punch of its own never starts one, on its turn or out of it
    [InlineData(eTurn.OpponentTurn, 10, false, 0)]
    [InlineData(eTurn.PlayerTurn, 10, false, 0)]
    public void The_opponent_mega_punch_is_refused_out_of_its_turn_without_the_points(eTurn turn, int points, bool hasPunch, int starts)
    {
        var (play, battle) = Start(NoMove);
        using var _ = play;
        play.Flow.turn = turn;
        battle.OpponentSkillCount = points;
        battle.OpponentHasPunch = hasPunch;
        play.Board.OpponenteSkillActive();
        Assert.Equal(starts, battle.OpponentMegaPunchUseCount);
        Assert.Equal(starts, battle.SkillAnims);
        // A punch that starts uses up the points, and a refused one leaves them as they were.
        Assert.Equal(starts == 1 ? 0 : points, battle.OpponentSkillCount);
    }

    /// <summary>
    /// The candidates done the obvious way, from the cells alone: every pair in visiting order, both directions,
    /// classified on a fresh copy of the colours with the moved block's lines counted step by step.
    /// </summary>
    private static string ObviousCandidates(Cell[,] cells)
    {
        int w = cells.GetLength(0), h = cells.GetLength(1);
        var list = new List<string>();
        // The range test counts on the basic specials standing next to each other in the enum,
        // from LineBombVer to Thunder.
        static bool Basic(SpecialTypes t) => t is >= SpecialTypes.LineBombVer and <= SpecialTypes.Thunder;
        // Judges the block at cx,cy moved onto sx,sy. The order matters: a portal rules the pair
        // out, then a skill block wins over a fusion, and only a pair that is neither is measured
        // for lines.
        void Classify(int cx, int cy, int sx, int sy)
        {
            Cell c = cells[cx, cy], s = cells[sx, sy];
            var type = eMatchingGuideType.None;
            var colour = eTileType.none;
            if (c.SkillBlockType == eSkillBlockType.Portal || s.SkillBlockType == eSkillBlockType.Portal) return;
            if ((c.SkillBlockType != eSkillBlockType.None && s.cellType != eTileType.none) ||
                (s.SkillBlockType != eSkillBlockType.None && c.cellType != eTileType.none))
                type = eMatchingGuideType.MegaPunchSkillBlock_Match;
            else if (Basic(c.specialType) && Basic(s.specialType) && c.modeType != ModeTypes.Blocked && s.modeType != ModeTypes.Blocked)
                type = eMatchingGuideType.Fusion_SpecialBlock;
            else
            {
                // The colours are copied to a new grid for each pair, so the trial swap never
                // reaches the real cells.
                var g = new eTileType[w, h];
                for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) g[x, y] = cells[x, y].cellType;
                (g[cx, cy], g[sx, sy]) = (g[sx, sy], g[cx, cy]);
                colour = g[sx, sy];
                // Counts the blocks of the moved colour in one direction from its new place,
                // stopping at the edge or at the first other colour. A place without a colour
                // reaches nothing.
                int Reach(int dx, int dy)
                {
                    int n = 0;
                    if (colour is eTileType.none or eTileType.Empty) return 0;
                    for (int k = 1; k <= 4; k++)
                    {
                        int x = sx + dx * k, y = sy + dy * k;
                        if (x < 0 || y < 0 || x >= w || y >= h || g[x, y] != colour) break;
                        n++;
                    }
                    return n;
                }
                // The moved block itself adds the 1. Two blocks on the left and two on the right
                // give 5, and a length below three is then set to 0, as it is no line.
                int hz = 1 + Reach(1, 0) + Reach(-1, 0), vt = 1 + Reach(0, 1) + Reach(0, -1);
                if (hz < 3) hz = 0;
                if (vt < 3) vt = 0;
                if (hz >= 3) type |= eMatchingGuideType.Horizontal_3Match;
                if (vt >= 3) type |= eMatchingGuideType.Vertical_3Match;
                if (hz >= 4) type |= eMatchingGuideType.Horizontal_4Match;
                if (vt >= 4) type |= eMatchingGuideType.Vertical_4Match;
                if (hz >= 3 && vt >= 3) type |= eMatchingGuideType.CrossBomb_5Match;
                // A length of five is a lightning only when the other direction has no line: 5 and
                // 0 gives the lightning, 5 and 3 the cross above.
                if ((hz >= 5 && vt < 3) || (vt >= 5 && hz < 3)) type |= eMatchingGuideType.LightningBomb_5Match;
                // Blue alone is not enough; the flag needs a line of at least three as well.
                if ((hz >= 3 || vt >= 3) && colour == eTileType.Blue) type |= eMatchingGuideType.BlueBlock_Match;
            }
            // a measured record names the block that ends up at each point, so its picks read swipe > cur
            if (type == eMatchingGuideType.None) return;
            list.Add(type is eMatchingGuideType.MegaPunchSkillBlock_Match or eMatchingGuideType.Fusion_SpecialBlock
                ? $"{cx},{cy}>{sx},{sy}:{(int)type}:{colour}"
                : $"{sx},{sy}>{cx},{cy}:{(int)type}:{colour}");
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                // An odd x looks left and right and an odd y looks up and down, so cells with both
                // even look nowhere. Each neighbouring pair is met just once, since exactly one of
                // its two cells is odd along the pair's direction.
                var steps = (x & 1, y & 1) switch
                {
                    (0, 0) => Array.Empty<(int, int)>(),
                    (0, 1) => new[] { (0, -1), (0, 1) },
                    (1, 0) => new[] { (-1, 0), (1, 0) },
                    _ => new[] { (-1, 0), (1, 0), (0, -1), (0, 1) },
                };
                foreach (var (dx, dy) in steps)
                {
                    int nx = x + dx, ny = y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    // Both directions are judged one after the other, because a different block is
                    // the moved one. For 1,4 beside 2,4 the first call gives the entry 2,4>1,4.
                    Classify(x, y, nx, ny);
                    Classify(nx, ny, x, y);
                }
            }
        }
        return string.Join(" ", list);
    }

    /// <summary>The pairs whose swap leaves some match on a fresh copy of the grid, as "x,y>x,y", horizontal pairs first.</summary>
    private static string ObviousAIMoves(Cell[,] cells)
    {
        int w = cells.GetLength(0), h = cells.GetLength(1);
        var list = new List<string>();
        void Try(int ax, int ay, int bx, int by)
        {
            // One block that cannot move is enough to rule the pair out.
            if (!cells[ax, ay].IsCanMoveSkillBlockType() || !cells[bx, by].IsCanMoveSkillBlockType()) return;
            // Clone gives a new array, so exchanging two of its elements leaves the board's own
            // grid alone.
            var copy = (Cell[,])cells.Clone();
            (copy[ax, ay], copy[bx, by]) = (copy[bx, by], copy[ax, ay]);
            // A match anywhere on the board counts here, not only one through the moved blocks.
            if (MatchFinderTests.Obvious(copy).All.Count > 0) list.Add($"{ax},{ay}>{bx},{by}");
        }
        // Each pair is tried in one direction only, as the swapped board is the same either way;
        // the second point is always the right or the lower one.
        for (int x = 0; x < w - 1; x++) for (int y = 0; y < h; y++) Try(x, y, x + 1, y);
        for (int x = 0; x < w; x++) for (int y = 1; y < h; y++) Try(x, y - 1, x, y);
        return string.Join(" ", list);
    }

    [Fact]
    public void The_candidates_and_the_match_making_pairs_agree_with_the_obvious_search_on_seeded_boards()
    {
        var (play, _) = Start(NoMove);
        using var _ = play;
        // The seed is fixed, so a failing board comes up again on the next run.
        var rng = new System.Random(4401);
        var kinds = new[] { "LineBombVer", "LineBombHor", "Bomb", "Thunder", "mode:Blocked", "mode:Plus3Pt" };
        int seen = 0;
        foreach (var rows in MatchFinderTests.RandomBoards(7, 7, 300, 977))
        {
            // Between 0 and 3 specials are drawn, and two of them may fall on the same cell.
            var specials = Enumerable.Range(0, rng.Next(4)).Select(_ => $"{kinds[rng.Next(kinds.Length)]}@{rng.Next(7)},{rng.Next(7)}").ToArray();
            // The same harness is loaded again for each board, so anything a search left behind
            // from the last one would show up as a difference.
            play.Load(rows, specials);
            // About one board in four gets a skill block, so that its pairs are compared too.
            if (rng.Next(4) == 0) play.Board.cells[rng.Next(7), rng.Next(7)].SkillBlockType = eSkillBlockType.ThunderBird;
            var before = play.Rows();

            var list = play.Board.GetSwipeMatchDatas();
            Assert.Equal(ObviousCandidates(play.Board.cells), string.Join(" ", list.Select(d =>
                $"{d.PickedMatchItem!.TilePoint.x},{d.PickedMatchItem.TilePoint.y}>{d.SwipedMatchItem!.TilePoint.x},{d.SwipedMatchItem.TilePoint.y}:{(int)d.MatchingType}:{d.TileType}")));
            // The list is flat, two blocks for each pair, so it is cut into chunks of two.
            var moves = play.Board.FindAIMove();
            Assert.Equal(ObviousAIMoves(play.Board.cells), string.Join(" ", moves.Chunk(2).Select(p => $"{p[0].TilePoint.x},{p[0].TilePoint.y}>{p[1].TilePoint.x},{p[1].TilePoint.y}")));
            Assert.Equal(before, play.Rows());
            seen += list.Count;
        }
        // Keeps the test from passing on boards that had hardly a candidate between them.
        Assert.True(seen > 300);
    }

    [Fact]
    public void A_bot_answering_the_players_moves_allocates_nothing_per_frame_once_warm()
    {
        // Recording destructions is turned off because the harness's own lists would count as
        // allocations of the play.
        using var play = new PlayHarness(colours: "0,1,2,3,4,5", isBot: true, recordDestructions: false);
        // The first two entries are drawn half the time and the last one always, so the decisions
        // vary from move to move while every list ends in an entry that can be drawn.
        var battle = new TestAIBattle
        {
            Actions = { Action(eAIActionType.ExtraMoveMatching, 0.5f), Action(eAIActionType.RedBlockMatching, 0.5f), Action(eAIActionType.RandomMatching) },
        };
        play.Board.AIBattle = battle;
        var host = play.Phone.Host;

        // Ten moves each from one seeded board: the player swipes the first pair that makes a match, the bot
        // decides. The bytes of the whole play, every frame and decision included.
        long Play()
        {
            // The board and both random sources are set back, so the second play repeats the first
            // and needs no more room than that one did.
            play.Load(Lines);
            play.Phone.Link.InitRandomSeed(23);
            Engine.Random.InitState(5);
            // the doubles' own records keep their room from the first play
            play.Flow.Refills.Clear();
            play.Flow.MoveCounts.Clear();
            battle.AITimes.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Even moves are the player's and odd ones the bot's, which gives the ten each.
            for (int move = 0; move < 20; move++)
            {
                play.Flow.turn = move % 2 == 0 ? eTurn.PlayerTurn : eTurn.OpponentTurn;
                if (move % 2 == 0)
                {
                    // the player's press on the first block of the first matching pair and release towards the second
                    var pairs = play.Board.FindAIMove();
                    // Without a matching pair the player's move is passed over; IsDoing then stays
                    // off and the frame loop below ends at once.
                    if (pairs.Count > 0)
                    {
                        MatchItem picked = pairs[0], target = pairs[1];
                        picked.isUp = false;
                        picked.delta = System.Numerics.Vector2.Zero;
                        play.Board.OnClickAction(picked);
                        picked.isUp = true;
                        // The y difference is turned round because rows count downwards while the
                        // swipe's y points up. From 2,1 to 2,2 this gives (0, -1).
                        picked.delta = new System.Numerics.Vector2(target.TilePoint.x - picked.TilePoint.x, picked.TilePoint.y - target.TilePoint.y);
                        play.Board.OnClickAction(picked);
                        Assert.True(play.Flow.IsDoing);
                    }
                }
                else
                {
                    play.Board.DoAIAction();
                }
                // A move gets at most 600 frames, 10 seconds of game time; one that is still going
                // after that fails the next assertion instead of hanging the test.
                for (int frame = 0; frame < 600 && play.Flow.IsDoing; frame++) host.Step(1f / 60f);
                Assert.False(play.Flow.IsDoing);
                host.StepFrames(3);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first play fills the pools and lists, and only the second is held to zero bytes.
        Play();
        Assert.Equal(0, Play());
        // Shows that blocks were really matched; a play in which nothing happened would allocate
        // nothing as well.
        Assert.True(play.Flow.Combos > 20);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_decision_is_written_to_the_log_only_when_asked(bool logged)
    {
        var (play, battle) = Start(Lines);
        using var _ = play;
        // The first entry fails on this board and the second holds, so the log has both a refusal
        // and a choice to show.
        battle.Actions.Add(Action(eAIActionType.FusionMatching));
        battle.Actions.Add(Action(eAIActionType.RedBlockMatching));
        play.Board.IsAIDecisionLogged = logged;
        var lines = new List<string>();
        void OnLog(string text, string stack, Engine.LogLevel level) => lines.Add(text);
        Engine.Log.FlowMessageReceived += OnLog;
        try
        {
            play.Board.DoAIAction();
        }
        finally
        {
            // The log event is static, so the handler is taken off even when the decision throws;
            // otherwise it would go on collecting lines from later tests.
            Engine.Log.FlowMessageReceived -= OnLog;
        }
        string[] expected = logged
            ? ["[MatchControl.IsActivationAIAction] FusionMatching drawn", "[MatchControl] impossible: fusion matching",
                "[MatchControl.IsActivationAIAction] RedBlockMatching drawn", "[MatchControl.DoAIAction] RedBlockMatching"]
            : [];
        // Only the text before the first comma is compared, so details after it may change freely.
        Assert.Equal(expected, lines.Select(l => l.Split(',')[0]));
        play.Settle();
    }

    [Fact]
    public void The_search_allocates_nothing_once_warm()
    {
        var (play, _) = Start(Lines);
        using var _ = play;
        var b = play.Board;
        // Runs the searches one after another on the same board, so room kept by one call has to
        // serve the next.
        void Search()
        {
            b.GetSwipeMatchDatas();
            b.FindAIMove();
            b.FindMatch(b.cells);
            b.FindHint(b.cells);
            b.CanExtraMove(b.cells);
            Assert.NotNull(b.yStack);
        }
        // Two runs come before the measurement, so that lists and pools have reached their size.
        Search();
        Search();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten rounds are measured together, so an allocation that happens only now and then is
        // also caught.
        for (int i = 0; i < 10; i++) Search();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
