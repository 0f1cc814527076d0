/*
 * Checks which failed requests make the error popup appear, and that the caller hears of the
 * failure either way. Each case builds a failed response; the test sends a request over a scripted
 * network, delivers that response and looks at the popup manager. The scripted network has to be
 * in place before the request is made.
 */
using Game.Tests.Support;
using Tarnwick;
using Tarnwick.Json;
using Tarnwick.Networking;
using Tessel.Net.Client;
using Tessel.Core;
using Tessel.UI.Popups;

namespace Game.Tests.UI;

public sealed class ServerErrorPopupTests : UITest
{
    private static ResponseData ServerError(string reply)
    {
        var r = ResponseData.CreateError(ResponseData.ErrorLevel.ERROR, ResponseData.ErrorTag.SERVER, 200, reply);
        // The code is looked up as a JSON field, so the reply is attached parsed as well as in
        // text form.
        r.data = JsonMapper.ToObject(reply);
        return r;
    }

    /// <summary>
    /// Each failure is a function, so the response is built when its case runs. The popup's code
    /// comes from EXCEPT_TYPE and counts only as a JSON number: the string "15003" gives 0. RESULT
    /// 38 silences the popup, while RESULT 1 without a code does not.
    /// </summary>
    public static TheoryData<string, Func<ResponseData>, string?> Failures => new()
    {
        { "a server error shows its code", () => ServerError("""{"RESULT":15003,"EXCEPT_TYPE":15003}"""), "ServerError_15003_Desc" },
        { "a code that is not a number shows 0", () => ServerError("""{"RESULT":15003,"EXCEPT_TYPE":"15003"}"""), "ServerError_0_Desc" },
        { "no code shows 0", () => ServerError("""{"RESULT":1}"""), "ServerError_0_Desc" },
        { "a reply the client could not read shows 0", () => ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, 1, "x"), "ServerError_0_Desc" },
        { "already processed shows nothing", () => ServerError("""{"RESULT":38,"SEQ":4}"""), null },
        { "a lost connection shows nothing (the game goes to the title)", () => ResponseData.CreateError(ResponseData.ErrorLevel.ERROR, ResponseData.ErrorTag.SERVER, 0, "refused"), null },
        { "a request dropped unsent shows nothing", () => ResponseData.CreateError(ResponseData.ErrorLevel.FATAL, ResponseData.ErrorTag.CLIENT, NetworkClient.ERROR_DROPPED, "dropped"), null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_shows_the_error_popup_when_the_player_should_hear_of_it_and_always_reaches_its_caller(string name, Func<ResponseData> failure, string? description)
    {
        var client = Host.UseScriptedNetwork();
        bool called = false;
        // Becomes true only if the callback runs and reports a failure.
        NetworkController.Instance.Request("Clan/RequestClanInfo", null, (r, _, _) => called = !r.isSuccess);
        client.Deliver(0, failure());
        Assert.True(called, name);
        // A popup that was created but is dead or inactive counts as not shown.
        bool shown = Manager.TryGetPopup(PopupEnum.Common_OneButton, out var popup) && popup is { IsAlive: true } && popup.GameObject.ActiveSelf;
        Assert.True(shown == description is not null, name);
        if (description is not null) Assert.Equal(description, ((Popup_Common)popup!)._desc!.text);
    }
}
