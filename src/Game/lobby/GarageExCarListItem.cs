/*
 * Draws one car of the garage list and passes its two taps back to the list. Build makes the node
 * tree once; UpdateData then ties the cell to a car id and its GarageCarInfo, and RefreshCellView
 * works out the whole look from that info, the player's car record and the star rules. The info
 * object is shared with GarageExCarList, which changes its flags and then asks the scroller to
 * refresh, so the cell holds no selection of its own. Taps go out through the callbacks, which the
 * list sets before each UpdateData.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.content;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// One cell of the garage's car list: picture, rarity frame, stars, total part level and the parts collected
/// towards the next star. A car not owned, or owned only as parts, is drawn grey; the Use button shows only on
/// the looked-at cell of a built car that is not already the one raced with.
/// </summary>
public sealed class GarageExCarListItem : ListCell
{
    /// <summary>
    /// Width of the full bar: Build sizes the bar's back with it and RefreshCellView scales the
    /// fill by it, so the two must stay equal.
    /// </summary>
    public const float MAX_PROGRESS_SIZE = 222f;
    public const int COLOR_NORMAL = 0, COLOR_MAX_LEVEL = 1;
    /// <summary>Not read: the parts a star needs come from the star table.</summary>
    public int minRequireCount;
    /// <summary>
    /// Indexed by COLOR_NORMAL and COLOR_MAX_LEVEL, so the order here must follow those constants.
    /// </summary>
    public static readonly Colour[] _colorParts = [UiStyle.Green, UiStyle.Yellow];

    public Action<string>? onCellClicked;
    public Action<string>? onUseCarClicked;

    public Image? _imageCar, _imageProgress, _rarityImage;
    public Label? _evolutionStar, textCollect, textUpgradeLevel;
    public Node? _goInUse, _goView, _goSelectButton, _goUpgradeIcon;

    public string _carId = "";
    public bool _isMaxLevel, _isMaxStar, _canSelect, _canUpgrade;
    private GarageCarInfo? _garageCarInfo;

    /// <summary>What the cell shows, for a reader that wants the state rather than the look.</summary>
    public bool CanSelect => _canSelect;
    public bool CanUpgrade => _canUpgrade;

    /// <summary>
    /// The picture depends on the id alone, so it is set here and not on each refresh.
    /// </summary>
    public void UpdateData(string carId, GarageCarInfo garageCarInfo)
    {
        _carId = carId;
        _garageCarInfo = garageCarInfo;
        Node.Name = "Car_" + carId;
        if (_imageCar != null) _imageCar.Sprite = GarageCarIcon.SpriteFor(carId);
        RefreshCellView();
    }

    /// <summary>
    /// Can run again at any time, as it rebuilds everything from current data; before the first
    /// UpdateData there is no info and it does nothing.
    /// </summary>
    public override void RefreshCellView()
    {
        var info = _garageCarInfo;
        if (info == null) return;
        // The branches below only ever set these two to true, so without the reset a cell would
        // keep them from its last state or car.
        _canSelect = false;
        _isMaxLevel = false;
        var car = PF_PlayerData.GetCarItem(_carId);
        // The rarity strip is greyed only when there is no record at all; a car held as parts
        // (star 0) keeps its rarity colour although its picture is grey.
        if (_rarityImage != null) RarityLook.Apply(_rarityImage, _carId, grey: car == null);
        _goInUse?.SetActive(info.isSelectedCar);
        _goView?.SetActive(info.isViewCar);
        int need = GarageRules.GetRequireCount(_carId);
        float progress;
        bool grey;
        if (car != null)
        {
            grey = car.star == 0;
            if (!grey) _canSelect = info.isViewCar && !info.isSelectedCar;
            SetText(textUpgradeLevel, grey ? "" : "+" + (car.lvAccel + car.lvCharge + car.lvSpeed + car.lvTank));
            SetText(_evolutionStar, StarText(car.star));
            _isMaxStar = GarageRules.IsMaxStar(_carId);
            if (_isMaxStar)
            {
                _canUpgrade = false;
                _isMaxLevel = true;
                SetText(textCollect, Localisation.Text("Car/str_MaxStar"));
                progress = 1f;
            }
            else
            {
                SetText(textCollect, car.partsCount + "/" + need);
                // The cast avoids integer division, which would give 0 until the parts were
                // complete. With 3 of 4 parts this is 0.75, a fill 166.5 wide; surplus parts are
                // capped at a full bar.
                progress = Math.Min(1f, car.partsCount / (float)need);
                // Star 0 counts too: a car not yet built shows the upgrade mark once its parts
                // suffice, while _canSelect stays false.
                _canUpgrade = car.partsCount >= need;
            }
        }
        else
        {
            grey = true;
            _isMaxStar = false;
            _canUpgrade = false;
            SetText(_evolutionStar, StarText(0));
            SetText(textUpgradeLevel, "");
            SetText(textCollect, "0/" + need);
            progress = 0f;
        }
        if (_imageCar != null) _imageCar.Grey = grey;
        if (_imageProgress != null)
        {
            _imageProgress.Rect.SizeDelta = new Vector2(progress * MAX_PROGRESS_SIZE, 40);
            _imageProgress.Colour = _colorParts[_isMaxLevel && !_canUpgrade ? COLOR_MAX_LEVEL : COLOR_NORMAL];
        }
        _goSelectButton?.SetActive(_canSelect);
        _goUpgradeIcon?.SetActive(_canUpgrade);
        if (textUpgradeLevel != null) textUpgradeLevel.Colour = !_canUpgrade && _isMaxLevel ? _colorParts[COLOR_MAX_LEVEL] : UiStyle.Text;
    }

    /// <summary>
    /// Clamping keeps both repeat counts from going negative, which the string constructor rejects,
    /// so the text is always MaxStar characters long.
    /// </summary>
    public static string StarText(int star) => new string('★', Math.Clamp(star, 0, GarageRules.MaxStar)) + new string('☆', GarageRules.MaxStar - Math.Clamp(star, 0, GarageRules.MaxStar));

    private static void SetText(Label? label, string text) { if (label != null) label.Text = text; }

    public void OnClickItem()
    {
        if (onCellClicked == null || string.IsNullOrEmpty(_carId)) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Selection);
        onCellClicked(_carId);
    }

    /// <summary>
    /// Checks _canSelect as well as hiding the button, so a direct call cannot choose an unbuilt,
    /// unviewed or already chosen car.
    /// </summary>
    public void OnClickUseItem()
    {
        if (onUseCarClicked == null || string.IsNullOrEmpty(_carId) || !_canSelect) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Selection);
        onUseCarClicked(_carId);
    }

    /// <summary>
    /// Handed to the scroller by GarageExCarList as the maker of new cells; it knows no car, so
    /// texts stay blank until UpdateData.
    /// </summary>
    public static Node Build()
    {
        var root = new Node("CarCell");
        root.MakeRect().SizeDelta = new Vector2(GarageExCarList.CellSize - 12, 300);
        var cell = root.AddComponent<GarageExCarListItem>();
        var frame = root.AddComponent(new Image { Sprite = UiStyle.PanelDarkSprite });
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(cell.OnClickItem);
        _ = frame;
        cell._rarityImage = UiFactory.Image(root, "Rarity", null, new Vector2(224, 10), new Vector2(0, 138));
        cell._goView = UiFactory.Image(root, "View", null, new Vector2(236, 296), default, UiStyle.Yellow.WithAlpha(0.25f)).Node;
        cell._imageCar = UiFactory.Image(root, "Picture", "car_001", new Vector2(200, 110), new Vector2(0, 60));
        cell._evolutionStar = UiFactory.Label(root, "Stars", "", 34f, TextAlignment.MiddleLeft, new Vector2(140, 40), new Vector2(-40, 112), UiStyle.Yellow);
        cell.textUpgradeLevel = UiFactory.Label(root, "Level", "", 30f, TextAlignment.MiddleRight, new Vector2(80, 40), new Vector2(68, 112));
        cell._goInUse = UiFactory.Label(root, "InUse", Localisation.Text("Car/str_InUse"), 28f, TextAlignment.MiddleCentre, new Vector2(200, 36), new Vector2(0, -10), UiStyle.Green).Node;
        var bar = UiFactory.Image(root, "ProgressBack", null, new Vector2(MAX_PROGRESS_SIZE, 40), new Vector2(0, -60), UiStyle.NavyDark);
        cell._imageProgress = UiFactory.Image(bar.Node, "Progress", null, new Vector2(MAX_PROGRESS_SIZE, 40), default, UiStyle.Green);
        // Anchored and pivoted at the left edge, the fill grows rightwards when RefreshCellView
        // changes only its SizeDelta; a centred pivot would make it spread both ways.
        cell._imageProgress.Rect.AnchorMin = cell._imageProgress.Rect.AnchorMax = new Vector2(0, 0.5f);
        cell._imageProgress.Rect.Pivot = new Vector2(0, 0.5f);
        cell._imageProgress.Rect.AnchoredPosition = Vector2.Zero;
        cell.textCollect = UiFactory.Label(bar.Node, "Collect", "", 28f);
        cell._goUpgradeIcon = UiFactory.Label(root, "UpgradeMark", "↑", 34f, TextAlignment.MiddleCentre, new Vector2(40, 40), new Vector2(96, -20), UiStyle.Green).Node;
        var use = UiFactory.Button(root, "Use", Localisation.Text("Car/str_Use"), ButtonLook.Primary, new Vector2(180, 64), new Vector2(0, -114));
        use.OnClick.AddListener(cell.OnClickUseItem);
        cell._goSelectButton = use.Node;
        return root;
    }
}
