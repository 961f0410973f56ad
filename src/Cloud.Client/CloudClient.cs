using DriftGame.Cloud.Api;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud;

/// <summary>
/// The game's side of the backend. One method per call, each taking a request record, a reply callback and an
/// error callback (either may be null). Every call is serialised and sent through the one
/// <see cref="ICloudEndpoint"/> boundary; its reply is queued and delivered, in call order, by the next
/// <see cref="Pump"/> on the thread that pumps (the game's main thread), never inside the call itself.
///
/// Made with <see cref="OnWorker"/>, the exchanges run on a worker thread of the client's own, one at a time in
/// call order, so a slow write or sign-in never holds a frame; each finished reply wakes the main thread through
/// the door it was given. Made with the plain constructor, the exchange runs inside the call (tests: every reply
/// is there for the next pump, deterministically).
/// </summary>
public sealed class CloudClient : IDisposable
{
    readonly ICloudEndpoint _endpoint;
    readonly Queue<Action> _replies = new();
    readonly object _gate = new();
    readonly Action<Action>? _wake;
    readonly System.Collections.Concurrent.BlockingCollection<Action>? _jobs;
    readonly Thread? _worker;
    int _inFlight;

    public CloudClient(ICloudEndpoint endpoint, string titleId)
    {
        _endpoint = endpoint ?? throw new ArgumentNullException(nameof(endpoint));
        if (string.IsNullOrWhiteSpace(titleId))
            throw new ArgumentException("Title id is required", nameof(titleId));
        TitleId = titleId;
    }

    CloudClient(ICloudEndpoint endpoint, string titleId, Action<Action> wake) : this(endpoint, titleId)
    {
        _wake = wake;
        _jobs = new();
        _worker = new Thread(RunWorker) { IsBackground = true, Name = "Backend calls" };
        _worker.Start();
    }

    /// <summary>
    /// A client whose exchanges run on its own worker thread. <paramref name="wake"/> is the main thread's door
    /// (the world's main-thread queue): it is handed a pump each time a reply is ready.
    /// </summary>
    public static CloudClient OnWorker(ICloudEndpoint endpoint, string titleId, Action<Action> wake) =>
        new(endpoint, titleId, wake ?? throw new ArgumentNullException(nameof(wake)));

    /// <summary>True when exchanges run on the worker thread.</summary>
    public bool UsesWorker => _worker != null;

    /// <summary>Calls sent to the worker whose replies are not yet queued.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    void RunWorker()
    {
        foreach (var job in _jobs!.GetConsumingEnumerable())
        {
            try { job(); }
            catch (Exception e) { Console.Error.WriteLine($"[Error] Backend call failed on the worker: {e}"); }
            finally
            {
                lock (_gate)
                {
                    _inFlight--;
                    Monitor.PulseAll(_gate);
                }
            }
            try { _wake!(() => Pump()); } catch (Exception e) { Console.Error.WriteLine($"[Error] Backend reply could not be handed over: {e}"); }
        }
    }

    /// <summary>Stops the worker after the calls already sent (replies not yet pumped stay queued).</summary>
    public void Dispose()
    {
        if (_jobs == null || _jobs.IsAddingCompleted) return;
        _jobs.CompleteAdding();
        _worker!.Join(TimeSpan.FromSeconds(10));
    }

    /// <summary>The title every request names; also forms the profile tag prefix.</summary>
    public string TitleId { get; }

    /// <summary>"title.&lt;titleId&gt;.", the prefix the backend puts in front of every profile tag.</summary>
    public string TagPrefix => $"title.{TitleId}.";

    /// <summary>The signed-in player's id, set as soon as a login reply arrives; null before.</summary>
    public string? PlayerId { get; private set; }

    /// <summary>The ticket of the current session; null before a login.</summary>
    public string? SessionTicket { get; private set; }

    public bool IsLoggedIn => SessionTicket != null;

    /// <summary>Failure injection, checked before every call is sent.</summary>
    public CloudFaults Faults { get; } = new();

    /// <summary>Replies waiting for <see cref="Pump"/>.</summary>
    public int PendingReplies
    {
        get { lock (_gate) return _replies.Count; }
    }

    /// <summary>Forgets the session; later calls that need one fail until the next login.</summary>
    public void ForgetSession()
    {
        _signIn = null;
        PlayerId = null;
        SessionTicket = null;
    }

