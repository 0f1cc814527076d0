/*
 * These tests follow the two shared stage figures, player and opponent, as popups and scenes open
 * and close over them. A figure is not made per screen: the constructor creates the pair once, and
 * each screen then gives them a use type, a place and a panel depth. The tests drive the screens
 * and read the result from CharacterManager's figures, stepping frames where a change takes effect
 * later. Closing a screen must hand the figures back to the one below, or take them off if there
 * is none.
 */
using Engine.Scenes;
using Game.Tests.MatchEntry;
using Tessel;
using Zell.Item.Common;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Effects;
using Tessel.Battle.Presentation.Stage;
using Tessel.Services.Assets;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Screens.MatchEntry.Matching;

namespace Game.Tests.Stage;

/// <summary>
/// The stage characters on the real loadout and matching screens: the stage registered as the title makes it,
/// the characters made as the start-up makes them, and the screens opened the way the lobby opens them.
/// </summary>
public sealed class LobbyStageTests : MatchEntryTest
{
    private const int Duke = 600003;
    private static readonly int[] DukeOutfit = [310011, 320012, 300202, 320011, 300207, 300208, 300209, 300210, 300211];

    private readonly LobbyStage _stage;

    /// <summary>
    /// The player's gloves and slots are set up before the stage makes the characters. The stage
    /// must also be the registered IMatchEntryStage by then, as the assertion checks, because the
    /// screens are opened without being handed it.
    /// </summary>
    public LobbyStageTests()
    {
        Player(trophies: 500, gloves: [(1000, 10), (1001, 3)]);
        Slots(100, 101);
        _stage = LobbyStage.GetOrCreate();
        Assert.Same(_stage, ISingleton<IMatchEntryStage>.Instance);
        _stage.InstanciateCharacters();
    }

    private static CharacterManager Characters => CharacterManager.Instance!;
    private static CharacterRoot PlayerFigure => Characters.PlayerCharacter!;
    private static CharacterRoot OpponentFigure => Characters.OpponentCharacter!;

    /// <summary>
    /// A figure counts as shown when it has a use type and its X scale is not zero; a mirrored
    /// figure with a negative scale passes too.
    /// </summary>
    private static bool Shown(CharacterRoot c) => c.CharacterSet.CharUseType != eCharUseType.None && c.GameObject.LocalScale.X != 0;

    /// <summary>
    /// A slot with nothing in it gives -1, so a missing part fails a comparison instead of
    /// throwing.
    /// </summary>
    private static int Worn(CharacterRoot c, PartsType slot) => c.CostumeChanger.CurrentCostumeIDs.GetValueOrDefault(slot, -1);

