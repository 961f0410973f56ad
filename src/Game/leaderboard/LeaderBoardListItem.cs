using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// One row of a leader board: rank, tier badge, the driver's car, name and flag, and the board's value (league
/// points, or a record time on a track board). An entry without a profile on a track board is a division marker
/// ("MASTER", "PRO", "NOVICE" with its qualifying time). Rows are recycled, so every fill sets every part: nothing
/// of the previous driver survives. A tap opens the driver's profile.
/// </summary>
public sealed class LeaderBoardListItem : ListCell
{
    public const string SPRITE_MINE = "DialogMine", SPRITE_COMPETITOR = "DialogCompetitor";
    public const string SPRITE_NOVICE = "DialogNovice", SPRITE_PRO = "DialogPro", SPRITE_MASTER = "DialogMaster";
    /// <summary>The length of the race-time row's timer (seconds).</summary>
    public const float MAX_RACE_TIME = 1.14f;

    // The movable body of the row and its parts (the boost flame's root, the car, the profile), the division face.
    public RectTransform? transBase, transCar, transProfile;
    public Node? tRootBoostEffect, goDivisionInfo;
    public Image? imageDivisionBG;
    /// <summary>The row sits on the race-start screen (against the rival): no division backgrounds, no taps.</summary>
    public bool _isForVS;
    /// <summary>The background the row shows: a division's on a track board, the own row's or the rival's over it.</summary>
    public string BackgroundName { get; private set; } = "";

    public Node? _goRootProfile, _goRootDivision;
    public Image? bG, _iconCar, _iconFlag, _imageTierBG, imageDivisionIcon;
    public Label? rank, Name, textRecord, textDivision, textQualityRecord;
    public Button? _button;

    public LeaderboardEntry? _lbEntry;
    public string _statistic = PF_GameData.LEAGUE_POINT_KEY;
    public string _carId = "", _lastCarId = "", _lastFlagName = "", _rank = "";
    public bool _isMine, _isCompetitor, _forRacetime;
    public ParticleEmitter? _boost;
    public int _dataIndex = -1;
    /// <summary>The board this row belongs to: gives the entry of a data index.</summary>
    public Func<int, LeaderboardEntry?>? EntryAt;
    /// <summary>The pinned copy of the own row keeps its own name; list rows are named after the driver's rank.</summary>
    public bool _isPinnedCopy;
    /// <summary>Taps are ignored (the rank-up show, the race-start screen).</summary>
    public Func<bool>? TapsBlocked;

    public string PlayerId => _lbEntry?.PlayerId ?? "";
    public bool ShowsDivision => _goRootDivision?.ActiveSelf == true;
    public bool HasFlag => _iconFlag?.Node.ActiveSelf == true;

    /// <summary>Fills the row with the entry of that data index.</summary>
    public void ScrollCellIndex(int dataIndex)
    {
        _dataIndex = dataIndex;
        UpdateData(EntryAt?.Invoke(dataIndex), "");
    }

    public override void RefreshCellView() => ScrollCellIndex(_dataIndex);

