/*
 * Drives the loadout popup and what opens from it with a real client and server, checking both the
 * client's popup stack and the server's stored counts. Ready prepares the player in the store,
 * loads that state into the client and builds the managers the popups rely on; OpenLoadout then
 * puts the loadout on top of the stack. A purchase is sent by pressing the popup's own method,
 * after which the client is pumped until idle and stepped one more frame before the top popup is
 * read. Successful purchases leave reward cards on the stack, which Collect clears so that the
 * loadout is on top again.
 */
using Engine;
using Engine.UI;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;
using Tessel.Services.Assets;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.UI.Notices;
using Tessel.UI.Popups;

namespace Server.Tests;

/// <summary>
/// The loadout and its purchase popups in the game's client against the real game server: a glove recharge and a
/// sub-skill pack with enough and with too little gold, a refusal the client could not foresee, and a league
/// match started from the loadout through the matching screen into the battle.
/// </summary>
public sealed class LoadoutPurchaseTests : RequestFixture
{
    /// <summary>
    /// Filled by the scene handler that Ready registers, so a test can wait for the battle scene
    /// without loading it. xUnit builds a new instance for each test case, so the list starts
    /// empty.
    /// </summary>
    private readonly List<SceneEnum> _scenes = new();

    /// <summary>A signed-in client with the popup manager, the screens' managers and the player's gold.</summary>
    private GameClientHarness Ready(long member, long gold, int trophies = 0)
    {
        var c = Client(member);
        SetGold(member, gold);
        Edit(member, (m, _) => m.Profile.TrophyScore = trophies);
        // Gold and trophies were written to the server's store only; this request brings them to
        // the client, which checks the gold itself before it sends a purchase.
        c.User.RequestGameData();
        c.PumpIdle();
        UIRoot.Create();
        new GameObject("UIManager").AddComponent<UIManager>();
        var kept = new GameObject("Screens");
        kept.AddComponent<ToastMessageManager>();
        kept.AddComponent<PVPServerManager>();
        kept.AddComponent<SceneChanger>();
        SceneChanger.RegisterScene(SceneEnum.Ingame, _ => _scenes.Add(SceneEnum.Ingame));
        // Both sub-skill slots start filled, 100 in the first and 101 in the second, so the pack
        // test can tell a replaced second slot from an untouched first one.
        c.Data.SaveLocalData_SubSkill(Tessel.Net.User.ValueType.SelectSubskill_0, 100);
        c.Data.SaveLocalData_SubSkill(Tessel.Net.User.ValueType.SelectSubskill_1, 101);
        c.Host.Step(GameClientHarness.Dt);
        return c;
    }

    private static Popup_GloveSelect OpenLoadout(GameClientHarness c)
    {
        c.Modes.StartMainSagaGame(101, null);
        var loadout = Assert.IsType<Popup_GloveSelect>(UIManager.Instance!.PeekStackPopup());
        // past the start frame and the screens' double-tap guard
        c.Host.StepFrames(40, GameClientHarness.Dt);
        return loadout;
    }

    private static PopupEnum Top => UIManager.Instance?.PeekEnum ?? PopupEnum.none;

    /// <summary>The purchase's reward card on top, collected as the player does once its button takes taps.</summary>
    private static void Collect(GameClientHarness c)
    {
        // Several cards may follow one another, so each frame looks at the top popup afresh. The
        // limit of 600 frames turns a card that stays on top into a failure instead of an endless
        // loop.
        for (int frame = 0; frame < 600; frame++)
        {
            switch (UIManager.Instance?.PeekStackPopup())
            {
                // The card with an enabled button must be matched before the plain Popup_GetGear
                // case below, which only lets another frame pass while the button is still
                // disabled.
                case Tessel.Screens.Rewards.Reveal.Popup_GetGear { _OKButton.isEnabled: true } gear: gear.OnClickOK(); break;
                case Tessel.Screens.Rewards.Reveal.Popup_Reward reward: reward.GetRewardCheck(); break;
                case Tessel.Screens.Rewards.Reveal.Popup_GetGear: break;
                // Anything else on top, or an empty stack, ends the collecting. The method
                // therefore also returns at once when no reward card is showing, and callers check
                // the top popup themselves.
                default: return;
            }
            c.Host.Step(GameClientHarness.Dt);
        }
        Assert.Fail("the reward card never let go");
    }

    /// <summary>
    /// Read from the server's store, where a missing row counts as 0, so a glove the player does
    /// not hold and one with none left look the same.
    /// </summary>
    private int GloveCount(long member, int glove) => Read(tx => tx.GetGloves(member).FirstOrDefault(g => g.ID == glove)?.Count ?? 0);

    private int SubSkillCount(long member, int subSkill) => Read(tx => tx.GetSubSkills(member).FirstOrDefault(s => s.ID == subSkill)?.Count ?? 0);

