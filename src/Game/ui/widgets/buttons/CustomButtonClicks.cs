namespace Tessel.UI.Widgets.Buttons;

/// <summary>One host's custom buttons take one click a frame between them: the frame of the last one handled.</summary>
public sealed class CustomButtonClicks
{
    public int LastClickFrame { get; set; } = -1;
}
