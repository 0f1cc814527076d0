/*
 * Opens the welcome popup through the popup manager and follows its claim by reading the popup
 * stack. The constructor fills the reward and constant tables and registers the popup's template,
 * which has to happen before Open runs. Open packs the reward result and the friend's name into an
 * intent, opens the popup and steps the host once. One test then presses the back button twice,
 * the other passes an empty name and presses nothing.
 */
using Game.Tests.UI;
using Zell.Shop;
using Zell.Xml;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Screens.Clan.Invite;
using Tessel.Services.Assets;

namespace Game.Tests.Rewards;

/// <summary>The welcome popup of an invited player: shown with the friend's name, its claim revealed once, and no greeting without a name.</summary>
public sealed class InviteWelcomeRewardTests : UITest
{
    public InviteWelcomeRewardTests()
    {
        // Package 5 ties three places together: this row, the welcome constant below and the id
        // list that Open puts in the intent.
        BuildTable<RewardContainer>(RewardTable.Instance,
            """<RewardTable><RewardData><Data RewardPackageID="5" RewardType="Gold" ItemID="0" RewardValue="100" /></RewardData></RewardTable>""");
        BuildTable<ConstantContainer>(ConstantTable.Instance,
            """<ConstantTable><ConstantData><Data Type="WelcomeFriendsRewardPackageID" Value="5" /></ConstantData></ConstantTable>""");
        BuiltIn(ResLoader.GetUIPopupFilePath(PopupEnum.InviteWelcomeReward), Popup_InviteWelcomeReward.BuildTemplate);
    }

    private Popup_InviteWelcomeReward? Open(string nickname)
    {
        var it = new Intent();
        it.AddIntentData(Popup_InviteWelcomeReward.KEY_REWARD_RESULT, new RewardResult { RewardPackageIDList = [5] });
        it.AddIntentData(Popup_InviteWelcomeReward.KEY_FRIEND_NICKNAME, nickname);
        var popup = Manager.OpenPopup(PopupEnum.InviteWelcomeReward, it) as Popup_InviteWelcomeReward;
        Host.Step(Dt);
        return popup;
    }

    [Fact]
    public void The_claim_pressed_twice_reveals_once_and_closes_the_popup()
    {
        var popup = Open("Kim")!;
        Assert.Equal(PopupEnum.InviteWelcomeReward, Manager.PeekEnum);
        popup.OnClickBackButton();
        // No step runs between the two presses, so the second one lands while the first claim is
        // still under way.
        popup.OnClickBackButton();
        Wait(1);
        // The stack is listed from the top, so a second reveal would show as another Reward entry
        // in front.
        Assert.Equal([PopupEnum.Reward, PopupEnum.InviteWelcomeReward], StackValues()); // one reveal, over the greeting
        Assert.IsType<Tessel.Screens.Rewards.Reveal.Popup_Reward>(Manager.PeekStackPopup()).GetRewardCheck();
        Wait(2);
        Assert.True(popup.Claimed);
        Assert.DoesNotContain(PopupEnum.InviteWelcomeReward, StackValues());
        Assert.False(Manager.isGettingReward);
    }

    [Fact]
    public void Without_the_friends_name_the_popup_closes_at_once_and_reveals_nothing()
    {
        var popup = Open("")!;
        Wait(1);
        Assert.False(popup.Claimed);
        Assert.DoesNotContain(PopupEnum.InviteWelcomeReward, StackValues());
    }
}
