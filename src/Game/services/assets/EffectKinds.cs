namespace Zell.Game
{
    /// <summary>Board effects: each member names a pooled effect template of the board.</summary>
    public enum eEffectType
    {
        None = -1,
        BlockBrokenBlue = 0,
        BlockBrokenGreen = 1,
        BlockBrokenPurple = 2,
        BlockBrokenRed = 3,
        BlockBrokenYellow = 4,
        BlockBrokenWhite = 5,
        Horizontal = 6,
        Vertical = 7,
        TaserGun = 8,
        ExtraMoveBlue = 9,
        ExtraMoveRed = 10,
        Prison = 11,
        Mode9Last = 12,
        ThunderBomb = 13,
        ThunderLine = 14,
        ThunderTrail = 15,
        Rocket = 16,
        MatchItemDummy = 17,
        MixerMode7 = 18,
        Max = 19,
    }
}

namespace Tessel.Services.Assets
{
    /// <summary>Battle effects: each member, with a step, names an effect template.</summary>
    public enum eEffectType
    {
        None = 0,
        BlockSwipeGuide = 1,
        BlockGlow = 2,
        BlockDestroy = 3,
        Thunder = 4,
        Gangster = 5,
        StackZone = 6,
        CrossBombZone = 7,
        SuperExplosion = 8,
        Hammer = 9,
        ShootingStar = 10,
        Fire = 11,
        Taser = 12,
        Frog = 13,
        ThunderBird = 14,
        Portal = 15,
        Alien = 16,
        Ninja = 17,
        NinjaDog = 18,
    }

    /// <summary>Effects of the special block matches.</summary>
    public enum eSpecialMatchingEffectType
    {
        None = -1,
        DragDown = 0,
        ScrewUp = 1,
        MiniScrewUp = 2,
        Portal = 3,
        SharqUp = 4,
    }

    /// <summary>Finger guides of the tutorials.</summary>
    public enum eGestureType
    {
        None = -1,
        Touch = 0,
        TouchHavePanel = 1,
        Drag = 2,
        DragDrop = 3,
        Count = 4,
    }
}
