/*
 * Builds a screen with one of several widget kinds, lets it settle, then measures what this thread
 * allocates while nothing on it changes.
 */
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class UIAllocationTests : UIFixture
{
    [Fact]
    public void A_still_screen_draws_without_allocating()
    {
        var score = 0;
        Root.Panel("Hud", depth: 3)
            .Sprite("bg", "Common", "Panel_Dark", 600, 200, s => s.Sliced())
            .Label("score", "0", 40, y: 40, cfg: l => l.Outline(Color.Black))
            .Label("name", "Player [FFD700]One[-]", 28, y: -20, w: 400, h: 40)
            .Button("pause", "Common", "Btn", 120, 60, () => score++, "II", x: 220)
            .ProgressBar("gauge", 300, 20, 0.4f, y: -70)
            .ScrollView("list", 300, 100, UIScrollView.Movement.Vertical, y: -200, content: c => c
                .Grid("g", 300, 40, maxPerLine: 1, cells: g => { for (int i = 0; i < 5; i++) g.Label($"row{i}", $"Row {i}", 24); }));
        Root.GameObject.FindChild("score")!.GetComponent<UILabel>()!.text = "12,345";
        // Layout after the text change allocates, so these frames run before the first reading is
        // taken.
        Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit of 1024 bytes is for all 60 frames together, about 17 bytes a frame, so even
        // one small object per frame would exceed it.
        Assert.InRange(allocated, 0, 1024);
        // Guards against passing for the wrong reason: an empty screen would allocate nothing too.
        Assert.True(Host.DrawList.Count >= 8);
    }
}
