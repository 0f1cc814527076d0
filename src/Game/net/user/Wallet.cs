namespace Zell;

/// <summary>One wallet entry: a currency and its amount.</summary>
public class Finance
{
    [JsonAttrib("FTYPE")] public WalletType fType { get; set; }
    [JsonAttrib("FVALUE")] public long fValue { get; set; }
}

/// <summary>The player's wallet (the WALLET_DATA section).</summary>
public class FinanceWallet
{
    [JsonAttrib("walletList")] public List<Finance> walletList { get; set; } = new();

    /// <summary>The first entry of that type, or none.</summary>
    public Finance? Get(WalletType fType)
    {
        if (walletList is null) return null;
        foreach (var f in walletList)
            if (f is not null && f.fType == fType) return f;
        return null;
    }

    /// <summary>Sets an amount; paid gold is folded into gold, so no paid-gold entry is ever made here.</summary>
    public void Set(WalletType fType, long fValue)
    {
        walletList ??= new();
        if (fType == WalletType.RealGold)
        {
            fValue = (Get(WalletType.Gold)?.fValue ?? 0) + fValue;
            fType = WalletType.Gold;
        }
        var entry = Get(fType);
        if (entry is null)
        {
            entry = new Finance { fType = fType };
            walletList.Add(entry);
        }
        entry.fValue = fValue;
    }

    public void Init()
    {
        foreach (var t in Enum.GetValues<WalletType>()) Set(t, 0);
    }
}
