namespace Tessel.Battle.Presentation.Stage;

/// <summary>One glove's pick effect: the objects to show and the particle systems to play.</summary>
public sealed class GloveParticleList
{
    public int GloveID;
    public readonly List<GameObject> objList = new();
    public readonly List<ParticleSystem> particleList = new();
}

/// <summary>The pick effects of every glove (the lobby's character list holds it).</summary>
public sealed class GloveFxControl : Component
{
    public readonly List<GloveParticleList> fxList = new();
}

/// <summary>
/// The glove-pick effect on a character: when the glove pick plays (an event of the glove motion), the
/// effect of the loadout's glove lights and every other glove's goes dark.
/// </summary>
public sealed class GlovePick : Component
{
    public GloveFxControl? gloveFx;

    public void PickFx() => ActivePickFx();

    public void ActivePickFx()
    {
        gloveFx = CharacterListController.instance is { IsAlive: true } list ? list.GetGloveFxControl() : null;
        if (gloveFx is null)
        {
            Debug.LogError("[GlovePick] GlovePick.ActivePickFx(), gloveFx == null");
            return;
        }
        int glove = DataManager.Instance?.CurrentGloveID ?? 0;
        foreach (var entry in gloveFx.fxList)
        {
            bool mine = entry.GloveID == glove;
            foreach (var go in entry.objList) go.SafeSetActive(mine);
            if (!mine) continue;
            foreach (var particles in entry.particleList)
            {
                particles.GameObject.SetActive(true);
                particles.Play();
            }
        }
    }

    public void ResetPickFx()
    {
        if (gloveFx is null) return;
        foreach (var entry in gloveFx.fxList)
            foreach (var go in entry.objList) go.SafeSetActive(false);
    }
}