    /// <summary>
    /// Delivers the replies that were waiting when called, in order; replies to calls made from those callbacks
    /// wait for the next pump. Call once per frame. Returns how many were delivered.
    /// </summary>
    public int Pump()
    {
        int count;
        lock (_gate) count = _replies.Count;
        for (var i = 0; i < count; i++)
        {
            Action next;
            lock (_gate) next = _replies.Dequeue();
            next();
        }
        return count;
    }

    /// <summary>
    /// Delivers replies until none is left, including those of calls made from callbacks (for tests); with a
    /// worker, waits for the calls still on it first.
    /// </summary>
    public int DeliverAll(int maxRounds = 1000)
    {
        var total = 0;
        for (var round = 0; round < maxRounds && (WaitForWorker() || PendingReplies > 0); round++)
            total += Pump();
        if (WaitForWorker() || PendingReplies > 0)
            throw new InvalidOperationException($"Replies still pending after {maxRounds} rounds: callbacks keep making calls");
        return total;
    }

    /// <summary>Waits until the worker has queued every reply; true when there is something to pump.</summary>
    bool WaitForWorker()
    {
        if (_worker == null) return false;
        lock (_gate)
        {
            while (_inFlight > 0)
                if (!Monitor.Wait(_gate, TimeSpan.FromSeconds(30)))
                    throw new TimeoutException("The backend worker did not answer within 30 s");
            return _replies.Count > 0;
        }
    }

    void StartSession(string playerId, string ticket)
    {
        PlayerId = playerId;
        SessionTicket = ticket;
    }

    void Enqueue(Action delivery)
    {
        lock (_gate) _replies.Enqueue(delivery);
    }

    void Send<TRequest, TReply>(string name, TRequest request, Action<TReply>? onReply, Action<CloudError>? onError,
        Action<TReply>? onReceived = null, bool signIn = false) where TReply : class
    {
        // The body is read now, on the caller's thread: the caller may change its request object after the call.
        JToken? body = null;
        CloudError? unwritable = null;
        try { body = Body(request); }
        catch (Exception e)
        {
            unwritable = new CloudError { RequestName = name, Code = CloudErrorCode.NetworkFailure, Message = "Network failure: " + e.Message };
        }
        if (_jobs == null)
        {
            if (unwritable != null) Enqueue(() => onError?.Invoke(unwritable));
            else Exchange(name, typeof(TRequest), body, onReply, onError, onReceived, signIn);
            return;
        }
        if (unwritable != null)
        {
            // Still through the worker, so the failure keeps its place among the replies.
            lock (_gate) _inFlight++;
            _jobs.Add(() => Enqueue(() => onError?.Invoke(unwritable)));
            return;
        }
        lock (_gate) _inFlight++;
        try { _jobs.Add(() => Exchange(name, typeof(TRequest), body, onReply, onError, onReceived, signIn)); }
        catch (InvalidOperationException)
        {
            lock (_gate) _inFlight--;
            var closed = new CloudError { RequestName = name, Code = CloudErrorCode.NetworkFailure, Message = "Network failure: the backend client is closed" };
            Enqueue(() => onError?.Invoke(closed));
        }
    }

    static JToken? Body<TRequest>(TRequest request) => request == null ? null : JToken.FromObject(request, CloudJson.Serializer);

    void Exchange<TReply>(string name, Type requestType, JToken? body, Action<TReply>? onReply, Action<CloudError>? onError,
        Action<TReply>? onReceived, bool signIn) where TReply : class
    {
        var fault = Faults.Take(name);
        if (fault != null)
        {
            var injected = new CloudError
            {
                RequestName = name,
                Code = fault.Kind == CloudFaultKind.Network ? CloudErrorCode.NetworkFailure : fault.Code,
                HttpStatus = fault.Kind == CloudFaultKind.Network ? 0 : 400,
                Message = fault.Kind == CloudFaultKind.Network ? "Network failure" : fault.Message,
                Details = fault.Details.ToDictionary(p => p.Key, p => p.Value.ToList()),
            };
            Enqueue(() => onError?.Invoke(injected));
            return;
        }

        var (reply, error) = Over<TReply>(name, requestType, body);
        // A shared server lets a session lapse after a day without calls: sign in again the way the player did
        // and send the call once more, so a game left open overnight goes on without a sign-in screen.
        if (error?.Code == CloudErrorCode.NotAuthenticated && !signIn && SignInAgain())
            (reply, error) = Over<TReply>(name, requestType, body);
        if (reply != null)
        {
            if (signIn)
                _signIn = (name, requestType, WithoutCreate(body));
            onReceived?.Invoke(reply);
            Enqueue(() => onReply?.Invoke(reply));
        }
        else
            Enqueue(() => onError?.Invoke(error!));
    }

