namespace Tessel.Screens.Clan.Invite;

/// <summary>A reward slot of an invitation level: the reward's card, and once the level is paid its claimed mark in place of the card.</summary>
public sealed class InviteRewardIcon : RewardUI
{
    public const string EFFECT_SPRITE = "Offer_Complete";

    public GameObject? _effect;

    public override void SetActiveRewardedUI(bool on)
    {
        _effect?.SetActive(on);
        _rewardIcon?.GameObject.SetActive(!on);
    }

    /// <summary>A slot of <paramref name="size"/> under <paramref name="parent"/>: the card, and the claimed mark over it, hidden.</summary>
    public static InviteRewardIcon Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var slot = go.AddComponent<InviteRewardIcon>();
        slot._rewardIcon = RewardIcon.Build(go.Node(), "Card", size);
        go.Node().Sprite("Claimed", "Offer", EFFECT_SPRITE, size * 3 / 4, size * 3 / 4).Bind<GameObject>(g => slot._effect = g);
        slot._effect!.SetActive(false);
        return slot;
    }
}
