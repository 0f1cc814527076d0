using System.Reflection;
using Engine;

namespace LiveMatch.Tests;

/// <summary>A phone of a test: the game it runs lives on a host of its own, one of several in this process.</summary>
public interface IPhone
{
    GameHost Host { get; }
}

/// <summary>
/// The test's handle on a phone; calls reach the phone's driver by name, each with the phone's host current, so
/// the phones' games never see each other's state although they share the process.
/// </summary>
internal sealed class Phone : IDisposable
{
    private readonly object _driver;
    private readonly Type _type;

    public Phone(string name, PhoneSetup setup) : this(name, typeof(PhoneDriver), setup.ToArgs()) { }

    /// <summary>A phone run by another driver of this assembly (its constructor takes <paramref name="args"/>).</summary>
    public Phone(string name, Type driver, object?[] args)
    {
        Name = name;
        _type = driver;
        _driver = Activator.CreateInstance(_type, args)!;
        Host = ((IPhone)_driver).Host;
    }

    public string Name { get; }

    /// <summary>The phone's game.</summary>
    public GameHost Host { get; }

    public T Call<T>(string method, params object?[] args) => (T)Invoke(method, args)!;

    public void Call(string method, params object?[] args) => Invoke(method, args);

    private object? Invoke(string method, object?[] args)
    {
        var m = _type.GetMethod(method) ?? throw new MissingMethodException(_type.Name, method);
        using var _ = Host.Enter();
        try
        {
            return m.Invoke(_driver, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InvalidOperationException($"{Name}.{method}: {e.InnerException.GetType().Name}: {e.InnerException.Message}", e.InnerException);
        }
    }

    public T Get<T>(string property)
    {
        using var _ = Host.Enter();
        return (T)_type.GetProperty(property)!.GetValue(_driver)!;
    }

    public void Dispose() => Invoke(nameof(IDisposable.Dispose), []);
}

/// <summary>Who a phone is, the faults of its link, and the live match's waits it holds other than the tables' (null: the tables').</summary>
internal sealed record PhoneSetup(string ServiceUri, long MemberIdx, string NickName, int TrophyScore, int LosingStreak = 0,
    int FaultSeed = 0, double DropRate = 0, double DuplicateRate = 0, double MaxDelaySeconds = 0,
    float? MatchingSeconds = null, float? OpponentSeconds = null, float? AbsenceSeconds = null)
{
    /// <summary>
    /// Seconds of a phone's frames that outlast whatever a service takes (a node declared dead, a room moved), at the
    /// fastest the test steps its phones: a wait this long is one only the service ends.
    /// </summary>
    public const float UntilTheServiceAnswers = 86_400f;

    public object?[] ToArgs() => [ServiceUri, MemberIdx, NickName, TrophyScore, LosingStreak, FaultSeed, DropRate, DuplicateRate, MaxDelaySeconds,
        MatchingSeconds, OpponentSeconds, AbsenceSeconds];
}
