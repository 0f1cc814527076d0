namespace Tessel;

public sealed class DressRoomToggleButton : ToggleButton<DressRoomToggleUI> { }
