/*
 * Declares which cells of the battle and progression tables hold ids or string keys, and which key
 * set each must be found in. BattleAndProgression fills a ContentCrossReference and returns it;
 * the documents are read only when a caller runs Check or asks for values or rows. References to
 * game modes are added only if the game mode document exists. Two private helpers cover the
 * special cases: Strings for text keys and PlusHundred for sub skill numbers.
 */
using System.Globalization;
using static Game.Tests.Content.ContentCrossReference;

namespace Game.Tests.Content;

/// <summary>
/// The references of the battle and progression tables. Later content extends the same object with its own
/// keys and references (see <see cref="ContentCrossReference"/>).
/// </summary>
public static class ContentReferences
{
    /// <summary>
    /// File names relative to the tables folder, used both to declare cells and to open the
    /// documents, so a wrong name shows up in Check as a missing file or as dangling ids.
    /// </summary>
    private const string Items = "ItemTable.xml", Rewards = "RewardTable.xml", Saga = "MainSagaDataTable.xml",
        Unlock = "ContentUnlockDataTable.xml", Bots = "EnemyDummyDataTable.xml", Promo = "PromoMatchDataTable.xml",
        Onboarding = "OnboardingTutorialTable.xml", Tutorial = "TutorialTable.xml", Stories = "StorytellingDataTable.xml",
        Challenge = "ChallengeModeDataTable.xml", Custom = "GameCustomDataTable.xml", Constants = "ConstantTable.xml",
        Modes = "GameModeTable.xml";

