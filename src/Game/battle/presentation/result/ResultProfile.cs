using Engine;

namespace Tessel;

/// <summary>A side's profile on the result panel: its plate (picture, flag and name) with the name laid out beside the flag.</summary>
public sealed class ResultProfile : Component
{
    public IngameProfileUI? Profile;
    public WidgetHorizontalSorter? Sorter;

    public void SetNicknameLabel(string? nickname) => Profile?.SetNicknameLabel(nickname);

    /// <summary>Lays the name out beside the flag (after a name of another length).</summary>
    public void SortNameLabelAndCountrySprite() => Sorter?.Sort();

    public static ResultProfile Build(GameObject go, bool isPlayer)
    {
        IngameProfileUI.BuildTemplate(go, isPlayer);
        var result = go.AddComponent<ResultProfile>();
        result.Profile = go.GetComponent<IngameProfileUI>();
        var sorter = go.AddComponent<WidgetHorizontalSorter>();
        sorter.padding = 8f;
        sorter.Direction = isPlayer ? eDirection.Right : eDirection.Left;
        sorter.Pivot = isPlayer ? ePivot.LeftC : ePivot.RightC;
        sorter._offset = isPlayer ? 58f : -58f;
        if (result.Profile?._flagSprite is { } flag) sorter.AddWidget(flag);
        if (result.Profile?._nicknameLabel is { } name) sorter.AddWidget(name);
        result.Sorter = sorter;
        return result;
    }
}
