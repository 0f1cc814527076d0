using System.Xml.Linq;
using Zell.Dummy;
using Zell.Game;
using Zell.Item.Common;
using Game.Tests.Board;
using Tessel.Core;
using Tessel.Tables.Content;

namespace Game.Tests.Opponent;

/// <summary>
/// Every action of every computer opponent's action lists in the authored content, played alone on a board
/// where it can hold: each one acts (it moves blocks, starts the punch or applies a sub-skill), and no list
/// holds an action behind one that always holds, where it could never be chosen.
/// </summary>
public class ComputerActionTests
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

    /// <summary>What each kind of action needs on the board to hold: specials, mode blocks, a mode tile or a skill block.</summary>
    private static readonly Dictionary<eAIActionType, string[]> Boards = new()
    {
        [eAIActionType.BombBlockMatching] = ["LineBombHor@0,0"],
        [eAIActionType.FusionMatching] = ["Bomb@5,6", "Thunder@6,6"],
        [eAIActionType.ModeBlockMatching] = ["mode:Plus3Pt@0,0"],
    };

    private sealed record Authored(int Group, int Id, eAIActionType Type, float Probability, IReadOnlyList<int>[] Lists);

    private static readonly XDocument Table =
        XDocument.Load(Path.Join(Content.AuthoredTableSet.TablesFolder, "EnemyDummyDataTable.xml"));

    private static Dictionary<int, AIActionData> Actions() => Table.Descendants("AIActionData").Elements("Data").ToDictionary(
        e => (int)e.Attribute("AIActionID")!,
        e => new AIActionData
        {
            AIActionID = (int)e.Attribute("AIActionID")!,
            AIActionType = Enum.Parse<eAIActionType>((string)e.Attribute("AIActionType")!),
            ActivationProbabilityValue = float.Parse((string)e.Attribute("ActivationProbabilityValue")!, System.Globalization.CultureInfo.InvariantCulture),
        });

    /// <summary>The three lists (default, big win, big loss) of every action group a computer opponent uses, each in the order played.</summary>
    private static IEnumerable<(int Group, string List, List<int> Ids)> GroupLists()
    {
        var used = Table.Descendants("Data").Where(e => e.Attribute("AIActionGroupID") is not null && e.Attribute("Index") is not null)
            .Select(e => (int)e.Attribute("AIActionGroupID")!).ToHashSet();
        foreach (var g in Table.Descendants("AIActionGroupData").Elements("Data"))
        {
            int id = (int)g.Attribute("AIActionGroupID")!;
            if (!used.Contains(id)) continue;
            foreach (var list in new[] { "DefaultActionIDList", "BigWinActionIDList", "BigLossActionIDList" })
                yield return (id, list, ((string)g.Attribute(list)!).Split(',').Select(int.Parse).Order().ToList());
        }
    }

    public static TheoryData<string, int> AuthoredActions()
    {
        var data = new TheoryData<string, int>();
        var actions = Actions();
        foreach (int id in GroupLists().SelectMany(l => l.Ids).Distinct().Order())
            data.Add(actions[id].AIActionType.ToString(), id);
        return data;
    }

    [Theory]
    [MemberData(nameof(AuthoredActions))]
    public void Each_authored_action_acts_on_a_board_where_it_holds(string type, int id)
    {
        _ = type;
        var action = Actions()[id];
        action.ActivationProbabilityValue = 1f;
        using var play = new PlayHarness(isBot: true).Load(Lines, Boards.GetValueOrDefault(action.AIActionType, []));
        var battle = new TestAIBattle { Actions = { action } };
        play.Board.AIBattle = battle;
        play.Board.AISwipeShown += (a, b) => battle.Shown.Add($"{a.TilePoint.x},{a.TilePoint.y}>{b.TilePoint.x},{b.TilePoint.y}");
        play.Flow.turn = eTurn.OpponentTurn;
        switch (action.AIActionType)
        {
            case eAIActionType.UseMegaPunch:
                battle.OpponentSkillCount = battle.OpponentSkillCost;
                break;
            case eAIActionType.UseSubSkill:
                // its last move of a later round, with a hammer to strike a special
                battle.MoveCount = 1;
                battle.currentRound = 2;
                battle.SubSkills[2] = SubSkillType.Hammer;
                play.Board.cells[6, 6].specialType = SpecialTypes.Bomb;
                break;
            case eAIActionType.ModeTileMatching:
                play.Phone.Tiles.GetModeTile(0, 0)!.SetModeTile(TileRule.Extra, true);
                break;
            case eAIActionType.MegaPunchSkillBlockMatching:
                play.Board.cells[6, 6].SkillBlockType = eSkillBlockType.Alien;
                break;
        }
        Engine.Random.InitState(id);
        var before = play.Rows();
        play.Board.DoAIAction();
        Assert.Empty(battle.Events);
        switch (action.AIActionType)
        {
            case eAIActionType.UseMegaPunch:
                Assert.Equal(1, battle.SkillAnims);
                break;
            case eAIActionType.UseSubSkill:
                Assert.Equal((2, "6,6"), Assert.Single(battle.SubSkillActions));
                break;
            default:
                Assert.Single(battle.Shown);
                play.Settle();
                Assert.NotEqual(before, play.Rows());
                break;
        }
    }

    [Fact]
    public void No_authored_list_holds_an_action_behind_a_random_match_that_always_holds()
    {
        var actions = Actions();
        var hidden = new List<string>();
        foreach (var (group, list, ids) in GroupLists())
        {
            int always = ids.FindIndex(i => actions[i].AIActionType == eAIActionType.RandomMatching && actions[i].ActivationProbabilityValue >= 1f);
            if (always >= 0 && always < ids.Count - 1) hidden.Add($"group {group} {list}: {string.Join(",", ids.Skip(always + 1))} after {ids[always]}");
        }
        Assert.Empty(hidden);
    }
}
