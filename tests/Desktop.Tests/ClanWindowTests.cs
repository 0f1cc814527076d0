using System.Globalization;
using Desktop.Tests.Support;
using LocalServer;
using LocalServer.Store;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The my-clan popup in the real window under Xvfb, reached the player's way (the lobby's clan tab) by the
/// master of a clan of two whose chat holds a join notice, lines both ways, an emoticon, an ask and a gift;
/// and both players of one server, each in a window of their own at once, on the same clan whose newest lines
/// the second player sent through the server from his own game.
/// </summary>
[Trait("Category", "Window")]
public sealed class ClanWindowTests(ITestOutputHelper output)
{
    internal static readonly string IntoMyClan = string.Create(CultureInfo.InvariantCulture, $"""
        f0    wait  TitleEffect
        f20   tap   {MatchEntryScreenTests.TitleTap.X} {MatchEntryScreenTests.TitleTap.Y}
        f0    wait  BtnLeague
        f60   tap   {ClanScreenTests.ClanTab.X} {ClanScreenTests.ClanTab.Y}
        f0    wait  Popup_MyClan
        f120  quit

        """);

    /// <summary>From the my-clan popup through the clan's detail view to its settings, as the master reaches them.</summary>
    private static readonly string IntoClanSettings = IntoMyClan.Replace("f120  quit", """
        f60   tap   125 255
        f0    wait  BtnSetting
        f30   tap   160 1135
        f0    wait  BtnModify
        f30   quit
        """, StringComparison.Ordinal);

    /// <summary>A clan of the two players with a few chat entries of each kind, the newest last.</summary>
    internal static void SeedClan(PlayerStore services, long master, long mate)
    {
        var now = DateTime.UtcNow;
        const long clan = 4242;
        using var tx = services.Begin();
        tx.InsertClan(new ClanRow(clan, "Iron Fists", 2, "We punch hard and help each other.", "KR", true, 0, "War at nine tonight!", master, 1, now.AddDays(-2)), NameKeys.Of("Iron Fists"));
        tx.SetClanMember(new ClanMemberRow { MemberIdx = master, ClanIdx = clan, Role = 1, Joined = now.AddDays(-2), Updated = now });
        tx.SetClanMember(new ClanMemberRow { MemberIdx = mate, ClanIdx = clan, Role = 0, Joined = now.AddHours(-3), Updated = now.AddMinutes(-20) });
        tx.InsertClanChat(new ClanChatRow(1, clan, mate, 2, null, now.AddHours(-3)));
        tx.InsertClanChat(new ClanChatRow(2, clan, mate, 0, "Hi Ann, thanks for the invite!", now.AddHours(-2)));
        tx.InsertClanChat(new ClanChatRow(3, clan, master, 0, "Welcome aboard!", now.AddMinutes(-50)));
        tx.InsertClanChat(new ClanChatRow(4, clan, mate, 1, "400002", now.AddMinutes(-40)));
        tx.SetClanDailyReward(new ClanDailyRewardRow(5, clan, mate, 98001, 0, false, DateTime.MinValue, now.AddMinutes(-30)));
        tx.SetClanGloveDonation(new ClanGloveDonationRow(6, clan, master, 1000, 0, false, DateTime.MinValue, now.AddMinutes(-10)));
        tx.Commit();
    }

    /// <summary>The lines Ben sends from his own game, the newest last.</summary>
    private static readonly string[] BenLines = ["Ready for the war, Ann?", "I will ask for gloves later."];

    /// <summary>Ben's own game, started headless into the lobby, sends his lines through the server's chat request.</summary>
    private static void SendFromOwnGame(RunningLocalServices services, string data, IReadOnlyList<string> lines)
    {
        using var game = PlayerRoad.Start(services, data, CoinShopWindowTests.IntoTheLobby);
        Assert.True(game.StepUntil(() => { using var _ = game.Host.Enter(); return Engine.GameObject.Find("BtnLeague") is not null; }),
            "Ben's game never reached the lobby:\n" + HeadlessGame.Tail(game.Output));
        foreach (string line in lines)
        {
            bool? sent = null;
            using (game.Host.Enter())
                Tessel.Net.Client.NetworkManager.Instance!.RequestSendClanMessage(0, line, _ => sent = true, () => sent = false);
            Assert.True(game.StepUntil(() => sent is not null), "the chat request never came back");
            Assert.True(sent, $"the server refused Ben's line \"{line}\":\n" + HeadlessGame.Tail(game.Output));
        }
    }

