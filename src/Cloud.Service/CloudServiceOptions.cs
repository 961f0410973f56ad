namespace DriftGame.Cloud.Service;

/// <summary>How to start the embedded service.</summary>
public sealed class CloudServiceOptions
{
    /// <summary>The title every request must name; also forms the tag prefix "title.&lt;TitleId&gt;.".</summary>
    public string TitleId = "D41F7";

    /// <summary>The database file; null for a private in-memory database (tests). Not used with <see cref="PostgresConnectionString"/>.</summary>
    public string? DatabasePath;

    /// <summary>
    /// When set (<c>--postgres "CONNECTION STRING"</c>), everything is stored in this PostgreSQL database instead of
    /// SQLite; several service instances may share it. The database must exist; its schema is made on first use.
    /// </summary>
    public string? PostgresConnectionString;

    /// <summary>The content root (the folder named "content"); null to look it up from the app's folder, "" for no seeding.</summary>
    public string? ContentPath;

    /// <summary>The server clock; the system clock when null.</summary>
    public ServerClock? Clock;

    /// <summary>
    /// Key that signs the stand-in platform sign-in credentials. When null, a random key is made once per
    /// database and kept in it; read it back from <see cref="CloudService.PlatformSigningKey"/>.
    /// </summary>
    public string? PlatformSigningKey;

    /// <summary>Where internal failures are reported (never to the caller). Null: nowhere.</summary>
    public Action<string>? Log;

    /// <summary>
    /// When the database file is not a readable database, move it aside and start a new one instead of failing
    /// (<see cref="CloudService.OpenInDataFolder"/> sets this; the moved file is in
    /// <see cref="CloudService.SetAsideDatabasePath"/>).
    /// </summary>
    public bool SetAsideUnreadableDatabase;

    /// <summary>
    /// Whether the direct calls the title's client makes are held to the title's rules: added currency only
    /// against what the server owes (or a small daily allowance), statistics only the league-point change of one
    /// race and track records backed by their stored run. Off only for tests of the plain backend calls.
    /// </summary>
    public bool CheckDirectCalls = true;

    /// <summary>
    /// Whether the random results of a loot box (bought, level-up or free) must be the draw of the seed the server
    /// gave the player ("DrawSeed"). Off only for tests of the other loot-box rules with chosen cars.
    /// </summary>
    public bool CheckDraws = true;

    /// <summary>Whether seeding puts the rivals of content/cloud/ai-drivers.json on the boards (off for tests of empty boards).</summary>
    public bool SeedAiDrivers = true;

    /// <summary>
    /// Whether the developers' tools may sign in: the reserved custom ids of the AI rival accounts and the tool
    /// screens (<see cref="Handlers.DevelopmentIds"/>) are refused unless this is set. Off for a player's game.
    /// </summary>
    public bool DevelopmentMode;
    /// <summary>The limits per request and per player; the defaults when null.</summary>
    public CloudQuotas? Quotas;

    /// <summary>The file name of the database inside the app's data folder.</summary>
    public const string DatabaseFileName = "cloud.db";
}
