namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The message protocol of the link: each local action is queued as a message with the next id, sent one at
/// a time and resent every <see cref="ResendSeconds"/> until the other phone acknowledges it; each received
/// message is checked, handled once, acknowledged every time it comes, and either takes effect at once or
/// waits in the receive queue for the battle to apply it on the opponent's turn.
/// </summary>
public partial class PVPServerManager
{
    /// <summary>Seconds without an acknowledgement before a message is sent again.</summary>
    public const float ResendSeconds = 2.0f;

    private int _messageID;

    /// <summary>The last message id used.</summary>
    internal int LastMessageID { get => _messageID; set => _messageID = value; }
    private readonly Queue<Message> _calledMessageQueue = new();
    private readonly Queue<Message> _processingMessageQueue = new();
    private readonly HashSet<int> _processedMessage = new();
    private Routine? _sendLoop;
    private int _emoticonID;

    /// <summary>The room-service client.</summary>
    public PVPController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Transport = value;
        }
    }

    private PVPController? _controller;

    /// <summary>What carries the messages; the controller unless a test puts another.</summary>
    public IOpponentTransport? Transport { get; set; }

    /// <summary>This phone's battle; null outside the battle scene.</summary>
    public IOpponentBattle? Battle { get; set; }

    /// <summary>A two-player room is matched.</summary>
    public bool IsMatched { get; set; }

    /// <summary>This phone is in the room.</summary>
    public bool IsConnected { get; set; }

    /// <summary>The other player is in the room.</summary>
    public bool IsConnectedOpponent { get; set; }

    /// <summary>True until the opponent's <see cref="MessageType.WaitOpponent"/> arrives.</summary>
    public bool IsWaitForOpponent { get; set; } = true;

    /// <summary>Body of the next <see cref="MessageType.BlockSwipe"/>.</summary>
    public IngameBlockSwipeData swipeData = new();

    /// <summary>Body of the next <see cref="MessageType.SelectSkill"/> or <see cref="MessageType.SubSkill"/>.</summary>
    public IngameActivateSkillData activateSkillData = new();

    /// <summary>Messages received and waiting for the battle.</summary>
    public int ProcessingCount => _processingMessageQueue.Count;

    /// <summary>Messages queued to send, the one in flight included.</summary>
    public int SendingCount => _calledMessageQueue.Count;

    // ---- sending ----

    /// <summary>Queues a message of the type with its body as of now; returns its id.</summary>
    public int CallRPC(MessageType type)
    {
        if (_messageID is int.MaxValue or int.MinValue) _messageID = 0;
        _messageID += IsMaster ? 1 : -1;
        string body = type switch
        {
            MessageType.UserDataSynchronization => PlayerData is null ? string.Empty : JsonMapper.ToJson(PlayerData),
            MessageType.BlockSwipe => JsonMapper.ToJson(swipeData),
            MessageType.SelectSkill or MessageType.SubSkill => JsonMapper.ToJson(activateSkillData),
            MessageType.Emoticon => _emoticonID.ToString(CultureInfo.InvariantCulture),
            _ => string.Empty,
        };
        _calledMessageQueue.Enqueue(new Message(_messageID, type, body));
        return _messageID;
    }

    public void SetSwipeData(TilePoint from, TilePoint to)
    {
        swipeData = new IngameBlockSwipeData { From = from, To = to };
        CallRPC(MessageType.BlockSwipe);
    }

    public void SetSelectSkillData(List<TilePoint> targets)
    {
        activateSkillData = new IngameActivateSkillData { skillMatchItems = new List<TilePoint>(targets) };
        CallRPC(MessageType.SelectSkill);
    }

    public void SetSubSkillData(int index, List<TilePoint> targets)
    {
        activateSkillData = new IngameActivateSkillData { selectSubNum = index, skillMatchItems = new List<TilePoint>(targets) };
        CallRPC(MessageType.SubSkill);
    }

    public void SetEmoticonData(int emoticonID)
    {
        _emoticonID = emoticonID;
        CallRPC(MessageType.Emoticon);
    }

    /// <summary>Stops a running send loop and starts a new one.</summary>
    public void StartCallRPCAndWaitRespond()
    {
        if (_sendLoop is not null) StopRoutine(_sendLoop);
        _sendLoop = StartRoutine(CallRPCAndWaitRespond());
    }

    /// <summary>Stops the send loop and forgets what was queued and handled.</summary>
    public void StopCallRPCAndWaitRespond()
    {
        if (_sendLoop is not null) StopRoutine(_sendLoop);
        _sendLoop = null;
        _calledMessageQueue.Clear();
        _processedMessage.Clear();
    }

    public bool IsSending => _sendLoop is { IsRunning: true };

    private IEnumerator CallRPCAndWaitRespond()
    {
        while (true)
        {
            if (_calledMessageQueue.Count == 0)
            {
                yield return null;
                continue;
            }
            var message = _calledMessageQueue.Peek();
            string text = JsonMapper.ToJson(message);
            while (!_processedMessage.Contains(message.MessageID))
            {
                if (!IsConnected || !IsConnectedOpponent || Transport is null)
                {
                    yield return null;
                    continue;
                }
                Transport.SendCallServer(text);
                Debug.Log($"[PVPServerManager] sent {message}");
                float elapsed = 0f;
                while (!_processedMessage.Contains(message.MessageID) && elapsed < ResendSeconds)
                {
                    yield return null;
                    elapsed += Time.UnscaledDeltaTime;
                }
            }
            _calledMessageQueue.Dequeue();
        }
    }

    // ---- receiving ----

    /// <summary>
    /// A "CallServer" text from the room's other player: read, checked, handled once. Returns the id to
    /// acknowledge (every copy of a readable message is acknowledged, so its sender stops resending), or
    /// null when the text is not a message of the protocol.
    /// </summary>
    public int? ReceiveCallServer(string json)
    {
        if (!MessageCheck.TryRead(json, out var message, out var why))
        {
            Debug.LogWarning($"[PVPServerManager] dropped a message: {why}");
            return null;
        }
        if (MessageCheck.IsOwnId(message.MessageID, IsMaster))
        {
            Debug.LogWarning($"[PVPServerManager] dropped {message}: the id is of this phone's own series");
            return null;
        }
        if (!IsProcessedMessage(message.MessageID))
        {
            var boardSize = (Battle?.BoardWidth ?? GameModeManager.Instance?.BoardSizeHorizontal ?? 0,
                Battle?.BoardHeight ?? GameModeManager.Instance?.BoardSizeVertical ?? 0);
            if (!MessageCheck.IsValidBody(message, boardSize.Item1, boardSize.Item2, out var body, out why))
            {
                _processedMessage.Add(message.MessageID);
                Debug.LogWarning($"[PVPServerManager] dropped {message}: {why}");
                return message.MessageID;
            }
            ProcessMessage(message, body);
        }
        return message.MessageID;
    }

    /// <summary>A "RespondMessage" of the other phone: its acknowledgement of one of this phone's messages.</summary>
    public void RespondMessage(int messageID)
    {
        if (!MessageCheck.IsOwnId(messageID, IsMaster))
        {
            Debug.LogWarning($"[PVPServerManager] dropped an acknowledgement of {messageID}: not one of this phone's ids");
            return;
        }
        _processedMessage.Add(messageID);
    }

    public bool IsProcessedMessage(int id) => _processedMessage.Contains(id);

    /// <summary>Handles a checked message once: types 0, 1, 3 and 9 take effect now, the others wait in the receive queue.</summary>
    public void ProcessMessage(Message message) =>
        ProcessMessage(message, MessageCheck.IsValidBody(message, int.MaxValue, int.MaxValue, out var body, out _) ? body : null);

    private void ProcessMessage(Message message, object? body)
    {
        if (!_processedMessage.Add(message.MessageID)) return;
        Debug.Log($"[PVPServerManager] received {message}");
        switch (message.MessageType)
        {
            case MessageType.UserDataSynchronization:
                OpponentData = (UserSynchronizationData?)body;
                break;
            case MessageType.WaitOpponent:
                IsWaitForOpponent = false;
                break;
            case MessageType.Surrender:
                Battle?.ApplyOpponentOut();
                break;
            case MessageType.Emoticon:
                Battle?.ShowOpponentEmoticon((int)body!);
                break;
            default:
                _processingMessageQueue.Enqueue(message);
                break;
        }
    }

    /// <summary>Takes the oldest message waiting for the battle.</summary>
    public bool TryGetProcessingMessage(out Message message) => _processingMessageQueue.TryDequeue(out message);

    /// <summary>
    /// Applies one queued message on the opponent's turn (the battle has set its acting flag). A swap or skill
    /// that this phone's state refuses (a punch without the points, a used sub-skill slot) is dropped and the
    /// replay ends at once.
    /// </summary>
    public void ProcessMessageQueue(Message message)
    {
        var battle = Battle;
        if (battle is null) return;
        MessageCheck.IsValidBody(message, battle.BoardWidth, battle.BoardHeight, out var body, out _);
        switch (message.MessageType)
        {
            case MessageType.TimeOut:
                battle.ApplyTimeOut();
                break;
            case MessageType.BlockSwipe:
                battle.ApplySwipe((IngameBlockSwipeData)body!);
                break;
            case MessageType.ActivateSkill:
                if (!battle.CanOpponentActivateSkill) Refuse(battle, message, "the opponent lacks the points for its punch");
                else battle.ApplyActivateSkill();
                break;
            case MessageType.CancelSkill:
                battle.ApplyCancelSkill();
                break;
            case MessageType.SelectSkill:
                battle.ApplySelectSkill((IngameActivateSkillData)body!);
                break;
            case MessageType.SubSkill:
                var data = (IngameActivateSkillData)body!;
                if (!battle.IsOpponentSubSkillUsable(data.selectSubNum)) Refuse(battle, message, "the sub-skill slot is used");
                else battle.ApplySubSkill(data);
                break;
            default:
                battle.EndRefusedReplay();
                break;
        }
    }

    private static void Refuse(IOpponentBattle battle, Message message, string why)
    {
        Debug.LogWarning($"[PVPServerManager] dropped {message}: {why}");
        battle.EndRefusedReplay();
    }

    // ---- turn barrier ----

    /// <summary>
    /// Both phones wait for each other: sends the wait message and waits until the opponent's has come. A
    /// wait message that came earlier lets this wait pass at once, and only this one. Against the computer
    /// it ends at once.
    /// </summary>
    public IEnumerator WaitForOpponent()
    {
        if (IsBot) yield break;
        CallRPC(MessageType.WaitOpponent);
        while (IsWaitForOpponent) yield return null;
        IsWaitForOpponent = true;
    }
}
