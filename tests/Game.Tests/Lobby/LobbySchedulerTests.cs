using Engine;
using Game.Tests.UI;
using Tessel;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.UI.Popups;
using T = Tessel.Screens.Lobby.eLobbySchedulerType;

namespace Game.Tests.Lobby;

/// <summary>The lobby's trophy widget as the entry queue's gain animation reaches it: it records the call and lifts the input blocker.</summary>
public sealed class TrophyAnimationProbe : Component, ILobbyTrophyAnimation
{
    public int Calls;

    public void PlayAnimationAndRequestSagaReward()
    {
        Calls++;
        UIManager.Instance?.CloseInvisiblePopup();
    }
}

/// <summary>
/// The lobby's entry queue: what it keeps in which order, and how it shows each entry and waits until the
/// player has closed what that entry opened. The feature popups are probes.
/// </summary>
public sealed class LobbySchedulerTests : UITest
{
    private readonly LobbyScheduler _scheduler;
    private readonly TrophyAnimationProbe _trophy;

    public LobbySchedulerTests()
    {
        foreach (var p in new[] { PopupEnum.PromotionMatchList, PopupEnum.Progress, PopupEnum.Invite })
            Probe(p);
        _scheduler = GameServiceLookup.Service<LobbyScheduler>();
        _trophy = new GameObject("Lobby").AddComponent<TrophyAnimationProbe>();
        Manager.lobbyScript = _trophy;
        Host.Step(Dt);
    }

    public static readonly TheoryData<string, T[], T[]> Queues = new()
    {
        { "a won promotion bout and a claimable victory box: the list, the gain animation, the box",
            [T.VictoryBoxOpen, T.LobbyTrophyAnimation, T.PlayAfterPromotionMatch], [T.PlayAfterPromotionMatch, T.LobbyTrophyAnimation, T.VictoryBoxOpen] },
        { "a kind queued twice is kept once", [T.MarketReview, T.AttendancePopupOpen, T.MarketReview], [T.MarketReview, T.AttendancePopupOpen] },
        { "the start-up's notices and the entry's own entries in number order",
            [T.LoginRewardNotification, T.AttendancePopupOpen, T.LobbyTrophyAnimation, T.PlayAfterSoloEvent, T.CRMPopupOpen],
            [T.PlayAfterSoloEvent, T.LobbyTrophyAnimation, T.LoginRewardNotification, T.AttendancePopupOpen, T.CRMPopupOpen] },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void The_queue_keeps_each_kind_once_lowest_number_first(string name, T[] added, T[] expected)
    {
        _ = name;
        _scheduler.IsActive = true;
        foreach (var type in added) _scheduler.Add(type);
        Assert.Equal(expected, _scheduler.Queue);
        var popped = new List<T>();
        for (var t = _scheduler.Pop(); t != T.None; t = _scheduler.Pop()) popped.Add(t);
        Assert.Equal(expected, popped);
    }

    [Fact]
    public void An_inactive_queue_takes_nothing_and_going_inactive_discards_what_was_queued()
    {
        _scheduler.Add(T.MarketReview);
        Assert.Equal(0, _scheduler.ScheduleCount);
        _scheduler.IsActive = true;
        _scheduler.Add(T.MarketReview);
        _scheduler.Add(T.Challenge);
        _scheduler.IsActive = false;
        Assert.Equal(0, _scheduler.ScheduleCount);
        // the seam the start-up's reply fills is this scheduler
        Assert.Same(_scheduler, ISingleton<Tessel.Net.Client.ILobbyScheduler>.Instance);
    }

    private PopupEnum Top => Manager.GetStackCount() > 0 ? Manager.PeekEnum : PopupEnum.none;

    /// <summary>Steps until something is on top (or the queue has ended); the popup on top.</summary>
    private PopupEnum NextShown()
    {
        for (int i = 0; i < 120 && Top == PopupEnum.none && _scheduler.IsActive; i++) Host.Step(Dt);
        return Top;
    }

    [Fact]
    public void Each_entry_shows_in_turn_and_the_next_waits_until_the_player_closed_every_popup_of_the_last()
    {
        _scheduler.IsActive = true;
        foreach (var type in new[] { T.InviteFriend, T.ProgressPopupOpen, T.LobbyTrophyAnimation, T.PlayAfterPromotionMatch, T.InviteFriend })
            _scheduler.Add(type);
        var blocker = Open(PopupEnum.Option); // a popup of the entry itself: the queue starts only once it is closed
        _scheduler.Start();
        Host.StepFrames(10, Dt);
        Assert.Equal(PopupEnum.Option, Top);
        blocker.HidePopup();

        var shown = new List<PopupEnum>();
        while (NextShown() is var top && top != PopupEnum.none)
        {
            shown.Add(top);
            Host.StepFrames(20, Dt);
            Assert.Equal(top, Top); // nothing opens over it while it stays
            Assert.Equal(1, Manager.GetStackCount());
            ((PopupBase)Manager.PeekStackPopup()!).HidePopup();
            Host.Step(Dt);
        }
        // the gain animation's input blocker came and went by itself, between the promotion list and the trophy road
        Assert.Equal([PopupEnum.PromotionMatchList, PopupEnum.Progress, PopupEnum.Invite], shown);
        Assert.Equal(1, _trophy.Calls);
        Assert.False(_scheduler.IsActive);
        Assert.False(_scheduler.IsOpeningSchedulePopup);
    }

    [Fact]
    public void An_entry_that_opens_nothing_does_not_hold_up_the_queue()
    {
        _scheduler.IsActive = true;
        // no solo-event record, no main event, an empty login-reward buffer: nothing opens for these
        foreach (var type in new[] { T.PlayAfterSoloEvent, T.MainEventPopupOpen, T.LoginRewardNotification, T.InviteFriend })
            _scheduler.Add(type);
        _scheduler.Start();
        Assert.Equal(PopupEnum.Invite, NextShown());
        ((PopupBase)Manager.PeekStackPopup()!).HidePopup();
        Host.StepFrames(3, Dt);
        Assert.False(_scheduler.IsActive);
    }
}
