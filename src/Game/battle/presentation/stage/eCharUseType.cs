namespace Tessel.Battle.Presentation.Stage;

/// <summary>Where a character is shown.</summary>
public enum eCharUseType
{
    None = 0,
    LobbyMain = 1,
    LobbyDressRoom = 2,
    LobbyGloveSelect = 3,
    LobbyMatchingUser = 4,
    LobbyMatchingOpponent = 5,
    LobbyPromotionPlayer = 6,
    LobbyPromotionOpponent = 7,
    PromotionMatching = 8,
    InGame = 9,
    CreateCharacter = 10,
    LobbyMissionCRM = 11,
}

/// <summary>
/// Each use's animator controller and placement on its parent. The screens' turns of a 3-D model become a
/// figure facing right (0) or left (a half turn about the vertical axis); a screen's model scale is the
/// figure's own size, and its offsets are in the figure's units (UI units); hidden is scale 0.
/// </summary>
public static class CharUseTypes
{
    public readonly record struct Placement(string Controller, Vector3 Offset, Vector3 Rotation, Vector3 Scale, bool FiresIdle = false);

    /// <summary>How far either fighter of the matching screen stands from the middle (each under its card).</summary>
    public const float MatchingGap = 200f;

    private static readonly Vector3 s_one = Vector3.One;
    private static readonly Vector3 s_left = new(0, 180, 0);

    public static Placement Of(eCharUseType type) => type switch
    {
        eCharUseType.None => new(FighterAnimators.BodyShapeController, Vector3.Zero, Vector3.Zero, Vector3.Zero),
        eCharUseType.LobbyMain => new("character/ani/Cha_Lobby", Vector3.Zero, Vector3.Zero, s_one),
        eCharUseType.LobbyDressRoom => new("character/ani/Cha_DressRoom", Vector3.Zero, Vector3.Zero, s_one),
        eCharUseType.LobbyGloveSelect => new("character/ani/Cha_Lobby", new(175, 107, 0), Vector3.Zero, s_one, FiresIdle: true),
        eCharUseType.LobbyMatchingUser => new("character/ani/Matching_User", new(-MatchingGap, 0, 0), Vector3.Zero, s_one),
        eCharUseType.LobbyMatchingOpponent => new("character/ani/Matching_Opponent", new(MatchingGap, 0, 0), s_left, s_one),
        eCharUseType.LobbyPromotionPlayer => new(FighterAnimators.BodyShapeController, Vector3.Zero, Vector3.Zero, s_one),
        eCharUseType.LobbyPromotionOpponent => new(FighterAnimators.BodyShapeController, Vector3.Zero, Vector3.Zero, s_one),
        eCharUseType.PromotionMatching => new(FighterAnimators.BodyShapeController, Vector3.Zero, s_left, s_one),
        eCharUseType.InGame => new(FighterAnimators.BodyShapeController, Vector3.Zero, Vector3.Zero, s_one),
        eCharUseType.CreateCharacter => new("character/ani/Character_Create", Vector3.Zero, Vector3.Zero, s_one),
        eCharUseType.LobbyMissionCRM => new("character/ani/Cha_Lobby_SportsGoods", Vector3.Zero, Vector3.Zero, s_one),
        _ => new(FighterAnimators.BodyShapeController, Vector3.Zero, Vector3.Zero, Vector3.Zero),
    };
}
