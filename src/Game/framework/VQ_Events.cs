using DriftGame.Game.backend;

namespace DriftGame.Game.framework;

/// <summary>
/// Sends parts of the player's stored state to the backend as player events: a snapshot on the first lobby
/// entry of a day, and the garage whenever it changed, so support can see what a player had.
/// </summary>
public sealed class VQ_Events
{
    /// <summary>The keys with a first-entry event, in the order the lobby sends them.</summary>
    public static readonly IReadOnlyList<string> FirstEnterKeys = ["BattlePassData", "AttendationData", "PlayerData", "Garage"];

    /// <summary>Sends the stored part named <paramref name="key"/>; any other key sends nothing.</summary>
    public void FirstEnterPlayerData(string? key)
    {
        (PF_Bridge.CustomEventTypes type, object data) = key switch
        {
            "BattlePassData" => (PF_Bridge.CustomEventTypes.FirstEnter_BattlePass, (object)PF_PlayerData.battlePassData),
            "AttendationData" => (PF_Bridge.CustomEventTypes.FirstEnter_Attendation, PF_PlayerData.AttendationData),
            "PlayerData" => (PF_Bridge.CustomEventTypes.FirstEnter_Player, PF_PlayerData.PlayerData),
            "Garage" => (PF_Bridge.CustomEventTypes.FirstEnter_Garage, PF_PlayerData.StoredGarage),
            _ => (PF_Bridge.CustomEventTypes.None, null!),
        };
        if (type == PF_Bridge.CustomEventTypes.None) return;
        PF_Bridge.SendCustomEvent(type, new Dictionary<string, object?> { [key!] = data });
    }

    /// <summary>Sends the garage as it is stored on the backend.</summary>
    public void ChangeGarage() =>
        PF_Bridge.SendCustomEvent(PF_Bridge.CustomEventTypes.Change_Garage, new Dictionary<string, object?> { ["garage"] = PF_PlayerData.StoredGarage });
}
