using Engine;
using Game.Tests.Support;

namespace Game.Tests.Core;

/// <summary>A fresh host per test, with the process-wide game state that is left put back.</summary>
public abstract class HostTest : IDisposable
{
    protected const float Dt = 1f / 64f; // exact in binary, so real time adds up without drift

    protected readonly GameHost Host;

    protected HostTest()
    {
        Host = new GameHost { ThrowHookExceptions = true };
        PutFakes();
    }

    /// <summary>
    /// Where a test puts its fakes on the host (<see cref="HostFakes"/>) before anything of the game is built:
    /// called right after the host is made, before the constructors of the test's bases run their bodies.
    /// </summary>
    protected virtual void PutFakes() { }

    private readonly TestSteps _steps = new();

    public virtual void Dispose() => Host.Dispose();

    /// <summary>One named step of the test: a failure in it names the step and the steps done before it.</summary>
    protected void Does(string step, Action body) => _steps.Run(step, body);

    /// <inheritdoc cref="Does(string, Action)"/>
    protected T Does<T>(string step, Func<T> body) => _steps.Run(step, body);

    protected static T Make<T>(string name = "obj") where T : Component, new() => new GameObject(name).AddComponent<T>();
}
