/*
 * Shows one car's name, rarity, stars and stats in the garage and passes the player's taps to
 * handlers. Build creates the tree off to the right, Init supplies the handlers, and DoShow then
 * runs for each car looked at. DoShow derives the flags from the player's car record, lets
 * UpdateData fill the rows from the stats table, and sends the flags to the button controller.
 * Clicks work on the car id that DoShow stored last. The tutorial methods share a single pooled
 * hand, which PointAt places and OnTutorialEnd gives back.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The garage's panel of the looked-at car: name, rarity, stars, the four stats, and the buttons to choose
/// it, upgrade its parts, build or evolve it and go to the loot boxes. Every showing recomputes its flags
/// from the game state; nothing is kept between cars.
/// </summary>
public sealed class CarStatsController : Behaviour
{
    public Label? _textCarName, _textButtonEvolution;
    public UIRarityIcon? _carRarity;
    public UIEvolutionStar? _evolutionStar;
    public CarStatsItem? _statsTopSpeed, _statsAcceletion, _statsNitro, _statsTank;
    public RectTransform? _rtContents;
    public GarageExButtonController? _buttonController;
    /// <summary>Where the tutorial's hand points at the build/evolve button and at the upgrade button.</summary>
    public Node? tRootHandImprove, tRootHandLevelUp;
    public Node? _tHandInput;

    public string _carId = "";
    public bool _owned, _maxLevel, _notEnoughParts, _available, _canEvolution, _showCreate, _isMaxStar, _selected;
    private Action<string>? _onSelect, _onUpgrade, _onEvolutiuon;
    private Action? _onLootBox;

    /// <summary>The four rows in part order: top speed, acceleration, nitro charge, nitro tank.</summary>
    public CarStatsItem?[] Rows => [_statsTopSpeed, _statsAcceletion, _statsNitro, _statsTank];

    /// <summary>
    /// A handler left null makes its button do nothing beyond its click sound, if it has one.
    /// </summary>
    public void Init(Action<string>? onSelect, Action<string>? onUpgrade, Action<string>? onEvolutiuon, Action? onLootBox)
    {
        _onSelect = onSelect;
        _onUpgrade = onUpgrade;
        _onEvolutiuon = onEvolutiuon;
        _onLootBox = onLootBox;
    }

    /// <summary>
    /// Disappears at once; OnContentsHide only slides the body away and leaves the node active.
    /// </summary>
    public void DoHide() => Node.SetActive(false);

    public void OnContentsShow() => _rtContents?.TweenAnchoredX(0, 0.4f).SetEase(Ease.OutBack);
    /// <summary>
    /// 800 is the body's own width, so with its pivot on the right edge it ends up wholly past that
    /// edge; 0 brings it back flush.
    /// </summary>
    public void OnContentsHide() => _rtContents?.TweenAnchoredX(800, 0.2f).SetEase(Ease.InBounce);

    public void DoShow(string carId, bool isSelectedCar)
    {
        Node.SetActive(true);
        OnContentsShow();
        _carId = carId;
        // These defaults describe a car without a record. They must be set again on each call, as
        // the same panel serves one car after another.
        _owned = false;
        _maxLevel = false;
        // Read before the record is looked at, because the evolution test below depends on it.
        _isMaxStar = GarageRules.IsMaxStar(carId);
        _selected = isSelectedCar;
        _notEnoughParts = true;
        var car = PF_PlayerData.GetCarItem(carId);
        if (car != null)
        {
            // A record with star 0 is a car that is not built yet: it may hold parts, but it
            // counts as not owned and its button offers to create it.
            _owned = car.star != 0;
            _evolutionStar?.SetStar(car.star);
            _maxLevel = GarageRules.IsMaxUpgradeLevel(carId);
            _notEnoughParts = car.partsCount < GarageRules.MinRequireCount(carId);
            // Exactly the required count is enough, so with a requirement of 20, 20 parts pass and
            // 19 do not. A car at its top star never passes, whatever parts it has.
            _canEvolution = car.partsCount >= GarageRules.GetRequireCount(carId) && !_isMaxStar;
            SetText(_textButtonEvolution, Localisation.Text(car.star != 0 ? "Car/str_CarEvolution" : "Car/str_CarCreate"));
        }
        else
        {
            SetText(_textButtonEvolution, Localisation.Text("Car/str_CarCreate"));
            _canEvolution = false;
            // Clears the stars that the previous car may have left on the panel.
            _evolutionStar?.SetStar(0);
        }
        UpdateData();
        // Runs even when UpdateData returned early for want of stats, so the buttons always match
        // the new car. A car without a record sends false, true, false as its first three flags.
        _buttonController?.UpdateData(_owned, !_maxLevel, _canEvolution, _selected);
    }

    public void UpdateData()
    {
        // A missing dictionary or an unknown car gives an empty alias, which later blanks the name
        // instead of looking up an empty key.
        var alias = DataTable.Instance.carInfoDictionary?.carIdToAlias.GetValueOrDefault(_carId) ?? "";
        // Makes a direct call to this method show a hidden panel too.
        Node.SetActive(true);
        var row = GarageRules.StatsRow(_carId);
        // A car without stats keeps what the rows showed: there is nothing truthful to put there.
        if (row == null) return;
        // One ceiling serves all four rows, since it belongs to the car and not to a part.
        int potential = TavConstants.MaxLevel(_carId);
        var rows = Rows;
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows and GarageRules.Parts are matched by position, so a change to the order of one
            // must be made in the other.
            var part = GarageRules.Parts[i];
            // The level is the player's own for this part, while the base figure comes from the
            // car's table row.
            int level = PF_PlayerData.GetCarLevel(_carId, part), spec = GarageRules.BaseStat(row, part);
            // The tank has its own way of being shown; the other three stats share one.
            if (part == QZ_CarStats.PartsType.NitroTank) rows[i]?.UpdateDataBoostTank(level, spec, potential);
            else rows[i]?.UpdateDataGarageStat(level, spec, potential, false);
        }
        if (_carRarity != null) _carRarity.Rarity = TavConstants.GetCarRarity(_carId);
        SetText(_textCarName, string.IsNullOrEmpty(alias) ? "" : Localisation.Text(alias));
    }

    private static void SetText(Label? label, string text) { if (label != null) label.Text = text; }

    public void OnClickSelect()
    {
        if (_selected)
        {
            // Repeated taps on the chosen car must not pile up the same toast, so a new one opens
            // only if it is not already on top.
            if (!TopIs(nameof(InstanceToastPopup)))
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Car/str_SelectedCar"));
            return;
        }
        if (_onSelect == null || string.IsNullOrEmpty(_carId)) return;
        _onSelect(_carId);
        // The literal true marks the car as chosen on the buttons at once; the _selected field is
        // set in DoShow.
        _buttonController?.UpdateData(_owned, !_maxLevel, _canEvolution, true);
    }

    public void OnClickUpgrade()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        // Only the id is tested here, not _maxLevel or _owned, so the handler receives the tap
        // whatever those flags say.
        if (!string.IsNullOrEmpty(_carId)) _onUpgrade?.Invoke(_carId);
    }

    public void OnClickEvolution()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!string.IsNullOrEmpty(_carId)) _onEvolutiuon?.Invoke(_carId);
    }

    public void OnClickGoLootBox() => _onLootBox?.Invoke();

    // ------------------------------------------------------------------ the tutorial's hand

    public void OnTutorialStartImprove() => PointAt(tRootHandImprove);
    public void OnTutorialStartLevelUp() => PointAt(tRootHandLevelUp);

    public void OnTutorialEnd()
    {
        if (_tHandInput == null) return;
        // The hand may already be gone along with its parent, so it is returned to the pool only
        // if it still exists; the reference is dropped either way.
        if (_tHandInput.Exists) World.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI).Despawn(_tHandInput);
        _tHandInput = null;
    }

    private void PointAt(Node? root)
    {
        // Leaves before the current hand is removed, so a missing target keeps the old one in
        // place.
        if (root == null) return;
        // Only one hand is tracked, and spawning a second without this would lose the reference to
        // the first and leave it on screen.
        OnTutorialEnd();
        _tHandInput = GarageUiPools.Common(World).Spawn(GarageUiPools.HandInput, root);
        // A pooled node can come back with its former position, so it is centred on the new root.
        if (_tHandInput?.Rect != null) _tHandInput.Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The last entry of the stack is the popup on top. The tests run in this order because
    /// Instance is read only once one is known to exist, and [^1] throws on an empty stack.
    /// </summary>
    internal static bool TopIs(string name) =>
        TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Count > 0 && TavDialogManager.Instance.m_StackPopUp[^1] == name;

    /// <summary>The panel on the right of the workshop: it slides in from the right when a car is looked at.</summary>
    public static CarStatsController Build(Node? canvas)
    {
        // Without a canvas the panel is built on a free-standing node, which then needs the rect
        // made on the next line.
        var holder = canvas == null ? new Node(GarageUiPools.CarStats) : UiFactory.Fill(canvas, GarageUiPools.CarStats);
        if (holder.Rect == null) holder.MakeRect().Stretch();
        var panel = holder.AddComponent<CarStatsController>();
        var body = UiFactory.Panel(holder, "Contents", new Vector2(800, 700));
        // Anchor and pivot both sit at the middle of the right edge, so the slide needs to change
        // only x.
        body.Rect.AnchorMin = body.Rect.AnchorMax = new Vector2(1, 0.5f);
        body.Rect.Pivot = new Vector2(1, 0.5f);
        // Starts in the hidden position, so the first DoShow slides it in.
        body.Rect.AnchoredPosition = new Vector2(800, 160);
        panel._rtContents = body.Rect;
        var n = body.Node;
        panel._textCarName = UiFactory.Label(n, "CarName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(480, 70), new Vector2(-120, 290));
        var rarity = UiFactory.Image(n, "RarityIcon", GarageSprites.RarityIconSheet + "/Rarity_common", new Vector2(170, 46), new Vector2(290, 292));
        rarity.RaycastTarget = false;
        panel._carRarity = rarity.Node.AddComponent<UIRarityIcon>();
        panel._carRarity._atlasIcon = GarageSprites.RarityIconSheet;
        panel._carRarity._iconRarity = rarity;
        panel._carRarity._textRarity = UiFactory.Label(rarity.Node, "RarityName", "", 26f, TextAlignment.MiddleCentre, new Vector2(170, 46));
        panel._carRarity._textRarity.RaycastTarget = false;
        panel._evolutionStar = UIEvolutionStar.Build(n, "Stars", new Vector2(-290, 228), 50f);
        // The loot boxes, where a car's parts come from.
        var boxes = UiFactory.Button(n, "GoLootBox", Localisation.Text("Lobby/str_LootBox"), ButtonLook.Secondary, new Vector2(230, 60), new Vector2(250, 228));
        boxes.OnClick.AddListener(panel.OnClickGoLootBox);
        if (LabelFit.CaptionOf(boxes) is { } boxCaption) LabelFit.Fit(boxCaption);
        var rows = new CarStatsItem[4];
        // Rows are 98 apart from the top down, at y 130, 32, -66 and -164, in the order of
        // GarageRules.Parts that the assignment to the four fields relies on.
        for (int i = 0; i < 4; i++) rows[i] = CarStatsItem.Build(n, GarageRules.Parts[i], new Vector2(0, 130 - i * 98));
        (panel._statsTopSpeed, panel._statsAcceletion, panel._statsNitro, panel._statsTank) = (rows[0], rows[1], rows[2], rows[3]);
        var buttons = n.AddComponent<GarageExButtonController>();
        panel._buttonController = buttons;
        var select = UiFactory.Button(n, "Select", Localisation.Text("Car/str_Use"), ButtonLook.Secondary, new Vector2(230, 90), new Vector2(-250, -290));
        select.OnClick.AddListener(panel.OnClickSelect);
        buttons._ButtonUpgrade = UiFactory.Button(n, "Upgrade", Localisation.Text("Car/str_Upgrade"), ButtonLook.Primary, new Vector2(230, 90), new Vector2(0, -290));
        buttons._ButtonUpgrade.OnClick.AddListener(panel.OnClickUpgrade);
        buttons._goButtonUpgrade = buttons._ButtonUpgrade.Node;
        buttons._imageButtonUpgrade = buttons._ButtonUpgrade.Node.GetComponent<Image>();
        buttons._ButtonEvolution = UiFactory.Button(n, "Evolution", Localisation.Text("Car/str_CarEvolution"), ButtonLook.Primary, new Vector2(230, 90), new Vector2(250, -290));
        buttons._ButtonEvolution.OnClick.AddListener(panel.OnClickEvolution);
        buttons._goButtonEvolution = buttons._ButtonEvolution.Node;
        buttons._imageButtonEvolution = buttons._ButtonEvolution.Node.GetComponent<Image>();
        // Kept because DoShow swaps this caption between create and evolve; the text given above
        // is only the starting one.
        panel._textButtonEvolution = buttons._ButtonEvolution.Node.GetComponentInChildren<Label>();
        // The hand's fingertip rests a little inside the button's lower right, clear of its caption.
        panel.tRootHandImprove = HandRoot(buttons._ButtonEvolution.Node);
        panel.tRootHandLevelUp = HandRoot(buttons._ButtonUpgrade.Node);
        return panel;
    }

    /// <summary>
    /// Hangs the hand's anchor point under the button, so that the hand travels with the panel as
    /// it slides.
    /// </summary>
    private static Node HandRoot(Node button)
    {
        var root = new Node("HandRoot", button);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(50, -60), new Vector2(10, 10));
        return root;
    }
}
