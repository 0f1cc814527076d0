using Tessel.Battle.Presentation.Hud;

namespace Tessel.Battle.Presentation.Result;

/// <summary>A side's profile on the result panel: the battle's profile plate (picture, flag and name), the name laid out beside the flag.</summary>
public sealed class ResultProfile : Component
{
    /// <summary>Units between the flag and the name.</summary>
    public const float Gap = 9f;

    public IngameProfileUI? Profile;
    private float _direction = 1f;

    public void SetNicknameLabel(string? nickname) => Profile?.SetNicknameLabel(nickname);

    /// <summary>Puts the name's edge just beside the flag, towards the middle (after a flag of another size).</summary>
    public void SortNameLabelAndCountrySprite()
    {
        if (Profile?._flagSprite is not { } flag || Profile._nicknameLabel is not { } name) return;
        var at = name.GameObject.LocalPosition;
        name.GameObject.LocalPosition = at with { X = flag.GameObject.LocalPosition.X + _direction * (flag.width / 2f + Gap) };
    }

    /// <summary>The plate in a panel of its own over the result panel's board (its parts count their depths afresh).</summary>
    public static ResultProfile Build(GameObject go, bool isPlayer, float scale)
    {
        go.AddComponent<UIPanel>().depth = ResultPanel.Depth + 1;
        IngameProfileUI.BuildTemplate(go, isPlayer);
        go.LocalScale = new Vector3(scale, scale, 1f);
        var result = go.AddComponent<ResultProfile>();
        result.Profile = go.GetComponent<IngameProfileUI>();
        result._direction = isPlayer ? 1f : -1f;
        return result;
    }
}
