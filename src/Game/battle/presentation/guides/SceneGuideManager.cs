namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// A kept manager whose guides belong to the scene they were shown on: it registers the guide templates when it
/// is made and, each time another scene replaces the current one, lets go of what the old scene was showing.
/// </summary>
public abstract class SceneGuideManager<T> : KeptSingleton<T> where T : SceneGuideManager<T>, new()
{
    protected override void OnCreated()
    {
        base.OnCreated();
        GuideTemplates.Register();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) OnSceneReplaced();
    }

    /// <summary>Another scene has replaced the one the guides were shown on; what they would call back into is gone.</summary>
    protected abstract void OnSceneReplaced();
}
