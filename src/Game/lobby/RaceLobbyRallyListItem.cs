using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>
/// One day of the daily rally schedule: cell 0 is yesterday's track, cell 1 today's with the time left until the
/// next day, then the coming days'. Tomorrow's and the day after's tracks can be practised as rally runs; today's
/// is the rally itself and yesterday's is over.
/// </summary>
public sealed class RaceLobbyRallyListItem : Behaviour
{
    public enum ItemType { Pre = 0, Current = 1, Next = 2, AfterNext = 3 }

    /// <summary>The mission whose reward the cells name: the car collection mission.</summary>
    public const int REWARD_MISSION_ID = 1;

    public Label? _textTitle, _textState, _textRewardName, _textRewardCount, _textBuff;
    /// <summary>Only the track picture changes with the day; the title strip, reward icon and bonus car are the template's.</summary>
    public Image? _imageTitle, _imageTrack, _imageRewardIcon, _imageBuffCar, _imageButton;
    /// <summary>The sheets of the track pictures and car pictures ("Atlas/Name"; empty for the shared sprites).</summary>
    public string _atlasRallyPreview = "", _atlasCar = "";
    /// <summary>Whether the practice button takes the grey look on days that cannot be practised.</summary>
    public bool _matGrayScale = true;
    public RectTransform? _rtRoot;
    public ItemType _itemType;
    public bool _canPractice;
    public data_TrackInfo? _trackInfo;
    public int _trackKey;
    public int _afterDayCount;
    public Routine? _IEUpdateTime;

    /// <summary>What a cell shows: its track id, its place in the schedule, the days ahead and whether it can be practised.</summary>
    public readonly record struct Slot(int TrackKey, ItemType Type, int AfterDayCount, bool CanPractice);

    /// <summary>
    /// The schedule cell <paramref name="dataIndex"/> for today's track <paramref name="rallyKey"/> among
    /// <paramref name="trackCount"/> tracks. The checks run today first, so with two tracks (tomorrow's id is
    /// yesterday's) today's cell still reads as today.
    /// </summary>
    public static Slot Schedule(int dataIndex, int rallyKey, int trackCount)
    {
        int n = Math.Max(1, trackCount);
        int k = ((dataIndex - 1 + rallyKey) % n + n) % n;
        int yesterday = rallyKey == 0 ? n - 1 : rallyKey - 1;
        int tomorrow = (rallyKey + 1) % n, dayAfter = (rallyKey + 2) % n;
        bool near = dataIndex <= 4;
        var type = near && k == rallyKey ? ItemType.Current
            : near && k == yesterday ? ItemType.Pre
            : near && k == tomorrow ? ItemType.Next
            : ItemType.AfterNext;
        return new Slot(k, type, type == ItemType.AfterNext ? dataIndex - 1 : 0, k == tomorrow || k == dayAfter);
    }

    /// <summary>Time from <paramref name="now"/> to the start of the next day of its date.</summary>
    public static TimeSpan UntilNextDay(DateTime now) => now.Date.AddDays(1) - now;

    /// <summary>Hours, minutes and seconds, two digits each, joined by ':'.</summary>
    public static string FormatCountdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return $"{(int)left.TotalHours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }

    public void UpdateData(int dataIndex)
    {
        _canPractice = false;
        int count = DataTable.Instance.trackInfoList?.Count(t => t != null) ?? 0;
        var slot = Schedule(dataIndex, GameController.RallyKey, count);
        _trackKey = slot.TrackKey;
        _trackInfo = DataTable.Instance.GetTrack(slot.TrackKey);
        _itemType = slot.Type;
        _afterDayCount = slot.AfterDayCount;
        _canPractice = slot.CanPractice && _trackInfo != null;
        if (_imageButton != null) _imageButton.Grey = _matGrayScale && !_canPractice;

        StopCountdown();
        if (_textState != null)
        {
            switch (_itemType)
            {
                case ItemType.Pre: _textState.Text = Localisation.Text("Track/str_LatestRallyDesc"); break;
                case ItemType.Next: _textState.Text = Localisation.Text("Track/str_NextRallyDesc"); break;
                case ItemType.AfterNext: _textState.Text = Localisation.Format("Track/str_AfterDay", _afterDayCount); break;
            }
        }
        if (_itemType == ItemType.Current && Node.ActiveInHierarchy) StartCountdown();

        var title = _trackInfo != null ? Localisation.Text(_trackInfo.titleAlias) : "";
        if (_textTitle != null) _textTitle.Text = title;
        if (_textBuff != null) _textBuff.Text = Localisation.Format("Track/str_TrackBonus", title);
        if (_imageTrack != null)
            _imageTrack.Sprite = string.IsNullOrEmpty(_atlasRallyPreview) || string.IsNullOrEmpty(_trackInfo?.coverPath) ? _trackInfo?.coverPath : _atlasRallyPreview + "/" + _trackInfo.coverPath;
        var mission = DataTable.Instance.missionInfoList?.FirstOrDefault(m => m != null && m.id == REWARD_MISSION_ID);
        if (_textRewardCount != null && mission != null) _textRewardCount.Text = "x" + mission.reward;
    }

