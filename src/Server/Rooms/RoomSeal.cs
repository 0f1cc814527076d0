using System.Text.Json.Nodes;
using Platform;

namespace LocalServer.Rooms;

/// <summary>
/// The room service's word that named players sat in one room: a token signed with the secret the room service
/// shares with the game servers (<see cref="SignedToken"/>), naming the room and the user of every seat. The room
/// hands it to its players once two or more sit in it ("seal" in the room of a join's reply and in "entered"); a
/// phone sends it with its match start, so that the game server counts a match as live only when the room service
/// saw both players in its room, not when a second account merely names the same room.
/// </summary>
public static class RoomSeal
{
    private const string Kind = "room-seal";

    /// <summary>A seal of the room's seats; null while fewer than two players sit in it.</summary>
    public static string? Of(string secret, string room, IReadOnlyCollection<string> users, DateTimeOffset at)
    {
        if (users.Count < 2) return null;
        var list = new JsonArray();
        foreach (var u in users) list.Add(u);
        return SignedToken.Create(secret, new JsonObject
        {
            ["kind"] = Kind,
            ["room"] = room,
            ["users"] = list,
            ["at"] = at.ToUnixTimeMilliseconds(),
        });
    }

    /// <summary>
    /// The one other member a seal of <paramref name="room"/> names beside <paramref name="memberIdx"/>; 0 when the
    /// seal does not verify, is another room's, does not name the member, or names no single other member.
    /// </summary>
    public static long OtherMember(string secret, string? seal, string room, long memberIdx)
    {
        if (!SignedToken.TryVerify(secret, seal, out var payload)) return 0;
        if (payload["kind"]?.GetValueKind() != System.Text.Json.JsonValueKind.String || (string?)payload["kind"] != Kind) return 0;
        if (payload["room"]?.GetValueKind() != System.Text.Json.JsonValueKind.String || (string?)payload["room"] != room) return 0;
        if (payload["users"] is not JsonArray users) return 0;
        string me = memberIdx.ToString(CultureInfo.InvariantCulture);
        bool named = false;
        long other = 0;
        foreach (var u in users)
        {
            if (u?.GetValueKind() != System.Text.Json.JsonValueKind.String) return 0;
            string user = (string)u!;
            if (user == me)
            {
                named = true;
                continue;
            }
            if (other != 0 || !long.TryParse(user, NumberStyles.None, CultureInfo.InvariantCulture, out other) || other <= 0) return 0;
        }
        return named ? other : 0;
    }
}
