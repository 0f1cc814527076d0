using Zell.Shop.Common;

namespace Tessel.Screens.Shop;

/// <summary>A monthly ticket as the shop shows it: its product and daily package, its last claim and its end.</summary>
public sealed class MonthlyTicketViewModel
{
    public int ProductID { get; private set; }
    public MonthlyTicketType MonthlyTicketType { get; private set; }
    public int DailyRewardPackageID { get; private set; }
    public DateTime Reward_date_time { get; private set; } = DateTime.MinValue;
    public DateTime Expired_date_time { get; private set; } = DateTime.MinValue;

    public void SetMonthlyProductData(MonthlyTicketProductData? data)
    {
        if (data is null) return;
        ProductID = data.product_id;
        MonthlyTicketType = data.product_type;
        DailyRewardPackageID = data.reward_package_id;
    }

    public void SetMonthlyTimeData(MonthlyProdcutData? data)
    {
        if (data is null) return;
        Reward_date_time = data.reward_date_time;
        Expired_date_time = data.expired_date_time;
    }

    /// <summary>Bought and still running at <paramref name="now"/>.</summary>
    public bool IsPurchased(DateTime now) => now < Expired_date_time;

    /// <summary>Today's (UTC) reward was claimed.</summary>
    public bool IsRewardedToday(DateTime now) => Reward_date_time.Date == now.Date;

    /// <summary>Running, and its last claim lies on an earlier UTC day.</summary>
    public bool IsRewardable(DateTime now) => IsPurchased(now) && Reward_date_time.Date < now.Date;
}