    protected override void OnEnabled()
    {
        // One countdown per cell: showing the cell again restarts it instead of adding a second.
        if (_itemType == ItemType.Current) StartCountdown();
    }

    protected override void OnDisabled() => StopCountdown();

    private void StartCountdown()
    {
        StopCountdown();
        _IEUpdateTime = StartRoutine(IEUpdateTime());
    }

    private void StopCountdown()
    {
        if (_IEUpdateTime != null) StopRoutine(_IEUpdateTime);
        _IEUpdateTime = null;
    }

    /// <summary>Counts down to the next server day, read once; stops at 00:00:00.</summary>
    private IEnumerator IEUpdateTime()
    {
        yield return Wait.NextFrame;
        var left = UntilNextDay(GameController.ServerDateTime);
        while (left > TimeSpan.Zero)
        {
            left -= TimeSpan.FromSeconds(1);
            if (_textState != null) _textState.Text = FormatCountdown(left);
            yield return Wait.Seconds(1f);
        }
        _IEUpdateTime = null;
    }

    public void OnClickGoPractice()
    {
        if (!_canPractice || _trackInfo == null)
        {
            GameController.ShowInstantToast("Notice/str_PracticeInform");
            return;
        }
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (TavDialogManager.Instance.IsSceneActive(nameof(liveops.RallyInfoPopup))) CommonPopup.Close(nameof(liveops.RallyInfoPopup));
        GameController.OnClickGoRally(_trackKey);
    }

    /// <summary>What the rally rewards are, in a tip.</summary>
    public void OnClickRallyInfoReward() => RaceLobbyExRaceListItem.ShowRewardTip();

    /// <summary>
    /// A schedule cell: picture, title on its strip, state or countdown, the bonus line beside a car, the
    /// reward (the collection mission's car parts) with its tip, and the practice button.
    /// </summary>
    public static RaceLobbyRallyListItem Build(Node parent, string name, Vector2 position)
    {
        var card = UiFactory.Panel(parent, name, new Vector2(300, 460), position);
        var item = card.Node.AddComponent<RaceLobbyRallyListItem>();
        item._rtRoot = card.Rect;
        item._imageTrack = UiFactory.Image(card.Node, "Picture", null, new Vector2(270, 150), new Vector2(0, 135));
        item._imageTitle = UiFactory.Image(card.Node, "TitleStrip", null, new Vector2(280, 54), new Vector2(0, 30), new Colour(0f, 0f, 0f, 0.28f));
        item._imageTitle.CornerRadius = 8f;
        item._imageTitle.RaycastTarget = false;
        item._textTitle = UiFactory.Label(card.Node, "Title", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(290, 56), new Vector2(0, 30));
        item._textState = UiFactory.Label(card.Node, "State", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(290, 44), new Vector2(0, -16), UiStyle.Gold);
        item._imageBuffCar = UiFactory.Image(card.Node, "BuffCar", "icon_car", new Vector2(48, 48), new Vector2(-112, -68));
        item._imageBuffCar.RaycastTarget = false;
        item._textBuff = UiFactory.Label(card.Node, "Bonus", "", UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(220, 60), new Vector2(28, -68), UiStyle.TextMuted);
        item._imageRewardIcon = UiFactory.Image(card.Node, "RewardIcon", "mission_car", new Vector2(40, 40), new Vector2(-112, -122));
        item._imageRewardIcon.RaycastTarget = false;
        item._textRewardName = UiFactory.Label(card.Node, "RewardName", Localisation.Text("Car/str_Parts"), UiStyle.FontSmall, TextAlignment.MiddleLeft, new Vector2(110, 36), new Vector2(-30, -122));
        item._textRewardCount = UiFactory.Label(card.Node, "RewardCount", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(70, 36), new Vector2(55, -122), UiStyle.Gold);
        var reward = UiFactory.Button(card.Node, name + "Reward", "?", ButtonLook.Secondary, new Vector2(44, 44), new Vector2(115, -122));
        reward.OnClick.AddListener(item.OnClickRallyInfoReward);
        var practice = UiFactory.Button(card.Node, name + "Practice", Localisation.Text("Track/str_Practice"), ButtonLook.Primary, new Vector2(230, 70), new Vector2(0, -185));
        practice.OnClick.AddListener(item.OnClickGoPractice);
        item._imageButton = practice.TargetGraphic as Image;
        return item;
    }
}