    [Theory]
    [InlineData("enough gold", 71, 500, true)]
    [InlineData("too little gold", 72, 30, false)]
    public void A_glove_recharge_is_bought_on_the_server_with_enough_gold_and_refused_before_sending_with_too_little(string name, long member, long gold, bool bought)
    {
        var c = Ready(member, gold);
        var loadout = OpenLoadout(c);
        loadout.OnClickBuyGloveUI(1001);
        var charge = Assert.IsType<Popup_GloveCharge>(UIManager.Instance!.PeekStackPopup());
        // The amount is taken from the popup rather than fixed here; at 10 gold a glove, the
        // expected balance below is 500 minus 10 times this count.
        int count = charge.Count;
        charge.BuyGlovePopup();
        c.PumpIdle();
        c.Host.Step(GameClientHarness.Dt);
        if (bought)
        {
            Assert.Equal(count, GloveCount(member, 1001));
            Assert.Equal(gold - 10 * count, Gold(member));
            // The client's own count must agree with the store without another request for the
            // game data.
            Assert.Equal(count, c.User.GetGloveCount(1001));
            Collect(c);
            Assert.Equal((PopupEnum.GloveSelect, 1001), (Top, c.Data.CurrentGloveID)); // the recharged glove is chosen
        }
        else
        {
            Assert.Equal((0, gold), (GloveCount(member, 1001), Gold(member)));
            Assert.Equal(PopupEnum.Common_OneButton, Top); // the not-enough-gold dialog
        }
        _ = name;
    }

    [Theory]
    [InlineData("enough gold", 73, 400, true)]
    [InlineData("too little gold", 74, 299, false)]
    public void A_sub_skill_pack_is_bought_on_the_server_and_then_fills_a_slot(string name, long member, long gold, bool bought)
    {
        var c = Ready(member, gold, trophies: 60); // sub-skills open at 50 trophies
        var loadout = OpenLoadout(c);
        loadout.OnClickBuySubSkillUI(102);
        // The left item costs 300 gold, so 400 leaves 100, while 299 is one short and must leave
        // both the gold and the sub-skill count as they were.
        Assert.IsType<Popup_BuySubSkill>(UIManager.Instance!.PeekStackPopup()).BuyLeftItem();
        c.PumpIdle();
        c.Host.Step(GameClientHarness.Dt);
        // The pack's size comes from the constant table, so a change of that value does not break
        // the test.
        int small = (int)Zell.Xml.ConstantTable.Instance[Zell.Xml.ConstantsType.SmallAmountSubskillsProduct_CountValue];
        Assert.Equal(bought ? small : 0, SubSkillCount(member, 102));
        Assert.Equal(bought ? gold - 300 : gold, Gold(member));
        if (!bought)
        {
            Assert.Equal(PopupEnum.Common_OneButton, Top);
            return;
        }
        Collect(c);
        Assert.Equal(PopupEnum.GloveSelect, Top);
        loadout.SelectSubSkill(1, 102);
        Assert.Equal((100, 102), (c.Data.CurrentFirstSubSkillID, c.Data.CurrentSecondSubSkillID));
        _ = name;
    }

    [Fact]
    public void A_purchase_the_server_refuses_leaves_the_popup_ready_for_another_try()
    {
        var c = Ready(75, 500);
        var loadout = OpenLoadout(c);
        loadout.OnClickBuyGloveUI(1001);
        var charge = Assert.IsType<Popup_GloveCharge>(UIManager.Instance!.PeekStackPopup());
        SetGold(75, 0); // spent elsewhere: the client still shows 500
        // The client's own gold check passes on its outdated 500, so the request really goes out
        // and the refusal comes from the server.
        charge.BuyGlovePopup();
        c.PumpIdle();
        c.Host.Step(GameClientHarness.Dt);
        Assert.False(charge.IsPurchasing);
        Assert.Equal(PopupEnum.Common_OneButton, Top); // the server's reason
        Assert.Equal(0, GloveCount(75, 1001));
    }

    [Fact]
    public void A_league_match_starts_from_the_loadout_on_the_server_and_loads_the_battle_against_the_computer()
    {
        var c = Ready(76, 0);
        var loadout = OpenLoadout(c);
        loadout.SelectGlove(1000);
        loadout.CheckStartState();
        Assert.Equal(PopupEnum.UserMatching, Top);
        // The match is found over several frames, so the client is pumped until the scene handler
        // has run; the next check then also shows that the battle scene was asked for just once.
        c.Pump(() => _scenes.Count > 0);
        Assert.Equal([SceneEnum.Ingame], _scenes);
        Assert.True(PVPServerManager.Instance!.IsBot);
        Assert.Equal(9, GloveCount(76, 1000)); // the server spent the glove
    }
}
