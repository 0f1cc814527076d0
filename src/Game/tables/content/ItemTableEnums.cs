namespace Zell.Item.Common;

/// <summary>Kind of an item, and so the typed sheet that holds its details.</summary>
public enum Category
{
    SubSkill = 0,
    Consume = 1,
    Glove = 2,
    Costume = 3,
    Sticker = 4,
    MissingSticker = 5,
    Character = 6,
    ProfileImage = 7,
    ProfileFrame = 8,
    Emoticon = 9,
}

/// <summary>The mega punch of a glove; the battle creates the skill named after the member.</summary>
public enum eSkillType
{
    none = -1,
    OldGlove = 0,
    BlackGlove = 1,
    ToonGlove = 2,
    StormHammer = 3,
    VolcanoGlove = 4,
    FrogGlove = 5,
    DragonBreath = 6,
    BladeHand = 7,
    RevolvePunch = 8,
    FlowerGlove = 9,
    GhostGlove = 10,
    TaserGun = 11,
    Screwdriver = 12,
    FlashGlove = 13,
    PortalGlove = 14,
    Alienspaceship = 15,
    SharqGlove = 16,
    SteamPunkGlove = 17,
    NinjaDogGlove = 18,
    NinjaCatGlove = 19,
    Baseball = 20,
    Basketball = 21,
    Football = 22,
    MummyGlove = 23,
    GreenGlove = 24,
    CatUpDog = 25,
    SharkGlove = 26,
    ForceGlove = 27,
    NutCracker = 28,
    ReaperHand = 29,
    JetEngine = 30,
    Submarine = 31,
    PiggyRobot = 32,
    MechaGauntlet = 33,
    SurpriseBox = 34,
    NuclearBomb = 35,
    TrinityU333 = 36,
    OmegaGlove = 37,
}

/// <summary>The effect a sub-skill applies in the battle.</summary>
public enum SubSkillType
{
    none = -1,
    Hammer = 0,
    Shuffle = 1,
    CreateBlue = 2,
    RandomTileDestroy5 = 3,
    SpecialTileDestroy = 4,
    RandomVerticalBomb = 5,
    SwipeTile = 6,
    AutoMatching = 7,
    FreeMove = 8,
    DoubleScore = 9,
    MiniScrew = 10,
    MiniMrPola = 11,
}

/// <summary>Rarity of a glove; a game mode bans gloves above a grade. Omega is 100, not 6.</summary>
public enum GloveGrade
{
    Common = 0,
    Rare = 1,
    Superior = 2,
    Unique = 3,
    Epic = 4,
    Legendary = 5,
    Omega = 100,
}

public enum StickerGrade
{
    Common = 0,
    Rare = 1,
    Superior = 2,
    Unique = 3,
    Epic = 4,
    Legendary = 5,
    Season = 200,
    All = 201,
}

public enum CostumeGrade
{
    None = -1,
    Common = 0,
    Rare = 1,
    Superior = 2,
    Unique = 3,
    Epic = 4,
    Legendary = 5,
    Special = 300,
}

/// <summary>A costume part; costume cells hold the number, not the name.</summary>
public enum PartsType
{
    None = -1,
    ALL = 0,
    GLOVES = 1,
    SKIN = 2,
    HEAD = 3,
    HAIR = 4,
    FACE = 5,
    TOP = 6,
    BOTTOMS = 7,
    SHOES = 8,
    ACC = 9,
    MUSTACHE = 10,
    BELT = 11,
    MAKEUP = 12,
}

/// <summary>Kind of a consumable: the two on-fire items, spin tickets, nightmare action points.</summary>
public enum ConsumeType
{
    FireTime = 0,
    FireCount = 1,
    Roulette = 2,
    SuperRoulette = 3,
    NightmareModeAP = 4,
}

public enum ProfileType
{
    Image = 1,
    Frame = 2,
}
