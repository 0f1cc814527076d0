/*
 * Uses a running routine as its only state: while the routine waits, a second press quits, and
 * once it finishes the next press starts afresh.
 */
using System.Collections;

namespace Desktop.Demo;

/// <summary>Back (Escape) once shows a hint; again within two seconds quits.</summary>
public sealed class DemoBackKey : Component, IDrawable
{
    public const float ConfirmSeconds = 2f;
    private Routine? _window;

    /// <summary>
    /// False both before the first press, when the field is null, and after the wait has finished.
    /// </summary>
    public bool Armed => _window is { IsDone: false };

    protected override void OnUpdate()
    {
        if (!Host.Input.BackPressed) return;
        if (Armed)
        {
            Log.Info("[Demo] back pressed twice: quitting");
            Host.Quit();
            return;
        }
        _window = StartRoutine(Disarm());
    }

    private static IEnumerator Disarm()
    {
        // Waits in real seconds, so the window does not follow game time.
        yield return new WaitRealSeconds(ConfirmSeconds);
    }

    public void Draw(DrawList list)
    {
        if (!Armed) return;
        var r = new Rect(140, 600, 440, 64);
        list.RoundedRect(r, 18, new Color(0, 0, 0, 0.75f), order: 50);
        list.Text(r, "press Esc again to quit", 28, Color.White, order: 51);
    }
}
