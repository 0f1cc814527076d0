using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zell.Shop;
using Zell.Xml;

namespace Bench;

/// <summary>
/// A table build stays linear in its rows: the shop table built from a container of 100,000 products (each
/// also in the product list, once) against the plain work of keying the same rows in a map and a list.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TableBuildBench
{
    private const int Rows = 100_000;

    private ShopContainer _container = null!;
    private readonly StringBuilder _message = new();
    private Engine.GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var products = new List<ProductData>(Rows);
        for (int i = 0; i < Rows; i++)
            products.Add(new ProductData { ProductID = 1_000_000 + i, ProductType = ProductType.RegularShop, PriceType = PriceType.Gold, RewardPackageID = i });
        _container = new ShopContainer { ProductDatas = products };
        _host = new Engine.GameHost(); // the shop table read below is this host's
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // the baseline's registry and list are kept and emptied, as the table's are
    private readonly OrderedDictionary<int, ProductData> _byId = new();
    private readonly List<ProductData> _list = new();

    [BenchmarkCategory("Build"), Benchmark(Baseline = true)]
    public int Build_Plain()
    {
        _byId.Clear();
        _list.Clear();
        var seen = new HashSet<ProductData>(_list, ReferenceEqualityComparer.Instance);
        foreach (var row in _container.ProductDatas!)
        {
            if (!_byId.TryAdd(row.ProductID, row)) throw new InvalidOperationException("duplicate");
            if (seen.Add(row)) _list.Add(row);
        }
        return _byId.Count + _list.Count;
    }

    [BenchmarkCategory("Build"), Benchmark]
    public int Build_ShopTable()
    {
        _message.Clear();
        var table = ShopTable.Instance;
        table.Release();
        if (!table.Build(_message, _container, UsingFlags.All, checkValidity: false)) throw new InvalidOperationException(_message.ToString());
        return table.Count + ShopTable.ProductDataList.Count;
    }
}
