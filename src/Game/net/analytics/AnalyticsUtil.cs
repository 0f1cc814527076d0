/*
 * Turns game moments into tracked events and profile writes. An event method reaches Send through
 * TrackAnalytics or one of the short senders D, P and B, which differ in the properties they add;
 * Send then tracks and normally flushes. Profile methods talk to the client directly, and Login
 * and EnterLobby call Identify before writing, so the game service must already know the member
 * index. The default set is a single object per host, refilled for each event that uses it, so
 * events must be built and sent one after another.
 */
using Platform;
using Platform.Analytics;
using Tarnwick;
using Tessel.Net.Account;

namespace Tessel.Net.Analytics;

/// <summary>
/// The game's door to the analytics event service. For each event it builds the property set: the default
/// set describing the player as the game knows them now, merged with the sets kept from earlier steps of
/// the same flow (the match in progress, the solo event popup, attendance, the private room) and the event's
/// own properties; it holds some events back until the onboarding tutorial is complete (a game without a
/// tutorial manager counts it complete), identifies the user by member index and keeps the profile. Events
/// go to the analytics client of the platform stand-ins; without one they are dropped. Main thread only.
/// The kept sets belong to the host (<see cref="AnalyticsTrackState"/>): a new game starts with none.
/// </summary>
public static partial class AnalyticsUtil
{
    public const string NIGHT_MARE = "(Nightmare)";
    /// <summary>
    /// Send compares event names with this constant to decide whether to remember the insert id, so
    /// completed matches must be tracked under exactly this name.
    /// </summary>
    public const string GAME_PLAY_COMPLETED = "game_play_completed";
    public const string NRU_FLAG_KEY = "mixpanel_nru_flag";
    /// <summary>
    /// The placeholder takes the member index, so several accounts on one device keep separate
    /// login times.
    /// </summary>
    public const string DAYS_SINCE_LAST_LOGGED_KEY = "Mixpanel_DaysSinceLastLogged_{0}";

    /// <summary>The current host's kept sets.</summary>
    private static AnalyticsTrackState Kept => GameServiceLookup.Service<AnalyticsTrackState>();

    /// <summary>
    /// Looked up again on each access, so a changed or missing platform is noticed. Methods that
    /// make several calls copy it to a local first, to test and use the same client.
    /// </summary>
    private static AnalyticsClient? Client => PlatformServices.Current?.Analytics;

    /// <summary>
    /// A registered facts provider wins; otherwise the built-in one answers, so callers never have
    /// to handle null.
    /// </summary>
    private static IAnalyticsPlayerFacts Facts => ISingleton<IAnalyticsPlayerFacts>.Instance ?? s_userFacts;

    private static readonly UserStateAnalyticsFacts s_userFacts = new();

    private static bool IsTutorialComplete => ISingleton<ITutorialState>.Instance?.IsCompleteOnboardingTutorial ?? true;

    private static DateTime UtcNow => TimeManager.Instnace.UTCNow;

    // ---- envelope ----

    public static void TrackAnalytics(string eventName, bool isCheckTutorial) => TrackAnalytics(eventName, null, isCheckTutorial);

    public static void TrackAnalytics(string eventName, PropertySet? property, bool isCheckTutorial)
    {
        // The gate is tested before the default set is touched, so a held-back event is dropped,
        // not queued for later.
        if (isCheckTutorial && !IsTutorialComplete) return;
        Send(eventName, GetDefaultValues().Merge(property));
    }

    public static void TrackAnalyticsByPrivateMode(string eventName, PropertySet? property)
    {
        var set = property ?? new PropertySet();
        // The merge changes the object passed in: a caller that reuses its property set will find
        // the private-room data in it. TrackAnalytics then merges the result into the default set,
        // with no tutorial check.
        set.Merge(Kept.PrivateModeTrackData);
        TrackAnalytics(eventName, set, false);
    }

    public static void SetUserProperty(PropertySet userProperty)
    {
        var c = Client;
        if (c is null) return;
        c.ProfileSet(userProperty);
        // Flushed at once, unlike the single-property profile setters further down, which leave
        // that to a later flush.
        c.Flush();
    }

