/*
 * These tests check the fighters that a battle puts in its ring: their clothes, places, animation
 * states and bruises. A BattleHost is started without a screen, two frames are stepped so that the
 * stage can dress and place the characters, and the tests read them back from CharacterManager.
 * Sections are acted out by setting the battle's turn and playing a timeline, whose outcome
 * depends on how much time is then stepped. The bag and nightmare tests build their own battles,
 * as they need another kind of opponent.
 */
using Engine;
using Game.Tests.Battle;
using Zell.Game;
using Zell.Item.Common;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Stage;
using Tessel.Battle.Presentation.Timeline;
using Tessel.Net.User;
using Tessel.Core;

namespace Game.Tests.Stage;

/// <summary>The fighters in the ring of a headless battle: who stands where, in what, and how they act the sections out.</summary>
public class RingTests
{
    private const int League = 101, SoloEvent = 601, Bot = 1001, Glove = 1000, Lulu = 600002, Duke = 600003;

    /// <summary>A league match whose player owns an outfit of Lulu and whose opponent's record is a dressed-up Duke.</summary>
    private static BattleHost LeagueMatch()
    {
        var h = new BattleHost(League, PlayGameMode.MainSaga, seed: 5, enemyIndex: Bot, gloveID: Glove);
        var user = new GameObject("UserManager").AddComponent<UserManager>();
        // The record's glove is 310004, unlike the costume 310000 of the match's glove, so the
        // worn ID tells which of the two sources was used.
        user.UpdateUserData(Tarnwick.Json.JsonMapper.ToObject(
            $"{{\"USER_DATA\":{{\"MAIN_CHARACTER_ID\":{Lulu}}},\"CHARACTER_LIST\":[{{\"CHARACTER_ID\":{Lulu},\"SKIN\":300102,\"COSTUME_GLVOE\":310004," +
            "\"HAIR\":320002,\"COSTUME_TOP\":330004,\"COSTUME_BOTTOM\":300107,\"COSTUME_SHOES\":330002,\"ACC_ETC\":330001,\"ACC_MUSTACHE\":300110,\"ACC_BELT\":330003}]}"),
            eUSERDATATYPE.USER_DATA | eUSERDATATYPE.CHARACTER_LIST);
        // Both records are in place before Start, since the fighters are dressed from them as the
        // battle comes up.
        h.Link.OpponentData = new UserSynchronizationData
        {
            CharacterID = Duke,
            CostumeIDList = [310011, 320012, 300202, 320011, 300207, 300208, 300209, 300210, 300211],
            NickName = "Record",
        };
        h.Start();
        h.PlayerPlays = false;
        // The characters are ready to be read after these two frames.
        h.Host.StepFrames(2, BattleHost.Dt);
        return h;
    }

    /// <summary>
    /// True gives the player's character and false the opponent's; both exist once the battle has
    /// started, so neither is checked for null.
    /// </summary>
    private static CharacterRoot Fighter(bool player) =>
        player ? CharacterManager.Instance!.PlayerCharacter! : CharacterManager.Instance!.OpponentCharacter!;

    private static int Worn(CharacterRoot c, PartsType slot) => c.CostumeChanger.CurrentCostumeIDs.GetValueOrDefault(slot, -1);

    private static string StateOf(CharacterRoot c)
    {
        // Layer 0 of the animator holds the body motion that the tests compare with the
        // FighterMotions names.
        var info = c.CharacterSet.anim!.GetCurrentAnimatorStateInfo(0);
        return info.name;
    }

