/*
 * Lists the promotion bosses in a recycled scroll list and starts a bout from a row. InitPopup
 * rebuilds the entries and clears _isBound; the next OnUpdate with the popup active then binds the
 * list once, and SetRow fills rows as the recycler asks for them. If the intent names a boss just
 * played, the list opens at that row and a coroutine plays its reward effect, then closes the
 * popup. IsPlayRewardEffect blocks scrolling, play taps and the back button meanwhile. Row indices
 * count listed bosses, not table rows, and are shared by the entries, the recycler and the row
 * dictionary.
 */
using Zell.Achievement;
using Tessel.Battle.Presentation.Guides;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Screens.Rewards.Collections;
using Tessel.UI.Notices.Recycler;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// The promotion bouts: every boss with a win badge, in table order, locked below its trophy target, marked once
/// beaten, playable from its target on (the bout then runs its story, the loadout and the boss intro). Opened
/// after a won bout it plays that boss's reward effect and closes itself.
/// </summary>
public sealed class Popup_PromotionMatchList : PopupBase
{
    /// <summary>A listed boss as its row shows it.</summary>
    public sealed record BossListUIData(PromoMatchData PromoMatchTableData, int Index, bool IsLocked, bool IsCleared, string BossName,
        string TrophyScoreString, string StageString);

    public const string STAGE_INFO = "Popup_PromotionMatchList_StageInfo_Label";
    /// <summary>
    /// Seconds the finished effect stays in view before the popup closes.
    /// </summary>
    public const float CloseDelay = 0.5f;

    // what the bout list uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<GestureGuideManager> _gestures = new();
    private readonly Uses<StorytellingManager> _stories = new();

    public RecyclerView? _recyclerView;
    /// <summary>
    /// Index the list opens at when no reward is due: the last listed boss whose target the
    /// player's score has reached.
    /// </summary>
    public int _currentIndex;
    /// <summary>
    /// Row whose reward effect is due, or -1 for none.
    /// </summary>
    public int _rewardedIndex = -1;
    private bool _isPlayRewardEffect;
    /// <summary>
    /// Row views by list index, filled as SetRow binds them; an index the recycler has not asked
    /// for yet has no entry.
    /// </summary>
    public readonly Dictionary<int, PromotionMatchListUI> _promotionMatchListUIDictionary = new();
    public readonly List<BossListUIData> _bossListUIDatas = new();
    public readonly Dictionary<int, BossListUIData> _bossListUIDatasDictionary = new();
    private bool _isBound;

