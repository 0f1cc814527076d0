/*
 * Presses the sub-skill buttons of a battle scene and checks what a press does to the button, the
 * slot's use count and the board. The battle tests share the nested Battle helper, which prepares
 * a host and a loadout, creates the scene and steps it until the player may act. A test then calls
 * OnClick, lets simulated time pass where the effect is delayed, and reads the state back. Slots 0
 * and 1 hold the two ids given to Battle, and slot 2 belongs to the opponent. The sprite-name
 * theory needs no battle and builds a lone button under a plain GameHost.
 */
using Engine;
using Game.Tests.Battle;
using Zell.Game;
using Zell.Item.Common;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.View;
using Tessel.Core;

namespace Game.Tests.Skills;

/// <summary>The four sub-skill buttons of a battle drawn with its HUD, pressed as a player presses them.</summary>
public class SubSkillButtonTests
{
    private sealed class Battle : IDisposable
    {
        public readonly BattleHost Host;
        public readonly BattleObjects Objects;
        public GameSystem System => Objects.Battle;
        public HUDManager Hud => (HUDManager)Objects.Battle.Hud!;

        /// <summary>
        /// First turn, loadout and HUD sprites are set before BattleScene.Create, so the scene is
        /// built with them; an id of -1 leaves its slot without a sub-skill.
        /// </summary>
        public Battle(int first, int second)
        {
            Host = new BattleHost(SkillPhone.League, PlayGameMode.MainSaga, seed: 3, enemyIndex: 1001);
            Host.Mode.FirstTurn = eTurn.PlayerTurn;
            Host.Mode.Loadouts[0].FirstSubSkillID = first;
            Host.Mode.Loadouts[0].SecondSubSkillID = second;
            HudSprites.Register();
            Objects = BattleScene.Create(withView: true);
            // A press needs a running game that is neither acting nor changing turns. The wait is
            // capped at 64 * 30 = 1920 steps, so a battle that never gets there fails here and not
            // in a later assertion.
            Assert.True(Host.Host.StepUntil(() => System.isPlayGame && !System.IsDoing && !System.IsTurnChanging, 64 * 30, BattleHost.Dt));
        }

        public SubSkillButtonControl Button(int index) => (SubSkillButtonControl)Hud.subSkillBtn![index]!;

        /// <summary>
        /// Time passes in whole steps, rounded to the nearest, so a span shorter than half a step
        /// moves nothing.
        /// </summary>
        public void Seconds(float s) => Host.Host.StepFrames((int)MathF.Round(s / BattleHost.Dt), BattleHost.Dt);

