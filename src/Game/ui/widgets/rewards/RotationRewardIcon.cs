namespace Tessel.UI.Widgets.Rewards;

/// <summary>The rotation shop's older card: boxes, gloves and sub-skills always read "x" and their amount at the bottom.</summary>
public sealed class RotationRewardIcon : RewardIcon_Original
{
    public override void SetBoxRewardUI(RewardData data)
    {
        base.SetBoxRewardUI(data);
        Times(_boxSprite, data);
    }

    public override void SetGloveRewardUI(RewardData data)
    {
        base.SetGloveRewardUI(data);
        Times(_gloveSprite, data);
    }

    public override void SetSubSkillRewardUI(RewardData data)
    {
        base.SetSubSkillRewardUI(data);
        Times(_subSkillSprite, data);
    }

    /// <summary>Only when the kind's sprite showed (its rows were found).</summary>
    private void Times(Engine.UI.UISprite? shown, RewardData data)
    {
        if (shown is not { GameObject.ActiveSelf: true }) return;
        _topRewardValueLabel?.GameObject.SetActive(false);
        _topRewardValueBackgroundSprite?.GameObject.SetActive(false);
        Bottom("x" + RewardIcon.Digits(data.RewardValue));
    }
}
