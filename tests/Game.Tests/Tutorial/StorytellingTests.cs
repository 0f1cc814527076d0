/*
 * Plays three small stories and checks what moves each one from line to line. The constructor
 * loads them over the authored tables, and the tests then step frames at 64 to the second and read
 * the line on show from the match box or the outside box. Timed lines advance by themselves, an
 * action story waits for IsClicked, and a story outside a match waits for taps. Ending a story,
 * whether by its last line, a stop or a new story, runs its callback.
 */
using Engine;
using Zell.Game;
using Tessel.Battle.Presentation.Guides;
using Tessel.Services.Localization;
using Tessel.Services.Assets;

namespace Game.Tests.Tutorial;

/// <summary>The story player: lines by display time in the match's box, by tap outside it, by the guided swap in an action story.</summary>
public sealed class StorytellingTests : TutorialTest
{
    private const string Stories3 = """
        <StorytellingDataTable>
          <StorytellingData>
            <Data StorytellingID="1" DialogueID_List="11,12,13" />
            <Data StorytellingID="2" DialogueID_List="21,22" />
            <Data StorytellingID="3" DialogueID_List="11" />
          </StorytellingData>
          <DialogueScriptData>
            <Data DialogueScriptID="11" DialogueType="InGame" CharacterTexture="Npc_CoachBob" DialogueScriptStringID="Story_Line_10011" ExposeTimeValue="2" />
            <Data DialogueScriptID="12" DialogueType="InGame" CharacterTexture="Npc_CoachBob" DialogueScriptStringID="Story_Line_10012" ExposeTimeValue="3" />
            <Data DialogueScriptID="13" DialogueType="InGame" CharacterTexture="Npc_Emma" DialogueScriptStringID="Story_Line_10013" ExposeTimeValue="1.5" />
            <Data DialogueScriptID="21" DialogueType="OutGame" CharacterTexture="Npc_CoachBob" DialogueScriptStringID="Story_Line_10001" ExposeTimeValue="3" />
            <Data DialogueScriptID="22" DialogueType="OutGame" CharacterTexture="Npc_CoachBob" DialogueScriptStringID="Story_Line_10002" ExposeTimeValue="3" />
          </DialogueScriptData>
        </StorytellingDataTable>
        """;

    /// <summary>
    /// The base constructor has already built the authored tables by now, so these stories are the
    /// ones the tests play.
    /// </summary>
    public StorytellingTests() => BuildTable<StorytellingDataContainer>(StorytellingDataTable.Instance, Stories3);

    /// <summary>
    /// Gives -1 when the box does not exist or shows nothing, so a hidden box cannot pass for one
    /// still holding its last line.
    /// </summary>
    private int Line(eDialogueType type) => Stories.GetDialogue(type) is { IsDialogueShown: true } box ? box.DialogueID : -1;

    [Fact]
    public void A_match_story_shows_each_line_for_its_time_and_calls_back_after_their_sum()
    {
        int endedAtFrame = -1;
        int start = Time.FrameCount;
        Stories.PlayStoryTellingDialogue(1, false, () => endedAtFrame = Time.FrameCount);
        // The total is known as soon as the story starts: 2 + 3 + 1.5.
        Assert.Equal(6.5f, Stories.ExposeTimeValue);
        Step(3);
        Assert.Equal(11, Line(eDialogueType.InGame));
        Assert.Equal(LocalizationManager.Get("Story_Line_10011"), Stories.GetDialogue(eDialogueType.InGame)!.ShownText);
        Step(2 * 64 + 2);
        Assert.Equal(12, Line(eDialogueType.InGame));
        Step(3 * 64);
        Assert.Equal(13, Line(eDialogueType.InGame));
        StepUntil(() => endedAtFrame >= 0, 3 * 64);
        // 6.5 seconds after the two frames of set-up, and a frame for each line to hand over
        Assert.InRange(endedAtFrame - start, (int)(6.5f * 64) + 2, (int)(6.5f * 64) + 2 + 3 + 1);
        Assert.False(Stories.IsPlayingStorytelling);
        Assert.Equal(0f, Stories.ExposeTimeValue);
        Assert.False(Stories.GetDialogue(eDialogueType.InGame)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_action_story_waits_for_the_swap_and_a_story_outside_a_match_for_a_tap_with_the_finger_on_its_spot()
    {
        bool ended = false;
        Stories.PlayStoryTellingDialogue(3, true, () => ended = true);
        Step(10 * 64);
        Assert.Equal(11, Line(eDialogueType.InGame));
        // Setting the flag stands for the guided swap; it is the only thing that lets this line
        // go.
        Stories.IsClicked = true;
        Step(2);
        Assert.True(ended);

        Stories.PlayStoryTellingDialogue(2, false, null);
        Step(3 * 64);
        Assert.Equal(21, Line(eDialogueType.OutGame));
        var finger = Gestures.PeekGestureGuide<TouchGuide>(eGestureType.Touch)!;
        // The finger must hang under the box's own guide root, not just be showing somewhere.
        Assert.Same(((OutGameStorytellingDialogue)Stories.GetDialogue(eDialogueType.OutGame)!)._touchGuideRoot, finger.GameObject.Parent);
        // This tap lands far from the finger and the screen centre, yet still moves the story on.
        Tap(new System.Numerics.Vector2(60, 100));
        Assert.Equal(22, Line(eDialogueType.OutGame));
        TapScreen();
        Assert.False(Stories.IsPlayingStorytelling);
    }

    [Fact]
    public void A_new_story_ends_the_running_one_first_and_stopping_while_idle_calls_nobody()
    {
        var order = new List<string>();
        Stories.StopStorytelling();
        Stories.PlayStoryTellingDialogue(2, false, () => order.Add("first ended"));
        Stories.OnEndStorytellingEvent += () => order.Add("end event");
        Step(3);
        Stories.PlayStoryTellingDialogue(1, false, () => order.Add("second ended"));
        // No frame has been stepped since the new story was asked for, so the old one ends inside
        // that call, its own callback before the shared event.
        Assert.Equal(["first ended", "end event"], order);
        Step(3);
        Assert.Equal(11, Line(eDialogueType.InGame));
        Assert.Equal(-1, Line(eDialogueType.OutGame));
        Stories.StopStorytelling();
        // The second stop finds nothing playing and must not repeat the callback or the event.
        Stories.StopStorytelling();
        Assert.Equal(["first ended", "end event", "second ended", "end event"], order);
        // a line's display time left over from the stopped story does not move the next one on
        Stories.PlayStoryTellingDialogue(3, true, null);
        Step(3 * 64);
        Assert.True(Stories.IsPlayingStorytelling);
    }
}
