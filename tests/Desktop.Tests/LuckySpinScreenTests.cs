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
/// the wheel at rest on the server's slot, and a second opening during the turn that leaves the turn alone.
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

    [Fact]
    [Trait("Category", "Slow")]
    public async Task A_turn_rests_on_the_servers_slot_pays_it_and_a_second_opening_meanwhile_keeps_the_turn_and_its_close_callback()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long member = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1200, gold: 1200);
        using (var tx = services.Store.Begin())
        {
            tx.AddItem(member, InventoryKind.Consume, 500003, 1, DateTime.UtcNow);
            tx.Commit();
        }
        using var game = PlayerRoad.Start(services, data, $"f0 wait TitleEffect\nf20 tap {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}\n");
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return GameObject.Find("BtnLeague") is { ActiveInHierarchy: true }; }),
            "the lobby never came: " + HeadlessGame.Tail(game.Output));
        for (int i = 0; i < 8 && Top(game) is not null; i++)
        {
            game.Back();
            game.StepFrames(90);
        }

        game.Tap(LobbyScreenTests.Menu);
        game.StepFrames(30);
        game.Tap(MenuSpin);
        Assert.True(game.StepUntil(() => Top(game) == nameof(PopupEnum.Spin), 120), $"the menu's spin opened {Top(game)}");
        game.StepFrames(20);
        TextOverlapCheck.AssertReadable(game.Drawn, "the lucky spin");
        RouletteController wheel;
        using (game.Host.Enter())
        {
            wheel = Assert.IsType<RouletteController>(UIManager.Instance!.PeekStackPopup());
            Assert.Equal(1, wheel.nowBaseSpinCnt);
            Assert.False(wheel.IsMegaLayout);
        }

        game.Tap(SpinButton);
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return wheel.selectIdx >= 0 && wheel.rollSpeed < 40; }, 600), "the wheel never rolled");
        int reopened = 0;
        float angle;
        using (game.Host.Enter())
        {
            // the reward sequence opens the wheel again while this turn still runs
            angle = wheel.mBaseSpinPlateTrans!.LocalEulerAngles.Z;
            UIManager.Instance!.ShowSpinPopup(true, () => reopened++);
            Assert.True(wheel.rollSpin && UIManager.Instance.spinNow, "the second opening ended the turn");
            Assert.Equal(angle, wheel.mBaseSpinPlateTrans.LocalEulerAngles.Z);
        }

        int reveals = 0;
        Assert.True(game.StepUntil(() =>
        {
            // the slot's reveal (gold, a glove, a bundle or a spin, as the server drew): the player collects it
            if (Top(game) is { } top && top != nameof(PopupEnum.Spin))
            {
                reveals++;
                game.StepFrames(60);
                if (top == nameof(PopupEnum.Reward)) game.Tap(CollectButton);
                else using (game.Host.Enter()) UIManager.Instance!.PeekStackPopup()?.HidePopup();
                game.StepFrames(20);
            }
            using var _ = game.Host.Enter();
            return !wheel.rollSpin && !UIManager.Instance!.spinNow && Top(game) == nameof(PopupEnum.Spin);
        }, 1500), "the turn never ended: " + HeadlessGame.Tail(game.Output));
        Assert.True(reveals >= 1, "the turn's reward was not revealed");
        using (game.Host.Enter())
        {
            int slot = wheel.selectIdx;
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