    /// <summary>
    /// Builds the declarations for one tables folder. Callers may chain further Key and Refers
    /// calls on the result, but a Key under a name already used here replaces that set instead of
    /// adding to it.
    /// </summary>
    public static ContentCrossReference BattleAndProgression(string tablesFolder)
    {
        // Game modes are checked once their document is authored beside these tables.
        var modes = HasGameModes(tablesFolder) ? "GameMode" : null;
        // Key sets are looked up by name when Check runs, so their order against the references
        // does not matter. A set whose document or sheet is missing is empty, which makes each id
        // pointing to it dangle. The string table lies outside the tables folder, hence the path
        // one level up.
        var x = new ContentCrossReference(tablesFolder)
            .Key("Item", (Items, "ItemData", "ID"))
            .Key("Glove", (Items, "GloveData", "ID"))
            .Key("SubSkill", (Items, "SubSkillData", "ID"))
            .Key("Sticker", (Items, "StickerData", "ID"))
            .Key("Costume", (Items, "CostumeData", "ID"))
            .Key("Consume", (Items, "ConsumeItemData", "ID"))
            .Key("Character", (Items, "CharacterItemData", "ID"))
            .Key("MissingSticker", (Items, "MissingStickerItemData", "ID"))
            .Key("Profile", (Items, "ProfileItemData", "ID"))
            .Key("Emoticon", (Items, "EmoticonItemData", "ID"))
            .Key("RewardPackage", (Rewards, "RewardData", "RewardPackageID"))
            .Key("ContentUnlock", (Unlock, "ContentUnlockData", "ContentUnlockID"))
            .Key("PromoMatch", (Promo, "PromoMatchData", "ID"))
            .Key("GainLoss", (Saga, "GameResultGainLossData", "ID"))
            .Key("Bot", (Bots, "EnemyDummyData", "Index"))
            .Key("AIActionGroup", (Bots, "AIActionGroupData", "AIActionGroupID"))
            .Key("AIAction", (Bots, "AIActionData", "AIActionID"))
            .Key("Story", (Stories, "StorytellingData", "StorytellingID"))
            .Key("Dialogue", (Stories, "DialogueScriptData", "DialogueScriptID"))
            .Key("OnboardingGroup", (Onboarding, "OnboardingTutorialData", "OnboardingTutorial_GroupID"))
            .Key("GameMode", (Modes, "GameModeData", "GameModeID"))
            .Key("String", ("../strings/en_USTable.xml", "StringData", "Key"));

        // Every typed item row has its common row.
        foreach (var sheet in new[] { "GloveData", "SubSkillData", "StickerData", "CostumeData", "ConsumeItemData", "CharacterItemData",
                     "MissingStickerItemData", "ProfileItemData", "EmoticonItemData" })
            x.Refers(Items, sheet, "ID", "Item");
        Strings(x, Items, "ItemData", "Name", "Desc");
        Strings(x, Items, "CostumeData", "UnlockConditionDesc");
        Strings(x, Items, "CharacterItemData", "UnlockConditionDesc");
        Strings(x, Items, "ProfileItemData", "AcquireDesc");
        // From here on, references without an isNone argument use ZeroOrLess: an empty, 0 or
        // negative cell means no reference and is passed over. A row that lacks the attribute is
        // passed over too.
        x.Refers(Items, "GloveData", "CostumeItemID", "Costume");
        x.Refers(Items, "CostumeData", "CharacterID", "Character");
        foreach (var cell in new[] { "SkinID", "FaceID", "HairCostumeID", "MustacheCostumeID", "AccCostumeID", "TopCostumeID",
                     "BottomCostumeID", "ShoesCostumeID", "BeltCostumeID", "GloveCostumeID" })
            x.Refers(Items, "CharacterItemData", cell, "Costume");

        // A reward's item id points where its type says.
        foreach (var (type, target) in new[] { ("Glove", "Glove"), ("Costume", "Costume"), ("Sticker", "Sticker"), ("SubSkill", "SubSkill"),
                     ("Consume", "Consume"), ("Character", "Character"), ("MissingSticker", "MissingSticker"),
                     ("ProfileImage", "Profile"), ("ProfileFrame", "Profile") })
            x.Refers(Rewards, "RewardData", "ItemID", target, when: Where("RewardType", type));
        // The references above are filtered by RewardType, so a row whose type is not in that list
        // has its ItemID left unchecked.
        Strings(x, Rewards, "RewardBasicData", "RewardName");

        // League and trophy road.
        x.Refers(Saga, "MainSagaData", "RewardPackageID", "RewardPackage")
            .Refers(Saga, "MainSagaData", "ContentUnlockID", "ContentUnlock")
            .Refers(Saga, "MainSagaData", "PromoMatchID", "PromoMatch")
            .Refers(Saga, "MainSagaData", "GameResultGainLossID", "GainLoss")
            .Refers(Saga, "SubTrophyGoalData", "RewardPackageID", "RewardPackage")
            .Refers(Saga, "SubTrophyGoalData", "ContentUnlockID", "ContentUnlock")
            .Refers(Saga, "EventSagaData", "RewardPackageID", "RewardPackage")
            .Refers(Saga, "EventSagaData", "GameResultGainLossID", "GainLoss")
            .Refers(Saga, "EventSagaSubTrophyData", "RewardPackageID", "RewardPackage");
        Strings(x, Saga, "MainSagaData", "LeagueTierTitleText", "NpcDialogueScriptDesc");
        Strings(x, Saga, "EventSagaData", "LeagueTierTitleText");
        Strings(x, Unlock, "ContentUnlockData", "TitleString", "DescString");

        // Bots: profile, loadout, behaviour.
        foreach (var sheet in new[] { "EnemyDummyData", "DefeatCareEnemyDummyData" })
        {
            // Sub skill cells hold a number 100 below the item id, and 0 is a real choice there:
            // it stands for item 100. The isNone that answers false is needed because the default
            // rule would skip 0 before the map runs. A dangling id is reported after mapping, so a
            // cell of 5 appears as 105.
            x.Refers(Bots, sheet, "Character", "Character")
                .Refers(Bots, sheet, "Char_Glove_Costume", "Glove")
                .Refers(Bots, sheet, "ProfileID", "Profile")
                .Refers(Bots, sheet, "ProfileFrameID", "Profile")
                .Refers(Bots, sheet, "AIActionGroupID", "AIActionGroup")
                .Refers(Bots, sheet, "USE_SUBSKILL_1", "SubSkill", isNone: static _ => false, map: PlusHundred)
                .Refers(Bots, sheet, "USE_SUBSKILL_2", "SubSkill", isNone: static _ => false, map: PlusHundred);
            // Unlike the glove cell above, which names a glove item, these cells name costumes
            // directly, and 0 leaves the slot unchecked.
            foreach (var cell in new[] { "Char_Hair", "Char_Face", "Char_Skin", "Char_Top_Costume", "Char_Bottom_Costume",
                         "Char_Shoes_Costume", "Char_Beard", "Char_Belt", "Char_Etc" })
                x.Refers(Bots, sheet, cell, "Costume");
        }
        // With list set, the cell is split at commas and each trimmed piece is checked by itself:
        // "9,3,77" without an action 77 gives one line, for 77.
        foreach (var cell in new[] { "DefaultActionIDList", "BigWinActionIDList", "BigLossActionIDList" })
            x.Refers(Bots, "AIActionGroupData", cell, "AIAction", list: true);
        x.Refers(Bots, "AIEmotionData", "EmoticonItemList", "Emoticon", list: true);

        // Promotion bouts, onboarding, guides, stories.
        if (modes is not null)
        {
            // Modes are tied to their visuals and to random groups by name, not by id, so those
            // two references treat only empty text as none. StartingPuzzleBoardSettingID keeps the
            // default rule, under which -1, a mode without a fixed board, is skipped.
            x.Key("GameModeName", (Modes, "GameModeData", "GameModeName"))
                .Key("GameModeVisual", (Modes, "GameModeVisualData", "GameModeName"))
                .Key("SubRule", (Modes, "SubRuleData", "SubRuleID"))
                .Key("StartingBoard", (Modes, "StartingPuzzleBoardSetting", "StartingPuzzleBoardSettingID"))
                .Refers(Modes, "GameModeData", "GameModeName", "GameModeVisual", isNone: Empty)
                .Refers(Modes, "GameModeData", "SubRuleList", "SubRule", list: true)
                .Refers(Modes, "GameModeData", "StartingPuzzleBoardSettingID", "StartingBoard")
                .Refers(Modes, "GameModeData", "BanndedMegapunch_ItemList", "Glove", list: true)
                .Refers(Modes, "GameModeData", "HideMegapunch_ItemList", "Glove", list: true)
                .Refers(Modes, "GameModeData", "FreeUseGloveList", "Glove", list: true)
                .Refers(Modes, "GameModeData", "BannedSubSkillList", "SubSkill", list: true)
                .Refers(Modes, "RandomGameModeData", "RandomGameModeType", "GameModeName", isNone: Empty)
                .Refers(Modes, "RandomGameModeData", "GameModeIDList", modes, list: true)
                .Refers(Modes, "GameModeGroupData", "GameModeIDList", modes, list: true)
                .Refers(Modes, "PrivateModeGroupData", "GameModeID", modes);
            Strings(x, Modes, "GameModeVisualData", "GameModeTitle", "GameModeDescText");
            Strings(x, Modes, "SubRuleData", "SubRuleDescText");
            // These cells belong to other tables but wait for the game mode document: without it
            // the GameMode set would be empty and each mode id above 0 would be reported.
            x.Refers(Saga, "MainSagaData", "GameModeID", modes)
                .Refers(Promo, "PromoMatchData", "GameModeID", modes)
                .Refers(Onboarding, "OnboardingTutorialData", "GamodeModeID", modes)
                .Refers(Tutorial, "InGameTutorialData", "GameModeID", modes);
        }
        // The Bot set holds only the indexes of EnemyDummyData, so a promotion bout or onboarding
        // stage that names a defeat care bot is reported as dangling.
        x.Refers(Promo, "PromoMatchData", "EnemyDummyID", "Bot")
            .Refers(Promo, "PromoMatchData", "RewardpackageID", "RewardPackage")
            .Refers(Promo, "PromoMatchData", "StoryTellingID", "Story");
        Strings(x, Promo, "PromoMatchData", "CharacterName", "PromoNotiPopupTitle", "PromoNotiPopupDesc", "IntroSceneStageDesc");
        x.Refers(Onboarding, "OnboardingTutorialData", "EnemyID", "Bot")
            .Refers(Onboarding, "OnboardingTutorialData", "Prologue_StorytellingID", "Story")
            .Refers(Onboarding, "OnboardingTutorialData", "Epilogue_StorytellingID", "Story");
        Strings(x, Onboarding, "OnboardingTutorialData", "StageTitleText");
        x.Refers(Tutorial, "IngameMatchingResultGuideData", "StorytellingID", "Story")
            .Refers(Tutorial, "InGameTutorialData", "StorytellingID", "Story");
        Strings(x, Tutorial, "IngameMatchingResultGuideData", "MatchingResultDesc");
        // A story names its dialogue scripts as a comma list, and each script then names its text
        // by string key, so the two checks together follow a story down to its words.
        x.Refers(Stories, "StorytellingData", "DialogueID_List", "Dialogue", list: true);
        Strings(x, Stories, "DialogueScriptData", "DialogueScriptStringID");
        Strings(x, Challenge, "ChallengeModeData", "Title");
        // The Value column serves many kinds of setting, and only rows whose type starts with one
        // of these three prefixes are checked as string keys. A row without a type is read as
        // empty text, matches no prefix and is left out. The "is var t" part always matches; it
        // just names the text for the three tests.
        x.Refers(Custom, "GameCustomData", "Value", "String", isNone: Empty,
            when: e => ((string?)e.Attribute("GameCustomDataType") ?? "") is var t
                       && (t.StartsWith("GloveGrade_", StringComparison.Ordinal) || t.StartsWith("GoldType_Name", StringComparison.Ordinal)
                           || t.StartsWith("GoldType_Desc", StringComparison.Ordinal)));

        // Constants that name ids.
        foreach (var (constant, target) in new[] { ("CreateAccountBonus_GloveItemID", "Glove"), ("OnboardingTutorial_First_StorytellingID", "Story"),
                     ("StickerItemDuplicateRewardPackageID", "RewardPackage"), ("OnboardingTutorialCompleteRewardID", "RewardPackage"),
                     ("WelcomeFriendsRewardPackageID", "RewardPackage"), ("BasicProfileFrame_ItemID", "Profile"),
                     ("BasicProfileImage_ItemID", "Profile"), ("PrivateCharacter_CharacterID", "Character"),
                     ("CurrentOnboardingTutorialGroupID", "OnboardingGroup") })
            x.Refers(Constants, "ConstantData", "Value", target, when: Where("Type", constant));

        // Nothing has been compared yet; the caller gets the dangling ids from Check.
        return x;
    }

    /// <summary>
    /// Turns a bot's sub skill number into its item id, "0" into "100" and "7" into "107". The text
    /// must be a whole number: as the callers switch off the none rule, an empty or non-numeric
    /// cell gets here and int.Parse throws, which ends Check instead of adding a problem line.
    /// </summary>
    private static string PlusHundred(string v) =>
        (int.Parse(v, NumberStyles.Integer, CultureInfo.InvariantCulture) + 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Declares text cells as keys of the English string table. Only empty text counts as none, so
    /// a cell of "0" is looked up like any other key, where the default rule would have skipped it.
    /// </summary>
    private static void Strings(ContentCrossReference x, string file, string sheet, params string[] cells)
    {
        foreach (var cell in cells) x.Refers(file, sheet, cell, "String", isNone: Empty);
    }

    /// <summary>Whether the game mode document exists (it is authored with the game mode table).</summary>
    public static bool HasGameModes(string tablesFolder) => File.Exists(Path.Join(tablesFolder, Modes));
}
