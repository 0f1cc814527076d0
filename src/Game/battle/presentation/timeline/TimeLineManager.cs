using Tessel.Battle.Flow.Skills;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Battle.Presentation.Timeline;

/// <summary>Binds a fighter's tracks to a director, as the timeline manager switches directors.</summary>
public interface ICharacterTimelineBinding
{
    void ChangeBinding(PlayableDirector director);
    void ChangeSkillBinding(PlayableDirector director);
    void ChangeResultBinding(PlayableDirector director);
    void ChangeTimeLineBindingInGameFinish(PlayableDirector director, bool isWin);
    void ChangeTimeLineBindingPVEResult(PlayableDirector director);
}

/// <summary>
/// The in-match cut-scene player: the two fighters above the board act out the battle in sections of one
/// long timeline, chosen from a queue and a fixed follow-up table and chained by the signal that closes every
/// section. It also plays the acting glove's skill motion and hands the skill's effect to the battle at the
/// motion's cue, forwards the clips' hits, follows the effect-sound setting and owns the end-of-match finish.
/// A follow-up kind without a section, or a skill without its motion, is logged and never stalls the battle.
/// </summary>
public sealed partial class TimeLineManager : MonoSingleton<TimeLineManager>
{
    /// <summary>Director slots of the match, the nightmare match, the finish, the result motion and the PvE result.</summary>
    public const int OPENING_DIRECTOR = 0, MATCH_DIRECTOR = 1, NIGHTMARE_DIRECTOR = 2, FINISH_DIRECTOR = 14,
        RESULT_MOTION_DIRECTOR = 20, PVE_RESULT_DIRECTOR = 21;

    /// <summary>Longest wait for the fighters to be back in an idle loop, in seconds of game time.</summary>
    public const float WAIT_FOR_TIMELINE_LIMIT = 10f;

    /// <summary>Real seconds between the end of a skill motion and the match director's return.</summary>
    public const float END_SKILL_SWITCH_DELAY = 0.01f;

    /// <summary>Start times of the target-selection poses of the four select-type gloves.</summary>
    public readonly float[] selectPlayTime =
    {
        MatchTimelines.SELECT_POSE_TIME, MatchTimelines.SELECT_POSE_TIME, MatchTimelines.SELECT_POSE_TIME, MatchTimelines.SELECT_POSE_TIME,
    };

    /// <summary>The director now in use.</summary>
    public PlayableDirector? pd;

    /// <summary>The main directors by slot.</summary>
    public readonly PlayableDirector?[] pdList = new PlayableDirector?[PVE_RESULT_DIRECTOR + 1];

    /// <summary>The skill directors, indexed by the glove's skill type.</summary>
    public PlayableDirector?[] SkillDirector = Array.Empty<PlayableDirector?>();

    public int trophyPoint, goldCnt;
    public float starDelayTime;
    public float resultDelayTime = 1f;

    /// <summary>The two fighters' bindings, 0 the player's.</summary>
    public readonly List<ICharacterTimelineBinding?> charSet = new(2);

    /// <summary>Track names of the skill clips that belong to one side: 0 to 2 the player's, 3 on the opponent's.</summary>
    public readonly List<string> skillBind = new();

    /// <summary>The object the skill clip's effect track shows.</summary>
    public GameObject? fxObject;

    /// <summary>The fire breath's two aim points: the first follows the picked block across, the second up and down.</summary>
    public readonly GameObject?[] dragonTr = new GameObject?[2];

    /// <summary>Track names and the objects the finish binds to them, pair by pair, at its binding cue.</summary>
    public string[] timelineKey = Array.Empty<string>();
    public object?[] bindingObj = Array.Empty<object?>();

    public bool IsPlayingTimeline { get; private set; }
    public eTimelineType CurrentTimelineType { get; private set; }
    public readonly Queue<TimelineDataManager.TimelineData.Data> TimelineQueue = new(1);

