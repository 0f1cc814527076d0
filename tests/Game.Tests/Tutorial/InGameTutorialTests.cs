/*
 * Runs tutorial steps on a board laid by PlayHarness: TutorialManager starts a step,
 * StorytellingManager plays its story, and the board takes only the guided swap meanwhile. The
 * constructor builds the tables before SetIngameTutorialData picks the rows of mode 1001. A test
 * then fires OnTriggerIngameTutorial, steps frames through the harness's host and reads the board,
 * the story and the drag guide. The tables are shared instances, so Dispose releases them for the
 * tests that follow.
 */
using System.Numerics;
using Engine;
using Game.Tests.Board;
using Zell.Game;
using Zell.Tile;
using Zell.Xml;
using Tessel.Battle.Presentation.Guides;
using Tessel.Services.Assets;

namespace Game.Tests.Tutorial;

/// <summary>The in-match tutorial steps of a game mode on a laid board: the guided swap and the steps that play once.</summary>
public sealed class InGameTutorialTests : IDisposable
{
    /// <summary>
    /// The highlight list is a flat run of x,y pairs: "1,2,0,2,0,0,0,1" gives (1,2), (0,2), (0,0)
    /// and (0,1). The first pair is the block to pick and the second its swap partner; the others
    /// are only lifted.
    /// </summary>
    private const string Steps = """
        <TutorialTable>
          <IngameMatchingGuideData>
            <Data MatchingType="DefaultMatch" GuidePriority="1" />
          </IngameMatchingGuideData>
          <InGameTutorialData>
            <Data GameModeID="1001" InGameTutorialType="AfterGameStartDescription" StorytellingID="1" HighlightBlockPositionList="1,2,0,2,0,0,0,1" />
            <Data GameModeID="1001" InGameTutorialType="NoticeOneTurnLeft" StorytellingID="2" HighlightBlockPositionList="" />
            <Data GameModeID="1001" InGameTutorialType="NoticeOneTurnLeft" StorytellingID="3" HighlightBlockPositionList="" />
          </InGameTutorialData>
        </TutorialTable>
        """;

    /// <summary>
    /// The three stories share dialogue 11, so a test tells them apart by StorytellingID alone.
    /// </summary>
    private const string Stories = """
        <StorytellingDataTable>
          <StorytellingData>
            <Data StorytellingID="1" DialogueID_List="11" />
            <Data StorytellingID="2" DialogueID_List="11" />
            <Data StorytellingID="3" DialogueID_List="11" />
          </StorytellingData>
          <DialogueScriptData>
            <Data DialogueScriptID="11" DialogueType="InGame" CharacterTexture="Npc_CoachBob" DialogueScriptStringID="Story_Line_10011" ExposeTimeValue="3" />
          </DialogueScriptData>
        </StorytellingDataTable>
        """;

    private readonly PlayHarness _play = new();
    private readonly TutorialManager _tutorial;

    public InGameTutorialTests()
    {
        GuideFixtures.Build<TutorialContainer>(TutorialTable.Instance, Steps);
        GuideFixtures.Build<StorytellingDataContainer>(StorytellingDataTable.Instance, Stories);
        _play.Load(GuideFixtures.TwoSwaps);
        // The first test casts Flow.Guides back to BattleGuides to reach its Hints, so this has to
        // stay the type that Create returns.
        _play.Flow.Guides = BattleGuides.Create(new GameObject("Guides"), _play.Board);
        _tutorial = TutorialManager.GetOrCreate();
        _tutorial.SetIngameTutorialData(1001);
    }

    public void Dispose()
    {
        _play.Dispose();
        XmlUtil.ReleaseTables();
    }

    private static StorytellingManager Story => StorytellingManager.Instance!;

