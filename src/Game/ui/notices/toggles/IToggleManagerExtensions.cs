namespace Tessel.UI.Notices.Toggles;

public static class IToggleManagerExtensions
{
    /// <summary>Unselects the current button, then makes <paramref name="button"/> current and selects it.</summary>
    public static void ChangeCurrentToggleButton<T>(this IToggleManager<T> manager, ToggleButton<T>? button) where T : class
    {
        manager.CurrentToggleButton?.UnselectToggle();
        manager.CurrentToggleButton = button;
        button?.SelectToggle();
    }
}
