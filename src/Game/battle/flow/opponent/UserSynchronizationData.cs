namespace Tessel.Battle.Flow.Opponent;

/// <summary>A player's loadout and profile as the other phone of the match learns it.</summary>
public sealed class UserSynchronizationData
{
    /// <summary>The look's first entry when the glove has no costume row.</summary>
    public const int NoGloveCostume = 10000;

    [JsonAttrib("gmi")] public int GameModeID;

    /// <summary>Milliseconds since midnight UTC when the record was filled; seeds the shared random source.</summary>
    [JsonAttrib("rs")] public int RandomSeed;

    [JsonAttrib("gi")] public int GloveID;
    [JsonAttrib("gm")] public int GloveMultiplier = 1;
    [JsonAttrib("sl")] public List<int> SubSkillIDList = new();
    [JsonAttrib("ci")] public int CharacterID;

    /// <summary>Glove costume, hair, skin, top, bottom, shoes, accessory, moustache, belt.</summary>
    [JsonAttrib("cl")] public List<int> CostumeIDList = new();

    [JsonAttrib("mi")] public long MemberIndex;
    [JsonAttrib("ts")] public int TrophyScore;
    [JsonAttrib("bi")] public int BadgeID;
    [JsonAttrib("ii")] public int ProfileImageID;
    [JsonAttrib("fi")] public int ProfileFrameID;
    [JsonAttrib("nn")] public string NickName = string.Empty;
    [JsonAttrib("cc")] public string CountryCode = string.Empty;
    [JsonAttrib("if")] public bool IsFire;
}
