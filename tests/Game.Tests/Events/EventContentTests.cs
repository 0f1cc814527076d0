/*
 * Checks the authored game tables as a whole rather than any one parser. References builds a map
 * of id sets and of the cells that point into them, and Check turns it into a list of broken
 * links. The other tests call LoadAuthoredContent, which fills the static lists and Instance
 * objects of the table classes and returns the build log, and then put to those tables the
 * questions a screen would ask. Because the tables are shared static state, each of these tests
 * loads for itself before it reads, and the last one shows that ReleaseTables empties them again.
 */
using Game.Tests.Content;
using Tessel;
using Zell.Achievement;
using Zell.Event;
using Zell.Game;
using Zell.Nightmare;
using Zell.Star;
using Zell.Stickers.Album;
using Zell.UserData;
using Zell.Xml;
using static Game.Tests.Content.ContentCrossReference;
using Tessel.Tables.Content;
using Tessel.Tables.Framework;

namespace Game.Tests.Events;

/// <summary>The authored event, collection and social content loads, links up and answers what the screens ask.</summary>
public sealed class EventContentTests : ContentTestBase
{
    /// <summary>
    /// The same constant names a file in both Key and Refers, so a declaration and the cells that
    /// point to it cannot drift apart through a typing slip in the file name.
    /// </summary>
    private const string Events = "EventModeDataTable.xml", Solo = "SoloEventModeDataTable.xml", Nightmare = "NightmareModeDataTable.xml",
        Achv = "AchievementDataTable.xml", Albums = "StickerAlbumDataTable.xml", Country = "CountryTable.xml", Help = "HelpPopupTable.xml",
        Push = "PushNotificationDataTable.xml", Invite = "InviteFriendsDataTable.xml", Clan = "ClanDataTable.xml",
        Saga = "MainSagaDataTable.xml", Items = "ItemTable.xml", ConstantsFile = "ConstantTable.xml";

