/*
 * Collects the facts of a match in stages and attaches them to its events. The flow fills the
 * stages in turn: zeroth for mode and rule, first for the player's glove and season, second for
 * the opponent, third for who attacks first, fourth for the outcome; the fifth holds scores for
 * emotion and disconnection events, and a separate result set holds the rewards. Each stage lives
 * in the game's kept state and is emptied when set again, so a stage that is not set keeps the
 * last match's values. Later events attach more stages, and each Set method must therefore run
 * before the first event that uses its stage. Nightmare matches fill the same keys with a marker
 * where a value doesn't apply.
 */
namespace Tessel.Net.Analytics;

/// <summary>The match flow: its kept stages, the match events, the result and the promotion bouts.</summary>
public static partial class AnalyticsUtil
{
    /// <summary>
    /// The same day as the text constant below, written as a number; the two are sent side by side
    /// and must be changed together.
    /// </summary>
    public const int SETUP_VERSION_DATE = 20221123;
    public const string SETUP_VERSION_DATE_DT = "2022-11-23";

    /// <summary>
    /// Takes the field by reference, so that the set created on first use is stored back in the
    /// kept state. Later calls empty that same object, which means a key written for the last match
    /// but not for this one can't survive.
    /// </summary>
    private static PropertySet Stage(ref PropertySet? stage)
    {
        stage ??= new PropertySet();
        stage.Clear();
        return stage;
    }

    /// <summary>
    /// Chooses by the mode's number, so renumbering the enum would change the words sent. A mode
    /// outside 0 to 6 gives an empty string and doesn't throw. These words differ from the play
    /// button's: value 2 is "dailymode" here, while Daily is "daily_mode" there.
    /// </summary>
    public static string MatchTypeWord(PlayGameMode matchType) => (int)matchType switch
    {
        0 => "onboarding",
        1 => "saga",
        2 => "dailymode",
        3 => "soloeventmode",
        4 => "bossbattle",
        5 => "private",
        6 => "nightmare",
        _ => string.Empty,
    };

    public static void SetZerothGameTrackData(PlayGameMode matchType, int gameModeID)
    {
        var s = Stage(ref Kept.ZerothGameTrackData);
        var word = MatchTypeWord(matchType);
        s["match_type_id"] = word;
        // The rule id joins the game mode and the word: mode 12 in a match of type 1 gives
        // "12_saga". An unknown type leaves the underscore at the end, "12_".
        s["match_rule_id"] = Inv($"{gameModeID}_{word}");
    }

    public static void SetFirstGameTrackData(int gloveID, GloveGrade gloveGrade, List<int>? subskillIDList, int leagueSeason, bool isFreeGlove)
    {
        var s = Stage(ref Kept.FirstGameTrackData);
        s["p1_glove_id"] = gloveID;
        // Copied so that later changes to the caller's list don't reach the kept stage, which is
        // sent with several events; null becomes an empty list, so the value is a list either way.
        s["p1_subskill_id"] = subskillIDList is null ? new List<int>() : new List<int>(subskillIDList);
        s["league_season_number"] = leagueSeason;
        s["setup_version_date_str"] = SETUP_VERSION_DATE;
        s["setup_version_date_dt"] = SETUP_VERSION_DATE_DT;
        s["is_free_glove"] = isFreeGlove;
        s["p1_glove_grade"] = gloveGrade.ToString();
    }

    /// <summary>
    /// Writes the same seven keys as the normal first stage, with the marker in place of glove,
    /// skills and season; the two setup dates stay real. A key added to one of the two methods
    /// should be added to the other.
    /// </summary>
    public static void SetFirstGameTrackDataNightMare()
    {
        var s = Stage(ref Kept.FirstGameTrackData);
        s["p1_glove_id"] = NIGHT_MARE;
        s["p1_subskill_id"] = NIGHT_MARE;
        s["league_season_number"] = NIGHT_MARE;
        s["setup_version_date_str"] = SETUP_VERSION_DATE;
        s["setup_version_date_dt"] = SETUP_VERSION_DATE_DT;
        s["is_free_glove"] = NIGHT_MARE;
        s["p1_glove_grade"] = NIGHT_MARE;
    }

