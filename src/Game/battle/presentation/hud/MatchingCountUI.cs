using Engine;
using Tessel.Battle.Flow;
using Tessel.UI.Popups;
using Tessel.Core;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The fan of icons beside a gauge for gloves whose skill counts special matchings or skill-block matchings:
/// one icon per use, lit while the use is left; the row is hidden while none is left.
/// </summary>
public sealed class MatchingCountUI : Component
{
    /// <summary>Degrees between two icons of the fan, and of the first icon from the top.</summary>
    public const float IconStepDegrees = 40f;
    public const float FirstIconDegrees = 25f;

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

    /// <summary>Icons fan out clockwise over the player's gauge and counter-clockwise over the opponent's.</summary>
    public void InstantiateSprite(eTurn side, string? spriteName, int count)
    {
        _countIconList = new List<MatchingCountIcon>(Math.Max(0, count));
        if (_countIconTemplate is null) return;
        for (int i = 0; i < count; i++)
        {
            var icon = _countIconTemplate.Instantiate<MatchingCountIcon>(GameObject);
            if (icon is null) continue;
            float a = IconStepDegrees * i + FirstIconDegrees;
            icon.Set(spriteName ?? string.Empty, side == eTurn.OpponentTurn ? a : -a);
            _countIconList.Add(icon);
        }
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
