using Engine;
using Game.Tests.MatchEntry;
using Tarnwick.Json;
using Tessel.Core;
using Tessel.Screens.Lobby;
using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Shop;
using Zell.Common;
using Tessel.Net.User;

namespace Game.Tests.Lobby;

/// <summary>The entry queue's victory box: its reveal, once closed, lets the shop take purchases again.</summary>
public sealed class LobbyVictoryBoxTests : MatchEntryTest
{
    [Fact]
    public void Closing_the_victory_boxs_reveal_frees_the_shops_purchase_flag()
    {
        Engine.Assets.Resources.Unregister(Tessel.Services.Assets.ResLoader.GetUIPopupFilePath(PopupEnum.GetVictoryBoxReward));
        RewardPopups.RegisterDefaults();
        Tessel.Services.TimeManager.Instnace.UpdateExpireTime();
        Player(trophies: 100);
        User.UpdateUserData(JsonMapper.ToObject("""{"USER_DATA":{"MEMBER_IDX":7,"NICKNAME":"Kim","TROPHY_SCORE":100,"MAIN_CHARACTER_ID":600001,"VICTORY_BOX_OPEN":true}}"""), eUSERDATATYPE.USER_DATA);
        var shop = new GameObject("Shop").AddComponent<ShopManager>();
        shop.IsPurchasing = true; // left set by a purchase whose reveal the box's reveal stands in for

        var scheduler = GameServiceLookup.Service<LobbyScheduler>();
        scheduler.IsActive = true;
        scheduler.Add(eLobbySchedulerType.VictoryBoxOpen);
        scheduler.Start();
        Step(2);
        int box = Client.Sent.FindIndex(s => s.Url == QzServiceAddress.GAME.url_requestVictoryBoxReward);
        Assert.True(box >= 0, "the victory box was not asked for");
        Client.Answer(box, """{"RESULT":0,"REWARD_RESULT":{"REWARD_PACKAGE_ID_LIST":[1],"DUPLICATE_REWARD_PACKAGE_ID_LIST":[]}}""");
        Step(2);
        var reveal = Top<Popup_GetVictoryBoxReward>();
        Assert.True(shop.IsPurchasing);

        reveal.StartPicking();
        Step(3);
        CloseDialogs();
        Assert.False(shop.IsPurchasing, "the purchase flag stayed set after the victory box's reveal closed");
    }

    /// <summary>Closes what the reveal opened over the lobby, one popup at a time.</summary>
    private void CloseDialogs()
    {
        for (int i = 0; i < 10 && Manager.GetStackCount() > 0; i++)
        {
            Manager.PeekStackPopup()!.HidePopup();
            Step(2);
        }
    }
}
