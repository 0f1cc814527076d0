using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Core;
using Tessel.Net.User;
using Tessel.Screens.Lobby;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The way back from a match, as a player sees it in the lobby: once the entry's cover has lifted the gold
/// counter, the victory-box gauge and the trophy bar still show what they showed before the match; the gold
/// counter rolls up only when the gold burst reaches it, the gauge fills when the stars have, and the trophy
/// bar then drops to the trophies the loss left. The player is still before the lobby tutorial, which holds the
/// entry queue's notices back but not the gains.
/// </summary>
public sealed class LobbyGainsScreenTests
{
    private const int Trophies = 150, Gold = 1000;

    /// <summary>Frames the lobby is watched after the match: its cover, the bursts, the rolls and the trophy bar's turn.</summary>
    private const int Watch = 600;

    /// <summary>The lobby, a league match against the computer given up through the pause panel, its result's button back.</summary>
    private static readonly string Script = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f60   tap   {MatchEntryScreenTests.League.X} {MatchEntryScreenTests.League.Y}
        f0    wait  BtnPlay
        f50   tap   {MatchEntryScreenTests.FirstGlove.X} {MatchEntryScreenTests.FirstGlove.Y}
        f100  tap   {MatchEntryScreenTests.PlayButton.X} {MatchEntryScreenTests.PlayButton.Y}
        f0    wait  PauseButton
        f450  tap   660 1230
        f500  tap   360 840

        """);

    private sealed record Sample(string Gold, float Box, string Trophy, bool Covered, bool GoldArrived);

    [Fact]
    [Trait("Category", "Slow")]
    public async Task Back_from_a_lost_match_the_gold_rolls_as_its_burst_lands_the_gauge_fills_and_the_trophy_bar_drops()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, Trophies, Gold);
        using var game = PlayerRoad.Start(services, data, Script);
        Assert.True(game.StepUntil(() => InBattle(game)), "the battle never came:\n" + HeadlessGame.Tail(game.Output));
        // the result's way back, once the server's answer has put its button on the screen
        GameObject? ok = null;
        Assert.True(game.StepUntil(() => (ok = ResultOk(game)) is not null), "the result's button never showed:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(30);
        game.Tap(AttendanceScreenTests.CentreOf(game, ok!));
        Assert.True(game.StepUntil(() => !InBattle(game) && MainLobbyUI.Current is not null), "the lobby never came back:\n" + HeadlessGame.Tail(game.Output));

        var samples = new List<Sample>();
        for (int i = 0; i < Watch; i++)
        {
            game.Step();
            samples.Add(Look(game));
        }
        long gold;
        int trophies;
        float full;
        using (game.Host.Enter())
        {
            var user = UserManager.Instance!;
            (gold, trophies) = (user.Gold, user.TrophyScore);
            full = user.VictoryPoint / (float)Zell.Xml.ConstantTable.Instance[Zell.Xml.ConstantsType.TargetVictoryPointForClaimVictoryBoxReward];
        }
        Assert.True(gold > Gold && trophies < Trophies, $"the loss gave {gold - Gold} gold and {trophies - Trophies} trophies");

        // the cover lifts on the figures of before the match
        var uncovered = samples.FindIndex(s => !s.Covered);
        Assert.True(uncovered >= 0, "the lobby's cover never lifted");
        Assert.Equal(Gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), samples[uncovered].Gold);
        Assert.StartsWith(Trophies + " / ", samples[uncovered].Trophy, StringComparison.Ordinal);
        // the gold counter keeps the old amount until its burst lands, then rolls to the new one
        int landed = samples.FindIndex(s => s.GoldArrived);
        Assert.True(landed > uncovered, "the gold burst never reached the counter");
        Assert.All(samples.Take(landed), s => Assert.Equal(samples[uncovered].Gold, s.Gold));
        Assert.Equal(gold.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), samples[^1].Gold);
        // the gauge fills from what it showed to the match's points, the trophy bar drops to what the loss left
        Assert.True(samples[uncovered].Box < full, $"the gauge showed the match's points ({samples[uncovered].Box}) before the stars came");
        Assert.Equal(full, samples[^1].Box, 3);
        Assert.StartsWith(trophies + " / ", samples[^1].Trophy, StringComparison.Ordinal);
    }

    /// <summary>The result panel's button back to the lobby, once a player can see it.</summary>
    private static GameObject? ResultOk(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        var ok = Component.FindObjectOfType<Tessel.Battle.Presentation.Result.ResultPanel>()?.GameObject.FindChild("Result/UI/Buttons/Lobby/OK");
        return ok is not null && UIVisibility.IsSeen(ok) ? ok : null;
    }

    private static bool InBattle(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        return Component.FindObjectOfType<Tessel.Battle.Flow.GameSystem>() is not null;
    }

    private static Sample Look(HeadlessGame game)
    {
        using var _ = game.Host.Enter();
        var lobby = MainLobbyUI.Current!;
        var trophy = Component.FindObjectOfType<LobbyTrophyUI>();
        var emitter = UIManager.Instance?.TryGetEmitter(eParticleType.Gold);
        return new Sample(lobby._goldBarLabel!.text, lobby._victoryBoxUI!._progressBar!.value, trophy?._progressLabel?.text ?? string.Empty,
            UIManager.Instance?.PeekEnum == PopupEnum.FadeInOut, emitter?.HasArrived == true);
    }
}
