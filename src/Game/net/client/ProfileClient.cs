using Zell.Common;
using Tessel.Net.Api;
using static Tessel.Net.Client.NetworkManager;

namespace Tessel.Net.Client;

/// <summary>
/// Profile, character and gold-purchase requests: the name, country, picture and frame; the main character and
/// its costumes; characters, costumes, gloves, sub-skill bundles, profile items, extra solo turns and level
/// offers bought with gold; shop products; the monthly tickets' daily rewards; the rotation shop and its daily
/// offers; the push setting. The server takes every price; each failure reaches the failure callback.
/// The <see cref="NetworkManager"/> owns one and forwards its calls here.
/// </summary>
public sealed class ProfileClient
{
    // what these requests use, from the host they are made on
    private readonly Uses<NetworkController> _gateway = new();
    private readonly Uses<ILobbyView> _lobbyView = new();

    private readonly NetworkManager _manager;

    internal ProfileClient(NetworkManager manager) => _manager = manager;

    private void RefreshGoldBar() => _lobbyView.Value?.SetGoldBar();

    // ---- profile ----

    /// <summary>Changes the profile with one prepared object; the callback gets 0, or the server's result code.</summary>
    public void RequestChangeUserProfile(JsonData input, Action<int>? callback) =>
        _gateway.Service.Request(QzServiceAddress.CHARACTER.url_requestChangeUserProfile, input, (result, _, reply) =>
        {
            if (result.isSuccess && reply is not null)
            {
                Merge(reply, UserDataSections.ProfileChange);
                RefreshGoldBar();
                callback?.Invoke(0);
                return;
            }
            callback?.Invoke(ResultCode(result, reply));
            Debug.LogError("NetworkManager, RequestChangeUserProfile Failed");
        });

    public void RequestChangeName(string changeName, Action<int>? callback) => RequestChangeUserProfile(Text(RequestKeys.Profile.CHANGE_NAME, changeName), callback);

    public void RequestChangeCountry(string changeCountry, Action<int>? callback) => RequestChangeUserProfile(Text(RequestKeys.Profile.CHANGE_COUNTRY, changeCountry), callback);

    public void RequestChangeProfileImage(int changeProfileImage, Action<int>? callback) =>
        RequestChangeUserProfile(Body((RequestKeys.Profile.CHANGE_PROFILE_IMAGE, changeProfileImage)), callback);

    public void RequestChangeProfileFrame(int changeProfileFrame, Action<int>? callback) =>
        RequestChangeUserProfile(Body((RequestKeys.Profile.CHANGE_PROFILE_FRAME, changeProfileFrame)), callback);

    private static JsonData Text(string key, string value)
    {
        var body = NewBody();
        body[key] = value;
        return body;
    }

    public void RequestPurchaseProfileByGold(int ID, Action? callback, Action? failureCallback = null) =>
        SendMerging(QzServiceAddress.SHOP.url_requestPurchaseProfileByGold, Body((RequestKeys.ID, ID)), UserDataSections.ProfileItemPurchase, "NetworkManager, RequestPurchaseProfileByGold Failed",
            callback, failureCallback);

    // ---- characters and costumes ----

    public void RequestMainCharacterSet(int characterID, Action? callBack, Action? failureCallback = null) =>
        SendWearing(QzServiceAddress.CHARACTER.url_requestMainCharacterSet, Body((RequestKeys.CHARACTER_ID, characterID)), eUSERDATATYPE.USER_DATA, characterID,
            "NetworkManager, RequestMainCharacterSet Failed", callBack, failureCallback);

    public void RequestEquipItem(int characterID, int costumeID, Action? callBack, Action? failureCallback = null) =>
        SendWearing(QzServiceAddress.CHARACTER.url_requestEquipItem, Body((RequestKeys.CHARACTER_ID, characterID), (RequestKeys.Profile.COSTUME_ID, costumeID)), eUSERDATATYPE.CHARACTER_LIST,
            characterID, "NetworkManager, RequestEquipItem Failed", callBack, failureCallback);