        /// <summary>The player's tap on the block at (x, y), through the board's input.</summary>
        public void TapBlock(int x, int y)
        {
            var item = Objects.Board.GetMatchItem(x, y)!;
            item.isUp = false;
            // The property System of this class hides the namespace of the same name, hence the
            // global:: prefix.
            item.delta = global::System.Numerics.Vector2.Zero;
            Objects.Board.OnClickAction(item);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_slot_without_a_sub_skill_shows_no_item_and_takes_no_press()
    {
        // the record of a player whose sub-skills are still locked brings none
        using var b = new Battle(-1, -1);
        for (int slot = 0; slot < 2; slot++)
        {
            var button = b.Button(slot);
            Assert.Equal(SubSkillType.none, button.mType);
            Assert.False(button._iconSprite!.Enabled, $"slot {slot} shows an item");
            button.OnClick();
            // The wait outlasts the button's delay, so a press that had been accepted would have
            // acted by the time of the checks.
            b.Seconds(SubSkillButtonControl.DEFAULT_DELAY + 0.1f);
            Assert.False(button.isClick || b.System.useSubSkill || b.System.IsDoing, $"slot {slot} took a press");
            Assert.Equal(1, b.System.subCount[slot]);
        }
        var drawn = b.Host.Host.DrawList.Items;
        // Icons centred at x = 410 or further right are left out of the check.
        Assert.DoesNotContain(drawn, c => c.Sprite is { } s && s.StartsWith("Icon_SubSkill", StringComparison.Ordinal) &&
                                          c.Rect.Center.X < 360 + 50);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Each_sub_skill_that_acts_on_the_board_draws_a_picture_there_no_other_one_draws()
    {
        // the sub-skill, and the blocks its press picks (none for one that acts by itself)
        (int Id, (int X, int Y)[] Picks)[] uses =
        [
            (100, [(3, 3)]), (102, []), (103, []), (105, [(3, 3)]), (106, [(2, 2), (4, 4)]), (111, [(3, 3)]),
        ];
        var pictures = new Dictionary<int, HashSet<string>>();
        foreach (var (id, picks) in uses)
        {
            // Each id gets a fresh battle, because a slot's single use is spent after one run.
            // Slot 1 holds 101 throughout and is not pressed.
            using var b = new Battle(id, 101);
            var drawn = pictures[id] = new HashSet<string>(StringComparer.Ordinal);
            // Pictures already on the board before the press are remembered and later left out, so
            // the set holds what appeared afterwards.
            var before = BoardPictures(b).ToHashSet(StringComparer.Ordinal);
            b.Button(0).OnClick();
            foreach (var (x, y) in picks)
            {
                b.Seconds(0.3f);
                b.TapBlock(x, y);
            }
            // Six seconds are sampled frame by frame, since a short-lived picture may be gone a
            // few frames later.
            for (int frame = 0; frame < (int)(6f / BattleHost.Dt); frame++)
            {
                b.Host.Host.Step(BattleHost.Dt);
                foreach (var picture in BoardPictures(b))
                    if (!before.Contains(picture)) drawn.Add(picture);
            }
            Assert.True(b.System.subCount[0] == 0, $"sub-skill {id} was not used");
        }
        foreach (var (id, drawn) in pictures)
        {
            // A picture counts as own when no other id's set contains it. With {x, y} for one id
            // and {y, z} for another, x belongs to the first and y to neither. This needs the
            // complete sets, so it runs after the loop that fills them.
            var own = drawn.Where(p => pictures.All(o => o.Key == id || !o.Value.Contains(p))).ToList();
            Assert.True(own.Count > 0, $"sub-skill {id} draws only pictures other sub-skills draw too: {string.Join(", ", drawn.Order())}");
        }
    }

    /// <summary>The effects' pictures (and the pictures they carry) drawn over the board this frame.</summary>
    private static IEnumerable<string> BoardPictures(Battle b)
    {
        // The draw list is read lazily while the result is enumerated, so a caller must consume it
        // before the next step. Nearly transparent pictures (alpha 0.05 or less) and those centred
        // outside 280 < y < 960 are skipped.
        foreach (var c in b.Host.Host.DrawList.Items)
            if (c.Sprite is { Length: > 0 } sprite && c.Color.A > 0.05f && c.Atlas is Tessel.Battle.Presentation.Effects.EffectSprites.Atlas or HudSprites.ContentAtlas &&
                c.Rect.Center.Y is > 280 and < 960)
                yield return sprite;
    }

    [Fact]
    public void A_bonus_acts_after_its_animation_a_second_press_meanwhile_is_ignored_and_a_used_button_takes_no_more()
    {
        using var b = new Battle(108, 109);
        var button = b.Button(1);
        Assert.Equal(SubSkillType.DoubleScore, button.mType);
        button.OnClick();
        // No step runs between the two presses, so the second arrives while the first is still
        // waiting out its delay.
        button.OnClick();
        Assert.True(button.isClick);
        Assert.False(b.Objects.Board.subDouble);
        b.Seconds(SubSkillButtonControl.DEFAULT_DELAY + 0.1f);
        Assert.True(b.Objects.Board.subDouble);
        Assert.True(button.isUsed);
        // The count went from 1 to 0 once; the ignored press took nothing further.
        Assert.Equal(0, b.System.subCount[1]);
        Assert.False(b.System.IsDoing);

        button.OnClick();
        b.Seconds(SubSkillButtonControl.DEFAULT_DELAY + 0.1f);
        Assert.False(button.isClick);
        Assert.Equal(0, b.System.subCount[1]);
    }

    [Fact]
    public void A_targeted_sub_skill_is_armed_by_its_press_and_its_second_press_gives_the_use_back()
    {
        using var b = new Battle(100, 101);
        var hammer = b.Button(0);
        hammer.OnClick();
        Assert.True(hammer.isOn);
        // Arming already takes the use, 1 to 0, before any block is picked. The second press below
        // therefore has to restore the count as well as clear UseSubSkillType.
        Assert.Equal((SubSkillType.Hammer, 0), (b.System.UseSubSkillType, b.System.subCount[0]));

        // the other button does nothing while one is armed
        b.Button(1).OnClick();
        Assert.Equal(1, b.System.subCount[1]);

        hammer.OnClick();
        Assert.False(hammer.isOn);
        Assert.Equal((SubSkillType.none, 1), (b.System.UseSubSkillType, b.System.subCount[0]));
        Assert.False(hammer.isUsed);
    }

    [Fact]
    public void The_opponents_buttons_never_take_a_press_and_the_special_destruction_waits_for_a_special()
    {
        using var b = new Battle(104, 101);
        var opponent = b.Button(2);
        opponent.OnClick();
        Assert.Equal(1, b.System.subCount[2]);
        Assert.False(opponent.isClick || opponent.isOn);

        // a starting board holds no special block
        Assert.False(b.System.skillControl!.HasSpecialTileDestroyTarget());
        var special = b.Button(0);
        special.OnClick();
        b.Seconds(SubSkillButtonControl.DEFAULT_DELAY + 0.1f);
        Assert.False(special.isClick || special.isUsed || b.System.IsDoing);
        Assert.Equal(1, b.System.subCount[0]);
    }

    /// <summary>
    /// The columns are a label, the side, the name given to SetButton, and the names expected while
    /// free and once used. The mark _p1 becomes _p2 for the opponent and _Off after use; a name
    /// without a mark stays the same in both states.
    /// </summary>
    public static TheoryData<string, eTurn, string, string, string> SpriteNames => new()
    {
        { "the player's own picture", eTurn.PlayerTurn, "Icon_SubSkill_Hammer_p1", "Icon_SubSkill_Hammer_p1", "Icon_SubSkill_Hammer_Off" },
        { "the opponent's picture in its colour", eTurn.OpponentTurn, "Icon_SubSkill_Hammer_p1", "Icon_SubSkill_Hammer_p2", "Icon_SubSkill_Hammer_Off" },
        { "a picture without a side's mark", eTurn.OpponentTurn, "Icon_SubSkill_Hammer", "Icon_SubSkill_Hammer", "Icon_SubSkill_Hammer" },
    };

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void A_button_shows_its_sides_picture_free_and_the_used_one_once_used(string name, eTurn side, string sprite, string free, string used)
    {
        _ = name;
        using var host = new GameHost();
        HudSprites.Register();
        var button = SubSkillButtonControl.Build(new GameObject("Slot"), 90);
        button.SetButton(sprite, side, 0, SubSkillType.Hammer);
        Assert.Equal(free, button._iconSprite!.spriteName);
        button.SetState(true);
        Assert.Equal(used, button._iconSprite.spriteName);
        // A used button also stops receiving pointer hits, because its collider is no longer a
        // raycast target.
        Assert.False(button.mCollider!.RaycastTarget);
        button.ResetState();
        Assert.Equal(free, button._iconSprite.spriteName);
    }
}