    /// <summary>The battle and progression references, extended with those of these tables.</summary>
    public static ContentCrossReference References(string tablesFolder)
    {
        // The chain starts from the battle and progression set, which has to supply the keys used
        // further down but not declared here, such as RewardPackage, Glove, Costume, Sticker and
        // String. A Key gives a name to the ids found in one cell of one sheet; a Refers then says
        // which cell must hold such an id.
        var x = ContentReferences.BattleAndProgression(tablesFolder)
            .Key("EventMode", (Events, "EventModeData", "EventMode_ID"))
            .Key("ClanEventMode", (Events, "ClanEventModeData", "ClanEventMode_ID"))
            .Key("EventMissionGroup", (Events, "EventModeMissionData", "EventModeMissionGroupID"))
            .Key("SoloMode", (Solo, "SoloEventModeData", "SoloEventModeID"))
            .Key("SoloGoalList", (Solo, "GameGoalValueData", "GameGoalValueListID"))
            .Key("SoloTheme", (Solo, "SoloEventModeThemeData", "SoloEventModeThemeID"))
            .Key("NightmareEnemy", (Nightmare, "NightmareEnemyData", "EnemyID"))
            .Key("NightmareSkill", (Nightmare, "NightmareSkillData", "ID"))
            .Key("NewAchievement", (Achv, "NewAchievementData", "ID"))
            .Key("Badge", (Achv, "BadgeAchievementData", "ID"))
            .Key("StickerPage", (Albums, "PageData", "PageID"))
            .Key("LeagueTierRow", (Saga, "MainSagaData", "ID"));

        // Player events and clan events draw on the same mission groups but have separate id
        // spaces: progress rows of a clan event are looked up among ClanEventMode ids, so an
        // EventMode id with the same number does not satisfy them.
        x.Refers(Events, "EventModeData", "EventModeMissionGroupID", "EventMissionGroup")
            .Refers(Events, "EventModeProgressData", "EventMode_ID", "EventMode")
            .Refers(Events, "EventModeProgressData", "RewardPackageID", "RewardPackage")
            .Refers(Events, "ClanEventModeData", "EventModeMissionGroupID", "EventMissionGroup")
            .Refers(Events, "ClanEventModeProgressData", "ClanEventMode_ID", "ClanEventMode")
            .Refers(Events, "ClanEventModeProgressData", "RewardPackageID", "RewardPackage");
        Strings(x, Events, "EventModeData", "TitleString");
        Strings(x, Events, "ClanEventModeData", "TitleString");
        Strings(x, Events, "EventModeMissionData", "TitleText", "DescText");

        // A solo event names a goal list and a theme. The SoloGoalList key is built from a cell
        // that repeats over several rows, one row per goal, so it stands for the list and not for
        // a single goal.
        x.Refers(Solo, "SoloEventModeData", "GameGoalValueListID", "SoloGoalList")
            .Refers(Solo, "SoloEventModeData", "SoloEventModeThemeID", "SoloTheme")
            .Refers(Solo, "GameGoalValueData", "RewardPackageID", "RewardPackage")
            .Refers(Solo, "SoloEventModeRankRewardData", "RewardPackageID", "RewardPackage");
        Strings(x, Solo, "SoloEventModeThemeData", "PupupRuleDescText", "TitleString");

        // Cells marked as lists hold several ids, and each is looked up by itself. Glove cells
        // differ in their target: GloveIDs and Char_Glove_Costume are sought among Glove ids,
        // while GloveID of a skin row is sought among Costume ids.
        x.Refers(Nightmare, "NightmareModeData", "GloveIDs", "Glove", list: true)
            .Refers(Nightmare, "NightmareModeData", "EnemyIDs", "NightmareEnemy", list: true)
            .Refers(Nightmare, "NightmareEnemyData", "Character", "Character")
            .Refers(Nightmare, "NightmareEnemyData", "Char_Glove_Costume", "Glove")
            .Refers(Nightmare, "NightmareSkillData", "RequiredSkillIDs", "NightmareSkill", list: true)
            .Refers(Nightmare, "NightmareSkillData", "IncompatibleSkillID", "NightmareSkill", list: true)
            .Refers(Nightmare, "CharacterSkinData", "CharacterID", "Character")
            .Refers(Nightmare, "CharacterSkinData", "SkinID", "Costume")
            .Refers(Nightmare, "CharacterSkinData", "GloveID", "Costume");
        // These nine cells share the Costume target. Char_Glove_Costume is not in the array
        // because it was tied to Glove above.
        foreach (var cell in new[] { "Char_Hair", "Char_Face", "Char_Skin", "Char_Top_Costume", "Char_Bottom_Costume", "Char_Shoes_Costume",
                     "Char_Beard", "Char_Belt", "Char_Etc" })
            x.Refers(Nightmare, "NightmareEnemyData", cell, "Costume");
        Strings(x, Nightmare, "NightmareEnemyData", "NAME");
        Strings(x, Nightmare, "NightmareSkillData", "SkillName", "SkillDesc");
        Strings(x, Nightmare, "NightmareModeResultMsgData", "StringKey");

        Strings(x, Achv, "AchievementData", "aTitle", "Descript");
        Strings(x, Achv, "BadgeAchievementData", "BadgeAchivName");
        // Parameter means something different for each achievement type, so the condition on Type
        // picks the table. A row of type PlayCount_Character has its Parameter sought among
        // characters, one of type WinCount_Glove among gloves, and a type named in none of the
        // conditions gets no check of Parameter here. A new type whose Parameter is an id needs
        // its own line. The last four links run the other way, from items, saga tiers and one
        // constant to the achievements.
        x.Refers(Achv, "NewAchievementData", "RewardPackageID", "RewardPackage")
            .Refers(Achv, "NewAchievementData", "Parameter", "Glove", when: Where("Type", "PlayCount_Glove", "WinCount_Glove", "UseCount_MegaPunch"))
            .Refers(Achv, "NewAchievementData", "Parameter", "Character", when: Where("Type", "PlayCount_Character"))
            .Refers(Achv, "NewAchievementData", "Parameter", "SubSkill", when: Where("Type", "UseCount_SubSkill"))
            .Refers(Achv, "NewAchievementData", "Parameter", "SoloMode", when: Where("Type", "ReachRank_SoloEvent", "BestScore_SoloEvent"))
            .Refers(Achv, "BadgeAchievementData", "TargetValue", "PromoMatch", when: Where("BadgeAchivType", "WinPromoMatch"))
            .Refers(Items, "CostumeData", "UnlockAchievementID", "NewAchievement")
            .Refers(Items, "CharacterItemData", "UnlockAchievementID", "NewAchievement")
            .Refers(Saga, "MainSagaData", "LimitScoreAchvID", "NewAchievement")
            .Refers(ConstantsFile, "ConstantData", "Value", "Badge", when: Where("Type", "BasicSelectedAchievementID"));

        // The chain goes from album to pages to stickers, both steps through list cells, with one
        // reward link for a finished album and one for a finished page.
        x.Refers(Albums, "StickerAlbumData", "PageID_List", "StickerPage", list: true)
            .Refers(Albums, "StickerAlbumData", "AlbumCompleteReward", "RewardPackage")
            .Refers(Albums, "PageData", "StickerList", "Sticker", list: true)
            .Refers(Albums, "PageData", "PageCompleteReward", "RewardPackage");
        Strings(x, Albums, "StickerAlbumData", "AlbumNameText");

        Strings(x, Country, "CountryData", "StringID");
        Strings(x, Help, "HelpPopupData", "Title");
        // Desc holds a list of string keys, so it is registered directly: the Strings helper
        // treats a cell as one key and would look up the whole list as a single name.
        x.Refers(Help, "HelpPopupData", "Desc", "String", list: true, isNone: Empty);
        Strings(x, Push, "PushNotificationData", "TitleText", "DescText");
        // Tier in the clan rewards is the row ID of MainSagaData, not the numeric value of the
        // tier enum. The social test further down goes through tierRow.ID for the same reason.
        x.Refers(Invite, "InviteFriendsData", "RewardPackageID", "RewardPackage")
            .Refers(Clan, "ClanDailyRewardData", "Tier", "LeagueTierRow")
            .Refers(Clan, "ClanDailyRewardData", "RewardID", "RewardPackage");

        // The game mode links are added only for a folder that has game modes; without them there
        // would be no GameMode ids to look in, and the links would be reported as broken.
        if (ContentReferences.HasGameModes(tablesFolder))
            x.Refers(Solo, "SoloEventModeData", "GamodeModeID", "GameMode").Refers(Nightmare, "NightmareModeData", "GameModeID", "GameMode");
        return x;
    }

