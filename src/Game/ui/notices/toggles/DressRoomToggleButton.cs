/*
 * Closes ToggleButton over DressRoomToggleUI and keeps its rule that tapping the selected tab does
 * nothing.
 */
namespace Tessel.UI.Notices.Toggles;

public sealed class DressRoomToggleButton : ToggleButton<DressRoomToggleUI> { }
