/*
 * Plays an achievement's reveal as a chain in which a finished step starts the next.
 * SettingAchievementNum stores the index, table and callback and calls ShowPopup, whose SetUp
 * fills in the texts and starts the title tweens. The end of the subtitle tween leads to
 * StartCenter, then CenterTwReverse, PlayFx and, after a delay, ShowGetBtn. isGetReward stays true
 * along the way and makes HidePopup do nothing until the button is there. After that a close hides
 * the popup and may run the callback.
 */
using Zell.Achievement;
using Tessel.Screens.Rewards.Reveal;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// An achievement of the older table revealed: its icon in its frame grows, settles, sparkles and shows its
/// text; the Get button appears half a second later, and the popup cannot be closed before it.
/// </summary>
public sealed class Popup_GetAchievement : PopupBase
{
    public const int RevealSound = 1;

    /// <summary>Seconds after the sparkle before the Get button shows.</summary>
    public const float GetButtonDelay = 0.5f;

    // what the popup uses, from the host it is made on
    private readonly Uses<SoundManager> _sound = new();

    public TweenScale? CenterTween;
    public GameObject? GetBtn;
    /// <summary>
    /// Index 0 is the icon and 1 the frame; SetUp and BuildTemplate both rely on that order.
    /// </summary>
    public UISprite?[] AchieveIconList = [];
    public UILabel? AchievementTitle;
    public UILabel? AchievementDesc;
    public TweenScale? TitleTween;
    public TweenScale? subTitleTween;
    public GameObject? particleObj;
    public Vector3 CenterTwScale_From = new(0.2f, 0.2f, 1);
    public Vector3 CenterTwScale_End = new(1.2f, 1.2f, 1);
    public float CenterTwScale_Duration_Start = 0.35f;
    public float CenterTwScale_Duration_End = 0.15f;
    public int getAchieveIdx = -1;
    /// <summary>
    /// True while the reveal runs and false once the Get button shows, so a true value blocks the
    /// close.
    /// </summary>
    public bool isGetReward = true;
    public Action? callBack;
    public IReadOnlyDictionary<int, AchievementData>? achieveData;
    public bool isEnd;
    /// <summary>
    /// Kept so that a replay hands the tweens the same delegates and does not create new ones.
    /// </summary>
    private Action? _startCenter, _centerReverse, _playFx;

    public void SettingAchievementNum(int idx, Action? callback)
    {
        // Hides the centre until StartCenter runs; ShowPopup itself zeroes only the two titles.
        // The fields below are set before ShowPopup because SetUp reads them there.
        if (CenterTween is not null) CenterTween.GameObject.LocalScale = Vector3.Zero;
        achieveData = AchievementDataTable.Items;
        callBack = callback;
        getAchieveIdx = idx;
        AchievementDesc?.GameObject.SetActive(false);
        particleObj?.SetActive(false);
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        GetBtn?.SetActive(false);
        isGetReward = true;
        isEnd = false;
        if (TitleTween is not null) TitleTween.GameObject.LocalScale = Vector3.Zero;
        if (subTitleTween is not null) subTitleTween.GameObject.LocalScale = Vector3.Zero;
        SetUp();
    }

    private void SetUp()
    {
        AchievementData? row = null;
        // An unknown index leaves row null: the sprites get empty names, and the reveal still runs
        // to its end so that the popup can be closed.
        if (achieveData is not null) achieveData.TryGetValue(getAchieveIdx, out row);
        if (AchieveIconList.Length > 0 && AchieveIconList[0] is { } icon) icon.spriteName = row?.aImage ?? string.Empty;
        if (AchieveIconList.Length > 1 && AchieveIconList[1] is { } frame) frame.spriteName = row?.frameName ?? string.Empty;
        if (AchievementTitle is not null) AchievementTitle.text = LocalizationManager.Get(row?.aTitle);
        if (AchievementDesc is not null) AchievementDesc.text = LocalizationManager.Get(row?.Descript);
        if (TitleTween is not null)
        {
            TitleTween.ResetToBeginning();
            TitleTween.PlayForward();
        }
        if (subTitleTween is not null)
        {
            // Drops callbacks left from a run that was cut short, so StartCenter is not started
            // twice. The title tween gets none: the subtitle alone drives the chain, and without
            // it StartCenter runs directly.
            subTitleTween.onFinished.Clear();
            subTitleTween.ResetToBeginning();
            _startCenter ??= StartCenter;
            subTitleTween.AddOnFinished(_startCenter, oneShot: true);
            subTitleTween.PlayForward();
        }
        else StartCenter();
    }

