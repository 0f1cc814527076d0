using Tessel.Screens.Rewards.Reveal;
using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using LocalServer.Store;
using Tessel.Core;
using Tessel.Screens.Rewards.Collections;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The lucky spin reached from the lobby's side menu in this process: a turn the game server draws and pays,
/// the wheel at rest on the server's slot, the reveal of what it paid, and a second opening during the turn
/// that leaves the turn alone.
/// </summary>
public sealed class LuckySpinScreenTests
{
    /// <summary>Virtual pixels (origin top left): the side menu's spin entry and the wheel's centre button.</summary>
    internal static readonly Vector2 MenuSpin = new(585, 815), SpinButton = new(360, 580);

    private static readonly Vector2 CollectButton = new(360, 870);

    private static string? Top(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return UIManager.Instance is { } ui && ui.GetStackCount() > 0 ? ui.PeekEnum.ToString() : null;
    }

    /// <summary>The game started into the lobby, its entry popups put away.</summary>
    private static HeadlessGame IntoTheLobby(LocalServer.RunningLocalServices services, string data)
    {
        var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\nf0 wait BtnLeague\n");
        Assert.True(game.StepUntil(() => game.Output.Contains("'BtnLeague' shows", StringComparison.Ordinal)),
            "the lobby never came: " + HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 8 && Top(game) is not null; i++)
        {
            game.Back();
            game.StepFrames(90);
        }
        return game;
    }

