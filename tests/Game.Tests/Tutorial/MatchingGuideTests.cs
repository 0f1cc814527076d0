/*
 * Covers the two jobs of MatchingGuideManager: the idle hint, which waits and then points at a
 * possible swap, and the result guides, which each explain one kind of match. The constructor
 * builds the tables and sets the constants before a test calls Guide to put a manager on the
 * harness's board. PlayerWith comes before Guide, because the waiting time and the pending result
 * guides follow from the player's trophies and records.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.Board;
using Tarnwick.Json;
using Zell.Game;
using Zell.Tile;
using Zell.UserData;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Presentation.Guides;
using Tessel.Net.User;

namespace Game.Tests.Tutorial;

/// <summary>The idle hint and the one-time match-result guides on a laid board.</summary>
public sealed class MatchingGuideTests : IDisposable
{
    /// <summary>
    /// The rows stand out of priority order, so following the table from top to bottom would fail:
    /// First_Match is second in its list but has priority 1, and DefaultMatch comes before
    /// Vertical_4Match with the lower priority.
    /// </summary>
    private const string Guides = """
        <TutorialTable>
          <IngameMatchingGuideData>
            <Data MatchingType="DefaultMatch" GuidePriority="2" />
            <Data MatchingType="Vertical_4Match" GuidePriority="1" />
          </IngameMatchingGuideData>
          <IngameMatchingResultGuideData>
            <Data MatchingType="ExtraMove_Match" MatchingResultDesc="MatchingResultGuide_ExtraMove_Match" HilightGUI_TagName="ExtraMoveArea" GuidePriority="2" StorytellingID="0" />
            <Data MatchingType="First_Match" MatchingResultDesc="MatchingResultGuide_First_Match" HilightGUI_TagName="ScoreArea" GuidePriority="1" StorytellingID="0" />
            <Data MatchingType="Vertical_4_Match" MatchingResultDesc="MatchingResultGuide_Vertical_4_Match" HilightGUI_TagName="" GuidePriority="3" StorytellingID="1" />
          </IngameMatchingResultGuideData>
        </TutorialTable>
        """;

    /// <summary>
    /// The ExposeTimeValue of 2 is what the frame counts of the vertical four test are measured
    /// against.
    /// </summary>
    private const string Story = """
        <StorytellingDataTable>
          <StorytellingData><Data StorytellingID="1" DialogueID_List="11" /></StorytellingData>
          <DialogueScriptData>
            <Data DialogueScriptID="11" DialogueType="InGame" CharacterTexture="Npc_CoachBob" DialogueScriptStringID="Story_Line_10021" ExposeTimeValue="2" />
          </DialogueScriptData>
        </StorytellingDataTable>
        """;

    private readonly PlayHarness _play = new();
    private readonly TutorialRequestsDouble _requests = new();
    private readonly UserManager _user;

    public MatchingGuideTests()
    {
        GuideFixtures.Build<TutorialContainer>(TutorialTable.Instance, Guides);
        GuideFixtures.Build<StorytellingDataContainer>(StorytellingDataTable.Instance, Story);
        ConstantTable.Instance[ConstantsType.InGameMatchingGuideThropyScoreBaseline] = 300;
        // The first waiting time is for players up to and including the baseline of 300, the
        // second for those above it.
        ConstantTable.Instance[ConstantsType.InGameMatchingGuideWaitingTime_1] = 5;
        ConstantTable.Instance[ConstantsType.InGameMatchingGuideWaitingTime_2] = 10;
        ConstantTable.Instance[ConstantsType.IngameMatchingResultGuide_Delay] = 0.5;
        ConstantTable.Instance[ConstantsType.OnboardingTutorial_GroupID_KeyValue] = 100;
        _user = new GameObject("User").AddComponent<UserManager>();
        // Finished guides are reported through Requests, so the double's list shows which were
        // reported and in what order.
        TutorialManager.GetOrCreate().Requests = _requests;
    }

    public void Dispose()
    {
        _play.Dispose();
        XmlUtil.ReleaseTables();
    }

    /// <summary>
    /// Gives the player a trophy score and one tutorial record of value 1 for each finished guide;
    /// with no guides the record list is an empty array. It may be called again to change the same
    /// user.
    /// </summary>
    private void PlayerWith(int trophies, params SubType[] doneGuides)
    {
        var records = string.Join(",", doneGuides.Select(g => string.Create(CultureInfo.InvariantCulture,
            $"{{\"Type\":{(int)eValueType.Tutorial},\"SubType\":{(int)g},\"Value\":1}}")));
        // In a raw string with two dollar signs only doubled braces are filled in, so the single
        // ones stay as JSON.
        _user.UpdateUserData(JsonMapper.ToObject(string.Create(CultureInfo.InvariantCulture,
            $$"""{"USER_DATA":{"TROPHY_SCORE":{{trophies}}},"USER_RECORD_LIST":[{{records}}]}""")), eUSERDATATYPE.USER_DATA | eUSERDATATYPE.USER_RECORD_LIST);
    }

    private MatchingGuideManager Guide()
    {
        // Each call makes a new manager, so a test can change the player's records and build a
        // second one that starts from them.
        var guide = new GameObject("MatchingGuideManager").AddComponent<MatchingGuideManager>();
        guide.Board = _play.Board;
        return guide;
    }

    [Theory]
    [InlineData(300, 5f)]
    [InlineData(301, 10f)]
    public void A_player_above_the_trophy_baseline_waits_longer_for_a_hint(int trophies, float seconds)
    {
        PlayerWith(trophies);
        Assert.Equal(seconds, Guide()._matchingGuideWaitingTime);
    }

    [Fact]
    public void The_hint_shows_the_kind_of_the_first_priority_every_time_and_nothing_on_a_board_without_a_swap()
    {
        PlayerWith(0);
        var guide = Guide();
        _play.Load(GuideFixtures.TwoSwaps);
        // One round could pass by luck if the swap were picked by chance, so the hint is asked for
        // eight times.
        for (int i = 0; i < 8; i++)
        {
            guide.PlayMatchingGuide();
            var (from, to) = guide.ShownHint!.Value;
            // Either block may be the one to move, so the pair is sorted by x before it is
            // compared. The other swap on this board, at (5,5), makes only a row of three and must
            // not come up.
            Assert.Equal([new TilePoint(0, 2), new TilePoint(1, 2)], new[] { from, to }.OrderBy(p => p.x));
            // Playing a hint puts the elapsed time below zero, so the next one takes longer than
            // the plain waiting time.
            Assert.True(guide._matchingGuideElapsedTime < 0);
        }

        _play.Load(["*******", "*******", "*******", "*******", "*******", "*******", "*******"]);
        var hint = guide.ShownHint;
        // The reset clears the negative time, so 5 seconds reach the waiting time exactly and a
        // hint is tried. It finds no swap, leaves ShownHint as it was and the time at 0.
        guide.ResetTime();
        guide.UpdateTime(5f);
        Assert.Equal(hint, guide.ShownHint);
        Assert.Equal(0f, guide._matchingGuideElapsedTime);
    }

    [Fact]
    public void Each_result_guide_shows_once_first_match_first_and_a_guide_the_player_has_done_never()
    {
        PlayerWith(0);
        var guide = Guide();
        _play.Load(GuideFixtures.FourAndThree);
        // The board is not changed between the calls, so each sees the same matches and takes the
        // next pending guide by priority; the fourth finds none left.
        Assert.True(guide.PlayMatchingResultGuide());
        Assert.True(guide.PlayMatchingResultGuide());
        Assert.True(guide.PlayMatchingResultGuide());
        Assert.False(guide.PlayMatchingResultGuide());
        Assert.Equal([SubType.First_Match, SubType.ExtraMove_Match, SubType.Vertical_4_Match], _requests.Requests.Select(r => (SubType)r.Type));
        Assert.All(_requests.Requests, r => Assert.Equal(1, r.Status));

        PlayerWith(0, SubType.First_Match, SubType.Vertical_4_Match);
        Assert.Equal([SubType.ExtraMove_Match], Guide().PendingResultGuides.Select(g => g.MatchingType));
    }

    [Fact]
    public void A_vertical_four_guide_copies_only_the_column_and_stays_while_its_story_plays()
    {
        PlayerWith(0);
        var guide = Guide();
        _play.Load(GuideFixtures.FourAndThree);
        // The record is chosen by its counts, so the test does not depend on the order in which
        // the board lists its matches.
        var record = _play.Board.GetMatchDatas().First(r => r.HorizontalMatchItems.Count == 3 && r.VerticalMatchItems.Count == 4);
        // The story has to be playing before the guide is shown, since here the overlay's stay
        // follows the story and not the delay of 0.5.
        StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(1, false, null);
        var overlay = guide.PlayMatchingResultGuide(SubType.Vertical_4_Match, record)!;
        Assert.Equal(4, overlay.Copies.Count);
        Assert.True(guide.IsPlayingResultGuide);
        // At 64 frames a second this is one second: past the delay of 0.5 but short of the story's
        // 2. The next 128 frames go beyond both.
        _play.Phone.Host.StepFrames(64);
        Assert.True(overlay.IsShowing);
        _play.Phone.Host.StepFrames(2 * 64);
        Assert.False(overlay.IsShowing);
        Assert.False(guide.IsPlayingResultGuide);

        // without a story it stays for the content's delay; the overlay is the same, with this record's copies only
        var first = _play.Board.GetMatchDatas()[0];
        // First_Match copies the row and the column alike, unlike the vertical guide above, so the
        // two counts are added.
        int blocks = first.HorizontalMatchItems.Count + first.VerticalMatchItems.Count;
        var again = guide.PlayMatchingResultGuide(SubType.First_Match, first)!;
        Assert.Same(overlay, again);
        Assert.Equal(blocks, again.Copies.Count);
        // Only active children count, as the reused overlay may still hold hidden ones from the
        // guide before.
        Assert.Equal(blocks, again._matchingResultGuideUIRoot!.Children.Count(c => c.ActiveSelf));
        // The delay of 0.5 is 32 frames: 16 fall short of it, and 48 in all go past it.
        _play.Phone.Host.StepFrames(16);
        Assert.True(again.IsShowing);
        _play.Phone.Host.StepFrames(32);
        Assert.False(again.IsShowing);
        Assert.False(guide.IsPlayingResultGuide);
    }

    [Fact]
    public void A_heart_block_gets_the_neutral_square_and_the_text_stays_inside_the_board()
    {
        PlayerWith(0);
        var guide = Guide();
        _play.Load(GuideFixtures.FourAndThree);
        var record = _play.Board.GetMatchDatas()[0];
        // The cells change after the record was taken, so the record still lists these blocks
        // while their type now reads as heart.
        foreach (var block in record.VerticalMatchItems) block.cell.SetTileData(eTileType.Heart);
        var overlay = guide.PlayMatchingResultGuide(SubType.First_Match, record)!;
        // The last copy has to be one of the column's blocks, the ones turned to hearts, for its
        // square to be neutral.
        var square = overlay.Copies[^1].GameObject.Parent!.FindChild("Square")!.GetComponent<UISprite>()!;
        Assert.Equal(MatchingResultGuide.NeutralBackgroundColor, square.color);
        Assert.Equal(MatchingResultGuide.BLOCK_BACKGROUND_COLOR[0], MatchingResultGuide.BackgroundColorOf(eTileType.Blue));

        var label = overlay._matchingResultGuideDescriptionLabel!;
        float w = label.width / 2f;
        overlay.SetMatchItemBounds(new System.Numerics.Vector3(250, 300, 0));
        // Written over what SetMatchItemBounds worked out, so that the expected position rests on
        // known numbers.
        overlay._matchItemBounds[0] = 300;
        overlay._matchItemBounds[1] = 200;
        overlay._matchItemBounds[2] = 200;
        overlay._matchItemBounds[3] = 300;
        overlay.SetDescriptionPosition();
        // A match this far to the side would push the text over the edge, so x stops where x plus
        // half the label's width equals the panel's half width.
        Assert.Equal(MatchingResultGuide.BLOCK_GRID_PANEL_WIDTH_HALF - w, label.GameObject.LocalPosition.X);
        // The label's height is taken off the bound of 200, not the one of 300.
        Assert.Equal(200 - label.height, label.GameObject.LocalPosition.Y);
    }
}
