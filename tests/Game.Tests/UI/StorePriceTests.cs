/*
 * Checks which price text a cash price item puts in its label once billing has finished
 * initialising: the store's display price when the store knows the product, else the dollar text
 * from the price data.
 */
using Engine;
using Engine.UI;
using Velk;
using Zell.Shop;
using Tessel.Net.Platform;
using Tessel.UI.Widgets.Buttons;

namespace Game.Tests.UI;

/// <summary>A cash price button beside the platform's store: the store's own price text wins over the table's.</summary>
public sealed class StorePriceTests : Platform.PlatformTest
{
    [Theory]
    [InlineData("a product the store sells", "tessel.product.11003", "4,99 €")]
    [InlineData("a product the store does not sell", "tessel.product.11004", "$9.99")]
    public void A_cash_price_shows_the_stores_price_text_or_the_tables(string name, string marketPid, string expected)
    {
        // Only product 11003 goes into the store's catalogue, and it is added before Init runs;
        // the case with 11004 therefore finds no store entry.
        Catalog.Add(new StoreProduct { marketPid = "tessel.product.11003", currency = "EUR", price = 4.99, displayPrice = "4,99 €" });
        InstallWrappers();
        var done = false;
        // The flag latches with |=, so a later callback with another state can't clear it.
        VelkBillingController.Instance!.Init((_, s) => done |= s == eInitializationState.End);
        StepUntil(() => done);

        var go = new GameObject("Price");
        var item = go.AddComponent<UIPriceItem>();
        item.labelAmount = new GameObject("Amount", go).AddComponent<UILabel>();
        item.SetPrice(new CashPriceData { GooglePlayInAppID = marketPid, PriceDataUSD = "$9.99" }, "t");
        Assert.True(expected == item.labelAmount.text, $"{name}: {item.labelAmount.text}");
    }
}
