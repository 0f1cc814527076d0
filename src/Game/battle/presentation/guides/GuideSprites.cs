namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The pictures of the guides and the onboarding map by name, in the "Guide" atlas that gives them their
/// natural sizes: the pointing finger, the idle hint's hand, the story boxes and their speech plate, the
/// result guide's block square, and the map's stage pads, locks, clear stamps, arrows, punching bag and
/// background decorations. The atlas is a shared registry of names and sizes, filled once by <see cref="Register"/>.
/// </summary>
public static class GuideSprites
{
    public const string Atlas = "Guide";

    public const string Finger = "Guide_Finger";
    public const string HintHand = "Guide_HintHand";
    public const string DialogueBox = "Guide_DialogueBox";
    public const string DialogueNameplate = "Guide_Nameplate";
    public const string BlockSquare = "Guide_BlockSquare";
    public const string StagePad = "Guide_StagePad";
    public const string FinalStagePad = "Guide_FinalStagePad";
    public const string StageLock = "Guide_StageLock";
    public const string StageUnlock = "Guide_StageUnlock";
    public const string StageClear = "Guide_StageClear";
    public const string StageArrow = "Guide_StageArrow";
    public const string FinalStageArrow = "Guide_FinalStageArrow";
    public const string PunchingBag = "Guide_PunchingBag";
    public const string MapBackground = "Guide_MapBackground";

    /// <summary>The three background decorations of the map; stage i gets decoration i mod 3.</summary>
    public static readonly string[] MapDecorations = ["Guide_Decor_Ropes", "Guide_Decor_Lamps", "Guide_Decor_Bench"];

    private static readonly object s_lock = new();

    /// <summary>Fills the atlas once (later calls find it filled).</summary>
    public static UIAtlas Register()
    {
        lock (s_lock)
        {
            var atlas = UIAtlas.GetOrCreate(Atlas);
            if (atlas.HasSprite(Finger)) return atlas;
            atlas.Add(Finger, 96, 110).Add(HintHand, 110, 120).Add(DialogueBox, 640, 220, 40).Add(DialogueNameplate, 240, 56, 24)
                 .Add(BlockSquare, 92, 92, 20).Add(StagePad, 300, 300).Add(FinalStagePad, 340, 340).Add(StageLock, 110, 130)
                 .Add(StageUnlock, 110, 130).Add(StageClear, 220, 110).Add(StageArrow, 90, 170).Add(FinalStageArrow, 110, 190)
                 .Add(PunchingBag, 150, 240).Add(MapBackground, 720, 1280);
            foreach (var d in MapDecorations) atlas.Add(d, 600, 400);
            return atlas;
        }
    }
}
