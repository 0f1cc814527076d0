namespace Tessel.Battle.Presentation.Hud;

/// <summary>A clock of the time spent: hours, minutes and seconds of two digits each (the days of a longer span are not shown).</summary>
public sealed class PlayTimeUI : Component
{
    public UILabel? _playTimeLabel;

    public static string Format(TimeSpan time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", time.Hours, time.Minutes, time.Seconds);

    public void UpdateTime(TimeSpan time) => LocalizedText.SetPlain(_playTimeLabel, Format(time));

    /// <summary>The time as the one argument of a text key.</summary>
    public void UpdateTime(TimeSpan time, string key) => LocalizedText.RegisterFormat(key, _playTimeLabel, [Format(time)]);
}
