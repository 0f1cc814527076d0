/*
 * Answers requests that read or change one player's identity, characters and costumes. A changing
 * handler reads its parameters, checks them against the content tables and the player's stored
 * rows, writes through the request's transaction and replies with the sections of user data it
 * touched. Profile edits are made on the member row in memory and reach the store only through
 * UpdateMember, so that call comes last. Names from a rename or a first character go through
 * CheckName, which joins the format rules of JudgeName with the lookup for duplicates. A character
 * must be held, through CharacterCreate or CharacterPurchase for example, before MainCharacterSet
 * or EquipItem accepts it.
 */
using LocalServer.Store;
using Zell.Item.Common;
using NameCode = ZellExceptionCode.ExceptionCodes;
using Tessel.Net.User;

namespace LocalServer.Game;

/// <summary>
/// The "Character" family and the push setting: the player's name, country, profile picture and frame, the
/// character made at the first start, the main character, costumes worn, characters and costumes bought for
/// gold, suggested names. A name is 2 to 16 letters, digits, "-" or "_", holds no banned word in any letter
/// case and is no other player's; the first change is free, later ones cost the constant's gold. A refused
/// name (and a rename without the gold) answers the name codes the lobby's name screens read.
/// </summary>
public sealed class ProfileRequests(GameServerServices services) : RequestFamily(services)
{
    /// <summary>
    /// The claim key that marks a player's free rename as used. Stored claims carry this text, so
    /// changing it would hand the free rename out again.
    /// </summary>
    public const string RenamedClaim = "renamed";

    /// <summary>Length of a player name, in characters.</summary>
    public const int MinNameLength = 2, MaxNameLength = 16;

    /// <summary>Suggestions tried before one is given a number at its end.</summary>
    private const int SuggestionTries = 8;

    /// <summary>
    /// Carries a name code into the general reply enum by its number alone; the two enums are
    /// separate types, so the number must stay what the client expects.
    /// </summary>
    private static RequestReply Refuse(NameCode code, string why) => RequestReply.Fail((ExceptionCodes)(int)code, why);

