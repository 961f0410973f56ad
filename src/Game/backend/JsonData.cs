namespace DriftGame.Game.backend;

/// <summary>
/// The table file's older layout, with the first twenty tables of <see cref="data_GameData"/>. Kept so that such
/// a file still reads as a shape the game knows; the game loads <see cref="data_GameData"/> and never this.
/// </summary>
public class JsonData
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
}
