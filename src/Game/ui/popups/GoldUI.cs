namespace Tessel.UI.Popups;

/// <summary>
/// The gold counter: follows the player's gold (on every gold change notice) and can count up or down to a
/// new value over a second.
/// </summary>
public sealed class GoldUI : Component
{
    public const string LOBBY_USER_GOLD_AMOUNT = "Lobby_User_Gold_Amount";

    /// <summary>Seconds the counter takes to run from the old value to the new one.</summary>
    public const float COUNT_DURATION = 1f;

    public UILabel? _goldLabel;
    private Action? _onGoldChanged;
    private Routine? _count;
    private readonly object?[] _args = new object?[1];

    protected override void OnCreated()
    {
        _onGoldChanged = SetGoldValueImmidiate;
        UIManager.Instance?.AddChangeFunc(eUIChangeType.ChangeGold, _onGoldChanged);
    }

    protected override void OnDestroyed()
    {
        if (_onGoldChanged is not null) UIManager.Instance?.RemoveChangeFunc(eUIChangeType.ChangeGold, _onGoldChanged);
    }

    /// <summary>The counter's "+": the coin shop, opened after its timed lists are fetched.</summary>
    public void OnClickGoldPlus() => OpenCoinShop();

    /// <summary>Opens the current host's coin shop (for a "+" beside any gold display).</summary>
    public static void OpenCoinShop()
    {
        GameServiceLookup.TryService<UIManagerHooks>()?.RaiseCoinShopRequested();
    }

    /// <summary>The player's gold (gold and real gold together).</summary>
    public void SetGoldValueImmidiate() => SetGoldValueImmidiate(UserManager.Instance?.Gold ?? 0);

    public void SetGoldValueImmidiate(long gold)
    {
        StopRoutine(_count);
        Show(gold);
    }

    public void SetGoldValue(int beforeGold, int currentGold)
    {
        if (_goldLabel is null) return;
        StopRoutine(_count);
        if (beforeGold == currentGold) { Show(beforeGold); return; }
        // a counter off screen cannot count: it shows where it would end
        if (!GameObject.ActiveInHierarchy) { Show(currentGold); return; }
        _count = StartRoutine(MoveValue(beforeGold, currentGold, COUNT_DURATION));
    }

    /// <summary>Each frame shows start + the elapsed share of the way (truncated); the frame that reaches the end shows the end.</summary>
    private IEnumerator MoveValue(int start, int end, float duration)
    {
        float elapsed = 0;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Show(start + (long)(Mathf.Clamp01(elapsed / duration) * (end - start)));
            yield return null;
        }
    }

    private void Show(long gold)
    {
        if (_goldLabel is null) return;
        _args[0] = gold;
        if (_goldLabel.GetComponent<LabelLocalize>() is { stringKey: LOBBY_USER_GOLD_AMOUNT } localize) localize.SetArgs(_args);
        else LocalizedText.RegisterFormat(LOBBY_USER_GOLD_AMOUNT, _goldLabel, _args);
    }
}
