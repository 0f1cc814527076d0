using Tessel.Battle.Presentation.Guides;
using Zell.UserData;

namespace Game.Tests.Battle;

/// <summary>A new player's one-time match-result guides in the drawn battle: what a showing needs is made with the scene.</summary>
public sealed class ResultGuideAllocationTests
{
    /// <summary>The guides' reports as the game server would get them, kept in room made ahead.</summary>
    private sealed class ReportedGuides : ITutorialRequests
    {
        public readonly List<SubType> Kinds = new(32);

        public void RequestTutorialFinish(int tutorialStatus, bool isOnboardingTutorialComplete, int tutorialType, bool isLobbyTutorialComplete,
            long inviteFriendMemberIndex, Action? callBack, Action? failureCallback) => Kinds.Add((SubType)tutorialType);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void A_new_players_result_guides_show_their_blocks_texts_stories_and_lifted_areas_and_go_without_allocating()
    {
        using var h = BattleHost.EndlessLeague();
        // the report to the game server is the network client's to make; here it lands in a list with room
        var reports = new ReportedGuides();
        TutorialManager.GetOrCreate().Requests = reports;
        h.Records = false;
        h.Start(drawn: true);
        var hints = ((BattleGuides)h.Battle.Guides!).Hints;
        Assert.NotEmpty(hints.PendingResultGuides);

        // measured from the battle's first half-minute on: the first guide comes with the battle's first match,
        // whose frame also fills the board's effect pools and sizes its lists for the first time, costs that
        // are not the guides'; every later guide must come, stay through its story and go making nothing
        h.StepSeconds(30f);
        int reportedBefore = reports.Kinds.Count, pending = hints.PendingResultGuides.Count;
        long staying = 0, starting = 0, worst = 0;
        int worstFrame = -1, guideFrames = 0;
        bool showing = hints.IsPlayingResultGuide;
        for (int i = 0; i < 64 * 180 || showing; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            h.Host.Step(BattleHost.Dt);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            bool started = hints.PendingResultGuides.Count != pending;
            // the frame a guide starts, the frames it shows and the frame it goes
            if (started || showing || hints.IsPlayingResultGuide)
            {
                guideFrames++;
                if (started) starting += used;
                else staying += used;
                if (used > worst) (worst, worstFrame) = (used, i);
            }
            pending = hints.PendingResultGuides.Count;
            showing = hints.IsPlayingResultGuide;
        }

        var shown = reports.Kinds.Skip(reportedBefore).ToList();
        Assert.True(shown.Count >= 4 && shown.Distinct().Count() == shown.Count,
            $"the measured frames held the guides {string.Join(", ", shown)}");
        // a guide that lifts HUD areas and lights a move pip, one that cuts its record to a line, one with five blocks
        Assert.Contains(SubType.ExtraMove_Match, shown);
        Assert.Contains(SubType.Horizontal_4_Match, shown);
        Assert.Contains(SubType.OneLine_5_Match, shown);
        string spent = $"the {shown.Count} guides allocated {starting} bytes in the frames they started and {staying} in the {guideFrames - shown.Count} they stayed and went, {worst} in frame {worstFrame}";
        // a story's steps, the copies, the texts, the lifted areas, the extra move's pips and the hiding make nothing
        Assert.True(staying == 0 && starting == 0, spent);
    }
}
