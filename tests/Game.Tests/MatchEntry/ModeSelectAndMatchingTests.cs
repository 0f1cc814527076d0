/*
 * Tests the popups that lead a player into a match: picking today's mode, the rule tooltip, and
 * the search for an opponent. Each test sets up the player through the base class helpers, opens
 * the real popup, then moves time on with Wait and reads the popup's labels, flags and rows. The
 * search tests go through the loadout, which must have a glove chosen before its start check opens
 * the matching screen. What the search leads to is read from the link and from the last request
 * the client sent.
 */
using Engine.UI;
using Tessel.Battle.Flow.Opponent;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.MatchEntry.Matching;
using Tessel.Core;

namespace Game.Tests.MatchEntry;

/// <summary>The daily mode select with its rules, the rule tooltip, and the matching screen's search and cards.</summary>
public sealed class ModeSelectAndMatchingTests : MatchEntryTest
{
    /// <summary>
    /// Stands in for the control that opened the popup. It keeps each id it is handed, and a test
    /// can switch IsAlive off to act as a control destroyed while the popup was open.
    /// </summary>
    private sealed class Button : IDailyModeButton
    {
        public bool IsAlive { get; set; } = true;
        public readonly List<int> Chosen = new();
        public void Set(int gameModeId) => Chosen.Add(gameModeId);
    }

    [Fact]
    public void The_mode_select_lists_todays_modes_with_their_rules_marks_the_current_one_and_hands_a_choice_to_the_button()
    {
        Player(trophies: 300);
        // Group 1 stands for the six modes listed here, so the rows run 101 at index 0 to 205 at
        // index 5, and rows[3] below is 203.
        Modes.DailyModeId = 1; // 101, 201, 202, 203, 204, 205
        Modes.SetSelectedDailyModeId(202);
        var button = new Button();
        Assert.True(Manager.OpenGameModeSelect(button));
        var select = Top<Popup_GameModeSelect>();
        var rows = select._gameModeSelectListItemList;
        Assert.Equal([101, 201, 202, 203, 204, 205], rows.Where(r => r!.GameObject.ActiveSelf).Select(r => r!.GameModeId));
        // Single searches the hidden rows too, so an unused row that kept a selection mark would
        // fail here.
        Assert.Equal(202, Assert.Single(rows, r => r!.IsSelected)!.GameModeId);
        // The list has a fixed number of rows, and those past the six modes must be switched off
        // rather than left blank.
        Assert.Equal(Popup_GameModeSelect.Rows - 6, rows.Count(r => !r!.GameObject.ActiveSelf));
        var rules = rows[1]!._gameRuleUI!;
        Assert.NotEmpty(rules._gameMainRuleUI!._mainRuleTitleLabel!.text);
        Assert.Contains(rules._gameSubRuleUI, s => s!.GameObject.ActiveSelf);

        button.IsAlive = false;
        rows[3]!.OnClickUI();
        Assert.Equal(PopupEnum.GameModeSelect, TopValue); // a button that is gone takes nothing
        button.IsAlive = true;
        rows[3]!.OnClickUI();
        Assert.Equal([203], button.Chosen);
        Assert.Equal(PopupEnum.none, TopValue);
    }

    /// <summary>
    /// The two refusals are tested apart: first a known group with too few trophies, then enough
    /// trophies with group 99. In both cases the open call must return false, and no popup may be
    /// left on the stack.
    /// </summary>
    [Fact]
    public void The_mode_select_does_not_stay_open_while_the_daily_mode_is_locked_or_its_group_is_unknown()
    {
        Player(trophies: 100);
        Modes.DailyModeId = 1;
        Assert.False(Manager.OpenGameModeSelect(new Button()));
        Player(trophies: 300);
        Modes.DailyModeId = 99;
        Assert.False(Manager.OpenGameModeSelect(new Button()));
        Assert.Equal(PopupEnum.none, TopValue);
    }

    [Fact]
    public void The_rule_tooltip_ignores_taps_while_it_animates_and_closes_by_itself_or_on_the_next_tap()
    {
        var tooltip = RuleToolTipController.Build(Root.GameObject.Node(), "Rule", 0, 0);
        tooltip.InitRule(201);
        Assert.NotEmpty(tooltip._ruleModeNameLabel!.text);
        tooltip.ToggleToolTip();
        Assert.True(tooltip.IsPlayingAnimation);
        tooltip.ToggleToolTip(); // during the opening: ignored
        // The opening has to be over within 0.3 seconds. Had the second tap counted, the tooltip
        // would be closed or still moving here.
        Wait(0.3f);
        Assert.True(tooltip.IsActiveToolTip);
        Assert.False(tooltip.IsPlayingAnimation);
        Wait(RuleToolTipController.StaySeconds + 0.3f);
        Assert.False(tooltip.IsActiveToolTip); // closed by itself

        tooltip.ToggleToolTip();
        Wait(0.3f);
        tooltip.ToggleToolTip(); // open: a tap closes it at once and the wait is dropped
        Wait(0.3f);
        Assert.False(tooltip.IsActiveToolTip);
        // Waits out a full stay after the early close. A timer left over from the second opening
        // would fire in this time and start another animation.
        Wait(RuleToolTipController.StaySeconds);
        Assert.False(tooltip.IsPlayingAnimation);
    }

