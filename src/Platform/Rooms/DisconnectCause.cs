namespace Platform.Rooms;

/// <summary>Why the client's connection to the room service ended.</summary>
public enum DisconnectCause
{
    None = 0,
    /// <summary>The connection could not be opened.</summary>
    ExceptionOnConnect,
    /// <summary>The connection failed while open (socket error, aborted).</summary>
    Exception,
    /// <summary>The service heard nothing from the client in time and closed the connection.</summary>
    ServerTimeout,
    /// <summary>The client heard nothing from the service in time.</summary>
    ClientTimeout,
    /// <summary>The service closed the connection on purpose (the master closed it, a protocol fault).</summary>
    DisconnectByServerLogic,
    /// <summary>The service closed the connection without saying why, or is stopping.</summary>
    DisconnectByServerReasonUnknown,
    /// <summary>This client disconnected.</summary>
    DisconnectByClientLogic,
}
