namespace Tessel;

public partial class NetworkManager
{
    /// <summary>Reply keys of the solo-event ranking lists, index 0 to 3 for solo events A to D.</summary>
    public static readonly string[] SOLO_EVENT_RANK_LIST_KEYS =
        ["SOLO_EVENT_RANK_A_LIST", "SOLO_EVENT_RANK_B_LIST", "SOLO_EVENT_RANK_C_LIST", "SOLO_EVENT_RANK_D_LIST"];

    /// <summary>Reply keys of the looks of each solo ranking's first player.</summary>
    public static readonly string[] SOLO_EVENT_RANK_RANKER_INFO_KEYS =
        ["SOLO_EVENT_RANK_A_RANKER_INFO", "SOLO_EVENT_RANK_B_RANKER_INFO", "SOLO_EVENT_RANK_C_RANKER_INFO", "SOLO_EVENT_RANK_D_RANKER_INFO"];

    /// <summary>Reply keys of the unclaimed solo-event rank rewards.</summary>
    public static readonly string[] SOLO_EVENT_RANK_REWARD_LIST_KEYS =
        ["SOLO_EVENT_RANK_A_REWARD_LIST", "SOLO_EVENT_RANK_B_REWARD_LIST", "SOLO_EVENT_RANK_C_REWARD_LIST", "SOLO_EVENT_RANK_D_REWARD_LIST"];
}
