using Engine;
using Game.Tests.MatchEntry;
using Tessel.Screens.Lobby;

namespace Game.Tests.Lobby;

/// <summary>
/// The older lobby over the authored tables: its league emblem by tier, its tabs making room for the chosen
/// screen's caption, and its entry, which waits for the offer information before it reports achievements.
/// </summary>
public sealed class LegacyLobbyEntryTests : MatchEntryTest
{
    public static TheoryData<string, int, bool, string?, bool> Emblems => new()
    {
        // case, trophies, the tutorial trophy, the tier's sprite (none: hidden), the master league's mark
        { "the first tier: the tutorial trophy", 0, true, null, false },
        { "a middle tier: its sprite by the tier before it", 300, false, "Trophies_League03", false },
        { "the last sprite tier", 2400, false, "Trophies_League12", false },
        { "past it: the master league's mark", 2700, false, null, true },
    };

    [Theory]
    [MemberData(nameof(Emblems))]
    public void The_emblem_shows_the_league_as_its_tier_has_it(string name, int trophies, bool tutorial, string? sprite, bool master)
    {
        Player(trophies: trophies);
        var lobby = LegacyLobbyUI.Build(new GameObject("Root"));
        Wait(LegacyLobbyUI.rollDuring * 12); // the gauge rolls tier by tier before the emblem settles
        Assert.True(tutorial == lobby.TutorialTrophy!.ActiveSelf, name);
        Assert.Equal(sprite is not null, lobby.TrophySprite!.GameObject.ActiveSelf);
        if (sprite is not null) Assert.Equal(sprite, lobby.TrophySprite.spriteName);
        Assert.True(master == lobby.MasterLeagueMarkList[0].ActiveSelf, name);
        Assert.Equal(master, lobby.RankObj!.ActiveSelf);
    }

    [Fact]
    public void The_chosen_tab_is_wider_and_shows_its_caption_and_the_others_close_up()
    {
        Player(trophies: 100);
        var lobby = LegacyLobbyUI.Build(new GameObject("Root"));
        Step(3);
        var home = lobby.bottomItemList[LegacyLobbyUI.HomePanel];
        var room = lobby.bottomItemList[LegacyLobbyUI.CharacterPanel];
        Assert.True(home.selectItem!.ActiveSelf);
        Assert.Equal(LegacyLobbyUI.TabX(LegacyLobbyUI.CharacterPanel, LegacyLobbyUI.HomePanel), room.GameObject.LocalPosition.X, 1);

        PastGuard();
        room.OnClickBottomItem();
        Wait(1f);
        Assert.Equal(LegacyLobbyUI.TabX(LegacyLobbyUI.CharacterPanel, LegacyLobbyUI.CharacterPanel), room.GameObject.LocalPosition.X, 1);
        Assert.True(room.selectItem!.ActiveSelf);
        Assert.False(home.selectItem.ActiveSelf, "the home tab's caption did not fold away");
        Assert.Equal(room.GameObject.LocalPosition.X, lobby.btn_Selected!.LocalPosition.X, 1);
        // the tabs fill the bar side by side, the chosen one wider
        float right = LegacyLobbyUI.TabX(LegacyLobbyUI.BookPanel, LegacyLobbyUI.CharacterPanel) + LegacyLobbyUI.TabWidth / 2;
        Assert.Equal((LegacyLobbyUI.ChosenTabWidth + 4 * LegacyLobbyUI.TabWidth) / 2, right, 1);
    }

    [Fact]
    public void The_entry_waits_for_the_offer_information_before_it_reports_the_achievements()
    {
        Tessel.Services.TimeManager.Instnace.UpdateExpireTime();
        Player(trophies: 100);
        var lobby = LegacyLobbyUI.Build(new GameObject("Root"));
        Wait(LegacyLobbyUI.rollDuring * 4);
        int offers = Client.Sent.FindIndex(s => s.Url == Zell.Common.QzServiceAddress.SHOP.url_requestCRMEventInfo);
        Assert.True(offers >= 0, "the older lobby did not ask for the offer information");
        Assert.DoesNotContain(Client.Urls, u => u == Zell.Common.QzServiceAddress.url_requestNewAchievementUpdate);
        Assert.False(lobby.isInitLobby);

        Client.Answer(offers, """{"RESULT":0}""");
        Step(3);
        Assert.True(lobby.ackCRMEventInfo);
        Assert.True(lobby.isInitLobby);
        Assert.True(lobby.leftAlarmIconGrid!.GameObject.ActiveSelf);
        Assert.Single(lobby.leftAlarmIcons); // as many as the live lobby's top row holds
    }
}
