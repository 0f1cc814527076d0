using Engine;
using Platform.Rooms;
using Tessel.Battle.Flow.Opponent;
using Tessel.Core;

namespace Game.Tests.Opponent;

/// <summary>
/// Two phones in one process, each on a host of its own: a phone's room client is made by its own host's
/// maker, enters the service as a guest of its own, and its room events reach its own link whichever host
/// happens to be current.
/// </summary>
public class PhoneHostTests : Core.HostTest
{
    /// <summary>A connection that never opens: the client stays connecting with the settings it was given.</summary>
    private sealed class SilentTransport : IRoomTransport
    {
        public Task ConnectAsync(Uri uri, CancellationToken token) => Task.Delay(Timeout.Infinite, token);
        public Task SendAsync(string frame, CancellationToken token) => Task.CompletedTask;
        public Task<string?> ReceiveAsync(CancellationToken token) => Task.FromResult<string?>(null);
        public Task CloseAsync(CancellationToken token) => Task.CompletedTask;
        public void Dispose() { }
    }

    private sealed record Phone(GameHost Host, RoomClient Made, PVPServerManager Link, PVPController Controller);

    private static Phone MakePhone(GameHost host)
    {
        using var _ = host.Enter();
        var made = new RoomClient(static () => new SilentTransport());
        host.GameServices().Get<RoomClientFactory>().Make = () => made;
        var manager = new GameObject("Manager");
        var link = manager.AddComponent<PVPServerManager>();
        var controller = manager.AddComponent<PVPController>();
        controller.ServiceUri = new Uri("ws://127.0.0.1:9/rooms");
        return new Phone(host, made, link, controller);
    }

    [Fact]
    public void Each_phone_makes_its_client_with_its_own_hosts_maker_and_signs_in_as_a_guest_of_its_own()
    {
        using var other = new GameHost { ThrowHookExceptions = true };
        var a = MakePhone(Host);
        var b = MakePhone(other);
        Assert.Same(a.Made, a.Controller.Client);
        Assert.Same(b.Made, b.Controller.Client);

        // before a sign-in the member index is 0: each phone names itself by its guest id
        using (a.Host.Enter()) a.Controller.ConnectToMater();
        using (b.Host.Enter()) b.Controller.ConnectToMater();
        Assert.StartsWith("guest-", a.Made.UserId);
        Assert.StartsWith("guest-", b.Made.UserId);
        Assert.NotEqual(a.Made.UserId, b.Made.UserId);
    }

    [Fact]
    public void A_room_event_reaches_the_link_of_the_phone_it_came_to_while_the_other_phones_host_is_current()
    {
        var a = MakePhone(Host);
        using var other = new GameHost { ThrowHookExceptions = true };
        var b = MakePhone(other);

        using (b.Host.Enter()) a.Controller.OnJoinedRoom();
        Assert.Same(a.Controller, a.Link.Controller);
        Assert.Same(b.Controller, b.Link.Controller);
        Assert.True(a.Link.IsConnected);
        Assert.False(b.Link.IsConnected);

        using (a.Host.Enter()) b.Controller.OnJoinedRoom();
        Assert.True(b.Link.IsConnected);
    }
}
