/*
 * Shows one character reward and passes control back to the caller through a callback when it
 * closes. RewardSetting stores the reward and callback, then calls ShowPopup, which sets the icon
 * and starts a routine that fills in the name and sparks a frame later. The button goes through
 * ClickGetBtn to HidePopup, which runs the callback. The reward has to be stored before ShowPopup,
 * since both the icon and the routine read it.
 */
namespace Tessel.Screens.Rewards.Reveal;

/// <summary>A character joins the player: its picture under a burst of sparks, its name, and a button to go on.</summary>
public sealed class Popup_GetCharacter : PopupBase
{
    public UILabel? CharacterNameLabel;
    public GameObject? GetParticle;
    public RewardIcon? _characterIcon;
    public Action? callBackFunc;
    public RewardData getReward = new();
    /// <summary>
    /// True once the button has been taken for this showing; ShowPopup clears it, so further taps
    /// in between do nothing.
    /// </summary>
    public bool endGetReward;
    private Routine? _setting;

    public void RewardSetting(RewardData reward, Action? callback)
    {
        getReward = reward;
        callBackFunc = callback;
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        endGetReward = false;
        GetParticle?.SetActive(false);
        _characterIcon?.UpdateItemSetting(getReward);
        // Stops the routine of an earlier showing, so that two never compete for the label and
        // sparks.
        StopRoutine(_setting);
        _setting = StartRoutine(Co_SettingCharacter());
    }

    private IEnumerator Co_SettingCharacter()
    {
        yield return null;
        if (CharacterNameLabel is not null) CharacterNameLabel.text = retCharacterNameLocalize(getReward.ItemID);
        GetParticle?.SetActive(true);
    }

    /// <summary>The name of a character by its item id: three localised, the rest by their enum names, unknown ids none.</summary>
    public static string retCharacterNameLocalize(int itemID) => itemID switch
    {
        0 => LocalizationManager.Get("DressRoom_Jin"),
        2 => LocalizationManager.Get("DressRoom_Titus"),
        5 => LocalizationManager.Get("DressRoom_Jacob"),
        1 or 3 or 4 or 6 => ((CharacterEnum)itemID).ToString(),
        _ => string.Empty,
    };

    public void ClickGetBtn()
    {
        if (endGetReward) return;
        endGetReward = true;
        HidePopup();
    }

    public override void HidePopup()
    {
        base.HidePopup();
        // Runs after the base close, whichever way HidePopup was reached; the delegate stays
        // stored until RewardSetting replaces it.
        callBackFunc?.Invoke();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetCharacter>();
        RewardPopupKit.Root(go, PopupEnum.NewCharacter, popup, p => p
            .Child("Window", w =>
            {
                w.Burst(600, y: 60)
                 .Sprite("Sparks", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, 420, 420, y: 60).Bind<GameObject>(g => popup.GetParticle = g)
                 .Title(300, l => { }, 560);
                UI.Widgets.Labels.LocalizedText.Register("Popup_GetCharacter_Title", w.GameObject.FindChild("Title")!.GetComponent<UILabel>());
                popup._characterIcon = RewardIcon.Build(w, "Character", 240);
                // Last is taken to be the icon just built, so this must come before another child
                // is added.
                w.Last!.LocalPosition = new System.Numerics.Vector3(0, 60, 0);
                w.Text("Name", 44, -120, 520, 64, l => popup.CharacterNameLabel = l)
                 .KeyButton("BtnCharacterGet", "Btn_Green", "Popup_Reward_Get", 300, popup.ClickGetBtn, _ => { }, y: -250);
            }));
        popup.PopupTweenScale = RewardPopupKit.PopIn(go.FindChild("Panel/Window")!, 0.35f, 0.5f);
    }
}
