namespace Tessel.Net.Api;

public static partial class RequestKeys
{
    /// <summary>The lucky spin ("Game/RequestLuckySpin"): the kind of spin asked for, and the server's draw and slot.</summary>
    public static class Spin
    {
        /// <summary>0 for a basic spin, 1 for a mega spin.</summary>
        public const string SPIN_KIND = "SPIN_KIND";
        public const string SPIN_DRAW = "SPIN_DRAW";
        public const string SPIN_SLOT = "SPIN_SLOT";
    }
}
