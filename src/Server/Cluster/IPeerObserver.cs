using Orleans.Concurrency;

namespace LocalServer.Cluster;

/// <summary>A client connection of a room node as the room grains reach it: the frames they send it, and the end of its seat.</summary>
public interface IPeerObserver : IGrainObserver
{
    /// <summary>Queues one frame to the client; done once it is queued.</summary>
    Task Deliver(string frame);

    /// <summary>The connection no longer holds a seat of <paramref name="room"/>; with a frame, it is sent and the connection closed.</summary>
    [OneWay]
    Task Unseated(string room, string? closeFrame);
}
