using Tarnwick.Networking;
using Debug = Tessel.Core.Debug;
using Tessel.Net.Api;

namespace Tarnwick;

/// <summary>
/// The game-server client. It keeps the requests in a queue and sends them strictly one at a time from one
/// routine on its host component: when a request leaves the queue it gets "SEQ", "SESSION_KEY" and
/// "MEMBER_IDX", goes out as a gzip body on the thread pool, and the routine takes the reply up again on the
/// main thread between frames, classifies it and calls the request's callback. Every request reaches its
/// callback exactly once, also when it fails: a server error, a reply that cannot be read, or no answer at
/// all. A request that got no answer is sent again as it was (<see cref="MaxResends"/> times); only then
/// is the connection taken as lost, which fails the requests still queued and returns the game to the title
/// scene.
/// </summary>
public partial class NetworkClient : INetworkClient
{
    /// <summary>A request's callback: the outcome, the body that was sent, and the parsed reply (the outcome's data).</summary>
    public delegate void ResultEventDelegate(ResponseData result, JsonData inputData, JsonData? outputData);

    /// <summary>The smallest reply body, in bytes, that is processed.</summary>
    public const int PACKET_HEADER_SIZE = 12;

    /// <summary>Codes of failures found on the client: the body could not be built; the request was dropped unsent.</summary>
    public const int ERROR_BODY_NOT_BUILT = -1, ERROR_DROPPED = -2;

    /// <summary>
    /// How many times a request that got no answer (timed out, refused, reset) is sent again, unchanged, before
    /// its failure path runs. The server may have applied it and only the answer was lost; it recognises the
    /// repeat by its "SEQ", path and body and answers it as before without applying it twice.
    /// </summary>
    public const int MaxResends = 3;

    /// <summary>The time-out of a request when the constant table gives none.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly Queue<RequestData> _requestQueue = new();
    private readonly Component? _hostComponent;
    private readonly IHttpTransport _transport;
    private Routine? _networkRoutine;
    private Task<HttpExchange>? _inFlight;

    public NetworkClient(Component hostComponent, string serverUrl, IHttpTransport? transport = null)
    {
        _transport = transport ?? HttpTransport.Shared;
        if (hostComponent is null)
        {
            Debug.LogException(new ArgumentNullException(nameof(hostComponent), "[NetworkClient] no host component"));
            Host = string.Empty;
            return;
        }
        _hostComponent = hostComponent;
        Host = serverUrl ?? string.Empty;
    }

    /// <summary>Raised with 0 just before each request is sent.</summary>
    public event Action<int>? OnRequestStart;

    /// <summary>Raised with the request's success flag before each callback.</summary>
    public event Action<bool>? OnRequestFinish;

    /// <summary>Raised after a request found no server (refused, reset or timed out), once the requests behind it were failed.</summary>
    public event Action? OnConnectionLost;

    /// <summary>Game-server base address; paths are appended after a "/".</summary>
    public string Host { get; }

    /// <summary>The sequence number the next request carries; the server hands out the next one with its reply.</summary>
    public long CurSequence { get; set; }

    /// <summary>Requests waiting behind the one in flight.</summary>
    public int TaskCount => _requestQueue.Count;

    /// <summary>How long a request may take; the constant "NetworkWatingTime" once the tables are loaded.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>The clock the time-outs run on.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>True while a request is in flight or queued.</summary>
    public bool IsBusy => _networkRoutine is { IsRunning: true } || _requestQueue.Count > 0;

    /// <summary>The exchange on the wire, or none; its reply is taken up on a later frame.</summary>
    public Task<HttpExchange>? InFlight => _inFlight;

    /// <summary>A queued request: its full address, its body and its callback.</summary>
    public sealed class RequestData(string destination, JsonData inputData, ResultEventDelegate? onResult)
    {
        public string destination { get; } = destination;
        public JsonData inputData { get; } = inputData;
        public ResultEventDelegate? onResult { get; } = onResult;
    }

