/*
 * Fixes the server's random draw, plays one lucky-spin turn through the client and compares
 * everything the player holds before and after. The expected state is built from the snapshot: one
 * spin less, plus the first reward of the drawn slot's package. Comparing the whole inventory and
 * the gold, not just the rewarded item, is what exposes an extra reward paid from the same
 * package.
 */
using LocalServer.Game;
using LocalServer.Store;
using Zell;
using Zell.Shop;
using Tessel.Net.Client;
using Tessel.Screens.Rewards.Collections;

namespace Server.Tests;

/// <summary>
/// A lucky-spin turn pays what its slot shows: the first reward of the slot's package, and nothing else of it,
/// for the slot of the server's own draw.
/// </summary>
public sealed class LuckySpinRequestTests : RequestFixture
{
    private const int Spins = 500003;
    private const long Member = 83;

    /// <summary>Every kind the player holds, as counts by kind and item, and the wallet.</summary>
    private Dictionary<(InventoryKind, int), int> Holdings() => Read(tx =>
    {
        var all = new Dictionary<(InventoryKind, int), int>();
        foreach (var kind in Enum.GetValues<InventoryKind>())
            foreach (var row in tx.GetInventory(Member, kind))
                all[(kind, row.ItemId)] = row.Count;
        return all;
    });

    private long Gold() => Read(tx => tx.GetFinance(Member, WalletType.Gold));

    public static TheoryData<string, int> Draws => new()
    {
        { "the 300-gold slot, whose package also holds a glove and a sub-skill", 700 },
        { "a gold slot of one reward", 0 },
        { "a glove slot", 450 },
        { "a spin slot", 250 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_turn_pays_the_first_reward_of_its_slots_package_and_nothing_else_of_it(string name, int draw)
    {
        _ = name;
        var c = Client(Member);
        Edit(Member, (_, tx) => tx.AddItem(Member, InventoryKind.Consume, Spins, 1, Server.Clock.UtcNow));
        c.User.RequestGameData();
        c.PumpIdle();
        // the server's draw source gives the draw asked for
        Server.Options.Random = () => (ulong)draw;
        // Taken after the spin was added, so the snapshot contains it and the lookup that
        // subtracts it below finds its key.
        var before = Holdings();
        long gold = Gold();

        (int Draw, int Slot, RewardResult Grant)? turn = null;
        c.Net.RequestLuckySpin(false, (d, s, g) => turn = (d, s, g), () => Assert.Fail("the turn was refused"));
        c.Pump(() => turn is not null);
        var wheel = SpinWheels.Of(mega: false, SpinRequests.StarLevel);
        var (drawn, slot, grant) = turn!.Value;
        // The slot is worked out again from the wheel for the draw asked for, so the server's draw
        // and its choice of slot are both checked.
        Assert.Equal((draw, wheel.SlotOf(draw)), (drawn, slot));
        Assert.Equal([wheel.Packages[slot]], grant.RewardPackageIDList);

        var shown = RewardTable.Instance.GetRewardData(wheel.Packages[slot])!;
        var expected = new Dictionary<(InventoryKind, int), int>(before);
        // The spent spin comes off before the reward is added, so a slot that pays spins adds to
        // the reduced count.
        expected[(InventoryKind.Consume, Spins)] = expected[(InventoryKind.Consume, Spins)] - 1;
        long goldExpected = gold;
        switch (shown.Type)
        {
            case eRewardType.Gold: goldExpected += shown.RewardValue; break;
            case eRewardType.Glove: expected[(InventoryKind.Glove, shown.ItemID)] = expected.GetValueOrDefault((InventoryKind.Glove, shown.ItemID)) + shown.RewardValue; break;
            case eRewardType.Consume: expected[(InventoryKind.Consume, shown.ItemID)] = expected.GetValueOrDefault((InventoryKind.Consume, shown.ItemID)) + shown.RewardValue; break;
            // A slot whose reward is of another kind fails here instead of being compared against
            // an expectation that leaves the reward out.
            default: Assert.Fail($"a slot of an untested kind {shown.Type}"); break;
        }
        Assert.Equal(goldExpected, Gold());
        // Rows with a count of 0 are left out on both sides, so it does not matter whether a
        // used-up item keeps its row. Sorting by key removes any dependence on dictionary order.
        Assert.Equal(expected.Where(e => e.Value != 0).OrderBy(e => e.Key), Holdings().Where(e => e.Value != 0).OrderBy(e => e.Key));
    }
}