    private void StartCenter()
    {
        _sound.TryService?.ChangeEffects(RevealSound, 0);
        // Without a centre tween the chain skips to PlayFx, so the Get button still comes.
        if (CenterTween is not { } t)
        {
            PlayFx();
            return;
        }
        t.onFinished.Clear();
        t.from = CenterTwScale_From;
        t.to = CenterTwScale_End;
        t.duration = CenterTwScale_Duration_Start;
        _centerReverse ??= CenterTwReverse;
        t.AddOnFinished(_centerReverse, oneShot: true);
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void CenterTwReverse()
    {
        if (CenterTween is not { } t) return;
        // Playing backwards from 1.2 to 1 begins at the size the growth ended on, so the icon
        // settles without a jump. With the default values the button shows 0.35 + 0.15 + 0.5 = 1
        // second after StartCenter.
        t.from = Vector3.One;
        t.to = CenterTwScale_End;
        t.duration = CenterTwScale_Duration_End;
        _playFx ??= PlayFx;
        t.AddOnFinished(_playFx, oneShot: true);
        t.PlayReverse();
    }

    public void PlayFx()
    {
        particleObj?.SetActive(true);
        AchievementDesc?.GameObject.SetActive(true);
        Invoke(ShowGetBtn, GetButtonDelay);
    }

    public void ShowGetBtn()
    {
        GetBtn?.SetActive(true);
        isGetReward = false;
    }

    public override void HidePopup()
    {
        if (isGetReward) return;
        CheckAchieveLog();
        base.HidePopup();
        // Checked after the base has hidden this popup, so the enum read is that of the popup then
        // on top; over UserInfo the callback is left out.
        if (Manager?.PeekEnum != PopupEnum.UserInfo) callBack?.Invoke();
    }

    public void CheckAchieveLog()
    {
        // The flag lets the index be reset once per showing; ShowPopup clears it again.
        if (isEnd) return;
        isEnd = true;
        getAchieveIdx = -1;
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_GetAchievement>();
        RewardPopupKit.Root(go, PopupEnum.GetAchievement, popup, p => p
            .Child("Window", w => w
                .Burst(560, y: 80)
                .Child("TitleGroup", t => t.Title(0, l => popup.AchievementTitle = l, 540), y: 330)
                .Child("SubTitle", s => s.Text("Text", 30, 0, 480, 44, l => LocalizedText.Register("Popup_GetAchievement_SubTitle", l)), y: 250)
                .Child("Center", c => c
                    .Sprite("Spark", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, 360, 360).Bind<GameObject>(g => popup.particleObj = g)
                    .Sprite("Frame", "Frame", "frame_01_common", 220, 220, s => s.Sliced())
                    .Sprite("Icon", "Content", string.Empty, 160, 160), y: 60)
                .Text("Desc", 30, -140, 540, 100, l => popup.AchievementDesc = l)
                .KeyButton("BtnGet", "Btn_Green", "Popup_Reward_Get", 300, popup.HidePopup, _ => { }, y: -280)));
        var window = go.FindChild("Panel/Window")!;
        popup.GetBtn = window.FindChild("BtnGet");
        var center = window.FindChild("Center")!;
        popup.AchieveIconList = [center.FindChild("Icon")!.GetComponent<UISprite>(), center.FindChild("Frame")!.GetComponent<UISprite>()];
        popup.CenterTween = RewardPopupKit.PopIn(center, 0.35f);
        popup.CenterTween.method = UITweener.Method.EaseOut;
        popup.TitleTween = RewardPopupKit.PopIn(window.FindChild("TitleGroup")!, 0.25f, 0f);
        popup.subTitleTween = RewardPopupKit.PopIn(window.FindChild("SubTitle")!, 0.25f, 0f);
        popup.particleObj!.SetActive(false);
    }
}