    /// <summary>The side menu's Lucky Spin, as a player opens it.</summary>
    private static RouletteController OpenWheel(HeadlessGame game)
    {
        game.Tap(LobbyScreenTests.Menu);
        game.StepFrames(30);
        game.Tap(MenuSpin);
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.Spin), 120), $"the menu's spin opened {Top(game)}");
        game.StepFrames(20);
        using var _ = game.Host.Enter();
        return Assert.IsType<RouletteController>(UIManager.Instance!.PeekStackPopup());
    }

    private static bool Upright(GameObject card) => MathF.Abs((card.WorldRotationZ % 360f + 540f) % 360f - 180f) < 0.1f;

    private static void GiveSpins(LocalServer.RunningLocalServices services, long member, int spins)
    {
        using var tx = services.Store.Begin();
        tx.AddItem(member, InventoryKind.Consume, 500003, spins, DateTime.UtcNow);
        tx.Commit();
    }

    /// <summary>A reward popup on top is collected as a player does, a second after it came.</summary>
    private static void CollectReward(HeadlessGame game)
    {
        if (Top(game) != nameof(PopupEnum.Reward)) return;
        game.StepFrames(60);
        game.Tap(CollectButton);
        game.StepFrames(20);
    }

    private static int HeldSpins(LocalServer.RunningLocalServices services, long member)
    {
        using var tx = services.Store.Begin();
        return tx.GetItem(member, InventoryKind.Consume, 500003)?.Count ?? 0;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task The_buy_button_buys_three_spins_for_their_gold_price_and_the_wheel_counts_them()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        using var game = IntoTheLobby(services, data);
        var wheel = OpenWheel(game);
        Assert.Equal(0, wheel.nowBaseSpinCnt);
        Assert.False(wheel.base_SpinBtn!.GameObject.ActiveSelf); // nothing to turn: the spin button waits for spins
        Assert.Contains("0 spins", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        Assert.Contains("300", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));

        game.Tap(AttendanceScreenTests.CentreOf(game, wheel.base_BuyBtn!.GameObject));
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return wheel.nowBaseSpinCnt == RouletteController.BasicSpinsBought; }),
            "the bought spins never showed: " + HeadlessGame.Tail(game.Output));
        game.StepFrames(10);
        using (game.Host.Enter())
        {
            Assert.Equal(nameof(PopupEnum.Spin), Top(game)); // the loading popup went
            Assert.True(wheel.base_SpinBtn.GameObject.ActiveSelf);
        }
        Assert.Contains("3 spins", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        Assert.Equal(RouletteController.BasicSpinsBought, HeldSpins(services, member));
        using (var tx = services.Store.Begin()) Assert.Equal(1200 - 300, tx.GetFinance(member, Zell.WalletType.Gold));
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task At_a_star_level_that_opens_the_mega_wheel_the_last_basic_turn_slides_to_it_and_pops_its_title_in()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 0);
        GiveSpins(services, member, 1);
        services.Game.Services.Options.Random = () => 0; // a gold slot
        using var game = IntoTheLobby(services, data);
        var wheel = OpenWheel(game);
        using (game.Host.Enter())
        {
            // the template's star level, which the game leaves at 0 (the mega wheel dormant); 4 opens it
            Assert.False(wheel.IsMegaLayout);
            wheel.nowStarLevel = 4;
            wheel.SpinPlateSetting();
            Assert.False(wheel.IsMegaLayout); // a basic spin is held: the basic wheel first
        }
        game.Tap(SpinButton);
        Assert.True(game.StepUntil(() =>
        {
            CollectReward(game);
            using var _ = game.Host.Enter();
            return wheel.CenterTween!.isPlaying;
        }, 1500), "the view never slid to the mega wheel");
        using (game.Host.Enter())
        {
            Assert.False(wheel.MegaTitle!.ActiveSelf); // the title waits for the slide's end
            Assert.True(wheel.MegaBg!.ActiveSelf);
            Assert.False(wheel.FreeBg!.ActiveSelf);
        }
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !wheel.CenterTween!.isPlaying && wheel.MegaTitle!.ActiveSelf; }, 120), "the slide never ended with the title");
        using (game.Host.Enter())
        {
            Assert.True(wheel.MegaTitleTween!.isPlaying, "the mega title did not pop in");
            Assert.Equal(wheel.CenterTween!.to, wheel.CenterTween.GameObject.LocalPosition);
        }
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return !wheel.rollSpin && wheel.IsMegaLayout; }, 600), "the wheels were not laid out on the mega wheel");
        Assert.False(wheel.mega_SpinBtn!.GameObject.ActiveSelf); // no mega spin held: its after-image shows
    }

    /// <summary>
    /// A returning player whose trophies passed the trophy road's first step that pays a spin, beside the spins
    /// held: the lobby's trophy bar claims the step on entry, and its reveal collects the gold, then opens the
    /// wheel on the spin. Returns the wheel on top, the spins it shows, and the step.
    /// </summary>
    private static (HeadlessGame Game, RouletteController Wheel, int Spins, int Step) WheelFromTheTrophyRoad(
        LocalServer.RunningLocalServices services, string data, int held, out long member)
    {
        member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 30, gold: 0, claimRoad: false);
        GiveSpins(services, member, held);
        var rules = services.Game.Rules;
        var (step, row) = rules.SagaSteps.Where(s => rules.Package(s.Value.RewardPackageID).Any(r => r.ItemID == 500003)).MinBy(s => s.Value.TrophyScore);
        Assert.True(row.TrophyScore <= 30, "no step the player's trophies reach pays a spin");
        var spin = rules.Package(row.RewardPackageID).Single(r => r.ItemID == 500003);
        var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        RouletteController? wheel = null;
        Assert.True(game.StepUntil(() =>
        {
            CollectReward(game);
            using var _ = game.Host.Enter();
            wheel = UIManager.Instance?.PeekStackPopup() as RouletteController;
            return wheel is not null;
        }), "the trophy road's reveal never opened the wheel: " + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        return (game, wheel!, held + spin.RewardValue, step);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_spin_won_on_the_trophy_road_shows_on_the_wheel_its_reveal_opens_with_the_held_ones()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        const int Held = 2;
        var (game, wheel, spins, step) = WheelFromTheTrophyRoad(services, data, Held, out long member);
        using var _game = game;
        Assert.Equal(spins, wheel.nowBaseSpinCnt);
        Assert.Equal(spins, HeldSpins(services, member));
        Assert.Contains($"{spins} spins", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280)));
        // the reveal holds the back key; the wheel's close button ends it, and the rest of the grant is collected after it
        game.Tap(AttendanceScreenTests.CentreOf(game, wheel.GameObject.FindChild("Panel/Window/BtnClose")!));
        Assert.True(game.StepUntil(() =>
        {
            CollectReward(game);
            return Top(game) is not (nameof(PopupEnum.Reward) or nameof(PopupEnum.Spin));
        }, 600), "the reveal did not end after the wheel's close: " + Top(game));
        using (var tx = services.Store.Begin()) Assert.True(tx.HasClaim(member, LocalServer.Game.ProgressSections.SagaClaim(step)), "the step was not claimed on the server");
    }

    /// <summary>
    /// Draws of the server's (the slot of 300 gold, the slot that pays one spin back), and whether another reveal
    /// takes the turn's reward popup over while it shows (as a second reward pass of the lobby does).
    /// </summary>
    public static readonly TheoryData<string, int, int, int, bool> RewardWheelTurns = new()
    {
        { "300 gold", 700, 300, -1, false },
        { "a spin back", 250, 0, 0, false },
        { "a spin back, its popup shared", 250, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(RewardWheelTurns))]
    [Trait("Category", "Slow")]
    public async Task A_turn_of_the_wheel_a_lobby_reward_opened_plays_pays_and_leaves_the_lobby_free_once_the_wheel_closes(string paid, int draw, int gold, int spinsGained, bool shared)
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        services.Game.Services.Options.Random = () => (ulong)draw;
        string data = temp.File("data");
        var (game, wheel, spins, _) = WheelFromTheTrophyRoad(services, data, held: 0, out long member);
        using var _game = game;
        long goldBefore;
        using (var tx = services.Store.Begin()) goldBefore = tx.GetFinance(member, Zell.WalletType.Gold);
        game.Tap(SpinButton);
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return wheel.rollSpin; }, 60), "the tap did not turn the wheel");

        // the turn's reveal comes over the wheel and is collected; the turn then ends with the wheel on top again
        var revealed = new List<string>();
        Assert.True(game.StepUntil(() =>
        {
            if (Top(game) == nameof(PopupEnum.Reward))
            {
                if (shared)
                    using (game.Host.Enter())
                        UIManager.Instance!.SettingRewardPopup(wheel.LastReward!, string.Empty, static () => { });
                game.StepFrames(60);
                revealed.Add(string.Join(" | ", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280))));
                game.Tap(CollectButton);
                game.StepFrames(20);
            }
            using var _ = game.Host.Enter();
            return !wheel.rollSpin && !UIManager.Instance!.spinNow && Top(game) == nameof(PopupEnum.Spin);
        }, 1500), $"the turn never ended: top {Top(game)}, " + HeadlessGame.Tail(game.Output));
        Assert.True(revealed.Count == 1, $"the turn's {paid} was not revealed once: " + string.Join("\n", revealed));
        using (var tx = services.Store.Begin()) Assert.Equal(goldBefore + gold, tx.GetFinance(member, Zell.WalletType.Gold));
        Assert.Equal(spins + spinsGained, HeldSpins(services, member));
        using (game.Host.Enter()) Assert.Equal(spins + spinsGained, wheel.nowBaseSpinCnt);

        // the wheel's close button ends the reveal that opened it: the rest of the grant, then the lobby free
        game.Tap(AttendanceScreenTests.CentreOf(game, wheel.GameObject.FindChild("Panel/Window/BtnClose")!));
        Assert.True(game.StepUntil(() =>
        {
            CollectReward(game);
            using var _ = game.Host.Enter();
            var ui = UIManager.Instance!;
            return ui.GetStackCount() == 0 && !ui.isGettingReward && !ui.spinNow && !ui.IsScreenLocked;
        }, 600), $"the lobby did not come free: top {Top(game)}, " + HeadlessGame.Tail(game.Output));
        Assert.DoesNotContain(" ERROR ", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_turn_rests_on_the_servers_slot_pays_and_reveals_what_it_shows_and_a_second_opening_meanwhile_keeps_the_turn_and_its_close_callback()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        // the server draws 700: the slot of 300 gold, whose package also holds a glove and a sub-skill
        const int Draw = 700, Slot = 8;
        services.Game.Services.Options.Random = () => Draw;
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        GiveSpins(services, member, 1);
        using var game = IntoTheLobby(services, data);
        OpenWheel(game);
        TextOverlapCheck.AssertReadable(game.Drawn, "the lucky spin");
        RouletteController wheel;
        using (game.Host.Enter())
        {
            wheel = Assert.IsType<RouletteController>(UIManager.Instance!.PeekStackPopup());
            Assert.Equal(1, wheel.nowBaseSpinCnt);
            Assert.False(wheel.IsMegaLayout);
        }

        long goldBefore;
        using (var tx = services.Store.Begin()) goldBefore = tx.GetFinance(member, Zell.WalletType.Gold);
        game.Tap(SpinButton);
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return wheel.selectIdx >= 0 && wheel.rollSpeed < 40; }, 600), "the wheel never rolled");
        int reopened = 0;
        float angle;
        using (game.Host.Enter())
        {
            // the reward sequence opens the wheel again while this turn still runs
            angle = wheel.mBaseSpinPlateTrans!.LocalEulerAngles.Z;
            // mid-turn the plate is turned, and every card on it still stands upright
            Assert.True(angle > 1, $"the plate has not turned ({angle} degrees)");
            Assert.All(wheel.BaseSlotCards[wheel.freeSpinPlateNum], card => Assert.True(Upright(card), $"{card.Name} leans {card.WorldRotationZ} degrees"));
            UIManager.Instance!.ShowSpinPopup(true, () => reopened++);
            Assert.True(wheel.rollSpin && UIManager.Instance.spinNow, "the second opening ended the turn");
            Assert.Equal(angle, wheel.mBaseSpinPlateTrans.LocalEulerAngles.Z);
        }

        int reveals = 0;
        var revealed = new List<string>();
        Assert.True(game.StepUntil(() =>
        {
            // the slot's reveal: the player collects it
            if (Top(game) is { } top && top != nameof(PopupEnum.Spin))
            {
                reveals++;
                game.StepFrames(60);
                revealed.Add(top + ": " + string.Join(" | ", game.Drawn.TextsIn(new Rect(0, 0, 720, 1280))));
                if (top == nameof(PopupEnum.Reward)) game.Tap(CollectButton);
                else using (game.Host.Enter()) UIManager.Instance!.PeekStackPopup()?.HidePopup();
                game.StepFrames(20);
            }
            using var _ = game.Host.Enter();
            return !wheel.rollSpin && !UIManager.Instance!.spinNow && Top(game) == nameof(PopupEnum.Spin);
        }, 1500), "the turn never ended: " + HeadlessGame.Tail(game.Output));
        Assert.True(reveals == 1, "the turn's reward was not revealed once: " + string.Join("\n", revealed));
        Assert.StartsWith(nameof(PopupEnum.Reward), revealed[0]);
        Assert.Contains("300", revealed[0]);
        Assert.DoesNotContain("gear", revealed[0], StringComparison.OrdinalIgnoreCase);
        using (var tx = services.Store.Begin())
        {
            Assert.Equal(goldBefore + 300, tx.GetFinance(member, Zell.WalletType.Gold));
            Assert.Null(tx.GetItem(member, InventoryKind.Glove, 1005));
            Assert.Null(tx.GetItem(member, InventoryKind.SubSkill, 104));
        }
        using (game.Host.Enter())
        {
            int slot = wheel.selectIdx;
            Assert.Equal(Slot, slot);
            float rest = wheel.mBaseSpinPlateTrans!.LocalEulerAngles.Z;
            float off = MathF.Abs(((rest - slot * 30f) % 360f + 540f) % 360f - 180f);
            Assert.True(off <= 1.3f, $"the wheel rests at {rest} degrees, not on slot {slot}");
            var paid = wheel.LastReward!;
            Assert.Equal(SpinWheels.Basic[0].Packages[slot], paid.RewardPackageID);
            Assert.Equal(paid.Type == Zell.Shop.eRewardType.Consume && paid.ItemID == 500003 ? paid.RewardValue : 0, wheel.nowBaseSpinCnt);
            Assert.Equal(0, reopened);
        }
        using (var tx = services.Store.Begin())
            Assert.Equal(wheel.nowBaseSpinCnt, tx.GetItem(member, InventoryKind.Consume, 500003)?.Count ?? 0);

        game.Back();
        Assert.True(game.StepUntil(() => Top(game) is null, 120), $"the wheel did not close: {Top(game)}");
        Assert.Equal(1, reopened);
    }
}