    public bool IsPlayRewardEffect
    {
        get => _isPlayRewardEffect;
        private set
        {
            _isPlayRewardEffect = value;
            // Scrolling is off for the length of the effect, which keeps the rewarded row from
            // being scrolled away or rebound.
            if (_recyclerView?.ScrollView is { } scroll) scroll.Enabled = !value;
        }
    }

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        int rewarded = 0;
        // A separate flag tells "no boss named" from a boss ID of 0.
        bool named = it is not null && it.TryGetValue(UIManager.LAST_PLAYED_PROMO_ID, ref rewarded);
        Build(named ? rewarded : null);
    }

    /// <summary>The boss entries, the boss the list opens at and, after a won bout, the row whose reward effect is due.</summary>
    private void Build(int? rewardedID)
    {
        _bossListUIDatas.Clear();
        _bossListUIDatasDictionary.Clear();
        _promotionMatchListUIDictionary.Clear();
        int score = _users.Value?.TrophyScore ?? 0;
        foreach (var row in PromoMatchDataTable.Items.Values)
        {
            // A boss without a win badge is skipped before it takes an index, so numbering stays
            // gapless: if the second of three table rows has no badge, the third gets index 1 and
            // stage number 2.
            if (!AchievementManager.TryGetBadgeAchievementData(BadgeAchivType.WinPromoMatch, row.ID, out var badge) || badge is null) continue;
            int index = _bossListUIDatas.Count;
            var data = new BossListUIData(row, index, score < row.TargetTrophyScoreValue, _users.Value?.IsAchieveBadge(badge.ID) == true,
                LocalizationManager.Get(row.CharacterName), row.TargetTrophyScoreValue.ToString(CultureInfo.InvariantCulture),
                LocalizationManager.Format(STAGE_INFO, (index + 1).ToString(CultureInfo.InvariantCulture)));
            _bossListUIDatas.Add(data);
            _bossListUIDatasDictionary[row.ID] = data;
        }
        // The last match wins. With targets 100, 300 and 500 and a score of 350, indices 0 and 1
        // qualify and the list opens at 1, while index 2 is locked. If no target is reached, the
        // index keeps its previous value.
        foreach (var data in _bossListUIDatas)
            if (data.PromoMatchTableData.TargetTrophyScoreValue <= score) _currentIndex = data.Index;
        // A named boss that is not in the list counts as no reward, and the list opens normally.
        _rewardedIndex = rewardedID is { } id && _bossListUIDatasDictionary.TryGetValue(id, out var won) ? won.Index : -1;
        _isBound = false;
    }

    protected override void OnUpdate()
    {
        // Binding waits until the popup is active in the hierarchy, then happens once per
        // InitPopup.
        if (_isBound || !GameObject.ActiveInHierarchy || _recyclerView is null) return;
        _isBound = true;
        // Opening at the rewarded row gets it bound through SetRow, which the effect relies on to
        // find its view.
        _recyclerView.Init(_bossListUIDatas.Count, _rewardedIndex != -1 ? _rewardedIndex : _currentIndex, System.Numerics.Vector2.Zero, null, SetRow);
        if (_rewardedIndex != -1) StartRoutine(PlayRewardEffect());
    }

    private void SetRow(RecyclerItem item, int index)
    {
        // Runs for each row the recycler binds; a later binding of the same index replaces the
        // stored view.
        if (item is not PromotionMatchListUI row) return;
        row.SetUI(_bossListUIDatas[index], OnClickPlay);
        _promotionMatchListUIDictionary[index] = row;
    }

    /// <summary>A row's play button: from the boss's target on, and not during the reward effect; the story, then the loadout.</summary>
    private void OnClickPlay(PromotionMatchListUI row)
    {
        if (row.Data is not { } data || IsPlayRewardEffect) return;
        // The score is read again at the tap rather than taken from IsLocked, which was fixed when
        // the entries were built.
        if ((_users.Value?.TrophyScore ?? 0) < data.PromoMatchTableData.TargetTrophyScoreValue) return;
        var bout = data.PromoMatchTableData;
        // The bout starts only from the story's completion callback, and the mode manager is
        // looked up at that moment.
        StorytellingManager.GetOrCreate().PlayStoryTellingDialogue(bout.StoryTellingID, true, () => _modes.Value?.StartPromoModeGame(bout, null));
    }

    private IEnumerator PlayRewardEffect()
    {
        // Set before the first yield, so input is already blocked during the frame of waiting
        // below.
        IsPlayRewardEffect = true;
        var buffer = _net.Value?.RewardBuffer;
        // Takes one result off the shared reward queue, or null when it is empty. It is consumed
        // even if the row turns out to be missing.
        var result = buffer is { Count: > 0 } ? buffer.Dequeue() : null;
        // Gives the list a frame to settle before the row is looked up.
        yield return null;
        if (!_promotionMatchListUIDictionary.TryGetValue(_rewardedIndex, out var row) || !row.IsAlive)
        {
            // With no live row to animate, input is released and the list stays open as an
            // ordinary one.
            IsPlayRewardEffect = false;
            yield break;
        }
        yield return row.PlayRewardEffect(row._rewardPackageID, result);
        yield return new WaitSeconds(CloseDelay);
        IsPlayRewardEffect = false;
        HidePopup();
    }

    public override void OnClickBackButton()
    {
        // Back is ignored during the reward effect and while a story plays, since the story's
        // callback still has to start the bout.
        if (IsPlayRewardEffect || _stories.Live?.IsPlayingStorytelling == true) return;
        base.OnClickBackButton();
        HidePopup();
    }

    public override void HidePopup()
    {
        // Ends any gesture guide in progress so it doesn't outlast the list.
        _gestures.Live?.StopGestureGuides();
        base.HidePopup();
    }

    // ---- template ----

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_PromotionMatchList>();
        popup.thisPopupEnum = PopupEnum.PromotionMatchList;
        const int width = 680, height = 1180;
        go.Node().Panel("Panel", Tessel.Screens.MatchEntry.League.LeaguePopups.ScreenDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("Popup_PromotionMatchList_Title", title);
                w.ScrollView("List", 660, height - 150, UIScrollView.Movement.Vertical, y: -40, content: c => c.Widget("Area", 2, 2)).Keep(out UIScrollView scroll);
                var list = scroll.GameObject.AddComponent<RecyclerView>();
                list._scrollView = scroll;
                // "Area" must match the widget name created in the scroll view's content above.
                list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
                // Rows are made from this shared prototype, whose component type is the one SetRow
                // expects.
                list._recyclerItem = PromotionMatchListUI.RowTemplate.Prototype.GetComponent<PromotionMatchListUI>();
                list._padding = new System.Numerics.Vector2(0, 8);
                popup._recyclerView = list;
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
