/*
 * Takes a request name and JSON text, and gives back a JSON envelope holding either data or an
 * error. The constructor opens the database, seeds it, settles the signing key and then fills the
 * router and the function registry. After that Handle passes each call to Dispatch, which checks
 * and parses it, finds the route's handler and runs it in a transaction. Failures travel as
 * exceptions up to Handle, which turns them into error replies. Operator work goes through Admin,
 * past the router and its session checks.
 */
using DriftGame.Cloud.Service.Functions;
using DriftGame.Cloud.Service.Handlers;
using DriftGame.Cloud.Service.Seeding;
using DriftGame.Cloud.Service.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Service;

/// <summary>
/// The embedded backend: answers every call of the client through <see cref="Handle"/>, one transaction per
/// request on SQLite. Safe to call from several threads (requests run one at a time).
/// </summary>
public sealed class CloudService : ICloudEndpoint, IDisposable
{
    /// <summary>Requests larger than this (in characters) are refused before parsing.</summary>
    public const int MaxRequestChars = 4 * 1024 * 1024;
    /// <summary>
    /// Names the row in the meta table that holds the key. Under another name an existing database
    /// would get a new key, and credentials signed with the old one would no longer match.
    /// </summary>
    const string SigningKeyMetaKey = "platform_signing_key";

    readonly CloudDatabase _database;
    readonly RequestRouter _router = new();
    readonly Action<string>? _log;

    public string TitleId { get; }
    public ServerClock Clock { get; }
    /// <summary>The server functions; the title's own are registered at start-up, tests may add more.</summary>
    public ServerFunctionRegistry Functions { get; } = new();
    /// <summary>The key that signs stand-in platform credentials (see <see cref="PlatformTokens"/>).</summary>
    public string PlatformSigningKey { get; }
    /// <summary>While true, logins fail with 1191 (the title is in maintenance).</summary>
    public bool Maintenance { get; set; }
    public CloudDatabase Database => _database;

