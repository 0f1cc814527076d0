namespace Tessel;

/// <summary>Named arguments handed to a popup, panel, scene or manager when it opens.</summary>
public class Intent
{
}
