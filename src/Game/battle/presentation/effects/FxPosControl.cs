namespace Tessel.Battle.Presentation.Effects;

/// <summary>A clip's effects placed on blocks: effect i goes to block i.</summary>
public sealed class FxPosControl : Component
{
    public ParticleSystem?[] fxObj = Array.Empty<ParticleSystem?>();
    public List<MatchItem> matchList = new();

    /// <summary>
    /// Holds the caller's list (the one held before is emptied, it was the previous caller's) and moves each
    /// effect to its block; effects beyond the list's length stay where they are.
    /// </summary>
    public void SetPos(List<MatchItem> blocks)
    {
        if (!ReferenceEquals(matchList, blocks)) matchList.Clear();
        matchList = blocks;
        int n = Math.Min(fxObj.Length, blocks.Count);
        for (int i = 0; i < n; i++)
            if (fxObj[i] is { } fx && blocks[i] is { IsAlive: true } block) fx.GameObject.Position = block.GameObject.Position;
    }
}
