using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Tessel;
using Zell.Xml;
using Tessel.Services.Assets;
using Tessel.Net.Client;
using Tessel.Net.User;
using Tessel.UI.Widgets.Labels;

namespace Game.Tests.UI;

/// <summary>A host with a UI root and scripted input, for the widget kit; UI points are centre-origin, y up.</summary>
public abstract class WidgetTest : Resources.ResourceTest
{
    protected readonly ScriptedInput Input = new();
    protected readonly UIRoot Root;

    protected WidgetTest()
    {
        Host.Input.AddSource(Input);
        Root = UIRoot.Create();
    }

    private bool _contentLoaded;

    protected void Step(int frames = 1) => Host.StepFrames(frames, Dt);

    /// <summary>Builds every table from the authored content (released again when the test ends).</summary>
    protected void LoadAuthoredContent()
    {
        XmlUtil.BuildList = TableBuildList.Default;
        XmlUtil.ReleaseTables();
        var message = new StringBuilder();
        XmlUtil.DeserializeAll(Path.Join(Tables.ContentPackTests.ContentFolder(), "tables"), UsingFlags.All, message);
        XmlUtil.TableBuildAll(message, false);
        _contentLoaded = true;
    }

    /// <summary>Builds one table from a fixture document (every table is released again when the test ends).</summary>
    protected void BuildTable<TContainer>(IDataTable table, string xml) where TContainer : class
    {
        table.Release();
        var message = new StringBuilder();
        Assert.True(table.Build(message, (TContainer)XmlUtil.ParseContainer(typeof(TContainer), new StringReader(xml)), false), message.ToString());
        _contentLoaded = true;
    }

    /// <summary>Builds the string table from the authored English strings (released again when the test ends).</summary>
    protected void LoadAuthoredStrings()
    {
        var type = TableBuildList.LanguageContainerOf(LangId.en_US)!;
        var loaded = (StringBaseContainer)XmlUtil.Deserialize(type, Path.Join(Tables.ContentPackTests.ContentFolder(), "strings", "en_USTable.xml"));
        var container = new StringContainer();
        container.Items[LangId.en_US] = loaded.Items ?? [];
        StringTable.Language = LangId.en_US;
        StringTable.Instance.Build(new StringBuilder(), container, false);
        _contentLoaded = true;
    }

    /// <summary>The player's state as the game data reply fills these sections of it.</summary>
    protected static UserManager Player(string reply, eUSERDATATYPE sections)
    {
        var user = new GameObject("UserManager").AddComponent<UserManager>();
        user.UpdateUserData(Tarnwick.Json.JsonMapper.ToObject(reply), sections);
        return user;
    }

    /// <summary>The shop's state as far as the widgets read it: whether the player's ticket removes the adverts.</summary>
    private sealed class AdvertFreeShop(bool adBlock) : IShopState
    {
        public bool IsAdBlock => adBlock;
        public void RefreshData(Tarnwick.Json.JsonData reply) { }
        public System.Collections.IEnumerator RequestShopData(bool isShowLoading, Action callback) { callback(); yield break; }
        public void ReadCrmEventInfo(Tarnwick.Json.JsonData reply) { }
        public void UpdateCRMEventInfo(Tarnwick.Json.JsonData reply) { }
        public void UpdateBeginnerCrmData(Tarnwick.Json.JsonData reply) { }
        public void UpdateMissionCRMInfo(Tarnwick.Json.JsonData reply) { }
        public void UpdateMonthlyProductInfo(Tarnwick.Json.JsonData reply) { }
        public void UpdateRotationProductInfo(Tarnwick.Json.JsonData reply) { }
        public void UpdateDailyCRMProduct(Tarnwick.Json.JsonData reply) { }
        public void UpdateNightMareCRMData(Tarnwick.Json.JsonData reply) { }
        public IReadOnlyList<Zell.Shop.CRM.CRMGroupInfo>? CRMGroupInfoList => null;
        public bool IsPossibleCRMBuyCount(int productID, int limitBuyCount) => true;
        public void PurchaseProduct(int productID, string? actionName, Action<RewardResult?> onDone, Action onFailure) => throw new NotSupportedException();
    }

    /// <summary>A player whose monthly ticket removes the adverts (or not).</summary>
    protected static void AdvertFree(bool adBlock = true) => ISingleton<IShopState>.Instance = new AdvertFreeShop(adBlock);

    /// <summary>An atlas manager whose index holds these sprite names (in an atlas of the tests).</summary>
    protected AtlasManager Atlases(IEnumerable<string?> spriteNames)
    {
        var atlas = UIAtlas.GetOrCreate("WidgetTestAtlas");
        foreach (var n in spriteNames) if (!string.IsNullOrEmpty(n) && !atlas.HasSprite(n)) atlas.Add(n, 64, 64);
        var manager = new GameObject("AtlasManager").AddComponent<AtlasManager>();
        manager.Atlases.Add(atlas);
        manager.Init();
        return manager;
    }

    public override void Dispose()
    {
        if (_contentLoaded) XmlUtil.ReleaseTables();
        ISingleton<IShopState>.Instance = null;
        ISingleton<IExternalBrowser>.Instance = null;
        base.Dispose();
    }

    /// <summary>Screen point (virtual pixels, y down) of a UI point.</summary>
    protected static Vector2 Screen(float x, float y) => new(360 + x, 640 - y);

    protected static Vector2 Screen(GameObject go) => Screen(go.Position.X, go.Position.Y);

    protected void Tap(GameObject go)
    {
        Input.Tap(Host.Clock.FrameCount + 1, Screen(go));
        Step(3);
    }

    /// <summary>A widget of a size and pivot under a parent.</summary>
    protected static UIWidget Widget(GameObject parent, int w, int h, UIPivot pivot = UIPivot.Center, string name = "w")
    {
        var go = new GameObject(name, parent) { Layer = parent.Layer };
        var widget = go.AddComponent<UIWidget>();
        widget.SetDimensions(w, h);
        widget.pivot = pivot;
        return widget;
    }
}
