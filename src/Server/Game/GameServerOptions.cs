namespace LocalServer.Game;

/// <summary>How the game server runs.</summary>
public sealed class GameServerOptions
{
    /// <summary>
    /// The development sign-in ("Dev/SignIn"): creates and signs in a development player, only for requests
    /// from this machine and only for member indexes in <see cref="DevelopmentMembers"/>. On by default.
    /// </summary>
    public bool DevelopmentSignIn { get; set; } = true;

    /// <summary>Member indexes the development sign-in serves.</summary>
    public (long First, long Last) DevelopmentMembers { get; set; } = (1, 999);

    /// <summary>A session unused this long has run out; the keep-alive request renews it.</summary>
    public TimeSpan SessionIdleTime { get; set; } = TimeSpan.FromHours(2);

    /// <summary>Largest request body taken, compressed and decompressed.</summary>
    public int MaxBodyBytes { get; set; } = 1 << 20;

    /// <summary>
    /// Highest score a single move can bring; a match score is accepted up to this times the moves the mode
    /// gives (its rounds times its moves per round, plus the extra moves the match reports).
    /// </summary>
    public int MaxScorePerMove { get; set; } = 20_000;

    /// <summary>
    /// How long the other end of a live match may take to report its end: a first end stands once this has
    /// passed without the other, and an end that comes later is compared but no longer takes the first one back.
    /// </summary>
    public TimeSpan LiveEndBudget { get; set; } = TimeSpan.FromMinutes(2);

    /// <summary>Signs the custom sign-in keys; the platform verifies them with it (its platform tokens too). Never logged.</summary>
    public string CustomKeySecret { get; set; } = Tessel.Core.LocalServicesConfig.DevelopmentCustomKeySecret;

    /// <summary>Verifies the store's purchase results. Never logged.</summary>
    public string StoreSecret { get; set; } = Tessel.Core.LocalServicesConfig.DevelopmentStoreSecret;

    /// <summary>Verifies the room service's seals of a room's players (one secret with the room service). Never logged.</summary>
    public string RoomSecret { get; set; } = Tessel.Core.LocalServicesConfig.DevelopmentRoomSecret;

    /// <summary>
    /// The developer cheat requests (trophies, stars, event score, gold, every costume): served only when this is
    /// on and only to requests from this machine. Off by default; the server's "--dev-cheats" turns it on.
    /// </summary>
    public bool DevelopmentCheats { get; set; }

    /// <summary>Uniform 64-bit numbers for the weighted draws (boxes, clan daily rewards); a test may seed its own.</summary>
    public Func<ulong> Random { get; set; } = static () => BitConverter.ToUInt64(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));

    /// <summary>How many requests one account may send; the server's "--account-budget" sets its rate.</summary>
    public AccountBudgetOptions AccountBudget { get; set; } = new();

    /// <summary>The server's clock.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
}