    public static void SetSecondGameTrackData(long? opponentMemberIndex, int? opponentLeagueLevel, int? opponentTrophyScore, int? opponentGloveID,
        GloveGrade? opponentGloveGrade, List<int>? subskillIDList, string? matchIndex, bool isBot, int botAIActionGroupID)
    {
        // An unknown opponent is allowed: missing numbers are stored as null, while a missing
        // grade or match index becomes an empty string and missing skills an empty list. The keys
        // are present in each case.
        var s = Stage(ref Kept.SecondGameTrackData);
        s["p2_member_idx"] = opponentMemberIndex;
        s["p2_league_level"] = opponentLeagueLevel;
        s["p2_trophy_score"] = opponentTrophyScore;
        s["p2_glove_id"] = opponentGloveID;
        s["p2_subskill_id"] = subskillIDList is null ? new List<int>() : new List<int>(subskillIDList);
        s["match_idx"] = matchIndex ?? string.Empty;
        s["is_bot"] = isBot;
        s["p2_glove_grade"] = opponentGloveGrade?.ToString() ?? string.Empty;
        s["bot_ai_action_group_id"] = botAIActionGroupID;
    }

    public static void SetSecondGameTrackDataNightMare()
    {
        var s = Stage(ref Kept.SecondGameTrackData);
        // The nine keys are those of the normal second stage, listed by hand, so a key added there
        // must be added here too or it will be missing from nightmare events.
        foreach (var k in new[] { "p2_member_idx", "p2_league_level", "p2_trophy_score", "p2_glove_id", "p2_subskill_id", "match_idx", "is_bot", "p2_glove_grade", "bot_ai_action_group_id" })
            s[k] = NIGHT_MARE;
    }

    /// <summary>
    /// PlayerTurn gives "p1"; any other turn value counts as the opponent's and gives "p2".
    /// </summary>
    public static void SetThirdGameTrackData(eTurn firstAttack) => Stage(ref Kept.ThirdGameTrackData)["match_first_attack"] = firstAttack == eTurn.PlayerTurn ? "p1" : "p2";

    public static void SetFourGameTrackData(bool isWin, bool isDissconnected, bool isNetworkWin, bool isGiveUpPlayer, bool isGiveUpOpponent, int matchLastRound,
        int playerScore, int opponentScore, int[]? subskillUsedArray, int playerExtraMoveCount, int opponentExtraMoveCount, int playerMegaPunchCount,
        int opponentMegaPunchCount, eTurn turnState, int playerEmotionCount, int opponentEmotionCount, int playerDissconnectionCount,
        int opponentDissconnectionCount, float playerRemainDissconnectionTime, float opponentRemainDissconnectionTime)
    {
        var s = Stage(ref Kept.FourGameTrackData);
        // The words are Korean for win and loss, and are sent as data, so they must not be
        // translated with the rest of the game's text.
        string r = isWin ? "승" : "패";
        // The prefix follows whose turn it was at the end, not who left or gave up.
        string p = turnState == eTurn.PlayerTurn ? "p1_" : "p2_";
        // The first matching cause wins: a disconnection, then the player giving up, then the
        // opponent giving up, else the plain win or loss without a prefix. A network win in the
        // opponent's turn gives "p2_네트워크승", even if a give-up flag is also set. In the
        // disconnection case isNetworkWin decides the word, not isWin.
        string detail = isDissconnected ? p + (isNetworkWin ? "네트워크승" : "네트워크패") : isGiveUpPlayer ? p + "기권패" : isGiveUpOpponent ? p + "기권승" : r;
        s["match_last_round"] = matchLastRound;
        s["match_result"] = r;
        s["match_result_detail"] = detail;
        s["p1_match_score"] = playerScore;
        s["p2_match_score"] = opponentScore;
        // The player's lead over the opponent in percent: 150 to 100 gives 50, and 50 to 100 gives
        // -50. An opponent at 0 gives 0, because the float division would otherwise yield infinity
        // or not-a-number.
        s["match_score_ratio"] = opponentScore == 0 ? 0f : (float)playerScore / opponentScore * 100f - 100f;
        // A skill counts as used when its entry is 0. A null array or one that is too short gives
        // false: { 0, 1, 0 } reads as used, not used, used, not used. Entries 0 and 1 are the
        // player's, 2 and 3 the opponent's.
        bool Used(int i) => subskillUsedArray is not null && i < subskillUsedArray.Length && subskillUsedArray[i] == 0;
        s["p1_subskill_1_used"] = Used(0);
        s["p1_subskill_2_used"] = Used(1);
        s["p2_subskill_1_used"] = Used(2);
        s["p2_subskill_2_used"] = Used(3);
        s["p1_xtramove_count"] = playerExtraMoveCount;
        s["p2_xtramove_count"] = opponentExtraMoveCount;
        s["p1_megapunch_count"] = playerMegaPunchCount;
        s["p2_megapunch_count"] = opponentMegaPunchCount;
        s["p1_use_emotion_count"] = playerEmotionCount;
        s["p2_use_emotion_count"] = opponentEmotionCount;
        s["p1_popup_disconnection_count"] = playerDissconnectionCount;
        s["p2_popup_disconnection_count"] = opponentDissconnectionCount;
        s["p1_remain_disconnection_time"] = playerRemainDissconnectionTime;
        s["p2_remain_disconnection_time"] = opponentRemainDissconnectionTime;
    }

