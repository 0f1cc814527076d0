/*
 * Covers three ways of reaching a single shared object: a component that registers itself when
 * created, a component created when its instance is first read, and a registry keyed by interface.
 * The tests follow which object is current as others are created, destroyed or unregistered.
 */
using Engine;

namespace Game.Tests.Core;

public sealed class SingletonTests : HostTest
{
    private sealed class Mgr : Tessel.MonoSingleton<Mgr> { }

    private sealed class Lazy : MonoSingleton<Lazy>
    {
        public override void OnReset() { }
    }

    private interface IRule { }

    private sealed class Rule : IRule { }


    [Fact]
    public void Last_created_wins_and_only_the_registered_one_clears()
    {
        var a = Make<Mgr>("a");
        var b = Make<Mgr>("b");
        Assert.Same(b, Mgr.Instance);

        // b replaced a as the registered object when it was made, so destroying a must leave the
        // registration alone.
        EngineObject.DestroyImmediate(a.GameObject);
        Assert.Same(b, Mgr.Instance);

        EngineObject.DestroyImmediate(b.GameObject);
        Assert.Null(Mgr.Instance);
    }

    [Fact]
    public void Destroying_the_newer_first_clears_and_the_older_does_not_come_back()
    {
        var a = Make<Mgr>("a");
        var b = Make<Mgr>("b");
        EngineObject.DestroyImmediate(b.GameObject);
        // a is still alive here, but the registration holds one object and keeps no record of the
        // earlier one.
        Assert.Null(Mgr.Instance);
        EngineObject.DestroyImmediate(a.GameObject);
        Assert.Null(Mgr.Instance);
    }

    [Fact]
    public void Lazy_instance_is_created_once_at_the_scene_root_and_not_after_quit()
    {
        var first = MonoSingleton<Lazy>.instance;
        var second = MonoSingleton<Lazy>.instance;
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Lazy", first!.GameObject.Name);
        Assert.Null(first.GameObject.Parent);
        Assert.Single(Host.FindObjectsOfType<Lazy>());

        // After the quit a read gives null instead of creating an object while the host shuts
        // down.
        Host.Quit();
        Assert.Null(MonoSingleton<Lazy>.instance);
    }

    [Fact]
    public void Lazy_instance_goes_under_the_Manager_object()
    {
        // Must exist before the first read, as that read creates the object and picks its parent.
        var manager = new GameObject("Manager");
        var lazy = MonoSingleton<Lazy>.instance;
        Assert.Same(manager, lazy!.GameObject.Parent);
        Assert.True(MonoSingleton<Lazy>.available);
    }

    [Fact]
    public void Interface_registry_unregisters_only_the_same_object()
    {
        var a = new Rule();
        Tessel.ISingleton<IRule>.Register(a);
        // Another object of the same class: the registry compares identity, so this call changes
        // nothing.
        Tessel.ISingleton<IRule>.Unregister(new Rule());
        Assert.Same(a, Tessel.ISingleton<IRule>.Instance);
        Tessel.ISingleton<IRule>.Unregister(a);
        Assert.Null(Tessel.ISingleton<IRule>.Instance);
    }
}
