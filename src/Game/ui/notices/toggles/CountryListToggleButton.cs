namespace Tessel.UI.Notices.Toggles;

/// <summary>A row button of the country list: every tap reaches the list, a tap on the selected row too (it confirms the choice).</summary>
public sealed class CountryListToggleButton : ToggleButton<CountryListToggleUI>
{
    public override void OnClickToggleButton() => InvokeOnClickToggleButtonEvent();
}
