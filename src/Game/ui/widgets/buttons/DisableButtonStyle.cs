namespace Laurex.UI;

/// <summary>The one colour scheme of disabled buttons, with the colour that greys their texts.</summary>
public sealed class DisableButtonStyle : ButtonStyle
{
    public Color normalColor = new(62 / 255f, 65 / 255f, 72 / 255f, 1);
    public Color pressedColor = new(76 / 255f, 80 / 255f, 89 / 255f, 1);
    public Color fontColor = new(92 / 255f, 94 / 255f, 99 / 255f, 1);

    public Color FontColor => fontColor;

    public override Color NormalColor => normalColor;

    public override Color PressedColor => pressedColor;
}
