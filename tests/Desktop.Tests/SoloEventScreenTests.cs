using System.Numerics;

namespace Desktop.Tests;

/// <summary>The solo events and the challenge panel reached the player's way in this process.</summary>
public sealed class SoloEventScreenTests
{
    /// <summary>Virtual pixels (origin top left) of the challenge panel's first row.</summary>
    internal static readonly Vector2 FirstRow = new(360, 400);
}