    (TReply? Reply, CloudError? Error) Over<TReply>(string name, Type requestType, JToken? body) where TReply : class =>
        _endpoint is ICloudLocalEndpoint local
            ? ExchangeLocal<TReply>(local, name, requestType, body)
            : Exchange<TReply>(name, body);

    // The last sign-in that answered (worker thread only); cleared when the game forgets the session.
    (string Name, Type RequestType, JToken? Body)? _signIn;

    bool SignInAgain()
    {
        if (_signIn is not { } again || SessionTicket == null)
            return false;
        var (login, _) = Over<LoginResult>(again.Name, again.RequestType, again.Body);
        // Only the same player: a sign-in that now finds someone else must not carry this player's calls.
        if (login == null || login.PlayerId != PlayerId || string.IsNullOrEmpty(login.SessionTicket))
            return false;
        StartSession(login.PlayerId, login.SessionTicket);
        return true;
    }

    // Signing in again must never make a new account (one removed meanwhile stays removed).
    static JToken? WithoutCreate(JToken? body)
    {
        if (body is not JObject o || o.Property("CreateAccount") == null)
            return body;
        var copy = (JObject)o.DeepClone();
        copy["CreateAccount"] = false;
        return copy;
    }

    (TReply? Reply, CloudError? Error) Exchange<TReply>(string name, JToken? body) where TReply : class
    {
        string replyJson;
        try
        {
            var envelope = new CloudRequestEnvelope
            {
                TitleId = TitleId,
                SessionTicket = SessionTicket,
                Body = body,
            };
            replyJson = _endpoint.Handle(name, CloudJson.Serialize(envelope));
        }
        catch (Exception e)
        {
            return (null, new CloudError { RequestName = name, Code = CloudErrorCode.NetworkFailure, Message = "Network failure: " + e.Message });
        }
        try
        {
            // Read in one pass, the reply record straight from the text (no tree of the data read first).
            var envelope = CloudJson.Deserialize<ReplyEnvelope<TReply>>(replyJson);
            if (envelope?.Error is { } error)
            {
                error.RequestName = string.IsNullOrEmpty(error.RequestName) ? name : error.RequestName;
                error.Details ??= new();
                return (null, error);
            }
            var data = envelope?.Data;
            if (data == null)
                return (null, new CloudError { RequestName = name, Code = CloudErrorCode.ServiceError, Message = "The reply held no data" });
            if (data is ExecuteFunctionResult function)
                NormaliseAbsent(function);
            return (data, null);
        }
        catch (JsonException e)
        {
            return (null, new CloudError { RequestName = name, Code = CloudErrorCode.ServiceError, Message = "Unreadable reply: " + e.Message });
        }
    }

    // The reply envelope (<see cref="CloudReplyEnvelope"/>) with its data read as the call's own reply record.
    sealed class ReplyEnvelope<TReply> where TReply : class
    {
        public TReply? Data { get; set; }
        public CloudError? Error { get; set; }
    }

