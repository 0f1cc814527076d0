using Tessel.Battle.Presentation.Tutorial;

namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The templates of the guides under the paths the resource loader finds them by: the four finger guides,
/// the two story boxes, the idle hint's hand, the match-result overlay and the onboarding popup. Registered
/// once, for every path still free (a test may register its own first).
/// </summary>
public static class GuideTemplates
{
    public const string MatchingGuidePath = "ui/ingame/MatchingGuide";
    public const string MatchingResultGuidePath = "ui/ingame/MatchingResultGuide";

    private static readonly object s_lock = new();

    public static void Register()
    {
        GuideSprites.Register();
        lock (s_lock)
        {
            Once(ResLoader.GestureGuidePath(eGestureType.Touch), TouchGuide.BuildTemplate);
            Once(ResLoader.GestureGuidePath(eGestureType.TouchHavePanel), TouchGuide.BuildTemplate);
            Once(ResLoader.GestureGuidePath(eGestureType.Drag), DragGuide.BuildTemplate);
            Once(ResLoader.GestureGuidePath(eGestureType.DragDrop), DragDropGuide.BuildTemplate);
            Once(ResLoader.StorytellingDialoguePath(eDialogueType.InGame), InGameStorytellingDialogue.BuildTemplate);
            Once(ResLoader.StorytellingDialoguePath(eDialogueType.OutGame), OutGameStorytellingDialogue.BuildTemplate);
            Once(MatchingGuidePath, MatchingGuide.BuildTemplate);
            Once(MatchingResultGuidePath, MatchingResultGuide.BuildTemplate);
            Once(ResLoader.GetUIPopupFilePath(PopupEnum.OnboardingTutorial), Popup_OnboardingTutorial.BuildTemplate);
        }
    }

    private static void Once(string key, Action<GameObject> build)
    {
        bool taken = GameResources.IsStoreKey(key) ? AssetStore.Catalog.Contains(key) : Engine.Assets.Resources.Contains(key);
        if (!taken) GameResources.RegisterTemplate(key, build);
    }
}
