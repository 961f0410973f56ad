using System.Globalization;
using System.Numerics;
using DriftGame.Cloud.Api;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;
using DriftGame.Game.race;
using DriftGame.Game.shop;

namespace DriftGame.Game.lobby;

/// <summary>
/// A driver's profile, opened from a board row: name and flag, league points and tier, the driver's car with
/// that driver's own part levels, grade counts, and a challenge button that races the driver's stored run on a
/// random track. Only drivers close to the player on the board can be challenged; a player with no board entry
/// challenges no one.
/// </summary>
public sealed class PlayerInfoPopup : TavDialog
{
    public const string SPRITE_MINE = "DialogMine", SPRITE_COMPETITOR = "DialogCompetitor";
    public const int RIVAL_DISTANCE = 16;
    /// <summary>Name of a driver whose display name gives none.</summary>
    public const string FALLBACK_NAME = "Rival";

    public Image? _iconCar, _iconFlag, _imageTier, bG, _imageButtonRacing;
    public Node? _iconBuff, _goTint;
    public RectTransform? _rtContents;
    public Button? _buttonRacing;
    public Label? Name, Value, valueMaster, valuePro, valueNovice, _textCarName;
    public PlayerInfoCarStatItem? _statsSpeed, _statsAcceletion, _statsNitroCharge, _statsNitroTank;

    public LeaderboardEntry? _lbEntry;
    public string _carId = TavConstants.DEFAULT_CAR_ID, _carName = "", _lastFlagName = "";
    public string[] displayList = [];
    public int _master, _pro, _novice;
    public bool _isRival, _isMine, _canRace = true;

    /// <summary>True from the challenge tap until the driver's run is in (or the challenge stopped).</summary>
    public bool IsFetchingRun { get; private set; }

