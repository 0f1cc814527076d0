namespace Tessel.Battle.Presentation.Hud;

/// <summary>The opponent's gauge: only shows the points; in a mode against the computer without mega punches it is hidden entirely.</summary>
public sealed class OpponentMegaPunchUI : MegaPunchUI
{
    public const string CURRENT_VALUE = "InGame_Opponent_MegapunchSkillPoint_CurrentValue";
    public const string TARGET_VALUE = "InGame_Opponent_MegapunchSkillPoint_TargetValue";

    public override void SetActiveSkillUI(bool isActive)
    {
        if (GameModeManager.Instance is { IsAlive: true } modes && modes.GameModeType == GameModeType.PVE) GameObject.SetActive(isActive);
        base.SetActiveSkillUI(isActive);
    }

    public override void SetSkillHUD(int gloveID, int decreaseCount) => SetSkillHUD(gloveID, decreaseCount, CURRENT_VALUE, TARGET_VALUE);

    public override void SetSkillCount(int count) => ShowPoints(count);

    public static void BuildTemplate(GameObject go, int size, int depth) => Build(go.Node(), go.AddComponent<OpponentMegaPunchUI>(), size, depth);
}
