/*
 * Returns the static player state to its starting values, first in QZ_Data.instance and then in
 * what is reached through PF_PlayerData.
 */
using DriftGame.Cloud.Api;
using DriftGame.Game.backend;

namespace DriftGame.Game.Tests.backend;

/// <summary>Puts the player's side of the global state back to a fresh start, for tests that change it.</summary>
public static class PlayerDataTestState
{
    public static void Reset()
    {
        var s = QZ_Data.instance;
        s.playerId = "";
        s.isNewlyCreated = false;
        s.nationflag = "";
        s.displayName = "";
        s.playerCarId = "";
        s.raceCount = 0;
        s.accountInfo = null;
        // New objects are assigned instead of emptying the old ones, so a record a test still
        // refers to keeps its contents.
        s.playerData = new QZ_PlayerData();
        s.garage = new QZ_O_Garage();
        s.storedGarage = new QZ_Garage();
        s.storedDataList = new List<QZ_StoredDataInfo>();
        s.virtualCurrency = new Dictionary<string, int>();
        s.playerInventory = new List<ItemInstance>();
        s.userStatistics = new Dictionary<string, int>();
        s.mailBox = new QZ_MailBox();
        s.attendationData = new QZ_AttendationData();
        s.shopData = new QZ_ShopData();
        // These two dictionaries are emptied in place, so references to them stay valid but lose
        // their entries.
        PF_PlayerData.LocalVirtualCurrency.Clear();
        PF_PlayerData.userVirtualCurrencyRechargeTimes.Clear();
        PF_PlayerData.battlePassData = new QZ_BattlePassData();
        PF_PlayerData.LoginTracker = 0;
    }
}
