/*
 * Profile edits, character and costume choices, gold purchases and product information requests
 * enter here and continue in the ProfileClient that the manager's constructor creates with a
 * reference to the manager. No state is kept and no argument is checked at this level. Calls that
 * change a profile field report a single int to one callback, while the others take separate
 * success and failure callbacks.
 */
namespace Tessel.Net.Client;

/// <summary>The manager's profile, character and gold-purchase calls, forwarded to its <see cref="ProfileClient"/>.</summary>
public partial class NetworkManager
{
    /// <summary>
    /// There is no failure callback, so the int passed to callback is the one signal this signature
    /// offers about the outcome. The same holds for the name, country, image and frame calls below.
    /// </summary>
    public void RequestChangeUserProfile(JsonData input, Action<int>? callback) =>
        Profile.RequestChangeUserProfile(input, callback);

    public void RequestChangeName(string changeName, Action<int>? callback) =>
        Profile.RequestChangeName(changeName, callback);

    public void RequestChangeCountry(string changeCountry, Action<int>? callback) =>
        Profile.RequestChangeCountry(changeCountry, callback);

    public void RequestChangeProfileImage(int changeProfileImage, Action<int>? callback) =>
        Profile.RequestChangeProfileImage(changeProfileImage, callback);

    public void RequestChangeProfileFrame(int changeProfileFrame, Action<int>? callback) =>
        Profile.RequestChangeProfileFrame(changeProfileFrame, callback);

    public void RequestPurchaseProfileByGold(int ID, Action? callback, Action? failureCallback = null) =>
        Profile.RequestPurchaseProfileByGold(ID, callback, failureCallback);

    public void RequestMainCharacterSet(int characterID, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestMainCharacterSet(characterID, callBack, failureCallback);

    /// <summary>
    /// Both ids are int and the character comes first; swapping them compiles but would send the
    /// wrong pair.
    /// </summary>
    public void RequestEquipItem(int characterID, int costumeID, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestEquipItem(characterID, costumeID, callBack, failureCallback);

    public void RequestCharacterPurchase(int characterID, Action? callback, Action? failureCallback = null) =>
        Profile.RequestCharacterPurchase(characterID, callback, failureCallback);

    public void RequestCostumePurchase(int costumeID, Action? callback, Action? failureCallback = null) =>
        Profile.RequestCostumePurchase(costumeID, callback, failureCallback);

    /// <summary>
    /// The id comes before the count, so (7, 3) means three of glove 7. The count goes on as given,
    /// with no check here for zero or negative values.
    /// </summary>
    public void RequestPurchaseGloveByGold(int gloveID, int count, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestPurchaseGloveByGold(gloveID, count, callBack, failureCallback);

    public void RequestPurchaseSubskillByGold(int subskillID, int count, Action? callBack, Action? failureCallback = null) =>
        Profile.RequestPurchaseSubskillByGold(subskillID, count, callBack, failureCallback);

    public void RequestPurchaseTurnByGold(Action? callback, Action? failureCallback = null) =>
        Profile.RequestPurchaseTurnByGold(callback, failureCallback);

    /// <summary>
    /// Unlike the plain gold purchases above, success hands over a reward record, which may be
    /// null.
    /// </summary>
    public void RequestPurchaseLevelCRMProductByGold(int productID, Action<RewardResult?>? callback, Action? failureCallback = null) =>
        Profile.RequestPurchaseLevelCRMProductByGold(productID, callback, failureCallback);

    /// <summary>
    /// An overload with an Action&lt;RewardResult&gt; callback goes to Bill instead, so the
    /// callback's type decides which client handles the purchase. A lambda without parameters lands
    /// here and one with a parameter goes to Bill. With five arguments a bare null callback fits
    /// both and needs a cast; with four, this overload alone applies.
    /// </summary>
    public void RequestItemPurchase(int productID, string? actionName, string? changeReason, Action? callback, Action? failureCallback = null) =>
        Profile.RequestItemPurchase(productID, actionName, changeReason, callback, failureCallback);

    public void RequestMonthlyProductInfo(Action? callback, Action? failureCallback = null) =>
        Profile.RequestMonthlyProductInfo(callback, failureCallback);

    public void RequestMonthlyRewardInfo(int productType, Action? callback, Action? failureCallback = null) =>
        Profile.RequestMonthlyRewardInfo(productType, callback, failureCallback);

    public void RequestRotationProductInfo(Action? callback, Action? failureCallback = null) =>
        Profile.RequestRotationProductInfo(callback, failureCallback);

    public void RequestRotationCrmInfo(Action? callback, Action? failureCallback = null) =>
        Profile.RequestRotationCrmInfo(callback, failureCallback);

    /// <summary>
    /// productID and productNumber are separate int values in a fixed order. failureCallback has no
    /// default, unlike in most calls of this group, so it must be passed even when null.
    /// </summary>
    public void RequestRotationPurchase(int productID, int productNumber, string? actionName, string? changeReason, Action<RewardResult>? callback,
        Action? failureCallback) =>
        Profile.RequestRotationPurchase(productID, productNumber, actionName, changeReason, callback, failureCallback);

    public void RequestSetPushNotification(bool isOn, Action? callback, Action? failureCallback = null) =>
        Profile.RequestSetPushNotification(isOn, callback, failureCallback);
}
