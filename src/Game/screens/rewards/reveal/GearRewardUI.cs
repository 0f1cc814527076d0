using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// One card of the gear reveal: the item's gear icon, a pop when it is switched on and the glow of its grade
/// once the pop has settled.
/// </summary>
public sealed class GearRewardUI : Component
{
    public const int GradeSound = RewardPopupKit.GradeGlowSound;

    // what the card uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<SoundManager> _sound = new();

    public GearIcon? _gearIcon;
    public TweenScale? _forwardTweenScale;
    public TweenScale? _reverseTweenScale;
    public GameObject?[] _effects = [];
    public int _gradeValue;
    private Action? _onForwardEnd;

    /// <summary>Shows the item; an unknown item logs and leaves the card as it was.</summary>
    public void SetUI(int itemID)
    {
        var item = _items.Value[itemID];
        if (item is null)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[GearRewardUI.SetUI] no item row. ID : {0}", itemID));
            return;
        }
        _gearIcon?.SetUI(itemID);
        if (item.Category == Category.Costume && _items.Value.GetCostumeData(itemID) is { } costume) _gradeValue = (int)costume.Grade;
        else if (item.Category == Category.Glove && _items.Value.GetGloveData(itemID) is { } glove) _gradeValue = (int)glove.Grade;
        GameObject.SetActive(true);
        PlayTweenForward();
    }

    protected override void OnEnabled() => PlayTweenForward();

    protected override void OnDisabled() => StopParticle();

    private void PlayTweenForward()
    {
        if (_forwardTweenScale is not { IsAlive: true } t) return;
        _onForwardEnd ??= PlayParticle;
        t.SetOnFinished(_onForwardEnd);
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>The glow of the card's grade and its sound; a grade without a glow (Omega) shows nothing.</summary>
    public void PlayParticle() => RewardPopupKit.ShowGradeGlow(_effects, _gradeValue, _sound);

    public void PlayTweenReverse()
    {
        if (_reverseTweenScale is not { IsAlive: true } t) return;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void StopParticle()
    {
        foreach (var e in _effects) e?.SetActive(false);
    }

    /// <summary>A card of the given size: grade glows behind the gear icon.</summary>
    public static GearRewardUI Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<GearRewardUI>();
        var node = go.Node();
        card._effects = RewardPopupKit.GradeGlows(node, size);
        card._gearIcon = GearIconNode.Build(node, "Gear", size);
        card._forwardTweenScale = RewardPopupKit.PopIn(go, 0.3f, 1.6f);
        card._forwardTweenScale.method = UITweener.Method.EaseOut;
        var reverse = go.AddComponent<TweenScale>();
        reverse.from = new Vector3(1.15f, 1.15f, 1);
        reverse.to = Vector3.One;
        reverse.duration = 0.15f;
        reverse.Enabled = false;
        card._reverseTweenScale = reverse;
        return card;
    }
}
