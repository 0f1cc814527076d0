using System.Security.Cryptography;
using LocalServer.Store;
using Zell;
using Zell.Item.Common;
using Zell.Shop;

namespace LocalServer.Game;

/// <summary>New players and the rewards granted to players, by the content tables.</summary>
public static class Players
{
    /// <summary>The character every new player starts with when the tables name none.</summary>
    public const int DefaultCharacterId = 600001;

    /// <summary>The main character id of a player who has not created a character yet.</summary>
    public const int NoCharacter = -1;

    /// <summary>
    /// Creates a player with what every account starts with: the account bonus gloves, the basic profile image
    /// and frame, and (unless <paramref name="withCharacter"/> is false: the player creates one first) the
    /// default character in its default outfit. A new player is put in the onboarding tutorial group the
    /// content names now; a development player is in none, so it plays without the onboarding.
    /// </summary>
    public static MemberRow Create(StoreTransaction tx, GameRules rules, long memberIdx, bool isDevelopment, string nickname, DateTime now,
        bool withCharacter = true)
    {
        int image = rules.ConstantInt(ConstantsType.BasicProfileImage_ItemID);
        int frame = rules.ConstantInt(ConstantsType.BasicProfileFrame_ItemID);
        int character = withCharacter ? rules.ConstantInt(ConstantsType.PrivateCharacter_CharacterID, DefaultCharacterId) : NoCharacter;
        var row = new MemberRow
        {
            Profile = new ProfileData
            {
                MemberIdx = memberIdx,
                Nickname = nickname,
                Nation = "ZZ",
                ProfileImage = image,
                ProfileFrame = frame,
                SelectedAchvIconID = rules.ConstantInt(ConstantsType.BasicSelectedAchievementID),
                MainCharID = character,
                TutorialID = isDevelopment ? 0 : rules.ConstantInt(ConstantsType.CurrentOnboardingTutorialGroupID, 1),
                gloveMultipleCount = 1,
                SubmitDate = now,
                UpdateDate = now,
            },
            IsDevelopment = isDevelopment,
            AnnounceYN = string.Empty,
            LastLogin = now,
            BeforeLastLogin = now,
        };
        tx.InsertMember(row);
        tx.SetFinance(memberIdx, WalletType.Gold, 0);
        int glove = rules.ConstantInt(ConstantsType.CreateAccountBonus_GloveItemID);
        int gloves = rules.ConstantInt(ConstantsType.CreateAccountBonus_GloveItem_Amount);
        if (rules.Glove(glove) is not null && gloves > 0) tx.AddItem(memberIdx, InventoryKind.Glove, glove, gloves, now);
        foreach (var id in new[] { image, frame })
            if (rules.ProfileItem(id) is { } p) tx.AddItem(memberIdx, InventoryKind.ProfileItem, id, 1, now, (int)p.Type);
        if (withCharacter) AddCharacter(tx, rules, memberIdx, character);
        return row;
    }

    /// <summary>Gives a character in its default outfit; nothing when the player has it or the tables do not know it.</summary>
    /// <summary>
    /// The free profile image that portrays a character (its image named after the character's skin, "Lulu_SKIN" and
    /// "Profile_Lulu"), or null when the content has none.
    /// </summary>
    public static Zell.Item.ProfileItemData? BasicPortraitOf(GameRules rules, int characterId)
    {
        if (rules.Character(characterId) is not { } c || rules.Costume(c.SkinID)?.PartsName is not { } skin) return null;
        int end = skin.IndexOf("_SKIN", StringComparison.Ordinal);
        if (end <= 0) return null;
        string image = "Profile_" + skin[..end];
        return rules.ProfileItems.FirstOrDefault(p => p.Type == ProfileType.Image && p.PriceValue == 0 && p.Img == image);
    }

    public static bool AddCharacter(StoreTransaction tx, GameRules rules, long memberIdx, int characterId)
    {
        if (rules.Character(characterId) is not { } c) return false;
        if (tx.GetCharacters(memberIdx).Any(x => x.CharacterID == characterId)) return false;
        tx.InsertCharacter(memberIdx, new CharacterData
        {
            CharacterID = characterId, Hair = c.HairCostumeID, Skin = c.SkinID, CostumeTop = c.TopCostumeID, CostumeBottom = c.BottomCostumeID,
            CostumeShoes = c.ShoesCostumeID, CostumeGlove = c.GloveCostumeID, AccMustache = c.MustacheCostumeID, AccBelt = c.BeltCostumeID,
            AccEtc = c.AccCostumeID,
        });
        return true;
    }

