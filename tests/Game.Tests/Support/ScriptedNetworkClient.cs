using System.Globalization;
using Engine;
using Tarnwick;
using Tarnwick.Json;
using Tarnwick.Networking;

namespace Game.Tests.Support;

/// <summary>
/// The game server as a test scripts it, by request path: a path answers with a canned JSON reply or a refusal,
/// on the host's next frame as the real client calls back. A request to a path without a script, or to a path
/// the test holds, waits until the test answers it (by its place in <see cref="Sent"/> or by releasing the path).
/// Every request is recorded in the order it was sent.
/// </summary>
public sealed class ScriptedNetworkClient : INetworkClient
{
    /// <summary>The script of every path that has none of its own.</summary>
    public const string AnyPath = "*";

    /// <summary>One request as the game sent it.</summary>
    public sealed record Request(string Url, JsonData Body, NetworkClient.ResultEventDelegate? Listener)
    {
        public bool Answered { get; internal set; }
    }

    /// <summary>A canned outcome: a success with its reply, or a refusal with its result code.</summary>
    private readonly record struct Outcome(string? Reply, int? RefusalCode);

    private readonly Dictionary<string, Outcome> _scripts = new();
    private readonly HashSet<string> _held = new();

    public readonly List<Request> Sent = new();

    /// <summary>How often the game started a new request sequence (a sign-in).</summary>
    public int SequenceRestarts { get; private set; }

    public IEnumerable<string> Urls => Sent.Select(static s => s.Url);

    /// <summary>The requests to <paramref name="path"/>, in the order sent.</summary>
    public IEnumerable<Request> To(string path) => Sent.Where(s => s.Url == path);

    /// <summary>The requests nobody has answered yet.</summary>
    public IEnumerable<Request> Waiting => Sent.Where(static s => !s.Answered);

    /// <summary>Every request to <paramref name="path"/> (or <see cref="AnyPath"/>) succeeds with <paramref name="json"/>.</summary>
    public ScriptedNetworkClient Reply(string path, string json)
    {
        JsonMapper.ToObject(json); // a reply the test mistyped fails here, not in the screen
        _scripts[path] = new Outcome(json, null);
        return this;
    }

    /// <summary>Every request to <paramref name="path"/> (or <see cref="AnyPath"/>) is refused with the result code.</summary>
    public ScriptedNetworkClient Refuse(string path, int code)
    {
        _scripts[path] = new Outcome(null, code);
        return this;
    }

    /// <summary>Requests to <paramref name="path"/> wait, scripted or not, until <see cref="Release"/>.</summary>
    public ScriptedNetworkClient Hold(string path)
    {
        _held.Add(path);
        return this;
    }

    /// <summary>Stops holding <paramref name="path"/> and answers its waiting requests with the path's script at once, in order.</summary>
    public void Release(string path)
    {
        _held.Remove(path);
        var outcome = ScriptOf(path) ?? throw new InvalidOperationException($"{path} has no script to release its requests with");
        foreach (var request in Sent.Where(s => s.Url == path && !s.Answered).ToList()) Deliver(request, outcome);
    }

    public void SendPacket(string url, JsonData? inputData, NetworkClient.ResultEventDelegate? listener)
    {
        var request = new Request(url, inputData ?? new JsonData(), listener);
        Sent.Add(request);
        if (_held.Contains(url) || ScriptOf(url) is not { } outcome) return;
        var host = GameHost.Current;
        host.Post(() => { if (!request.Answered) Deliver(request, outcome); });
    }

    public void RestartSequence() => SequenceRestarts++;

    /// <summary>Answers the request at <paramref name="i"/> in <see cref="Sent"/> with a success carrying <paramref name="json"/>.</summary>
    public void Answer(int i, string json) => Deliver(Sent[i], new Outcome(json, null));

    public void AnswerLast(string json) => Answer(Sent.Count - 1, json);

    /// <summary>The server refuses the request at <paramref name="i"/> with a result code.</summary>
    public void Fail(int i, int code) => Deliver(Sent[i], new Outcome(null, code));

    public void FailLast(int code) => Fail(Sent.Count - 1, code);

    /// <summary>Calls the request at <paramref name="i"/> back with an outcome the test made itself.</summary>
    public void Deliver(int i, ResponseData result) => Deliver(Sent[i], result);

    private Outcome? ScriptOf(string path) =>
        _scripts.TryGetValue(path, out var own) ? own : _scripts.TryGetValue(AnyPath, out var any) ? any : null;

    private static void Deliver(Request request, Outcome outcome) => Deliver(request, outcome.Reply is { } reply ? Success(reply) : Refusal(outcome.RefusalCode!.Value));

    private static void Deliver(Request request, ResponseData result)
    {
        if (request.Answered) throw new InvalidOperationException($"{request.Url} has had its answer already");
        request.Answered = true;
        request.Listener?.Invoke(result, request.Body, result.data);
    }

    private static ResponseData Success(string json)
    {
        var result = ResponseData.CreateSuccess();
        result.data = JsonMapper.ToObject(json);
        return result;
    }

    private static ResponseData Refusal(int code)
    {
        var result = ResponseData.CreateError(ResponseData.ErrorLevel.ERROR, ResponseData.ErrorTag.SERVER, code, null);
        result.data = JsonMapper.ToObject(string.Create(CultureInfo.InvariantCulture, $"{{\"RESULT\":{code},\"EXCEPT_TYPE\":{code}}}"));
        return result;
    }
}
