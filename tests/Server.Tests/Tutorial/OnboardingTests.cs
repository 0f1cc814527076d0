using Tessel;
using Zell.Game;
using Zell.Xml;

namespace Server.Tests.Tutorial;

/// <summary>The onboarding as a new player goes through it, against the real game server.</summary>
public sealed class OnboardingTests : IAsyncLifetime
{
    private GameServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await GameServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static int KeyValue => (int)ConstantTable.Instance[ConstantsType.OnboardingTutorial_GroupID_KeyValue];

    [Fact]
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
    }
}