    /// <summary>A skill motion runs.</summary>
    public bool useSkill;

    /// <summary>The target block of a select-type skill; the two blocks of a skill's swap.</summary>
    public MatchItem? item, item1, item2;

    /// <summary>Hears each hit of a clip with its share of the hit (0 to 1).</summary>
    public Action<float>? OnHitEvent;

    private TimelineDataManager? _timelineDataManager;
    private PlayableDirector? _speedChangeDirector;
    private Action<EventManager.Parameter>? _onFinishMatchingStart;
    private bool _repeating;

    // what the timeline manager uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<EventManager> _events = new();
    private readonly Uses<IGameController> _controller = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<UserManager> _user = new();

    private GameSystem? Battle => _battle.Live;

    /// <summary>The section lists, built from the layout on first use when the scene installed none.</summary>
    public TimelineDataManager TimelineData
    {
        get
        {
            if (_timelineDataManager is { IsAlive: true } d) return d;
            _timelineDataManager = GetComponent<TimelineDataManager>() ?? AddComponent<TimelineDataManager>();
            if (_timelineDataManager.PlayerTimelineData.Count == 0) _timelineDataManager.FillFromLayout();
            return _timelineDataManager;
        }
        set => _timelineDataManager = value;
    }

    // ---- set-up ----

    /// <summary>Builds the battle's directors with their timelines, the opening one playing.</summary>
    public void BuildDirectors()
    {
        var receiver = GetComponent<SignalReceiver>() ?? AddComponent<SignalReceiver>();
        receiver.AddReaction(MatchTimelines.REPEAT_PLAY, RepeatPlay);
        receiver.AddReaction(MatchTimelines.ACTIVE_SKILL, ActiveSkill);
        receiver.AddReaction(MatchTimelines.ACTIVE_SELECT_SKILL, ActiveSelectSkill);
        receiver.AddReaction(MatchTimelines.CONTINUE_IDLE, ContinueIdle);
        receiver.AddReaction(MatchTimelines.SELECT_IDLE, SelectIdle);
        receiver.AddReaction(MatchTimelines.HIT_PUNCH, HitPunch);
        receiver.AddReaction(MatchTimelines.SET_CAMERA_SHAKE, SetCameraShake);
        receiver.AddReaction(MatchTimelines.SAVE_TIME, SaveTime);
        receiver.AddReaction(MatchTimelines.SWIPE_MATCH_ITEM, SwipeMatchItem);
        receiver.AddReaction(MatchTimelines.DELAY_ANIMATOR, DelayAnimator);
        receiver.AddReaction(MatchTimelines.SET_FINISH_TIMELINE_BINDING, SetFinishTimelineBinding);
        receiver.AddReaction(MatchTimelines.FINISH_IN_GAME_FINISH, FinishInGameFinish);
        receiver.AddReaction(MatchTimelines.FINISH_PVE_RESULT, FinishPVEResult);

        pdList[OPENING_DIRECTOR] = MakeDirector("Opening", MatchTimelines.BuildOpening());
        pdList[MATCH_DIRECTOR] = MakeDirector("Match", MatchTimelines.BuildMatch("Match"));
        pdList[NIGHTMARE_DIRECTOR] = MakeDirector("NightmareMatch", MatchTimelines.BuildMatch("NightmareMatch", withHits: true));
        pdList[FINISH_DIRECTOR] = MakeDirector("Finish", MatchTimelines.BuildMatch("Finish", MatchTimelines.FINISH_IN_GAME_FINISH, MatchTimelines.Fighters.ByOutcome));
        pdList[RESULT_MOTION_DIRECTOR] = MakeDirector("ResultMotion", MatchTimelines.BuildResultMotion());
        pdList[PVE_RESULT_DIRECTOR] = MakeDirector("PVEResult", MatchTimelines.BuildMatch("PVEResult", MatchTimelines.FINISH_PVE_RESULT, MatchTimelines.Fighters.SinglePlayer));
        // one director per motion shape: each glove's motion carries the cues its mega punch consumes
        var skillTypes = (eSkillType[])Enum.GetValues(typeof(eSkillType));
        int size = 0;
        foreach (var t in skillTypes) size = Math.Max(size, (int)t + 1);
        SkillDirector = new PlayableDirector?[size];
        var motions = new Dictionary<SkillMotions.Shape, PlayableDirector>();
        foreach (var t in skillTypes)
        {
            if ((int)t < 0) continue;
            var shape = SkillMotions.ShapeOf(t);
            if (!motions.TryGetValue(shape, out var motion))
            {
                var asset = SkillMotions.Build(shape);
                motions[shape] = motion = MakeSkillDirector(asset);
            }
            SkillDirector[(int)t] = motion;
        }
        skillBind.Clear();
        skillBind.AddRange(FighterTracks.SkillBind());
        for (int i = 0; i < dragonTr.Length; i++)
            dragonTr[i] ??= new GameObject("DragonAim" + i, GameObject) { Layer = GameObject.Layer };

        foreach (var d in pdList) if (d is not null) d.Enabled = false;
        pd = pdList[OPENING_DIRECTOR];
        if (pd is not null)
        {
            pd.Enabled = true;
            pd.Play();
        }
    }

