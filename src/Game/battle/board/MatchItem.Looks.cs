using System.Numerics;
using Zell.Tile;

namespace Tessel;

/// <summary>
/// The block's marks that the move cycle and the turn changes set: the choice mark of a picked block, the
/// glow of a block in a special or extra-move match, and the pulse of the turn-change wave. The board's view
/// draws them; the pulse scales the block in game time without allocating.
/// </summary>
public partial class MatchItem
{
    /// <summary>Seconds of one pulse of the turn-change wave.</summary>
    public const float PULSE_DURATION = 0.3f;

    /// <summary>Largest scale of a pulse.</summary>
    public const float PULSE_SCALE = 1.15f;

    /// <summary>The block is the picked one of a gesture (or a tutorial's).</summary>
    public bool IsChosen { get; private set; }

    /// <summary>The colour the block glows in, none when it does not.</summary>
    public eTileType GlowColour { get; private set; } = eTileType.none;

    private float _pulseDelay = -1f, _pulseElapsed;
    private float _glowOffIn = -1f, _choiceOffIn = -1f;

    public void SetChoice(bool isOn)
    {
        IsChosen = isOn;
        _choiceOffIn = -1f;
    }

    /// <summary>Hides the choice mark after a delay.</summary>
    public void HideChoice(float delay)
    {
        if (delay <= 0f) IsChosen = false;
        else _choiceOffIn = delay;
    }

    /// <summary>The glow of a block in an extra-move match, in its colour.</summary>
    public void ExtraMoveGlow(eTileType colour) => SetGlow(colour);

    /// <summary>The glow of a block in a match that makes a special.</summary>
    public void ActiveSelectGlow(bool isOn, float delay)
    {
        _ = delay;
        if (isOn) SetGlow(cell.cellType);
        else GlowColour = eTileType.none;
    }

    /// <summary>The glow goes off after a delay.</summary>
    public void SelectGlowOff(float delay)
    {
        if (delay <= 0f) GlowColour = eTileType.none;
        else _glowOffIn = delay;
    }

    private void SetGlow(eTileType colour)
    {
        GlowColour = colour;
        _glowOffIn = -1f;
    }

    /// <summary>Starts one pulse after a delay (forward); backwards stops a pulse.</summary>
    public void PlayTweenScale(bool isForward, float delay)
    {
        if (!isForward)
        {
            _pulseDelay = -1f;
            GameObject.LocalScale = Vector3.One;
            return;
        }
        _pulseDelay = Math.Max(0f, delay);
        _pulseElapsed = 0f;
    }

    private void UpdateLooks(float dt)
    {
        if (_glowOffIn >= 0f && (_glowOffIn -= dt) < 0f) GlowColour = eTileType.none;
        if (_choiceOffIn >= 0f && (_choiceOffIn -= dt) < 0f) IsChosen = false;
        if (_pulseDelay < 0f) return;
        _pulseElapsed += dt;
        float t = _pulseElapsed - _pulseDelay;
        if (t < 0f) return;
        if (t >= PULSE_DURATION)
        {
            _pulseDelay = -1f;
            GameObject.LocalScale = Vector3.One;
            return;
        }
        float s = 1f + (PULSE_SCALE - 1f) * MathF.Sin(MathF.PI * t / PULSE_DURATION);
        GameObject.LocalScale = new Vector3(s, s, 1f);
    }
}
