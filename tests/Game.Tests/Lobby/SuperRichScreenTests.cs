using System.Globalization;
using Engine;
using Game.Tests.MatchEntry;
using Game.Tests.Support;
using Tarnwick.Json;
using Tessel.Core;
using Tessel.Screens.Lobby.SuperRich;
using Zell.Common;
using Zell.SuperRich;

namespace Game.Tests.Lobby;

/// <summary>
/// The super-rich popup of the lobby on a fixed clock and a server scripted by path: its clock reads the income
/// accrued since the record's last claim and moves only with the clock, and a house chosen in it is sent as it
/// closes, the manager then keeping the server's answer.
/// </summary>
public sealed class SuperRichScreenTests : MatchEntryTest
{
    private static readonly DateTime Today = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private ManualUtcClock? _clock;

    protected override void PutFakes() => _clock = Host.UseFixedClock(Today);

    public SuperRichScreenTests() => SuperRichPopups.RegisterDefaults();

    private static string Record(int level, int house, DateTime lastClaim) => string.Create(CultureInfo.InvariantCulture,
        $$$"""{"USER_SUPERRICH_DATA":{"MEMBER_IDX":7,"LEVEL":{{{level}}},"BACK_GROUND":{{{house}}},"REWARD_DATE":"{{{lastClaim:s}}}"}}""");

    [Fact]
    public void On_a_fixed_clock_the_popup_reads_the_accrued_income_moves_with_the_clock_only_and_sends_the_house_chosen_as_it_closes()
    {
        var popups = Host.UseRecordingPopups();
        Player(trophies: 2000);
        AnswerPassRefresh();
        var table = SuperRichDataTable.Instance;
        Assert.True(table.TryGetSuperRichDataByLevel(1, out var first));
        Assert.True(table.TryGetSuperRichDataByLevel(2, out var second));
        var manager = SuperRichManager.GetOrCreate();
        // the record as the lobby's reply brings it
        manager.UpdateSuperRichData(JsonMapper.ToObject(Record(2, first!.ID, Today.AddHours(-2)))!);
        Client.Reply(QzServiceAddress.url_requestChangeSuperRichBackGround, Record(2, second!.ID, Today.AddHours(-2)));

        var popup = Does("opens on the income of the two hours since the last claim", () =>
        {
            Manager.OpenFeature(PopupEnum.SuperRich, new Intent());
            Step(2);
            Assert.Equal("+SuperRich", popups.Log);
            var p = Top<Popup_SuperRich>();
            Assert.Equal("02:00:00", p.ClockText);
            return p;
        });
        Does("the clock stands while frames pass and moves when the clock does", () =>
        {
            Wait(5);
            Assert.Equal("02:00:00", popup.ClockText);
            _clock!.Advance(TimeSpan.FromSeconds(90));
            Wait(1.1f);
            Assert.Equal("02:01:30", popup.ClockText);
            Assert.Contains(Host.DrawList.Items, c => c.Kind == DrawKind.Text && c.Text == "02:01:30");
        });
        Does("a house of the reached level is chosen and sent as the popup closes", () =>
        {
            popup.OnClickHouse(second);
            Assert.Empty(Client.Sent);
            popup.OnClickBackButton();
            Step(2);
            var sent = Assert.Single(Client.To(QzServiceAddress.url_requestChangeSuperRichBackGround));
            Assert.Equal(second.ID, IntOf(sent.Body, "SUPERRICH_DATA_ID"));
            Assert.Equal(second.ID, manager.SelectedID);
            Assert.Equal("+SuperRich -SuperRich", popups.Log);
            Assert.False(popup.IsAlive);
        });
    }
}