    private PlayableDirector MakeDirector(string name, TimelineAsset asset)
    {
        var go = new GameObject(name, GameObject);
        var director = go.AddComponent<PlayableDirector>();
        director.playableAsset = asset;
        director.extrapolationMode = PlayableDirector.WrapMode.Hold;
        director.Bind(MatchTimelines.SIGNAL_TRACK, GameObject);
        return director;
    }

    /// <summary>
    /// A skill motion's director: every cue its motions carry (activation, selection, shake, end) reaches the
    /// manager straight through the director's signal receiver, so a punch never looks a method up by name (the
    /// first lookup of a name compiles a caller); the director's own signal receiver component stays for the
    /// cues of other motions.
    /// </summary>
    private PlayableDirector MakeSkillDirector(TimelineAsset asset)
    {
        var director = MakeDirector(asset.Name, asset);
        var go = director.GameObject;
        go.AddComponent<TimeLineSignalReceiver>();
        go.AddComponent<SignalReceiver>()
            .AddReaction(MatchTimelines.ACTIVE_SKILL, ActiveSkill)
            .AddReaction(MatchTimelines.ACTIVE_SELECT_SKILL, ActiveSelectSkill)
            .AddReaction(MatchTimelines.SELECT_IDLE, SelectIdle)
            .AddReaction(MatchTimelines.SET_CAMERA_SHAKE, SetCameraShake)
            .AddReaction(MatchTimelines.CONTINUE_IDLE, ContinueIdle);
        director.Bind(MatchTimelines.SIGNAL_TRACK, go);
        director.Enabled = false;
        return director;
    }

    /// <summary>The gloves whose mega punch waits for a target block.</summary>
    public static bool IsSelectSkill(eSkillType type) =>
        type is eSkillType.VolcanoGlove or eSkillType.DragonBreath or eSkillType.BladeHand or eSkillType.TaserGun;

    /// <summary>Stores a fighter's bindings at index 0 (the player's) or 1.</summary>
    public void AddCharacterSet(ICharacterTimelineBinding characterSet, int index)
    {
        while (charSet.Count <= index) charSet.Add(null);
        charSet[index] = characterSet;
    }

    /// <summary>Binds every track of that name of the current director to an object.</summary>
    public void ChangeTimelineBinding(string trackName, object? obj) => pd?.Bind(trackName, obj);

    /// <summary>Lets the matching sections follow the board's end of matching.</summary>
    public void RegisterEventOnFinishMatching()
    {
        if (_onFinishMatchingStart is not null) return;
        _onFinishMatchingStart = _ => OnFinishMatchingStart();
        _events.Value?.RegisterEvent(eEventType.OnFinishMatchingStart, _onFinishMatchingStart);
    }

