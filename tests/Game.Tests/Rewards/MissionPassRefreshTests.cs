using Engine;
using Game.Tests.MatchEntry;
using Zell.Common;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Passes;
using Tessel.UI.Notices;

namespace Game.Tests.Rewards;

/// <summary>
/// The mission passes after a state update: asked for again behind the update's reply, one question at a time, so
/// the lobby's red dots follow a match that moved a pass; a pass still locked asks nothing.
/// </summary>
public sealed class MissionPassRefreshTests : MatchEntryTest
{
    private const string PassAnswer = """{"MISSION_PASS_LIST":[{"PASS_TAB_ID":1,"MISSION_TYPE":1,"GROUP_ID":11,"LEVEL":2,"EXP":0,"OPEN":true,"FREE_REWARD":0}]}""";

    private readonly NotificationIconManager _dots;

    public MissionPassRefreshTests() => _dots = new GameObject("Dots").AddComponent<NotificationIconManager>();

    private int Asked => Client.Urls.Count(u => u == QzServiceAddress.url_requestMissionPassInfo);

    [Fact]
    public void An_update_asks_for_the_passes_once_behind_its_reply_and_their_answer_lights_the_red_dot()
    {
        Tessel.Services.TimeManager.Instnace.UpdateExpireTime();
        Player(trophies: 700); // the mission pass opens at 600
        Assert.Equal(1, Asked);
        Assert.Equal(QzServiceAddress.url_requestMissionPassInfo, Client.Sent[^1].Url);
        Player(trophies: 710); // a second update while the first question is out asks nothing more
        Assert.Equal(1, Asked);
        Assert.False(_dots.HasKey(eIconType.MissionPass, PassManager.MissionKey(1, 11)));

        Client.Answer(Client.Sent.FindIndex(s => s.Url == QzServiceAddress.url_requestMissionPassInfo), PassAnswer);
        Assert.True(_dots.HasKey(eIconType.MissionPass, PassManager.MissionKey(1, 11)), "the refreshed pass did not light its red dot");
        Assert.False(PassManager.Instance!.MissionPassesStale);

        Player(trophies: 720); // answered: the next update asks again
        Assert.Equal(2, Asked);
    }

    [Fact]
    public void A_locked_mission_pass_is_not_asked_for()
    {
        Tessel.Services.TimeManager.Instnace.UpdateExpireTime();
        Player(trophies: 500);
        Assert.Equal(0, Asked);
        Assert.True(PassManager.Instance!.MissionPassesStale, "the screen does not know to ask when it opens");
    }
}
