using LocalServer.Store;
using Tessel.Screens.Rewards.Collections;

namespace LocalServer.Game;

/// <summary>
/// The lucky spin: a turn spends one held spin item of its kind (basic or mega), the server draws a number
/// from 0 to 999 itself, finds the wheel's slot for it and grants what the slot shows, the first reward of its
/// package, once, in the same transaction. The client's wheel comes to rest on the slot the reply names.
/// </summary>
public sealed class SpinRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>The star level that picks the wheels; the game sets no other.</summary>
    public const int StarLevel = 0;

    [Request(QzServiceAddress.GAME.url_requestLuckySpin, OwnRows = true)]
    public RequestReply LuckySpin(RequestContext request)
    {
        int kind = request.Int(RequestKeys.Spin.SPIN_KIND, -1);
        if (kind is not (0 or 1)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such spin");
        bool mega = kind == 1;
        if (mega && !SpinWheels.ForStarLevel(StarLevel).MegaLayout) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "the mega wheel is not open");
        var tx = request.Tx;
        long m = request.MemberIdx;
        int item = Rules.SpinItem(mega);
        if (item == 0 || tx.GetItem(m, InventoryKind.Consume, item) is not { Count: > 0 } held)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the player holds no spin of that kind");
        tx.SetItem(m, held with { Count = held.Count - 1 });
        var wheel = SpinWheels.Of(mega, StarLevel);
        int draw = (int)Players.Draw(Services.Options.Random, SpinWheels.DrawRange);
        int slot = wheel.SlotOf(draw);
        var reward = Grants.GrantFirst(request, Grants.Member(request), wheel.Packages[slot]);
        var reply = Grants.Reply(request, UserDataSections.LuckySpin);
        reply[RequestKeys.Spin.SPIN_DRAW] = draw;
        reply[RequestKeys.Spin.SPIN_SLOT] = slot;
        reply[RequestKeys.REWARD_RESULT] = PlayerSections.ToJson(reward);
        return RequestReply.Ok(reply);
    }
}
