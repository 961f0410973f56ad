using System.Collections;
using System.Security.Cryptography;
using System.Text;
using DriftGame.Engine;
using Newtonsoft.Json.Linq;

namespace DriftGame.Game.framework;

/// <summary>
/// Uploads log lines to the developers' log server, for watching a test device live. Nothing in the game
/// starts it: a developer calls <see cref="Configure"/> with the server and <see cref="Register"/> with a log
/// name. Lines are buffered and sent once a second; a failed upload keeps them for the next try. The device
/// is named by a short hash, and credentials in lines show only as a short prefix.
/// </summary>
public sealed class Logback : MonoSingleton<Logback>
{
    public const string RegisterPath = "/register_device";
    public const string AddPath = "/add_log";

    /// <summary>Sends one JSON body to an address; answers the error text (empty when none) and the reply body.</summary>
    public delegate Task<(string Error, string Body)> Poster(string uri, string json);

    private string _uriRegister = "";
    private string _uriAdd = "";
    private string _deviceInfo = "";
    private string _fileinfo = "";
    private bool _enableServer;
    private readonly StringBuilder _logBuffer = new();
    private Routine? _coUpdate;
    private Poster _post = PostHttp;

    private static readonly Lazy<HttpClient> Http = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(10) });

    public bool enableServer => _enableServer;
    public string fileinfo => _fileinfo;
    public string pending => _logBuffer.ToString();

    /// <summary>Sets the server ("http://host:port") and, for tests, how a body is sent.</summary>
    public void Configure(string host, Poster? post = null)
    {
        var h = (host ?? "").TrimEnd('/');
        _uriRegister = h.Length > 0 ? h + RegisterPath : "";
        _uriAdd = h.Length > 0 ? h + AddPath : "";
        if (post != null) _post = post;
    }

    /// <summary>Starts uploading under this log name (".txt" dropped); the same name again changes nothing.</summary>
    public void Register(string newFile)
    {
        var name = (newFile ?? "").Replace(".txt", "", StringComparison.Ordinal);
        if (_deviceInfo.Length == 0)
            _deviceInfo = $"Model : {Environment.OSVersion}, Name : {Environment.MachineName}, ID: {DeviceTag()}";
        if (name == _fileinfo) return;
        _fileinfo = name;
        StopRoutine(_coUpdate);
        _coUpdate = null;
        if (_uriRegister.Length == 0)
        {
            Engine.Log.Warning("The log server is not set; log lines are not uploaded.");
            return;
        }
        _coUpdate = StartRoutine(Upload());
    }

    /// <summary>Buffers a line for the next upload, once the server has accepted this device.</summary>
    public void Log(string logString)
    {
        if (!_enableServer) return;
        _logBuffer.Append(LogSecrets.Scrub(logString)).Append('\n');
    }

    public static string Base64Encoding(string text, Encoding? encoding = null) =>
        Convert.ToBase64String((encoding ?? Encoding.UTF8).GetBytes(text ?? ""));

    private string Body(string? text)
    {
        var o = new JObject { ["device_name"] = _deviceInfo, ["file_name"] = _fileinfo, ["Text"] = "" };
        if (text != null) o["text"] = text;
        return o.ToString(Newtonsoft.Json.Formatting.None);
    }

    private IEnumerator Upload()
    {
        var register = _post(_uriRegister, Body(null));
        yield return Wait.Until(() => register.IsCompleted);
        // A one-character error text is what the server's libraries give for "none".
        _enableServer = register.IsCompletedSuccessfully && register.Result.Error.Length <= 1;
        if (!_enableServer) Engine.Log.Warning("The log server refused this device; log lines are not uploaded.");
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (_logBuffer.Length == 0) continue;
            var sent = _logBuffer.ToString();
            var add = _post(_uriAdd, Body(sent));
            yield return Wait.Until(() => add.IsCompleted);
            if (add.IsCompletedSuccessfully && add.Result.Error.Length <= 1 && string.Equals(add.Result.Body.Trim(), "success", StringComparison.OrdinalIgnoreCase))
                _logBuffer.Remove(0, Math.Min(sent.Length, _logBuffer.Length)); // lines added during the upload stay
        }
    }

    private static string DeviceTag()
    {
        // A stable tag to tell devices apart on the server without sending anything that identifies the player.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName));
        return Convert.ToHexString(hash, 0, 4);
    }

    private static async Task<(string Error, string Body)> PostHttp(string uri, string json)
    {
        try
        {
            using var content = new StringContent(json, Encoding.UTF8, "application/json");
            using var reply = await Http.Value.PostAsync(uri, content).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            return (reply.IsSuccessStatusCode ? "" : $"HTTP {(int)reply.StatusCode}", body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return (e.Message, "");
        }
    }
}
