using System.Numerics;
using Desktop.Tests.Support;
using Engine;
using Engine.UI;
using Tessel.Core;
using Tessel.Screens.MatchEntry.DressRoom;
using Tessel.UI.Popups;

namespace Desktop.Tests;

/// <summary>
/// The dress room as a player opens it from the lobby's tab: the part tabs stand in the lower panel's top band,
/// the wear button stands on the stage, the list fills the panel to its foot, and the button between the tabs
/// names the tab it leads to.
/// </summary>
public sealed class DressRoomScreenTests
{
    [Fact]
    public async Task The_dress_room_fills_its_panel_and_its_tab_button_names_where_it_leads()
    {
        using var temp = new TempFolder();
        await using var services = await PlayerRoad.Services(temp.Path);
        string data = temp.File("data");
        PlayerRoad.PrepareReturningPlayer(services, data, trophies: 0, gold: 100);
        using var game = PlayerRoad.Start(services, data, MatchEntryScreenTests.IntoTheLobby.Replace("f30   quit", "f60   tap   216 1215", StringComparison.Ordinal));
        Assert.True(game.StepUntil(() => AttendanceScreenTests.OnTop(game) == PopupEnum.DressRoom),
            "the dress room never opened:\n" + HeadlessGame.Tail(game.Output));
        game.StepFrames(60);
        Popup_DressRoom room;
        using (game.Host.Enter()) room = (Popup_DressRoom)UIManager.Instance!.PeekStackPopup()!;
        var frame = game.Drawn;

        // the lower panel's top band holds the part tabs; the wear button stands on the stage above it
        var body = Rect(game, room, "Panel/Window/Body");
        var band = new Vector2(body.Center.X + 40, body.Y + 45); // the middle of a tab
        Assert.Contains(frame.At(band), c => c.Sprite is "Tab_On" or "Tab_Off");
        var wear = Rect(game, room, "Panel/Window/BtnEquipped");
        Assert.True(wear.YMax <= body.Y + 10, $"the wear button ({wear}) stands on the lower panel ({body})");
        // the list reaches down to the panel's foot
        var list = Rect(game, room, "Panel/Window/Costumes/List_DragArea");
        Assert.True(body.YMax - list.YMax < 40, $"the list ({list}) leaves the panel's foot ({body}) empty");
        TextOverlapCheck.AssertReadable(frame, "the dress room");

        Assert.Equal("Characters", ButtonText(game, room));
        using (game.Host.Enter()) room.OnClickCharacterChangeButton();
        game.StepFrames(40);
        Assert.Equal("Costumes", ButtonText(game, room));
        TextOverlapCheck.AssertReadable(game.Drawn, "the dress room's characters");
        game.Back();
        game.StepFrames(40);
        Assert.Equal(PopupEnum.DressRoom, AttendanceScreenTests.OnTop(game));
        Assert.Equal("Characters", ButtonText(game, room));
    }

    private static string ButtonText(HeadlessGame game, Popup_DressRoom room)
    {
        using var _ = game.Host.Enter();
        return room._characterButtonLabel!.text;
    }

    /// <summary>A widget's box on the screen, in virtual pixels (origin top left).</summary>
    private static Rect Rect(HeadlessGame game, Popup_DressRoom room, string path)
    {
        using var _ = game.Host.Enter();
        var widget = room.GameObject.FindChild(path)!.GetComponent<UIWidget>()!;
        var camera = UICamera.FindFor(widget.GameObject);
        var corners = widget.worldCorners.Select(c => UICamera.WorldToScreen(camera, game.Host, c)).ToList();
        float x = corners.Min(c => c.X), y = corners.Min(c => c.Y);
        return new Rect(x, y, corners.Max(c => c.X) - x, corners.Max(c => c.Y) - y);
    }
}