    /// <summary>Opens a driver's profile; refused with a short notice while a race is on.</summary>
    public static void Open(LeaderboardEntry? entry)
    {
        if (PF_GamePlay.isRaceTime)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_RaceTime"));
            return;
        }
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        TavDialogManager.Instance.DoShowPopup(nameof(PlayerInfoPopup), entry);
    }

    public override void OnSet(object? data)
    {
        if (data is LeaderboardEntry entry) _lbEntry = entry;
    }

    public override void OnEnableFS()
    {
        _goTint?.SetActive(true);
        if (_rtContents == null) return;
        _rtContents.Node.LocalScale = new Vector3(0.1f);
        _rtContents.Node.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutBack);
    }

    public override void OnShow()
    {
        SetObj();
        if (!GameController.CheckScMainLobby())
        {
            OnClickClose();
            return;
        }
        IsFetchingRun = false;
        SetRaceButton(interactable: true, grey: false);
        _master = _pro = _novice = 0;
        var entry = _lbEntry;
        if (entry == null) return;

        _isMine = entry.PlayerId == PF_PlayerData.PlayerId;
        // A player with no board entry has no distance to anyone, so cannot challenge.
        var mine = PF_GameData.GetMyLBEntry();
        _isRival = mine != null && Math.Abs(entry.Position - mine.Position) < RIVAL_DISTANCE;
        _canRace = !_isMine && _isRival && entry.StatValue != 0;
        SetRaceButton(interactable: true, grey: !_canRace);

        if (Value != null) Value.Text = entry.StatValue.ToString("N0", CultureInfo.InvariantCulture);
        if (_imageTier != null)
        {
            var tier = entry.StatValue != 0 ? data_LeagueTierInfo.GetTierInfo(entry.StatValue) : null;
            _imageTier.Node.SetActive(tier != null);
            if (tier != null) _imageTier.Sprite = tier.icon;
        }

        (_carId, _master, _pro, _novice) = ReadTags(entry.Profile?.Tags);
        if (_isMine) _carId = PF_PlayerData.PlayerCarId;
        _carName = TavConstants.GetCarAlias(_carId) is { Length: > 0 } alias ? Localisation.Text(alias) : "";
        if (_textCarName != null) _textCarName.Text = _carName;
        if (_iconCar != null) _iconCar.Sprite = GarageCarIcon.SpriteFor(_carId);
        if (valueMaster != null) valueMaster.Text = "x " + _master;
        if (valuePro != null) valuePro.Text = "x " + _pro;
        if (valueNovice != null) valueNovice.Text = "x " + _novice;
        if (bG != null) bG.Sprite = _isMine ? SPRITE_MINE : SPRITE_COMPETITOR;

        // The rows show the car at its first levels until the driver's own record is in.
        FillStats(new QZ_PlayerCarData { Id = _carId, TS = 0, AC = 0, CH = 0, NT = 0 });
        if (_isMine) FillStats(OwnCarData());
        else PF_GameData.GetPlayerCarInfoData(entry.PlayerId, OnGetPlayerCarInfoDataOk);

        displayList = (entry.DisplayName ?? entry.Profile?.DisplayName ?? "").Split('#');
        var name = displayList.Length >= 1 && displayList[0].Length > 0 ? displayList[0] : entry.PlayerId;
        if (Name != null) Name.Text = name;
        if (displayList.Length >= 2 && displayList[1] != _lastFlagName && _iconFlag != null)
        {
            _lastFlagName = displayList[1];
            _iconFlag.Sprite = "Flags/" + _lastFlagName;
        }
    }

    /// <summary>The car and the master, pro and novice counts named by a driver's profile tags; later tags win.</summary>
    public static (string CarId, int Master, int Pro, int Novice) ReadTags(IEnumerable<string>? tags)
    {
        string car = TavConstants.DEFAULT_CAR_ID;
        int master = 0, pro = 0, novice = 0;
        foreach (var raw in tags ?? [])
        {
            if (raw == null || !raw.StartsWith(TavConstants.PREFIX_TAG, StringComparison.Ordinal)) continue;
            var tag = raw[TavConstants.PREFIX_TAG.Length..];
            if (tag.Contains("car", StringComparison.Ordinal)) { car = tag; continue; }
            if (tag.Length <= 3 || !int.TryParse(tag[3..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) continue;
            if (tag.StartsWith("ms_", StringComparison.Ordinal)) master = n;
            else if (tag.StartsWith("pr_", StringComparison.Ordinal)) pro = n;
            else if (tag.StartsWith("nv_", StringComparison.Ordinal)) novice = n;
        }
        return (car, master, pro, novice);
    }

    private static QZ_PlayerCarData OwnCarData()
    {
        var id = PF_PlayerData.PlayerCarId;
        var car = PF_PlayerData.GetCarItem(id);
        return new QZ_PlayerCarData { Id = id, TS = car?.lvSpeed ?? 0, AC = car?.lvAccel ?? 0, CH = car?.lvCharge ?? 0, NT = car?.lvTank ?? 0 };
    }

    /// <summary>The driver's published car: its rows show that driver's levels.</summary>
    public void OnGetPlayerCarInfoDataOk(QZ_PlayerCarData carData)
    {
        if (!Node.Exists || !Node.ActiveInHierarchy || carData == null) return;
        // A record of another car than the profile names is stale: the rows keep the car's first levels.
        if (carData.Id != _carId) return;
        FillStats(carData);
    }

    private void FillStats(QZ_PlayerCarData car)
    {
        var row = GarageRules.StatsRow(_carId);
        // Another driver's stars are not known: the back bar shows what the car reaches at its highest star.
        int potential = _isMine ? TavConstants.MaxLevel(_carId) : TavConstants.MaxLevel(row?.Rt ?? 0, GarageRules.MaxStar);
        Fill(_statsSpeed, car.TS, QZ_CarStats.PartsType.Speed);
        Fill(_statsAcceletion, car.AC, QZ_CarStats.PartsType.Acceleration);
        Fill(_statsNitroCharge, car.CH, QZ_CarStats.PartsType.Charge);
        Fill(_statsNitroTank, car.NT, QZ_CarStats.PartsType.NitroTank);

        void Fill(PlayerInfoCarStatItem? item, int level, QZ_CarStats.PartsType part) =>
            item?.UpdateDataPlayerInfoStat(Math.Clamp(level, 0, potential), GarageRules.BaseStat(row, part), potential);
    }

    public void SetObj() => _iconBuff?.SetActive(false);

    private void SetRaceButton(bool interactable, bool grey)
    {
        if (_buttonRacing != null) _buttonRacing.Interactable = interactable;
        if (_imageButtonRacing != null) _imageButtonRacing.Grey = grey;
    }

    public void OnClickGoRace()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!_canRace)
        {
            SetRaceButton(interactable: true, grey: true);
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_MatchRival"));
            return;
        }
        if (TicketController.GetCurTicketCount() <= 0)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_OutOfTicket"));
            GameController.OnClickTicketShop();
            return;
        }
        var entry = _lbEntry;
        if (entry == null || IsFetchingRun) return;
        var track = PickTrack();
        if (track == null)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_NoRivalRun"));
            return;
        }

        SetRaceButton(interactable: false, grey: false);
        IsFetchingRun = true;
        PF_GamePlay.selectedTrackKey = track.id;
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.EnterLoadingBusy);
        PF_GameData.SetCompetitorInfo(entry.PlayerId);
        var driverName = displayList.Length > 0 && displayList[0].Length > 0 ? displayList[0] : FALLBACK_NAME;
        var carId = _carId;
        // A failed read goes to the game's error handler, which clears the busy indicator and tells the player.
        PF_PlayerData.GetUserReplayData(entry.PlayerId, track.rpKey, reply =>
        {
            if (!Node.Exists || !Node.ActiveInHierarchy || !IsFetchingRun) return;
            var data = reply?.Data;
            if (data == null || data.Count == 0)
            {
                SetRecordingData(EmptyRecordingCreator.CreateMyRecordingData(driverName, carId), track);
                return;
            }
            if (!data.TryGetValue(track.rpKey, out var record) || string.IsNullOrWhiteSpace(record?.Value))
            {
                NoRunToRace(track);
                return;
            }
            // Another player's run is not trusted: a run that fails the check is raced as an empty one.
            SetRecordingData(RecordingJson.ReadOutside(record.Value, driverName, carId, RecordingJson.IsKnownCarId), track);
        });
    }

    /// <summary>The driver answered but holds no run on the track: the challenge stops, and the player is told.</summary>
    private void NoRunToRace(data_TrackInfo track)
    {
        IsFetchingRun = false;
        PF_GameData.ResetCompetitorInfo();
        DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
        SetRaceButton(interactable: true, grey: false);
        var trackName = Localisation.Text(track.titleAlias);
        TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Format("Notice/str_NoRivalRun", trackName));
    }

    /// <summary>A random track that this build can race and on which drivers store runs.</summary>
    private data_TrackInfo? PickTrack()
    {
        var tracks = (DataTable.Instance.trackInfoList ?? [])
            .Where(t => t != null && !string.IsNullOrEmpty(t.rpKey) && World.Scenes.Exists(t.trackName)).ToList();
        return tracks.Count == 0 ? null : tracks[Rng.Range(0, tracks.Count)];
    }

    /// <summary>The driver's run becomes the rival, and the race on the chosen track starts.</summary>
    public void SetRecordingData(RecordingData replayData, data_TrackInfo track)
    {
        IsFetchingRun = false;
        PF_GamePlay.UpdateRecordingDataCompetitor(replayData);
        PF_GamePlay.selectedTrackKey = track.id;
        // The ticket flies off the challenge button as the race is asked for.
        race_ui.TicketUseEffect.TicketUse(_buttonRacing?.Node);
        // A challenge is a tournament race like any other: one ticket, spent once the run is in hand.
        TicketController.UseTicket(spent =>
        {
            if (spent)
            {
                GameController.GoRace();
                return;
            }
            DialogCanvasController.RaiseGameplayEvent(PF_GamePlay.GameplayEventTypes.LeaveLoadingBusy);
            if (Node.Exists) SetRaceButton(interactable: true, grey: false);
        });
    }

    public void OnClickClose()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (TavDialogManager.HasInstance) TavDialogManager.Instance.DoHideMe(nameof(PlayerInfoPopup));
    }

    /// <summary>The two body panels: the player's own profile edged in blue, another driver's in red.</summary>
    public static void RegisterSprites(World world)
    {
        var sprites = SpriteLibrary.Of(world);
        foreach (var (name, edge) in new[] { (SPRITE_MINE, UiStyle.Blue), (SPRITE_COMPETITOR, UiStyle.Red) })
            sprites.Register(name, new Vector2(600, 400), false,
                SpriteShapes.Box(new Colour(0, 0, 0, 0.28f), UiStyle.PanelRadius + 4, insets: new Vector4(-6, -2, -6, -10)),
                SpriteShapes.Box(edge, UiStyle.PanelRadius),
                SpriteShapes.Box(UiStyle.Navy, UiStyle.PanelRadius - 5, insets: new Vector4(5, 5, 5, 5)));
    }

    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(nameof(PlayerInfoPopup));
        var popup = root.AddComponent<PlayerInfoPopup>();
        popup._goTint = PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1320, 780));
        popup.bG = body.Node.GetComponent<Image>();
        PopupLayout.Title(body, Localisation.Text("Profile/str_Title"));

        // Left: who the driver is and what they drive.
        var left = UiFactory.Group(body.Node, "Driver", new Vector2(520, 560), new Vector2(-360, 0));
        popup._iconFlag = UiFactory.Image(left, "Flag", "Flags/DF", new Vector2(84, 56), new Vector2(-200, 230));
        popup.Name = UiFactory.Label(left, "Name", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(380, 64), new Vector2(50, 230));
        popup._imageTier = UiFactory.Image(left, "Tier", null, new Vector2(72, 72), new Vector2(-200, 150));
        popup.Value = UiFactory.Label(left, "Points", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(380, 60), new Vector2(50, 150), UiStyle.YellowLight);
        popup._iconCar = UiFactory.Image(left, "Car", null, new Vector2(420, 210), new Vector2(0, -10));
        popup._iconBuff = UiFactory.Image(left, "Buff", null, new Vector2(60, 60), new Vector2(180, 60)).Node;
        popup._textCarName = UiFactory.Label(left, "CarName", "", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(480, 50), new Vector2(0, -140));
        string[] grades = ["Master", "Pro", "Novice"];
        for (int i = 0; i < grades.Length; i++)
        {
            float x = -170 + i * 170;
            UiFactory.Label(left, "Grade" + grades[i], Localisation.Text("Profile/str_" + grades[i]), 26f, TextAlignment.MiddleCentre, new Vector2(160, 36), new Vector2(x, -205), UiStyle.TextMuted);
            var value = UiFactory.Label(left, "Value" + grades[i], "x 0", UiStyle.FontBody, TextAlignment.MiddleCentre, new Vector2(160, 44), new Vector2(x, -245));
            if (i == 0) popup.valueMaster = value; else if (i == 1) popup.valuePro = value; else popup.valueNovice = value;
        }

        // Right: the car's four stats at the driver's levels.
        const float width = 640f;
        popup._statsSpeed = PlayerInfoCarStatItem.Build(body.Node, QZ_CarStats.PartsType.Speed, new Vector2(280, 190), width);
        popup._statsAcceletion = PlayerInfoCarStatItem.Build(body.Node, QZ_CarStats.PartsType.Acceleration, new Vector2(280, 80), width);
        popup._statsNitroCharge = PlayerInfoCarStatItem.Build(body.Node, QZ_CarStats.PartsType.Charge, new Vector2(280, -30), width);
        popup._statsNitroTank = PlayerInfoCarStatItem.Build(body.Node, QZ_CarStats.PartsType.NitroTank, new Vector2(280, -140), width);

        var race = PopupLayout.Button(body, "Challenge", Localisation.Text("Profile/str_Challenge"), ButtonLook.Primary, popup.OnClickGoRace);
        popup._buttonRacing = race;
        popup._imageButtonRacing = race.Node.GetComponent<Image>();
        race.Node.Rect!.AnchoredPosition = new Vector2(280, PopupLayout.ButtonRowY);
        PopupLayout.CloseButton(body, popup.OnClickClose);
        return root;
    }
}
