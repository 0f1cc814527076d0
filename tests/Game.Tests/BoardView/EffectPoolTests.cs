using Engine;
using Tessel;
using Tessel.Battle.Board;
using Zell.Game;
using eEffectType = Tessel.Services.Assets.eEffectType;
using Zell.Tile;
using BoardEffect = Zell.Game.eEffectType;
using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.Presentation.Guides;
using Tessel.Tables.Content;

namespace Game.Tests.BoardView;

/// <summary>The effect pools: what they hand out, when effects come back, and that steady play costs no allocation.</summary>
[Collection(AllocationCollection.Name)]
public sealed class EffectPoolTests
{
    private static readonly string[] Quiet = { "*******", "*******", "*******", "*******", "*******", "*******", "*******" };

    [Fact]
    public void Effects_come_back_to_their_queue_when_they_stop_by_event_or_by_themselves_and_are_handed_out_again()
    {
        using var b = new DrawnBoard();
        var manager = b.Effects.Effects;
        var first = manager.GetEffect(eEffectType.CrossBombZone, eSubType.First, null, false, false)!;
        var second = manager.GetEffect(eEffectType.CrossBombZone, eSubType.First, null, false, false)!;
        Assert.NotSame(first, second);

        // a start delayed past a stop event still starts; the next such event ends it
        first.PlayEffects(eEventType.OnMatchStart, eSubType.First, 0.3f);
        second.PlayEffects(eEventType.None, eSubType.First);
        b.Events.NotificationEvent(eEventType.OnMatchStart);
        Assert.False(first.IsPlaying);
        b.Host.StepFrames(20, DrawnBoard.Dt);
        Assert.True(first.IsPlaying);
        b.Events.NotificationEvent(eEventType.OnMatchStart);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(1, manager.FreeCount(eEffectType.CrossBombZone, eSubType.First));

        // an end callback that asks for the same kind gets the very effect that ends: it is already free, and
        // the effect freed last goes out first
        Effect? next = null;
        second.OnStopOnceEvents.Add((_, _) => next = manager.GetEffect(eEffectType.CrossBombZone, eSubType.First, null, false, false));
        second.StopEffects();
        Assert.Same(second, next);
        Assert.Equal(1, manager.FreeCount(eEffectType.CrossBombZone, eSubType.First));

        // a burst with a life ends by itself and is free again
        var burst = manager.GetEffect(eEffectType.BlockDestroy, eSubType.Second, null, false, false)!;
        burst.PlayEffects(eEventType.None, eSubType.None);
        b.Host.StepFrames(60, DrawnBoard.Dt);
        Assert.False(burst.IsPlaying);
        Assert.Same(burst, manager.GetEffect(eEffectType.BlockDestroy, eSubType.Second, null, false, false));
        Assert.Equal(eTileType.Blue, manager.GetMegaPunchColor(Zell.Item.Common.eSkillType.ToonGlove));
    }