    [Fact]
    public void The_fighters_wear_the_players_and_the_opponents_records_and_face_each_other_on_their_spots()
    {
        using var h = LeagueMatch();
        var stage = Assert.IsType<BattleStage>(h.Battle.Stage);
        CharacterRoot player = Fighter(true), opponent = Fighter(false);

        // the record's outfit, with the glove of the match's loadout (the old glove's costume) over the record's
        Assert.Equal((330004, 320002, 310000, 330003), (Worn(player, PartsType.TOP), Worn(player, PartsType.HAIR), Worn(player, PartsType.GLOVES), Worn(player, PartsType.BELT)));
        // The body shape is named after the character, so this shows that the model changed along
        // with the clothes.
        Assert.Equal("Lulu_SKIN", player.CostumeChanger._currentBodyShapeName);
        Assert.Equal((320011, 320012, 310011), (Worn(opponent, PartsType.TOP), Worn(opponent, PartsType.HAIR), Worn(opponent, PartsType.GLOVES)));
        Assert.Equal("Duke_SKIN", opponent.CostumeChanger._currentBodyShapeName);

        Assert.Equal(stage.PlayerSpot!.GameObject.Position, player.GameObject.Position);
        Assert.Equal(stage.EnemySpot!.GameObject.Position, opponent.GameObject.Position);
        // the opponent is turned to face the player: its forward points at the player
        Assert.True(opponent.GameObject.TransformPoint(System.Numerics.Vector3.UnitX).X < opponent.GameObject.Position.X);

        var timeline = h.Objects.Timeline;
        // The order counts: the player's set is first and the opponent's second.
        Assert.Equal(new object?[] { player.CharacterSet, opponent.CharacterSet }, timeline.charSet);
        // The opponent's keys name its timeline tracks, and the bindings below show each track
        // tied to the right object.
        Assert.Equal(["Enemy_Body", "Enemy_Face"], opponent.CharacterSet.keyArray);
        Assert.Same(player.GameObject, timeline.pd!.GetGenericBinding(timeline.pd.FindTrack("Char_Body")!));
        Assert.Same(opponent.CharacterSet.Face!.GameObject, timeline.pd.GetGenericBinding(timeline.pd.FindTrack("Enemy_Face")!));
    }

    [Fact]
    public void A_players_matching_section_punches_the_opponent_whose_face_bruises_where_the_punch_lands()
    {
        using var h = LeagueMatch();
        var timeline = h.Objects.Timeline;
        // The turn is set before the section is played, because it decides who punches and who is
        // hit.
        h.Battle.turn = eTurn.PlayerTurn;
        CharacterRoot player = Fighter(true), opponent = Fighter(false);

        timeline.PlayTimeline(eTimelineType.SingleMatching);
        h.StepSeconds(0.3f);
        Assert.Equal((FighterMotions.Punch, FighterMotions.Hit), (StateOf(player), StateOf(opponent)));
        Assert.Equal(FaceExpressions.Hurt, opponent.CharacterSet.Face!.Expression);
        // At 0.3 s the hit motion and the hurt face are already on, but the punch has not landed,
        // so there is no swelling yet.
        Assert.Equal(0f, opponent.SkillMotionControl.GetBlendShapeWeight());

        h.StepSeconds(0.6f);
        // By 0.9 s in all one punch has landed and left exactly one hit's worth of swelling and
        // bruise, on the opponent's face and not on the player's.
        Assert.Equal((BattleStage.SwellingPerHit, BattleStage.BruisePerHit), (opponent.SkillMotionControl.GetBlendShapeWeight(), opponent.SkillMotionControl.GetDecalAlpha()));
        Assert.Equal(0f, player.SkillMotionControl.GetBlendShapeWeight());

        // With the turn passed over the roles swap: the opponent plays the combo and the player
        // the matching hit.
        h.Battle.turn = eTurn.OpponentTurn;
        timeline.PlayTimeline(eTimelineType.ComboMatching);
        h.StepSeconds(0.3f);
        Assert.Equal((FighterMotions.HitCombo, FighterMotions.Combo), (StateOf(player), StateOf(opponent)));
    }

    [Fact]
    public void Bruises_stop_at_full_swelling_and_full_opacity()
    {
        using var h = LeagueMatch();
        var stage = (BattleStage)h.Battle.Stage!;
        // The turn passed here is the side whose face takes the blow. Forty hits are meant to go
        // beyond the maximum, so the values must stop at 100 for the swelling and 1 for the
        // opacity.
        for (int i = 0; i < 40; i++) stage.HitPunch(eTurn.OpponentTurn);
        var face = Fighter(false).SkillMotionControl;
        Assert.Equal((100f, 1f), (face.GetBlendShapeWeight(), face.GetDecalAlpha()));
    }

