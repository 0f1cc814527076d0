/*
 * Walks a headless game from the lobby into the challenge panel and checks what its rows, event
 * pages and private rooms tab show. Each test seeds a returning player in a local server's store,
 * lets IntoTheChallengePanel start the game and open the panel, then goes on by taps and the back
 * key. Game objects are read inside the host's scope, which is left again before frames are
 * stepped. Solo scores go into the store before the start, against the event window running at
 * that moment. AddRival supplies a second ranked player for the test of the page's stage.
 */
using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using LocalServer.Game;
using LocalServer.Store;
using Tessel.Battle.Presentation.Stage;
using Tessel.Core;
using Tessel.Screens.Rewards.Events;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// A solo event reached the player's way in this process: the lobby's challenge icon, the challenge panel's row,
/// the event's page claiming the goals the best score has reached one after another with their reveals, and its
/// Play button leading to the loadout.
/// </summary>
public sealed class SoloEventScreenTests
{
    /// <summary>Virtual pixels (origin top left) of the challenge panel's first row and of the event page's Play button.</summary>
    internal static readonly Vector2 FirstRow = new(360, 400), PlayButton = new(360, 1130);

    /// <summary>The reward reveal's collect button (the back key waits while a reveal runs).</summary>
    private static readonly Vector2 CollectButton = new(360, 870);

    /// <summary>
    /// Gives the name of the popup on top, or null both when the UI does not exist yet and when the
    /// stack is empty. Callers therefore cannot tell a bare lobby from a game still loading by this
    /// alone, and ask InLobby too.
    /// </summary>
    private static string? Top(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { } ui && ui.GetStackCount() > 0 ? ui.PeekEnum.ToString() : null;
    }

    /// <summary>
    /// Builds the detail for failure messages. The message is an ordinary argument, so this runs
    /// even when the assertion holds, and it needs the UI and the solo event manager to exist by
    /// then. Popups no longer alive are listed as dead instead of being asked for their name.
    /// </summary>
    private static string Describe(HeadlessGame game, int theme)
    {
        using var _ = game.Host.Enter();
        var ui = UIManager.Instance!;
        string stack = string.Join(",", ui.PopupStack.Select(p => p.IsAlive ? p.thisPopupEnum.ToString() : "dead"));
        return SoloEventManager.Instance!.TryGetSoloEventPlayDateWithThemeID(theme, out var r)
            ? $"stack {stack}, best {r!.lastTrophyScore}, claimed {r.isRewarded}, getting reward {ui.isGettingReward}"
            : $"stack {stack}, no play of the theme";
    }

    /// <summary>
    /// The button must be active in the hierarchy, not merely found, so a lobby that is loaded but
    /// hidden does not count.
    /// </summary>
    private static bool InLobby(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return GameObject.Find("BtnLeague") is { ActiveInHierarchy: true };
    }

