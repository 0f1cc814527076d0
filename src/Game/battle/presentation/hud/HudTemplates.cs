namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The battle HUD's templates under the paths the resource loader finds them by: the in-game UI, the four
/// score boards, the matching-count row and (in a debug build) the developer cheat panel; and the HUD's own
/// template, which <see cref="HUDManager.Create"/> copies. Registered once, for every path still free.
/// </summary>
public static class HudTemplates
{
    public const int SkillBackdropDepth = 7000;
    public const int EffectPanelDepth = 7500;
    public const int BannerDepth = 9000;
    public const int ExtraMoveDepth = 9001;
    public const int DisconnectedDepth = 9500;
    public const int CheatDepth = 9700;
    public const int HighlightBackdropDepth = 10000;

    /// <summary>The HUD itself: its banners, prompts, fingers, overlays and the place of the in-game UI.</summary>
    public static readonly Template Hud = new("HUDManager", HUDManager.BuildTemplate);

    private static readonly object s_lock = new();

    public static void RegisterDefaults()
    {
        HudSprites.Register();
        lock (s_lock)
        {
            Once(ResLoader.IngameUIPath(GameModeType.PVP, PlayGameMode.MainSaga), IngameUI.BuildTemplate);
            Once(ResLoader.IngameUIPath(GameModeType.PVE, PlayGameMode.Nightmare), NightmareIngameUI.BuildTemplate);
            Once(ResLoader.ScoreBoardPath(GameModeType.PVP, PlayGameMode.MainSaga), PVPScoreBoard.BuildTemplate);
            Once(ResLoader.ScoreBoardPath(GameModeType.PVE, PlayGameMode.None), TutorialScoreBoard.BuildTemplate);
            Once(ResLoader.ScoreBoardPath(GameModeType.PVE, PlayGameMode.SoloEvent), SoloEventModeScoreBoard.BuildTemplate);
            Once(ResLoader.ScoreBoardPath(GameModeType.PVE, PlayGameMode.Nightmare), NightmareModeScoreBoard.BuildTemplate);
            IngameGameModeBadge.Register(Once);
            // the loader looks among the built-in resources first, so these load before the asset store is ready
            BuiltIn(ResLoader.MovedKey("ui/ingame/MatchingCountUI"), MatchingCountUI.BuildTemplate);
#if DEBUG
            BuiltIn(ResLoader.MovedKey("ui/ingame/Popup_InGameCheat"), Popup_InGameCheat.BuildTemplate);
#endif
        }
    }

    private static void Once(string key, Action<GameObject> build)
    {
        bool taken = GameResources.IsStoreKey(key) ? AssetStore.Catalog.Contains(key) : Engine.Assets.Resources.Contains(key);
        if (!taken) GameResources.RegisterTemplate(key, build);
    }

    private static void BuiltIn(string key, Action<GameObject> build)
    {
        if (!Engine.Assets.Resources.Contains(key) && !AssetStore.Catalog.Contains(key)) Engine.Assets.Resources.Register(key, build);
    }
}