    [SkippableFact]
    public async Task Two_windows_on_one_server_show_the_clan_of_both_players_with_the_lines_the_second_sent_through_the_server()
    {
        using var display = WindowShots.StartDisplay(output);

        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string annData = temp.File("ann"), benData = temp.File("ben");
        long ann = PlayerRoad.PrepareReturningPlayer(services, annData, trophies: 1600, gold: 1200, nickname: "Ann");
        long ben = PlayerRoad.PrepareReturningPlayer(services, benData, trophies: 1700, gold: 0, nickname: "Ben");
        SeedClan(services.Store, ann, ben);
        SendFromOwnGame(services, benData, BenLines);
        using (var tx = services.Store.Begin())
        {
            var mine = tx.GetClanChat(4242, DateTime.MinValue).Where(c => c.MemberIdx == ben && c.ChatType == 0).Select(c => c.Message).ToList();
            Assert.Subset(mine.ToHashSet(), BenLines.ToHashSet<string?>());
        }

        // both windows at once on the one display, each its own player's game against the one server
        var annRun = Task.Run(() => PlayerRoad.Run(output, display!, temp, services.BaseUrl, annData, "ann-clan", IntoMyClan, frames: 3000));
        var benRun = Task.Run(() => PlayerRoad.Run(output, display!, temp, services.BaseUrl, benData, "ben-clan", IntoMyClan, frames: 3000));
        var shots = await Task.WhenAll(annRun, benRun);
        WindowShots.Keep(temp, "ann-clan");
        WindowShots.Keep(temp, "ben-clan");
        // Ben's two lines are the newest, at the foot of the chat: a line of another member stands from the left
        // after his portrait, the player's own line stands to the right, so each window shows them from its side
        var (annShot, benShot) = (shots[0], shots[1]);
        foreach (var (who, shot) in new[] { ("Ann", annShot), ("Ben", benShot) })
        {
            Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(20, 120, 90, 100)) > 2500, $"{who}'s window draws no clan mark");
            foreach (int y in new[] { 705, 853 })
                Assert.True(CountLight(shot, new Engine.Rect(160, y, 400, 60)) > 18000, $"{who}'s window draws no chat line at y {y}");
        }
        Assert.True(CountLight(annShot, new Engine.Rect(585, 705, 15, 60)) > 500, "Ann's window does not show Ben's line as another member's");
        Assert.True(CountLight(annShot, new Engine.Rect(120, 705, 15, 60)) < 100, "Ann's window does not show Ben's line as another member's");
        Assert.True(CountLight(benShot, new Engine.Rect(120, 705, 15, 60)) > 500, "Ben's window does not show his line as his own");
        Assert.True(CountLight(benShot, new Engine.Rect(585, 705, 15, 60)) < 100, "Ben's window does not show his line as his own");
    }

    /// <summary>Pixels near white (a chat bubble), where the popup's ground is dark.</summary>
    private static int CountLight(PngImage png, Engine.Rect r) => WindowShots.Count(png, r, p => Math.Min(p.R, Math.Min(p.G, p.B)) > 190);

    /// <summary>Ann's window after <paramref name="script"/>, in the clan she leads with Ben as its member.</summary>
    private async Task<PngImage> AnnsClanShot(string name, string script)
    {
        using var display = WindowShots.StartDisplay(output);
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        long ann = PlayerRoad.PrepareReturningPlayer(services, data, trophies: 1600, gold: 1200, nickname: "Ann");
        long ben = PlayerRoad.PrepareReturningPlayer(services, temp.File("ben"), trophies: 1700, gold: 0, nickname: "Ben");
        SeedClan(services.Store, ann, ben);
        var shot = PlayerRoad.Run(output, display, temp, services.BaseUrl, data, name, script, frames: 3000);
        WindowShots.Keep(temp, name);
        return shot;
    }

    [SkippableFact]
    public async Task Screenshot_of_the_clan_settings_shows_the_price_of_a_change_above_the_save_button()
    {
        var shot = await AnnsClanShot("clansettings", IntoClanSettings);
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(278, 915, 45, 50)) > 600, "the gold coin of the price is not drawn");
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(318, 925, 50, 30)) > 100, "the price is not written");
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(200, 1015, 320, 90)) > 12000, "the save button is not drawn");
    }

    [SkippableFact]
    public async Task Screenshot_of_the_my_clan_popup_shows_the_summary_the_notice_the_chat_and_the_day_buttons()
    {
        var shot = await AnnsClanShot("myclan", IntoMyClan);
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(20, 120, 90, 100)) > 2500, "the clan's mark is not drawn");
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(410, 150, 100, 100)) > 900, "the mission's reward is not drawn");
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(20, 370, 680, 520)) > 20000, "the chat is not drawn");
        Assert.True(WindowTests.CountColourful(shot, new Engine.Rect(20, 1060, 680, 100)) > 15000, "the day buttons are not drawn");
    }
}
