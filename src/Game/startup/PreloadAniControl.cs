namespace Tessel.Startup;

/// <summary>A hook of the title animation; the animation's start-login cue does nothing.</summary>
public sealed class PreloadAniControl : Component
{
    public PreloadControl? preload;
    public Animator? preAni;
    public bool isGameStart;

    public void StartLogin() { }
}
