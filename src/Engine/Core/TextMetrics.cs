namespace Engine;

/// <summary>
/// Measures text for layout. Headless it estimates from the font size; the window installs a measurer
/// backed by the real font on its host (<see cref="GameHost.TextMeasure"/>) so that wrapping and overflow
/// match what is drawn.
/// </summary>
public static class TextMetrics
{
    public delegate Vector2 MeasureFn(string text, float fontSize);

    /// <summary>The headless estimate as a measurer (an immutable default).</summary>
    public static readonly MeasureFn Default = Estimate;

    /// <summary>Makes the current host measure with <paramref name="measure"/>.</summary>
    public static void Install(MeasureFn measure) => GameHost.Current.TextMeasure = measure;

    /// <summary>Puts the current host back on the estimate.</summary>
    public static void Reset() => GameHost.Current.TextMeasure = null;

    /// <summary>The measurer of a host (the estimate when it has none or there is no host).</summary>
    public static MeasureFn For(GameHost? host) => host?.TextMeasure ?? Default;

    /// <summary>Size of one line of text (no line breaks) in virtual pixels, as the current host measures it.</summary>
    public static Vector2 Measure(string text, float fontSize) => For(GameHost.CurrentOrNull)(text, fontSize);

    public static float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>The headless estimate: a proportional average of 0.55 em per character.</summary>
    public static Vector2 Estimate(string text, float fontSize)
    {
        float w = 0;
        foreach (var ch in text)
            w += ch switch
            {
                ' ' => 0.3f,
                'i' or 'l' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                _ when char.IsUpper(ch) => 0.65f,
                _ when ch > 0x2E80 => 1f,
                _ => 0.55f,
            };
        return new Vector2(w * fontSize, fontSize);
    }
}