    /// <summary>The default set, rebuilt now (one object serves every event).</summary>
    public static PropertySet GetDefaultValues()
    {
        var set = Kept.DefaultValues ??= new PropertySet(32);
        // Clearing removes the kept and own properties that the previous event merged into this
        // same object. Without it they would leak into the next event. A reference held from an
        // earlier call therefore sees its contents replaced.
        set.Clear();
        var f = Facts;
        set["days_from_reg"] = DaysFromReg(f);
        // A last played mode of None means no match on record and is reported as "onboarding".
        set["match_type_last"] = f.PlayedGameType == nameof(PlayGameMode.None) ? "onboarding" : f.PlayedGameType;
        set["match_result_last"] = f.PlayedGameResult;
        set["p1_glove_last"] = f.LastUsedGlove;
        set["p1_subskill1_last"] = f.LastUsedSubskill1;
        set["p1_subskill2_last"] = f.LastUsedSubskill2;
        set["data_table_version"] = f.TableVersion;
        set["p1_league_level"] = f.LeagueTier;
        set["p1_star_score"] = f.StarScore;
        set["p1_trophy_score"] = f.TrophyScore;
        set["p1_saga_play_count"] = f.PlayRecord(eValueType.MatchPlayed, SubType.MainSaga);
        set["p1_dailymode_play_count"] = f.PlayRecord(eValueType.MatchPlayed, SubType.Daily);
        set["p1_soloeventmode_play_count"] = f.PlayRecord(eValueType.SoloEventMode, SubType.PlayedCount);
        set["p1_gold_amount"] = f.Gold;
        set["p1_tutorial_max_step"] = f.TutorialMaxStep;
        AddCostumes(set, f);
        set["p1_glove_reserved"] = f.GloveIds;
        set["p1_sticker_reserve_id"] = f.StickerIds;
        set["p1_character_selected"] = f.MainCharID;
        set["p1_character_own"] = f.CharacterIds;
        set["p1_member_idx"] = f.MemberIdx;
        // Null and empty differ: null leaves the key out altogether, while an empty id is sent as
        // "0".
        if (f.LastGameResultInsertId is { } insertId) set["last_game_result_insert_id"] = insertId.Length == 0 ? "0" : insertId;
        return set;
    }

    private static void AddCostumes(PropertySet set, IAnalyticsPlayerFacts f)
    {
        // The array is read by position, and a null or short one is allowed: each missing slot
        // becomes -1. With three entries, top, pants and shoes are filled and the other four are
        // -1. Changing the order of the array would mislabel the pieces.
        var c = f.MainCharacterCostume;
        set["p1_costume_top"] = c is { Length: > 0 } ? c[0] : -1;
        set["p1_costume_pants"] = c is { Length: > 1 } ? c[1] : -1;
        set["p1_costume_shoes"] = c is { Length: > 2 } ? c[2] : -1;
        set["p1_costume_belt"] = c is { Length: > 3 } ? c[3] : -1;
        set["p1_costume_hair"] = c is { Length: > 4 } ? c[4] : -1;
        set["p1_costume_facial"] = c is { Length: > 5 } ? c[5] : -1;
        set["p1_costume_acc"] = c is { Length: > 6 } ? c[6] : -1;
    }

    /// <summary>
    /// DateTime.MinValue stands for an unknown registration date and gives 0. Otherwise the cast
    /// cuts off the fraction, so 47 hours after registration is day 1, not 2.
    /// </summary>
    private static int DaysFromReg(IAnalyticsPlayerFacts f) => f.SubmitDate == DateTime.MinValue ? 0 : (int)(UtcNow - f.SubmitDate).TotalDays;

    /// <summary>Form D: the default set, the kept sets, the own properties; tracked and flushed.</summary>
    private static void D(string eventName, PropertySet? own = null, bool gate = false, bool flush = true, params PropertySet?[] kept)
    {
        // The gate is off by default, so an event must ask for it to be held back during the
        // tutorial.
        if (gate && !IsTutorialComplete) return;
        var set = GetDefaultValues();
        // The merge order is default set, kept sets in the order given, then the event's own
        // properties. A null own set is handed to Merge as it is.
        foreach (var k in kept) set.Merge(k);
        set.Merge(own);
        Send(eventName, set, flush);
    }

    /// <summary>Form P: only the event's own properties.</summary>
    private static void P(string eventName, PropertySet own) => Send(eventName, own);

    /// <summary>Form B: no properties.</summary>
    private static void B(string eventName) => Send(eventName, null);