    private void OnFinishMatchingStart()
    {
        var battle = Battle;
        if (battle is null) return;
        var list = GetTimelineDatas();
        battle.PlayComboAction();
        var kind = battle.combo >= 2 ? eTimelineType.ComboMatching
            : battle.isExtra ? eTimelineType.ExtraMatching : eTimelineType.SingleMatching;
        if (list is not null) RegisterOrPlayTimelineData(kind, list);
    }

    /// <summary>Leaves the opening for the match director.</summary>
    public void SetEndOpening() => ChangePlay(IsNightmare ? NIGHTMARE_DIRECTOR : MATCH_DIRECTOR);

    private bool IsNightmare => _mode.Value?.PlayGameMode == PlayGameMode.Nightmare;

    // ---- sections ----

    /// <summary>The section list of the current side and mode; none for a mode type without sections.</summary>
    public List<TimelineDataManager.TimelineData>? GetTimelineDatas()
    {
        var mode = _mode.Value;
        var data = TimelineData;
        switch (mode?.GameModeType)
        {
            case GameModeType.PVP:
                return Battle?.turn == eTurn.OpponentTurn ? data.OpponentTimelineData : data.PlayerTimelineData;
            case GameModeType.PVE:
                return mode.PlayGameMode == PlayGameMode.Nightmare ? data.NightmareModeTimelineData : data.PVETimelineData;
            default:
                return null;
        }
    }

    /// <summary>Queues a section of the kind; it plays when the running one ends.</summary>
    public void RegisterOrPlayTimelineData(eTimelineType type)
    {
        if (GetTimelineDatas() is { } list) RegisterOrPlayTimelineData(type, list);
    }

    public void RegisterOrPlayTimelineData(eTimelineType type, List<TimelineDataManager.TimelineData> list)
    {
        foreach (var data in list)
        {
            if (data.TimelineType != type || data.DataList.Count == 0) continue;
            var pick = data.DataList[Engine.Random.Range(0, data.DataList.Count)];
            TimelineQueue.Clear();
            TimelineQueue.Enqueue(pick);
        }
    }

    /// <summary>Queues a section of the kind and plays it at once.</summary>
    public void PlayTimeline(eTimelineType type)
    {
        if (GetTimelineDatas() is not { } list) return;
        foreach (var data in list)
        {
            if (data.TimelineType != type || data.DataList.Count == 0) continue;
            TimelineQueue.Clear();
            TimelineQueue.Enqueue(data.DataList[Engine.Random.Range(0, data.DataList.Count)]);
            RepeatPlay();
        }
    }

    /// <summary>The end of a section: the queued one plays, else a section of the follow-up kind.</summary>
    public void RepeatPlay()
    {
        if (TimelineQueue.Count > 0)
        {
            PlayData(TimelineQueue.Dequeue());
            return;
        }
        if (_repeating) return;
        var follow = TimelineKinds.FollowUp(CurrentTimelineType);
        if (GetTimelineDatas() is { } list) RegisterOrPlayTimelineData(follow, list);
        if (TimelineQueue.Count == 0)
        {
            // nothing to follow with: stop where it stands rather than look again for ever
            Debug.LogError($"[TimeLineManager.RepeatPlay] no section of {follow} to follow {CurrentTimelineType}");
            pd?.Pause();
            IsPlayingTimeline = false;
            return;
        }
        _repeating = true;
        RepeatPlay();
        _repeating = false;
    }

    private void PlayData(TimelineDataManager.TimelineData.Data data)
    {
        if (pd is null) return;
        if (pd.isPlaying) pd.Pause();
        CurrentTimelineType = data.TimelineType;
        pd.time = data.Time;
        IsPlayingTimeline = TimelineKinds.CountsAsPlaying(data.TimelineType);
        pd.Resume();
    }

