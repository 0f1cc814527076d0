namespace Tessel.Battle.Presentation.Effects;

/// <summary>
/// An after-effect bound to a clip's blow: its own particles play, the camera shakes at once with the
/// player's shake strength and, when it was handed a block, the sub-skill hammer destroys that block. When the
/// clip is over the effect goes back under its holder, inactive.
/// </summary>
public sealed class AfterEffectControl : Component
{
    // what the clip's blow uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<DataManager> _data = new();

    public ParticleSystem? mEffect;
    public GameObject? mParent;
    public MatchItem? match;
    public readonly List<MatchItem> mItems = new();

    /// <summary>The clip's blow.</summary>
    public void PlayEffect()
    {
        mEffect?.Play();
        var battle = _battle.Live;
        if (battle is null) return;
        battle.SetCameraShake(_data.Value?.csValue ?? 1f, 0f);
        if (match is { IsAlive: true } block && battle.Skills is Flow.Skills.SkillControl skills)
        {
            match = null;
            skills.DelaySkillHammer(block);
        }
    }

    /// <summary>The clip is over: back under the holder, at its origin, inactive.</summary>
    public void ReturnEffect()
    {
        if (mParent is { IsAlive: true } parent) GameObject.SetParent(parent);
        GameObject.LocalPosition = System.Numerics.Vector3.Zero;
        GameObject.SetActive(false);
    }

    public void SetMatch(MatchItem? block) => match = block;

    public void SetMatchs(List<MatchItem>? blocks)
    {
        mItems.Clear();
        if (blocks is not null) mItems.AddRange(blocks);
    }
}
