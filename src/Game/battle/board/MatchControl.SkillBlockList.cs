namespace Tessel.Battle.Board;

/// <summary>
/// The skill blocks on the board, in the order they became skill blocks: a block view joins the list when it
/// is made a skill block (<see cref="MatchItem.ChangeSkillBlock"/>) and leaves it when it is a colour block
/// again. Turning every listed block back at once leaves the list alone until it is emptied.
/// </summary>
public partial class MatchControl
{
    private readonly List<MatchItem> _skillBlockList = new();
    private bool _isChangingSkillBlockToColorBlock;

    public List<MatchItem> SkillBlockList => _skillBlockList;

    public int SkillBlockCount => _skillBlockList.Count;

    /// <summary>Takes a block off the list, unless every listed block is being turned back at once.</summary>
    public void RemoveSkillBlock(MatchItem block)
    {
        if (_isChangingSkillBlockToColorBlock) return;
        _skillBlockList.Remove(block);
    }

    /// <summary>Turns every listed skill block back into a plain colour block and empties the list.</summary>
    public void ChangeSkillBlockToColorBlock()
    {
        _isChangingSkillBlockToColorBlock = true;
        try
        {
            foreach (var block in _skillBlockList) block.ChangeSkillBlockToColorBlock();
            _skillBlockList.Clear();
        }
        finally
        {
            _isChangingSkillBlockToColorBlock = false;
        }
    }
}
