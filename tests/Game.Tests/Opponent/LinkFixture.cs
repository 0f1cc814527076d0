/*
 * Stands in for the battle and the transport around one PVPServerManager, so a test can drive the
 * link frame by frame and compare what came out as plain strings. The LinkTest constructor sets
 * the link up as a connected master facing a connected human opponent, then hands it the two
 * recorders. Tests wrap bodies with From, feed them to the link, advance time with Frames, and
 * read Battle.Calls and Transport.Sent. ConstantTable.Instance and the log event outlive a single
 * test, so Dispose releases the one and detaches from the other.
 */
using Engine;
using Game.Tests.Core;
using Tarnwick.Json;
using Zell.Xml;
using Tessel.Battle.Board;
using Tessel.Battle.Flow.Opponent;

namespace Game.Tests.Opponent;

/// <summary>The battle as the link sees it, recorded.</summary>
internal sealed class RecordingBattle : IOpponentBattle
{
    public readonly List<string> Calls = new();
    public bool IsDoing { get; set; }
    public bool IsTurnChanging { get; set; }
    public int BoardWidth { get; set; } = 7;
    public int BoardHeight { get; set; } = 7;
    public bool CanOpponentActivateSkill { get; set; } = true;
    public HashSet<int> UsedSlots { get; } = new();
    public bool clickLobby { get; set; }

    /// <summary>
    /// ApplySubSkill does not add to UsedSlots, so a slot stays usable until the test marks it used
    /// itself.
    /// </summary>
    public bool IsOpponentSubSkillUsable(int slot) => !UsedSlots.Contains(slot);
    public void ApplyTimeOut() => Calls.Add("timeout");
    public void ApplyOpponentOut() => Calls.Add("opponent out");
    public void ApplySwipe(IngameBlockSwipeData swipe) => Calls.Add($"swipe {swipe.From}-{swipe.To}");
    public void ApplyActivateSkill() => Calls.Add("punch");
    public void ApplyCancelSkill() => Calls.Add("cancel");
    public void ApplySelectSkill(IngameActivateSkillData targets) => Calls.Add($"select {string.Join(" ", targets.skillMatchItems)}");
    public void ApplySubSkill(IngameActivateSkillData subSkill) => Calls.Add($"subskill {subSkill.selectSubNum}");
    public void ShowOpponentEmoticon(int emoticonID) => Calls.Add($"emoticon {emoticonID}");
    public void EndRefusedReplay() => Calls.Add("refused");
    public void GiveUp() => Calls.Add("give up");
    public void ShowDisconnected(string descriptionKey, string timeKey, int seconds) => Calls.Add($"panel {descriptionKey} {seconds}");
    /// <summary>
    /// Leaves no entry in Calls, so expected lists do not depend on how often the countdown is
    /// refreshed.
    /// </summary>
    public void UpdateDisconnected(int seconds) { }
    public void HideDisconnected() => Calls.Add("panel hidden");
    public void ReportOpponentDisconnected(float remainingSeconds) { }
    public void LoadLobby() => Calls.Add("lobby");
}

/// <summary>The texts the link sends, in order.</summary>
internal sealed class RecordingTransport : IOpponentTransport
{
    public readonly List<string> Sent = new();
    public int Drops;
    public void SendCallServer(string json) => Sent.Add(json);
    public void DropAbsentOpponent() => Drops++;
}

/// <summary>One phone's link on a fresh host, connected to a recorded opponent.</summary>
public abstract class LinkTest : HostTest
{
    internal readonly PVPServerManager Link;
    internal readonly RecordingBattle Battle = new();
    internal readonly RecordingTransport Transport = new();
    internal readonly List<string> LogLines = new();
    private readonly Action<string, string, LogLevel> _logSink;

    protected LinkTest()
    {
        ConstantTable.Instance.Release();
        // This is the disconnection budget in seconds; the tests' frame counts (10, 21 and 31 s)
        // are chosen around 30.
        ConstantTable.Instance[ConstantsType.NetworkWatingTime] = 30;
        Link = Make<PVPServerManager>("Link");
        Link.Init();
        Link.IsMaster = true;
        Link.IsBot = false;
        Link.IsConnected = true;
        Link.IsConnectedOpponent = true;
        Link.Battle = Battle;
        Link.Transport = Transport;
        // Kept in a field because Dispose must remove this same delegate instance; a second lambda
        // with the same body would not match it.
        _logSink = (text, _, _) => LogLines.Add(text);
        Log.FlowMessageReceived += _logSink;
    }

    public override void Dispose()
    {
        Log.FlowMessageReceived -= _logSink;
        ConstantTable.Instance.Release();
        base.Dispose();
    }

    /// <summary>A message of the other phone (negative ids when this phone is the master).</summary>
    internal static string From(int id, MessageType type, string body = "") => JsonMapper.ToJson(new Message(id, type, body));

    /// <summary>
    /// Gives the body alone; it must still be wrapped by From to be a message the link can receive.
    /// </summary>
    internal static string Swap(int ax, int ay, int bx, int by) =>
        JsonMapper.ToJson(new IngameBlockSwipeData { From = new TilePoint(ax, ay), To = new TilePoint(bx, by) });

    internal static int IdOf(string json) => JsonMapper.ToObject<Message>(json).MessageID;

    internal void Frames(int n) => Host.StepFrames(n, Dt);
}
