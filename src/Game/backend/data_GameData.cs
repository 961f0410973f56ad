namespace DriftGame.Game.backend;

/// <summary>
/// Every local table, read in one piece from the shipped table file. A new record has every table
/// absent (null) until the file has been read.
/// </summary>
public class data_GameData
{
    public List<data_filterInfo>? filterList;
    public data_ConstData? constData;
    public List<data_MissionInfo>? missionInfoList;
    public List<data_AttendationInfo>? attendationInfoList;
    public List<data_LobbyEventInfo>? lobbyEventInfoList;
    public List<data_LeagueTierInfo>? leagueTierInfoList;
    public List<data_GameTip>? gameTipList;
    public List<data_FAQ>? faqList;
    public List<data_ShopProduct>? shopProductList;
    public List<data_Tutorial>? tutorialInfoList;
    public List<data_TrackInfo>? trackInfoList;
    public List<data_ParallaxInfo>? parallaxInfoList;
    public List<data_ParallaxSlot>? parallaxSlotList;
    public List<data_MailInfo>? mailInfoList;
    public List<data_AIInfo>? aiInfoList;
    public List<data_CarInfo>? carInfoList;
    public List<data_TierUpInfo>? tierUpInfoList;
    public List<data_BattlePassData>? battlePassDataList;
    public List<data_ItemType>? itemTypeList;
    public List<data_LanguageCodeInfo>? languageCodeInfoList;
    public data_CarInfoDictionary? carInfoDictionary;
    /// <summary>League-point pass steps, one inner list per month slot.</summary>
    public List<List<data_BattlePassInfo>>? battlePassLeagueInfoList;
    /// <summary>Win-point pass steps, one inner list per month slot.</summary>
    public List<List<data_BattlePassInfo>>? battlePassWinInfoList;
}
