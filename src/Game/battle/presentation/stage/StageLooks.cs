namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The ring's looks by background: each background scene's sky material (its sky gradient and horizon
/// glow) with the ambient light and the rim colour the fighters are lit by there. Registered under the
/// background names, each while still free; "ring_leaguegroup_01" is the ring of a background without one.
/// </summary>
public static class StageLooks
{
    public const string DefaultSky = "ring_leaguegroup_01";
    public const string AmbientColor = "_Ambient", RimColor = "_Rim";

    private static readonly (string Name, uint Top, uint Bottom, uint Glow, uint Ambient, uint Rim)[] s_looks =
    [
        (DefaultSky, 0x1B2150, 0x4A3F8E, 0xF2A65A, 0x78747F, 0xFFE2B8),
        ("Battle_Bg_Street", 0x16324F, 0x3E6C8E, 0xF6C26B, 0x7C7670, 0xFFD9A0),
        ("Battle_Bg_Arena", 0x1A1034, 0x5A2A78, 0xFF6FA8, 0x77707F, 0xFFB8E0),
        ("Battle_Bg_Gym", 0x2D3B2A, 0x6B7F4E, 0xE8E28A, 0x7A7A70, 0xF6F0C0),
        ("Battle_Bg_Tutorial", 0x2A6FB8, 0x7FC4F0, 0xFFF2B0, 0x808080, 0xFFFFFF),
        ("Battle_Bg_Nightmare", 0x0A0610, 0x3A0D1E, 0xB01E2E, 0x5E5060, 0xFF6060),
    ];

    private static readonly object s_lock = new();

    public static void RegisterDefaults()
    {
        lock (s_lock)
            foreach (var look in s_looks)
                if (!Engine.Assets.Resources.Contains(look.Name)) Engine.Assets.Resources.Register(look.Name, Make(look));
    }

    private static Material Make((string Name, uint Top, uint Bottom, uint Glow, uint Ambient, uint Rim) look)
    {
        var m = new Material(look.Name);
        m.SetColor(StageSky.TopColor, Hex(look.Top));
        m.SetColor(StageSky.BottomColor, Hex(look.Bottom));
        m.SetColor(StageSky.GlowColor, Hex(look.Glow));
        m.SetColor(AmbientColor, Hex(look.Ambient));
        m.SetColor(RimColor, Hex(look.Rim));
        return m;
    }

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
