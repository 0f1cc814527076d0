namespace Tessel.Screens.Clan;

/// <summary>The pictures the clan screens name beyond the common kit, painted by the desktop's clan art.</summary>
public static class ClanArtNames
{
    public const string Crown = "Clan_Crown", Bubble = "Clan_Bubble", BubbleMine = "Clan_BubbleMine", Card = "Clan_Card",
        Step = "Clan_Step", StepDone = "Clan_StepDone", Track = "Clan_Track", TrackFill = "Clan_TrackFill", Select = "Clan_Select",
        Equip = "Clan_Equip", Dim = "Clan_Dim", Emoji = "Clan_EmojiButton", Lock = "Clan_Lock", Me = "Clan_Me",
        Enlarge = "Clan_Enlarge", Reduce = "Clan_Reduce";

    /// <summary>The ranking medals of the contribution list: "rank1" to "rank3".</summary>
    public const string RankFormat = "rank{0}";

    public static readonly string[] All = [Crown, Bubble, BubbleMine, Card, Step, StepDone, Track, TrackFill, Select, Equip, Dim, Emoji, Lock, Me, Enlarge, Reduce, "rank1", "rank2", "rank3"];
}
