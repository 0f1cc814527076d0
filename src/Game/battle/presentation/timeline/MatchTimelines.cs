using Tessel.Battle.Presentation.Stage;

namespace Tessel.Battle.Presentation.Timeline;

/// <summary>
/// The battle's timeline assets, built in code: the match timeline (every kind of section for each side, each
/// closed by the signal that plays the next), the finish and PvE-result timelines (the same layout, their
/// win and lose sections closed by the finish signal too), the opening and the result motion (the gloves' skill
/// motions are <see cref="SkillMotions"/>). The fighters bind to their body and face tracks by the names of <see cref="FighterTracks"/>
/// (the match's by side, the finish's and the result's by winner and loser), whose clips play the fighters'
/// motions; the signals reach the timeline manager through the "Signals" track.
/// </summary>
public static class MatchTimelines
{
    public const string SIGNAL_TRACK = "Signals";
    public const string FX_TRACK = "Fx_TimeLine";
    public const string AUDIO_TRACK = "Audio";

    // signals the manager reacts to
    public const string REPEAT_PLAY = "RepeatPlay";
    public const string ACTIVE_SKILL = "ActiveSkill";
    public const string ACTIVE_SELECT_SKILL = "ActiveSelectSkill";
    public const string CONTINUE_IDLE = "ContinueIdle";
    public const string SELECT_IDLE = "SelectIdle";
    public const string HIT_PUNCH = "HitPunch";

    public const string SAVE_TIME = "SaveTime";
    public const string SWIPE_MATCH_ITEM = "SwipeMatchItem";
    public const string DELAY_ANIMATOR = "DelayAnimator";
    public const string SET_FINISH_TIMELINE_BINDING = "SetFinishTimelineBinding";
    public const string SET_CAMERA_SHAKE = "SetCameraShake";
    public const string FINISH_IN_GAME_FINISH = "FinishInGameFinish";
    public const string FINISH_PVE_RESULT = "FinishPVEResult";

    /// <summary>Where the player's and the opponent's sections begin in the match timeline, in seconds.</summary>
    public const float PlayerBase = 0f, OpponentBase = 100f;

    /// <summary>Length of each kind's section, in seconds.</summary>
    private static readonly float[] s_lengths =
    {
        2.0f, 2.0f, 1.2f, 1.8f, 1.5f, 1.5f, 3.0f, 3.0f, 2.0f, 1.5f, 1.5f, 2.0f, 1.5f, 1.5f, 2.0f, 1.5f,
    };

    public static float SectionLength(eTimelineType type) => s_lengths[(int)type];

    /// <summary>Start of a kind's section within a side's block of sections.</summary>
    public static float SectionStart(eTimelineType type)
    {
        float t = 0f;
        for (int k = 0; k < (int)type; k++) t += s_lengths[k];
        return t;
    }

    /// <summary>Where the punch of an attacking or matching section lands, as a share of the section.</summary>
    private const float HIT_AT = FighterPose.HitShare;

    /// <summary>Seconds between two signals that must fire in order.</summary>
    private const float SIGNAL_LEAD = 0.01f;

    /// <summary>
    /// Seconds into a section at which its fighters' clips start: a section is played by seeking to its start,
    /// and what lies exactly at a seek target does not fire.
    /// </summary>
    public const float CLIP_LEAD = 0.005f;

    /// <summary>Seconds of the opening before the match timeline takes over.</summary>
    public const float OPENING_LENGTH = 1.5f;

    /// <summary>Start of the select-type skill motion's selection pose.</summary>
    public const float SELECT_POSE_TIME = 3f;

    /// <summary>Seconds a hit clip spans.</summary>
    private const float HIT_CLIP_LENGTH = 0.05f;

    /// <summary>Where a nightmare clip's hits land, as shares of its section, and how far each takes its damage.</summary>
    private static readonly (float At, float Progress)[] s_hits = [(0.4f, 1f / 3f), (0.55f, 2f / 3f), (0.7f, 1f)];