    /// <summary>
    /// Ties text cells to the String key. Cells that Empty accepts count as holding no reference,
    /// so an optional title may stay blank while a misspelt key is still reported.
    /// </summary>
    private static void Strings(ContentCrossReference x, string file, string sheet, params string[] cells)
    {
        foreach (var cell in cells) x.Refers(file, sheet, cell, "String", isNone: Empty);
    }

    /// <summary>
    /// Needs no loaded tables: the check works on the folder's contents by file, sheet and cell
    /// name. All problems are joined into the failure message, so one run shows the full list of
    /// broken links.
    /// </summary>
    [Fact]
    public void Every_id_these_rows_name_exists_in_the_table_it_points_to()
    {
        var problems = References(TablesFolder).Check();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Reads the build log in two directions. The absence of "Failed" alone would also hold for a
    /// table that was not built at all, so the success line of each expected table is asked for as
    /// well.
    /// </summary>
    [Fact]
    public void Authored_content_builds_every_table_of_these_kinds()
    {
        var log = LoadAuthoredContent();
        Assert.DoesNotContain("Failed", log);
        foreach (var label in new[] { "EventModeDataTable.xml", "SoloEventModeDataTable.xml", "NightmareModeDataTable.xml", "StickerAlbumDataTable.xml",
                     "CountryTable.xml", "CountryNameDataTable.xml", "HelpPopupTable.xml", "PushNotificationDataTable.xml", "InviteFriendsDataTable.xml",
                     "ClanDataTable.xml", "StarLevelTable.xml", "AutoNamingTable.xml" })
            Assert.Contains("Build Success : " + label, log);
        // These two are recognised by a sheet name instead of a file name. The comma and space
        // close the name, so a longer name with the same beginning does not match. BanndedWord is
        // the spelling the log carries.
        Assert.Contains("Build Success : BadgeAchievementData, ", log);
        Assert.Contains("Build Success : BanndedWord, ", log);
    }

    /// <summary>
    /// Walks from the enums to the rows, so adding an enum member without authoring content for it
    /// fails here.
    /// </summary>
    [Fact]
    public void Every_event_theme_and_mission_kind_is_playable_and_solo_events_cover_their_themes()
    {
        LoadAuthoredContent();
        var events = EventModeDataTable.Instance;
        foreach (var theme in Enum.GetValues<EventModeType>().Where(t => t != EventModeType.None))
        {
            // Single demands exactly one event row per theme: it throws when a theme has no row
            // and also when two rows share one.
            var e = EventModeDataTable.EventModeDataList.Single(r => r.UIType == theme);
            Assert.NotEmpty(events.GetEventModeMissionDataList(e.EventModeMissionGroupID));
            // An event needs at least three steps, and each target must be strictly above the one
            // before it in table order. Targets 100, 200, 200 fail because the last pair is equal.
            var steps = events.GetEventModeProgressDataList(e.ID);
            Assert.True(steps.Count >= 3 && steps.Zip(steps.Skip(1)).All(p => p.First.TargetScore < p.Second.TargetScore), theme.ToString());
            // GetEventModeSpriteName answers an empty string for an event it does not know, so a
            // nonempty name is the sign that the row carries a sprite.
            Assert.NotEqual(string.Empty, TableManager.GetEventModeSpriteName(e.ID));
        }
        // Both sides are reduced to sorted distinct kinds, so the comparison fails if a kind has
        // no mission row and also if a row holds a value outside the enum.
        Assert.Equal(Enum.GetValues<EventModeMissionType>().Order(), EventModeDataTable.EventModeMissionDataList.Select(m => m.MissionType).Distinct().Order());
        foreach (var clan in EventModeDataTable.ClanEventModeDataList)
        {
            Assert.NotEmpty(events.GetEventModeMissionDataList(clan.EventModeMissionGroupID));
            Assert.NotEmpty(events.GetClanEventModeProgressDataList(clan.ID));
        }

        var solo = SoloEventModeDataTable.Instance;
        // The enum value itself serves as the theme id. No member is filtered out here, unlike the
        // event themes above, so each one needs a theme row with a sandbag name.
        foreach (var themeId in Enum.GetValues<SoloModeType>())
        {
            Assert.True(solo.TryGetSoloEventModeThemeData((int)themeId, out var theme), themeId.ToString());
            Assert.False(string.IsNullOrEmpty(theme!.SandbagName));
        }
        // Collects the looks that the authored solo events really use, not those that merely have
        // a theme row. A set has no order of its own, hence the sort before comparing.
        var popupThemes = SoloEventModeDataTable.Items.Values.Select(m => solo.GetSoloEventModeThemeData(m.SoloEventModeThemeID)!.PopupThemeType).ToHashSet();
        Assert.Equal([PopupThemeType.SuperStar, PopupThemeType.OmegaLab], popupThemes.Order());
        // The maximum is 0 both for a list without rows and for one whose targets are all
        // negative, so a value above 0 rules out both.
        foreach (var mode in SoloEventModeDataTable.Items.Values)
            Assert.True(solo.GetGameGoalValueMaxTargetValue(mode.GameGoalValueListID) > 0);
        Assert.Contains(SoloEventModeDataTable.Items.Values, m => m.GameGoalType == eGameGoalType.Turn);
        for (int rank = 1; rank <= 10; rank++) Assert.True(solo.TryGetSoloEventModeRankRewardData(1, rank, out _));
    }

    [Fact]
    public void The_nightmare_run_has_every_skill_type_a_draw_for_every_grade_and_real_opponents()
    {
        LoadAuthoredContent();
        var table = NightmareModeDataTable.Instance;
        // GetValues yields ascending order as long as the members are not negative, so only the
        // side taken from the table is sorted.
        Assert.Equal(Enum.GetValues<eNightmareSkillType>(), NightmareModeDataTable.SkillDataList.Select(s => s.SkillType).Distinct().Order());
        foreach (var grade in Enum.GetValues<eNightmareSkillGrade>())
        {
            // Draw weights are constants cut down to integers when the table is built. A weight
            // authored as 0.5 would become 0 and fail here, although the constant exists.
            Assert.True(table.TryGetDrawValue(grade, out var weight) && weight > 0, grade.ToString());
            // UnconditionSkillDataList holds the skills that require no other skill. Each grade
            // needs one that is unlocked by chapter 3, so a draw of that grade has something to
            // offer early in a run.
            Assert.Contains(NightmareModeDataTable.UnconditionSkillDataList, s => s.SkillGrade == grade && s.UnlockChapterNumber <= 3);
        }
        Assert.NotEmpty(NightmareModeDataTable.SkillLinkDataList);
        Assert.Contains(NightmareModeDataTable.SkillDataList, s => s.IncompatibleSkillList.Count > 0);
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            Assert.True(table.TryGetNightmareModeData(1, chapter, out var c), $"chapter {chapter}");
            Assert.NotEmpty(c!.GloveIdList);
            // The id list keeps a -1 as an ordinary entry, so each number written in the cell must
            // lead to an enemy row with positive health, damage and action delay.
            foreach (var id in c.EnemyIdList)
            {
                Assert.True(table.TryGetNightmareEnemyData(id, out var enemy));
                Assert.True(enemy!.HpValue > 0 && enemy.DmgValue > 0 && enemy.ActionDelay > 0);
            }
        }
        Assert.True(table.TryGetNightmareMsgDatas(eNightmareResultType.Clear, out _));
        Assert.True(table.TryGetNightmareMsgDatas(eNightmareResultType.Failed, out _));
        // Starts from the characters of the item table: a new character also needs a row in
        // CharacterSkinData.
        foreach (var character in Zell.Item.ItemTable.CharacterDataDictionary.Keys) Assert.True(table.TryGetCharacterSkinData(character, out _));
    }

