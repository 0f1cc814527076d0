using Game.Tests.MatchEntry;
using Tessel.Core;
using Zell.Common;
using Tessel.Screens.Rewards.Reveal;

namespace Game.Tests.Rewards;

/// <summary>
/// The server refresh a reveal starts for a grant of trophies (the badge list): whether the server answers it or
/// refuses it, the reveal ends with its callback, the loading cover gone and the back key free again.
/// </summary>
public sealed class RewardRefreshTests : MatchEntryTest
{
    /// <summary>A promotion boss's package of the content: gold, gloves and trophies.</summary>
    private const int TrophyPackage = 13001;

    private const int Refused = 50001;

    public static TheoryData<string, bool> Answers => new()
    {
        { "the badge list answered", true },
        { "the badge list refused", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_trophy_grant_ends_its_reveal_whatever_the_badge_list_request_hears(string name, bool answered)
    {
        Player(trophies: 300);
        bool calledBack = false;
        RewardPopupSequence.AttachTo(Manager).ShowGetRewardPopupsAtUIManager([], [TrophyPackage], [], () => calledBack = true);
        Step();
        int badge = Client.Sent.FindIndex(s => s.Url == QzServiceAddress.url_requestBadgeAchievementListGet);
        Assert.True(badge >= 0, name + ": the reveal asked for no badge list");
        if (answered) Client.Answer(badge, """{"RESULT":0}""");
        else Client.Fail(badge, Refused);

        int handled = badge + 1;
        for (int frame = 0; frame < 20000 && !calledBack; frame++)
        {
            Step();
            // the achievement report that follows a trophy grant is answered as it comes
            for (; handled < Client.Sent.Count; handled++) Client.Answer(handled, """{"RESULT":0}""");
            // the refusal's server-error dialog is closed as a player would
            if (TopValue == PopupEnum.Common_OneButton) CloseDialog();
            else if (Manager.PeekStackPopup() is { IsAlive: true, GameObject.ActiveSelf: true } top) RewardSequenceTests.Finish(top);
        }

        Assert.True(calledBack, name + ": the reveal never ended, with " + TopValue + " on top");
        Assert.False(Manager.isGettingReward, name);
        Assert.False(Manager.IsCreatedPopup(PopupEnum.Loading) && Manager.GetPopup(PopupEnum.Loading)!.GameObject.ActiveSelf, name + ": the loading cover stayed");
    }
}