    /// <summary>
    /// Grants a reward package and everything it holds; a box is opened by its draw (from
    /// <paramref name="random"/>, the server's draw source) and the drawn packages are granted and listed too.
    /// The granted package ids go to <paramref name="granted"/>, the package's own first. Changes the profile
    /// in <paramref name="member"/> (trophies); the caller writes it back. With <paramref name="firstOnly"/> only
    /// the package's first reward is granted (a lucky-spin slot pays that one), the package still named.
    /// </summary>
    public static void Grant(StoreTransaction tx, GameRules rules, MemberRow member, int packageId, DateTime now, List<int> granted, int depth = 0,
        Func<ulong>? random = null, bool firstOnly = false)
    {
        if (depth > 4 || !rules.HasPackage(packageId)) return;
        granted.Add(packageId);
        var rewards = rules.Package(packageId);
        for (int i = 0; i < (firstOnly ? Math.Min(1, rewards.Count) : rewards.Count); i++)
            GrantReward(tx, rules, member, rewards[i], now, granted, depth, random);
    }

    private static void GrantReward(StoreTransaction tx, GameRules rules, MemberRow member, RewardData reward, DateTime now, List<int> granted, int depth,
        Func<ulong>? random)
    {
        long m = member.Profile.MemberIdx;
        int amount = Math.Max(0, reward.RewardValue);
        switch (reward.Type)
        {
            case eRewardType.Gold:
                tx.SetFinance(m, WalletType.Gold, checked(tx.GetFinance(m, WalletType.Gold) + amount));
                break;
            case eRewardType.RealGold:
                tx.SetFinance(m, WalletType.RealGold, checked(tx.GetFinance(m, WalletType.RealGold) + amount));
                break;
            case eRewardType.Shake:
                tx.SetFinance(m, WalletType.Item_Proteinshake, checked(tx.GetFinance(m, WalletType.Item_Proteinshake) + amount));
                break;
            case eRewardType.Glove:
                tx.AddItem(m, InventoryKind.Glove, reward.ItemID, amount, now);
                break;
            case eRewardType.SubSkill:
                tx.AddItem(m, InventoryKind.SubSkill, reward.ItemID, amount, now);
                break;
            case eRewardType.Sticker:
                tx.AddItem(m, InventoryKind.Sticker, reward.ItemID, Math.Max(1, amount), now);
                break;
            case eRewardType.Consume:
                tx.AddItem(m, InventoryKind.Consume, reward.ItemID, Math.Max(1, amount), now);
                break;
            case eRewardType.Costume:
                if (tx.GetItem(m, InventoryKind.Costume, reward.ItemID) is null) tx.AddItem(m, InventoryKind.Costume, reward.ItemID, 1, now);
                break;
            case eRewardType.ProfileImage:
            case eRewardType.ProfileFrame:
                if (tx.GetItem(m, InventoryKind.ProfileItem, reward.ItemID) is null)
                    tx.AddItem(m, InventoryKind.ProfileItem, reward.ItemID, 1, now,
                        (int)(reward.Type == eRewardType.ProfileImage ? ProfileType.Image : ProfileType.Frame));
                break;
            case eRewardType.Character:
                AddCharacter(tx, rules, m, reward.ItemID);
                break;
            case eRewardType.TrophyScore:
                member.Profile.TrophyScore = checked(member.Profile.TrophyScore + amount);
                break;
            case eRewardType.Box:
                OpenBox(tx, rules, member, reward.ItemID, Math.Max(1, amount), now, granted, depth, random);
                break;
            case eRewardType.NightmareModeAP:
                NightmareRequests.AddActionPoints(tx, rules, m, amount, now);
                break;
            // missing stickers belong to a feature whose requests come later
        }
    }

    private static void OpenBox(StoreTransaction tx, GameRules rules, MemberRow member, int boxId, int boxes, DateTime now, List<int> granted, int depth,
        Func<ulong>? random)
    {
        if (rules.FindBox(boxId) is not { } box) return;
        int tier = (int)(rules.TierOf(member.Profile.TrophyScore)?.LeagueTierType ?? 0);
        var draws = rules.Draws(box, tier);
        ulong total = 0;
        foreach (var d in draws) total += (ulong)Math.Max(0, d.DrawWeight);
        if (total == 0) return;
        random ??= static () => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
        for (int n = 0; n < boxes * Math.Max(1, box.BoxOpenCount); n++)
        {
            ulong pick = Draw(random, total);
            foreach (var d in draws)
            {
                ulong weight = (ulong)Math.Max(0, d.DrawWeight);
                if (pick >= weight)
                {
                    pick -= weight;
                    continue;
                }
                Grant(tx, rules, member, d.RewardPackageID, now, granted, depth + 1, random);
                break;
            }
        }
    }

    /// <summary>A uniform number below <paramref name="bound"/>: draws above the largest multiple of it are drawn again.</summary>
    public static ulong Draw(Func<ulong> random, ulong bound)
    {
        ulong limit = ulong.MaxValue - ulong.MaxValue % bound;
        ulong r;
        do r = random(); while (r >= limit);
        return r % bound;
    }
}
