using System.Globalization;
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.leaderboard;

/// <summary>
/// One row of the lobby's league strip: rank, league points, tier badge, the driver's car, name and flag. The
/// player's own row has its own background and dark text. Rows are recycled, so every fill sets what the entry
/// has: nothing of the previous driver survives. A tap opens the driver's profile.
/// </summary>
public sealed class MainLobbyLeaderBoardListItem : ListCell
{
    public const string SPRITE_MINE = "ListItemMineWithShadow", SPRITE_OTHER = "ListItemWithShadow";
    /// <summary>Where an own row's content is parked while the rank-up show's floating row stands in for it.</summary>
    public static readonly Vector3 _goAwayPosition = new(0, 5000, 0);

    /// <summary>Gets the data index on a tap (the strip's handler does nothing with it).</summary>
    public Action<int>? onCellClicked;
    /// <summary>The row's content, shown once filled.</summary>
    public Node? _goRootProfile;
    /// <summary>The sheets of the car icons, flags, row backgrounds and tier badges ("" = the plain names).</summary>
    public string _atlasCar = "", _atlasFlag = "Flags", _atlasUI = "", _atlasIcon = "";
    /// <summary>Tier colours the row template carries; the row draws the tier's badge instead.</summary>
    public Colour _colorBronze = Colour.Rgb(205, 127, 50), _colorSilver = Colour.Rgb(192, 200, 212), _colorGold = UiStyle.Gold,
        _colorPlatinum = Colour.Rgb(160, 230, 220), _colorDiamond = Colour.Rgb(120, 200, 255);
    public Image? _imageTierBG, _iconCar, _imageBG, _iconFlag;
    public string _lastCarId = "", _lastFlagName = "";
    public Label? textPosition, textPoint, Name;
    /// <summary>The row's movable content.</summary>
    public RectTransform? transBase;
    /// <summary>The display name split at '#'.</summary>
    public string[] displayList = [""];
    public LeaderboardEntry? _lbEntry;
    public string _carId = "", _carName = "", _rank = "";
    /// <summary>The scroller's index of the row, and the loaded entry it shows (the strip runs from the board's bottom).</summary>
    public int _dataIndex = -1, _cellIndex = -1;
    public bool _isMine;
    /// <summary>The row's share of the scroll (data index × 0.1) and the last scroll position heard; nothing reads them.</summary>
    public float _scrollPos, _posOffset;
    /// <summary>The pinned copy of the own row keeps its own name; list rows are named after the driver's rank.</summary>
    public bool _isPinnedCopy;
    // A timed run of the row; refilling the row stops it.
    private Routine? _timer;

    /// <summary>The backend id of the driver shown.</summary>
    public string PlayerId => _lbEntry?.PlayerId ?? "";

    /// <summary>The own row's content is parked away (the rank-up show).</summary>
    public bool IsParked => _isMine && !_isPinnedCopy && transBase != null && transBase.AnchoredPosition != Vector2.Zero;

    public bool HasFlag => _iconFlag?.Node.ActiveSelf == true;

    /// <summary>Fills the row with the entry of that data index: the board's last loaded entry at index 0.</summary>
    public void ScrollCellIndex(int idx)
    {
        _dataIndex = idx;
        _posOffset = idx * 0.1f;
        _cellIndex = LeaderBoardRows.EntryIndexFor(idx, PF_GameData.LeaderBoardEntries.Count);
        UpdateData(LeaderBoardRows.EntryFor(idx), "");
        if (_timer != null) { StopRoutine(_timer); _timer = null; }
    }

    /// <summary>Fills the row again from the data index it holds.</summary>
    public void ScrollCellIndex() => ScrollCellIndex(_dataIndex);

    public override void RefreshCellView() => ScrollCellIndex(_dataIndex);

