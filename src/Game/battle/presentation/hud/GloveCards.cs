namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The glove cards of a match's start: the staked glove copies' marks, then both sides' gloves on their
/// cards for the length of their clip. The HUD owns one and forwards its calls to it.
/// </summary>
public sealed class GloveCards
{
    private readonly HUDManager _hud;

    internal GloveCards(HUDManager hud) => _hud = hud;

    /// <summary>The staked glove copies' marks, then both gloves' cards for their clip.</summary>
    public IEnumerator SetSkillCard()
    {
        var battle = _hud.Battle;
        int k = DataManager.Instance is { IsAlive: true, IsMutiGloveConsumeCheck: true } && battle is not null ? battle.Loadouts[0].GloveMultiplier : 1;
        if (_hud.IngameUI is { } ui)
            for (int i = 0; i < ui.MultiGloveCount.Count; i++) ui.MultiGloveCount[i]?.SetActive(i < k);
        yield return SetActiveSkillCard();
    }

    public IEnumerator SetActiveSkillCard()
    {
        if (_hud.IngameUI is not { } ui || ui.GloveAppearAnimator.Count == 0) yield break;
        ShowGloveOnCard(0, eTurn.PlayerTurn);
        ShowGloveOnCard(1, eTurn.OpponentTurn);
        float longest = 0f;
        foreach (var animator in ui.GloveAppearAnimator)
        {
            if (animator is not { IsAlive: true }) continue;
            animator.GameObject.SetActive(true);
            animator.SetTrigger(TurnChangeUI.TRIGGER);
            longest = Math.Max(longest, animator.GetCurrentAnimatorStateInfo(0).length);
        }
        yield return new WaitSeconds(longest);
        foreach (var animator in ui.GloveAppearAnimator)
            if (animator is { IsAlive: true }) animator.GameObject.SetActive(false);
    }

    private void ShowGloveOnCard(int card, eTurn side)
    {
        if (_hud.IngameUI is not { } ui || card >= ui.GloveAppearAnimator.Count || ui.GloveAppearAnimator[card] is not { IsAlive: true } animator) return;
        if (_hud.Battle is not { } battle || !battle.Skill.TryGetValue(side, out var glove)) return;
        if (animator.GameObject.FindChild("Glove")?.GetComponent<UISprite>() is { } picture
            && Zell.Item.ItemTable.Instance[glove.ID]?.SpriteName is { Length: > 0 } name)
            picture.spriteName = name;
    }
}