    [Fact]
    public void The_default_badge_exists_and_every_league_tier_badge_is_reached_in_order()
    {
        LoadAuthoredContent();
        var table = AchievementDataTable.Instance;
        Assert.NotNull(table.GetBadgeAchvData((int)ConstantTable.Instance[ConstantsType.BasicSelectedAchievementID]));
        // Starts below zero so that the first tier may be reached at a target of 0. Each later
        // tier must lie strictly above the last.
        int previous = -1;
        foreach (var tier in Enum.GetValues<BadgeAchivLeagueType>())
        {
            var badge = table.GetLeagueBadgeAchvDataList((int)tier).Single();
            Assert.True(badge.targetValue > previous);
            previous = badge.targetValue;
            // Reaching a target counts as being at that badge: asked with exactly the badge's own
            // target value, the lookup for the next league badge returns this badge and not the
            // one above it.
            Assert.Equal(badge.ID, table.GetNextLeagueBadgeAchvData(badge.targetValue).ID);
        }
        Assert.Equal(Enum.GetValues<eNewAchievementType>(), AchievementDataTable.NewAchvDataList.Select(a => a.AchievementType).Distinct().Order());
        Assert.NotEqual(0, table.GetBadgeAchvPromoData(1));
    }

    [Fact]
    public void Albums_walk_real_stickers_and_the_player_state_counts_them_through_the_table()
    {
        LoadAuthoredContent();
        var albums = StickerAlbumDataTable.Instance;
        // The album table is also what other code gets when it asks for IStickerAlbumStickers, so
        // the player state counts stickers through this same loaded instance.
        Assert.Same(albums, ISingleton<IStickerAlbumStickers>.Instance);
        foreach (var album in StickerAlbumDataTable.StickerDataList)
        {
            var stickers = albums.GetAlbumStickerIds(album.ID)!.ToList();
            Assert.NotEmpty(stickers);
            Assert.All(stickers, id => Assert.NotNull(Zell.Item.ItemTable.Instance.GetStickerData(id)));
        }
        // 0 is the answer when there is nothing to find, as for -1, so the second line only asks
        // for something other than 0.
        Assert.Equal(0, albums.GetLastPageData(-1));
        Assert.NotEqual(0, albums.GetLastPageData(0));
    }

