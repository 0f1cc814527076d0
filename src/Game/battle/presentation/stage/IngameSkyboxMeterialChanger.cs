namespace Tessel.Battle.Presentation.Stage;

/// <summary>When it starts: the ring's sky takes the material named after the battle's background (or the default ring's).</summary>
public sealed class IngameSkyboxMeterialChanger : Component
{
    public StageSky? _skybox;

    /// <summary>The material the sky got.</summary>
    public Material? Applied { get; private set; }

    protected override void OnStart()
    {
        string name = GameModeManager.Instance?.BackgroundSceneName ?? string.Empty;
        if (!ResLoader.TryResLoad<Material>(name, out var material) || material is null)
        {
            Debug.LogWarning("[IngameSkyboxMeterialChanger] Skybox Load failed. BackgroundSceneName : " + name);
            material = ResLoader.ResLoad<Material>(StageLooks.DefaultSky);
        }
        Applied = material;
        if (_skybox is not null) _skybox.material = material;
    }
}