    private static void Send(string eventName, PropertySet? set, bool flush = true)
    {
        var c = Client;
        if (c is null) return;
        var id = c.Track(eventName, set);
        // The id returned by Track is stored so that later code can refer to this match event. An
        // empty id leaves the previously stored one in place.
        if (eventName == GAME_PLAY_COMPLETED && id.Length > 0) AnalyticsStorage.LastGamePlayCompletedEventInsertID = id;
        if (flush) c.Flush();
    }

    private static PropertySet Own(string k, object? v) => new() { [k] = v };

    private static PropertySet Own(string k1, object? v1, string k2, object? v2) => new() { [k1] = v1, [k2] = v2 };

    private static PropertySet Own(string k1, object? v1, string k2, object? v2, string k3, object? v3) => new() { [k1] = v1, [k2] = v2, [k3] = v3 };

    /// <summary>
    /// Taking a FormattableString lets the numbers be formatted with the invariant culture, so
    /// event names do not change with the device language. An already formatted string would lose
    /// that.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    // ---- identity and profile ----

    public static void Login(DateTime sessionMakeTime)
    {
        // Returning here also skips the stored login time, so after logins without a client the
        // next day count runs from the last one recorded.
        var c = Client;
        if (c is null) return;
        var f = Facts;
        long member = GameService.memberIdx;
        c.Identify(member.ToString(CultureInfo.InvariantCulture));
        // Two sets are gathered side by side: s goes to ProfileSet and o to ProfileSetOnce at the
        // end, so choosing the set decides how a property is written.
        var s = new PropertySet();
        var o = new PropertySet { ["p1_member_idx"] = member };
        s["days_from_reg"] = DaysFromReg(f);
        var loginType = AccountManager.GetCurLoginType();
        s["login_type_registered"] = loginType.ToString();
        s["date_last_logged"] = sessionMakeTime;
        var key = string.Format(CultureInfo.InvariantCulture, DAYS_SINCE_LAST_LOGGED_KEY, member);
        var settings = Engine.GameHost.Current.Settings;
        // The old time must be read before the next line overwrites it, or the difference would be
        // zero at each login.
        var stored = settings.GetString(key);
        settings.SetString(key, sessionMakeTime.ToString("O", CultureInfo.InvariantCulture));
        // An empty or unreadable stored time counts as 0 days. Otherwise whole days are kept: 49
        // hours between logins gives 2. RoundtripKind matches the "O" format used for writing, so
        // the kind of the time survives.
        s["days_since_last_logged"] = stored.Length == 0 || !DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last)
            ? 0 : (int)(sessionMakeTime - last).TotalDays;
        s["language_local"] = (LocalizationManager.Instance?.CurrentLanguage ?? Zell.Xml.LangId.None).ToString();
        // Guests and players without a login type get no second registration date; it is first
        // offered when they sign in with another type.
        if (loginType is not (eLoginType.None or eLoginType.Guest))
        {
            o["nru_date_2_str"] = sessionMakeTime.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            o["nru_date_2_dt"] = sessionMakeTime.AddHours(9);
        }
        s["how_many_friends_invited"] = f.RewardedInviteCount;
        c.ProfileSet(s);
        c.ProfileSetOnce(o);
        c.Flush();
    }

    public static void EnterLobby(List<int>? tutorialGroupIDList, bool isABTestTutorialID)
    {
        var c = Client;
        if (c is null) return;
        var f = Facts;
        var d = f.SubmitDate;
        c.Identify(GameService.memberIdx.ToString(CultureInfo.InvariantCulture));
        var s = new PropertySet();
        // "nru_week" is the Monday of the registration week. DayOfWeek counts Sunday as 0, so the
        // general formula would move a Sunday on to the next Monday; it goes back six days
        // instead. A Wednesday (3) moves by 1 - 3 = -2 days. The "_dt" value is shifted by nine
        // hours, while the strings use the unshifted date.
        var o = new PropertySet
        {
            ["nru_date_1_str"] = d.ToString("yyyyMMdd", CultureInfo.InvariantCulture),
            ["nru_date_1_dt"] = d.AddHours(9),
            ["nru_week"] = (d.DayOfWeek == DayOfWeek.Sunday ? d.AddDays(-6) : d.AddDays(1 - (int)d.DayOfWeek)).ToString("yyyyMMdd", CultureInfo.InvariantCulture),
        };
        s["p1_tutorial_max_step"] = f.TutorialMaxStep;
        AddCostumes(s, f);
        s["is_push_allowed"] = f.IsPushOn;
        s["date_last_played"] = f.LastPlayedDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        s["p1_league_level"] = f.LeagueTier;
        s["p1_star_score"] = f.StarScore;
        s["p1_trophy_score"] = f.TrophyScore;
        s["p1_character_selected"] = f.MainCharID;
        s["p1_character_own"] = f.CharacterIds;
        s["p1_gold_amount"] = f.Gold;
        s["p1_saga_play_count"] = f.PlayRecord(eValueType.MatchPlayed, SubType.MainSaga);
        s["p1_dailymode_play_count"] = f.PlayRecord(eValueType.MatchPlayed, SubType.Daily);
        s["p1_soloeventmode_play_count"] = f.PlayRecord(eValueType.SoloEventMode, SubType.PlayedCount);
        o["nru_date_4_dt"] = d.AddHours(9);
        o["nru_date_4_str"] = d.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        s["days_from_reg"] = DaysFromReg(f);
        var version = "tutorial_test";
        // Group ids are added in list order, so 1 and 12 give "tutorial_test_0001_0012", and the
        // same groups in another order give a different version. A null list leaves the bare
        // prefix.
        if (tutorialGroupIDList is not null)
            foreach (var id in tutorialGroupIDList) version += Inv($"_{id:0000}");
        // Without a tutorial manager the group is 0, which gives the variant "0000", or
        // "0000_default" outside the test.
        int group = ISingleton<ITutorialState>.Instance?.OnboardingTutorialGroupID ?? 0;
        var variant = Inv($"{group:0000}") + (isABTestTutorialID ? string.Empty : "_default");
        o["tutorial_version"] = version;
        o["tutorial_variant"] = variant;
        // This sends and flushes an event of its own before the profile writes below, but after
        // Identify, so it is tied to the right member.
        OnboardingTutorialABTest(version, variant);
        s["p1_costume_wear"] = f.EquippedCostumeIds(f.MainCharID);
        c.ProfileDisplayName(f.Nickname);
        s["how_many_friends_invited"] = f.RewardedInviteCount;
        c.ProfileSet(s);
        c.ProfileSetOnce(o);
        c.Flush();
    }

    /// <summary>
    /// Goes through ProfileSetOnce, so callers need not track whether a purchase date was sent
    /// before.
    /// </summary>
    public static void SetFirstBillDate(DateTime dateTime) => Client?.ProfileSetOnce(Own("date_first_purchase", dateTime));

    public static void SetInviteFriendMemberIndex(long memberIndex) => Client?.ProfileSet(Own("who_invited_idx", memberIndex));

    /// <summary>The clan profile properties: index, name and role, "-1" (and -1) without a clan.</summary>
    public static void SetClanUserProperty(long? clanIdx, string? clanName, long clanMasterMemberIdx)
    {
        // The clan index alone decides: when it is null, the name and master index are ignored.
        // With a clan, a null name becomes empty, and the role is "master" when the master's index
        // equals this player's.
        var set = clanIdx is null
            ? Own("clan_idx", -1L, "clan_name", "-1", "clan_role", "-1")
            : Own("clan_idx", clanIdx.Value, "clan_name", clanName ?? string.Empty, "clan_role", clanMasterMemberIdx == GameService.memberIdx ? "master" : "member");
        SetUserProperty(set);
    }

    public static void SetMainCharEuquipCostume(int charId)
    {
        var f = Facts;
        // The profile describes the main character's outfit, so a costume change on any other
        // character is ignored.
        if (charId != f.MainCharID) return;
        Client?.ProfileSet(Own("p1_costume_wear", f.EquippedCostumeIds(charId)));
    }

    /// <summary>
    /// The counters send a step of 1 and keep no total here, so a call made without a client is not
    /// made up later.
    /// </summary>
    public static void IncrementAdViewClick() => Client?.ProfileIncrement("ad_click_count", 1);
    public static void IncrementSpinCount() => Client?.ProfileIncrement("p1_spin_count", 1);
    public static void IncrementAdViewDone() => Client?.ProfileIncrement("ad_watch_count", 1);
    public static void IncrementAdViewClickNotAd() { }
    public static void BuyIt(double price_dollar) => Client?.ProfileCharge(price_dollar);

    // ---- module errors ----

    public static void RequestError(string apiPath) => P("REQUEST ERROR", Own("API", apiPath));

    /// <summary>A platform module failed; the log is the platform's result text, which carries no key or token.</summary>
    public static void VelkError(eInitializationType type, string log) => P("VELK ERROR", Own("type", type.ToString(), "log", LogRedactor.Redact(log)));
}