    /// <summary>
    /// Fills the row. <paramref name="forRacetime"/>: the floating own row of the rank-up show, which starts at
    /// the player's rank before the race and carries a bigger boost flame.
    /// </summary>
    public void UpdateData(LeaderboardEntry? entry, string carId, bool forRacetime = false, bool forVS = false)
    {
        _lbEntry = entry;
        _forRacetime = forRacetime;
        _isForVS = forVS;
        if (entry == null)
        {
            _goRootProfile?.SetActive(false);
            _goRootDivision?.SetActive(false);
            return;
        }
        if (entry.Profile == null && _statistic != PF_GameData.LEAGUE_POINT_KEY && IsDivision(entry.DisplayName))
        {
            ShowDivision(entry);
            return;
        }
        _goRootDivision?.SetActive(false);
        _goRootProfile?.SetActive(true);
        if (!_isPinnedCopy) Node.Name = "Driver_" + (entry.Position == LeaderBoardRows.Unranked ? "-" : (entry.Position + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _isMine = LeaderBoardRows.IsMine(entry);
        _isCompetitor = !_isMine && entry.PlayerId == PF_GameData.GetCompetitorInfo() && entry.PlayerId.Length > 0;
        _rank = LeaderBoardRows.RankText(entry);
        if (rank != null) rank.Text = _rank;
        if (textRecord != null) textRecord.Text = LeaderBoardRows.ValueText(_statistic, entry.StatValue);
        if (_statistic != PF_GameData.LEAGUE_POINT_KEY && LeaderBoardRows.RecordText(entry.StatValue) == "-" && rank != null) rank.Text = _rank = "-";

        if (forRacetime && rank != null) rank.Text = RankUpShow.OldRankText(RankUpShow.FromPosition);

        var textColour = _isMine ? UiStyle.NavyDark : Colour.White;
        var limits = LeaderBoardRows.TodaysLimits();
        if (bG != null) bG.Colour = LeaderBoardRows.RowColour(_statistic, entry.StatValue, _isMine, _isCompetitor, limits);
        BackgroundName = _isMine ? SPRITE_MINE : _isCompetitor ? SPRITE_COMPETITOR
            : forVS || _statistic == PF_GameData.LEAGUE_POINT_KEY ? "" : LeaderBoardRows.DivisionSprite(TavConstants.GetRecordTime(entry.StatValue), limits);
        foreach (var label in new[] { rank, Name, textRecord })
            if (label != null) label.Colour = textColour;

        _carId = !string.IsNullOrEmpty(carId) ? carId : LeaderBoardRows.CarOf(entry, _isMine);
        if (_carId != _lastCarId && _iconCar != null)
        {
            _lastCarId = _carId;
            _iconCar.Sprite = TavConstants.GetCarName(_carId);
        }
        var (name, flag) = LeaderBoardRows.NameAndFlag(entry);
        if (Name != null) Name.Text = name;
        _lastFlagName = flag;
        if (_iconFlag != null)
        {
            _iconFlag.Node.SetActive(flag.Length > 0);
            if (flag.Length > 0) _iconFlag.Sprite = "Flags/" + flag;
        }
        if (_imageTierBG != null)
        {
            var tier = _statistic == PF_GameData.LEAGUE_POINT_KEY ? data_LeagueTierInfo.GetTierInfo(entry.StatValue) : null;
            _imageTierBG.Node.SetActive(tier != null);
            if (tier != null) _imageTierBG.Sprite = tier.icon;
        }
        SetBoost(forRacetime);
        // During the rank-up show the list's own row is away: the floating copy travels in its place.
        _goRootProfile?.SetActive(!(_isMine && !_isPinnedCopy && PF_GamePlay.isRaceTime));
    }

    /// <summary>Whether the row's own entry is parked away for the rank-up show.</summary>
    public bool IsParked => _isMine && !_isPinnedCopy && _goRootProfile?.ActiveSelf == false && _lbEntry != null && !ShowsDivision;

    /// <summary>The list's own row back in place (the end of the rank-up show).</summary>
    public void DoShowMe()
    {
        if (_isMine && !_isPinnedCopy && _lbEntry != null && !ShowsDivision) _goRootProfile?.SetActive(true);
    }

    // The boost flame behind the car: only the floating row of the rank-up show burns it, and bigger.
    private void SetBoost(bool on)
    {
        if (_boost == null) return;
        if (on == _boost.IsPlaying) return;
        if (!on) { _boost.Stop(clear: true); return; }
        _boost.StartSize = Rng.Range(40f, 70f);
        _boost.Play();
    }

    /// <summary>The board scrolled; a row has nothing to follow.</summary>
    public void OnScrollChange(Vector2 scrollPos) { }

    /// <summary>Two coins fly from the car to the top bar's gold (the rank-up show, a row passed).</summary>
    public void DoGetMoney() => RankUpShow.FlyGold(_iconCar?.Node.Rect, 2);

    private static bool IsDivision(string? name) => name is "MASTER" or "PRO" or "NOVICE";

    /// <summary>The division marker's face: its name, emblem and qualifying time.</summary>
    public void ShowDivision(LeaderboardEntry entry)
    {
        _isMine = false;
        _goRootProfile?.SetActive(false);
        _goRootDivision?.SetActive(true);
        var (key, emblem) = entry.DisplayName switch
        {
            "MASTER" => ("Popup/str_DivisionMaster", "EmblemMaster"),
            "PRO" => ("Popup/str_DivisionPro", "EmblemPro"),
            _ => ("Popup/str_DivisionNovice", "EmblemNovice"),
        };
        if (textDivision != null) textDivision.Text = Localisation.Text(key);
        if (imageDivisionIcon != null) imageDivisionIcon.Sprite = emblem;
        if (textQualityRecord != null) textQualityRecord.Text = LeaderBoardRows.RecordText(entry.StatValue);
    }

    /// <summary>A tap: the driver's profile, unless taps are blocked (the rank-up show) or the row shows no driver.</summary>
    public void OnSelectItem()
    {
        if (PF_GamePlay.isRaceTime || _isForVS || TapsBlocked?.Invoke() == true || _lbEntry == null || ShowsDivision) return;
        GameController.OnClickUserInfo(_lbEntry);
    }

    /// <summary>Builds a row of that size: rank, tier, car, name and flag, then the value at the right end.</summary>
    public static Node Build(Vector2 size, string statistic)
    {
        var root = new Node("LeaderBoardListItem");
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var cell = root.AddComponent<LeaderBoardListItem>();
        cell._statistic = statistic;
        float w = size.X, h = size.Y, left = -w / 2f;
        cell.transBase = root.Rect;
        var profile = cell._goRootProfile = UiFactory.Group(root, "Profile", size);
        cell.transProfile = profile.Rect;
        var back = cell.bG = UiFactory.Image(profile, "Back", "RoundedBox", size, default, UiStyle.NavyLight);
        // On the root, so a press on any part of the row (its texts and pictures too) reaches it.
        cell._button = root.AddComponent<Button>();
        cell._button.TargetGraphic = back;
        cell._button.OnClick.AddListener(cell.OnSelectItem);
        // Left to right: rank, tier, car, flag and name, then the value against the right edge.
        cell.rank = UiFactory.Label(profile, "Rank", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(64, h), new Vector2(left + 38, 0));
        cell._imageTierBG = UiFactory.Image(profile, "Tier", null, new Vector2(h * 0.55f, h * 0.55f), new Vector2(left + 92, 0));
        // Behind the car, so the flame comes out of its tail.
        var boost = new Node("Boost", profile);
        boost.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(left + 118, 0), new Vector2(8, 8));
        cell.tRootBoostEffect = boost;
        cell._boost = boost.AddComponent<ParticleEmitter>();
        cell._boost.PlayOnStart = false;
        cell._boost.Unscaled = true;
        cell._boost.Rate = 40f;
        cell._boost.Lifetime = 0.45f;
        cell._boost.StartSpeed = 260f;
        cell._boost.Direction = -Vector3.UnitX;
        cell._boost.Spread = 14f;
        cell._boost.EndSizeScale = 0.3f;
        cell._boost.StartColour = Colour.Rgb(255, 170, 60, 220);
        cell._boost.MaxParticles = 60;
        cell._iconCar = UiFactory.Image(profile, "Car", null, new Vector2(96, h * 0.6f), new Vector2(left + 166, 0));
        cell.transCar = cell._iconCar.Rect;
        cell._iconFlag = UiFactory.Image(profile, "Flag", null, new Vector2(38, 26), new Vector2(left + 238, 0));
        var nameWidth = w - 264 - 150;
        cell.Name = UiFactory.Label(profile, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(nameWidth, h), new Vector2(left + 266 + nameWidth / 2f, 0));
        cell.Name.Wrap = false;
        cell.textRecord = UiFactory.Label(profile, "Record", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(136, h), new Vector2(w / 2f - 80, 0));
        var division = cell._goRootDivision = UiFactory.Group(root, "Division", size);
        cell.goDivisionInfo = division;
        cell.imageDivisionBG = UiFactory.Image(division, "DivisionBack", "RoundedBox", size, default, UiStyle.NavyDark);
        cell.imageDivisionIcon = UiFactory.Image(division, "Emblem", null, new Vector2(h * 0.7f, h * 0.7f), new Vector2(left + 60, 0));
        cell.textDivision = UiFactory.Label(division, "DivisionName", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(w / 2f, h), new Vector2(left + 120 + w / 4f, 0), UiStyle.Yellow);
        cell.textQualityRecord = UiFactory.Label(division, "Qualify", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(150, h), new Vector2(w / 2f - 90, 0));
        division.SetActive(false);
        profile.SetActive(false);
        return root;
    }
}
