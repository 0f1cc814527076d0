namespace Tessel.UI.Widgets.Layout;

/// <summary>The billboard cameras of one host by id.</summary>
public sealed class BillboardCameras
{
    public Dictionary<int, BillboardCamera> ById { get; } = new();
}
