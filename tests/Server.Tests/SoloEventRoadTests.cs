/*
 * Plays a solo event and turns the lucky spin through a game client connected to the test server.
 * Player prepares a member by editing the server's state and then reloads the client, because the
 * client sees such edits only after asking again. The solo test sends a start and an end,
 * refreshes with Lobby, and claims goals one by one while reading the play data anew through
 * Record. The spin test recomputes the slot and its package from the wheel and compares them with
 * what the server answered.
 */
using LocalServer.Game;
using LocalServer.Store;
using Zell.Event;
using Zell.Game;
using Zell.Shop;
using Zell.UserData;
using Tessel.Core;
using Tessel.Net.Client;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Rewards.Events;

namespace Server.Tests;

/// <summary>
/// A solo event played through the client against the real server, from its start to its goal rewards, and the
/// lucky spin the server draws and pays.
/// </summary>
public sealed class SoloEventRoadTests : RequestFixture
{
    /// <summary>
    /// Item id of the ordinary spin, used both to give spins to a player and to recognise a reward
    /// that is itself a spin.
    /// </summary>
    private const int Spins = 500003;

    /// <summary>
    /// The order matters: the client exists first, then the server's state is edited, and only then
    /// are the game data and the lobby loaded.
    /// </summary>
    private GameClientHarness Player(long member, int bestTrophies, int spins = 0)
    {
        var c = Client(member);
        c.Host.GameServices(); // the game's services, the solo events among them
        Edit(member, (m, tx) =>
        {
            m.Profile.TrophyScore = bestTrophies;
            // The best score is kept as a play record apart from the profile's current trophies,
            // so both are written.
            tx.SetPlayRecord(member, eValueType.BestTrophyScore, SubType.None, 0, bestTrophies, Server.Clock.UtcNow);
            // With the default of 0 no item row is added at all.
            if (spins > 0) tx.AddItem(member, InventoryKind.Consume, Spins, spins, Server.Clock.UtcNow);
        });
        c.User.RequestGameData(); // the edited state, as the title's load brings it
        c.PumpIdle();
        Lobby(c);
        return c;
    }

    private static void Lobby(GameClientHarness c)
    {
        // Returns only once the lobby reply is in, so callers can read the solo event data
        // straight afterwards.
        bool answered = false;
        c.Net.RequestLobbyInfo(() => answered = true, () => Assert.Fail("the lobby request failed"));
        c.Pump(() => answered);
    }

    private static SoloEventPlayData Record(GameClientHarness c, SoloModeType theme)
    {
        // Callers fetch the record again after each reply instead of relying on the one they hold.
        Assert.True(SoloEventManager.Instance!.TryGetSoloEventPlayDateWithThemeID((int)theme, out var record));
        return record!;
    }

    /// <summary>
    /// True when the server paid and false when it refused; waiting for either answer lets a test
    /// expect a refusal without running into a timeout.
    /// </summary>
    private static bool Claim(GameClientHarness c, SoloEventPlayData record, GameGoalValueData goal)
    {
        bool answered = false, refused = false;
        c.Net.RequestSoloReward(PlayGameMode.SoloEvent, record.soloWebIndex, record.soloModeId, (int)record.themeId, goal.RewardPackageID,
            () => answered = true, () => refused = true);
        c.Pump(() => answered || refused);
        return answered;
    }

