namespace Tessel.UI.Notices.Toggles;

/// <summary>The owner of a one-of-many group of toggle buttons; it decides what selecting means.</summary>
public interface IToggleManager<T> where T : class
{
    ToggleButton<T>? CurrentToggleButton { get; set; }
    List<ToggleButton<T>> ToggleButtons { get; set; }
    void OnClickToggleButton(ToggleButton<T> button);
    void OnSelectToggleButton(ToggleButton<T> button, T? obj);
    void OnUnselectToggleButton(ToggleButton<T> button, T? obj);
}