    /// <summary>Ends on the first frame on which no section of a playing kind runs; bounded, and logged past its limit.</summary>
    public IEnumerator WaitForTimeline()
    {
        float left = WAIT_FOR_TIMELINE_LIMIT;
        while (IsPlayingTimeline)
        {
            left -= Time.DeltaTime;
            if (left < 0f)
            {
                Debug.LogError($"[TimeLineManager.WaitForTimeline] {CurrentTimelineType} still plays after {WAIT_FOR_TIMELINE_LIMIT} s");
                yield break;
            }
            yield return null;
        }
    }

    // ---- directors ----

    /// <summary>Stops (or pauses) the director in use and plays the one of the slot from where it stands.</summary>
    public void SetPD(int index, bool isReset)
    {
        if (pd is not null)
        {
            if (isReset) pd.Stop();
            else pd.Pause();
            pd.Enabled = false;
        }
        pd = index >= 0 && index < pdList.Length ? pdList[index] : null;
        if (pd is null)
        {
            Debug.LogError($"[TimeLineManager.SetPD] no director in slot {index}");
            return;
        }
        pd.Enabled = true;
        if (pd.time > 0) pd.Resume();
        else pd.Play();
    }

    public void ChangePlay(int index)
    {
        SetPD(index, false);
        if (pd is null) return;
        foreach (var set in charSet) set?.ChangeBinding(pd);
    }

    public void ResultPlay(int index)
    {
        SetPD(index, false);
        if (pd is null) return;
        foreach (var set in charSet) set?.ChangeResultBinding(pd);
    }

    // ---- skill motion ----

    /// <summary>A mega punch starts: the main timeline pauses and the acting glove's skill motion plays.</summary>
    public void PlaySkillMotion()
    {
        pd?.Pause();
        useSkill = true;
        var battle = Battle;
        if (battle is not null)
        {
            if (battle.turn == eTurn.OpponentTurn) battle.isOpponentSkillActive = true;
            else battle.isPlayerSkillActive = true;
            if (battle.Skills is { } skills) skills.isSkillActivate = true;
        }
        var glove = battle is not null && battle.Skill.TryGetValue(battle.turn, out var g) ? g : null;
        SkillPlay(glove?.SkillType ?? eSkillType.none);
        bool opponentActs = battle?.turn == eTurn.OpponentTurn;
        for (int i = 0; i < skillBind.Count; i++)
        {
            bool otherSide = opponentActs ? i <= 2 : i >= 3;
            SetMute(skillBind[i], otherSide);
        }
    }

    private void SkillPlay(eSkillType skillType)
    {
        if (pd is not null)
        {
            pd.Pause();
            pd.Enabled = false;
        }
        int index = (int)skillType;
        var director = index >= 0 && index < SkillDirector.Length ? SkillDirector[index] : null;
        if (director is null)
        {
            // the skill still applies without its motion, and the battle is not left busy
            Debug.LogError($"[TimeLineManager.SkillPlay] no skill motion for {skillType}");
            ActiveSkill();
            EndSkill();
            return;
        }
        pd = director;
        pd.Enabled = true;
        pd.Stop();
        pd.Play();
        foreach (var set in charSet) set?.ChangeSkillBinding(pd);
        if (fxObject is not null) pd.Bind(MatchTimelines.FX_TRACK, fxObject);
    }

    /// <summary>Mutes or unmutes the tracks of a name in the current director; takes effect on the rebuild.</summary>
    public void SetMute(string trackName, bool muted)
    {
        if (pd?.playableAsset is not { } asset) return;
        bool changed = false;
        foreach (var track in asset.Tracks)
            if (track.Name == trackName && track.muted != muted)
            {
                track.muted = muted;
                changed = true;
            }
        if (!changed) return;
        double at = pd.time;
        pd.RebuildGraph();
        pd.time = at;
    }

    /// <summary>The target block of a select-type skill was picked.</summary>
    public void GetMatchItem(MatchItem matchItem)
    {
        item = matchItem;
        Battle?.Skills?.SetSelectSkillMatchs(matchItem);
        SelectMotion();
    }

