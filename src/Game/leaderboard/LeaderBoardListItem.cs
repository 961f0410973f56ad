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
    /// <summary>Where an own row's body is parked while its place is taken by the floating copy.</summary>
    public static readonly Vector3 _goAwayPosition = new(0, 5000, 0);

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
    /// <summary>The car's boost badge; the boards show none.</summary>
    public Image? _iconBuff;
    public Label? rank, Name, textRecord, textDivision, textQualityRecord;
    public Button? _button;
    /// <summary>The sheets the car icons, flags and the UI pictures come from ("" = the plain names).</summary>
    public string _atlasCar = "", _atlasFlag = "Flags", _atlasUI = "";

    public LeaderboardEntry? _lbEntry;
    public string _statistic = PF_GameData.LEAGUE_POINT_KEY;
    public string _carId = "", _carName = "", _lastCarId = "", _lastFlagName = "", _rank = "";
    /// <summary>The display name split at '#': the name, then the flag.</summary>
    public string[] displayList = [""];
    public bool _isMine, _isCompetitor, _forRacetime;
    public ParticleEmitter? _boost;
    /// <summary>The scroller's index of the row, and the loaded entry it shows (the list runs from the board's bottom).</summary>
    public int _dataIndex = -1, _cellIndex = -1;
    /// <summary>The row's share of the scroll (data index × 0.1), and the last scroll position heard; nothing reads them.</summary>
    public float _posOffset, _scrollPos;
    /// <summary>Today's track, and its qualifying times in seconds (0 without the backend's times).</summary>
    public data_TrackInfo? _trackInfo;
    public float _infoMasterDivision, _infoProDivision, _infoNoviceDivision;
    /// <summary>Gets the data index on a tap (the list's handler does nothing with it).</summary>
    public Action<int>? onCellClicked;
    /// <summary>The board this row belongs to: gives the entry of a data index (by default the loaded board, bottom first).</summary>
    public Func<int, LeaderboardEntry?>? EntryAt;
    /// <summary>The pinned copy of the own row keeps its own name; list rows are named after the driver's rank.</summary>
    public bool _isPinnedCopy;
    /// <summary>Taps are ignored (the rank-up show, the race-start screen).</summary>
    public Func<bool>? TapsBlocked;
    // A timed run of the row; refilling the row stops it.
    private Routine? _timer;

    public string PlayerId => _lbEntry?.PlayerId ?? "";
    public bool ShowsDivision => _goRootDivision?.ActiveSelf == true;
    public bool HasFlag => _iconFlag?.Node.ActiveSelf == true;

    /// <summary>Fills the row with the entry of that data index (the board's last loaded entry at index 0).</summary>
    public void ScrollCellIndex(int idx)
    {
        _dataIndex = idx;
        _posOffset = idx * 0.1f;
        _cellIndex = LeaderBoardRows.EntryIndexFor(idx, PF_GameData.LeaderBoardEntries.Count);
        UpdateData(EntryAt != null ? EntryAt(idx) : LeaderBoardRows.EntryFor(idx), "");
        if (_timer != null) { StopRoutine(_timer); _timer = null; }
    }

    /// <summary>Fills the row again from the data index it holds.</summary>
    public void ScrollCellIndex() => ScrollCellIndex(_dataIndex);

    public override void RefreshCellView() => ScrollCellIndex(_dataIndex);

    /// <summary>
    /// Fills the row. <paramref name="forRacetimeCar"/>: the floating own row of the rank-up show, which starts at
    /// the player's rank before the race and carries a bigger boost flame; <paramref name="forVS"/>: the race-start
    /// screen; <paramref name="carId"/>: the car to show instead of the driver's own.
    /// </summary>
    public void UpdateData(LeaderboardEntry? lbEntry, bool forRacetimeCar, bool forVS, string carId, bool isBuiltInCar) =>
        UpdateData(lbEntry, carId, forRacetimeCar, forVS);

    /// <summary>As the other overload, in the order the boards call it.</summary>
    public void UpdateData(LeaderboardEntry? entry, string carId, bool forRacetime = false, bool forVS = false)
    {
        _lbEntry = entry;
        _forRacetime = forRacetime;
        _isForVS = forVS;
        _trackInfo = race.GameController.GetTrackInfo();
        var limits = LeaderBoardRows.TodaysLimits();
        (_infoMasterDivision, _infoProDivision, _infoNoviceDivision) = limits == null ? (0f, 0f, 0f) : (limits.master, limits.pro, limits.novice);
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
        if (bG != null) bG.Colour = LeaderBoardRows.RowColour(_statistic, entry.StatValue, _isMine, _isCompetitor, limits);
        BackgroundName = _isMine ? SPRITE_MINE : _isCompetitor ? SPRITE_COMPETITOR
            : forVS || _statistic == PF_GameData.LEAGUE_POINT_KEY ? "" : LeaderBoardRows.DivisionSprite(TavConstants.GetRecordTime(entry.StatValue), limits);
        foreach (var label in new[] { rank, Name, textRecord })
            if (label != null) label.Colour = textColour;

        _carId = !string.IsNullOrEmpty(carId) ? carId : LeaderBoardRows.CarOf(entry, _isMine);
        if (_carId != _lastCarId)
        {
            _lastCarId = _carId;
            _carName = CarAliasName(_carId);
            if (_iconCar != null) _iconCar.Sprite = Sheet(_atlasCar, TavConstants.GetCarName(_carId));
        }
        var (name, flag) = LeaderBoardRows.NameAndFlag(entry);
        displayList = (entry.DisplayName ?? entry.Profile?.DisplayName ?? "").Split('#');
        if (Name != null) Name.Text = name;
        if (_iconFlag != null)
        {
            _iconFlag.Node.SetActive(flag.Length > 0);
            if (flag.Length > 0 && flag != _lastFlagName) _iconFlag.Sprite = Sheet(_atlasFlag, flag);
        }
        _lastFlagName = flag;
        if (_imageTierBG != null)
        {
            var tier = _statistic == PF_GameData.LEAGUE_POINT_KEY ? data_LeagueTierInfo.GetTierInfo(entry.StatValue) : null;
            _imageTierBG.Node.SetActive(tier != null);
            if (tier != null) _imageTierBG.Sprite = tier.icon;
        }
        SetBoost(forRacetime);
        // During the rank-up show the list's own row is away: the floating copy travels in its place.
        if (transBase != null) transBase.AnchoredPosition = _isMine && !_isPinnedCopy && PF_GamePlay.isRaceTime ? Away : Vector2.Zero;
        goDivisionInfo?.SetActive(false);
    }

    private static Vector2 Away => new(_goAwayPosition.X, _goAwayPosition.Y);

    /// <summary>A sprite of a sheet: "sheet/name", or the plain name without a sheet.</summary>
    public static string Sheet(string atlas, string name) => string.IsNullOrEmpty(atlas) ? name : atlas + "/" + name;

    /// <summary>The car's name in the player's language (empty for a car without an alias).</summary>
    public static string CarAliasName(string carId)
    {
        var alias = TavConstants.GetCarAlias(carId);
        return alias.Length == 0 ? "" : Localisation.Text(alias);
    }

    /// <summary>Whether the row's own entry is parked away (the rank-up show, or while its pinned copy stands in).</summary>
    public bool IsParked => _isMine && !_isPinnedCopy && _lbEntry != null && !ShowsDivision && transBase != null && transBase.AnchoredPosition != Vector2.Zero;

    /// <summary>Parks the own row's body out of sight; other rows are untouched.</summary>
    public void DoHideMe()
    {
        if (_isMine && !_isPinnedCopy && transBase != null) transBase.AnchoredPosition = Away;
    }

    /// <summary>The own row's body back in place with its rank (the end of the rank-up show, the copy gone).</summary>
    public void DoShowMe()
    {
        if (!_isMine || _isPinnedCopy || transBase == null || transBase.AnchoredPosition == Vector2.Zero) return;
        transBase.AnchoredPosition = Vector2.Zero;
        if (rank != null) rank.Text = _rank;
    }

    // The boost flame behind the car: only the floating row of the rank-up show burns it, and bigger.
    private void SetBoost(bool on)
    {
        if (_boost == null) return;
        if (on == _boost.IsPlaying) return;
        // The race-time row's flame is the big one.
        _boost.StartSize = on ? Rng.Range(40f, 70f) : Rng.Range(20f, 30f);
        if (!on) { _boost.Stop(clear: true); return; }
        _boost.Play();
    }

    /// <summary>The board scrolled; a row has nothing to follow.</summary>
    public void OnScrollChange(float scrollPos) => _scrollPos = scrollPos;

    /// <summary>Two coins fly from the car to the top bar's gold (the rank-up show, a row passed).</summary>
    public void DoGetMoney() => RankUpShow.FlyGold(_iconCar?.Node.Rect, 2);

    private static bool IsDivision(string? name) => name is "MASTER" or "PRO" or "NOVICE";

    /// <summary>The division marker's face: its name, emblem and qualifying time; any other name shows no face.</summary>
    public void ShowDivision(LeaderboardEntry entry)
    {
        _isMine = false;
        _goRootProfile?.SetActive(false);
        if (transBase != null) transBase.AnchoredPosition = Vector2.Zero;
        if (!IsDivision(entry.DisplayName)) { _goRootDivision?.SetActive(false); return; }
        _goRootDivision?.SetActive(true);
        var (key, emblem) = entry.DisplayName switch
        {
            "MASTER" => ("Popup/str_DivisionMaster", "EmblemMaster"),
            "PRO" => ("Popup/str_DivisionPro", "EmblemPro"),
            _ => ("Popup/str_DivisionNovice", "EmblemNovice"),
        };
        if (textDivision != null) textDivision.Text = Localisation.Text(key);
        if (imageDivisionIcon != null) imageDivisionIcon.Sprite = Sheet(_atlasUI, emblem);
        if (textQualityRecord != null) textQualityRecord.Text = LeaderBoardRows.RecordText(entry.StatValue);
    }

    /// <summary>The division face of the entry the row holds.</summary>
    public void ShowDivision() { if (_lbEntry != null) ShowDivision(_lbEntry); }

    /// <summary>
    /// A tap: the driver's profile (behind the loading indicator until the popup is up), unless taps are blocked
    /// (the rank-up show, the race-start screen) or the row shows no driver.
    /// </summary>
    public void OnSelectItem()
    {
        if (PF_GamePlay.isRaceTime || _isForVS || TapsBlocked?.Invoke() == true || _lbEntry == null || ShowsDivision) return;
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
        GameController.OnClickUserInfo(_lbEntry);
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
        onCellClicked?.Invoke(_dataIndex);
    }

    /// <summary>
    /// Builds a cell of that size: a row (rank, tier, car, flag and name, the value at the right end) when it is
    /// wider than tall, else a card for a board that scrolls sideways (rank and tier, the car, flag and name, the
    /// value at the foot).
    /// </summary>
    public static Node Build(Vector2 size, string statistic)
    {
        var root = new Node("LeaderBoardListItem");
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        BuildOn(root, size, statistic);
        return root;
    }

    /// <summary>Adds the cell and its faces to <paramref name="root"/> (a row template may carry another cell beside it).</summary>
    public static LeaderBoardListItem BuildOn(Node root, Vector2 size, string statistic)
    {
        var cell = root.AddComponent<LeaderBoardListItem>();
        cell._statistic = statistic;
        // The body moves (parked away for the own row), the root stays where the scroller puts it.
        var body = UiFactory.Group(root, "Body", size);
        cell.transBase = body.Rect;
        var card = size.Y > size.X;
        // A card stands in a 400-wide slot of the sideways board with a margin each side.
        var face = card ? new Vector2(size.X - 16, size.Y) : size;
        var profile = cell._goRootProfile = UiFactory.Group(body, "Profile", face);
        cell.transProfile = profile.Rect;
        var back = cell.bG = UiFactory.Image(profile, "Back", "RoundedBox", face, default, UiStyle.NavyLight);
        // On the root, so a press on any part of the row (its texts and pictures too) reaches it.
        cell._button = root.AddComponent<Button>();
        cell._button.TargetGraphic = back;
        cell._button.OnClick.AddListener(cell.OnSelectItem);
        var boost = new Node("Boost", profile);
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
        if (card) LayCard(cell, profile, boost, face);
        else LayRow(cell, profile, boost, face);
        var division = cell._goRootDivision = UiFactory.Group(body, "Division", face);
        cell.goDivisionInfo = division;
        cell.imageDivisionBG = UiFactory.Image(division, "DivisionBack", "RoundedBox", face, default, UiStyle.NavyDark);
        float w = face.X, h = face.Y, left = -w / 2f;
        if (card)
        {
            cell.imageDivisionIcon = UiFactory.Image(division, "Emblem", null, new Vector2(w * 0.5f, w * 0.5f), new Vector2(0, h * 0.16f));
            cell.textDivision = UiFactory.Label(division, "DivisionName", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(w - 20, 60), new Vector2(0, -h * 0.14f), UiStyle.Yellow);
            cell.textQualityRecord = UiFactory.Label(division, "Qualify", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(w - 20, 50), new Vector2(0, -h * 0.32f));
        }
        else
        {
            cell.imageDivisionIcon = UiFactory.Image(division, "Emblem", null, new Vector2(h * 0.7f, h * 0.7f), new Vector2(left + 60, 0));
            cell.textDivision = UiFactory.Label(division, "DivisionName", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(w / 2f, h), new Vector2(left + 120 + w / 4f, 0), UiStyle.Yellow);
            cell.textQualityRecord = UiFactory.Label(division, "Qualify", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(150, h), new Vector2(w / 2f - 90, 0));
        }
        division.SetActive(false);
        profile.SetActive(false);
        return cell;
    }

    // Left to right: rank, tier, car (the flame behind its tail), flag and name, then the value against the right edge.
    private static void LayRow(LeaderBoardListItem cell, Node profile, Node boost, Vector2 size)
    {
        float w = size.X, h = size.Y, left = -w / 2f;
        cell.rank = UiFactory.Label(profile, "Rank", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(64, h), new Vector2(left + 38, 0));
        cell._imageTierBG = UiFactory.Image(profile, "Tier", null, new Vector2(h * 0.55f, h * 0.55f), new Vector2(left + 92, 0));
        boost.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(left + 118, 0), new Vector2(8, 8));
        cell._iconCar = UiFactory.Image(profile, "Car", null, new Vector2(96, h * 0.6f), new Vector2(left + 166, 0));
        cell.transCar = cell._iconCar.Rect;
        cell._iconBuff = UiFactory.Image(profile, "Buff", null, new Vector2(h * 0.4f, h * 0.4f), new Vector2(left + 204, h * 0.22f));
        cell._iconBuff.Node.SetActive(false);
        cell._iconFlag = UiFactory.Image(profile, "Flag", null, new Vector2(38, 26), new Vector2(left + 238, 0));
        var nameWidth = w - 264 - 150;
        cell.Name = UiFactory.Label(profile, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(nameWidth, h), new Vector2(left + 266 + nameWidth / 2f, 0));
        cell.Name.Wrap = false;
        cell.textRecord = UiFactory.Label(profile, "Record", "", UiStyle.FontBody, TextAlignment.MiddleRight, new Vector2(136, h), new Vector2(w / 2f - 80, 0));
    }

    // Top down: rank with the tier beside it, the car facing the way the board climbs (the flame behind it), flag and
    // name, the value.
    private static void LayCard(LeaderBoardListItem cell, Node profile, Node boost, Vector2 size)
    {
        float w = size.X, h = size.Y, top = h / 2f;
        cell.rank = UiFactory.Label(profile, "Rank", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(w * 0.5f, 70), new Vector2(-w * 0.2f, top - 50));
        cell._imageTierBG = UiFactory.Image(profile, "Tier", null, new Vector2(72, 72), new Vector2(w / 2f - 60, top - 50));
        boost.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(-w * 0.34f, top * 0.2f), new Vector2(8, 8));
        cell._iconCar = UiFactory.Image(profile, "Car", null, new Vector2(w * 0.72f, h * 0.3f), new Vector2(0, top * 0.2f));
        cell.transCar = cell._iconCar.Rect;
        cell._iconBuff = UiFactory.Image(profile, "Buff", null, new Vector2(56, 56), new Vector2(w * 0.32f, top * 0.45f));
        cell._iconBuff.Node.SetActive(false);
        cell._iconFlag = UiFactory.Image(profile, "Flag", null, new Vector2(48, 32), new Vector2(-w / 2f + 46, -top * 0.38f));
        cell.Name = UiFactory.Label(profile, "Name", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(w - 110, 50), new Vector2(30, -top * 0.38f));
        cell.Name.Wrap = false;
        cell.textRecord = UiFactory.Label(profile, "Record", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(w - 20, 60), new Vector2(0, -top + 56));
    }
}