    [Fact]
    public void A_match_against_a_bag_puts_the_bag_in_the_enemy_spot_and_the_opponents_character_out_of_the_ring()
    {
        // A solo event with a score goal has no opposing fighter, so the enemy spot gets a bag.
        using var h = new BattleHost(SoloEvent, PlayGameMode.SoloEvent, seed: 5, goal: eGameGoalType.Score, targetScore: 1000, gloveID: Glove);
        h.Start();
        h.Host.StepFrames(2, BattleHost.Dt);
        var stage = (BattleStage)h.Battle.Stage!;

        var bag = stage.EnemySpot!.Current!;
        Assert.True(bag.IsSandbag);
        // The bag carries the NPC animator set-up and the player's character does not, so the two
        // are animated by different means.
        Assert.NotNull(bag.GetComponent<NPCAnimatorSetup>());
        Assert.Null(Fighter(true).GetComponent<NPCAnimatorSetup>());
        Assert.StartsWith(CharacterManager.DEFAULT_SANDBAG_NAME, bag.GameObject.Name, StringComparison.Ordinal);
        // The bag takes the same keys as a human opponent, so the timeline's enemy tracks apply to
        // it too.
        Assert.Equal(["Enemy_Body", "Enemy_Face"], bag.keyArray);
        Assert.Equal(eCharUseType.None, Fighter(false).CharacterSet.CharUseType);
        // The opponent's character still exists, but it has no use type and a scale of zero, which
        // keeps it out of sight.
        Assert.Equal(System.Numerics.Vector3.Zero, Fighter(false).GameObject.LocalScale);
    }

    [Fact]
    public void The_same_use_type_again_places_the_fighter_anew_without_a_new_controller()
    {
        using var h = LeagueMatch();
        var set = Fighter(true).CharacterSet;
        // The controller is kept to compare by reference; an equal but newly made one would fail.
        var controller = set.anim!.runtimeAnimatorController;
        var elsewhere = new GameObject("Elsewhere") { LocalPosition = new System.Numerics.Vector3(-200, 100, 0) };

        // The use type is InGame already, so the place is the one thing that changes: the fighter
        // moves and its controller stays.
        set.SetCharUseType(eCharUseType.InGame, elsewhere);

        Assert.Same(controller, set.anim.runtimeAnimatorController);
        Assert.Equal(elsewhere.Position, set.GameObject.Position);
    }

    [Fact]
    public void A_nightmare_run_dresses_the_opponent_as_its_first_enemy_and_the_player_in_the_runs_glove()
    {
        // The run builds its own battle and is waited on until play begins, when both fighters are
        // dressed.
        using var r = new Nightmare.NightmareRun(chapter: 1, seed: 7, withHud: false, playerPlays: false);
        r.WaitForPlay();
        Assert.True(Zell.Nightmare.NightmareModeDataTable.Instance.TryGetNightmareModeData(Nightmare.NightmareRun.NightmareModeId, 1, out var chapter));
        // The run's first enemy is the first ID in the chapter's list, and its row gives the
        // clothes to expect.
        Assert.True(Zell.Nightmare.NightmareModeDataTable.Instance.TryGetNightmareEnemyData(chapter!.EnemyIdList[0], out var enemy));
        CharacterRoot player = Fighter(true), opponent = Fighter(false);

        Assert.Equal(eCharUseType.InGame, opponent.CharacterSet.CharUseType);
        // the enemy's glove column names a glove: its costume goes on
        Assert.True(Zell.Item.ItemTable.Instance.TryGetGloveData(enemy!.Char_Glove_Costume, out var enemyGlove));
        Assert.Equal((enemy.Char_Top_Costume, enemy.Char_Hair, enemyGlove!.CostumeItemID),
            (Worn(opponent, PartsType.TOP), Worn(opponent, PartsType.HAIR), Worn(opponent, PartsType.GLOVES)));
        // The player's glove comes from the run's first loadout and, like the enemy's, is turned
        // into a costume ID through the item table.
        Assert.True(Zell.Item.ItemTable.Instance.TryGetGloveData(r.Battle.Loadouts[0].GloveID, out var glove));
        Assert.Equal(glove!.CostumeItemID, Worn(player, PartsType.GLOVES));
        // The character set must hold the mesh of the glove now worn, not one from before the
        // change.
        Assert.Same(player.CostumeChanger.MeshesOf(PartsType.GLOVES).First(), player.CharacterSet.curGlove);
    }
}