    /// <summary>Which fighters' tracks a section timeline carries.</summary>
    public enum Fighters
    {
        /// <summary>Each side's body and face: the match.</summary>
        BySide,
        /// <summary>Each side's winner's and loser's tracks ("User_"/"Enemy_" and a result key): the finish.</summary>
        ByOutcome,
        /// <summary>The player's result tracks and the bag's: the single-player result.</summary>
        SinglePlayer,
    }

    /// <summary>
    /// The match timeline (and its nightmare twin); <paramref name="winLoseSignal"/> also closes the win and lose
    /// sections. With <paramref name="withHits"/> the attacking and falling sections carry the hits a nightmare
    /// run counts its damage by.
    /// </summary>
    public static TimelineAsset BuildMatch(string name, string? winLoseSignal = null, Fighters fighters = Fighters.BySide, bool withHits = false)
    {
        var asset = new TimelineAsset(name);
        var signals = asset.AddTrack(SIGNAL_TRACK, TrackKind.Signal);
        var tracks = FighterTracksOf(asset, fighters);
        asset.AddTrack(AUDIO_TRACK, TrackKind.Audio);
        var hits = withHits ? HitEventTrack.AddTo(asset) : null;
        foreach (float sideBase in new[] { PlayerBase, OpponentBase })
        {
            for (int k = 0; k < TimelineKinds.Count; k++)
            {
                var type = (eTimelineType)k;
                float start = sideBase + SectionStart(type), length = s_lengths[k], end = start + length;
                foreach (var (track, motionOf) in tracks) motionOf(track, start + CLIP_LEAD, length - CLIP_LEAD, type, sideBase == PlayerBase);
                if (type is eTimelineType.SingleMatching or eTimelineType.ComboMatching or eTimelineType.ExtraMatching
                    or eTimelineType.OpponentAttack)
                {
                    signals.Signal(start + length * HIT_AT, HIT_PUNCH);
                    signals.Signal(start + length * HIT_AT, SET_CAMERA_SHAKE, 0.15f);
                }
                if (hits is not null && type is eTimelineType.SingleMatching or eTimelineType.ComboMatching or eTimelineType.ExtraMatching
                    or eTimelineType.OpponentAttack or eTimelineType.OpponentDown or eTimelineType.PlayerDown)
                    foreach (var (at, progress) in s_hits) hits.Hit(start + length * at, HIT_CLIP_LENGTH, progress);
                // the finish binds its own objects as its win or lose section begins
                if (winLoseSignal is not null && type is eTimelineType.Win or eTimelineType.Lose)
                    signals.Signal(start + CLIP_LEAD, SET_FINISH_TIMELINE_BINDING);
                // before the closing signal: markers of one time have no fixed order, and the closing one seeks away
                if (winLoseSignal is not null && type is eTimelineType.Win or eTimelineType.Lose) signals.Signal(end - SIGNAL_LEAD, winLoseSignal);
                signals.Signal(end, REPEAT_PLAY);
            }
        }
        asset.Duration = OpponentBase + SectionStart(eTimelineType.PlayerRising) + s_lengths[^1];
        return asset;
    }

    private delegate void SectionClips(TrackAsset track, float start, float length, eTimelineType kind, bool playersBlock);

