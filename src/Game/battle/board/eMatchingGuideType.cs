namespace Zell.Tutorial
{
    /// <summary>Kinds of match a match record forms (bit set).</summary>
    [Flags]
    public enum eMatchingGuideType
    {
        None = 0,
        Horizontal_3Match = 1,
        Vertical_3Match = 2,
        Horizontal_4Match = 4,
        Vertical_4Match = 8,
        CrossBomb_5Match = 16,
        LightningBomb_5Match = 32,
        Fusion_SpecialBlock = 64,
        BlueBlock_Match = 128,
        MegaPunchSkillBlock_Match = 256,
        DefaultMatch = 3,
        ExtraMoveMatch = 60,
    }

    /// <summary>Tutorial flags (bit set); a match record carries the result guide it shows.</summary>
    [Flags]
    public enum eTutorialFlagType
    {
        None = 0,
        Sticker_Album = 1,
        Equip_Costume = 2,
        Play_Button = 4,
        First_Match = 8,
        SkillPoint_Match_Player = 16,
        SkillPoint_Match_Opponent = 32,
        ExtraMove_Match = 64,
        Vertical_4_Match = 128,
        Horizontal_4_Match = 256,
        OneLine_5_Match = 512,
        TwoLine_5_Match = 1024,
        ExtraMove_Match_Second = 2048,
        SuperRichInfo = 4096,
        PrivateMode = 8192,
    }
}
