/*
 * Drives the clan popups frame by frame against a client that records requests and lets a test
 * answer or fail them. The constructor fixes the clock, the player, the popup registrations and
 * the asset loader. A test then enters the host, opens a popup through the manager and steps
 * frames so that its request goes out. It settles that request and reads the popup's fields, the
 * popup stack and the requests sent. The mission track's layout and bar position are plain
 * calculations, checked without opening a popup.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Game.Tests.MatchEntry;
using Tessel.Core;
using Zell.Common;
using Tessel.Net.Api;
using Tessel.Screens.Clan;
using Tessel.Services;
using Tessel.Services.Localization;
using Tessel.UI.Notices;
using Tessel.UI.Popups;

namespace Game.Tests.Clan;

/// <summary>
/// The clan screens against a held game server: the my-clan popup's opening and its chat line limits, the
/// redraw of the daily reward after a refused request, the founding form that never sends the unknown
/// country, and the join buttons one trophy short.
/// </summary>
public sealed class ClanScreenTests : MatchEntryTest
{
    /// <summary>
    /// The trophy score given to the player. The join cases take their boundary from it, and the
    /// score of member 7 in the clan reply has to stay equal to it, because the chat length test
    /// checks the player's score after that reply.
    /// </summary>
    private const int Trophies = 1600;
    /// <summary>
    /// Member 7 is both the master and the only member, and the chat list is empty, so a chat line
    /// seen later must have come from a chat reply.
    /// </summary>
    private const string MyClanReply = """
        {"CLAN_INFO":{"CLAN_IDX":3,"CLAN_LOGO":1,"CLAN_NAME":"Iron Fists","CLAN_LOCATION":"KR","CLAN_MEMBER_COUNT":1,"CLAN_MASTER_MEMBER_IDX":7,"CLAN_JOIN_TROPHY":0},
         "CLAN_MEMBER_LIST":[{"MEMBER_IDX":7,"CLAN_IDX":3,"CLAN_ROLE":1,"NICKNAME":"Kim","TROPHY_SCORE":1600}],
         "CLAN_CHAT_LIST":[],"CLAN_JOIN_REQUEST_LIST":[],"CLAN_DAILY_REWARD_LIST":[],"CLAN_GLOVE_DONATE_LIST":[]}
        """;

    /// <summary>
    /// A fixed UTC time handed to the time manager. Chat dates are counted back from it, so their
    /// age does not depend on the machine's clock.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this setup runs before
    /// every case.
    /// </summary>
    public ClanScreenTests()
    {
        TimeManager.Instnace.SetUTCNowServerDateTimeTicks(Now.Ticks);
        Player(trophies: Trophies, gold: 2000);
        Data.GameObject.AddComponent<NotificationIconManager>();
        ClanPopups.RegisterDefaults();
        // the store side of the loader (where several clan popups are kept) ready, as after the start-up's download
        var loader = new GameObject("ResLoader").AddComponent<Tessel.Services.Assets.ResLoader>();
        // The loader's start is a routine that advances only as frames are stepped. The assert
        // stops the test here if it has not finished within the limit, instead of letting popups
        // open on a half-ready loader.
        var init = loader.StartRoutine(loader.Init());
        Assert.True(Host.StepUntil(() => !init.IsRunning, 2000, Dt));
    }

    /// <summary>
    /// Counts exact matches over all the URLs the client has recorded, so a test compares totals
    /// and not what its last action added.
    /// </summary>
    private int SentTo(string url) => Client.Urls.Count(u => u == url);

    /// <summary>
    /// Gives null when any link up to the label is missing, so a toast that never appeared fails
    /// the comparison rather than throwing.
    /// </summary>
    private string? ToastText => ToastMessageManager.Instance?.View?._toastMessageLabel?.text;

    /// <summary>
    /// Opens the popup and answers only its clan info request. The URL is checked first because the
    /// reply goes to whichever request was sent last. The two frames after the reply are enough for
    /// the first chat poll to go out, and that poll is left unanswered.
    /// </summary>
    private Popup_MyClan OpenMyClan()
    {
        var popup = Assert.IsType<Popup_MyClan>(Manager.OpenPopup(PopupEnum.MyClan, null));
        Step(2);
        Assert.Equal(QzServiceAddress.CLAN.url_requestMyClanInfo, Client.Sent[^1].Url);
        Client.AnswerLast(MyClanReply);
        Step(2);
        return popup;
    }

    /// <summary>
    /// Writes the chat reply by hand, with names and lines put in unescaped, so they must hold no
    /// quotes or backslashes. Dates come out sortable and without a zone mark: 5 minutes ago gives
    /// 2026-03-10T11:55:00.
    /// </summary>
    private static string ChatReply(params (long Member, string Nickname, string Line, int MinutesAgo)[] lines) =>
        "{\"RESULT\":0,\"CLAN_CHAT_LIST\":[" + string.Join(",", lines.Select(l => string.Create(CultureInfo.InvariantCulture,
            $"{{\"MEMBER_IDX\":{l.Member},\"CHAT_TYPE\":0,\"CHAT_MESSAGE\":\"{l.Line}\",\"NICKNAME\":\"{l.Nickname}\",\"CREATE_DATE\":\"{Now.AddMinutes(-l.MinutesAgo):s}\"}}")))
        + "],\"CLAN_JOIN_REQUEST_LIST\":[],\"CLAN_DAILY_REWARD_LIST\":[],\"CLAN_GLOVE_DONATE_LIST\":[]}";

    /// <summary>The chat lines the home shows, as "who: line", the player's own as "I: line".</summary>
    private static string[] Lines(Popup_MyClan home) =>
        home.ShownRows.Select(r => r.Entry).OfType<ClanChatMessageInfo>().Select(m => (m.IsMyMessage ? "I" : m.NickName) + ": " + m.ChatMessage).ToArray();

    /// <summary>Whether the last frame drew that text (a line clipped away by its panel is not drawn).</summary>
    private bool Drawn(string text) => Host.DrawList.Items.Any(c => c.Kind == DrawKind.Text && c.Text == text);

    /// <summary>
    /// The replies are set up before the popup opens, so nothing here answers by hand. The steps
    /// share one popup and build on each other: the chat of the second is still there in the third,
    /// and the log of the last holds the whole sequence.
    /// </summary>
    [Fact]
    public void On_the_scripted_server_my_clan_opens_with_its_chat_takes_a_line_and_closes_on_back()
    {
        using var _ = Host.Enter();
        var popups = Host.UseRecordingPopups();
        AnswerPassRefresh();
        Client.Reply(QzServiceAddress.CLAN.url_requestMyClanInfo, MyClanReply)
            .Reply(QzServiceAddress.CLAN.url_requestClanChat, ChatReply((8, "Lee", "who is up for a match", 5)))
            .Reply(QzServiceAddress.CLAN.url_requestSendClanChat, ChatReply((8, "Lee", "who is up for a match", 5), (7, "Kim", "count me in", 0)));

        // The first log check runs before any frame is stepped, so the loading cover must go up in
        // the same call as the popup. It may leave only once the reply has been taken in.
        var popup = Does("opens my clan over the loading cover until the server's reply", () =>
        {
            var p = Assert.IsType<Popup_MyClan>(Manager.OpenPopup(PopupEnum.MyClan, null));
            Assert.Equal("+MyClan +Loading", popups.Log);
            Step(3);
            Assert.Equal("+MyClan +Loading -Loading", popups.Log);
            Assert.Equal("Iron Fists", p._myClanInfo!.ClanName);
            Assert.Equal(PopupEnum.MyClan, TopValue);
            return p;
        });
        // Checks the rows and the drawing separately, because a row can exist in the list and
        // still be clipped out of the panel.
        Does("shows the members' chat the poll brought, drawn in the chat's view though the chat was empty at the opening", () =>
        {
            Step(2);
            Assert.Equal(["Lee: who is up for a match"], Lines(popup));
            Assert.True(Drawn("who is up for a match"), "the first line the poll brought lies outside the chat's view");
        });
        // The answer to a sent line carries the whole chat, so the list must end with two lines
        // and not repeat the first. The entry of member 7 shows as "I" because that is the player.
        Does("sends a line and shows the chat the server answers with", () =>
        {
            popup._messageInput!.value = "count me in";
            popup.OnSummitClanChat();
            Step(2);
            var sent = Assert.Single(Client.To(QzServiceAddress.CLAN.url_requestSendClanChat));
            Assert.Equal("count me in", (string)sent.Body[RequestKeys.Clan.CHAT_MESSAGE]!);
            Assert.Equal(["Lee: who is up for a match", "I: count me in"], Lines(popup));
            Assert.True(Drawn("who is up for a match") && Drawn("count me in"), "a line of the chat is not drawn");
            Assert.Equal(string.Empty, popup._messageInput.value);
        });
        // The empty waiting list shows that closing leaves no request, such as a chat poll,
        // without an answer.
        Does("closes on the back key", () =>
        {
            Back();
            Assert.Equal("+MyClan +Loading -Loading -MyClan", popups.Log);
            Assert.False(popup.IsAlive);
            Assert.Empty(Client.Waiting);
        });
    }

    /// <summary>
    /// Fails the clan info request in place of answering it. The cover is first seen on the stack,
    /// since otherwise its absence at the end would prove nothing.
    /// </summary>
    [Fact]
    public void A_failed_opening_refresh_closes_the_popup_and_its_loading_cover_instead_of_standing_empty()
    {
        using var _ = Host.Enter();
        Manager.OpenPopup(PopupEnum.MyClan, null);
        Step(2);
        Assert.Contains(PopupEnum.Loading, StackValues());
        Client.FailLast(90001);
        Step(2);
        Assert.DoesNotContain(PopupEnum.MyClan, StackValues());
        Assert.DoesNotContain(PopupEnum.Loading, StackValues());
    }

    /// <summary>
    /// The two lengths on either side of the limit. The text only names the case when an assertion
    /// fails.
    /// </summary>
    public static TheoryData<string, int, bool> ChatLengths => new()
    {
        { "a line of exactly the maximum is sent", 100, true },
        { "one unit over the maximum is refused", 101, false },
    };

    [Theory]
    [MemberData(nameof(ChatLengths))]
    public void A_chat_line_is_sent_up_to_the_maximum_and_one_over_shows_the_refusal_toast(string name, int length, bool sent)
    {
        using var _ = Host.Enter();
        var popup = OpenMyClan();
        Assert.Equal(Trophies, User.TrophyScore);
        popup._messageInput!.value = new string('a', length);
        // Calls the submit handler directly, so the length limit is tested in the handler itself
        // and not in the input field.
        popup.OnSummitClanChat();
        Step();
        Assert.True(sent == (SentTo(QzServiceAddress.CLAN.url_requestSendClanChat) == 1), name);
        // The accepted line is still waiting for its reply, so the checks on the toast and the
        // emptied input belong to the refused case only.
        if (sent) return;
        Assert.Equal(string.Empty, popup._messageInput.value);
        Assert.Equal("That message is too long.", ToastText);
    }

    /// <summary>
    /// The opening sends the first poll, and one interval later the second is due; the extra 0.1
    /// seconds keeps the check off the exact boundary. The first poll gets no reply here, so the
    /// next one must not wait for it.
    /// </summary>
    [Fact]
    public void The_chat_is_polled_every_two_seconds_of_game_time_while_the_popup_is_open()
    {
        using var _ = Host.Enter();
        OpenMyClan();
        int first = SentTo(QzServiceAddress.CLAN.url_requestClanChat);
        Assert.Equal(1, first);
        Wait(Popup_MyClan.UPDATE_WAIT_TIME + 0.1f);
        Assert.Equal(2, SentTo(QzServiceAddress.CLAN.url_requestClanChat));
    }

    [Fact]
    public void A_refused_redraw_leaves_the_candidates_and_opens_the_redraw_button_again()
    {
        using var _ = Host.Enter();
        var it = new Intent();
        it.AddIntentData(Popup_ClanDailyRewardRequest.ON_SELECT_REWARD, (Action<int>)(_ => { }));
        var popup = Assert.IsType<Popup_ClanDailyRewardRequest>(Manager.OpenPopup(PopupEnum.ClanDailyRewardRequest, it));
        Step();
        // Kept from before the redraw so that the end of the test can compare the same objects,
        // not merely equal ones.
        var (slot1, slot2) = (popup._slot1RewardData, popup._slot2RewardData);
        Assert.NotNull(slot1);
        Assert.True(popup._rerollButton!.isEnabled);
        // The handler is called without a press of the button, so the button is shut by hand.
        // Without this line the last check on it would pass even if a failure never opened it
        // again.
        popup._rerollButton.isEnabled = false;
        popup.OnAdvertWatched();
        Assert.Equal(QzServiceAddress.CLAN.url_requestDailyRewardRerollCountIncrease, Client.Sent[^1].Url);
        Assert.Equal(1, IntOf(Client.Sent[^1].Body, RequestKeys.Clan.CLAN_DAILY_REWARD_REROLL_COUNT));
        Client.FailLast(90001);
        Step();
        Assert.True(popup._rerollButton.isEnabled);
        Assert.Same(slot1, popup._slot1RewardData);
        Assert.Same(slot2, popup._slot2RewardData);
    }

    /// <summary>
    /// Goes from an unknown country to a known one on the same form. The name is filled in and the
    /// 2000 gold covers the price of 500, which leaves the country as the only thing holding the
    /// button shut.
    /// </summary>
    [Fact]
    public void The_founding_form_never_sends_the_unknown_country_and_says_why_its_button_is_shut()
    {
        using var _ = Host.Enter();
        var it = new Intent();
        it.AddIntentData(Popup_CreateClan.SUCCESS_CREATE_CLAN_CALLBACK, (Action)(() => { }));
        var form = Assert.IsType<Popup_CreateClan>(Manager.OpenPopup(PopupEnum.ClanCreate, it));
        Step();
        form.SetCountry("XX");
        form._clanNameInput!.value = "Iron Fists";
        form.OnSubmitClanName();
        Assert.Equal(Zell.Game.CountryTable.UnknownCountry, form._selectedCountryCode);
        Assert.False(form._createClanButton!.isEnabled);
        Assert.Equal(Popup_CreateClan.TOAST_NO_COUNTRY, form._createClanButton.disableStringId);
        // Called although the button is shut: the handler must refuse by itself and not rely on
        // the button's state.
        form.OnCreateClan();
        Assert.Equal(0, SentTo(QzServiceAddress.CLAN.url_requestCreateClan));

        form.OnChangeCountry(form._countryDatas.First(c => c.Data.Country == "KR"));
        Assert.True(form._createClanButton.isEnabled);
        form.OnCreateClan();
        Assert.Equal(1, SentTo(QzServiceAddress.CLAN.url_requestCreateClan));
        Assert.Equal("KR", (string)Client.Sent[^1].Body[RequestKeys.Clan.CLAN_LOCATION]!);
    }

    /// <summary>
    /// The change mode counterpart of the founding test: the country comes from the stored clan
    /// profile, so the profile is set before the form opens. The submit handler is shared by both
    /// modes and would send the modify request here.
    /// </summary>
    [Fact]
    public void The_settings_of_a_clan_whose_country_is_unknown_cannot_be_saved_until_a_country_is_picked()
    {
        using var _ = Host.Enter();
        var clans = ClanManager.GetOrCreate();
        clans.UserClanInfo = new Tessel.Net.Client.ClanProfile { ClanIdx = 3, ClanLogo = 1, ClanName = "Iron Fists", ClanLocation = "QQ", ClanMasterMemberIdx = 7 };
        var it = new Intent();
        it.AddIntentData(Popup_CreateClan.SUCCESS_CREATE_CLAN_CALLBACK, (Action)(() => { }));
        it.AddIntentData(Popup_CreateClan.IS_CHANGE_NOTICE, true);
        var form = Assert.IsType<Popup_CreateClan>(Manager.OpenPopup(PopupEnum.ClanCreate, it));
        Step();
        Assert.False(form._modifyClanButton!.isEnabled);
        form.OnCreateClan();
        Assert.Equal(0, SentTo(QzServiceAddress.CLAN.url_requestClanInfoModify));
    }

    /// <summary>
    /// Each price is tried with exactly enough gold and with one less: 499 and 500 for founding, 99
    /// and 100 for changing.
    /// </summary>
    public static TheoryData<string, bool, int, bool> FormPrices => new()
    {
        { "founding one gold short", false, 499, false },
        { "founding with exactly the price", false, 500, true },
        { "changing settings one gold short", true, 99, false },
        { "changing settings with exactly the price", true, 100, true },
    };

    /// <summary>Both modes cost gold on the server (500 to found, 100 to change), so both show the price and refuse a short purse before asking.</summary>
    [Theory]
    [MemberData(nameof(FormPrices))]
    public void The_clan_form_shows_its_price_and_refuses_a_player_who_cannot_pay_it(string name, bool modify, int gold, bool enabled)
    {
        using var _ = Host.Enter();
        // Replaces the constructor's 2000 gold before the form opens.
        Player(trophies: Trophies, gold: gold);
        var clans = ClanManager.GetOrCreate();
        // In change mode the form takes its country from this profile. Founding has none to start
        // from, so KR is picked further down; otherwise the country would shut the button before
        // the price could.
        if (modify) clans.UserClanInfo = new Tessel.Net.Client.ClanProfile { ClanIdx = 3, ClanLogo = 1, ClanName = "Iron Fists", ClanLocation = "KR", ClanMasterMemberIdx = 7 };
        var it = new Intent();
        it.AddIntentData(Popup_CreateClan.SUCCESS_CREATE_CLAN_CALLBACK, (Action)(() => { }));
        if (modify) it.AddIntentData(Popup_CreateClan.IS_CHANGE_NOTICE, true);
        var form = Assert.IsType<Popup_CreateClan>(Manager.OpenPopup(PopupEnum.ClanCreate, it));
        Step();
        form._clanNameInput!.value = "Iron Fists";
        form.OnSubmitClanName();
        if (!modify) form.OnChangeCountry(form._countryDatas.First(c => c.Data.Country == "KR"));

        var cost = form._createClanCost!.GetComponent<UILabel>()!;
        // Checked through the whole hierarchy, since the right text under a hidden parent would
        // not be seen.
        Assert.True(cost.GameObject.ActiveInHierarchy, name);
        Assert.Equal(modify ? "100" : "500", cost.text);
        var button = modify ? form._modifyClanButton! : form._createClanButton!;
        Assert.True(enabled == button.isEnabled, name);
        Assert.Equal(enabled ? string.Empty : Popup_CreateClan.TOAST_NO_GOLD, button.disableStringId);

        // Submitted in both cases, so a player who cannot pay must be stopped in the handler too,
        // with no request sent.
        form.OnCreateClan();
        string url = modify ? QzServiceAddress.CLAN.url_requestClanInfoModify : QzServiceAddress.CLAN.url_requestCreateClan;
        Assert.True((enabled ? 1 : 0) == SentTo(url), name);
    }

    /// <summary>
    /// Built from the player's own score of 1600: a clan asking 1601 refuses and one asking 1600
    /// accepts.
    /// </summary>
    public static TheoryData<string, int, bool> JoinTrophies => new()
    {
        { "one trophy short", Trophies + 1, false },
        { "exactly the trophies asked for", Trophies, true },
    };

    /// <summary>
    /// The same rule is shown in two places, the clan's row in a list and its detail popup, and
    /// both must agree for one profile. Only the required trophies differ between the cases.
    /// </summary>
    [Theory]
    [MemberData(nameof(JoinTrophies))]
    public void The_join_buttons_refuse_a_player_one_trophy_short(string name, int required, bool enabled)
    {
        using var _ = Host.Enter();
        ClanManager.GetOrCreate();
        var clan = new Tessel.Net.Client.ClanProfile { ClanIdx = 5, ClanLogo = 1, ClanName = "Far Fists", ClanLocation = "KR", ClanJoinTrophy = required, ClanMemberCount = 1, AutoApproval = true };
        var row = ClanPopups.Instantiate(ClanPopups.CLAN_ROW, Root.GameObject)!.GetComponent<ClanInfoItemUI>()!;
        row.SetClanInfo(clan, null);
        Assert.True(enabled == row._joinButton!.isEnabled, name);
        Assert.Equal(LocalizationManager.Get(enabled ? ClanInfoItemUI.JOIN_ON : ClanInfoItemUI.JOIN_OFF), row._joinButton._buttonLabelHelper!.text);

        Popup_ClanDetailView.Open(UIManager.Instance, ClanManager.Instance is { IsAlive: true } clans ? clans : null, clan, [], null);
        Step(3);
        var view = Top<Popup_ClanDetailView>();
        // The button stays visible when the player falls short; it is disabled, not hidden. Its
        // refusal text is expected in both cases.
        Assert.True(view._clanJoinButton!.GameObject.ActiveSelf, name);
        Assert.True(enabled == view._clanJoinButton.isEnabled, name);
        Assert.Equal(Popup_ClanDetailView.TOAST_NOT_ENOUGH_TROPHY, view._clanJoinButton.disableStringId);
    }

    /// <summary>
    /// The first step stands at 200 whatever its score. Each later one adds 200 when its score is
    /// less than 300 above the previous one, and 400 from 300 on. For 0, 299, 599 the gaps are 299
    /// and 300, giving 200, 400, 800.
    /// </summary>
    public static TheoryData<string, int[], float[]> TrackLayouts => new()
    {
        { "steps under a section apart stand one length apart", [10, 110, 210], [200, 400, 600] },
        { "steps a section or more apart stand two lengths apart", [100, 400, 1000], [200, 600, 1000] },
        { "one step a unit under a section apart", [0, 299, 599], [200, 400, 800] },
    };

    [Theory]
    [MemberData(nameof(TrackLayouts))]
    public void The_mission_track_spaces_its_steps_by_how_far_apart_their_scores_are(string name, int[] targets, float[] heights) =>
        Assert.True(heights.SequenceEqual(Popup_ClanMission.Layout(targets)), name);

    /// <summary>
    /// With steps at 500 and 1000 standing at 0.5 and 1, a score of 750 is half way through the
    /// second stretch: 0.5 + 0.5 * 250 / 500 = 0.75. Below the first step the stretch starts from
    /// zero, and beyond the last the bar stays at 1.
    /// </summary>
    public static TheoryData<string, int, float> BarPositions => new()
    {
        { "half way to the first step", 250, 0.25f },
        { "at the first step", 500, 0.5f },
        { "half way between the steps", 750, 0.75f },
        { "at the last step", 1000, 1f },
        { "past the last step", 5000, 1f },
    };

    [Theory]
    [MemberData(nameof(BarPositions))]
    public void The_bar_stands_in_proportion_between_the_steps_around_the_score(string name, int score, float position) =>
        Assert.True(Math.Abs(position - Popup_ClanMission.Position(score, [500, 1000], [0.5f, 1f])) < 1e-5f, name);

    /// <summary>
    /// The clan's score is the sum over its members, 500 + 100 = 600, which reaches only the first
    /// step.
    /// </summary>
    [Fact]
    public void The_first_step_the_clan_reached_becomes_claimable_once_the_bar_arrives_and_its_claim_asks_the_server()
    {
        using var _ = Host.Enter();
        var clans = ClanManager.GetOrCreate();
        clans.UserClanInfo = new Tessel.Net.Client.ClanProfile { ClanIdx = 3, ClanMasterMemberIdx = 7 };
        var now = TimeManager.Instnace.UTCNow;
        // the authored clan event 1: steps at 500, 1500, 3000 and 5000; the clan has 600 together
        clans.MyClanEventSchedule = new Tessel.Net.Client.ClanEventSchedule { EventModeScheduleIndex = 1, EventModeID = 1, StartDate = now.AddDays(-1), EndDate = now.AddDays(6) };
        clans.MyClanEventStatusList =
        [
            new Tessel.Net.Client.ClanMemberEventStatus { MemberIdx = 8, Score = 500, TakeRewadList = [] },
            new Tessel.Net.Client.ClanMemberEventStatus { MemberIdx = 7, Score = 100, TakeRewadList = [] },
        ];
        // Sets the score last shown below the first step, so that the bar has a way to travel when
        // the popup opens.
        Data.BeforeClanMissionScore = 0;
        var popup = Assert.IsType<Popup_ClanMission>(Manager.OpenPopup(PopupEnum.ClanMission, null));
        Step();
        Assert.Equal(500, Data.BeforeClanMissionScore); // the bar starts at the first reachable step
        // Steps become claimable only after the bar's run, so the wait covers its duration with a
        // little to spare.
        Wait(Popup_ClanMission.m_During + 0.2f);
        Assert.Equal([ClanMissionEventUI.State.Claimable, ClanMissionEventUI.State.OutOfReach, ClanMissionEventUI.State.OutOfReach, ClanMissionEventUI.State.OutOfReach],
            popup.RewardList.Select(s => s.CurrentState));
        // The bar rests on the reached step at 200 of 1400, about 0.143, and not a little further
        // on as 600 points in proportion would put it.
        Assert.Equal(200f / 1400f, popup.ProgressBar!.value, 3); // steps 500, 1500, 3000 and 5000 stand at 200, 600, 1000 and 1400

        // The claim sends the step's score of 500, not the clan's 600. The manager's flag is up
        // while the reply is awaited, and a failure has to lower it again.
        popup.RewardList[0].GetReward();
        Assert.Equal(QzServiceAddress.CLAN.url_requestClanEventReward, Client.Sent[^1].Url);
        Assert.Equal(500, IntOf(Client.Sent[^1].Body, RequestKeys.SCORE));
        Assert.True(Manager.isGettingReward);
        Client.FailLast(90001);
        Assert.False(Manager.isGettingReward);
    }
}