    /// <summary>A change of what the character wears: merged, the caller told, then the worn costumes go to analytics.</summary>
    private void SendWearing(string path, JsonData body, eUSERDATATYPE sections, int characterID, string failureLog, Action? callBack, Action? failureCallback) =>
        _gateway.Service.Request(path, body, Handler(failureLog, reply =>
        {
            Merge(reply, sections);
            callBack?.Invoke();
            AnalyticsUtil.SetMainCharEuquipCostume(characterID);
        }, failureCallback));

    public void RequestCharacterPurchase(int characterID, Action? callback, Action? failureCallback = null) =>
        SendBought(QzServiceAddress.CHARACTER.url_requestCharacterPurchase, Body((RequestKeys.CHARACTER_ID, characterID)), UserDataSections.CharacterPurchase, null, null,
            "NetworkManager, RequestCharacterPurchase Failed", callback, failureCallback);

    public void RequestCostumePurchase(int costumeID, Action? callback, Action? failureCallback = null) =>
        SendBought(QzServiceAddress.INVENTORY.url_requestInvCostumeSet, Body((RequestKeys.Profile.COSTUME_ID, costumeID)), UserDataSections.CostumeChange, null, null,
            "NetworkManager, RequestCostumePurchase Failed", callback, failureCallback);

    // ---- gloves, sub-skills, turns ----

    public void RequestPurchaseGloveByGold(int gloveID, int count, Action? callBack, Action? failureCallback = null) =>
        SendBought(QzServiceAddress.SHOP.url_requestPurchaseGloveByGold, Body((RequestKeys.ID, gloveID), (RequestKeys.Shop.COUNT, count)), UserDataSections.GlovePurchase,
            VELK_ANALYTICS_DATA.ACTION_NAME.BUY_GLOVE, VELK_ANALYTICS_DATA.CHANGE_REASON.GOLD, "NetworkManager, RequestPurchaseGloveByGold Failed", callBack, failureCallback);

    public void RequestPurchaseSubskillByGold(int subskillID, int count, Action? callBack, Action? failureCallback = null) =>
        SendBought(QzServiceAddress.SHOP.url_requestPurchaseSubskillByGold, Body((RequestKeys.ID, subskillID), (RequestKeys.Shop.COUNT, count)), UserDataSections.SubSkillPurchase,
            VELK_ANALYTICS_DATA.ACTION_NAME.BUY_SUBSKILL, VELK_ANALYTICS_DATA.CHANGE_REASON.GOLD, "NetworkManager, RequestPurchaseSubskillByGold Failed", callBack, failureCallback);

    /// <summary>A gold purchase: merged with its labels, the lobby's gold rolled, then the caller told.</summary>
    private void SendBought(string path, JsonData body, eUSERDATATYPE sections, string? actionName, string? changeReason, string failureLog,
        Action? callback, Action? failureCallback) =>
        _gateway.Service.Request(path, body, Handler(failureLog, reply =>
        {
            Merge(reply, sections, actionName, changeReason);
            RefreshGoldBar();
            callback?.Invoke();
        }, failureCallback));

    /// <summary>Buys the extra moves of the solo match being played.</summary>
    public void RequestPurchaseTurnByGold(Action? callback, Action? failureCallback = null)
    {
        _manager.RewardBuffer.Clear();
        SendMerging(QzServiceAddress.SHOP.url_requestPurchaseTurnByGold, NewBody(), eUSERDATATYPE.WALLET_DATA, "NetworkManager, RequestPurchaseTurnByGold Failed",
            callback, failureCallback);
    }

    // ---- shop products ----

    /// <summary>Buys a level offer's product for gold; the callback gets the granted packages' record.</summary>
    public void RequestPurchaseLevelCRMProductByGold(int productID, Action<RewardResult?>? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestLevelCrmPurchase, Body((RequestKeys.PRODUCT_ID, productID)),
            Handler("NetworkManager, RequestPurchaseLevelCRMProductByGold Failed", reply =>
            {
                Merge(reply, UserDataSections.ShopItemPurchase, null, VELK_ANALYTICS_DATA.CHANGE_REASON.GOLD);
                Shop?.UpdateCRMEventInfo(reply);
                callback?.Invoke(Record(reply, RequestKeys.REWARD_RESULT));
                AnalyticsUtil.PurchaseResult(productID);
            }, failureCallback));

