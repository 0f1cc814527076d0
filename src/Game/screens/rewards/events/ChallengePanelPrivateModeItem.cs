using Tessel.Screens.MatchEntry.Loadout;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Popups.GameModes;

using Tessel.Screens.MatchEntry.Matching;

namespace Tessel.Screens.Rewards.Events;

/// <summary>One mode a host can open a private room in: its rules, and the tap that leads to the loadout as the host.</summary>
public sealed class PrivateModeSelectListItem : RecyclerItem
{
    public GameRuleUI? _gameRuleUI;
    private int _gameModeId;

    public int GameModeId => _gameModeId;

    /// <summary>The mode's rules; a row is shown only when it has its rule widget and the mode exists.</summary>
    public void Set(int gameModeId)
    {
        _gameModeId = gameModeId;
        bool exists = GameModeTable.TryGetGameModeData(gameModeId, out var mode) && mode is not null;
        if (exists) _gameRuleUI?.Set(gameModeId);
        GameObject.SetActive(_gameRuleUI is not null && exists);
    }

    /// <summary>Hosts: the mode is set up as a private match and the loadout opens with the host's mark.</summary>
    public void OnClickSelectButton()
    {
        var it = new Intent();
        it.AddIntentData(Popup_GloveSelect.IS_PRIVATE_MODE_HOST, null);
        _modes.Value?.StartPrivateModeGame(_gameModeId, it);
    }

    public const int RowWidth = 600, RowHeight = 240;

    // what the row uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var row = AddTo<PrivateModeSelectListItem>(go, RowWidth, RowHeight + 10);
        go.AddComponent<UIDragScrollView>();
        row._gameRuleUI = GameModeSelectListItem.BuildRules(go.Node(), go, RowWidth, RowHeight, row.OnClickSelectButton);
        go.FindChild("Plate")!.AddComponent<UIDragScrollView>();
    }
}