    [Fact]
    public void The_pools_hand_out_and_take_back_without_allocating_once_warm()
    {
        using var b = new DrawnBoard().Load(Quiet);
        var manager = b.Effects.Effects;
        var pool = b.Effects.Pool;
        var models = b.Effects.Models;
        var view = b.At(0, 0);
        void Round()
        {
            for (int i = 0; i < 6; i++)
            {
                var e = manager.GetEffect(eEffectType.BlockDestroy, eSubType.Third, null, false, false)!;
                e.GameObject.Position = view.GameObject.Position;
                e.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.None, 0.02f);
            }
            var beam = pool.GetFX((int)BoardEffect.Horizontal)!;
            b.Board.PlayDestroyFX(3, 2, beam);
            Assert.True(models.TryGetBlockModel(eTileType.Purple, SpecialTypes.Bomb, out var model));
            models.ReturnBlockModel(model);
            view.SetBlockIcon(eTileType.Green, SpecialTypes.Thunder);
            view.SetBlockIcon(view.cell.cellType, SpecialTypes.Normal);
            b.Host.StepFrames(3, DrawnBoard.Dt);
            b.Events.NotificationEvent(eEventType.OnDestroyBlockEnd);
            b.Host.StepFrames(70, DrawnBoard.Dt);
        }
        Round();
        Round();
        int made = pool.PoolSize((int)BoardEffect.Horizontal);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(made, pool.PoolSize((int)BoardEffect.Horizontal));
        // the first burst of the colour made its working set; all of it is free again
        Assert.Equal(EffectManager.BlockDestroyReserve, manager.FreeCount(eEffectType.BlockDestroy, eSubType.Third));
    }

    [Fact]
    public void A_blast_and_its_cascade_played_again_allocate_nothing_in_any_frame()
    {
        using var b = new DrawnBoard();
        var manager = b.Effects.Effects;
        int made = 0;
        // the same blast from the same draws each round: the first rounds fill the pools, later ones only reuse
        for (int round = 0; round < 4; round++)
        {
            b.Phone.Link.InitRandomSeed(11);
            b.Destroyed.Clear();
            b.Flow.Refills.Clear();
            b.Flow.MoveCounts.Clear();
            b.Load(Quiet, "BombThunder@3,3", "LineBombCross@3,5", "DoubleThunder@1,1");
            if (round == 2) made = manager.MadeCount;
            b.DestroyAsSkill(new TilePoint(3, 3), new TilePoint(3, 5), new TilePoint(1, 1));
            long worst = 0;
            int frames = 0;
            for (; b.Flow.IsDoing && frames < 2000; frames++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                b.Host.Step(DrawnBoard.Dt);
                worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.True(frames > 100, "the blast ended at once");
            Assert.False(b.Flow.IsDoing);
            if (round >= 2) Assert.Equal(0, worst);
        }
        Assert.Equal(made, manager.MadeCount);
    }

    [Fact]
    public void Four_thunders_going_off_in_one_pass_strike_with_the_bolts_and_hits_kept_ready()
    {
        using var b = new DrawnBoard();
        var manager = b.Effects.Effects;
        // the pools make their working sets a kind a frame over the board's first frames
        b.Host.StepFrames(60, DrawnBoard.Dt);
        int bolts = manager.FreeCount(eEffectType.Thunder, eSubType.First), hits = manager.FreeCount(eEffectType.Thunder, eSubType.Second);
        Assert.Equal(EffectManager.ThunderReserve * EffectManager.ThundersAtOnce, bolts);
        Assert.Equal(bolts, hits);
        b.Load(Quiet, "Thunder@1,1", "Thunder@5,1", "Thunder@1,5", "Thunder@5,5");
        b.DestroyAsSkill(new TilePoint(1, 1), new TilePoint(5, 1), new TilePoint(1, 5), new TilePoint(5, 5));
        int fewest = bolts;
        for (int frame = 0; b.Flow.IsDoing && frame < 2000; frame++)
        {
            b.Host.Step(DrawnBoard.Dt);
            fewest = Math.Min(fewest, manager.FreeCount(eEffectType.Thunder, eSubType.First));
        }
        Assert.False(b.Flow.IsDoing);
        // every thunder struck its blocks with bolts from the queue at once, and none was made in play
        Assert.True(fewest <= bolts - 4 * Tessel.Battle.Board.BlockSpecialType.Thunder.COUNT, $"{bolts - fewest} bolts were out at once");
        Assert.Equal(bolts, manager.FreeCount(eEffectType.Thunder, eSubType.First));
        Assert.Equal(hits, manager.FreeCount(eEffectType.Thunder, eSubType.Second));
    }

    [Fact]
    public void The_guides_swipe_marks_show_over_the_swipeable_skill_blocks_from_the_pools_until_the_next_action_starts()
    {
        using var b = new DrawnBoard().Load(Quiet);
        b.At(2, 2).cell.SkillBlockType = Tessel.Tables.Content.eSkillBlockType.ThunderBird;
        b.At(5, 4).cell.SkillBlockType = Tessel.Tables.Content.eSkillBlockType.Portal;
        var hints = new GameObject("Hints").AddComponent<MatchingGuideManager>();
        hints.Board = b.Board;
        hints.SwipeGuides = ISingleton<ISkillBlockSwipeGuides>.Instance;
        Assert.Same(b.Effects.Effects, hints.SwipeGuides);

        for (int round = 0; round < 2; round++)
        {
            hints.PlaySkillBlockSwipeGuide();
            b.Host.Step(DrawnBoard.Dt);
            var marks = b.Drawn(EffectSprites.SwipeArrow);
            // one mark, over the thunder bird (a portal takes none)
            Assert.Single(marks);
            Assert.InRange(marks[0].Rect.Center.X - b.ScreenOf(new TilePoint(2, 2)).X, -4f, 4f);
            b.Events.NotificationEvent(eEventType.SetTrueIsDoing);
            b.Host.Step(DrawnBoard.Dt);
            Assert.Empty(b.Drawn(EffectSprites.SwipeArrow));
        }
        // the second round took the first mark back from its queue
        Assert.Equal(1, b.Effects.Effects.FreeCount(eEffectType.BlockSwipeGuide, eSubType.None));
    }
}
