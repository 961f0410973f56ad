using System.Collections;
using System.Globalization;
using System.Text;
using DriftGame.Engine;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.devtools;

/// <summary>
/// Ships the AI tools' log entries to the developers' log server: registers a log name (a new one each
/// 5,242,880 characters), then every second posts what is waiting. The server's address is a developer's setting
/// ("DevTools.LogServer" in the preferences, e.g. http://localhost:8090); without it nothing is sent and entries
/// are dropped.
/// </summary>
public sealed class AIRecordingSync : Behaviour
{
    public const string ServerSetting = "DevTools.LogServer";
    public const int MAX_LENGTH = 5 * 1_048_576;

    public string _deviceInfo = "";
    public string _fileinfo = "";
    public bool _enableServer;
    public readonly StringBuilder _logBuffer = new();
    public Routine? _coUpdate;

    /// <summary>The current log name and the characters written under it.</summary>
    public string logFileName = "";
    public long logLength;

    /// <summary>Posts a JSON body to an address and answers (error text, body); the network unless a test gives its own.</summary>
    public Func<string, string, Task<(string error, string body)>> Post = PostOverNetwork;
    public Func<DateTime> Now = () => DateTime.Now;

    private sealed class Slot { public AIRecordingSync? Instance; }

    public static AIRecordingSync Instance
    {
        get
        {
            var slot = World.Current.Services.GetOrAdd(static () => new Slot());
            if (slot.Instance is { Exists: true } live && live.Node.Exists) return live;
            return slot.Instance = new Node(nameof(AIRecordingSync)) { KeepAcrossScenes = true }.AddComponent<AIRecordingSync>();
        }
    }

    public static void SyncRecordingData(string recordingString) => Instance.Queue(recordingString);

    public static string Base64Encoding(string EncodingText, Encoding? oEncoding = null) => Convert.ToBase64String((oEncoding ?? Encoding.UTF8).GetBytes(EncodingText));

    /// <summary>A text buffer for building entries; kept for the tools that write long logs.</summary>
    public static readonly StringBuilder stringBuilder = new();

    /// <summary>The application is shutting down: entries are still counted but no longer handed on.</summary>
    public bool IsShuttingDown { get; private set; }

    protected override void OnApplicationQuit() => IsShuttingDown = true;

    /// <summary>One log entry: stamped, handed on, and counted; the entry that passes the limit still goes under the old name.</summary>
    public void Queue(string text)
    {
        if (logFileName.Length == 0)
        {
            logFileName = string.Format(CultureInfo.InvariantCulture, "log-{0}.txt", Now().ToString("yy.MM.dd.HH.mm.ss", CultureInfo.InvariantCulture));
            Register(logFileName);
        }
        var entry = "[" + Now().ToString("HH:mm:ss.ffff", CultureInfo.InvariantCulture) + "] \n" + text;
        // While the game shuts down no routine would run to send it: the entry is not handed on.
        if (!IsShuttingDown) Log(entry);
        logLength += entry.Replace("\n", "\r\n").Length;
        if (logLength > MAX_LENGTH)
        {
            logLength = 0;
            logFileName = "";
        }
    }

    public void Register(string newFile)
    {
        var name = newFile.EndsWith(".txt", StringComparison.Ordinal) ? newFile[..^4] : newFile;
        if (_deviceInfo.Length == 0)
            _deviceInfo = $"Model : {Environment.OSVersion}, Name : {Environment.MachineName}, ID: {Environment.MachineName.GetHashCode(StringComparison.Ordinal):x8}";
        if (name == _fileinfo) return;
        _fileinfo = name;
        if (_coUpdate != null) StopRoutine(_coUpdate);
        _coUpdate = StartRoutine(Upload());
    }

    /// <summary>Keeps the entry for the next post; before the server has answered, it waits 1.2 s and is kept only if the server came up.</summary>
    public void Log(string text)
    {
        if (_enableServer) { _logBuffer.AppendLine(text); return; }
        TavWait(1.2f, () => { if (_enableServer) _logBuffer.AppendLine(text); });
    }

    private void TavWait(float seconds, Action then) => StartRoutine(Later(seconds, then));
    private static IEnumerator Later(float seconds, Action then) { yield return Wait.RealSeconds(seconds); then(); }

    private IEnumerator Upload()
    {
        var server = Preferences.Current.GetString(ServerSetting);
        if (server.Length == 0) yield break;
        var body = new JObject { ["device_name"] = _deviceInfo, ["file_name"] = _fileinfo, ["Text"] = "" };
        var register = Post(server.TrimEnd('/') + "/register_device", body.ToString(Newtonsoft.Json.Formatting.None));
        yield return Wait.Until(() => register.IsCompleted);
        var (error, _) = register.Result;
        _enableServer = error.Length <= 1;
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (_logBuffer.Length == 0) continue;
            body["text"] = _logBuffer.ToString();
            var add = Post(server.TrimEnd('/') + "/add_log", body.ToString(Newtonsoft.Json.Formatting.None));
            yield return Wait.Until(() => add.IsCompleted);
            var (addError, reply) = add.Result;
            if (addError.Length == 0 && string.Equals(reply, "success", StringComparison.OrdinalIgnoreCase)) _logBuffer.Clear();
        }
    }

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private static async Task<(string error, string body)> PostOverNetwork(string url, string json)
    {
        try
        {
            using var content = new StringContent(json, Encoding.UTF8, "application/json");
            using var reply = await Http.PostAsync(url, content).ConfigureAwait(false);
            var text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            return (reply.IsSuccessStatusCode ? "" : $"HTTP {(int)reply.StatusCode}", text);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException) { return (e.Message, ""); }
    }
}
