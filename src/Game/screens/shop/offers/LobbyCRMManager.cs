namespace Tessel.Screens.Shop.Offers;

/// <summary>The older lobby's holder of its offers: a marker on the object under which the lobby's offer icons stand; it does nothing itself.</summary>
public sealed class LobbyCRMManager : Component
{
}
