namespace LocalServer.Game;

/// <summary>
/// The development sign-in, this server's own path: until the platform's sign-in is served, a client on this
/// machine signs in as a development player ("DEV_MEMBER_IDX" in the development range), which is created on
/// its first sign-in. Refused from any other machine, outside the range, or when the option is off.
/// </summary>
public sealed class DevRequests(GameServerServices services) : RequestFamily(services)
{
    public const string SignInPath = DevServiceAddress.url_requestSignIn;

    /// <summary>1: the sign-in created the player; 2: a player who existed.</summary>
    public const int USER_STATE_NEW = 1, USER_STATE_NORMAL = 2;

    [Request(SignInPath, Session = SessionRule.None)]
    public RequestReply SignIn(RequestContext request)
    {
        var options = Services.Options;
        long member = request.Long(RequestKeys.Dev.DEV_MEMBER_IDX);
        if (!options.DevelopmentSignIn) return RequestReply.Fail(ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, "the development sign-in is off");
        if (!request.IsLoopback) return RequestReply.Fail(ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, "the development sign-in serves this machine only");
        if (member < options.DevelopmentMembers.First || member > options.DevelopmentMembers.Last)
            return RequestReply.Fail(ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, "not a development member index");

        var tx = request.Tx;
        var row = tx.GetMember(member);
        int state = USER_STATE_NORMAL;
        if (row is null)
        {
            row = Players.Create(tx, Rules, member, isDevelopment: true, "Dev" + member.ToString(CultureInfo.InvariantCulture), request.Now);
            state = USER_STATE_NEW;
        }
        else if (!row.IsDevelopment)
        {
            return RequestReply.Fail(ExceptionCodes.DEVELOPMENT_SIGN_IN_REFUSED, "not a development player");
        }
        else
        {
            row.BeforeLastLogin = row.LastLogin;
            row.LastLogin = request.Now;
            tx.UpdateMember(row);
        }
        long key = request.Sessions.Open(tx, member, request.Now);
        var reply = RequestReply.NewObject();
        reply[RequestKeys.SESSION_KEY] = key;
        reply[RequestKeys.MEMBER_IDX] = member;
        reply[RequestKeys.SERVER_TIME] = request.Now.Ticks;
        reply[RequestKeys.SignIn.USER_STATE] = state;
        return RequestReply.Ok(reply);
    }
}
