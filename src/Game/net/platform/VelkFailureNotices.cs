namespace Tessel.Net.Platform;

/// <summary>The notice of one host's failure popups of the platform wrappers (see <see cref="VelkFailurePopup"/>).</summary>
public sealed class VelkFailureNotices
{
    public event Action<eInitializationType, string>? Shown;

    internal void Raise(eInitializationType type, string keyAndCode) => Shown?.Invoke(type, keyAndCode);
}
