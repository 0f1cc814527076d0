using Engine;
using Game.Tests.Battle;
using Tessel.Battle.Board;
using Tessel.Battle.Presentation.Effects;
using Tessel.Core;
using Zell.Game;

namespace Game.Tests.Skills;

/// <summary>
/// Every glove's punch on the drawn board, as a player sees it: each cell shows its block once the punch has
/// resolved (a skill block the punch placed among them), the store was asked for no model it lacks, and each
/// glove's punch draws pictures of its own, so no two punches look alike.
/// </summary>
public class PunchOnTheDrawnBoardTests
{
    private const int FirstGlove = 1000, LastGlove = 1019;

    /// <summary>The gloves that punch, by their punch's kind.</summary>
    public static TheoryData<string, int> Gloves()
    {
        var data = new TheoryData<string, int>();
        for (int id = FirstGlove; id <= LastGlove; id++) data.Add(PunchOf(id), id);
        return data;
    }

    private static string PunchOf(int glove) => ((Zell.Item.Common.eSkillType)(glove - FirstGlove)).ToString();

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(Gloves))]
    public void Every_cell_shows_its_block_once_the_punch_resolved_and_no_model_is_missing(string punch, int glove)
    {
        var warnings = new List<string>();
        using var h = DrawnBattle(glove, warnings);
        Punch(h, punch, null);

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

    [Fact]
    [Trait("Category", "Slow")]
    public void Each_gloves_punch_draws_an_effect_picture_no_other_punch_draws()
    {
        var pictures = new Dictionary<string, HashSet<string>>();
        for (int glove = FirstGlove; glove <= LastGlove; glove++)
        {
            string punch = PunchOf(glove);
            var drawn = pictures[punch] = new HashSet<string>(StringComparer.Ordinal);
            using var h = DrawnBattle(glove, new List<string>());
            Punch(h, punch, () =>
            {
                foreach (var c in h.Host.DrawList.Items)
                    if (c.Atlas == EffectSprites.Atlas && c.Sprite is { Length: > 0 } sprite && c.Color.A > 0.05f) drawn.Add(sprite);
            });
        }
        foreach (var (punch, drawn) in pictures)
        {
            var own = drawn.Where(p => pictures.All(o => o.Key == punch || !o.Value.Contains(p))).ToList();
            Assert.True(own.Count > 0, $"{punch} draws only pictures other punches draw too: {string.Join(", ", drawn.Order())}");
        }
    }

    /// <summary>The league battle on the drawn board with the player's glove, its warnings kept; the player plays only its punch.</summary>
    private static BattleHost DrawnBattle(int glove, List<string> warnings)
    {
        var h = new BattleHost(101, PlayGameMode.MainSaga, seed: 5, enemyIndex: 1001, gloveID: glove);
        h.Host.LogReceived += (message, _, level) => { if (level >= LogLevel.Warning) warnings.Add(message); };
        h.Mode.FirstTurn = eTurn.PlayerTurn;
        BattleHost.PlayerHasDoneResultGuides();
        h.Start(drawn: true);
        h.PlayerPlays = false;
        h.Battle.infiniteTime = true;
        return h;
    }

    /// <summary>Fires the player's punch and steps it to its end, <paramref name="eachFrame"/> after each frame.</summary>
    private static void Punch(BattleHost h, string punch, Action? eachFrame)
    {
        h.ReadyPlayerPunch();
        int uses = h.Battle.PlayerMegaPunchUseCount;
        h.Battle.ClickSkillButton();
        Assert.True(h.Battle.isSkill, $"{punch}: the punch did not start");
        bool answered = false, done = false;
        for (int frame = 0; frame < 64 * 20 && !done; frame++)
        {
            done = h.StepPunch(uses, ref answered);
            eachFrame?.Invoke();
        }
        Assert.True(done, $"{punch}: the punch did not end: {h.PunchState()}");
        Assert.Equal(eTurn.PlayerTurn, h.Battle.turn);
    }

    /// <summary>The view draws a block: a model shown under it, or its flat picture.</summary>
    private static bool ShowsBlock(MatchItem view)
    {
        if (!view.GameObject.ActiveInHierarchy) return false;
        if (view._currentBlockModel is { IsAlive: true } model && model.GameObject.ActiveInHierarchy) return true;
        return view.icon is { Enabled: true, spriteName.Length: > 0 } icon && icon.GameObject.ActiveInHierarchy;
    }
}