    /// <summary>A skill move's swap made its match: the two blocks are kept for the selection pose's cue.</summary>
    public void GetMatchItem(MatchItem a, MatchItem b)
    {
        item1 = a;
        item2 = b;
    }

    /// <summary>Replays the opponent's target pick from its message.</summary>
    public void GetMatchItemOpponent(IngameActivateSkillData skillData)
    {
        var battle = Battle;
        if (battle is null || battle.matchControl is not { } board || skillData.skillMatchItems.Count == 0) return;
        battle.serverSubSkillNum = skillData.selectSubNum;
        battle.serverMatchItems = skillData.skillMatchItems;
        var target = board.GetMatchItem(skillData.skillMatchItems[0]);
        if (target is null)
        {
            Debug.LogError("[TimeLineManager.GetMatchItemOpponent] no block at the opponent's target");
            return;
        }
        item = target;
        battle.Skills?.SetSelectSkillMatchs(target);
        SelectMotion();
    }

    /// <summary>The skill motion jumps to the acting glove's selection pose and plays on.</summary>
    public void SelectMotion()
    {
        if (pd is null) return;
        pd.Pause();
        var battle = Battle;
        var glove = battle is not null && battle.Skill.TryGetValue(battle.turn, out var g) ? g : null;
        pd.time = glove?.SkillType switch
        {
            eSkillType.VolcanoGlove => selectPlayTime[0],
            eSkillType.DragonBreath => selectPlayTime[1],
            eSkillType.BladeHand => selectPlayTime[2],
            eSkillType.TaserGun => selectPlayTime[3],
            // every waiting motion built here has its selection pose at the same place
            _ => MatchTimelines.SELECT_POSE_TIME,
        };
        if (glove?.SkillType == eSkillType.DragonBreath && item is { IsAlive: true } target) AimDragonBreath(target.GameObject.Position);
        pd.Resume();
        if (battle is null) return;
        battle.IsDoing = true;
        battle.Hud?.SetLabelSelect(false, "Select Block");
        battle.Hud?.SetSkillBg(true, true);
        battle.Hud?.UnhighlightTimePanel();
    }

    /// <summary>The fire breath aims at a block: the first aim point across to it, the second up or down to it.</summary>
    public void AimDragonBreath(System.Numerics.Vector3 block)
    {
        if (dragonTr[0] is { IsAlive: true } across)
        {
            var p = across.Position;
            across.Position = new System.Numerics.Vector3(block.X, p.Y, p.Z);
        }
        if (dragonTr[1] is { IsAlive: true } upDown)
        {
            var p = upDown.Position;
            upDown.Position = new System.Numerics.Vector3(p.X, block.Y, p.Z);
        }
    }

    /// <summary>
    /// The skill clip's activation cue: the glove's mega punch takes effect (or asks for its target), so its pop-up
    /// has said its word and makes way for the board.
    /// </summary>
    public void ActiveSkill()
    {
        Battle?.Hud?.CloseSkillPop();
        var skills = Battle?.Skills;
        skills?.ActiveSkill();
        skills?.DoActiveMegaPunch();
    }

    /// <summary>The selection pose's cue: a kept skill swap resolves, else the punch takes effect.</summary>
    public void ActiveSelectSkill()
    {
        var battle = Battle;
        if (battle is { isSkillMove: true } && battle.matchControl is { } board && item1 is not null && item2 is not null)
        {
            board.CheckMove(item1, item2);
            item1 = item2 = null;
            battle.isSkillMove = false;
            return;
        }
        ActiveSkill();
    }

    /// <summary>The end of a skill clip.</summary>
    public void ContinueIdle() => EndSkill();

    /// <summary>A swipe during a skill move: the motion jumps to its selection pose.</summary>
    public void SwipeMatchItem() => SelectMotion();

    /// <summary>Holds the motion where it stands.</summary>
    public void SaveTime() => pd?.Pause();

