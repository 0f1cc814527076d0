/*
 * Runs the lobby's session check against the host's simulated clock and watches for the
 * SessionExpired popup. Both tests first renew the expiry time, then start the routine with a
 * component of the lobby object as its owner, and step the host until the warning shows or the
 * session has run out.
 */
using Engine;
using Game.Tests.UI;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.UI.Popups;
using Tessel.Services;

namespace Game.Tests.Lobby;

/// <summary>The lobby's warning before the local session (900 s since the last server exchange) runs out.</summary>
public sealed class LobbySessionCheckTests : UITest
{
    private readonly TimeManager _time;
    private readonly GameObject _lobby;

    public LobbySessionCheckTests()
    {
        _time = TimeManager.Instnace;
        _lobby = new GameObject("Lobby");
    }

    /// <summary>
    /// Recomputed on each read from the host's clock, so it shrinks with every step and jumps back
    /// up after UpdateExpireTime.
    /// </summary>
    private double Left => _time.ExpiredDate - Host.Clock.RealTime;

    /// <summary>
    /// A popup that is registered but destroyed or hidden does not count as shown.
    /// </summary>
    private bool WarningShown => Manager.TryGetPopup(PopupEnum.SessionExpired, out var p) && p is { IsAlive: true } && p.GameObject.ActiveSelf;

    [Fact]
    public void The_warning_opens_when_exactly_300_seconds_are_left_and_after_a_renewal_only_at_the_next_300()
    {
        _time.UpdateExpireTime();
        Manager.StartRoutine(MainLobbyUI.SessionCheck(_lobby.AddComponent<TrophyAnimationProbe>()));
        double before = Left;
        while (!WarningShown && Left > 0)
        {
            before = Left;
            Host.Step(Dt);
        }
        Assert.True(WarningShown, "the warning never opened");
        Assert.Equal(300.0, Left, 6);
        // This is the time left one step earlier; being above 300, it proves the warning opened on
        // the first step to reach the limit.
        Assert.True(before > 300.0, $"the warning waited until {before} s were left");

        // the player keeps the session: the keep-alive renews it and the warning closes
        _time.UpdateExpireTime();
        ((PopupBase)Manager.PeekStackPopup()!).HidePopup();
        Host.Step(Dt);
        double renewedAt = Host.Clock.RealTime;
        while (!WarningShown && Left > 0) Host.Step(Dt);
        Assert.True(WarningShown);
        // A renewal gives 900 s and the warning comes at 300, so about 600 s pass; the second
        // either way absorbs the step size.
        Assert.InRange(Host.Clock.RealTime - renewedAt, 599.0, 601.0);
        Assert.InRange(Left, 299.0, 300.0);
    }

    [Fact]
    public void The_check_ends_with_the_lobby()
    {
        _time.UpdateExpireTime();
        var owner = _lobby.AddComponent<TrophyAnimationProbe>();
        Manager.StartRoutine(MainLobbyUI.SessionCheck(owner));
        Host.StepFrames(64 * 5, Dt);
        // The owner goes while the routine is already running, and the loop then passes the whole
        // warning window.
        EngineObject.Destroy(_lobby);
        while (Left > 0) Host.Step(Dt);
        Assert.False(WarningShown);
    }
}
