namespace Tessel.Screens.Shop.Offers;

/// <summary>
/// A reward card with a value label, gold, fire and costume parts, and a description box its toggle opens: the
/// box pops open and closes by itself <see cref="DescriptionSeconds"/> after its opening pop has ended.
/// </summary>
public abstract class DescriptionItemGroup : ItemGroup
{
    /// <summary>Seconds the description box stays open after its opening tween.</summary>
    public const float DescriptionSeconds = 2f;

    public UILabel? _rewardValueLabel;
    public UISprite? FireSprite;
    public UISprite? GoldSprite;
    public GameObject? _costumeIconRoot;
    public UISprite? _costumeIconBackground;
    public List<UISprite> _costumeIconSprites = new();
    public UIToggle? nowValue;
    public GameObject? DescBoxObj;

    private Routine? _scheduledClose;

    private TweenScale? DescTween => DescBoxObj?.GetComponent<TweenScale>();

    /// <summary>Whether turning the toggle off as the box closes tells the toggle's handlers.</summary>
    protected abstract bool ClosingNotifiesToggle { get; }

    /// <summary>Every part of the card hidden; the description box is left as it is.</summary>
    protected void HideParts()
    {
        HideAll(ShopRandomGlove);
        HideAll(ShopFixGlove);
        HideAll(ShopCostume);
        _costumeIconRoot?.SetActive(false);
        ShopSubSkill.ParentObj?.SetActive(false);
        ShopGloveBox.ParentObj?.SetActive(false);
        RouletteSprite?.GameObject.SetActive(false);
        FireSprite?.GameObject.SetActive(false);
        GoldSprite?.GameObject.SetActive(false);
        SubSkillBox?.SetActive(false);
        _rewardValueLabel?.GameObject.SetActive(false);
    }

    /// <summary>The description box shut at once, with no close pending.</summary>
    protected void ShutDescription()
    {
        StopRoutine(_scheduledClose);
        _scheduledClose = null;
        DescBoxObj?.SetActive(false);
    }

    protected void ShowValue(string text) => ShowText(_rewardValueLabel, text);

    public override void EnableItem()
    {
        base.EnableItem();
        if (DescBoxObj is null) return;
        DescBoxObj.SetActive(true);
        if (DescTween is not { } tween)
        {
            SetHideObj();
            return;
        }
        tween.SetOnFinished(SetHideObj);
        tween.PlayForward();
    }

    /// <summary>Closes the box <see cref="DescriptionSeconds"/> from now.</summary>
    public void SetHideObj()
    {
        StopRoutine(_scheduledClose);
        _scheduledClose = Invoke(DisableItem, DescriptionSeconds);
    }

    public override void DisableItem()
    {
        base.DisableItem();
        StopRoutine(_scheduledClose);
        _scheduledClose = null;
        if (DescTween is not { } tween)
        {
            Closed();
            return;
        }
        tween.SetOnFinished(Closed);
        tween.PlayReverse();
    }

    private void Closed()
    {
        DescBoxObj?.SetActive(false);
        nowValue?.Set(false, ClosingNotifiesToggle);
    }
}