    /// <summary>Stops the motion, handing the fighters back to their animators.</summary>
    public void DelayAnimator() => pd?.Stop();

    /// <summary>The finish's binding cue: each named track of the current director takes its object.</summary>
    public void SetFinishTimelineBinding()
    {
        if (pd is null) return;
        int n = Math.Min(timelineKey.Length, bindingObj.Length);
        for (int i = 0; i < n; i++) pd.Bind(timelineKey[i], bindingObj[i]);
    }

    /// <summary>Calls back after <paramref name="seconds"/> of real time.</summary>
    public IEnumerator DelayAction(float seconds, Action callback)
    {
        yield return new WaitRealSeconds(seconds);
        callback();
    }

    private void SelectIdle()
    {
        if (pd is null) return;
        pd.Pause();
        pd.time = SkillMotions.WAIT_LOOP_START;
        pd.Resume();
    }

    /// <summary>The skill motion ends: the match director returns and the fighters go back to their places.</summary>
    public void EndSkill()
    {
        pd?.Stop();
        // the way back waits on one long-lived routine, so a punch's end costs no allocation
        AfterSkill.After(END_SKILL_SWITCH_DELAY, false);
        useSkill = false;
        Battle?.ResetCharacterTransform();
    }

    private TimedSteps<bool>? _afterSkill;

    private TimedSteps<bool> AfterSkill => _afterSkill ??= new TimedSteps<bool>(this, _ => SwitchBackAfterSkill(), 2, realTime: true);

    /// <summary>
    /// Makes ahead what the first mega punch of each side's glove would make: its motion's graph, the fighters'
    /// and the effect's bindings on it, and the routine of the way back; the directors stay as they were.
    /// </summary>
    public void PrepareSkillMotions(IEnumerable<eSkillType> skills)
    {
        foreach (var skill in skills)
        {
            int index = (int)skill;
            if (index < 0 || index >= SkillDirector.Length || SkillDirector[index] is not { } director) continue;
            director.RebuildGraph();
            foreach (var set in charSet) set?.ChangeSkillBinding(director);
            if (fxObject is not null) director.Bind(MatchTimelines.FX_TRACK, fxObject);
        }
        AfterSkill.Prepare();
    }

    private void SwitchBackAfterSkill()
    {
        // a skill started meanwhile (a cancelled punch fired again at once) keeps its motion
        if (useSkill) return;
        ChangePlay(IsNightmare ? NIGHTMARE_DIRECTOR : MATCH_DIRECTOR);
    }

    // ---- hits, audio and speed ----

    public void OnHit(float value) => OnHitEvent?.Invoke(value);

    /// <summary>The hit lands on the fighter whose turn it is not.</summary>
    public void HitPunch()
    {
        if (Battle is { } battle) battle.Stage?.HitPunch(battle.turn.Reverse());
    }

    public void SetCameraShake(float strength) => Battle?.Effects?.InduceStress(strength);

    /// <summary>Mutes or unmutes the audio of every main director.</summary>
    public void TimelineSound(bool enabled)
    {
        foreach (var director in pdList)
        {
            if (director?.playableAsset is not { } asset) continue;
            foreach (var track in asset.Tracks)
                if (track.Kind == TrackKind.Audio) track.muted = !enabled;
            director.RebuildGraph();
        }
    }

    /// <summary>The timelines' sounds follow the player's effect-sound setting.</summary>
    public void SetSoundMute() => TimelineSound(GameSystem.Sound?.IsEffectOn ?? true);

    public void SE_SetSpeedChangeDirector(PlayableDirector director) => _speedChangeDirector = director;

    public void SE_ChangeSpeed(float speed)
    {
        if (_speedChangeDirector is not null) _speedChangeDirector.speed = speed;
    }

    public void SE_ChangeSpeedEnd(PlayableDirector? director)
    {
        if (director is not null) director.speed = 1;
    }
}
