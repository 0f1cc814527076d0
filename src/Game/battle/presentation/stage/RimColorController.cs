namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Sets the rim colour of the fighters (the global colour "_RimColor" their pictures are edged with) from
/// its light while it is enabled; nests like <see cref="AmbientColorController"/>, white when none is in force.
/// </summary>
public sealed class RimColorController : Component
{
    /// <summary>The light whose colour is the rim; the own one when left empty.</summary>
    public Light? _Target;

    /// <summary>The light's colour, or white without a light; setting it sets the light's colour and applies it.</summary>
    public Color RimColor
    {
        get => _Target is { IsAlive: true } light ? light.color : Color.White;
        set
        {
            if (_Target is { IsAlive: true } light) light.color = value;
            UpdateColor(value);
        }
    }

    /// <summary>The controller in force in the current host, or none.</summary>
    public static RimColorController? Current => StageLighting.For(GameHost.Current).Rim.Current;

    /// <summary>Sets the global rim colour.</summary>
    public static void UpdateColor(Color color) => ShaderGlobals.SetGlobalColor(SkinnedSprite.RimColorProperty, color);

    /// <summary>With no controller in force, a white rim.</summary>
    public static void Init()
    {
        if (Current is null) UpdateColor(Color.White);
    }

    protected override void OnCreated() => _Target ??= GetComponent<Light>();

    protected override void OnEnabled()
    {
        StageLighting.For(Host).Rim.Enable(this);
        UpdateColor(RimColor);
    }

    protected override void OnDisabled()
    {
        if (!StageLighting.For(Host).Rim.Disable(this, out var restored)) return;
        if (restored is not null) UpdateColor(restored.RimColor);
        else Init();
    }
}

/// <summary>A light of the stage: its colour (the rim controller's target).</summary>
public sealed class Light : Component
{
    public Color color = Color.White;
    public float intensity = 1f;
}