    /// <summary>Queues a request for the API path; returns at once, the callback comes on a later frame.</summary>
    public void SendPacket(string url, JsonData? inputData, ResultEventDelegate? listener)
    {
        inputData ??= new JsonData();
        var request = new RequestData(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Host, url), inputData, listener);
        if (_hostComponent is not { IsAlive: true })
        {
            Deliver(request, ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, ERROR_BODY_NOT_BUILT, request.destination));
            return;
        }
        _requestQueue.Enqueue(request);
        if (_networkRoutine is not { IsRunning: true }) _networkRoutine = _hostComponent.StartRoutine(NetworkRoutine());
    }

    public void RestartSequence() => CurSequence = 0;

    /// <summary>Fails every queued request (not the one in flight) without sending it.</summary>
    public void DropQueued(string reason)
    {
        while (_requestQueue.Count > 0)
        {
            var request = _requestQueue.Dequeue();
            Deliver(request, ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, ERROR_DROPPED, reason));
        }
    }

    private IEnumerator NetworkRoutine()
    {
        // the routine runs on the host component, so the session is that host's
        var identity = _hostComponent!.Host.GameServices().Get<SessionIdentity>();
        while (_requestQueue.Count > 0)
        {
            var request = _requestQueue.Dequeue();
            byte[] bytes;
            try
            {
                request.inputData[RequestKeys.SEQ] = CurSequence;
                request.inputData[RequestKeys.SESSION_KEY] = identity.SessionKey;
                request.inputData[RequestKeys.MEMBER_IDX] = identity.MemberIdx;
                bytes = NetworkUtil.Serialize(request.inputData.ToJson());
            }
            catch (Exception e) when (e is InvalidOperationException or JsonException or InvalidCastException)
            {
                Deliver(request, ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, ERROR_BODY_NOT_BUILT, request.destination));
                continue;
            }

            OnRequestStart?.Invoke(0);
            HttpExchange result = default;
            for (int attempt = 0; attempt <= MaxResends; attempt++)
            {
                if (attempt > 0)
                    Debug.LogWarning($"[NetworkClient] {request.destination} got no answer ({result.Error}), sending it again ({attempt}/{MaxResends})");
                // the very same bytes go out again, so the server knows the request and answers it as before
                var timeout = new CancellationTokenSource(Timeout, TimeProvider);
                var exchange = _inFlight = _transport.PostAsync(request.destination, bytes, timeout.Token);
                // the answer is taken up on a later frame even when it is already there: a caller that sends from a
                // click or a frame never hears back before its send returns, however fast the worker was
                do yield return null;
                while (!exchange.IsCompleted);
                _inFlight = null;
                timeout.Dispose();
                result = exchange.IsCompletedSuccessfully ? exchange.Result : HttpExchange.Failed(exchange.Exception?.GetBaseException().Message ?? "failed");
                if (result.Connected) break;
            }
            if (!result.Connected)
            {
                Deliver(request, ResponseData.CreateError(ResponseData.ErrorLevel.ERROR, ResponseData.ErrorTag.SERVER, result.Status, result.Error));
                DropQueued("the connection to the game server was lost");
                OnConnectionLost?.Invoke();
                continue;
            }
            Deliver(request, ProcResponse(result));
        }
        _networkRoutine = null;
    }

    /// <summary>Classifies a reply that arrived, whatever its HTTP status.</summary>
    public ResponseData ProcResponse(HttpExchange exchange)
    {
        if (exchange.Body.Length < PACKET_HEADER_SIZE)
            return ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, exchange.Status, Printable(exchange.Body));
        string text;
        try
        {
            text = NetworkUtil.Deserialize(exchange.Body);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, 400, e.Message);
        }
        catch (OutOfMemoryException e)
        {
            return ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, -1, e.Message);
        }

        JsonData? reply = null;
        try
        {
            reply = JsonMapper.ToObject(text);
            if (reply is null || !reply.IsObject) throw new InvalidOperationException("the reply is not a JSON object");
            if (reply[RequestKeys.RESULT] is not { } resultMember || !(resultMember.IsLong || resultMember.IsInt))
                throw new InvalidOperationException("the reply has no integer RESULT");
            int code = (int)resultMember;
            if (code == (int)ExceptionCodes.SUCCESS)
            {
                AdoptSequence(reply);
                var success = ResponseData.CreateSuccess();
                success.data = reply;
                return success;
            }
            if (code != (int)ExceptionCodes.SEQUENCE_ALREADY_PROCESSED) AdoptSequence(reply);
            var level = reply[RequestKeys.CONTINUE_YN] is { } cont
                ? ((bool)cont ? ResponseData.ErrorLevel.ERROR : ResponseData.ErrorLevel.FATAL)
                : ResponseData.ErrorLevel.ERROR;
            var error = ResponseData.CreateError(level, ResponseData.ErrorTag.SERVER, exchange.Status, text);
            error.data = reply;
            return error;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or InvalidCastException)
        {
            var error = ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, 1, e.Message);
            error.data = reply is { IsObject: true } ? reply : null;
            return error;
        }
    }

    /// <summary>Takes the reply's "SEQ"; a number lower than the one held is not taken (the reply is still delivered).</summary>
    private void AdoptSequence(JsonData reply)
    {
        if (reply[RequestKeys.SEQ] is not { } seq) return;
        if (!(seq.IsLong || seq.IsInt)) throw new InvalidOperationException("the reply's SEQ is not an integer");
        long value = (long)seq;
        if (value >= CurSequence) CurSequence = value;
    }

    private void Deliver(RequestData request, ResponseData result)
    {
        OnRequestFinish?.Invoke(result.isSuccess);
        if (request.onResult is null) return;
        try
        {
            request.onResult(result, request.inputData, result.data);
        }
        catch (Exception e)
        {
            // one failing callback must not stop the queue
            Debug.LogException(e);
        }
    }

    private static string Printable(byte[] bytes)
    {
        var chars = new char[bytes.Length];
        for (int i = 0; i < bytes.Length; i++) chars[i] = bytes[i] is >= 0x20 and <= 0x7E ? (char)bytes[i] : '?';
        return new string(chars);
    }
}
