using Engine;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow;
using Tessel.Battle.Flow.Modes;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Game.Tests.Hud;

/// <summary>The HUD's per-frame paths make no heap objects once warm.</summary>
[Collection(AllocationCollection.Name)]
public sealed class HudAllocationTests : HudTest
{
    [Fact]
    public void An_idle_HUD_frame_and_the_per_frame_relays_allocate_nothing()
    {
        ConstantTable.Instance[ConstantsType.InGame_TurnTimeLeft_Condition] = 5;
        var modes = Make<GameModeManager>("Modes");
        modes.ApplyGameMode(101, new GameMode { GameModeID = 101, GameModeType = GameModeType.PVP, RoundVaule = 3, RoundTimeValue = 20, TurnValue = 3 }, PlayGameMode.MainSaga, int.MinValue);
        var hud = HUDManager.Create(Root.GameObject);
        hud.InitPlayerMoveCountUI(3);
        hud.InitOpponentMoveCountUI(3);
        Host.StepFrames(30, Dt);

        // warm: every whole second of a turn and every pip count once
        for (float t = 20f; t > -1f; t -= 0.125f) hud.SetTimeSlider(t);
        for (int n = 0; n <= 3; n++) hud.SetActiveSprite(eTurn.PlayerTurn, n);
        Host.StepFrames(10, Dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            hud.SetTimeSlider(20f - frame * 0.2f);
            hud.SetActiveSprite(eTurn.PlayerTurn, frame % 4);
            Host.Step(Dt);
        }
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, used);
    }
}
