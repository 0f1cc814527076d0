using Engine;
using Tarnwick;

namespace Game.Tests.Core;

/// <summary>A fresh host per test, with the process-wide game state that is left put back.</summary>
public abstract class HostTest : IDisposable
{
    protected const float Dt = 1f / 64f; // exact in binary, so real time adds up without drift

    protected readonly GameHost Host;

    protected HostTest()
    {
        Host = new GameHost { ThrowHookExceptions = true };
    }

    public virtual void Dispose() => Host.Dispose();

    protected static T Make<T>(string name = "obj") where T : Component, new() => new GameObject(name).AddComponent<T>();
}
