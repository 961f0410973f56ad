/*
 * Steps through a list of new cars, showing each on the popup and asking the lobby's camera to
 * show it too. OnSet stores the list, OnShow starts at the first car, and each press of Next calls
 * SpawnNewCar until the list runs out, when the same button closes the popup. OnHide then tells
 * the caller and hands the lobby camera back. The field idx ties the steps together: it counts the
 * cars already shown.
 */
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;
using DriftGame.Game.lobby;

namespace DriftGame.Game.lootbox;

/// <summary>
/// The new-car showcase: each new car in turn on the lobby's car camera, with its name; Next moves on, the last
/// press closes, and closing always puts the lobby's featured pick-up car back on its turntable.
/// </summary>
public sealed class LootBoxPickAnimPopup : TavDialog
{
    public const string DialogName = nameof(LootBoxPickAnimPopup);

    public enum PickType { LootBox = 0, NonLootBox = 1 }

    public sealed class PopupData
    {
        public List<string> carIdList;
        public PickType pickType;
        public NoParamCallback? closeCallback;

        /// <summary>
        /// A null list becomes an empty one, so the rest of the popup can count it without
        /// checking.
        /// </summary>
        public PopupData(List<string> carIds, PickType type, NoParamCallback? onClose)
        {
            carIdList = carIds ?? new List<string>();
            pickType = type;
            closeCallback = onClose;
        }
    }

    public RectTransform? _rtContents, _rtNewCar;
    public Image? _imageCar, _halo;
    public RectTransform? _rtRays;
    public Node? _tRootFX;
    public Label? _textConfirm, _textCarName, _textRarity;
    private PopupData? _popupData;
    /// <summary>
    /// Index of the next car, not of the one on screen: while the first car shows, it is already 1.
    /// </summary>
    private int idx;

    /// <summary>The car on show; empty before the first.</summary>
    public string ShownCar { get; private set; } = "";

    /// <summary>
    /// Data of another type is ignored and leaves the stored data as it was.
    /// </summary>
    public override void OnSet(object? data)
    {
        if (data is PopupData d) _popupData = d;
    }

