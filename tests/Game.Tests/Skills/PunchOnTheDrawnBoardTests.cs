using Engine;
using Game.Tests.Battle;
using Tessel.Battle.Board;
using Tessel.Battle.Flow;
using Tessel.Core;
using Zell.Game;

namespace Game.Tests.Skills;

/// <summary>
/// Every glove's punch on the drawn board, as a player sees it when the punch has resolved: each cell shows its
/// block (a skill block the punch placed among them), and the store was asked for no model it lacks.
/// </summary>
public class PunchOnTheDrawnBoardTests
{
    /// <summary>The gloves that punch, by their punch's kind.</summary>
    public static TheoryData<string, int> Gloves()
    {
        var data = new TheoryData<string, int>();
        for (int id = 1000; id <= 1019; id++) data.Add(((Zell.Item.Common.eSkillType)(id - 1000)).ToString(), id);
        return data;
    }

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(Gloves))]
    public void Every_cell_shows_its_block_once_the_punch_resolved_and_no_model_is_missing(string punch, int glove)
    {
        using var h = new BattleHost(101, PlayGameMode.MainSaga, seed: 5, enemyIndex: 1001, gloveID: glove);
        var warnings = new List<string>();
        h.Host.LogReceived += (message, _, level) => { if (level >= LogLevel.Warning) warnings.Add(message); };
        h.Mode.FirstTurn = eTurn.PlayerTurn;
        BattleHost.PlayerHasDoneResultGuides();
        h.Start(drawn: true);
        h.PlayerPlays = false;
        h.Battle.infiniteTime = true;

        h.ReadyPlayerPunch();
        int uses = h.Battle.PlayerMegaPunchUseCount;
        h.Battle.ClickSkillButton();
        Assert.True(h.Battle.isSkill, $"{punch}: the punch did not start");
        bool answered = false, done = false;
        for (int frame = 0; frame < 64 * 20 && !done; frame++) done = h.StepPunch(uses, ref answered);
        Assert.True(done, $"{punch}: the punch did not end: {h.PunchState()}");
        Assert.Equal(eTurn.PlayerTurn, h.Battle.turn);

        var holes = new List<string>();
        for (int x = 0; x < h.Board.W; x++)
            for (int y = 0; y < h.Board.H; y++)
            {
                var view = h.Board.GetMatchItem(x, y);
                if (view is null || !ShowsBlock(view)) holes.Add($"({x},{y}) {view?.cell.cellType}/{view?.cell.specialType}");
            }
        Assert.True(holes.Count == 0, $"{punch}: cells without a block: {string.Join(", ", holes)}");
        Assert.True(warnings.Count == 0, $"{punch}: {string.Join(" | ", warnings)}");
    }

    /// <summary>The view draws a block: a model shown under it, or its flat picture.</summary>
    private static bool ShowsBlock(MatchItem view)
    {
        if (!view.GameObject.ActiveInHierarchy) return false;
        if (view._currentBlockModel is { IsAlive: true } model && model.GameObject.ActiveInHierarchy) return true;
        return view.icon is { Enabled: true, spriteName.Length: > 0 } icon && icon.GameObject.ActiveInHierarchy;
    }
}
