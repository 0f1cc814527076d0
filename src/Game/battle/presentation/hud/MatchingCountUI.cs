namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The fan of icons beside a gauge for gloves whose skill counts special matchings or skill-block matchings:
/// one icon per use, lit while the use is left; the row is hidden while none is left. The icons stand on the
/// gauge's rim, spread over the arc that the gauge's neighbours leave free: over the top of the player's gauge
/// (its points bar is below, its sub-skills to the right), and from the top of the opponent's gauge down its
/// outer side (its sub-skills are to its left). They are at most <see cref="IconStepDegrees"/> apart, closer
/// when a long row would leave the arc.
/// </summary>
public sealed class MatchingCountUI : Component
{
    /// <summary>Largest number of degrees between two icons of the fan.</summary>
    public const float IconStepDegrees = 40f;

    /// <summary>
    /// A side's fan: the ring's radius round the gauge's centre, an icon's size, and the free arc (its middle and its
    /// width, degrees counter-clockwise from the top).
    /// </summary>
    public readonly record struct Fan(float Radius, int IconSize, float Middle, float Span);

    public static readonly Fan PlayerFan = new(78f, 28, 0f, 160f);
    public static readonly Fan OpponentFan = new(60f, 24, -45f, 130f);

    private static readonly Template s_icon = new("MatchingCountIcon", MatchingCountIcon.BuildTemplate);

    public UISprite? _backgroundSprite;
    public Template? _countIconTemplate = s_icon;
    public List<MatchingCountIcon> _countIconList = new();

    public IReadOnlyList<MatchingCountIcon> Icons => _countIconList;

    public void Init(eTurn side, string? spriteName, int count)
    {
        InstantiateSprite(side, spriteName, count);
        SetCount(0);
    }

    /// <summary>The icons fan out clockwise over the player's gauge and counter-clockwise over the opponent's.</summary>
    public void InstantiateSprite(eTurn side, string? spriteName, int count)
    {
        _countIconList = new List<MatchingCountIcon>(Math.Max(0, count));
        if (_countIconTemplate is null) return;
        var fan = FanOf(side);
        // the halo behind the icons reaches just past them
        _backgroundSprite?.SetDimensions((int)(2 * (fan.Radius + fan.IconSize / 2f + 2)), (int)(2 * (fan.Radius + fan.IconSize / 2f + 2)));
        for (int i = 0; i < count; i++)
        {
            var icon = _countIconTemplate.Instantiate<MatchingCountIcon>(GameObject);
            if (icon is null) continue;
            icon.Place(fan.Radius, fan.IconSize);
            icon.Set(spriteName ?? string.Empty, AngleOf(side, i, count));
            _countIconList.Add(icon);
        }
    }

    public static Fan FanOf(eTurn side) => side == eTurn.OpponentTurn ? OpponentFan : PlayerFan;

    /// <summary>
    /// Icon <paramref name="i"/> of <paramref name="count"/>: degrees counter-clockwise from the top, the row centred
    /// on the side's free arc, clockwise for the player and counter-clockwise for the opponent.
    /// </summary>
    public static float AngleOf(eTurn side, int i, int count)
    {
        var fan = FanOf(side);
        float step = count > 1 ? MathF.Min(IconStepDegrees, fan.Span / (count - 1)) : 0f;
        float offset = (i - (count - 1) / 2f) * step;
        return side == eTurn.OpponentTurn ? fan.Middle + offset : fan.Middle - offset;
    }

    public void SetCount(int count)
    {
        GameObject.SetActive(count > 0);
        for (int i = 0; i < _countIconList.Count; i++)
            _countIconList[i]?.SetActiveIcon(i < count);
    }

    public static void BuildTemplate(GameObject go)
    {
        var ui = go.AddComponent<MatchingCountUI>();
        go.Node().Sprite("Back", HudSprites.Atlas, HudSprites.MatchingCountBack, 230, 230, s => s.Alpha(0.5f)).Bind<UISprite>(s => ui._backgroundSprite = s);
    }
}