    /// <summary>The game started on the player's data folder into the lobby, whatever its entry queue shows closed, and the challenge panel opened from its icon.</summary>
    private static HeadlessGame IntoTheChallengePanel(LocalServer.RunningLocalServices services, string data)
    {
        // The script stops at the title tap, because the popups that greet the player vary and are
        // handled by the loop below.
        var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        Assert.True(game.StepUntil(() => InLobby(game)), "the lobby never came: " + HeadlessGame.Tail(game.Output));
        // Closes one popup per round and gives the next 90 frames to appear, at most 8 rounds or
        // 720 frames. A round with no popup on top only waits. Running out of rounds raises
        // nothing here; the assertion on the challenge panel then fails instead.
        for (int i = 0; i < 8 && !(Top(game) is null && InLobby(game)); i++)
        {
            if (Top(game) is not null) game.Back();
            game.StepFrames(90);
        }
        game.Tap(LobbyScreenTests.Challenge);
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.ChallengePanel), 120), "the challenge panel did not open");
        game.StepFrames(20);
        // The caller owns the returned game and has to dispose it.
        return game;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_page_claims_each_reached_goal_with_its_reveal_and_its_play_button_opens_the_loadout()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        // this week's event of the panel's first row (theme A), played once with a best score past two of its goals
        var rules = services.Game.Services.Rules;
        var now = DateTime.UtcNow;
        var window = LiveSchedule.SoloWindows(rules, now).First(w => w.ThemeId == (int)Zell.UserData.SoloModeType.SoloModeA);
        // The code relies on the goals coming in rising order: index 1 is the second goal, and its
        // target plus 10 must stay below the third. With targets of 100, 200 and 300, say, the
        // seeded best would be 210, which reaches two goals and misses the last.
        var goals = rules.GoalValues(window.Event.GameGoalValueListID).ToList();
        using (var tx = services.Store.Begin())
        {
            tx.SetSoloPlay(member, new SoloPlayRow(window.WebIndex, window.ThemeId, window.Event.SoloEventModeID, 1, goals[1].TargetValue + 10, now, now));
            tx.Commit();
        }

        using var game = IntoTheChallengePanel(services, data);
        TextOverlapCheck.AssertReadable(game.Drawn, "the challenge panel");

        game.Tap(FirstRow);
        // Any popup other than the panel will do, since the page starts claiming by itself and a
        // reward reveal may already cover it.
        Assert.True(game.StepUntil(() => Top(game) is not (null or nameof(PopupEnum.ChallengePanel)), 120), "the row opened nothing");
        long goldBefore;
        using (game.Host.Enter()) goldBefore = Tessel.Net.User.UserManager.Instance!.Gold;

        // the page claims the two reached steps, each revealed; the player closes each reveal
        var reveals = 0;
        // This condition also plays the player. When a reveal is on top it waits 40 frames, taps
        // collect and steps 20 more, all before entering the host's scope for the check. It is met
        // only when two goals are recorded as claimed, the page is back on top and unlocked, and
        // no reward is still being fetched; stopping at the count alone could leave the last
        // reveal open.
        Assert.True(game.StepUntil(() =>
        {
            if (Top(game) == nameof(PopupEnum.Reward))
            {
                reveals++;
                game.StepFrames(40);
                game.Tap(CollectButton);
                game.StepFrames(20);
            }
            using var _ = game.Host.Enter();
            return SoloEventManager.Instance!.TryGetSoloEventPlayDateWithThemeID(window.ThemeId, out var r) && r!.isRewarded == 2
                && UIManager.Instance!.PeekStackPopup() is Popup_SoloEventMode { _isLock: false } && !UIManager.Instance.isGettingReward;
        }, 3000), $"the page did not claim the two reached goals ({Describe(game, window.ThemeId)}): " + HeadlessGame.Tail(game.Output));
        // At least two, not exactly two: a reveal still on top after its tap is met again by the
        // next check and counted twice.
        Assert.True(reveals >= 2, $"{reveals} reveals for two claims");
        game.StepFrames(30);
        using (game.Host.Enter())
        {
            var page = Assert.IsType<Popup_SoloEventMode>(UIManager.Instance!.PeekStackPopup());
            // Confirms the seeded score from the page's side: the first two goals are complete and
            // the third is not.
            Assert.Equal([true, true, false], page._missions.Select(m => m.IsComplete));
            Assert.False(page._isLock, "the page stayed locked after its claims");
            Assert.True(Tessel.Net.User.UserManager.Instance!.Gold > goldBefore, "the claims paid no gold");
        }
        TextOverlapCheck.AssertReadable(game.Drawn, "the solo event page");
        // Searches everything the game has printed since its start, so an error logged on the way
        // to the page fails the test as well.
        var errors = game.Output.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));

        game.Tap(PlayButton);
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.GloveSelect), 120), $"Play opened {Top(game)}, not the loadout");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Every_event_row_opens_the_page_of_the_event_it_names()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        // 1,200 trophies are enough to open every theme, which the count of four running rows
        // below depends on.
        string data = temp.File("data");
        // every theme is open from 1,000 trophies
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);

        using var game = IntoTheChallengePanel(services, data);

        // Objects and titles are gathered into a list while the host's scope is held, so the query
        // does not run later, outside it. Only rows in the Progressing state are taken, as the
        // others would not lead to a running event.
        List<(GameObject Row, string Title)> rows;
        using (game.Host.Enter())
            rows = Assert.IsType<Popup_Challenge>(UIManager.Instance!.PeekStackPopup())._rows
                .Where(r => r.GameObject.ActiveSelf && r.State == ChallengeItemUI.eUIState.Progressing)
                .Select(r => (r._titleLabel!.GameObject, r._titleLabel.text)).ToList();
        Assert.Equal(4, rows.Count);
        var opened = new List<string>();
        foreach (var (row, title) in rows)
        {
            game.Tap(AttendanceScreenTests.CentreOf(game, row));
            Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.SoloEventMode), 120), $"the row \"{title}\" opened {Top(game)}");
            game.StepFrames(20);
            using (game.Host.Enter())
                opened.Add(Assert.IsType<Popup_SoloEventMode>(UIManager.Instance!.PeekStackPopup())._titleLabel!.text);
            game.Back();
            // The panel must be on top again before the next round, or the tap meant for the next
            // row would land on the page.
            Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.ChallengePanel), 120), $"the page of \"{title}\" did not close");
        }
        // Titles are compared in order, so two rows that open each other's pages fail.
        Assert.Equal(rows.Select(r => r.Title), opened);
        // Without this, four rows all bearing one title and opening one page would pass the
        // comparison above.
        Assert.Equal(4, opened.Distinct().Count());
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_private_rooms_tab_lists_each_modes_rules_readable_inside_its_row()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        using var game = IntoTheChallengePanel(services, data);
        game.Tap(LobbyScreenTests.ChallengePrivateTab);
        game.StepFrames(40);
        // One captured frame serves both checks, so overlap and contrast are judged on the same
        // picture.
        var frame = game.Drawn;
        TextOverlapCheck.AssertReadable(frame, "the private rooms' modes");
        TextContrast.AssertReadable(frame, TextOverlapCheck.VirtualScreen, "the private rooms' modes");
        // every rule line stands inside the plate of its mode's row
        using (game.Host.Enter())
        {
            var rows = Assert.IsType<Popup_Challenge>(UIManager.Instance!.PeekStackPopup())._privateModeUI!.GameObject
                .GetComponentsInChildren<PrivateModeSelectListItem>().Where(r => r.GameObject.ActiveInHierarchy).ToList();
            // With no rows the loop below would check nothing and pass.
            Assert.NotEmpty(rows);
            // Corner 0 gives the lower edge and corner 1 the upper one. The two arrays are filled
            // anew for each plate and each label.
            var p = new System.Numerics.Vector3[4];
            var t = new System.Numerics.Vector3[4];
            foreach (var row in rows)
            {
                var plate = row.GameObject.FindChild("Plate")!.GetComponent<UIWidget>()!;
                plate.GetWorldCorners(p);
                // Hidden and empty labels draw nothing, so their boxes may lie anywhere.
                foreach (var label in row.GetComponentsInChildren<UILabel>().Where(l => l.GameObject.ActiveInHierarchy && l.text.Length > 0))
                {
                    label.GetWorldCorners(t);
                    // Only height is compared. With a plate from 0 to 100, a label from 10 to 90
                    // passes and one from -5 to 20 fails.
                    Assert.True(t[0].Y >= p[0].Y && t[1].Y <= p[1].Y, $"\"{label.text}\" of mode {row.GameModeId} spills past its row");
                }
            }
        }
    }

    /// <summary>The hair the rival's fighter wears (the second character's own).</summary>
    internal const int RivalHair = 300104;

    /// <summary>Another player, "Rival", playing the second character, leads the ranking of this week's first-row event.</summary>
    internal static void AddRival(LocalServer.RunningLocalServices services, long member, DateTime now)
    {
        // The member must already be in the store, because the rival's profile starts from that
        // member's and then gets its own id, name and main character. All inserts and the score
        // share one transaction, so the ranking never holds a rival without a fighter. Call it
        // before the game starts.
        var rules = services.Game.Services.Rules;
        var window = LiveSchedule.SoloWindows(rules, now).First(w => w.ThemeId == (int)Zell.UserData.SoloModeType.SoloModeA);
        long rival = member + 1000;
        using var tx = services.Store.Begin();
        var profile = tx.GetMember(member)!.Profile;
        profile.MemberIdx = rival;
        profile.Nickname = "Rival";
        profile.MainCharID = 600002;
        tx.InsertMember(new MemberRow { Profile = profile });
        // The character's id equals the profile's MainCharID, so the main character has a row to
        // be found under.
        tx.InsertCharacter(rival, new Zell.UserData.CharacterData
        {
            CharacterID = 600002, Skin = 300102, CostumeGlove = 310000, Hair = RivalHair, CostumeTop = 300106, CostumeBottom = 300107,
            CostumeShoes = 300108, AccEtc = 300109, AccMustache = 300110, AccBelt = 300111,
        });
        // The score of 9000 puts the rival ahead of the member, whom the stage test gives 10.
        tx.SetSoloPlay(rival, new SoloPlayRow(window.WebIndex, window.ThemeId, window.Event.SoloEventModeID, 3, 9000, now, now));
        tx.Commit();
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_page_stands_the_top_rankers_fighter_on_its_stage_and_the_lobby_takes_its_own_fighter_back()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        var rules = services.Game.Services.Rules;
        var now = DateTime.UtcNow;
        var window = LiveSchedule.SoloWindows(rules, now).First(w => w.ThemeId == (int)Zell.UserData.SoloModeType.SoloModeA);
        // a rival who plays another character leads the theme's ranking; the player trails far below every goal
        AddRival(services, member, now);
        using (var tx = services.Store.Begin())
        {
            // A score of 10 reaches no goal, so nothing is claimed and no reveal comes between
            // opening the page and reading its stage.
            tx.SetSoloPlay(member, new SoloPlayRow(window.WebIndex, window.ThemeId, window.Event.SoloEventModeID, 1, 10, now, now));
            tx.Commit();
        }

        using var game = IntoTheChallengePanel(services, data);
        game.Tap(FirstRow);
        // The page being on top is not enough: it also has to have dropped its lock, which it
        // holds while it is busy.
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return UIManager.Instance!.PeekStackPopup() is Popup_SoloEventMode { _isLock: false }; }, 600),
            $"the page did not open ({Describe(game, window.ThemeId)})");
        game.StepFrames(30);

        // Reports which role each of the two figures has, and whether the opponent wears the
        // rival's hair. Both characters must exist. The hair id is what tells the rival's fighter
        // from any other figure in that place.
        static (eCharUseType Player, eCharUseType Opponent, bool RivalsHair) Figures(HeadlessGame game)
        {
            using var _ = game.Host.Enter();
            var manager = CharacterManager.Instance!;
            bool hair = manager.OpponentCharacter!.CostumeChanger.CurrentCostumeIDs.Values.Contains(RivalHair);
            return (manager.PlayerCharacter!.CharacterSet.CharUseType, manager.OpponentCharacter.CharacterSet.CharUseType, hair);
        }

        using (game.Host.Enter())
        {
            var page = Assert.IsType<Popup_SoloEventMode>(UIManager.Instance!.PeekStackPopup());
            Assert.True(page._rankerRoot!.ActiveSelf, "the top ranker's plate is hidden");
        }
        // While the page is open the opponent figure holds the LobbyMain role and the player's own
        // has None; the hair shows that it is really the ranker who stands there.
        Assert.Equal((eCharUseType.None, eCharUseType.LobbyMain, true), Figures(game));
        TextOverlapCheck.AssertReadable(game.Drawn, "the solo event page with its top ranker");

        game.Back();
        Assert.True(game.StepUntil(() => Top(game) != nameof(PopupEnum.SoloEventMode), 120), "the page did not close");
        // The roles are read a few frames after the page has gone, which gives the figures time to
        // change back.
        game.StepFrames(10);
        // The roles have swapped back. The hair is left out, since what an opponent without a role
        // wears does not matter.
        Assert.Equal((eCharUseType.LobbyMain, eCharUseType.None), (Figures(game).Player, Figures(game).Opponent));
    }
}
