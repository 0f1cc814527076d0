#if DEBUG
using Tessel.Screens.Rewards.Collections;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The developer cheats of a debug build: trophies, stars, event score, gold and every costume changed on the
/// game server (which serves them only when started for development), the on-fire count changed locally. One
/// cheat at a time, by the lobby's guard; a failed cheat clears the guard too, so the next one can be tried.
/// </summary>
public sealed class Popup_Cheat : PopupBase
{
    public int _trophyScore;
    public UILabel? _trophyScoreLabel;

    // what the cheats use, from the host they are made on
    private readonly Uses<ILobbyView> _lobby = new();
    private readonly Uses<ILobbyTrophyAnimation> _trophyAnimation = new();
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<AchievementManager> _achievements = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    private ILobbyView? Lobby => _lobby.Value;

    private bool Busy => Lobby?.IsProcessingCheat == true;

    private void SetBusy(bool busy)
    {
        if (Lobby is { } lobby) lobby.IsProcessingCheat = busy;
    }

    private void Clear() => SetBusy(false);

    private void ShowTrophy() => LocalizedText.SetPlain(_trophyScoreLabel, _trophyScore.ToString(CultureInfo.InvariantCulture));

    public void AddTrophyAmount(int amount)
    {
        _trophyScore += amount;
        ShowTrophy();
    }

    // the developers' buttons, one handler each: the trophy amount's steps, then the requests with their amounts

    public void Cheat_TrophyAdd_1() => AddTrophyAmount(1);
    public void Cheat_TrophyAdd_10() => AddTrophyAmount(10);
    public void Cheat_TrophyAdd_100() => AddTrophyAmount(100);
    public void Cheat_TrophySubtract_1() => AddTrophyAmount(-1);
    public void Cheat_TrophySubtract_10() => AddTrophyAmount(-10);
    public void Cheat_TrophySubtract_100() => AddTrophyAmount(-100);

    /// <summary>Sends the trophy amount built with the steps (negative too).</summary>
    public void Cheat_TrophyAdd() => SendTrophy(_trophyScore);
    public void Cheat_TrophyAdd100() => SendTrophy(10);
    public void Cheat_TrophyAdd1000() => SendTrophy(100);
    public void Cheat_TrophySub100() => SendTrophy(-10);
    public void Cheat_TrophySub1000() => SendTrophy(-100);
    public void Cheat_StarAdd10() => SendStar(10);
    public void Cheat_StarAdd100() => SendStar(100);
    public void Cheat_StarSub10() => SendStar(-10);
    public void Cheat_StarSub100() => SendStar(-100);
    public void Cheat_GoldAdd100000() => SendGold(100000);
    public void Cheat_GoldSub100000() => SendGold(-100000);
    public void Cheat_MainEventAdd1() => SendEventScore(1);
    public void Cheat_MainEventAdd10() => SendEventScore(10);
    public void Cheat_MainEventAdd100() => SendEventScore(100);
    public void Cheat_MainEventAdd1000() => SendEventScore(1000);
    public void Cheat_BurnAdd100() => ChangeBurn(100);
    public void Cheat_BurnSub100() => ChangeBurn(-100);

    /// <summary>Trophies changed on the server; then the trophy achievements are checked and the lobby plays its trophy animation.</summary>
    public void SendTrophy(int amount)
    {
        if (Busy) return;
        SetBusy(true);
        NetworkManager.GetOrCreate().RequestCheatUpdateTrophyScore(amount, () =>
        {
            if (_achievements.Value is { IsAlive: true } achievements && IsAlive) StartRoutine(achievements.CheckAndRequestAchievement());
            _trophyAnimation.Value?.PlayAnimationAndRequestSagaReward();
            _ui.TryService?.InvokeChangeFucn(eUIChangeType.ChangeTrophy);
            Clear();
        }, Clear);
    }

    public void SendStar(int amount)
    {
        if (Busy) return;
        SetBusy(true);
        NetworkManager.GetOrCreate().RequestCheatUpdateStarScore(amount);
    }