    [Fact]
    public void The_player_stands_in_the_loadout_in_the_glove_in_focus_then_both_fighters_meet_on_the_matching_screen()
    {
        Assert.False(Shown(PlayerFigure) || Shown(OpponentFigure), "the characters wait off screen until a screen shows them");

        var loadout = OpenLoadout();
        Assert.Equal(eCharUseType.LobbyGloveSelect, PlayerFigure.CharacterSet.CharUseType);
        Assert.True(Shown(PlayerFigure));
        Assert.False(Shown(OpponentFigure));
        // drawn over the loadout's panel, in its glove card's right half
        Assert.Equal(LoadoutLayout.LoadoutDepth + 1, Characters.Panel.depth);
        Assert.True(PlayerFigure.GameObject.Position.X > 100, $"the figure stands at {PlayerFigure.GameObject.Position}");

        loadout.SelectGlove(1001);
        // Glove 1001 is the item and 310001 the costume worn for it. Selecting it must change the
        // figure at once, with no Step between.
        Assert.Equal(310001, Worn(PlayerFigure, PartsType.GLOVES));
        // The character set keeps its own reference to the glove mesh, which must follow the
        // change of costume.
        Assert.Same(PlayerFigure.CostumeChanger.MeshesOf(PartsType.GLOVES).First(), PlayerFigure.CharacterSet.curGlove);

        PastGuard();
        loadout.CheckStartState();
        var matching = Top<Popup_UserMatching>();
        Step();
        Assert.Equal(eCharUseType.LobbyMatchingUser, PlayerFigure.CharacterSet.CharUseType);
        Assert.False(Shown(OpponentFigure), "the opponent comes with the reveal");
        Assert.Equal(LoadoutLayout.MatchingDepth + 1, Characters.Panel.depth);

        // The opponent's record has to be in the link before the reveal, because the figure is
        // dressed from it.
        Link.SetOpponentUserSynchronizationData(new UserSynchronizationData { CharacterID = Duke, CostumeIDList = [.. DukeOutfit], NickName = "Record" });
        matching.SettingBeforeStartGame(); // as the opponent link does once the opponent is settled
        // The wait covers both delays of the reveal and a tenth of a second more, so the check
        // does not fall on the boundary.
        Wait(Popup_UserMatching.RevealDelay + matching.wideDelayTime + 0.1f);
        Assert.Equal(eCharUseType.LobbyMatchingOpponent, OpponentFigure.CharacterSet.CharUseType);
        Assert.True(Shown(OpponentFigure));
        Assert.Equal((320011, 320012, 310011), (Worn(OpponentFigure, PartsType.TOP), Worn(OpponentFigure, PartsType.HAIR), Worn(OpponentFigure, PartsType.GLOVES)));
        Assert.Equal("Duke_SKIN", OpponentFigure.CostumeChanger._currentBodyShapeName);
        // the two face each other across the screen's middle
        Assert.True(PlayerFigure.GameObject.Position.X < 0 && OpponentFigure.GameObject.Position.X > 0);
        // A point one unit along the figure's own X axis lands to the left of the figure, so the
        // opponent is turned towards the player.
        Assert.True(OpponentFigure.GameObject.TransformPoint(System.Numerics.Vector3.UnitX).X < OpponentFigure.GameObject.Position.X);
    }

    [Fact]
    public void A_closed_screen_gives_the_figures_back_to_the_screen_below_and_the_last_one_closed_takes_them_off()
    {
        var loadout = OpenLoadout();
        loadout.SelectGlove(1001);
        PastGuard();
        loadout.CheckStartState();
        var matching = Top<Popup_UserMatching>();
        Step();
        Assert.Equal(eCharUseType.LobbyMatchingUser, PlayerFigure.CharacterSet.CharUseType);

        // The loadout is still open beneath, so the player figure must return to its use type and
        // panel depth.
        matching.HidePopup();
        Step(2);
        Assert.Equal(eCharUseType.LobbyGloveSelect, PlayerFigure.CharacterSet.CharUseType);
        Assert.Equal(LoadoutLayout.LoadoutDepth + 1, Characters.Panel.depth);

        loadout.HidePopup();
        Step(2);
        Assert.False(Shown(PlayerFigure) || Shown(OpponentFigure));
        Assert.Equal(0, Characters.Panel.depth);
        // the player's own glove is back on (an unowned main character wears its item's default glove)
        Assert.NotEqual(310001, Worn(PlayerFigure, PartsType.GLOVES));
    }

    [Fact]
    public void The_title_makes_the_characters_once_and_the_touch_effects_and_a_scene_change_takes_the_figures_off()
    {
        var first = PlayerFigure;
        // A second call must keep the same figure and add no second manager.
        _stage.InstanciateCharacters();
        Assert.Same(first, PlayerFigure);
        Assert.Single(Host.FindObjectsOfType<CharacterManager>());
        Assert.NotEmpty(first.CostumeChanger._currentBodyShapeName);

        _stage.EnsureScreenTouchEffects();
        Assert.Single(Host.FindObjectsOfType<ScreenTouchEffectManager>());

        OpenLoadout();
        Assert.True(Shown(PlayerFigure));
        // Nothing closes the loadout here; the scene change itself has to take the figure off.
        SceneChanger.Instance!.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
        Step(2);
        Assert.Equal([SceneEnum.Ingame], Scenes);
        Assert.False(Shown(PlayerFigure));
    }
}
