using Engine;

namespace Tessel;

/// <summary>
/// The battle's timeline assets, built in code: the match timeline (every kind of section for each side, each
/// closed by the signal that plays the next), the finish and PvE-result timelines (the same layout, their
/// win and lose sections closed by the finish signal too), the opening and the result motion (the gloves' skill
/// motions are <see cref="SkillMotions"/>). The fighters bind to the tracks "Player" and "Opponent" by name; the signals reach the timeline
/// manager through the "Signals" track.
/// </summary>
public static class MatchTimelines
{
    public const string SIGNAL_TRACK = "Signals";
    public const string PLAYER_TRACK = "Player";
    public const string OPPONENT_TRACK = "Opponent";
    public const string FX_TRACK = "Fx_TimeLine";
    public const string AUDIO_TRACK = "Audio";

    // signals the manager reacts to
    public const string REPEAT_PLAY = "RepeatPlay";
    public const string ACTIVE_SKILL = "ActiveSkill";
    public const string ACTIVE_SELECT_SKILL = "ActiveSelectSkill";
    public const string CONTINUE_IDLE = "ContinueIdle";
    public const string SELECT_IDLE = "SelectIdle";
    public const string HIT_PUNCH = "HitPunch";

    /// <summary>A hit of a nightmare clip, with how far its damage has got (0 to 1).</summary>
    public const string ON_HIT = "OnHit";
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
    private const float HIT_AT = 0.6f;

    /// <summary>Seconds between two signals that must fire in order.</summary>
    private const float SIGNAL_LEAD = 0.01f;

    /// <summary>Seconds of the opening before the match timeline takes over.</summary>
    public const float OPENING_LENGTH = 1.5f;

    /// <summary>Start of the select-type skill motion's selection pose.</summary>
    public const float SELECT_POSE_TIME = 3f;

    /// <summary>Where a nightmare clip's hits land, as shares of its section, and how far each takes its damage.</summary>
    private static readonly (float At, float Progress)[] s_hits = [(0.4f, 1f / 3f), (0.55f, 2f / 3f), (0.7f, 1f)];

    /// <summary>
    /// The match timeline (and its nightmare twin); <paramref name="winLoseSignal"/> also closes the win and lose
    /// sections. With <paramref name="withHits"/> the attacking and falling sections carry the hits a nightmare
    /// run counts its damage by.
    /// </summary>
    public static TimelineAsset BuildMatch(string name, string? winLoseSignal = null, bool withHits = false)
    {
        var asset = new TimelineAsset(name);
        var signals = asset.AddTrack(SIGNAL_TRACK, TrackKind.Signal);
        var player = asset.AddTrack(PLAYER_TRACK, TrackKind.Animation);
        var opponent = asset.AddTrack(OPPONENT_TRACK, TrackKind.Animation);
        asset.AddTrack(AUDIO_TRACK, TrackKind.Audio);
        foreach (float sideBase in new[] { PlayerBase, OpponentBase })
        {
            for (int k = 0; k < TimelineKinds.Count; k++)
            {
                var type = (eTimelineType)k;
                float start = sideBase + SectionStart(type), length = s_lengths[k], end = start + length;
                string state = type.ToString();
                player.Clip(start, length, state, name: state);
                opponent.Clip(start, length, state, name: state);
                if (type is eTimelineType.SingleMatching or eTimelineType.ComboMatching or eTimelineType.ExtraMatching
                    or eTimelineType.OpponentAttack)
                {
                    signals.Signal(start + length * HIT_AT, HIT_PUNCH);
                    signals.Signal(start + length * HIT_AT, SET_CAMERA_SHAKE, 0.15f);
                }
                if (withHits && type is eTimelineType.SingleMatching or eTimelineType.ComboMatching or eTimelineType.ExtraMatching
                    or eTimelineType.OpponentAttack or eTimelineType.OpponentDown or eTimelineType.PlayerDown)
                    foreach (var (at, progress) in s_hits) signals.Signal(start + length * at, ON_HIT, progress);
                // before the closing signal: markers of one time have no fixed order, and the closing one seeks away
                if (winLoseSignal is not null && type is eTimelineType.Win or eTimelineType.Lose) signals.Signal(end - SIGNAL_LEAD, winLoseSignal);
                signals.Signal(end, REPEAT_PLAY);
            }
        }
        asset.Duration = OpponentBase + SectionStart(eTimelineType.PlayerRising) + s_lengths[^1];
        return asset;
    }

    /// <summary>The opening the scene starts with.</summary>
    public static TimelineAsset BuildOpening()
    {
        var asset = new TimelineAsset("Opening");
        asset.AddTrack(SIGNAL_TRACK, TrackKind.Signal);
        asset.AddTrack(PLAYER_TRACK, TrackKind.Animation).Clip(0f, OPENING_LENGTH, "Opening");
        asset.AddTrack(OPPONENT_TRACK, TrackKind.Animation).Clip(0f, OPENING_LENGTH, "Opening");
        asset.Duration = OPENING_LENGTH;
        return asset;
    }

    /// <summary>The fighters' pose behind the result panel.</summary>
    public static TimelineAsset BuildResultMotion()
    {
        var asset = new TimelineAsset("ResultMotion");
        asset.AddTrack(PLAYER_TRACK, TrackKind.Animation).Clip(0f, 2f, "Result");
        asset.AddTrack(OPPONENT_TRACK, TrackKind.Animation).Clip(0f, 2f, "Result");
        asset.Duration = 2f;
        return asset;
    }
}