    /// <summary>Nothing at all below the event mode's unlock score.</summary>
    public void SendEventScore(int amount)
    {
        int unlock = _unlocks.Value.GetContentUnlockData(ContentUnlockType.EventMode)?.TargetTrophyScore ?? 0;
        if ((_user.Value?.TrophyScore ?? 0) < unlock || Busy) return;
        SetBusy(true);
        NetworkManager.GetOrCreate().RequestCheatUpdateEventScore(amount);
    }

    public void SendGold(int amount)
    {
        if (Busy) return;
        SetBusy(true);
        NetworkManager.GetOrCreate().RequestCheatUpdateGold(amount);
    }

    public void Cheat_AllCostumeOpen()
    {
        if (Busy) return;
        SetBusy(true);
        Lobby?.SetActiveScreenLockSprite(true);
        NetworkManager.GetOrCreate().RequestCheatUpdateCostume();
    }

    /// <summary>The local on-fire count, never below 0.</summary>
    public void ChangeBurn(int amount)
    {
        if (Busy || _data.Value is not { IsAlive: true } data) return;
        SetBusy(true);
        data.SetData(Tessel.Net.User.ValueType.OnFireCount, Math.Max(0, data.ReturnInt(Tessel.Net.User.ValueType.OnFireCount) + amount));
        Clear();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_Cheat>();
        popup.thisPopupEnum = PopupEnum.Cheat;
        ProfileLook.Window(go, ProfileLook.Depth, 660, 1080, "Popup_Cheat_Title", popup.OnClickBackButton, w =>
        {
            w.Text("Trophy", string.Empty, 36, 0, 410, 200, 50).Bind<UILabel>(l => popup._trophyScoreLabel = l);
            float y = 330;
            Row(w, "Steps", ref y, [("-100", popup.Cheat_TrophySubtract_100), ("-10", popup.Cheat_TrophySubtract_10), ("-1", popup.Cheat_TrophySubtract_1),
                ("+1", popup.Cheat_TrophyAdd_1), ("+10", popup.Cheat_TrophyAdd_10), ("+100", popup.Cheat_TrophyAdd_100)]);
            Row(w, "Trophies", ref y, [("send", popup.Cheat_TrophyAdd), ("T+10", popup.Cheat_TrophyAdd100), ("T+100", popup.Cheat_TrophyAdd1000),
                ("T-10", popup.Cheat_TrophySub100), ("T-100", popup.Cheat_TrophySub1000)]);
            Row(w, "Stars", ref y, [("S+10", popup.Cheat_StarAdd10), ("S+100", popup.Cheat_StarAdd100), ("S-10", popup.Cheat_StarSub10), ("S-100", popup.Cheat_StarSub100)]);
            Row(w, "Gold", ref y, [("G+100000", popup.Cheat_GoldAdd100000), ("G-100000", popup.Cheat_GoldSub100000)]);
            Row(w, "Event", ref y, [("E+1", popup.Cheat_MainEventAdd1), ("E+10", popup.Cheat_MainEventAdd10), ("E+100", popup.Cheat_MainEventAdd100), ("E+1000", popup.Cheat_MainEventAdd1000)]);
            Row(w, "Burn", ref y, [("Fire+100", popup.Cheat_BurnAdd100), ("Fire-100", popup.Cheat_BurnSub100), ("Costumes", popup.Cheat_AllCostumeOpen)]);
        });
    }

    /// <summary>A row of developer buttons; their captions are the developers' own words, not the players'.</summary>
    private static void Row(UINode w, string name, ref float y, (string Caption, Action OnClick)[] buttons)
    {
        float width = 600f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (caption, onClick) = buttons[i];
            w.CustomButton(name + i, "Btn_Purple", (int)width - 10, 76, onClick, fontSize: 22, x: -300 + width * (i + 0.5f), y: y);
            w.Last!.FindChild("Label")!.GetComponent<UILabel>()!.text = caption;
        }
        y -= 100;
    }
}
#endif