    public static void SetFourGameTrackDataNightmare(bool isWin, bool isGiveUpPlayer, int matchLastRound, int playerExtraMoveCount, int playerMegaPunchCount, eTurn turnState)
    {
        // Lets the normal method build the full stage and then marks what doesn't apply. The zeros
        // and the null passed here are mere fillers, overwritten below; turnState still matters,
        // since it sets the prefix when the player gives up.
        SetFourGameTrackData(isWin, false, false, isGiveUpPlayer, false, matchLastRound, 0, 0, null, playerExtraMoveCount, 0, playerMegaPunchCount, 0, turnState, 0, 0, 0, 0, 0, 0);
        var s = Kept.FourGameTrackData!;
        // The keys are copied to a list first, so that writing to the set doesn't disturb the loop
        // over it. The five named keys keep their real values; a key added to the normal fourth
        // stage gets the marker unless it is named here as well.
        foreach (var k in s.Keys.ToList())
            if (k is not ("match_last_round" or "match_result" or "match_result_detail" or "p1_xtramove_count" or "p1_megapunch_count")) s[k] = NIGHT_MARE;
    }

    public static void SetFifthGameTrackData(int playerScore, int opponentScore)
    {
        var s = Stage(ref Kept.FifthGameTrackData);
        s["p1_score"] = playerScore;
        s["p2_score"] = opponentScore;
        // Player minus opponent, so it is negative when the player is behind: 3 to 5 gives -2.
        s["score_gap"] = playerScore - opponentScore;
    }

    public static void SetGameResult(bool isBrokenStreak, int getTrophyScore, long getGold, int getEventScore, long getProtein)
    {
        // The streak is written here and the four rewards by the shorter overload.
        Kept.GameResult["is_streak_broken"] = isBrokenStreak;
        SetGameResult(getTrophyScore, getGold, getEventScore, getProtein);
    }

    /// <summary>
    /// Leaves the streak value alone, and the result set is not cleared as the stages are, so a
    /// streak value written earlier stays in it.
    /// </summary>
    public static void SetGameResult(int getTrophyScore, long getGold, int getEventScore, long getProtein)
    {
        var result = Kept.GameResult;
        result["p1_get_loss_trophyscore"] = getTrophyScore;
        result["p1_get_gold"] = getGold;
        result["p1_get_eventscore"] = getEventScore;
        result["p1_get_protein"] = getProtein;
    }

