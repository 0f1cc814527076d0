using System.Runtime.CompilerServices;

namespace Tessel.Core;

/// <summary>
/// The secrets of one host that its log lines must never show (session key, table key, tokens), longest
/// first. Added and removed on any thread; <see cref="LogRedactor"/> reads a snapshot without a lock.
/// </summary>
public sealed class LogSecrets
{
    // Shorter secrets would mask ordinary numbers and words in unrelated lines.
    private const int MinSecretLength = 4;

    // Log lines are written on any thread, and the host's service registry belongs to its main thread:
    // the secrets of each host are found here, a thread-safe table that forgets a host with the host.
    private static readonly ConditionalWeakTable<GameHost, LogSecrets> s_byHost = new();

    private readonly object _lock = new();
    private string[] _secrets = [];

    /// <summary>The secrets of <paramref name="host"/>; the same object its service registry gives.</summary>
    public static LogSecrets Of(GameHost host) => s_byHost.GetValue(host, static _ => new LogSecrets());

    /// <summary>The secrets now, longest first; never changed once given out.</summary>
    public string[] Snapshot => Volatile.Read(ref _secrets);

    /// <summary>Registers a secret; empty and very short texts are ignored.</summary>
    public void Add(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < MinSecretLength) return;
        lock (_lock)
        {
            if (Array.IndexOf(_secrets, secret) >= 0) return;
            var next = new string[_secrets.Length + 1];
            _secrets.CopyTo(next, 0);
            next[^1] = secret;
            // longest first, so a secret that contains another is masked whole
            Array.Sort(next, static (a, b) => b.Length.CompareTo(a.Length));
            Volatile.Write(ref _secrets, next);
        }
    }

    public void Remove(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return;
        lock (_lock)
        {
            int i = Array.IndexOf(_secrets, secret);
            if (i < 0) return;
            var next = new string[_secrets.Length - 1];
            for (int k = 0, j = 0; k < _secrets.Length; k++)
                if (k != i) next[j++] = _secrets[k];
            Volatile.Write(ref _secrets, next);
        }
    }
}