    // In-process: the body taken on the caller's thread becomes a fresh request record of its own (the caller
    // may change its object meanwhile) and the reply record comes back as it is; no JSON text either way.
    (TReply? Reply, CloudError? Error) ExchangeLocal<TReply>(ICloudLocalEndpoint local, string name, Type requestType, JToken? body)
        where TReply : class
    {
        CloudLocalReply answer;
        try
        {
            var request = body?.ToObject(requestType, CloudJson.Serializer);
            answer = local.Call(name, TitleId, SessionTicket, request);
        }
        catch (Exception e)
        {
            return (null, new CloudError { RequestName = name, Code = CloudErrorCode.NetworkFailure, Message = "Network failure: " + e.Message });
        }
        if (answer.Error is { } error)
        {
            error.RequestName = string.IsNullOrEmpty(error.RequestName) ? name : error.RequestName;
            error.Details ??= new();
            return (null, error);
        }
        TReply? data;
        try
        {
            data = answer.Data as TReply
                   ?? (answer.Data == null ? null : JToken.FromObject(answer.Data, CloudJson.Serializer).ToObject<TReply>(CloudJson.Serializer));
        }
        catch (JsonException e)
        {
            return (null, new CloudError { RequestName = name, Code = CloudErrorCode.ServiceError, Message = "Unreadable reply: " + e.Message });
        }
        if (data == null)
            return (null, new CloudError { RequestName = name, Code = CloudErrorCode.ServiceError, Message = "The reply held no data" });
        if (data is ExecuteFunctionResult function)
            NormaliseAbsent(function);
        return (data, null);
    }

    // JSON null arrives as a null token; the game asks "is there a result?", so make absent mean null.
    static void NormaliseAbsent(ExecuteFunctionResult function)
    {
        if (function.FunctionResult?.Type == JTokenType.Null)
            function.FunctionResult = null;
        foreach (var line in function.Logs)
            if (line.Data?.Type == JTokenType.Null)
                line.Data = null;
    }

    /// <summary>Runs a server function with a parameter object (serialised as one JSON object; may be null).</summary>
    public void ExecuteFunction(string functionName, object? parameter, Action<ExecuteFunctionResult>? onReply, Action<CloudError>? onError) =>
        ExecuteFunction(new ExecuteFunctionRequest
        {
            FunctionName = functionName,
            FunctionParameter = parameter == null ? null : parameter as JToken ?? JToken.FromObject(parameter, CloudJson.Serializer),
        }, onReply, onError);

