using Zell.Game;
using Zell.Xml;
using Tessel.UI.Popups;

namespace Server.Tests.Tutorial;

/// <summary>The onboarding as a new player goes through it, against the real game server.</summary>
public sealed class OnboardingTests : IAsyncLifetime
{
    private GameServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await GameServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static int KeyValue => (int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_GroupID_KeyValue];

    [Fact]
    [Trait("Category", "Slow")]
    public void A_new_player_goes_through_the_stages_in_order_with_the_guided_swap_only_and_the_phase_stored_on_the_server()
    {
        using var road = new OnboardingRoad(_server);
        var stages = OnboardingTutorialTable.Instance[OnboardingRoad.Group]!;
        road.EnterLobby();
        Assert.False(road.Tutorial.IsCompleteOnboardingTutorial);
        Assert.NotNull(road.Map);
        road.PlayUntil(() => road.Tutorial.IsCompleteOnboardingTutorial && road.Map is null && UIManager.Instance?.IsScreenLocked != true);

        // the matches came in stage order (a lost one again), and the stage-one match began with the guided swap
        Assert.Equal(stages.Select(s => s.GamodeModeID), road.MatchesPlayed.Distinct());
        Assert.True(road.GuidedSwaps >= 1);
        Assert.True(road.RefusedSwaps >= 1);
        // the introduction, then each stage's prologue and epilogue, line by line
        var lines = new List<int>();
        foreach (int story in new[] { (int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_First_StorytellingID] }
                     .Concat(stages.SelectMany(s => new[] { s.Prologue_StorytellingID, s.Epilogue_StorytellingID })))
            lines.AddRange(StorytellingDataTable.Instance[story]!.DialogueID_List);
        Assert.Equal(lines, road.LinesTapped.Distinct());
        Assert.Equal(OnboardingRoad.Group * KeyValue + 6 * stages.Count, road.StoredRecord());
        // the first match of all brought its result guide, reported done so it never comes back
        Assert.Equal(1, road.StoredRecord(Zell.UserData.SubType.First_Match));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_completion_the_server_did_not_confirm_releases_the_lock_and_is_sent_again_and_the_tutorial_stays_done_after_a_restart()
    {
        var transport = new FaultyTransport();
        transport.FailNext(static (url, body) => url.EndsWith(Zell.Common.QzServiceAddress.GAME.url_requestTutorialFinish, StringComparison.Ordinal)
            && body.Contains("\"IS_COMPLETE\":true", StringComparison.Ordinal));
        int complete;
        using (var road = new OnboardingRoad(_server, transport))
        {
            complete = OnboardingRoad.Group * KeyValue + 6 * OnboardingTutorialTable.Instance[OnboardingRoad.Group]!.Count;
            road.EnterLobby();
            road.PlayUntil(() => transport.Faults == 1);
            road.Step(2);
            // the phase stays where the server has it; nothing holds the screen while the completion waits to go again
            Assert.False(road.Tutorial.IsCompleteOnboardingTutorial);
            Assert.False(UIManager.Instance!.IsScreenLocked);
            Assert.False(road.Tutorial.IsPlayingTutorial);
            Assert.True(road.StoredRecord() < complete);

            road.PlayUntil(() => road.Tutorial.IsCompleteOnboardingTutorial && !UIManager.Instance!.IsScreenLocked);
            Assert.Equal(complete, road.StoredRecord());
            Assert.Null(road.Map);
        }

        await _server.RestartAsync();
        using var again = new OnboardingRoad(_server, freshPlayer: false);
        again.EnterLobby();
        again.Step(30);
        Assert.True(again.Tutorial.IsCompleteOnboardingTutorial);
        Assert.Null(again.Map);
    }
}