    /// <summary>
    /// Asks the lobby to stop turning its car; OnHide raises the matching event to start it again.
    /// </summary>
    public override void OnEnableFS()
    {
        MainLobbyController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.RenderCarDontRotate);
        CommonPopup.GrowIn(_rtContents);
    }

    /// <summary>
    /// The popup can be shown again after closing, so the count starts over and the frame that
    /// OnClickCancel hid is switched back on.
    /// </summary>
    public override void OnShow()
    {
        idx = 0;
        _rtNewCar?.Node.SetActive(true);
        SpawnNewCar();
    }

    /// <summary>
    /// Puts the next car on show and moves idx past it. With no car left it returns at once and
    /// changes nothing, which also covers an empty list.
    /// </summary>
    public void SpawnNewCar()
    {
        var cars = _popupData?.carIdList ?? new List<string>();
        if (idx >= cars.Count) return;
        CommonPopup.PlaySound(AudioManager.SoundName.GetItem);
        ShownCar = cars[idx];
        MainLobbyController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.OnRenderCarCamera, ShownCar);
        if (_rtNewCar != null)
        {
            // A quick second press can arrive within the 0.3 s of growth; the old tween is ended
            // so it doesn't work against the new one.
            Tween.Kill(_rtNewCar);
            _rtNewCar.Scale = new Vector2(0.1f);
            // Grows slightly past full size and settles back, on unscaled time so that a paused
            // game doesn't freeze it.
            _rtNewCar.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled(true);
        }
        var sprite = TavConstants.GetCarName(ShownCar);
        if (_imageCar != null && sprite.Length > 0) _imageCar.Sprite = sprite;
        // The car arrives in a burst, haloed in its rarity's colour.
        var rarity = TavConstants.GetCarRarity(ShownCar);
        if (_halo != null) _halo.Colour = LootBoxListItem.RarityColour(rarity).WithAlpha(0.95f);
        if (_textRarity != null) _textRarity.Text = ViewSpinDataListItem.RarityText(rarity);
        if (LootBoxEffects.Spawn(LootBoxEffects.DotExplosion, _tRootFX) is { } burst)
        {
            burst.Play();
            LootBoxEffects.Despawn(burst, 2f);
        }
        // The localised name where the car has one, else the table's own name.
        var alias = TavConstants.GetCarAlias(ShownCar);
        var names = DataTable.Instance.carInfoDictionary?.carIdToName;
        if (_textCarName != null)
            _textCarName.Text = alias.Length > 0 ? Localisation.Text(alias) : names != null && names.TryGetValue(ShownCar, out var name) ? name : "";
        // Must come before SetText, which compares idx with the count to see whether another car
        // follows. With two cars, idx is 1 after the first and the button says Next; after the
        // second it is 2 and the button says OK.
        idx++;
        SetText();
    }

    public void SetText()
    {
        var more = idx < (_popupData?.carIdList.Count ?? 0);
        // A showcase is good news: its last button says OK, not Cancel.
        if (_textConfirm != null) _textConfirm.Text = Localisation.Text(more ? "Popup/str_Next" : "Popup/str_OK");
    }

    /// <summary>
    /// Uses the same test as SetText, so the button does what its caption says.
    /// </summary>
    public void OnClickNextNewCar()
    {
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        if (idx < (_popupData?.carIdList.Count ?? 0)) SpawnNewCar();
        else OnClickCancel();
    }

    public void OnClickCancel()
    {
        _rtNewCar?.Node.SetActive(false);
        TavDialogManager.Instance.DoHideMe(DialogName, true);
    }

    /// <summary>
    /// The back action closes the whole showcase, skipping any cars not yet shown.
    /// </summary>
    public override void DoGoBack() => OnClickCancel();

    protected override void OnUpdate()
    {
        // 20 degrees a second, one full turn in 18 s, whatever the game's time scale.
        if (_rtRays != null) _rtRays.RotationDegrees = (_rtRays.RotationDegrees + 20f * Time.UnscaledDeltaTime) % 360f;
    }

    // The caller hears of every close, however the showcase was put away.
    public override void OnHide()
    {
        // The callback is taken out and the data cleared before the call, so a callback that sets
        // new data for another showcase doesn't have it wiped afterwards. The camera events follow
        // the callback, so the featured car is requested after anything the callback asked of the
        // camera.
        var notify = _popupData?.closeCallback;
        _popupData = null;
        notify?.Invoke();
        MainLobbyController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.OnRenderCarCamera, backend.PF_GameData.GameContents.carLootBoxPickup);
        MainLobbyController.RaiseGameplayEvent(backend.PF_GamePlay.GameplayEventTypes.RenderCarRotate);
    }

    /// <summary>
    /// Builds the popup with empty texts and no car picture; SpawnNewCar fills them for each car.
    /// </summary>
    public static Node BuildTemplate()
    {
        var root = PopupLayout.Root(DialogName);
        var popup = root.AddComponent<LootBoxPickAnimPopup>();
        PopupLayout.Tint(root);
        var body = popup._rtContents = PopupLayout.Body(root, new Vector2(1100, 780));
        PopupLayout.Title(body, Localisation.Text("LootBox/str_NewCarTitle"));
        var frame = UiFactory.Group(body.Node, "NewCarFrame", new Vector2(700, 420), new Vector2(0, 20));
        popup._rtNewCar = frame.Rect;
        var rays = UiFactory.Image(frame, "Rays", LootBoxSprites.Rays, new Vector2(600, 600), new Vector2(0, 30), UiStyle.YellowLight.WithAlpha(0.28f));
        rays.RaycastTarget = false;
        popup._rtRays = rays.Node.Rect;
        popup._halo = UiFactory.Image(frame, "Halo", LootBoxSprites.Halo, new Vector2(560, 460), new Vector2(0, 30), UiStyle.RarityCommon);
        popup._halo.RaycastTarget = false;
        popup._textRarity = UiFactory.Label(frame, "Rarity", "", UiStyle.FontSmall, TextAlignment.MiddleCentre, new Vector2(400, 36), new Vector2(0, -226), UiStyle.TextMuted);
        popup._tRootFX = UiFactory.Group(frame, "FXRoot", new Vector2(10, 10), new Vector2(0, 30));
        popup._imageCar = UiFactory.Image(frame, "Car", null, new Vector2(520, 300), new Vector2(0, 30));
        popup._textCarName = UiFactory.Label(frame, "CarName", "", UiStyle.FontHeading, TextAlignment.MiddleCentre, new Vector2(700, 60), new Vector2(0, -180), UiStyle.Yellow);
        var next = PopupLayout.Button(body, "Next", Localisation.Text("Popup/str_Next"), ButtonLook.Primary, popup.OnClickNextNewCar);
        // Keeps the button's own label, so SetText can change it from Next to OK.
        popup._textConfirm = next.Node.GetComponentInChildren<Label>();
        return root;
    }
}
