namespace Tessel.Net.Account;

/// <summary>The older place of the provider links on the option screen; the provider-connect group does the work now.</summary>
public sealed class ProviderLinkUI : Component
{
}