    public CloudService(CloudServiceOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.TitleId))
            throw new ArgumentException("TitleId is required", nameof(options));
        TitleId = options.TitleId;
        Clock = options.Clock ?? new ServerClock();
        _log = options.Log;
        // Without a path the data lives in memory, so a generated signing key also differs from
        // one instance to the next.
        _database = options.DatabasePath == null
            ? CloudDatabase.OpenInMemory()
            : CloudDatabase.OpenFile(options.DatabasePath);
        // The database is already open here, and a constructor that throws gives its caller
        // nothing to dispose, so the catch below closes it.
        try
        {
            if (options.ContentPath != "")
            {
                // A null path does not skip seeding: it goes to the search too, and finding no
                // folder stops the start-up.
                var root = ContentFolder.Find(options.ContentPath);
                if (root == null)
                    throw new DirectoryNotFoundException(options.ContentPath == null
                        ? "No content folder found above the app's folder"
                        : $"Content folder not found: {options.ContentPath}");
                var seed = SeedContent.LoadFromContentRoot(root);
                // This runs at each start with content, also on a database file seeded earlier, so
                // Seeder.Apply has to cope with rows that are already there.
                _database.InTransaction(db => Seeder.Apply(db, seed, Clock.UtcNow));
            }
            // A key from the options wins and is not written to the database; only without one is
            // the stored key read or made.
            PlatformSigningKey = options.PlatformSigningKey ?? _database.InTransaction(LoadOrMakeSigningKey);
        }
        catch
        {
            _database.Dispose();
            throw;
        }

        // The router throws on a name that is already taken, so two handler groups cannot answer
        // the same request.
        AuthHandlers.Register(_router);
        AccountHandlers.Register(_router);
        PlayerDataHandlers.Register(_router);
        StatisticHandlers.Register(_router);
        EconomyHandlers.Register(_router);
        TitleHandlers.Register(_router);
        SocialHandlers.Register(_router);
        FunctionHandlers.Register(_router);
        ServerFunctions.RegisterAll(Functions);
    }

    /// <summary>Opens the service on "cloud.db" in <paramref name="dataFolder"/>, seeding from the content folder.</summary>
    public static CloudService OpenInDataFolder(string dataFolder, string? contentPath = null, ServerClock? clock = null) =>
        new(new CloudServiceOptions
        {
            DatabasePath = Path.Combine(dataFolder, CloudServiceOptions.DatabaseFileName),
            ContentPath = contentPath,
            Clock = clock,
        });

    /// <summary>An in-memory service seeded from the content folder (tests and tools).</summary>
    public static CloudService InMemory(string? contentPath = null, ServerClock? clock = null) =>
        new(new CloudServiceOptions { ContentPath = contentPath, Clock = clock });

    /// <summary>
    /// The lookup and the insert share the caller's transaction. The first start stores a new
    /// token, and later starts on the same file return it, so credentials signed before a restart
    /// still match.
    /// </summary>
    static string LoadOrMakeSigningKey(Db db)
    {
        if (db.ScalarText("SELECT value FROM meta WHERE key = $k", ("$k", SigningKeyMetaKey)) is { } key)
            return key;
        key = Ids.NewToken();
        db.Exec("INSERT INTO meta(key, value) VALUES ($k, $v)", ("$k", SigningKeyMetaKey), ("$v", key));
        return key;
    }

    public IReadOnlyCollection<string> RequestNames => _router.Names;

    /// <inheritdoc />
    public string Handle(string requestName, string jsonIn)
    {
        CloudReplyEnvelope reply;
        try
        {
            reply = new CloudReplyEnvelope { Data = Dispatch(requestName, jsonIn) };
        }
        catch (CloudException e)
        {
            reply = new CloudReplyEnvelope { Error = MakeError(requestName, e.Code, e.Message, e.Details) };
        }
        catch (Exception e)
        {
            // The full exception goes only to the log, while the caller gets a general message, so
            // internal details stay out of the reply. A CloudException, caught above, carries text
            // meant for the caller.
            _log?.Invoke($"[cloud] {requestName} failed: {e}");
            reply = new CloudReplyEnvelope
            {
                Error = MakeError(requestName, CloudErrorCode.ServiceError, "The service failed to handle the request", new()),
            };
        }
        return CloudJson.Serialize(reply);
    }

    JToken Dispatch(string requestName, string jsonIn)
    {
        // Exactly 4,194,304 characters still pass. A null body is refused with the same error as
        // one that is too long.
        if (jsonIn == null || jsonIn.Length > MaxRequestChars)
            throw new CloudException(CloudErrorCode.ValueTooLarge, "Request too large", "Body", $"over {MaxRequestChars} characters");
        // A dictionary lookup throws on a null key, so a null name is searched as an empty one.
        var route = _router.Find(requestName ?? "")
                    ?? throw new CloudException(CloudErrorCode.UnknownRequest, $"Unknown request \"{requestName}\"");

        CloudRequestEnvelope envelope;
        object request;
        try
        {
            envelope = JsonConvert.DeserializeObject<CloudRequestEnvelope>(jsonIn, CloudJson.StrictSettings)
                       ?? throw CloudException.Invalid("Body", "empty request");
            // A missing body and a JSON null both mean a request with default values. Creating it
            // cannot fail for want of a constructor, because RequestRouter.Add demands a
            // parameterless one.
            request = envelope.Body == null || envelope.Body.Type == JTokenType.Null
                ? Activator.CreateInstance(route.RequestType)!
                : envelope.Body.ToObject(route.RequestType, CloudJson.StrictSerializer)
                  ?? Activator.CreateInstance(route.RequestType)!;
        }
        catch (JsonException e)
        {
            // Broken JSON, a wrong type and an unknown member all arrive here, the last because
            // the strict settings make it an error.
            throw CloudException.Invalid("Body", e.Message);
        }

        if (envelope.TitleId != TitleId)
            throw new CloudException(CloudErrorCode.NotAuthorizedByTitle, "This title does not accept the request");
        // Only login routes are closed, so players who already hold a session can keep playing
        // during maintenance.
        if (route.Access == RequestRouter.Access.Login && Maintenance)
            throw new CloudException(CloudErrorCode.NotAuthorizedByTitle, "The title is in maintenance");

        // Read once, so that everything a handler stamps with the context's time agrees.
        var now = Clock.UtcNow;
        return _database.InTransaction(db =>
        {
            // Stays null on Login and Anonymous routes, so their handlers must not rely on a
            // player id from the context.
            string? playerId = null;
            if (route.Access == RequestRouter.Access.Player)
            {
                playerId = string.IsNullOrEmpty(envelope.SessionTicket) ? null : AccountStore.ResolveTicket(db, envelope.SessionTicket);
                if (playerId == null)
                    throw new CloudException(CloudErrorCode.NotAuthenticated, "Not signed in, or the session is unknown");
                // Checked on each player call, not only at login, so a ban also stops tickets
                // handed out before it.
                if (AccountStore.Get(db, playerId).Banned)
                    throw new CloudException(CloudErrorCode.AccountBanned, "Account banned");
            }
            var result = route.Handler(new RequestContext(db, now, playerId, this), request);
            // Converted before the transaction ends, so a reply that cannot be turned into JSON
            // fails inside it.
            return JToken.FromObject(result, CloudJson.Serializer);
        });
    }

    static CloudError MakeError(string requestName, int code, string message, Dictionary<string, List<string>> details) => new()
    {
        RequestName = requestName,
        Code = code,
        HttpStatus = HttpStatusOf(code),
        Message = message,
        Details = details,
    };

    /// <summary>
    /// A code not listed here becomes 400: ValueTooLarge does, for example. Add a case when a new
    /// code needs another status.
    /// </summary>
    static int HttpStatusOf(int code) => code switch
    {
        CloudErrorCode.NotAuthenticated => 401,
        CloudErrorCode.AccountBanned or CloudErrorCode.NotAuthorizedByTitle => 403,
        CloudErrorCode.AccountNotFound or CloudErrorCode.ItemNotFound or CloudErrorCode.StoreNotFound
            or CloudErrorCode.FunctionNotFound or CloudErrorCode.UnknownRequest => 404,
        CloudErrorCode.NameNotAvailable or CloudErrorCode.UsernameNotAvailable or CloudErrorCode.EmailAddressNotAvailable
            or CloudErrorCode.LinkedIdentityAlreadyClaimed or CloudErrorCode.ProfileVersionMismatch => 409,
        CloudErrorCode.ServiceError => 500,
        _ => 400,
    };

    /// <summary>Runs operator work (seeding accounts, bans, tags) in one transaction, outside any request.</summary>
    public T Admin<T>(Func<Db, T> work) => _database.InTransaction(work);

    /// <summary>Bans or un-bans a player: a banned player can neither sign in nor make calls.</summary>
    public void SetBanned(string playerId, bool banned) => Admin(db =>
    {
        AccountStore.Get(db, playerId);
        AccountStore.SetColumn(db, playerId, "banned", banned ? 1 : 0);
        // Admin needs a return value; this one carries no meaning.
        return 0;
    });

    public void Dispose() => _database.Dispose();
}
