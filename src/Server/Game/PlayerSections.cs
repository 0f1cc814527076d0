using LocalServer.Store;
using Tarnwick.Json;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.Core;

namespace LocalServer.Game;

/// <summary>
/// Writes the sections of a player's state into a reply, each under its section key, as the client's records
/// map them. Sections whose feature this server does not keep yet go out empty, so the client always holds a
/// complete state.
/// </summary>
public static class PlayerSections
{
    /// <summary>
    /// Puts every section named by <paramref name="sections"/> into <paramref name="reply"/>; <paramref name="now"/>
    /// dates the daily ones (today's advert views, the running event's claims).
    /// </summary>
    public static void Write(JsonData reply, StoreTransaction tx, GameRules rules, long memberIdx, eUSERDATATYPE sections, DateTime now) =>
        Write(reply, tx, rules, tx.GetMember(memberIdx) ?? throw new InvalidOperationException("[PlayerSections] no such member"), sections, now);

    /// <summary>As <see cref="Write(JsonData, StoreTransaction, GameRules, long, eUSERDATATYPE, DateTime)"/> with the member's row in hand, as the store holds it now.</summary>
    public static void Write(JsonData reply, StoreTransaction tx, GameRules rules, MemberRow member, eUSERDATATYPE sections, DateTime now)
    {
        for (int bit = 0; bit < 24; bit++)
        {
            var section = (eUSERDATATYPE)(1 << bit);
            if ((sections & section) == 0) continue;
            object? value = ProgressSections.Read(section, tx, rules, member, now) ?? Read(section, tx, rules, member);
            if (value is null) continue;
            reply[section.ToStringFast()] = value as JsonData ?? JsonMapper.ToObject(JsonMapper.ToJson(value));
        }
    }

    private static object? Read(eUSERDATATYPE section, StoreTransaction tx, GameRules rules, MemberRow member)
    {
        long m = member.Profile.MemberIdx;
        return section switch
        {
            eUSERDATATYPE.USER_DATA => member.Profile,
            eUSERDATATYPE.WALLET_DATA => tx.GetWallet(m),
            eUSERDATATYPE.USER_RECORD_LIST => tx.GetPlayRecords(m),
            eUSERDATATYPE.CHARACTER_LIST => tx.GetCharacters(m),
            eUSERDATATYPE.LAST_PURCHASE_ORDER_SEQ => new JsonData(0L),
            eUSERDATATYPE.STICKER_LIST => tx.GetStickers(m),
            eUSERDATATYPE.GLOVE_LIST => tx.GetGloves(m),
            eUSERDATATYPE.SUBSKILL_LIST => tx.GetSubSkills(m),
            eUSERDATATYPE.COSTUME_LIST => tx.GetCostumes(m),
            eUSERDATATYPE.CONSUME_LIST => tx.GetConsumables(m),
            eUSERDATATYPE.LAST_PLAYED_INFO => tx.GetLastPlayed(m),
            eUSERDATATYPE.PUSH_SETTING => new JsonData(member.PushSetting),
            eUSERDATATYPE.ANNOUNCEMENT_DATA => new AnnounceMent { memerIdx = m, announceYN = member.AnnounceYN ?? string.Empty, announceTime = member.AnnounceTime },
            eUSERDATATYPE.USER_ACHV_BADGE_LIST => tx.GetBadges(m),
            eUSERDATATYPE.PROFILE_LIST => tx.GetProfileItems(m, isFirstName: !tx.HasClaim(m, ProfileRequests.RenamedClaim)),
            _ => null,
        };
    }

    public static JsonData EmptyArray()
    {
        var a = new JsonData();
        a.SetJsonType(JsonType.Array);
        return a;
    }

    /// <summary>A record or list as a JSON value, written the way the client maps it.</summary>
    public static JsonData ToJson(object? value) => value as JsonData ?? JsonMapper.ToObject(JsonMapper.ToJson(value)) ?? new JsonData();
}
