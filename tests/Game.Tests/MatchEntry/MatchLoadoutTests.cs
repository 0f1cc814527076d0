/*
 * Checks that Popup_MatchGloveSelect offers the same start and the same way out as the loadout
 * popup. Open prepares the player, the slots and the game mode and then opens the window directly
 * through the popup manager; the tests act on the window it returns and read the popup stack, the
 * sent requests and the player's record.
 */
using Zell.Game;
using Tessel.Core;
using Tessel.Screens.MatchEntry.Loadout;

namespace Game.Tests.MatchEntry;

/// <summary>The match loadout: the loadout's choices and start in a window of its own.</summary>
public sealed class MatchLoadoutTests : MatchEntryTest
{
    /// <summary>
    /// The mode is set by hand before the popup opens, because this way in does not pass through
    /// ShowSelectGlovePopup, which takes the mode as an argument.
    /// </summary>
    private Popup_MatchGloveSelect Open(int gameModeID, PlayGameMode playGameMode)
    {
        Player(trophies: 100, subSkills: [(100, 1), (101, 1)]);
        Slots(100, 101);
        Modes.SetGameMode(gameModeID, playGameMode, int.MinValue);
        var popup = Assert.IsType<Popup_MatchGloveSelect>(Manager.OpenPopup(PopupEnum.MatchGloveSelect, null));
        Step(2);
        return popup;
    }

    [Fact]
    public void A_chosen_glove_starts_a_league_match_from_the_match_loadout_as_from_the_loadout()
    {
        var loadout = Open(101, PlayGameMode.MainSaga);
        Assert.Equal(PopupEnum.MatchGloveSelect, TopValue);
        Assert.Equal(Popup_MatchGloveSelect.MatchGlovesPerLine, loadout._gloveListView!._lineCount);
        Assert.False(loadout._playButton!.isEnabled);

        loadout.SelectGlove(1000);
        Assert.True(loadout._playButton.isEnabled);
        // A start within the 0.5 s double-tap guard could be ignored, so the guard time is waited
        // out first.
        PastGuard();
        loadout.CheckStartState();
        Step(2);

        Assert.Equal(PopupEnum.UserMatching, TopValue);
        Assert.Equal("Match/StartMatch", Client.Urls.FirstOrDefault());
        var record = Link.PlayerData!;
        Assert.Equal((1000, 100, 101), (record.GloveID, record.SubSkillIDList[0], record.SubSkillIDList[1]));
    }

    [Fact]
    public void Its_close_button_leaves_it_as_the_back_key_leaves_the_loadout()
    {
        var loadout = Open(101, PlayGameMode.MainSaga);
        PastGuard();
        Back();
        // Either outcome counts as closed: the popup destroyed, or kept but inactive.
        Assert.False(loadout.IsAlive && loadout.GameObject.ActiveSelf, "the match loadout stayed open");
        Assert.Empty(Manager.PopupStack);
    }
}
