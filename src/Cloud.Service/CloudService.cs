using DriftGame.Cloud.Service.Functions;
using DriftGame.Cloud.Service.Handlers;
using DriftGame.Cloud.Service.Seeding;
using DriftGame.Cloud.Service.Storage;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json;

namespace DriftGame.Cloud.Service;

/// <summary>
/// The embedded backend: answers every call of the client through <see cref="Handle"/>, one transaction per
/// request on SQLite (or PostgreSQL, see <see cref="CloudServiceOptions.PostgresConnectionString"/>). Safe to call
/// from many threads at once: each request runs on a connection of its own (see <see cref="CloudDatabase"/>).
/// </summary>
public sealed class CloudService : ICloudLocalEndpoint, IDisposable
{
    /// <summary>Requests larger than this (in characters) are refused before parsing.</summary>
    public const int MaxRequestChars = 4 * 1024 * 1024;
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

    /// <summary>Counts failed password sign-ins per name and refuses a name for a while after repeated failures.</summary>
    public SignInThrottle SignInThrottle { get; } = new();

    /// <summary>The limits per request and per player (<see cref="CloudServiceOptions.Quotas"/>).</summary>
    public CloudQuotas Quotas { get; }
    readonly SessionTickets _sessions = new();

    /// <summary>
    /// Where an unreadable database file was moved before a new one was started (see
    /// <see cref="OpenInDataFolder"/>); null when nothing was set aside. The game tells the player.
    /// </summary>
    public string? SetAsideDatabasePath { get; }

    /// <summary>Called with the sign-in name just before a password is checked, outside the service's lock (tests).</summary>
    internal Action<string>? PasswordVerifying { get; set; }

    /// <summary>See <see cref="CloudServiceOptions.CheckDirectCalls"/>.</summary>
    public bool CheckDirectCalls { get; }

    /// <summary>See <see cref="CloudServiceOptions.CheckDraws"/>.</summary>
    public bool CheckDraws { get; }

    /// <summary>See <see cref="CloudServiceOptions.DevelopmentMode"/>.</summary>
    public bool DevelopmentMode { get; }

