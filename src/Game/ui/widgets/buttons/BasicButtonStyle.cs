namespace Laurex.UI;

/// <summary>A named colour scheme ("WhiteBlue" and the like) of the button-style asset.</summary>
public sealed class BasicButtonStyle : ButtonStyle
{
    public Color normalColor = new(54 / 255f, 81 / 255f, 114 / 255f, 1);
    public Color pressedColor = new(99 / 255f, 135 / 255f, 185 / 255f, 1);

    public override Color NormalColor => normalColor;

    public override Color PressedColor => pressedColor;
}
