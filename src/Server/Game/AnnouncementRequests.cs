/*
 * Records the player's consent on the member row and answers with the announcement section,
 * written after the update and through the same transaction.
 */
using Tessel;
using Zell.Common;

namespace LocalServer.Game;

/// <summary>The player's consent to the service-provider notice, which the title shows until it is recorded.</summary>
public sealed class AnnouncementRequests(GameServerServices services) : RequestFamily(services)
{
    public const eUSERDATATYPE ConsentSections = eUSERDATATYPE.ANNOUNCEMENT_DATA;

    [Request(QzServiceAddress.GAME.url_requestSetAnnouncement)]
    public RequestReply SetAnnouncement(RequestContext request)
    {
        // The comparison is ordinal and runs before any write, so "y", "N" or a missing field is
        // refused and the member row stays as it was.
        if (!string.Equals(request.Text("AGREE_YN"), "Y", StringComparison.Ordinal)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "only a consent is recorded");
        var tx = request.Tx;
        var member = tx.GetMember(request.MemberIdx)!;
        member.AnnounceYN = "Y";
        member.AnnounceTime = request.Now;
        tx.UpdateMember(member);
        var reply = RequestReply.NewObject();
        PlayerSections.Write(reply, tx, Rules, request.MemberIdx, ConsentSections);
        return RequestReply.Ok(reply);
    }
}