    /// <summary>Buys a product for gold or an advert; its record goes to the buffer as it is, then the callback.</summary>
    public void RequestItemPurchase(int productID, string? actionName, string? changeReason, Action? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestItemPurchase, Body((RequestKeys.PRODUCT_ID, productID)),
            Handler("NetworkManager, RequestItemPurchase Failed", reply =>
            {
                Merge(reply, UserDataSections.ShopItemPurchase, actionName, changeReason);
                _manager.Bill.UpdateSeasonPasses(reply);
                if (Record(reply, RequestKeys.REWARD_PACKAGE_LIST) is { } record) _manager.RewardBuffer.Enqueue(record);
                callback?.Invoke();
                AnalyticsUtil.PurchaseResult(productID);
            }, failureCallback));

    // ---- monthly tickets and rotations ----

    public void RequestMonthlyProductInfo(Action? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestMonthlyProductInfo, null, Handler("NetworkManager, RequestMonthlyProductInfo Failed", reply =>
        {
            Shop?.UpdateMonthlyProductInfo(reply);
            callback?.Invoke();
        }, failureCallback));

    /// <summary>Takes today's reward of a running monthly ticket; its record goes to the buffer.</summary>
    public void RequestMonthlyRewardInfo(int productType, Action? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestMonthlyRewardInfo, Body((RequestKeys.Shop.PRODUCT_TYPE, productType)),
            Handler("NetworkManager, RequestMonthlyRewardInfo Failed", reply =>
            {
                Merge(reply, eUSERDATATYPE.WALLET_DATA);
                _manager.RewardBuffer.Clear();
                _manager.EnqueueRewardResult(reply, RequestKeys.Shop.REWARD_DATA);
                Shop?.UpdateMonthlyProductInfo(reply);
                callback?.Invoke();
            }, failureCallback));

    public void RequestRotationProductInfo(Action? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestRotationProductInfo, null, Handler("NetworkManager, RequestRotationProductInfo Failed", reply =>
        {
            Shop?.UpdateRotationProductInfo(reply);
            callback?.Invoke();
        }, failureCallback));

    public void RequestRotationCrmInfo(Action? callback, Action? failureCallback = null) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestRotationCrmProductInfo, null, Handler("NetworkManager, RequestRotationCrmInfo Failed", reply =>
        {
            Shop?.UpdateDailyCRMProduct(reply);
            callback?.Invoke();
        }, failureCallback));

    /// <summary>Buys the product of a rotation slot (1 to 6); the callback gets the record, the failure callback comes without one.</summary>
    public void RequestRotationPurchase(int productID, int productNumber, string? actionName, string? changeReason, Action<RewardResult>? callback,
        Action? failureCallback) =>
        _gateway.Service.Request(QzServiceAddress.SHOP.url_requestRotationPurchase, Body((RequestKeys.PRODUCT_ID, productID), (RequestKeys.Shop.PRODUCT_NUMBER, productNumber)),
            Handler("NetworkManager, RequestRotationPurchase Failed", reply =>
            {
                Merge(reply, UserDataSections.ShopItemPurchase, actionName, changeReason);
                Shop?.UpdateRotationProductInfo(reply);
                AnalyticsUtil.PurchaseResult(productID);
                if (Record(reply, RequestKeys.REWARD_PACKAGE_LIST) is { } record) callback?.Invoke(record);
                else failureCallback?.Invoke();
            }, failureCallback));

    // ---- push setting ----

    /// <summary>Notices on send 3, off 0.</summary>
    public void RequestSetPushNotification(bool isOn, Action? callback, Action? failureCallback = null) =>
        SendMerging(QzServiceAddress.Auth.url_requestSetPushNotification, Body((RequestKeys.Profile.PUSH_SETTING, isOn ? 3 : 0)), eUSERDATATYPE.PUSH_SETTING,
            "NetworkManager, RequestSetPushNotification Failed", callback, failureCallback);
}
