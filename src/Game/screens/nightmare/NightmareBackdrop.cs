using Engine;

namespace Tessel;

/// <summary>
/// The nightmare mode's added backdrop scenes: the night over which the nightmare popup opens in the lobby
/// ("ZZZ") and the daylight the run's result is shown over ("ZZZ_Daylight"). Each is one full-screen picture
/// under the popups.
/// </summary>
public static class NightmareBackdrop
{
    /// <summary>The lobby background the nightmare popup asks for.</summary>
    public const string LOBBY_BACKGROUND = "ZZZ";

    public const string NightSprite = "Backdrop_Nightmare";
    public const string DaylightSprite = "Backdrop_Daylight";

    /// <summary>Under every popup, over the scene it is added to.</summary>
    public const int Depth = 60;

    public static void BuildNight(Scene scene) => Build("UI Root (Nightmare)", NightSprite);

    public static void BuildDaylight(Scene scene) => Build("UI Root (Daylight)", DaylightSprite);

    private static void Build(string rootName, string sprite)
    {
        var root = UIRoot.Create(rootName);
        root.Panel("Backdrop", Depth).Sprite("Sky", "Backdrop", sprite, 720, 1280, s => s.Stretch(root.GameObject));
    }
}
