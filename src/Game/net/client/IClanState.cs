namespace Tessel.Net.Client;

/// <summary>
/// What the clan manager keeps from the clan replies: the player's own clan and its members. The clan manager
/// registers itself; until then the handlers skip the step.
/// </summary>
public interface IClanState
{
    /// <summary>The player's clan; none while in no clan.</summary>
    ClanProfile? UserClanInfo { set; }

    /// <summary>The members of the clan last looked at.</summary>
    List<ClanMemberInfo>? ClanMemeberList { set; }
}
