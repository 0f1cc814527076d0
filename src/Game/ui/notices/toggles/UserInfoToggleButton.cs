namespace Tessel;

public sealed class UserInfoToggleButton : ToggleButton<UserInfoToggleUI> { }
