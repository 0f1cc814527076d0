using Zell.Nightmare;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>The message of a nightmare run's result panel: one of the result kind's messages, picked once when the panel first shows.</summary>
public sealed class NightmareResultUI : Component
{
    public eNightmareResultType _resultType;
    public UILabel? _resultMessageLabel;

    protected override void OnCreated()
    {
        if (!NightmareModeDataTable.Instance.TryGetNightmareMsgDatas(_resultType, out var list) || list is null || list.Count == 0) return;
        // presentation only: the engine's own generator, never the match's shared one
        var message = list[Engine.Random.Range(0, list.Count)];
        if (message.StringKey is { Length: > 0 } key) LocalizedText.Register(key, _resultMessageLabel);
    }
}