    /// <summary>
    /// Fills the row with <paramref name="lbEntry"/>, showing <paramref name="carId"/> when one is given (else the
    /// player's current car on the own row, the driver's car tag on the others).
    /// </summary>
    public void UpdateData(LeaderboardEntry? lbEntry, string carId)
    {
        _lbEntry = lbEntry;
        if (lbEntry == null)
        {
            _goRootProfile?.SetActive(false);
            return;
        }
        _goRootProfile?.SetActive(true);
        _carId = carId ?? "";
        _isMine = LeaderBoardRows.IsMine(lbEntry);
        if (!_isPinnedCopy) Node.Name = "Driver_" + (lbEntry.Position == LeaderBoardRows.Unranked ? "-" : (lbEntry.Position + 1).ToString(CultureInfo.InvariantCulture));
        _rank = LeaderBoardRows.RankText(lbEntry);
        if (textPosition != null) textPosition.Text = _rank;
        if (textPoint != null) textPoint.Text = LeaderBoardRows.PointsText(lbEntry.StatValue);
        var text = _isMine ? Colour.Black : Colour.White;
        foreach (var label in new[] { textPosition, textPoint, Name })
            if (label != null) label.Colour = text;
        if (_imageBG != null)
        {
            _imageBG.Sprite = LeaderBoardListItem.Sheet(_atlasUI, _isMine ? SPRITE_MINE : SPRITE_OTHER);
            _imageBG.Colour = Colour.White;
        }
        var car = _carId.Length > 0 ? _carId : LeaderBoardRows.CarOf(lbEntry, _isMine);
        if (car != _lastCarId)
        {
            _lastCarId = car;
            _carName = LeaderBoardListItem.CarAliasName(car);
            if (_iconCar != null) _iconCar.Sprite = LeaderBoardListItem.Sheet(_atlasCar, TavConstants.GetCarName(car));
        }
        // A display name without a flag shows no flag: a recycled row must not keep the previous driver's.
        var (name, flag) = LeaderBoardRows.NameAndFlag(lbEntry);
        displayList = (lbEntry.DisplayName ?? lbEntry.Profile?.DisplayName ?? "").Split('#');
        if (Name != null) Name.Text = name;
        if (_iconFlag != null)
        {
            _iconFlag.Node.SetActive(flag.Length > 0);
            if (flag.Length > 0 && flag != _lastFlagName) _iconFlag.Sprite = LeaderBoardListItem.Sheet(_atlasFlag, flag);
        }
        _lastFlagName = flag;
        // At rest, except the own row while the rank-up show's floating row travels in its place.
        if (transBase != null) transBase.AnchoredPosition = _isMine && !_isPinnedCopy && PF_GamePlay.isRaceTime ? Away : Vector2.Zero;
        UpdateTierInfo();
    }

    private static Vector2 Away => new(_goAwayPosition.X, _goAwayPosition.Y);

    /// <summary>The tier badge of the entry's league points; a value of no tier leaves the badge as it is.</summary>
    public void UpdateTierInfo()
    {
        if (_lbEntry == null || _imageTierBG == null) return;
        var tier = data_LeagueTierInfo.GetTierInfo(_lbEntry.StatValue);
        if (tier == null) return;
        _imageTierBG.Node.SetActive(true);
        _imageTierBG.Sprite = LeaderBoardListItem.Sheet(_atlasIcon, tier.icon);
    }

    /// <summary>The own row's content back at rest with its rank.</summary>
    public void DoShowMe()
    {
        if (!_isMine || _isPinnedCopy || transBase == null) return;
        transBase.AnchoredPosition = Vector2.Zero;
        if (textPosition != null) textPosition.Text = _rank;
    }

    /// <summary>Parks the own row's content out of sight; other rows are untouched.</summary>
    public void DoHideMe()
    {
        if (_isMine && !_isPinnedCopy && transBase != null) transBase.AnchoredPosition = Away;
    }

    /// <summary>The strip scrolled; a row has nothing to follow.</summary>
    public void OnScrollChange(float scrollPos) => _scrollPos = scrollPos;

    /// <summary>A tap on the row: the driver's profile (nothing during the rank-up show).</summary>
    public void OnSelectItem()
    {
        if (_lbEntry == null || PF_GamePlay.isRaceTime) return;
        ShowUserInfo();
        onCellClicked?.Invoke(_dataIndex);
    }

    /// <summary>Opens the profile of the driver shown.</summary>
    public void ShowUserInfo() => GameController.OnClickUserInfo(_lbEntry);

    /// <summary>
    /// The strip's row template: one face carrying this row and a <see cref="LeaderBoardListItem"/> (the cell the
    /// rank-up show's floating row is filled as); a tap goes to whichever of the two holds an entry.
    /// </summary>
    public static Node BuildTemplate(Vector2 size, string statistic)
    {
        var root = new Node(nameof(MainLobbyLeaderBoardListItem));
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // First on the node: the scroller recycles the template by its first cell.
        var row = root.AddComponent<MainLobbyLeaderBoardListItem>();
        var board = LeaderBoardListItem.BuildOn(root, size, statistic);
        row._goRootProfile = board._goRootProfile;
        row.transBase = board.transBase;
        row._imageBG = board.bG;
        row._imageTierBG = board._imageTierBG;
        row._iconCar = board._iconCar;
        row._iconFlag = board._iconFlag;
        row.textPosition = board.rank;
        row.textPoint = board.textRecord;
        row.Name = board.Name;
        // No badge until a tier is known (a value of no tier leaves the badge as it is).
        row._imageTierBG?.Node.SetActive(false);
        if (board._button != null)
        {
            board._button.OnClick.RemoveAllListeners();
            board._button.OnClick.AddListener(() =>
            {
                if (row._lbEntry != null) row.OnSelectItem();
                else board.OnSelectItem();
            });
        }
        return root;
    }
}
