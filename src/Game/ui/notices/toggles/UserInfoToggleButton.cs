/*
 * Closes ToggleButton over UserInfoToggleUI, adding no behaviour to its select and click handling.
 */
namespace Tessel.UI.Notices.Toggles;

public sealed class UserInfoToggleButton : ToggleButton<UserInfoToggleUI> { }