    [Fact]
    public void Social_tables_answer_for_every_tier_and_page()
    {
        LoadAuthoredContent();
        Assert.True(CountryTable.Instance.TryGetCountryData(CountryTable.UnknownCountry, out _));
        foreach (var page in Enum.GetValues<eHelpPopupType>().Where(p => p != eHelpPopupType.None))
        {
            var row = HelpPopupTable.Instance.GetHelpPopupData(page)!;
            // There may be spare pictures but no text without one: two pictures with three
            // descriptions fail.
            Assert.True(row.ImgList.Count >= row.DescList.Count);
        }
        // The indexer throws if there is no entry for this push type, so the line asks for the
        // entry as well as for a positive PushPram.
        Assert.All(PushNotificationDataTable.PushNotificationList[PushType.ComebackWithinSec], p => Assert.True(p.PushPram > 0));
        Assert.True(PushNotificationDataTable.PushNotificationList.ContainsKey(PushType.SuperRichAutoIncomeMax));
        foreach (var tier in Enum.GetValues<LeagueTierType>().Where(t => t != LeagueTierType.Max))
        {
            Assert.True(InviteFriendsDataTable.Instance.TryGetInviteFriendsDataList((int)tier, out var levels));
            // Reward levels must count up from 1 without gaps and in list order: three rows have
            // to read 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, levels!.Count), levels.Select(l => l.RewardLevel));
            var tierRow = MainSagaDataTable.Instance.GetMainSagaData(tier)!;
            Assert.NotNull(ClanDataTable.Instance.PickClanDailyRewardDataByRate(tierRow.ID, 1));
            Assert.NotNull(ClanDataTable.Instance.PickClanDailyRewardDataByRate(tierRow.ID, 2));
        }
        Assert.NotEmpty(ClanDataTable.ClanLogoDataList);
        // The word has to be found inside a longer name and in capitals, not only when it is the
        // whole text.
        Assert.True(BannedWordTable.Instance.IsBannedWord("SCAM clan"));
        Assert.NotEmpty(AutoNamingTable.Instance.AutoNamingList!);
        var stars = StarLevelTable.Items.Values.ToList();
        // Neighbouring star levels must meet without a gap or an overlap, in the order Items
        // yields them: if one ends at 9, the next starts at 10.
        for (int i = 1; i < stars.Count; i++) Assert.Equal(stars[i - 1].End_count + 1, stars[i].Start_count);
    }