    [Fact]
    public void A_search_that_meets_nobody_gives_the_computer_after_the_wait_and_cannot_be_cancelled_outside_a_room()
    {
        Player(trophies: 500);
        Slots(100, 101);
        var loadout = OpenLoadout();
        loadout.SelectGlove(1000);
        PastGuard();
        loadout.CheckStartState();
        var matching = Top<Popup_UserMatching>();
        Assert.False(matching.FindOpponentEnd);
        matching.OnClickBackButton(); // not in a room: nothing to cancel
        Assert.Equal(PopupEnum.UserMatching, TopValue);
        // The computer opponent is due between 9 and 10.5 seconds: nothing is found at this point,
        // and the extra 1.5 seconds below must bring it.
        Wait(9f);
        Assert.False(matching.FindOpponentEnd);
        // Either second is accepted, because the summed frame times may fall just short of nine.
        Assert.Matches("^Elapsed: 00 : 0[89]$", matching.estimatedLabel!.text);
        Wait(1.5f);
        Assert.True(matching.FindOpponentEnd);
        Assert.True(Link.IsBot);
        Assert.Equal("Match/StartMatch", Client.Sent[^1].Url);
    }

    /// <summary>
    /// Minutes are not carried into hours: 6005 seconds is 100 whole minutes and 5 seconds, so the
    /// minute part grows to three digits.
    /// </summary>
    [Theory]
    [InlineData("no time", 0, "00 : 00")]
    [InlineData("a minute and a second", 61, "01 : 01")]
    [InlineData("past 99 minutes", 100 * 60 + 5, "100 : 05")]
    public void The_elapsed_time_reads_minutes_and_seconds(string name, int seconds, string text)
    {
        Assert.Equal(text, Popup_UserMatching.ElapsedText(seconds));
        // The name only labels the case in the test results, and the discard counts as its use.
        _ = name;
    }

    [Fact]
    public void The_other_players_record_is_shown_as_plain_text_and_ids_the_tables_lack_keep_the_cards_defaults()
    {
        Player(trophies: 150);
        Slots(100, 101);
        var loadout = OpenLoadout();
        loadout.SelectGlove(1000);
        PastGuard();
        loadout.CheckStartState();
        var card = Top<Popup_UserMatching>()._opponentInformationUI!;
        // The record arrives while the search is open. It mixes colour tags and a control
        // character in the name with ids the tables lack and a negative score.
        Link.SetOpponentUserSynchronizationData(new UserSynchronizationData
        {
            NickName = "[ff0000]Boss[-]\u0007", ProfileImageID = 999999, CountryCode = "??", BadgeID = 424242, TrophyScore = -5,
        });
        Wait(Popup_UserMatching.RevealDelay + 0.1f);
        // The tags stay as typed while the control character is dropped. With supportEncoding off,
        // the label draws the tags as letters instead of colouring the name.
        Assert.Equal("[ff0000]Boss[-]", card.ShownName);
        Assert.False(card._profileUI!._nicknameLabel!.supportEncoding);
        // The unknown country falls back to the ZZ flag, and the score of -5 is shown as 0.
        Assert.Equal("Flag_ZZ", card._profileUI._countrySprite!.spriteName);
        Assert.Equal("0", card._trophyUI!._trophyLabel!.text);
        Assert.False(string.IsNullOrEmpty(card._badgeUI!._badgeSprite!.spriteName));
    }

    [Fact]
    public void The_computer_opponent_of_a_league_tier_never_fights_as_the_players_own_character()
    {
        var table = Zell.Dummy.EnemyDummyDataTable.Instance;
        int checkedTiers = 0;
        foreach (var tier in Enum.GetValues<Zell.Game.LeagueTierType>())
        {
            // Tiers without bots are skipped, so the count kept here is what stops the test from
            // passing without checking anything.
            if (!table.TryGetCandidates(tier, 0, out var bots) || bots is not { Count: > 0 }) continue;
            checkedTiers++;
            // Each character found among the tier's bots takes a turn as the player's own, so
            // every case is one where a clash could happen.
            foreach (int own in bots.Select(b => b.Character).Distinct())
            {
                bool others = bots.Any(b => b.Character != own);
                // One draw could miss a clash by luck, so the same question is asked 40 times.
                for (int draw = 0; draw < 40; draw++)
                {
                    var bot = Popup_UserMatching.PickBotOtherThan(table, tier, 0, own);
                    Assert.NotNull(bot);
                    // A clash is allowed only when the tier leaves no choice. If all its bots
                    // share one character, others is false and that character must still be
                    // returned, not null.
                    Assert.True(!others || bot!.Character != own, $"{tier}: bot {bot!.NAME} fights as the player's character {own}");
                }
            }
        }
        Assert.True(checkedTiers > 0, "no league tier has bots");
    }
}
