using Tessel.Screens.Rewards.Passes;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Tweens;

namespace Tessel.Screens.Clan.Invite;

/// <summary>
/// The invitations' own info page: how inviting pays, in the steps of the invitation help, each sliding in after the
/// one before. A back press while they slide in finishes them and does nothing more; the next one closes the page.
/// The invite popup's info button opens the help page instead, so the page has no popup value of its own: it is
/// opened from its template (<see cref="Open"/>) and goes with its close.
/// </summary>
public sealed class Popup_InviteInfo : PopupBase
{
    public const string OPEN_EVENT = "popup_invite_friends_info_open", CLOSE_EVENT = "popup_invite_friends_info_close";

    /// <summary>Steps of the page, and the seconds each takes to slide in after the one before.</summary>
    public const int Steps = 3;

    public const float StepSeconds = 0.35f;

    public static readonly Template PageTemplate = new("Popup_InviteInfo", BuildTemplate);

    // what this popup uses, from the host it is made on
    private readonly UsesTable<HelpPopupTable> _helpRows = new();

    public InfoTooltips? _infoTooltips;
    public TweenGroupController? _stepTweens;
    public readonly List<UILabel> _stepLabels = new();
    public readonly List<UISprite> _stepPictures = new();
    private Action? _onStepsShown;

    /// <summary>Opens the page over the popups that stand.</summary>
    public static Popup_InviteInfo? Open(UIManager ui)
    {
        var go = EngineObject.Instantiate(PageTemplate.Prototype, ui.PopupRoot);
        if (go.GetComponent<Popup_InviteInfo>() is not { } page) return null;
        page.ShowPopup();
        return page;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        FillSteps();
        // the steps slide in one after another; until they are in, a back press finishes them
        _onStepsShown ??= () => _infoTooltips?.SetNullTweenController();
        if (_stepTweens is not null)
        {
            _infoTooltips?.SetTweenController(_stepTweens);
            _stepTweens.SetCallbackOnce(_onStepsShown);
            _stepTweens.PlayTweeners();
        }
        AnalyticsUtil.TrackAnalytics(OPEN_EVENT, null, isCheckTutorial: false);
    }

    /// <summary>The invitation help's steps: text i and picture i on step i, a step the help lacks hidden.</summary>
    private void FillSteps()
    {
        var row = _helpRows.Value.GetHelpPopupData(eHelpPopupType.InviteInfo);
        for (int i = 0; i < _stepLabels.Count; i++)
        {
            string? text = row is not null && i < row.DescList.Count ? row.DescList[i] : null;
            string? picture = row is not null && i < row.ImgList.Count ? row.ImgList[i] : null;
            _stepLabels[i].GameObject.Parent?.SetActive(!string.IsNullOrEmpty(text));
            LocalizedText.Register(text ?? string.Empty, _stepLabels[i]);
            if (i < _stepPictures.Count) _stepPictures[i].spriteName = picture ?? string.Empty;
        }
    }

    public override void OnClickBackButton()
    {
        if (_infoTooltips?.CompleteTween() == true) return;
        base.OnClickBackButton();
        HidePopup();
        AnalyticsUtil.TrackAnalytics(CLOSE_EVENT, null, isCheckTutorial: false);
    }

    public override void Close()
    {
        base.Close();
        // not kept by the popup manager: the page goes with its close
        if (IsAlive) EngineObject.Destroy(GameObject);
    }

    /// <summary>Height of a step's row, and where the first stands.</summary>
    public const int StepHeight = 190;

    public const float FirstStepY = 175;

    public static void BuildTemplate(GameObject go)
    {
        var page = go.AddComponent<Popup_InviteInfo>();
        page.thisPopupEnum = PopupEnum.Temp;
        PassScreenKit.Window(go, page, "Popup_InviteFriends_Info_Title", 640, 700, page.OnClickBackButton, w =>
        {
            for (int i = 0; i < Steps; i++)
            {
                float y = FirstStepY - i * (StepHeight + 10);
                w.Child("Step" + i.ToString(CultureInfo.InvariantCulture), s => s
                    .Sprite("Bg", "Common", "Panel_Light", 580, StepHeight, c => c.Sliced())
                    .Sprite("Picture", "Kit", string.Empty, 150, 150, x: -200).Bind<UISprite>(p => page._stepPictures.Add(p))
                    .Text("Text", 26, 80, 0, 380, StepHeight - 30, PassScreenKit.Ink, l => page._stepLabels.Add(l)), y: y).Keep(out GameObject step);
                var slide = step.AddComponent<TweenAnimation>();
                slide.animationType = TweenAnimation.Kind.LocalMove;
                slide.endValueV3 = new System.Numerics.Vector3(-720, y, 0);
                slide.isFrom = true;
                slide.duration = StepSeconds;
                slide.delay = i * StepSeconds;
                slide.autoPlay = false;
            }
            w.Child("Tips").AddToLast<InfoTooltips>().Bind<InfoTooltips>(t => page._infoTooltips = t);
        });
        page._stepTweens = go.FindChild("Panel/Window")!.AddComponent<TweenGroupController>();
    }
}
