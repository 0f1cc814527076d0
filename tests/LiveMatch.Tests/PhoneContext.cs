using System.Reflection;
using System.Runtime.Loader;

namespace LiveMatch.Tests;

/// <summary>
/// One phone's own copy of the game: the engine, the platform stand-ins, the game and this test assembly
/// (for <see cref="PhoneDriver"/>) load once per context, so each phone has its own statics (the host, the
/// singletons, the general random generator). Everything else is shared with the test.
/// </summary>
internal sealed class PhoneContext(string name) : AssemblyLoadContext(name, isCollectible: true)
{
    private static readonly HashSet<string> Own = new(StringComparer.Ordinal) { "Engine", "Platform", "Game", typeof(PhoneContext).Assembly.GetName().Name! };

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (assemblyName.Name is not { } n || !Own.Contains(n)) return null;
        return LoadFromAssemblyPath(Path.Join(AppContext.BaseDirectory, n + ".dll"));
    }
}

/// <summary>The test's handle on a phone in its own context; calls reach the phone's <see cref="PhoneDriver"/> by name.</summary>
internal sealed class Phone : IDisposable
{
    private readonly PhoneContext _context;
    private readonly object _driver;
    private readonly Type _type;

    public Phone(string name, PhoneSetup setup) : this(name, typeof(PhoneDriver), setup.ToArgs()) { }

    /// <summary>A phone run by another driver of this assembly (its constructor takes <paramref name="args"/>).</summary>
    public Phone(string name, Type driver, object?[] args)
    {
        Name = name;
        _context = new PhoneContext(name);
        var assembly = _context.LoadFromAssemblyName(driver.Assembly.GetName());
        _type = assembly.GetType(driver.FullName!)!;
        _driver = Activator.CreateInstance(_type, args)!;
    }

    public string Name { get; }

    public T Call<T>(string method, params object?[] args) => (T)Invoke(method, args)!;

    public void Call(string method, params object?[] args) => Invoke(method, args);

    private object? Invoke(string method, object?[] args)
    {
        var m = _type.GetMethod(method) ?? throw new MissingMethodException(typeof(PhoneDriver).Name, method);
        try
        {
            return m.Invoke(_driver, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InvalidOperationException($"{Name}.{method}: {e.InnerException.GetType().Name}: {e.InnerException.Message}", e.InnerException);
        }
    }

    public T Get<T>(string property) => (T)_type.GetProperty(property)!.GetValue(_driver)!;

    public void Dispose()
    {
        Invoke(nameof(PhoneDriver.Dispose), []);
        _context.Unload();
    }
}

/// <summary>Who a phone is; crosses into the phone's context as plain values.</summary>
internal sealed record PhoneSetup(string ServiceUri, long MemberIdx, string NickName, int TrophyScore, int LosingStreak = 0,
    int FaultSeed = 0, double DropRate = 0, double DuplicateRate = 0, double MaxDelaySeconds = 0)
{
    public object?[] ToArgs() => [ServiceUri, MemberIdx, NickName, TrophyScore, LosingStreak, FaultSeed, DropRate, DuplicateRate, MaxDelaySeconds];
}