    /// <summary>The fighters' tracks of a section timeline, each with what it plays in a section.</summary>
    private static List<(TrackAsset, SectionClips)> FighterTracksOf(TimelineAsset asset, Fighters fighters)
    {
        var list = new List<(TrackAsset, SectionClips)>();
        void Body(string trackName, SectionClips clips) => list.Add((asset.AddTrack(trackName, TrackKind.Animation), clips));
        void Fx(string trackName, SectionClips clips) => list.Add((asset.AddTrack(trackName, TrackKind.Activation), clips));
        switch (fighters)
        {
            case Fighters.BySide:
                foreach (bool player in new[] { true, false })
                {
                    bool trackIsPlayer = player;
                    Body(FighterTracks.Track(player, FighterTracks.Body), (t, at, len, kind, block) =>
                        t.Clip(at, len, FighterTracks.MotionFor(kind, block, trackIsPlayer), name: kind.ToString()));
                    Body(FighterTracks.Track(player, FighterTracks.Face), (t, at, len, kind, block) =>
                        t.Clip(at, len, FighterTracks.FaceFor(FighterTracks.MotionFor(kind, block, trackIsPlayer)), name: kind.ToString()));
                }
                break;
            case Fighters.ByOutcome:
                var keys = FighterTracks.ResultKeyArray();
                foreach (string prefix in new[] { FighterTracks.FinishPlayerPrefix, FighterTracks.FinishOpponentPrefix })
                    for (int outcome = 0; outcome < 2; outcome++)
                    {
                        string motion = outcome == 0 ? FighterMotions.Win : FighterMotions.Lose;
                        Body(prefix + keys[outcome * 4], (t, at, len, kind, _) => WinLose(t, at, len, kind, motion));
                        Body(prefix + keys[outcome * 4 + 1], (t, at, len, kind, _) => WinLose(t, at, len, kind, FighterTracks.FaceFor(motion)));
                        if (outcome == 0) Fx(prefix + keys[3], (t, at, len, kind, _) => WinLose(t, at, len, kind, null));
                    }
                break;
            case Fighters.SinglePlayer:
                var result = FighterTracks.ResultKeyArray();
                var bag = FighterTracks.SandbagResultKeyArray();
                Body(result[0], (t, at, len, kind, _) => Outcome(t, at, len, kind, FighterMotions.Win, FighterMotions.Lose));
                Body(result[1], (t, at, len, kind, _) =>
                    Outcome(t, at, len, kind, FighterTracks.FaceFor(FighterMotions.Win), FighterTracks.FaceFor(FighterMotions.Lose)));
                Fx(result[3], (t, at, len, kind, _) => { if (kind == eTimelineType.Win) t.Clip(at, len); });
                Body(bag[0], (t, at, len, kind, _) => Outcome(t, at, len, kind, FighterMotions.Down, FighterMotions.Idle));
                break;
        }
        return list;
    }

    /// <summary>A clip in the win and lose sections only: a state, or (none) an activation span.</summary>
    private static void WinLose(TrackAsset t, float at, float length, eTimelineType kind, string? state)
    {
        if (kind is eTimelineType.Win or eTimelineType.Lose) t.Clip(at, length, state, name: kind.ToString());
    }

    /// <summary>One state in the win section, another in the lose section (by the player's outcome), idle elsewhere.</summary>
    private static void Outcome(TrackAsset t, float at, float length, eTimelineType kind, string won, string lost) =>
        t.Clip(at, length, kind == eTimelineType.Win ? won : kind == eTimelineType.Lose ? lost : FighterMotions.Idle, name: kind.ToString());

    /// <summary>The opening the scene starts with: both fighters walk into the ring.</summary>
    public static TimelineAsset BuildOpening()
    {
        var asset = new TimelineAsset("Opening");
        asset.AddTrack(SIGNAL_TRACK, TrackKind.Signal);
        foreach (bool player in new[] { true, false })
        {
            asset.AddTrack(FighterTracks.Track(player, FighterTracks.Body), TrackKind.Animation).Clip(0f, OPENING_LENGTH, FighterMotions.Opening);
            asset.AddTrack(FighterTracks.Track(player, FighterTracks.Face), TrackKind.Animation)
                .Clip(0f, OPENING_LENGTH, FighterTracks.FaceFor(FighterMotions.Opening));
        }
        asset.Duration = OPENING_LENGTH;
        return asset;
    }

    /// <summary>The fighters' pose behind the result panel: the winner celebrates, the loser kneels.</summary>
    public static TimelineAsset BuildResultMotion()
    {
        const float length = 2f;
        var asset = new TimelineAsset("ResultMotion");
        var keys = FighterTracks.ResultKeyArray();
        for (int outcome = 0; outcome < 2; outcome++)
        {
            string motion = outcome == 0 ? FighterMotions.ResultWin : FighterMotions.ResultLose;
            asset.AddTrack(keys[outcome * 4], TrackKind.Animation).Clip(0f, length, motion);
            asset.AddTrack(keys[outcome * 4 + 1], TrackKind.Animation).Clip(0f, length, FighterTracks.FaceFor(motion));
        }
        asset.AddTrack(keys[3], TrackKind.Activation).Clip(0f, length);
        asset.Duration = length;
        return asset;
    }
}