    /// <summary>The player's press on a block and its release towards a neighbour, through the board's input.</summary>
    private void Swipe(int x, int y, int tx, int ty)
    {
        var from = _play.At(x, y);
        from.isUp = false;
        from.delta = Vector2.Zero;
        _play.Board.OnClickAction(from);
        from.isUp = true;
        // Rows count downwards but delta counts upwards, hence y - ty: Swipe(5, 5, 5, 6) gives (0,
        // -1) and Swipe(1, 2, 0, 2) gives (-1, 0). The two cells must differ, as normalising a
        // zero vector gives NaN.
        from.delta = Vector2.Normalize(new Vector2(tx - x, y - ty));
        _play.Board.OnClickAction(from);
    }

    [Fact]
    public void The_first_step_lifts_its_blocks_takes_only_the_guided_swap_and_its_story_ends_with_that_swap()
    {
        _tutorial.OnTriggerIngameTutorial(eIngameTutorialType.AfterGameStartDescription);
        _play.Phone.Host.StepFrames(3);
        Assert.Equal(1, Story.StorytellingID);
        Assert.Same(_play.At(1, 2), _play.Board._tutorialPickedBlock);
        Assert.Same(_play.At(0, 2), _play.Board._tutorialSwipedBlock);
        Assert.True(GestureGuideManager.Instance!.IsShowing(eGestureType.Drag));
        foreach (var (x, y) in new[] { (1, 2), (0, 2), (0, 0), (0, 1) })
            Assert.Equal("HighlightBlockUIRoot", _play.At(x, y).GameObject.Parent!.Name);

        // an action story does not go on by itself, no idle hint comes onto it, and no other swap is taken
        _play.Phone.Host.StepFrames(6 * 64);
        Assert.True(Story.IsPlayingStorytelling);
        var hints = ((BattleGuides)_play.Flow.Guides!).Hints;
        // Hints are switched on and given 60 seconds at once, so only the running step can hold
        // them back; the same call after the guided swap does bring a hint.
        hints.IsCanGuide = true;
        hints.UpdateTime(60f);
        Assert.Null(hints.ShownHint);
        // This swap is a good one by itself, as red would join (3,6) and (4,6), so its refusal
        // comes from the guidance alone.
        Swipe(5, 5, 5, 6);
        Assert.False(_play.Flow.IsDoing);
        Assert.Equal(eTileType.Red, _play.Board.cells[5, 5].cellType);

        Swipe(1, 2, 0, 2);
        // The swap and its matches have to finish before the story's end can be read, and the
        // three frames after that let the story close.
        _play.Settle();
        _play.Phone.Host.StepFrames(3);
        Assert.False(Story.IsPlayingStorytelling);
        Assert.Null(_play.Board._tutorialPickedBlock);
        Assert.False(GestureGuideManager.Instance.IsShowing(eGestureType.Drag));
        hints.UpdateTime(60f);
        Assert.NotNull(hints.ShownHint);
        Assert.NotEqual("HighlightBlockUIRoot", _play.At(0, 0).GameObject.Parent!.Name);
        // the step played once
        _tutorial.OnTriggerIngameTutorial(eIngameTutorialType.AfterGameStartDescription);
        Assert.False(Story.IsPlayingStorytelling);
    }

    [Fact]
    public void Of_two_rows_of_one_step_the_later_plays_once_and_without_a_move_count_view_its_story_still_plays()
    {
        _tutorial.OnTriggerIngameTutorial(eIngameTutorialType.NoticeOneTurnLeft);
        // Pending steps are keyed by type, so the two rows leave one entry, the later one with
        // story 3.
        Assert.Equal(3, Story.StorytellingID);
        // Stopped by hand, so that a story playing after the next trigger could only be a new one.
        Story.StopStorytelling();
        _tutorial.OnTriggerIngameTutorial(eIngameTutorialType.NoticeOneTurnLeft);
        Assert.False(Story.IsPlayingStorytelling);
        Assert.DoesNotContain(eIngameTutorialType.NoticeOneTurnLeft, _tutorial.PendingIngameTutorials.Keys);
    }
}
