/*
 * Checks what a lobby entry brings up, with the lobby screens replaced by a double that only notes
 * which guide was asked for. Player prepares a tutorial manager with a stored phase and records,
 * CheckTutorialStateAtLobbyEnter handles the first entry, and OnEnterLobbyInvoke makes the later
 * ones. The double sits in a static registry, so Dispose has to take it out again.
 */
using Tessel;
using Zell.UserData;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>What the lobby shows at its entry: the onboarding map first, the lobby's own tutorials only after it.</summary>
public sealed class LobbyTutorialTests : TutorialTest
{
    private sealed class ScreensDouble : ILobbyTutorialScreens
    {
        public readonly List<string> Shown = new();

        /// <summary>
        /// The callback is dropped, so nothing that waits for it goes on in these tests.
        /// </summary>
        public void ShowTouchGuideCostumeBookRoom(Action callback) => Shown.Add("costume book room");
        public void ShowTouchGuideCostumeBook() => Shown.Add("costume book");
        public void ShowTouchGuideHome() => Shown.Add("home");
        public void ShowTouchGuidePlayButton() => Shown.Add("play button");
        public void ShowDragGuideSticker() => Shown.Add("sticker drag");
    }

    private readonly ScreensDouble _screens = new();

    public LobbyTutorialTests() => ISingleton<ILobbyTutorialScreens>.Register(_screens);

    public override void Dispose()
    {
        ISingleton<ILobbyTutorialScreens>.Unregister(_screens);
        base.Dispose();
    }

    [Fact]
    public void While_the_onboarding_is_unfinished_the_lobby_shows_its_map_and_no_lobby_guide_even_at_its_next_entries()
    {
        Player(phase: 2).CheckTutorialStateAtLobbyEnter();
        Assert.IsType<Popup_OnboardingTutorial>(Manager.PeekStackPopup());
        Manager.OnEnterLobbyInvoke();
        Assert.Empty(_screens.Shown);
        Assert.False(TutorialManager.Instance!.IsCompleteLobbyTutorial);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void After_the_onboarding_the_play_button_finger_comes_at_each_entry_until_the_player_has_played_enough(int played, bool shown)
    {
        // A stage takes six phases, so this is the phase at which the last stage has ended; a
        // smaller one would open the map again.
        int complete = 6 * Stages.Count;
        var tutorial = Player(phase: complete, records: [(eValueType.Tutorial, SubType.Sticker_Album, 1), (eValueType.MatchPlayed, SubType.MainSaga, played)]);
        tutorial.CheckTutorialStateAtLobbyEnter();
        Assert.Null(Manager.PeekStackPopup());
        Assert.True(tutorial.IsCompleteLobbyTutorial);
        Assert.Equal(shown ? ["play button"] : [], _screens.Shown);
        // After 3 matches the finger is left out and the guide is reported as done with status 1;
        // after 1 match no such request is sent.
        Assert.Equal(shown ? [] : [(int)SubType.Play_Button], Requests.Requests.Where(r => r.Status == 1).Select(r => r.Type));
        Manager.OnEnterLobbyInvoke();
        Assert.Equal(shown ? ["play button", "play button"] : [], _screens.Shown);
    }
}
