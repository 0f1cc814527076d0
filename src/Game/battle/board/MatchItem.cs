using Engine;

namespace Tessel;

/// <summary>
/// The view of one board cell (a component of the block template). Declared here so the in-match event
/// bus can name it; the board engine completes it.
/// </summary>
public partial class MatchItem : Component
{
}
