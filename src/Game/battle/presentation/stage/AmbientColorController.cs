namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// Sets the stage's ambient light while it is enabled. Controllers of screens that open over each other
/// nest: the last one enabled wins, and disabling it gives the light of the next one still enabled back
/// (or the lobby's default light).
/// </summary>
public sealed class AmbientColorController : Component
{
    /// <summary>The lobby's ambient light when no controller is in force.</summary>
    public static readonly Color DEFAULT_LOBBY_AMBIENT_COLOR = new(117f / 255f, 112f / 255f, 129f / 255f, 1f);

    private Color _color = DEFAULT_LOBBY_AMBIENT_COLOR;

    /// <summary>The controller's colour; setting it applies it at once.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Lighting.AmbientLight = value;
        }
    }

    /// <summary>The controller in force in the current host, or none.</summary>
    public static AmbientColorController? Current => StageLighting.For(GameHost.Current).Ambient.Current;

    /// <summary>Sets the current host's ambient light.</summary>
    public static void UpdateColor(Color color) => StageLighting.For(GameHost.Current).AmbientLight = color;

    /// <summary>With no controller in force, the lobby's default light.</summary>
    public static void Init() => Init(StageLighting.For(GameHost.Current));

    private static void Init(StageLighting lighting)
    {
        if (lighting.Ambient.Current is null) lighting.AmbientLight = DEFAULT_LOBBY_AMBIENT_COLOR;
    }

    private StageLighting Lighting => StageLighting.For(Host);

    protected override void OnEnabled()
    {
        var lighting = Lighting;
        lighting.Ambient.Enable(this);
        lighting.AmbientLight = _color;
    }

    protected override void OnDisabled()
    {
        var lighting = Lighting;
        if (!lighting.Ambient.Disable(this, out var restored)) return;
        if (restored is not null) lighting.AmbientLight = restored._color;
        else Init(lighting);
    }
}
