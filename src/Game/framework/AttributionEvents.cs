using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Platform.Attribution;

namespace DriftGame.Game.framework;

/// <summary>
/// The attribution milestones and their fixed tokens, sent by the screens that own them. Each is one log line
/// "attribution: token" and, once the player is signed in, one backend player event "attribution" carrying
/// the token.
/// </summary>
public static class AttributionEvents
{
    public const string LogPrefix = "attribution: ";
    public const string BackendEventName = "attribution";

    /// <summary>A sign-in succeeded.</summary>
    public const string SignIn = "zy5cwh";
    /// <summary>The lobby was entered at tutorial step 1.</summary>
    public const string LobbyTutorialStep1 = "hd9wle";
    /// <summary>The lobby was entered at tutorial step 7.</summary>
    public const string LobbyTutorialStep7 = "ms6jqa";
    /// <summary>The first-race tutorial moved on.</summary>
    public const string FirstRaceTutorial = "xe3pzn";
    /// <summary>The driver-licence name was accepted.</summary>
    public const string DriverLicenceName = "bn1tgk";
    /// <summary>A new driver name was accepted.</summary>
    public const string NewDriverName = "wq0fsi";
    public const string LevelUpReward3 = "tc4yub";
    public const string LevelUpReward7 = "lo8vdr";
    public const string LevelUpReward10 = "rv2kxo";

    /// <summary>The token for the level-up reward of a level, or null: only levels 3, 7 and 10 have one.</summary>
    public static string? ForLevelUpReward(int level) => level switch
    {
        3 => LevelUpReward3,
        7 => LevelUpReward7,
        10 => LevelUpReward10,
        _ => null,
    };

    /// <summary>The world's attribution layer, with the log and the backend attached.</summary>
    public static AttributionService Service => World.Current.Services.GetOrAdd(static () =>
    {
        var service = new AttributionService();
        service.AddSink(token => Log.Info(LogPrefix + token));
        service.AddSink(WriteToBackend);
        return service;
    });

    /// <summary>Sends one milestone; a text that is not a token is logged as a fault and sent nowhere.</summary>
    public static void TrackEvent(string? token)
    {
        if (!Service.TrackEvent(token)) Log.Warning($"Attribution event '{token}' is not a token; not sent.");
    }

    /// <summary>Sends the level-up reward's milestone when that level has one.</summary>
    public static void TrackLevelUpReward(int level)
    {
        if (ForLevelUpReward(level) is { } token) TrackEvent(token);
    }

    private static void WriteToBackend(string token)
    {
        // Before the sign-in there is no player to store it under; the log line keeps it.
        if (BackendClient.Current is not { IsLoggedIn: true } client) return;
        var body = new Newtonsoft.Json.Linq.JObject { ["token"] = token };
        // From the next frame, so it never queues in front of the reply the calling screen waits for.
        World.Current.MainThread.Post(() => client.WritePlayerEvent(new WritePlayerEventRequest { EventName = BackendEventName, Body = body }, null,
            error => Log.Warning($"Attribution event {token} not stored: {error.Report()}")));
    }
}
