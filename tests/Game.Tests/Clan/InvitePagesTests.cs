using Engine.UI;
using Game.Tests.MatchEntry;
using Tessel.Screens.Clan.Invite;

namespace Game.Tests.Clan;

/// <summary>
/// The invitations' info page and a level's completion as a player meets them: the info steps slide in and a back
/// press during the slide only finishes it; a level paid shows its claimed marks in place of its cards once its mark has popped in.
/// </summary>
public sealed class InvitePagesTests : MatchEntryTest
{
    /// <summary>A level's package of the content with rewards in it.</summary>
    private const int LevelPackage = 97011;

    [Fact]
    public void A_back_press_while_the_info_steps_slide_in_finishes_them_and_the_next_one_closes_the_page()
    {
        var page = Popup_InviteInfo.Open(Manager)!;
        Step(2);
        Assert.Same(page, Manager.PeekStackPopup());
        Assert.True(page._stepLabels.All(l => l.GameObject.ActiveInHierarchy), "a step of the invitation help is missing");
        Assert.Contains(page._stepLabels, l => l.text.Length > 0);

        Back(); // the steps are still sliding in
        Assert.Same(page, Manager.PeekStackPopup());
        var first = page._stepLabels[0].GameObject.Parent!;
        Assert.Equal(Popup_InviteInfo.FirstStepY, first.LocalPosition.Y, 1);
        Assert.Equal(0, first.LocalPosition.X, 1);

        Back();
        Step();
        Assert.Empty(Manager.PopupStack);
        Assert.False(page.IsAlive, "the page stayed after its close");
    }

    [Fact]
    public void A_paid_level_pops_its_mark_in_and_shows_claimed_marks_in_place_of_its_cards()
    {
        Player();
        var row = InviteRewardListItem.Build(Root.GameObject.Node(), "Level", 0);
        row.Set(1, LevelPackage);
        var slots = row._rewardUIList.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(slots);
        Assert.All(slots, s => Assert.True(s.Icon!.GameObject.ActiveSelf && !s._effect!.ActiveSelf));

        bool popped = false;
        row.PlayCompleteTween(() => popped = true);
        Assert.True(row.IsComplete);
        Assert.All(slots, s => Assert.True(!s.Icon!.GameObject.ActiveSelf && s._effect!.ActiveSelf));
        Assert.Equal(InviteRewardListItem.REWARDED_COLOR, row._titleLabel!.color);
        Assert.False(popped);
        Wait(InviteRewardListItem.CompleteSeconds + 0.1f);
        Assert.True(popped);
    }
}
