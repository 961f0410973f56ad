using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The garage's panel of the looked-at car: name, rarity, stars, the four stats, and the buttons to choose
/// it, upgrade its parts and build or evolve it. Every showing recomputes its flags from the game state.
/// </summary>
public sealed class CarStatsController : Behaviour
{
    public Label? _textCarName, _textRarity, _evolutionStar, _textButtonEvolution;
    public Image? _carRarity;
    public readonly CarStatsItem?[] _stats = new CarStatsItem?[4];
    public RectTransform? _rtContents;
    public GarageExButtonController? _buttonController;

    public string _carId = "";
    public bool _owned, _maxLevel, _notEnoughParts, _canEvolution, _isMaxStar, _selected;
    private Action<string>? _onSelect, _onUpgrade, _onEvolutiuon;

    public void Init(Action<string>? onSelect, Action<string>? onUpgrade, Action<string>? onEvolutiuon)
    {
        _onSelect = onSelect;
        _onUpgrade = onUpgrade;
        _onEvolutiuon = onEvolutiuon;
    }

    public void DoHide() => Node.SetActive(false);

    public void OnContentsShow() => _rtContents?.TweenAnchoredX(0, 0.4f).SetEase(Ease.OutBack);
    public void OnContentsHide() => _rtContents?.TweenAnchoredX(800, 0.2f).SetEase(Ease.InBounce);

    public void DoShow(string carId, bool isSelectedCar)
    {
        Node.SetActive(true);
        OnContentsShow();
        _carId = carId;
        _owned = false;
        _maxLevel = false;
        _isMaxStar = GarageRules.IsMaxStar(carId);
        _selected = isSelectedCar;
        _notEnoughParts = true;
        var car = PF_PlayerData.GetCarItem(carId);
        if (car != null)
        {
            _owned = car.star != 0;
            SetText(_evolutionStar, GarageExCarListItem.StarText(car.star));
            _maxLevel = GarageRules.IsMaxUpgradeLevel(carId);
            _notEnoughParts = car.partsCount < GarageRules.MinRequireCount(carId);
            _canEvolution = car.partsCount >= GarageRules.GetRequireCount(carId) && !_isMaxStar;
            SetText(_textButtonEvolution, Localisation.Text(car.star != 0 ? "Car/str_CarEvolution" : "Car/str_CarCreate"));
        }
        else
        {
            SetText(_textButtonEvolution, Localisation.Text("Car/str_CarCreate"));
            _canEvolution = false;
            SetText(_evolutionStar, GarageExCarListItem.StarText(0));
        }
        UpdateData();
        _buttonController?.UpdateData(_owned, !_maxLevel, _canEvolution);
    }

    public void UpdateData()
    {
        var row = GarageRules.StatsRow(_carId);
        // A car without stats keeps what the rows showed: there is nothing truthful to put there.
        if (row == null) return;
        int potential = TavConstants.MaxLevel(_carId);
        for (int i = 0; i < 4; i++)
        {
            var part = GarageRules.Parts[i];
            _stats[i]?.UpdateDataGarageStat(PF_PlayerData.GetCarLevel(_carId, part), GarageRules.BaseStat(row, part), potential);
        }
        var rarity = TavConstants.GetCarRarity(_carId);
        if (_carRarity != null) _carRarity.Colour = RarityLook.ColourOf(rarity);
        SetText(_textRarity, Localisation.Text("Car/str_Rarity_" + rarity));
        var alias = DataTable.Instance.carInfoDictionary?.carIdToAlias.GetValueOrDefault(_carId) ?? "";
        SetText(_textCarName, string.IsNullOrEmpty(alias) ? "" : Localisation.Text(alias));
    }

    private static void SetText(Label? label, string text) { if (label != null) label.Text = text; }

    public void OnClickSelect()
    {
        if (_selected)
        {
            if (!TopIs(nameof(InstanceToastPopup)))
                TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Car/str_SelectedCar"));
            return;
        }
        if (_onSelect == null || string.IsNullOrEmpty(_carId)) return;
        _onSelect(_carId);
        _buttonController?.UpdateData(_owned, !_maxLevel, _canEvolution);
    }

    public void OnClickUpgrade()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!string.IsNullOrEmpty(_carId)) _onUpgrade?.Invoke(_carId);
    }

    public void OnClickEvolution()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (!string.IsNullOrEmpty(_carId)) _onEvolutiuon?.Invoke(_carId);
    }

    internal static bool TopIs(string name) =>
        TavDialogManager.HasInstance && TavDialogManager.Instance.m_StackPopUp.Count > 0 && TavDialogManager.Instance.m_StackPopUp[^1] == name;

    /// <summary>The panel on the right of the workshop: it slides in from the right when a car is looked at.</summary>
    public static CarStatsController Build(Node canvas)
    {
        var holder = UiFactory.Fill(canvas, "CarStatsController");
        var panel = holder.AddComponent<CarStatsController>();
        var body = UiFactory.Panel(holder, "Contents", new Vector2(800, 700));
        body.Rect.AnchorMin = body.Rect.AnchorMax = new Vector2(1, 0.5f);
        body.Rect.Pivot = new Vector2(1, 0.5f);
        body.Rect.AnchoredPosition = new Vector2(800, 160);
        panel._rtContents = body.Rect;
        var n = body.Node;
        panel._carRarity = UiFactory.Image(n, "RarityStrip", null, new Vector2(760, 12), new Vector2(0, 332));
        panel._textCarName = UiFactory.Label(n, "CarName", "", UiStyle.FontHeading, TextAlignment.MiddleLeft, new Vector2(480, 70), new Vector2(-120, 280));
        panel._textRarity = UiFactory.Label(n, "RarityName", "", 30f, TextAlignment.MiddleRight, new Vector2(240, 50), new Vector2(240, 290), UiStyle.TextMuted);
        panel._evolutionStar = UiFactory.Label(n, "Stars", "", 44f, TextAlignment.MiddleLeft, new Vector2(480, 50), new Vector2(-120, 226), UiStyle.Yellow);
        for (int i = 0; i < 4; i++)
            panel._stats[i] = CarStatsItem.Build(n, GarageRules.Parts[i], new Vector2(0, 140 - i * 100));
        var buttons = n.AddComponent<GarageExButtonController>();
        panel._buttonController = buttons;
        var select = UiFactory.Button(n, "Select", Localisation.Text("Car/str_Use"), ButtonLook.Secondary, new Vector2(230, 90), new Vector2(-250, -290));
        select.OnClick.AddListener(panel.OnClickSelect);
        buttons._ButtonUpgrade = UiFactory.Button(n, "Upgrade", Localisation.Text("Car/str_Upgrade"), ButtonLook.Primary, new Vector2(230, 90), new Vector2(0, -290));
        buttons._ButtonUpgrade.OnClick.AddListener(panel.OnClickUpgrade);
        buttons._ButtonEvolution = UiFactory.Button(n, "Evolution", Localisation.Text("Car/str_CarEvolution"), ButtonLook.Primary, new Vector2(230, 90), new Vector2(250, -290));
        buttons._ButtonEvolution.OnClick.AddListener(panel.OnClickEvolution);
        panel._textButtonEvolution = buttons._ButtonEvolution.Node.GetComponentInChildren<Label>();
        return panel;
    }
}
