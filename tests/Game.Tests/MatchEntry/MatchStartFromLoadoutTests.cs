/*
 * Follows a start from the loadout: CheckStartState checks the choice, fills Link.PlayerData and
 * leads to the matching screen, the boss intro, the solo start or straight to the battle,
 * depending on the mode. Ready brings the loadout to the point where play can be pressed. The
 * server side is either scripted beforehand with Reply or answered by hand with Answer and
 * FailLast, and a battle counts as loaded when its scene appears in Scenes. Purchases and private
 * rooms join the same path, each with a failure after which the player can try again.
 */
using Engine;
using Game.Tests.Support;
using Zell.Game;
using Zell.Xml;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Screens.MatchEntry.Matching;

namespace Game.Tests.MatchEntry;

/// <summary>The start from the loadout by play mode, the matching screen's computer opponent and the start request, and the buy-and-start.</summary>
public sealed class MatchStartFromLoadoutTests : MatchEntryTest
{
    /// <summary>
    /// The order matters: player and slots are written before the loadout opens and reads them, the
    /// glove is selected afterwards because opening chooses none, and the guard time passes last so
    /// that a following CheckStartState is not taken for a double tap.
    /// </summary>
    private Popup_GloveSelect Ready(int gameModeID, PlayGameMode playGameMode, int trophies = 0, Intent? it = null)
    {
        Player(trophies: trophies);
        Slots(100, 101);
        var loadout = OpenLoadout(gameModeID, playGameMode, it);
        loadout.SelectGlove(1000);
        PastGuard();
        return loadout;
    }

    public static TheoryData<string, int, PlayGameMode, PopupEnum, string?> Modes_ => new()
    {
        // case, mode, play mode, what stands on top after play, the first request sent
        { "league: the matching screen", 101, PlayGameMode.MainSaga, PopupEnum.UserMatching, "Match/StartMatch" },
        { "daily: the matching screen", 201, PlayGameMode.Daily, PopupEnum.UserMatching, "Match/StartMatch" },
        { "solo event: the solo start under the loading cover", 601, PlayGameMode.SoloEvent, PopupEnum.Loading, "SoloEvent/SoloStartMatch" },
        { "promotion bout: the boss intro, which asks for the bout", 101, PlayGameMode.Promo, PopupEnum.PromotionMatching, "PromoMatch/StartMatch" },
    };

    [Theory]
    [MemberData(nameof(Modes_))]
    public void Play_fills_the_players_record_and_leads_on_by_the_play_mode(string name, int mode, PlayGameMode play, PopupEnum top, string? request)
    {
        // Exactly the unlock score is used, because below it the record would carry -1 for both
        // sub-skills and the check of 100 and 101 would fail.
        var loadout = Ready(mode, play, trophies: SubSkillUnlock);
        loadout.CheckStartState();
        Step(2);
        Assert.Equal(top, TopValue);
        Assert.Equal(request, Client.Urls.FirstOrDefault());
        var record = Link.PlayerData!;
        // The multiplier is 1 because the test never raises it.
        Assert.Equal((1000, 100, 101, 1), (record.GloveID, record.SubSkillIDList[0], record.SubSkillIDList[1], record.GloveMultiplier));
        _ = name;
    }