    /// <summary>
    /// Asks again for keys that the loaded tables are expected to answer, for instance rank 1 of
    /// reward group 1, so a miss points to the release and not to absent content.
    /// </summary>
    [Fact]
    public void A_release_after_a_full_load_leaves_nothing_of_it_answering()
    {
        LoadAuthoredContent();
        XmlUtil.ReleaseTables();
        Assert.False(SoloEventModeDataTable.Instance.TryGetSoloEventModeRankRewardData(1, 1, out _));
        Assert.False(SoloEventModeDataTable.Instance.TryGetGameGoalValueDataList(1, out _));
        Assert.False(InviteFriendsDataTable.Instance.TryGetInviteFriendsDataList(0, out _));
        Assert.False(NightmareModeDataTable.Instance.TryGetNightmareSkillData(1, out _));
        Assert.Null(StickerAlbumDataTable.Instance.GetPageDataFromDictionary(101));
        Assert.Empty(EventModeDataTable.EventModeDataList);
        Assert.Empty(AchievementDataTable.BadgeAchvDataList);
        Assert.Empty(ClanDataTable.ClanLogoDataList);
        Assert.Empty(PushNotificationDataTable.PushNotificationList);
        Assert.Null(HelpPopupTable.Instance.GetHelpPopupData(1));
        Assert.False(BannedWordTable.Instance.IsBannedWord("scam"));
        // With rows left over, the first row's own score is used, since that is a question a
        // surviving index would answer. With no rows, 0 is asked, because First would throw on an
        // empty collection.
        Assert.Null(PromoMatchDataTable.Instance.GetPromoMatchDataByTargetTrophyScore(
            PromoMatchDataTable.Items.Count == 0 ? 0 : PromoMatchDataTable.Items.Values.First().TargetTrophyScoreValue));
        Assert.Null(MainSagaDataTable.Instance.GetMainSagaData(LeagueTierType.BackYardRumble));
    }
}
