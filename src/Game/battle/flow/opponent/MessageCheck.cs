namespace Tessel.Battle.Flow.Opponent;

/// <summary>
/// The checks of a message from the other phone before it may touch this phone: the envelope reads as a
/// message of the protocol, the id is of the other phone's series, and the body is the type's own (a sync
/// record of sane size, cells on the board, a swap of two neighbours, a sub-skill slot of 0 or 1, an
/// emoticon number, nothing for the bodiless types). The reasons name no content of the message.
/// </summary>
public static class MessageCheck
{
    public const int MaxMessageLength = 4096;
    public const int MaxNickNameLength = 32;
    public const int MaxCountryLength = 8;
    public const int MaxCostumes = 16;
    public const int MaxEmoticonID = 9999;

    public static bool TryRead(string? json, out Message message, out string why)
    {
        message = default;
        if (string.IsNullOrEmpty(json) || json.Length > MaxMessageLength)
        {
            why = "empty or too long";
            return false;
        }
        JsonData? data;
        try { data = JsonMapper.ToObject(json); }
        catch (Exception) { data = null; }
        if (data is null || !data.IsObject || !data.ContainsKey("i") || !data.ContainsKey("t") || !data.ContainsKey("d"))
        {
            why = "not a message";
            return false;
        }
        var body = data["d"];
        if (!TryInt(data["i"], out int id) || !TryInt(data["t"], out int t) || body is null || !body.IsString)
        {
            why = "not a message";
            return false;
        }
        if (t is < (int)MessageType.UserDataSynchronization or > (int)MessageType.Emoticon)
        {
            why = $"type {t} is not of the protocol";
            return false;
        }
        message = new Message(id, (MessageType)t, (string)body!);
        why = string.Empty;
        return true;
    }

    private static bool TryInt(JsonData? value, out int result)
    {
        result = 0;
        if (value is null || !(value.IsInt || value.IsLong)) return false;
        long v = (long)value;
        if (v is < int.MinValue or > int.MaxValue) return false;
        result = (int)v;
        return true;
    }

    /// <summary>The master's ids are positive, the other phone's negative.</summary>
    public static bool IsOwnId(int id, bool isMaster) => isMaster ? id > 0 : id < 0;

    /// <summary>Reads and checks the body of the message's type; <paramref name="body"/> is the record, the emoticon id, or null.</summary>
    public static bool IsValidBody(Message message, int width, int height, out object? body, out string why)
    {
        body = null;
        why = string.Empty;
        string text = message.MessageData ?? string.Empty;
        switch (message.MessageType)
        {
            case MessageType.UserDataSynchronization:
                var record = Read<UserSynchronizationData>(text);
                if (record is null || !IsSane(record)) return Fail("the sync record is not valid", out why);
                body = record;
                return true;
            case MessageType.BlockSwipe:
                var swipe = Read<IngameBlockSwipeData>(text);
                if (swipe is null || !OnBoard(swipe.From, width, height) || !OnBoard(swipe.To, width, height))
                    return Fail("the swap is not on the board", out why);
                if (TilePoint.Distance(swipe.From, swipe.To) != 1) return Fail("the swap is not of two neighbours", out why);
                body = swipe;
                return true;
            case MessageType.SelectSkill:
            case MessageType.SubSkill:
                var skill = Read<IngameActivateSkillData>(text);
                if (skill?.skillMatchItems is null || skill.skillMatchItems.Count > Math.Max(0, width) * (long)Math.Max(0, height)
                    || !skill.skillMatchItems.TrueForAll(p => OnBoard(p, width, height)))
                    return Fail("the skill's cells are not on the board", out why);
                if (message.MessageType == MessageType.SubSkill && skill.selectSubNum is not (0 or 1))
                    return Fail("the sub-skill slot is not 0 or 1", out why);
                body = skill;
                return true;
            case MessageType.Emoticon:
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int emoticon) || emoticon > MaxEmoticonID)
                    return Fail("the emoticon is not a number", out why);
                body = emoticon;
                return true;
            default:
                return text.Length == 0 || Fail("a bodiless message has a body", out why);
        }
    }

    private static bool Fail(string reason, out string why)
    {
        why = reason;
        return false;
    }

    private static T? Read<T>(string text) where T : class
    {
        if (text.Length == 0) return null;
        try { return JsonMapper.ToObject<T>(text); }
        catch (Exception) { return null; }
    }

    private static bool OnBoard(TilePoint p, int width, int height) => p.x >= 0 && p.y >= 0 && p.x < width && p.y < height;

    private static bool IsSane(UserSynchronizationData r) =>
        r.SubSkillIDList is { Count: <= 2 } && r.CostumeIDList is { Count: <= MaxCostumes }
        && r.NickName is { Length: <= MaxNickNameLength } && !r.NickName.Any(char.IsControl)
        && r.CountryCode is { Length: <= MaxCountryLength } && r.GloveMultiplier >= 1;
}
