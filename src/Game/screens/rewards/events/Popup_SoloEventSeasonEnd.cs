/*
 * Walks the player through the unclaimed season results of one theme. ShowPopup calls ShowNext,
 * which reads the head of the list held by SoloEventManager, fills the window or closes the popup
 * when nothing is left. OnClickClaim sends the shown entry to the server, and once the reward
 * popups that follow are done it calls ShowNext again. The flag _isClaiming spans that whole round
 * trip, so a second tap cannot send the same claim again.
 */
using Tessel.Screens.Rewards.Reveal;
using Zell.Event;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// A finished season's result of the theme: rank, score and the rank's reward, with a claim button. It shows
/// the theme's unclaimed results one after another and closes when none is left; a result whose rank has no
/// reward row is dropped unshown.
/// </summary>
public sealed class Popup_SoloEventSeasonEnd : PopupBase
{
    public const string RANK_VALUE = "Popup_SoloEventModeRanking_Result_RankValue";
    public const string SCORE_VALUE = "Popup_SoloEventModeRanking_Result_Score_Value";

    // what the season end uses, from the host it is made on
    private readonly Uses<SoloEventManager> _solo = new();
    private readonly UsesTable<SoloEventModeDataTable> _soloTable = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly Uses<NetworkManager> _net = new();

    public const int RewardIcons = 3;

    /// <summary>
    /// Only its themeId is used here, to pick the theme's list; when it is null, ShowNext closes
    /// the popup.
    /// </summary>
    public SoloEventPlayData? _record;
    /// <summary>
    /// The result on screen, and the one OnClickClaim sends.
    /// </summary>
    public SoloEventRewardData? _entry;
    /// <summary>
    /// Rewards of the shown rank, kept because the claim reply passes them on to the reward popups.
    /// </summary>
    public List<RewardData>? _rewardList;
    /// <summary>
    /// Set when a claim is sent; cleared by a refusal or by the next ShowNext.
    /// </summary>
    public bool _isClaiming;
    public UILabel? _rankLabel, _scoreLabel;
    public readonly List<RewardIcon> _rewardIcons = new();
    public GameObject? _window;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _record = it is not null && it.Contains(Popup_SoloEventMode.SOLO_EVENT_PLAY_DATA) ? it[Popup_SoloEventMode.SOLO_EVENT_PLAY_DATA] as SoloEventPlayData : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        ShowNext();
    }

    /// <summary>The next unclaimed result of the theme, or the close when none is left.</summary>
    public void ShowNext()
    {
        _isClaiming = false;
        // Ends because each further pass has removed one entry, and the query below answers false
        // for an empty list.
        while (true)
        {
            // A missing manager is treated like an empty list, since the comparison with true also
            // fails on null.
            if (_record is null || _solo.TryService?.TryGetSoloEventRankRewardDatas((int)_record.themeId, out var list) != true || list is null)
            {
                HidePopup();
                return;
            }
            // Index 0 exists because the query succeeds only for lists with at least one entry.
            var entry = list[0];
            if (!_soloTable.Value.TryGetSoloEventModeRankRewardData(entry.reward_group_id, entry.rank, out var row) || row is null)
            {
                // This is the manager's own list, not a copy, so the dropped result is gone for
                // later queries too. With entries of ranks 7 and 3 and no row for 7, the first
                // pass removes rank 7 and the second shows rank 3.
                list.RemoveAt(0);
                continue;
            }
            _entry = entry;
            _rewardList = _rewards.Value.GetRewardDataList(row.RewardPackageID);
            // Brings the window back after a successful claim has hidden it.
            _window?.SetActive(true);
            if (_rankLabel is not null) _rankLabel.text = LocalizationManager.Format(RANK_VALUE, entry.rank.ToString(CultureInfo.InvariantCulture));
            if (_scoreLabel is not null) _scoreLabel.text = LocalizationManager.Format(SCORE_VALUE, entry.trophyScore.ToString("N0", CultureInfo.InvariantCulture));
            for (int i = 0; i < _rewardIcons.Count; i++)
            {
                bool shown = _rewardList is not null && i < _rewardList.Count;
                _rewardIcons[i].GameObject.SetActive(shown);
                if (shown) _rewardIcons[i].UpdateItemSetting(_rewardList![i]);
            }
            // Sent once for each result shown; dropped ones do not get this far.
            var set = new PropertySet();
            set["rank"] = entry.rank;
            set["theme_id"] = entry.themeId;
            set["mode_id"] = entry.soloModeId;
            AnalyticsUtil.TrackAnalytics("popup_soloevent_season_ends", set, false);
            return;
        }
    }

    public void OnClickClaim()
    {
        // The checks come before the flag is set, so a tap that finds no entry, network or UI
        // manager does not block later taps.
        if (_isClaiming || _entry is not { } entry || _net.Value is not { } net || Manager is not { } ui) return;
        _isClaiming = true;
        ui.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        net.RequestSoloRankingRewardInfo(entry, result =>
        {
            // The window is hidden while the reward popups are up, and _isClaiming stays true
            // until ShowNext runs.
            _window?.SetActive(false);
            ui.HideLoadingPopup();
            // The reward popups can outlast this one, so the callback goes on only while the popup
            // is alive.
            ui.ShowGetRewardPopupsAtUIManager(_rewardList, result, () => { if (IsAlive) ShowNext(); });
        }, () =>
        {
            // refused: the error dialog has been shown; the player may claim again or wait for the next reply
            _isClaiming = false;
            ui.HideLoadingPopup();
        });
    }

    /// <summary>
    /// The back key does nothing here: a shown result is left through the claim button.
    /// </summary>
    public override void OnClickBackButton() { }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_SoloEventSeasonEnd>();
        popup.thisPopupEnum = PopupEnum.SoloEventSeasonEnd;
        var text = new Color(0.24f, 0.2f, 0.32f, 1);
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 10, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", 620, 600, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 280)
                 .Label("Title", string.Empty, 34, y: 284, w: 440, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>()
                 .Label("Rank", string.Empty, 40, y: 180, w: 520, h: 60, color: text, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => popup._rankLabel = l)
                 .Label("Score", string.Empty, 28, y: 120, w: 520, h: 44, color: text, cfg: Popup_SoloEventMode.Shrink).Bind<UILabel>(l => popup._scoreLabel = l);
                for (int i = 0; i < RewardIcons; i++)
                {
                    var icon = RewardIcon.Build(w, "Reward" + i, 110);
                    icon.SetDepthOffset(SoloEventArtNames.IconDepth);
                    // Centres three icons: i of 0, 1 and 2 gives x of -140, 0 and 140. Another
                    // RewardIcons value would need a new offset.
                    icon.GameObject.LocalPosition = new System.Numerics.Vector3((i - 1) * 140, -10, 0);
                    popup._rewardIcons.Add(icon);
                }
                // The label of this button is looked up below by the path "BtnClaim/Label", so the
                // two names belong together.
                w.CustomButton("BtnClaim", "Btn_Green", 260, 96, popup.OnClickClaim, y: -200);
            }).Bind<GameObject>(g => popup._window = g));
        LocalizedText.Register("Popup_SoloEventModeRanking_Result_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_SoloEventModeRanking_Result_Claim", go.FindChild("Panel/Window/BtnClaim/Label")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