    [Fact]
    public void A_solo_run_counts_its_best_score_and_its_goals_pay_one_step_at_a_time_in_order_and_once()
    {
        var c = Player(81, bestTrophies: 1200);
        var record = Record(c, SoloModeType.SoloModeB);
        Assert.Equal((0, 0, 0), (record.playCount, record.lastTrophyScore, record.isRewarded));
        Assert.True(SoloEventModeDataTable.Instance.TryGetSoloEventModeData(record.soloModeId, out var mode));
        var goals = SoloEventModeDataTable.Instance.GetGameGoalValueDataList(mode!.GameGoalValueListID)!;
        Assert.Equal(SoloEventManager.GOAL_STEP_COUNT, goals.Count);

        // the run: the start the loadout sends, then the end with a score past the first two goals
        int score = goals[1].TargetValue + 100;
        bool refused = false;
        // Done before the start request, so that the client can later tell that a result for this
        // play is waiting.
        SoloEventManager.Instance!.SetLastPlayedSoloEventPlayData(record, goals);
        c.Net.RequestSoloStartMatch(1000, 100, 101, 600001, PlayGameMode.SoloEvent, record.soloWebIndex, record.soloModeId, "N", () => refused = true);
        c.PumpIdle();
        Assert.False(refused, "the solo start was refused");
        MatchResult? result = null;
        bool ended = false;
        c.Net.RequestSoloEndMatch(false, score, 300, 0, 0, 0, 10, 10, 0, 0, 0, 0, 0, 0, "N", (int)record.themeId, r => { result = r; ended = true; },
            () => refused = true);
        c.Pump(() => ended || refused);
        Assert.False(refused, "the solo end was refused");
        Assert.True(SoloEventManager.Instance.IsLastPlayedSoloEventPlayData(record), "the page does not know a result waits");
        // Read after the run has ended, so gold paid for the run itself is not mistaken for goal
        // rewards.
        long goldAfterRun = c.User.Gold;

        Lobby(c);
        record = Record(c, SoloModeType.SoloModeB);
        Assert.Equal((1, score, 0), (record.playCount, record.lastTrophyScore, record.isRewarded));

        // the page's walk: the first reached step after the claimed ones, until none is left
        var claimed = new List<int>();
        // The claimed count leads the walk: 0 gives step 0, 1 gives step 1, and at 2 the third
        // goal is not reached, so a negative number ends the loop.
        for (int step; (step = Popup_SoloEventMode.FindClaimableStep(goals, record.isRewarded, record.lastTrophyScore)) >= 0;)
        {
            Assert.True(Claim(c, record, goals[step]), $"step {step} was refused");
            Assert.Single(c.Net.RewardBuffer);
            Assert.Equal(goals[step].RewardPackageID, c.Net.RewardBuffer.Peek().RewardPackageIDList[0]);
            // Emptied after each claim, because the next round expects exactly one reward in the
            // buffer.
            c.Net.RewardBuffer.Clear();
            claimed.Add(step);
            record = Record(c, SoloModeType.SoloModeB); // the reply brings the play with its claimed count
        }
        Assert.Equal([0, 1], claimed);
        Assert.Equal(2, record.isRewarded);
        Assert.True(c.User.Gold > goldAfterRun, "the goal rewards paid no gold");

        // a step claimed again, a step not reached and a step out of order are all refused
        Assert.False(Claim(c, record, goals[0]));
        Assert.False(Claim(c, record, goals[2]));
        // The refused claims left the count at 2.
        Assert.Equal(2, Record(c, SoloModeType.SoloModeB).isRewarded);
    }

    [Fact]
    public void A_turn_of_the_lucky_spin_spends_one_held_spin_and_pays_the_slot_of_the_servers_draw_once()
    {
        var c = Player(82, bestTrophies: 100, spins: 1);
        Assert.Equal(1, RouletteController.HeldSpins(c.User, Zell.Item.ItemTable.Instance, mega: false));
        long gold = c.User.Gold;
        (int Draw, int Slot, RewardResult Grant)? turn = null;
        bool refused = false;
        c.Net.RequestLuckySpin(false, (d, s, g) => turn = (d, s, g), () => refused = true);
        c.Pump(() => turn is not null || refused);
        Assert.False(refused);
        var (draw, slot, grant) = turn!.Value;
        // The same wheel the server draws from, so the draw number it returns can be turned into a
        // slot here and checked.
        var wheel = SpinWheels.Of(mega: false, SpinRequests.StarLevel);
        Assert.Equal(wheel.SlotOf(draw), slot);
        Assert.Equal(wheel.Packages[slot], grant.RewardPackageIDList[0]);

        var reward = RewardTable.Instance.GetRewardData(wheel.Packages[slot])!;
        // The wheel can pay out spins. One held spin is spent, so what remains is the reward
        // alone: 2 if the slot pays two spins, otherwise 0.
        int spinsLeft = reward.Type == eRewardType.Consume && reward.ItemID == Spins ? reward.RewardValue : 0;
        Assert.Equal(spinsLeft, RouletteController.HeldSpins(c.User, Zell.Item.ItemTable.Instance, mega: false));
        if (reward.Type == eRewardType.Gold) Assert.Equal(gold + reward.RewardValue, c.User.Gold);

        // nothing held: refused, nothing paid
        if (spinsLeft == 0)
        {
            // Cleared before each request, since the wait would otherwise end at once on an
            // earlier refusal. This part runs only with no spin left; a spin just won would be a
            // valid turn.
            refused = false;
            c.Net.RequestLuckySpin(false, (_, _, _) => Assert.Fail("a spin without a held spin was paid"), () => refused = true);
            c.Pump(() => refused);
        }
        // the mega wheel does not open at the game's star level
        refused = false;
        c.Net.RequestLuckySpin(true, (_, _, _) => Assert.Fail("the mega wheel paid"), () => refused = true);
        c.Pump(() => refused);
    }
}