    public void LoginWithCustomId(LoginWithCustomIdRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithCustomId, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithAndroidDeviceId(LoginWithAndroidDeviceIdRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithAndroidDeviceId, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithIosDeviceId(LoginWithIosDeviceIdRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithIosDeviceId, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithGoogleAccount(LoginWithGoogleAccountRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithGoogleAccount, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithGameCenter(LoginWithGameCenterRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithGameCenter, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithFacebook(LoginWithFacebookRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithFacebook, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithUsername(LoginWithUsernameRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithUsername, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void LoginWithEmail(LoginWithEmailRequest request, Action<LoginResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LoginWithEmail, request, onReply, onError, r => StartSession(r.PlayerId, r.SessionTicket), signIn: true);
    public void RegisterUser(RegisterUserRequest request, Action<RegisterUserResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.RegisterUser, request, onReply, onError, r => { _signIn = null; StartSession(r.PlayerId, r.SessionTicket); }, signIn: false);

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UpdateDisplayName, request, onReply, onError);
    public void GetAccountInfo(GetAccountInfoRequest request, Action<GetAccountInfoResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetAccountInfo, request, onReply, onError);
    public void UpdateAvatarUrl(UpdateAvatarUrlRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UpdateAvatarUrl, request, onReply, onError);
    public void AddUsernamePassword(AddUsernamePasswordRequest request, Action<AddUsernamePasswordResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.AddUsernamePassword, request, onReply, onError);
    public void SendAccountRecoveryEmail(SendAccountRecoveryEmailRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.SendAccountRecoveryEmail, request, onReply, onError);
    public void SetProfileLanguage(SetProfileLanguageRequest request, Action<SetProfileLanguageResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.SetProfileLanguage, request, onReply, onError);
    public void LinkAndroidDeviceId(LinkAndroidDeviceIdRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LinkAndroidDeviceId, request, onReply, onError);
    public void UnlinkAndroidDeviceId(Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UnlinkAndroidDeviceId, new EmptyRequest(), onReply, onError);
    public void LinkIosDeviceId(LinkIosDeviceIdRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LinkIosDeviceId, request, onReply, onError);
    public void UnlinkIosDeviceId(Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UnlinkIosDeviceId, new EmptyRequest(), onReply, onError);
    public void LinkCustomId(LinkCustomIdRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LinkCustomId, request, onReply, onError);
    public void UnlinkCustomId(Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UnlinkCustomId, new EmptyRequest(), onReply, onError);
    public void LinkGoogleAccount(LinkGoogleAccountRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LinkGoogleAccount, request, onReply, onError);
    public void UnlinkGoogleAccount(Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UnlinkGoogleAccount, new EmptyRequest(), onReply, onError);
    public void LinkGameCenterAccount(LinkGameCenterAccountRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LinkGameCenterAccount, request, onReply, onError);
    public void UnlinkGameCenterAccount(Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UnlinkGameCenterAccount, new EmptyRequest(), onReply, onError);
    public void LinkFacebookAccount(LinkFacebookAccountRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.LinkFacebookAccount, request, onReply, onError);
    public void UnlinkFacebookAccount(Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UnlinkFacebookAccount, new EmptyRequest(), onReply, onError);

    public void GetCombinedInfo(GetCombinedInfoRequest request, Action<GetCombinedInfoResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetCombinedInfo, request, onReply, onError);
    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetUserData, request, onReply, onError);
    public void GetUserReadOnlyData(GetUserDataRequest request, Action<GetUserDataResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetUserReadOnlyData, request, onReply, onError);
    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UpdateUserData, request, onReply, onError);
    public void WritePlayerEvent(WritePlayerEventRequest request, Action<WritePlayerEventResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.WritePlayerEvent, request, onReply, onError);

    public void GetPlayerStatistics(GetPlayerStatisticsRequest request, Action<GetPlayerStatisticsResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetPlayerStatistics, request, onReply, onError);
    public void UpdatePlayerStatistics(UpdatePlayerStatisticsRequest request, Action<UpdatePlayerStatisticsResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.UpdatePlayerStatistics, request, onReply, onError);
    public void GetLeaderboard(GetLeaderboardRequest request, Action<GetLeaderboardResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetLeaderboard, request, onReply, onError);
    public void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<GetLeaderboardResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetLeaderboardAroundPlayer, request, onReply, onError);
    public void GetFriendLeaderboard(GetFriendLeaderboardRequest request, Action<GetLeaderboardResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetFriendLeaderboard, request, onReply, onError);

    public void AddUserVirtualCurrency(ModifyVirtualCurrencyRequest request, Action<ModifyVirtualCurrencyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.AddUserVirtualCurrency, request, onReply, onError);
    public void SubtractUserVirtualCurrency(ModifyVirtualCurrencyRequest request, Action<ModifyVirtualCurrencyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.SubtractUserVirtualCurrency, request, onReply, onError);
    public void GetUserInventory(Action<GetUserInventoryResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetUserInventory, new EmptyRequest(), onReply, onError);
    public void ConsumeItem(ConsumeItemRequest request, Action<ConsumeItemResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.ConsumeItem, request, onReply, onError);
    public void PurchaseItem(PurchaseItemRequest request, Action<PurchaseItemResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.PurchaseItem, request, onReply, onError);

    public void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetTitleData, request, onReply, onError);
    public void GetCatalogItems(GetCatalogItemsRequest request, Action<GetCatalogItemsResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetCatalogItems, request, onReply, onError);
    public void GetStoreItems(GetStoreItemsRequest request, Action<GetStoreItemsResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetStoreItems, request, onReply, onError);
    public void GetTitleNews(GetTitleNewsRequest request, Action<GetTitleNewsResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetTitleNews, request, onReply, onError);
    public void GetServerTime(Action<GetServerTimeResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.GetServerTime, new EmptyRequest(), onReply, onError);
    public void RedeemCoupon(RedeemCouponRequest request, Action<RedeemCouponResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.RedeemCoupon, request, onReply, onError);

    public void AddFriend(AddFriendRequest request, Action<AddFriendResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.AddFriend, request, onReply, onError);
    public void RemoveFriend(RemoveFriendRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.RemoveFriend, request, onReply, onError);
    public void SetFriendTags(SetFriendTagsRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.SetFriendTags, request, onReply, onError);
    public void RegisterForPushNotification(RegisterForPushNotificationRequest request, Action<EmptyResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.RegisterForPushNotification, request, onReply, onError);

    public void ExecuteFunction(ExecuteFunctionRequest request, Action<ExecuteFunctionResult>? onReply, Action<CloudError>? onError) =>
        Send(CloudRequests.ExecuteFunction, request, onReply, onError);
}