    /// <summary>
    /// Applies whichever of name, country, image and frame the request carries, in that order, and
    /// stops at the first one refused. The member row is written once, after the last check, so a
    /// refusal returns before UpdateMember.
    /// </summary>
    [Request(QzServiceAddress.CHARACTER.url_requestChangeUserProfile)]
    public RequestReply ChangeUserProfile(RequestContext request)
    {
        var tx = request.Tx;
        long m = request.MemberIdx;
        var member = Grants.Member(request);
        var p = member.Profile;
        bool changed = false;
        if (request.Member(RequestKeys.Profile.CHANGE_NAME) is not null)
        {
            // A key that is present without text becomes an empty name, which the length rule then
            // refuses. Trimming comes first, so outer spaces neither count towards the length nor
            // make a name look new.
            string name = request.Text(RequestKeys.Profile.CHANGE_NAME)?.Trim() ?? string.Empty;
            // The comparison is by exact letters, so changing only the case, "lulu" to "Lulu",
            // counts as a rename and uses up the free change or costs gold.
            if (string.Equals(name, p.Nickname, StringComparison.Ordinal)) return Refuse(NameCode.PREV_SAME_CHARACTER_NAME, "the name is the same");
            if (CheckName(request, name) is { } refused) return refused;
            // The order matters: the claim is tried first, and when it succeeds the gold is not
            // touched. Only when the claim was made before does the second half run and charge the
            // price, with 100 as the fallback. This stands after CheckName so that a refused name
            // uses up neither.
            if (!tx.TryClaim(m, RenamedClaim, request.Now) && !Grants.TrySpendGold(tx, m, Rules.ConstantInt(ConstantsType.ChangeNickNamePrice, 100)))
                return Refuse(NameCode.NOT_ENOUGH_GOLD, "not enough gold to change the name again");
            p.Nickname = name;
            changed = true;
        }
        if (request.Member(RequestKeys.Profile.CHANGE_COUNTRY) is not null)
        {
            string? country = request.Text(RequestKeys.Profile.CHANGE_COUNTRY);
            if (!Rules.IsCountry(country)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such country");
            if (country == p.Nation) return RequestReply.Fail(ExceptionCodes.PREV_SAME_COUNTRY, "the country is the same");
            p.Nation = country;
            changed = true;
        }
        foreach (var (key, type) in new[] { (RequestKeys.Profile.CHANGE_PROFILE_IMAGE, ProfileType.Image), (RequestKeys.Profile.CHANGE_PROFILE_FRAME, ProfileType.Frame) })
        {
            if (request.Member(key) is null) continue;
            int id = request.Int(key, -1);
            // The type check keeps a frame's id from being set as the image and the reverse, since
            // both kinds share one inventory kind and one table.
            if (Rules.ProfileItem(id) is not { } item || item.Type != type || tx.GetItem(m, InventoryKind.ProfileItem, id) is null)
                return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the player does not hold that profile item");
            if (type == ProfileType.Image) p.ProfileImage = id;
            else p.ProfileFrame = id;
            changed = true;
        }
        // Reached without a change only when none of the four keys was present; a key with a bad
        // value has already returned its own refusal.
        if (!changed) return RequestReply.Fail(ExceptionCodes.EMPTY_PARAM, "nothing to change");
        p.UpdateDate = request.Now;
        tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.ProfileChange));
    }

    /// <summary>Whether a name may be taken; the refusal otherwise.</summary>
    private RequestReply? CheckName(RequestContext request, string name) =>
        JudgeName(name, Rules) is { } code ? Refuse(code, "the name is refused: " + code)
        : request.Tx.IsNicknameTaken(name, request.MemberIdx) ? Refuse(NameCode.DUPLICATED_CHARACTER_NAME, "another player has that name")
        : null;

    /// <summary>
    /// Why a name is refused, or none: too short or too long, a character other than a letter, a digit, "-" or
    /// "_", or a banned word in it (letter case aside).
    /// </summary>
    public static NameCode? JudgeName(string name, GameRules rules)
    {
        // The first rule broken decides the code, and a name that is too short gets the same code
        // as one too long: "a" and a 17-character name both answer CHARACTER_NAME_LENGTH_OVER.
        if (name.Length is < MinNameLength or > MaxNameLength) return NameCode.CHARACTER_NAME_LENGTH_OVER;
        // Letters and digits of any script pass, not just Latin ones. The test runs per UTF-16
        // unit, so a character stored as a surrogate pair is refused.
        if (!name.All(c => char.IsLetterOrDigit(c) || c is '-' or '_')) return NameCode.CHARACTER_NAME_WRONG_WORD;
        if (rules.HasBannedWord(name)) return NameCode.CHARACTER_NAME_BANNED_WORD;
        return null;
    }

    /// <summary>
    /// Suggests a name from the content's list without reserving it; CheckName judges it again when
    /// the player submits it.
    /// </summary>
    [Request(QzServiceAddress.CHARACTER.url_requestRecommendNickName, Reads = true)]
    public RequestReply RecommendNickName(RequestContext request)
    {
        var names = Rules.AutoNames;
        // Also guards the draw below, which divides by the count and would throw on zero.
        if (names.Count == 0) return RequestReply.Fail(ExceptionCodes.ETC_LOGIC_ERROR, "the content has no ready-made names");
        var random = Services.Options.Random;
        string Pick() => names[(int)Players.Draw(random, (ulong)names.Count)];
        string name = Pick();
        // The first pick is offered bare. While the current one is taken, a fresh stem is picked
        // and numbered, at most eight times, so the loop ends even when many names are in use.
        for (int i = 0; i < SuggestionTries && request.Tx.IsNicknameTaken(name, request.MemberIdx); i++)
        {
            // The draw gives 0 to 89, so the number runs from 10 to 99 and is always two digits. A
            // 14-letter stem just fits the limit of 16; a 15-letter one is used without its
            // number.
            string stem = Pick(), number = (10 + Players.Draw(random, 90)).ToString(CultureInfo.InvariantCulture);
            name = stem.Length + number.Length <= MaxNameLength ? stem + number : stem;
        }
        var reply = RequestReply.NewObject();
        reply[RequestKeys.Profile.NICK_NAME] = name;
        return RequestReply.Ok(reply);
    }

    /// <summary>A new player's first character, with its name; a player who has a character is refused.</summary>
    [Request(QzServiceAddress.CHARACTER.url_requestCharacterCreate)]
    public RequestReply CharacterCreate(RequestContext request)
    {
        var member = Grants.Member(request);
        // Players.NoCharacter is -1, so any id from 0 up means the first character was already
        // chosen.
        if (member.Profile.MainCharID >= 0) return RequestReply.Fail(ExceptionCodes.CREATE_CHARACTER_INVALID_ACCESS, "the player has a character");
        int characterId = request.Int(RequestKeys.CHARACTER_ID, -1);
        if (!Rules.StartingCharacters().Any(c => c.ID == characterId)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "not a starting character");
        string name = (request.Text(RequestKeys.Profile.NICK_NAME) ?? string.Empty).Trim();
        if (CheckName(request, name) is { } refused) return refused;
        Players.AddCharacter(request.Tx, Rules, request.MemberIdx, characterId);
        member.Profile.Nickname = name;
        member.Profile.MainCharID = characterId;
        // the player's portrait is the chosen fighter's, so the player's card shows the face of the fighter under it
        if (Players.BasicPortraitOf(Rules, characterId) is { } portrait)
        {
            // The portrait is put in the inventory as well as on the profile, because
            // ChangeUserProfile accepts only held images; without it the player could not switch
            // back to this one.
            if (request.Tx.GetItem(request.MemberIdx, InventoryKind.ProfileItem, portrait.ID) is null)
                request.Tx.AddItem(request.MemberIdx, InventoryKind.ProfileItem, portrait.ID, 1, request.Now, (int)portrait.Type);
            member.Profile.ProfileImage = portrait.ID;
        }
        member.Profile.UpdateDate = request.Now;
        request.Tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.CharacterCreation, member));
    }

    /// <summary>
    /// Makes a held character the main one; the id is checked against the player's own characters,
    /// not the content tables.
    /// </summary>
    [Request(QzServiceAddress.CHARACTER.url_requestMainCharacterSet, OwnRows = true)]
    public RequestReply MainCharacterSet(RequestContext request)
    {
        int characterId = request.Int(RequestKeys.CHARACTER_ID);
        if (!request.Tx.GetCharacters(request.MemberIdx).Any(c => c.CharacterID == characterId))
            return RequestReply.Fail(ExceptionCodes.NOTHING_CHARACTERID_SEQ, "the player does not have that character");
        var member = Grants.Member(request);
        member.Profile.MainCharID = characterId;
        member.Profile.UpdateDate = request.Now;
        request.Tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.USER_DATA, member));
    }

    [Request(QzServiceAddress.CHARACTER.url_requestEquipItem, OwnRows = true)]
    public RequestReply EquipItem(RequestContext request)
    {
        int characterId = request.Int(RequestKeys.CHARACTER_ID), costumeId = request.Int(RequestKeys.Profile.COSTUME_ID);
        var character = request.Tx.GetCharacters(request.MemberIdx).FirstOrDefault(c => c.CharacterID == characterId);
        if (character is null) return RequestReply.Fail(ExceptionCodes.NOTHING_CHARACTERID_SEQ, "the player does not have that character");
        // A costume whose CharacterID is -1 fits every character; otherwise the ids must match.
        if (Rules.Costume(costumeId) is not { } costume || (costume.CharacterID != -1 && costume.CharacterID != characterId))
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the costume does not fit that character");
        // Default costumes are worn without an inventory row, because Players.AddCharacter writes
        // them only into the character's own slots.
        bool isDefault = Rules.Character(characterId)?.DefaultCostumes?.Values.Contains(costumeId) == true;
        if (!isDefault && request.Tx.GetItem(request.MemberIdx, InventoryKind.Costume, costumeId) is null)
            return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the player does not hold that costume");
        // The slot comes from the costume's own part type, not from the request, so a costume
        // cannot land in the wrong slot. An unlisted part returns before the character is written.
        switch (costume.PartsType)
        {
            case PartsType.GLOVES: character.CostumeGlove = costumeId; break;
            case PartsType.SKIN: character.Skin = costumeId; break;
            case PartsType.HAIR: character.Hair = costumeId; break;
            case PartsType.TOP: character.CostumeTop = costumeId; break;
            case PartsType.BOTTOMS: character.CostumeBottom = costumeId; break;
            case PartsType.SHOES: character.CostumeShoes = costumeId; break;
            case PartsType.ACC: character.AccEtc = costumeId; break;
            case PartsType.MUSTACHE: character.AccMustache = costumeId; break;
            case PartsType.BELT: character.AccBelt = costumeId; break;
            default: return RequestReply.Fail(ExceptionCodes.SHOP_COSTUME_COLOR_INDEX_OUT_OF_RANGE, "that part is not worn");
        }
        request.Tx.UpdateCharacter(request.MemberIdx, character);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.CHARACTER_LIST));
    }

    [Request(QzServiceAddress.CHARACTER.url_requestCharacterPurchase, OwnRows = true)]
    public RequestReply CharacterPurchase(RequestContext request)
    {
        int characterId = request.Int(RequestKeys.CHARACTER_ID);
        // A price of zero means not for sale here, not free, and a hidden character is refused
        // even when it has a price.
        if (Rules.Character(characterId) is not { GoldPrice: > 0, ShowState: true } character) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the character is not sold");
        // Checked before the gold is spent, so asking again for a held character costs nothing.
        if (request.Tx.GetCharacters(request.MemberIdx).Any(c => c.CharacterID == characterId)) return RequestReply.Fail(ExceptionCodes.DUPLICATE_CHARACTER_ID, "the character is held");
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, character.GoldPrice)) return Grants.NotEnoughGold("not enough gold");
        Players.AddCharacter(request.Tx, Rules, request.MemberIdx, characterId);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.CharacterPurchase));
    }

    /// <summary>
    /// Buys a costume into the inventory only; wearing it takes a separate EquipItem request.
    /// </summary>
    [Request(QzServiceAddress.INVENTORY.url_requestInvCostumeSet, OwnRows = true)]
    public RequestReply CostumePurchase(RequestContext request)
    {
        int costumeId = request.Int(RequestKeys.Profile.COSTUME_ID);
        if (Rules.Costume(costumeId) is not { GoldPrice: > 0, ShowState: true } costume) return RequestReply.Fail(ExceptionCodes.SHOP_CANNOT_FIND_ITEM_DATA, "the costume is not sold");
        if (request.Tx.GetItem(request.MemberIdx, InventoryKind.Costume, costumeId) is not null) return RequestReply.Fail(ExceptionCodes.SHOP_ALREADY_EXISTS_COSTUME, "the costume is held");
        if (!Grants.TrySpendGold(request.Tx, request.MemberIdx, costume.GoldPrice)) return Grants.NotEnoughGold("not enough gold");
        request.Tx.AddItem(request.MemberIdx, InventoryKind.Costume, costumeId, 1, request.Now);
        return RequestReply.Ok(Grants.Reply(request, UserDataSections.CostumeChange));
    }

    /// <summary>
    /// Only ever sets the flag, so repeating the request leaves it the same.
    /// </summary>
    [Request(QzServiceAddress.CHARACTER.url_requestUpdateReviewInfo, OwnRows = true)]
    public RequestReply UpdateReviewInfo(RequestContext request)
    {
        var member = Grants.Member(request);
        member.Profile.IsReview = true;
        request.Tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.USER_DATA, member));
    }

    [Request(QzServiceAddress.Auth.url_requestSetPushNotification, OwnRows = true)]
    public RequestReply SetPushNotification(RequestContext request)
    {
        // A missing setting falls back to -1 and then has to pass the same enum check as a sent
        // one.
        int setting = request.Int(RequestKeys.Profile.PUSH_SETTING, -1);
        if (!Enum.IsDefined((PushNotificationType)setting)) return RequestReply.Fail(ExceptionCodes.INVALID_INPUT_PARAM, "no such push setting");
        var member = Grants.Member(request);
        member.PushSetting = setting;
        request.Tx.UpdateMember(member);
        return RequestReply.Ok(Grants.Reply(request, eUSERDATATYPE.PUSH_SETTING, member));
    }
}