    /// <summary>The trophies at which the loadout opens its sub-skills.</summary>
    private static int SubSkillUnlock => ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.SubSkill)!.TargetTrophyScore;

    /// <summary>
    /// The number is added to the unlock score, so the cases stand on both sides of the boundary:
    /// one trophy short gives -1 in both places, and the exact score already opens the sub-skills.
    /// </summary>
    public static TheoryData<string, int, int, int> Unlocks => new()
    {
        // case, trophies under (-) or over (+) the unlock, the record's two sub-skills
        { "below the unlock the loadout shows them locked: the match brings none", -1, -1, -1 },
        { "from the unlock on the match brings the slots' sub-skills", 0, 100, 101 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void The_match_brings_the_sub_skills_only_once_the_loadout_shows_them_open(string name, int fromUnlock, int first, int second)
    {
        var loadout = Ready(101, PlayGameMode.MainSaga, trophies: SubSkillUnlock + fromUnlock);
        Assert.Equal(fromUnlock < 0, loadout.SubSkillLockObj!.ActiveSelf);
        loadout.CheckStartState();
        Step(2);
        var record = Link.PlayerData!;
        // Compared as a plain condition so that the case name can be given as the failure message.
        Assert.True((first, second) == (record.SubSkillIDList[0], record.SubSkillIDList[1]), name);
    }

    [Fact]
    public void A_single_player_match_loads_the_battle_against_the_computer()
    {
        var loadout = Ready(1, PlayGameMode.MainSaga); // the first tutorial stage, a single-player mode
        // Cleared first, so that a true value afterwards can only have been set by the start.
        Link.IsBot = false;
        loadout.CheckStartState();
        Step(3);
        Assert.Equal([SceneEnum.Ingame], Scenes);
        Assert.True(Link.IsBot);
        // Unlike a league start, this one goes to the battle without asking the server.
        Assert.Empty(Client.Sent);
    }

    /// <summary>
    /// Ready grants glove 1000 alone and no extra sub-skills, which is why 1001 and 102 count as
    /// not owned.
    /// </summary>
    public static TheoryData<string, int, int, int> Refused => new()
    {
        // case, glove, first sub-skill, second sub-skill
        { "no glove", 0, 100, 101 },
        { "a glove not owned", 1001, 100, 101 },
        { "a sub-skill not owned", 1000, 100, 102 },
        { "one sub-skill twice", 1000, 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Play_does_nothing_without_a_usable_glove_and_two_different_owned_sub_skills(string name, int glove, int first, int second)
    {
        var loadout = Ready(101, PlayGameMode.MainSaga);
        // The choices are written straight into the shared state after opening. Stored before it,
        // the bad slots would have been corrected or offered for sale and would never have reached
        // the start check.
        Data.CurrentGloveID = glove;
        Data.CurrentFirstSubSkillID = first;
        Data.CurrentSecondSubSkillID = second;
        loadout.CheckStartState();
        Step();
        Assert.Equal(PopupEnum.GloveSelect, TopValue);
        // No record means the start stopped before anything was prepared for a match.
        Assert.Null(Link.PlayerData);
        _ = name;
    }

    [Fact]
    public void On_the_scripted_server_a_league_start_goes_from_the_loadout_through_the_matching_screen_to_the_battle()
    {
        // Recording has to begin before the loadout opens, or its first entry, +GloveSelect, would
        // be missing from the log.
        var popups = Host.UseRecordingPopups();
        // Scripted in advance, so the request is already answered when the test looks at it two
        // frames after play.
        Client.Reply("Match/StartMatch", """{"RESULT":0}""");
        var loadout = Does("opens the loadout of the league entry with the glove and the stored slots", () =>
        {
            var l = Ready(101, PlayGameMode.MainSaga, trophies: 150);
            Assert.Equal("+GloveSelect", popups.Log);
            Assert.Equal((1000, 100, 101), (Data.CurrentGloveID, Data.CurrentFirstSubSkillID, Data.CurrentSecondSubSkillID));
            return l;
        });
        var matching = Does("play opens the matching screen over it and asks the server to start the match", () =>
        {
            loadout.CheckStartState();
            Step(2);
            Assert.Equal("+GloveSelect +UserMatching", popups.Log);
            var m = Top<Popup_UserMatching>();
            var start = Assert.Single(Client.To("Match/StartMatch"));
            Assert.Equal((1000, (int)PlayGameMode.MainSaga), (IntOf(start.Body, "GLOVE_ID"), IntOf(start.Body, "PLAY_GAME_MODE")));
            // The list keeps the order of the slots, first slot first.
            Assert.Equal("[100,101]", start.Body["SUBSKILL_ID_LIST"]!.ToJson());
            Assert.True(start.Answered);
            return m;
        });
        Does("the battle loads once the computer is revealed", () =>
        {
            // The three delays run one after another up to the reveal. The scene has a delay of
            // its own after that, so nothing may be loaded yet.
            Wait(Popup_UserMatching.RevealDelay + matching.wideDelayTime + matching.fxDelayTime);
            Assert.Empty(Scenes);
            Assert.Equal(Link.OpponentData!.NickName, matching._opponentInformationUI!.ShownName);
            // The 0.1 s on top keeps the check from falling on the very frame in which the delay
            // ends.
            Wait(matching.changeSceneDelayTime + 0.1f);
            Assert.Equal([SceneEnum.Ingame], Scenes);
        });
    }

    [Fact]
    public void Below_the_forced_score_the_computer_is_revealed_at_once_and_the_battle_loads_only_after_the_reveal_and_the_answer()
    {
        var loadout = Ready(101, PlayGameMode.MainSaga, trophies: 150);
        loadout.CheckStartState();
        // Read without a frame in between: the opponent must already be settled when
        // CheckStartState returns.
        var matching = Top<Popup_UserMatching>();
        Assert.True(matching.FindOpponentEnd);
        Assert.False(matching.IsCancelEnabled);
        var bot = Link.OpponentData!;
        Assert.True(Link.IsBot);
        // The computer's member index has to lie above the limit kept in the constant table.
        Assert.True(bot.MemberIndex > (long)ConstantTable.Instance[ConstantsType.ExceptTutorialBotInLeagueMatching]);

        Step(2);
        var (url, body, _) = Assert.Single(Client.Sent);
        Assert.Equal("Match/StartMatch", url);
        Assert.Equal((1000, (int)PlayGameMode.MainSaga), (IntOf(body, "GLOVE_ID"), IntOf(body, "PLAY_GAME_MODE")));
        // Here the answer is given by hand, and before the waiting begins, so that from here on
        // only the reveal and the scene delay hold back the battle.
        Client.Answer(0, """{"RESULT":0}""");
        float reveal = Popup_UserMatching.RevealDelay + matching.wideDelayTime + matching.fxDelayTime;
        Wait(reveal);
        Assert.Empty(Scenes);
        Assert.Equal(bot.NickName, matching._opponentInformationUI!.ShownName);
        Wait(matching.changeSceneDelayTime + 0.1f);
        Assert.Equal([SceneEnum.Ingame], Scenes);
    }

    [Fact]
    public void A_long_name_on_either_matching_card_stays_clear_of_the_emblem_between_the_cards()
    {
        var loadout = Ready(101, PlayGameMode.MainSaga, trophies: 150);
        loadout.CheckStartState();
        var matching = Top<Popup_UserMatching>();
        Step(2);
        Client.Answer(0, """{"RESULT":0}""");
        Wait(Popup_UserMatching.RevealDelay + matching.wideDelayTime + matching.fxDelayTime);
        const string longName = "MightyPuncherXYZ";
        // Set after the reveal, since the reveal shows the opponent's own name on the card and
        // would replace a longer one set earlier.
        matching._playerInformationUI!.SetName(longName);
        matching._opponentInformationUI!.SetName(longName);
        Wait(0.4f); // the emblem's pulse has settled

        var drawn = Host.DrawList.Items;
        var emblem = drawn.Single(c => c.Kind == DrawKind.Sprite && c.Sprite == MatchEntrySprites.Versus).Rect;
        var names = drawn.Where(c => c.Kind == DrawKind.Text && c.Text == longName).Select(c => c.Rect).ToList();
        // Both names must have been drawn; without this count the overlap check below would pass
        // on an empty list.
        Assert.Equal(2, names.Count);
        Assert.All(names, r => Assert.False(r.Overlaps(emblem), $"the name at {r} runs under the emblem at {emblem}"));
    }

    [Fact]
    public void A_refused_start_ends_the_matching_screen_and_leaves_the_loadout_usable()
    {
        var loadout = Ready(101, PlayGameMode.MainSaga, trophies: 150);
        loadout.CheckStartState();
        Step(2);
        Client.FailLast(30000);
        Step();
        // The stack is listed from the top: the error dialog lies over the loadout and the
        // matching screen is gone. Temp entries are left out of the comparison.
        Assert.Equal([PopupEnum.Common_OneButton, PopupEnum.GloveSelect], StackValues().Where(v => v != PopupEnum.Temp));
        Assert.False(Manager.TryGetPopup(PopupEnum.UserMatching, out _));
        // Waits well on after the refusal to show that no scene change was left running by the
        // closed screen.
        Wait(5f);
        Assert.Empty(Scenes);

        CloseDialog();
        // The press that closed the dialog may have started the guard anew, so it is waited out
        // again before the next start.
        PastGuard();
        loadout.CheckStartState(); // the loadout starts again
        Assert.Equal(PopupEnum.UserMatching, TopValue);
    }

    [Fact]
    public void Buy_and_start_buys_the_missing_gloves_a_failure_lets_the_player_try_again_and_the_purchase_starts_the_match()
    {
        // The player holds one glove of 1012. A multiplier of 3 leaves 2 to buy, which at 40 gold
        // each costs 80, and the 1000 gold covers it.
        Player(trophies: 2200, gold: 1000, gloves: [(1012, 1)]);
        // At 2200 trophies the player's update may send a pass refresh; it is removed so that the
        // purchase is the single request counted below.
        AnswerPassRefresh();
        Slots(100, 101);
        var loadout = OpenLoadout();
        loadout.SelectGlove(1012);
        loadout.OnClickConsumeGloveCount(); // 2
        loadout.OnClickConsumeGloveCount(); // 3
        Assert.True(loadout._buyAndStartButton!.ActiveSelf);
        Assert.Equal(40 * 2, loadout.RequireChargeGloveGold);

        loadout.OnClickBuyGloveAndStartGame();
        var (url, body, _) = Assert.Single(Client.Sent);
        Assert.Equal(("Shop/RequestPurchaseGloveByGold", 1012, 2), (url, IntOf(body, "ID"), IntOf(body, "COUNT")));
        // The server refuses although the gold would do, which puts the failure path under test
        // without changing the player.
        Client.FailLast(NotEnoughGold);
        Step();
        CloseDialog();

        loadout.OnClickBuyGloveAndStartGame();
        // The failed request stays in the list, so a count of 2 means the second press sent a new
        // purchase.
        Assert.Equal(2, Client.Sent.Count);
        // Waited before the answer, because the answer itself starts the match: the next check
        // finds the matching screen without a further frame.
        PastGuard();
        // The reply carries the state after the purchase: 1000 - 80 = 920 gold and 1 + 2 = 3
        // gloves, just enough for the multiplier of 3.
        Client.AnswerLast("""{"RESULT":0,"WALLET_DATA":{"walletList":[{"FTYPE":0,"FVALUE":920}]},"GLOVE_LIST":[{"ID":1012,"COUNT":3}]}""");
        Assert.Equal(PopupEnum.UserMatching, TopValue);
        Assert.Equal((1012, 3), (Link.PlayerData!.GloveID, Link.PlayerData.GloveMultiplier));
    }

    [Fact]
    public void Buy_and_start_with_nothing_missing_sends_no_purchase_and_starts()
    {
        Player(trophies: 2200, gold: 1000, gloves: [(1012, 2)]);
        Slots(100, 101);
        var loadout = OpenLoadout();
        loadout.SelectGlove(1012);
        loadout.OnClickConsumeGloveCount(); // 2, as many as the player holds
        // With 2 gloves held and a multiplier of 2 nothing is missing, so the plain play button
        // with the count is shown.
        Assert.True(loadout._countPlayButton!.ActiveSelf);
        PastGuard();
        loadout.OnClickBuyGloveAndStartGame();
        // Looks for the purchase alone and not for an empty list, because the pass refresh was not
        // removed here and the start sends a request of its own.
        Assert.DoesNotContain(Client.Sent, s => s.Url == "Shop/RequestPurchaseGloveByGold");
        Assert.Equal(PopupEnum.UserMatching, TopValue);
        Assert.Equal(2, Link.PlayerData!.GloveMultiplier);
    }

    [Fact]
    public void A_host_whose_room_is_never_made_gets_the_loadout_back_after_a_while()
    {
        var it = new Intent();
        // The key alone marks the player as the host; its value is null and IsHost is still true.
        it.AddIntentData(Popup_GloveSelect.IS_PRIVATE_MODE_HOST, null);
        var loadout = Ready(401, PlayGameMode.Private, it: it);
        Assert.True(loadout.IsHost);
        loadout.CheckStartState(); // the room service is not there: no room can be made
        Assert.True(loadout.IsMatching);
        Assert.Equal(PopupEnum.Loading, TopValue);
        // Runs past the time allowed for making the room, with half a second to spare, so that the
        // loadout gives up by itself.
        Wait(Popup_GloveSelect.PrivateRoomCreateSeconds + 0.5f);
        Assert.False(loadout.IsMatching);
        Assert.Equal([PopupEnum.Common_OneButton, PopupEnum.GloveSelect], StackValues().Where(v => v != PopupEnum.Temp));
        CloseDialog();
        loadout.CheckStartState();
        // The dialog and the ended wait must leave no state behind that would block a second
        // attempt.
        Assert.True(loadout.IsMatching); // the host may try again
    }
}
