using Zell.Achievement;
using Zell.Item.Box;
using Zell.Shop;
using Tessel.Net.Account;
using Tessel.Net.User;
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Rewards.Reveal;
using Tessel.UI.Popups;
using Tessel.Services;

namespace Desktop.Popups;

/// <summary>
/// The popups screen's second page: one button per reward reveal, each opening its popup with a sample grant
/// of the content (stickers with a duplicate, a new character, glove cards, the glove box, the victory box, the
/// lobby advert, the deep link's thanks, an achievement). The status line says which reveal closed last.
/// </summary>
public static class RewardPopupsPage
{
    /// <summary>The content's glove box (three cards of the player's league).</summary>
    public const int SampleGloveBox = 900003;

    /// <summary>The first league tier's victory box package (the glove box and 100 gold).</summary>
    public const int SampleVictoryPackage = 22600;

    /// <summary>A package of the content with a glove in it, the victory box's sample contents.</summary>
    public const int SampleVictoryContents = 10002;

    /// <summary>The first character of the content.</summary>
    public const int SampleCharacter = 600001;

    /// <summary>Three stickers, the first twice over (its second copy shows the "+" badge and fills the points bar).</summary>
    public static List<RewardData> SampleStickers() =>
    [
        new(eRewardType.Sticker, 201011, 1), new(eRewardType.Sticker, 201011, 1), new(eRewardType.Sticker, 201012, 1),
    ];

    /// <summary>Three gloves of three grades.</summary>
    public static List<RewardData> SampleGloves() =>
    [
        new(eRewardType.Glove, 1000, 3), new(eRewardType.Glove, 1003, 2), new(eRewardType.Glove, 1006, 1),
    ];

    /// <summary>The rows, in the page's order: button name, caption, the popup it opens.</summary>
    public static readonly (string Name, string Caption, PopupEnum Popup)[] Rows =
    [
        ("btn_reward_stickers", "Stickers (+ duplicate)", PopupEnum.GetCostume),
        ("btn_reward_character", "New character", PopupEnum.NewCharacter),
        ("btn_reward_gloves", "Glove cards", PopupEnum.GetGlove),
        ("btn_reward_glovebox", "Glove box", PopupEnum.GetGloveBox),
        ("btn_reward_victory", "Victory box", PopupEnum.GetVictoryBoxReward),
        ("btn_reward_advert", "Lobby advert", PopupEnum.LobbyAD),
        ("btn_reward_deeplink", "Deep link: spin", PopupEnum.DeepLink),
        ("btn_reward_achievement", "Achievement", PopupEnum.GetAchievement),
    ];

    /// <summary>Opens the reveal of a row with its sample grant; <paramref name="closed"/> runs when it has closed.</summary>
    public static PopupBase? Open(UIManager manager, PopupEnum popup, Action<string> closed)
    {
        switch (popup)
        {
            case PopupEnum.GetCostume:
                return RewardPopupSequence.AttachTo(manager).SettingGetCostumePopup(SampleStickers(), () => closed("Stickers collected"));
            case PopupEnum.NewCharacter:
                return RewardPopupSequence.AttachTo(manager).SettingGetCharacterPopup(new RewardData(eRewardType.Character, SampleCharacter, 1), () => closed("Character collected"));
            case PopupEnum.GetGlove:
            {
                if (manager.GetPopup<Popup_GetGlove>(PopupEnum.GetGlove) is not { } gloves) return null;
                gloves.RewardListSetting(SampleGloves(), () => closed("Gloves collected"));
                return gloves;
            }
            case PopupEnum.GetGloveBox:
            {
                if (manager.GetPopup<Popup_GetGloveBox>(PopupEnum.GetGloveBox) is not { } box) return null;
                box.RewardSetting(SampleGloves(), BoxTable.Instance.GetBoxData(SampleGloveBox), () => closed("Glove box collected"));
                return box;
            }
            case PopupEnum.GetVictoryBoxReward:
            {
                var it = new Intent();
                it.AddIntentData(Popup_GetVictoryBoxReward.REWARD_DATA_LIST, RewardTable.Instance.GetRewardDataList(SampleVictoryPackage));
                it.AddIntentData(Popup_GetVictoryBoxReward.REWARD_PACKAGE_ID_LIST, new List<int> { SampleVictoryContents });
                it.AddIntentData(Popup_GetVictoryBoxReward.REWARD_DUPLICATE_PACAKGE_ID_LIST, new List<int>());
                it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, new Action(() => closed("Victory box collected")));
                return manager.OpenPopup(PopupEnum.GetVictoryBoxReward, it);
            }
            case PopupEnum.LobbyAD:
            {
                // this screen never logs in, so its clock is the machine's, and the day's offer ends at the next midnight
                var clock = TimeManager.Instnace;
                if (clock.UTCNow.Year < 2000) clock.SetUTCNowServerDateTimeTicks(DateTime.UtcNow.Ticks);
                clock.SetMidnight();
                return Popup_LobbyAD.OpenFromLobby(manager, () => closed("Advert closed"));
            }
            case PopupEnum.DeepLink:
            {
                var links = WebServerManager.Instance is { IsAlive: true } live ? live : manager.GameObject.AddComponent<WebServerManager>();
                links.curDeepLinkState = DeepLinkType.SpinLink;
                var it = new Intent();
                it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, new Action(() => closed("Spin added")));
                return manager.OpenPopup(PopupEnum.DeepLink, it);
            }
            case PopupEnum.GetAchievement:
            {
                if (manager.GetPopup<Popup_GetAchievement>(PopupEnum.GetAchievement) is not { } achievement) return null;
                achievement.SettingAchievementNum(AchievementDataTable.Items.Keys.Min(), () => closed("Achievement collected"));
                return achievement;
            }
            default:
                return null;
        }
    }
}
