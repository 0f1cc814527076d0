namespace Platform.Identity;

/// <summary>An account of the identity service: its id, its current token and how it signs in.</summary>
public sealed record IdentityAccount(string UserId, string Token, bool IsAnonymous, string ProviderId, string Email);

/// <summary>
/// Where the identity service keeps its accounts (on the desktop: the local services). Each call answers
/// once, on any thread, with the account or an error text.
/// </summary>
public interface IIdentityBackend
{
    /// <summary>A new anonymous account: a stable id and a random token.</summary>
    void SignInAnonymously(Action<IdentityAccount?, string?> done);

    /// <summary>The account bound to the game-service player the id token stands for (created when new).</summary>
    void SignInWithGameService(string idToken, Action<IdentityAccount?, string?> done);

    /// <summary>A fresh token for an account, proven by its current one.</summary>
    void RefreshToken(IdentityAccount account, Action<IdentityAccount?, string?> done);

    /// <summary>Deletes an account, proven by its token.</summary>
    void Delete(IdentityAccount account, Action<bool, string?> done);

    /// <summary>The sign-in providers registered for an e-mail address (empty when none).</summary>
    void FetchProvidersForEmail(string email, Action<IReadOnlyList<string>?, string?> done);
}