    public static void SetGameResultNightmare()
    {
        var result = Kept.GameResult;
        // Covers the streak and the four rewards, the same five keys that the two normal overloads
        // write between them.
        foreach (var k in new[] { "is_streak_broken", "p1_get_loss_trophyscore", "p1_get_gold", "p1_get_eventscore", "p1_get_protein" })
            result[k] = NIGHT_MARE;
    }

    public static void ClickPlayButton(PlayGameMode playGameMode)
    {
        // Other modes, such as a private match, have no word here and send an empty button name;
        // the attached zeroth stage still tells the match type.
        string name = playGameMode switch
        {
            PlayGameMode.MainSaga => "saga",
            PlayGameMode.Daily => "daily_mode",
            PlayGameMode.SoloEvent => "solo_event",
            PlayGameMode.Promo => "bossbattle",
            PlayGameMode.Nightmare => "nightmare",
            _ => string.Empty,
        };
        D("game_play_clicked", Own("button_clicked_name", name), kept: [Kept.ZerothGameTrackData]);
    }

    public static void ClickBackButtonGloveSelectPopup() => D("back_btn_glove_select_popup", kept: [Kept.ZerothGameTrackData]);
    /// <summary>
    /// From here to the result, each event attaches the stages known by then: glove selection has
    /// two, matching three, the end of play five, and the result adds the rewards. An event sent
    /// before its stage is set would carry the last match's values, or null in the first match.
    /// </summary>
    public static void SelectGlove() => D("game_glove_selected", gate: true, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData]);
    public static void CompleteMatching() => D("game_matching_completed", gate: true, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData]);
    public static void CompleteGamePlay() => D(GAME_PLAY_COMPLETED, gate: true, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData, Kept.ThirdGameTrackData, Kept.FourGameTrackData]);
    /// <summary>
    /// Attaches the reward set, so SetGameResult has to run before the result is shown; the confirm
    /// event below sends the same sets.
    /// </summary>
    public static void DisplayResult() => D("game_result_displayed", gate: true, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData, Kept.ThirdGameTrackData, Kept.FourGameTrackData, Kept.GameResult]);
    public static void ConfirmGameResult() => D("game_result_confirmed", kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData, Kept.ThirdGameTrackData, Kept.FourGameTrackData, Kept.GameResult]);
    /// <summary>
    /// This and the next two events happen during play and attach the fifth stage alone, so they
    /// carry the score as it was when that stage was last set.
    /// </summary>
    public static void UseEmotion(int emoticonID) => D("use_emotion", Own("emotion_id", emoticonID), kept: [Kept.FifthGameTrackData]);
    public static void MuteEmotion(bool isMute) => D(isMute ? "mute_emotion" : "unmute_emotion", kept: [Kept.FifthGameTrackData]);
    public static void DissconnectOpponent(float remainTime) => D("popup_network_disconnection_p2", Own("remain_time", remainTime), kept: [Kept.FifthGameTrackData]);
    public static void EnterBossBattle(bool isHuddle) => D("enter_boss_battle", Own("enter_boss_battle_type", isHuddle ? "huddle" : "free"));

    public static void BossBattleResult(bool isFirst, int promotionID)
    {
        // A first result is sent twice, under its own name and then under the general one, so
        // counts of "boss_battle_result" include first bouts. Both leave out the second stage,
        // which describes a matched opponent.
        if (isFirst) D("boss_battle_first_result", Own("boss_battle_stage_number", promotionID), kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.ThirdGameTrackData, Kept.FourGameTrackData]);
        D("boss_battle_result", Own("boss_battle_stage_number", promotionID), kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.ThirdGameTrackData, Kept.FourGameTrackData]);
    }

    /// <summary>"saga_first_played" or "saga_{count:00}_played", gated by the tutorial.</summary>
    public static void SagaPlayed(int matchesPlayed) => D(matchesPlayed <= 1 ? "saga_first_played" : Inv($"saga_{matchesPlayed:00}_played"), gate: true);

    /// <summary>
    /// The intro comes before there is an outcome, so the fourth stage is left out; it would still
    /// hold the previous match's result. The outro below includes it.
    /// </summary>
    public static void EndIntro(int introTypeID, bool isSkipIntro) =>
        D("game_intro_completed", Own("intro_type_id", introTypeID, "is_intro_skip", isSkipIntro), gate: true, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData, Kept.ThirdGameTrackData]);

    public static void EndOutro(int outroTypeID, bool isSkipOutro) =>
        D("game_outro_completed", Own("outro_type_id", outroTypeID, "is_outro_skip", isSkipOutro), gate: true, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData, Kept.ThirdGameTrackData, Kept.FourGameTrackData]);

    public static void RecordPVPData(bool isMaster, int randomSeed, int gameModeID) => D("RecordPVPData", Own("IsMaster", isMaster, "RandomSeed", randomSeed, "GameModeID", gameModeID));

    /// <summary>
    /// "game_turn_score": one turn's scores and what the turn used, with the match's stages 0 to 3; tracked
    /// without a flush, so a match's turns go out together with the next flushed event.
    /// </summary>
    public static void RecordTurnScore(int turnNumber, int playerScore, int opponentScore, int round, int turnOrdinal, string turnString, bool isExtraMove,
        int AIDifficultyID, int subSkillID_1, int subSkillID_2, List<int>? megapunchIDList, int combo, int specialBlockGeneratedCount, bool isFusionMatching,
        bool isTimeOut)
    {
        // A new set for each turn, because turns wait unflushed and must not share one object. The
        // mega punch ids are copied for the same reason, with null sent as an empty list.
        var own = new PropertySet
        {
            ["p1_match_score"] = playerScore,
            ["p2_match_score"] = opponentScore,
            ["turn_number"] = turnNumber,
            ["round_number"] = round,
            ["turn_ordinal"] = turnOrdinal,
            ["turn_active"] = turnString,
            ["is_xtra_move"] = isExtraMove,
            ["ai_difficulty_id"] = AIDifficultyID,
            ["subskill1_id_used"] = subSkillID_1,
            ["subskill2_id_used"] = subSkillID_2,
            ["megapunch_id_used"] = megapunchIDList is null ? new List<int>() : new List<int>(megapunchIDList),
            ["combo_block_count"] = combo,
            ["special_block_generated_count"] = specialBlockGeneratedCount,
            ["is_special_fusion_merged"] = isFusionMatching,
            ["is_time_out"] = isTimeOut,
            // unlike the match's end, a turn against an opponent still at 0 reports the integer 0
            ["match_score_ratio"] = opponentScore == 0 ? (object)0 : (float)playerScore / opponentScore * 100f - 100f,
        };
        // The fourth stage is not attached, as it is filled when the match ends; the turn's own
        // scores stand in for it.
        D("game_turn_score", own, flush: false, kept: [Kept.ZerothGameTrackData, Kept.FirstGameTrackData, Kept.SecondGameTrackData, Kept.ThirdGameTrackData]);
    }

    public static void RecordGameBlockInfo(List<int>? firstGeneratedBlock, List<List<int>>? generatedBlock) { }

    /// <summary>The computer opponent picked a block it cannot use.</summary>
    public static void InvalidBlockSelect((int x, int y)? picked, (int x, int y)? swiped, string actionType)
    {
        // Each missing position is reported by a flag in place of its coordinates: a pick at (2,
        // 5) with no swipe gives pickedItemPositionX 2, pickedItemPositionY 5 and isNullSwipedItem
        // true. A reader therefore can't mistake a missing block for one at (0, 0).
        var own = new PropertySet();
        if (picked is { } p) { own["pickedItemPositionX"] = p.x; own["pickedItemPositionY"] = p.y; }
        else own["isNullPickedItem"] = true;
        if (swiped is { } s) { own["swipedItemPositionX"] = s.x; own["swipedItemPositionY"] = s.y; }
        else own["isNullSwipedItem"] = true;
        own["actionType"] = actionType;
        D("invalid_block_select", own);
    }
}