    public CloudService(CloudServiceOptions options)
    {
        if (string.IsNullOrWhiteSpace(options.TitleId))
            throw new ArgumentException("TitleId is required", nameof(options));
        TitleId = options.TitleId;
        CheckDirectCalls = options.CheckDirectCalls;
        CheckDraws = options.CheckDraws;
        DevelopmentMode = options.DevelopmentMode;
        Quotas = options.Quotas ?? new CloudQuotas();
        Clock = options.Clock ?? new ServerClock();
        _log = options.Log;
        SeedContent? seed = null;
        if (options.ContentPath != "")
        {
            var root = ContentFolder.Find(options.ContentPath);
            if (root == null)
                throw new DirectoryNotFoundException(options.ContentPath == null
                    ? "No content folder found above the app's folder"
                    : $"Content folder not found: {options.ContentPath}");
            seed = SeedContent.LoadFromContentRoot(root);
            if (!options.SeedAiDrivers)
                seed.AiDrivers = new();
        }

        var setAside = options.SetAsideUnreadableDatabase && options.PostgresConnectionString == null ? options.DatabasePath : null;
        // A file without the database header is moved before SQLite opens it: SQLite would take a -wal file
        // beside it for its own and delete it on closing, and that log may hold the last writes.
        if (setAside != null && !HasDatabaseHeader(setAside))
            SetAsideDatabasePath = SetAside(setAside, "it is not a database file");
        string signingKey;
        try
        {
            (_database, signingKey) = OpenDatabase(options, seed);
        }
        catch (SqliteException e) when (setAside != null && SetAsideDatabasePath == null && IsUnreadable(e) && File.Exists(setAside))
        {
            SetAsideDatabasePath = SetAside(setAside, e.Message, e);
            (_database, signingKey) = OpenDatabase(options, seed);
        }
        PlatformSigningKey = signingKey;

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

    /// <summary>
    /// Opens the service on "cloud.db" in <paramref name="dataFolder"/>, seeding from the content folder. A file
    /// that is not a readable database is moved aside (see <see cref="SetAsideDatabasePath"/>) and a new one is
    /// started; a file from a newer version of the game is refused (<see cref="CloudException"/>), and so is a
    /// folder that cannot be written.
    /// </summary>
    public static CloudService OpenInDataFolder(string dataFolder, string? contentPath = null, ServerClock? clock = null,
        Action<string>? log = null, bool checkDirectCalls = true, bool seedAiDrivers = true, bool developmentMode = false) =>
        new(new CloudServiceOptions
        {
            DatabasePath = Path.Combine(dataFolder, CloudServiceOptions.DatabaseFileName),
            ContentPath = contentPath,
            Clock = clock,
            Log = log,
            CheckDirectCalls = checkDirectCalls,
            SeedAiDrivers = seedAiDrivers,
            DevelopmentMode = developmentMode,
            SetAsideUnreadableDatabase = true,
        });

    (CloudDatabase Database, string SigningKey) OpenDatabase(CloudServiceOptions options, SeedContent? seed)
    {
        var database = options.PostgresConnectionString != null ? CloudDatabase.OpenPostgres(options.PostgresConnectionString)
            : options.DatabasePath == null ? CloudDatabase.OpenInMemory()
            : CloudDatabase.OpenFile(options.DatabasePath);
        try
        {
            if (seed != null)
                database.InTransaction(db => Seeder.Apply(db, seed, Clock.UtcNow));
            return (database, options.PlatformSigningKey ?? database.InTransaction(LoadOrMakeSigningKey));
        }
        catch
        {
            database.Dispose();
            throw;
        }
    }

    // Damage the file itself shows: not a database at all, or its pages or schema do not read. A busy or
    // locked file, a full disk or a folder without write access is not damage and is never moved.
    static bool IsUnreadable(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase or SqliteCantOpen;
    const int SqliteCorrupt = 11;
    const int SqliteCantOpen = 14;
    const int SqliteNotADatabase = 26;
    static readonly byte[] DatabaseHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>True when the file is absent, empty (SQLite starts it) or begins with the database header.</summary>
    static bool HasDatabaseHeader(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
                return true;
            var head = new byte[DatabaseHeader.Length];
            return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.AsSpan().SequenceEqual(DatabaseHeader);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // cannot be read here: let the open report it
        }
    }

    /// <summary>
    /// Moves the unreadable database (with its -wal and -shm files) to "cloud.db.corrupt-YYYYMMDD-HHMMSS" beside
    /// it, so nothing is lost. When the move itself fails, that is the failure (the folder cannot be written).
    /// </summary>
    string SetAside(string path, string why, Exception? cause = null)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The game data \"{path}\" cannot be read ({why}) and cannot be moved aside: {e.Message}", cause ?? e);
        }
        var message = $"[cloud] \"{Path.GetFileName(path)}\" could not be read ({why}); kept as \"{Path.GetFileName(aside)}\" and started a new one.";
        if (_log != null)
            _log(message);
        else
            Console.Error.WriteLine(message);
        return aside;
    }

    /// <summary>An in-memory service seeded from the content folder (tests and tools).</summary>
    public static CloudService InMemory(string? contentPath = null, ServerClock? clock = null) =>
        new(new CloudServiceOptions { ContentPath = contentPath, Clock = clock });

    static string LoadOrMakeSigningKey(Db db)
    {
        if (db.ScalarText("SELECT value FROM meta WHERE key = $k", ("$k", SigningKeyMetaKey)) is { } key)
            return key;
        key = Ids.NewToken();
        db.Exec("INSERT INTO meta(key, value) VALUES ($k, $v)", ("$k", SigningKeyMetaKey), ("$v", key));
        return key;
    }

    public IReadOnlyCollection<string> RequestNames => _router.Names;

    /// <summary>Whether the call needs a signed-in session (its answer then says whether the ticket resolved).</summary>
    public bool NeedsSession(string requestName) => _router.Find(requestName) is { Access: RequestRouter.Access.Player };

    /// <summary>
    /// Handles a request that came from <paramref name="callerAddress"/> (the HTTP host passes the remote address):
    /// failed password sign-ins are counted per name and address, so a stranger's guesses at a name do not lock
    /// its owner out elsewhere.
    /// </summary>
    public string Handle(string requestName, string jsonIn, string? callerAddress) => Handle(requestName, jsonIn, null, callerAddress);

    /// <summary>
    /// As <see cref="Handle(string, string, string?)"/>, for a host that received the text as UTF-8:
    /// <paramref name="utf8"/> holds the bytes <paramref name="jsonIn"/> was decoded from, and the check of plain
    /// JSON reads them instead of encoding the text again.
    /// </summary>
    public string Handle(string requestName, string jsonIn, System.Buffers.ReadOnlySequence<byte>? utf8, string? callerAddress)
    {
        var outer = _callerAddress.Value;
        _callerAddress.Value = callerAddress;
        try
        {
            return HandleText(requestName, jsonIn, utf8);
        }
        finally
        {
            _callerAddress.Value = outer;
        }
    }

    readonly AsyncLocal<string?> _callerAddress = new();

    /// <summary>Where the request being handled came from ("" in-process).</summary>
    public string CallerAddress => _callerAddress.Value ?? "";

    /// <inheritdoc />
    public string Handle(string requestName, string jsonIn) => HandleText(requestName, jsonIn, null);

    string HandleText(string requestName, string jsonIn, System.Buffers.ReadOnlySequence<byte>? utf8)
    {
        var reply = Answer(requestName, () => DispatchJson(requestName, jsonIn, utf8));
        return reply.Error == null ? (string)reply.Data! : CloudJson.Serialize(new CloudReplyEnvelope { Error = reply.Error });
    }

    // The whole reply envelope with its data, written straight from the reply record (as the envelope of its
    // JSON tree would be written, without building the tree), into the thread's kept builder.
    static string DataEnvelope(object result) => CloudJson.WriteText(result, static (text, result) =>
    {
        text.Write("{\"Data\":");
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, CloseOutput = false, ArrayPool = JsonCharPool.Shared })
            CloudJson.Serializer.Serialize(writer, result);
        text.Write(",\"Error\":null}");
    });

    /// <inheritdoc />
    public CloudLocalReply Call(string requestName, string titleId, string? sessionTicket, object? request) =>
        Answer(requestName, () =>
        {
            var route = FindRoute(requestName);
            // A typed request is well-formed by construction; what it holds is checked below like any other.
            if (request != null && request.GetType() != route.RequestType)
                throw CloudException.Invalid("Body", $"{requestName} takes a {route.RequestType.Name}, not a {request.GetType().Name}");
            return Run(route, titleId, sessionTicket, request ?? Activator.CreateInstance(route.RequestType)!, result => result);
        });

    CloudLocalReply Answer(string requestName, Func<object> dispatch)
    {
        try
        {
            return new CloudLocalReply { Data = dispatch() };
        }
        catch (CloudException e)
        {
            return new CloudLocalReply { Error = MakeError(requestName, e.Code, e.Message, e.Details) };
        }
        catch (Exception e)
        {
            _log?.Invoke($"[cloud] {requestName} failed: {e}");
            return new CloudLocalReply
            {
                Error = MakeError(requestName, CloudErrorCode.ServiceError, "The service failed to handle the request", new()),
            };
        }
    }

    RequestRouter.Route FindRoute(string? requestName) =>
        _router.Find(requestName ?? "") ?? throw new CloudException(CloudErrorCode.UnknownRequest, $"Unknown request \"{requestName}\"");

    string DispatchJson(string requestName, string jsonIn, System.Buffers.ReadOnlySequence<byte>? utf8)
    {
        if (jsonIn == null)
            throw CloudException.Invalid("Body", "the request has no text");
        if (jsonIn.Length > MaxRequestChars)
            throw new CloudException(CloudErrorCode.ValueTooLarge, "Request too large", "Body", $"over {MaxRequestChars} characters");
        var route = FindRoute(requestName);

        (string? TitleId, string? SessionTicket, object Body) envelope;
        try
        {
            if (utf8 is { } bytes)
                CloudJson.CheckPlainJson(bytes);
            else
                CloudJson.CheckPlainJson(jsonIn);
            envelope = RequestEnvelopeReader.Read(jsonIn, route.RequestType);
        }
        catch (JsonException e)
        {
            throw CloudException.Invalid("Body", e.Message);
        }
        // Written out inside the transaction: a reply that cannot be written fails the request and undoes it.
        return Run(route, envelope.TitleId, envelope.SessionTicket, envelope.Body, DataEnvelope);
    }

    T Run<T>(RequestRouter.Route route, string? titleId, string? sessionTicket, object request, Func<object, T> reply)
    {
        if (titleId != TitleId)
            throw new CloudException(CloudErrorCode.NotAuthorizedByTitle, "This title does not accept the request");
        if (route.Access == RequestRouter.Access.Login && Maintenance)
            throw new CloudException(CloudErrorCode.NotAuthorizedByTitle, "The title is in maintenance");

        var now = Clock.UtcNow;
        Quotas.CheckRequest(request);
        if (_sessions.PruneDue(now))
            _database.InTransaction(db => SessionTickets.Prune(db, now));
        var prepared = route.Prepare?.Invoke(this, now, request);
        try
        {
            return _database.InTransaction(db =>
            {
                string? playerId = null;
                if (route.Access == RequestRouter.Access.Player)
                {
                    playerId = _sessions.Resolve(db, sessionTicket, now);
                }
                Quotas.CheckBefore(db, playerId, request, now);
                var result = route.Handler(new RequestContext(db, now, playerId, this), request, prepared);
                Quotas.CheckStored(db, playerId, request);
                return reply(result);
            }, route.Name);
        }
        catch (SessionTickets.ExpiredTicket expired)
        {
            _sessions.Forget(expired.Hash);
            _database.InTransaction(db => { SessionTickets.Delete(db, expired.Hash); return 0; });
            throw SessionTickets.ExpiredError();
        }
    }

    static CloudError MakeError(string requestName, int code, string message, Dictionary<string, List<string>> details) => new()
    {
        RequestName = requestName,
        Code = code,
        HttpStatus = HttpStatusOf(code),
        Message = message,
        Details = details,
    };

    static int HttpStatusOf(int code) => code switch
    {
        CloudErrorCode.NotAuthenticated => 401,
        CloudErrorCode.AccountBanned or CloudErrorCode.NotAuthorizedByTitle => 403,
        CloudErrorCode.AccountNotFound or CloudErrorCode.ItemNotFound or CloudErrorCode.StoreNotFound
            or CloudErrorCode.FunctionNotFound or CloudErrorCode.UnknownRequest => 404,
        CloudErrorCode.NameNotAvailable or CloudErrorCode.UsernameNotAvailable or CloudErrorCode.EmailAddressNotAvailable
            or CloudErrorCode.LinkedIdentityAlreadyClaimed or CloudErrorCode.ProfileVersionMismatch
            or CloudErrorCode.LastSignInMethod => 409,
        CloudErrorCode.QuotaExceeded or CloudErrorCode.ValueTooLarge => 413,
        CloudErrorCode.TooManyRequests => 429,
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
        return 0;
    });

    public void Dispose() => _database.Dispose();
}
